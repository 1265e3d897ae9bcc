/*
 * Checks how one JSON value becomes a typed member value, without loading a level. Each case turns
 * a JSON snippet into a node, derives a shape from the target type and hands both to
 * LevelValueReader. One table gives the accepted forms with their results, the other the refused
 * ones with a part of the message.
 */
using System.Numerics;
using System.Text;
using Outpost.Game.Levels;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Color = Outpost.Platform.Core.Color;

namespace Outpost.Game.Tests.Levels;

/// <summary>The written form of every kind of member value, including kinds the fixture level has no field for.</summary>
public sealed class LevelValueReaderTests
{
    /// <summary>
    /// 0.1 stands here for both float and double because 0.1f widened to double is not 0.1. Hex
    /// colours put alpha last: #FF800080 reads as 255, 128, 0, 128. A quaternion is written as
    /// three angles in degrees.
    /// </summary>
    public static TheoryData<string, Type, object> Values => new()
    {
        { "true", typeof(bool), true },
        { "-7", typeof(int), -7 },
        { "0.1", typeof(float), 0.1f },
        { "0.1", typeof(double), 0.1 },
        { "\"Intro text\"", typeof(string), "Intro text" },
        { "\"FreezePositionX, FreezeRotationY\"", typeof(RigidBodyConstraints), RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotationY },
        { "[1.5, -2]", typeof(Vector2), new Vector2(1.5f, -2) },
        { "[1, 2, 3, 4]", typeof(Vector4), new Vector4(1, 2, 3, 4) },
        { "[-15, 90, 0]", typeof(Quaternion), Euler.ToQuaternion(-15, 90, 0) },
        { "\"#FF800080\"", typeof(Color), Color.FromBytes(255, 128, 0, 128) },
        { "\"#00ff00\"", typeof(Color), Color.Green },
        { "[0.5, 0.25, 1]", typeof(Color), new Color(0.5f, 0.25f, 1f) },
        { "[0, 0, 0, 0.5]", typeof(Color), new Color(0, 0, 0, 0.5f) },
        { "[[1, 2, 3], [4, 5, 6]]", typeof(List<Vector3>), new List<Vector3> { new(1, 2, 3), new(4, 5, 6) } },
        { "[\"#000000\", [1, 1, 1]]", typeof(Color[]), new[] { Color.Black, Color.White } },
        { "[]", typeof(List<int>), new List<int>() },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_written_value_reads_as_its_type(string json, Type type, object expected)
    {
        // No case here refers to an object, so no resolver is passed. Lists and arrays are
        // compared element by element.
        Assert.Equal(expected, LevelValueReader.Read(Node(json), ValueShape.Of(type), resolve: null));
    }

    /// <summary>
    /// 1e40 exceeds the largest float, about 3.4e38, and 3000000000 the largest int, 2147483647. A
    /// comma list is refused for AudioGroup though RigidBodyConstraints takes one.
    /// </summary>
    [Theory]
    [InlineData("1e40", typeof(float), "out of range")]
    [InlineData("3000000000", typeof(int), "out of range")]
    [InlineData("\"8\"", typeof(RigidBodyConstraints), "FreezePositionX")]
    [InlineData("\"Music, Effects\"", typeof(Outpost.Platform.Audio.AudioGroup), "is not a name of AudioGroup")]
    [InlineData("\"#FF80\"", typeof(Color), "#RRGGBB")]
    [InlineData("\"#GG8000\"", typeof(Color), "#RRGGBB")]
    [InlineData("[1, 1]", typeof(Color), "3 or 4 numbers, got 2")]
    [InlineData("[1, \"a\"]", typeof(List<int>), "expects a whole number, got the string \"a\"")]
    [InlineData("[[1]]", typeof(List<int>), "expects a whole number, got an array of 1")]
    [InlineData("\"x\"", typeof(List<int>[]), "cannot be set from a level file")]
    [InlineData("\"x\"", typeof(Dictionary<string, int>), "cannot be set from a level file")]
    [InlineData("{}", typeof(SceneObject), "expects the name of an object")]
    public void A_value_of_the_wrong_kind_says_what_was_expected(string json, Type type, string fault)
    {
        // Assert.Throws accepts exactly LevelFault, so a null reference through the missing
        // resolver would fail the SceneObject case.
        var error = Assert.Throws<LevelFault>(() => LevelValueReader.Read(Node(json), ValueShape.Of(type), resolve: null));

        Assert.Contains(fault, error.Message);
    }

    private static LevelNode Node(string json) => LevelNodeReader.Read(Encoding.UTF8.GetBytes(json), out _);
}
