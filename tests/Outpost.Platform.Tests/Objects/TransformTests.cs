/*
 * Checks how transforms turn Euler angles into directions, how they behave under a parent, and how
 * objects are looked up by path. The angle tests call the conversion functions directly, while the
 * others build a few objects in a fresh TestWorld and read the results back at once, without
 * advancing any frames. Vectors are compared through AssertNear, since rotations leave small
 * rounding errors.
 */
using System.Numerics;
using Outpost.Platform.Core;

namespace Outpost.Platform.Tests.Objects;

public class TransformTests
{
    /// <summary>
    /// The theory rows are rounded to four decimals, so (0.2588, 0.9659) is about 0.00003 away from
    /// the true sine and cosine of 15 degrees and still passes.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(-15, 0, 0, 0, 0.2588, 0.9659)]  // negative pitch lifts the nose
    [InlineData(0, 90, 0, 1, 0, 0)]             // positive yaw turns right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]            // a barrier boom opened to (-90, 0, 0) points up
    public void Euler_angles_follow_the_engine_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(x, y, z));
        AssertNear(new Vector3(fx, fy, fz), forward);
    }

    [Fact]
    public void Euler_angles_round_trip_through_quaternions()
    {
        var random = new RandomSource(7);
        for (var i = 0; i < 500; i++)
        {
            // Pitch stops at 89 degrees because at 90 yaw and roll turn about the same axis and
            // can no longer be told apart.
            var angles = new Vector3(random.Range(-89f, 89f), random.Range(-180f, 180f), random.Range(-180f, 180f));
            var q = Euler.ToQuaternion(angles);
            var back = Euler.FromQuaternion(q);
            // Compares rotations, not angles: q and -q are the same rotation, so a dot product
            // near -1 is as good as one near 1. A yaw of -90 may come back as 270, as the next
            // check demands.
            Assert.True(Quaternion.Dot(q, Euler.ToQuaternion(back)) is > 0.9999f or < -0.9999f, $"{angles} came back as {back}");
            Assert.InRange(back.Y, 0f, 360f);
        }
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        var world = new TestWorld();
        var parent = world.Create("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var kept = world.Create("Kept");
        kept.Transform.Position = new Vector3(1, 2, 3);
        kept.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(1, 2, 3), kept.Transform.Position);
        // The parent is scaled by 2, so a world scale of 1 means that SetParent has adjusted the
        // local scale as well as the position.
        AssertNear(Vector3.One, kept.Transform.LossyScale);

        var local = world.Create("Local");
        local.Transform.LocalPosition = new Vector3(0, 0, 1);
        local.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // One unit forward of a parent turned right and doubled is two units along +X from it.
        AssertNear(new Vector3(12, 0, 0), local.Transform.Position);
        AssertNear(Vector3.UnitX, local.Transform.Forward);
        // Index 1, because Kept was attached to the same parent first.
        Assert.Equal(1, local.Transform.SiblingIndex);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var world = new TestWorld();
        var obj = world.Create("Gun");
        obj.Transform.Position = new Vector3(1, 1, 1);
        obj.Transform.LookAt(new Vector3(1, 1, -9));
        AssertNear(-Vector3.UnitZ, obj.Transform.Forward);
        AssertNear(Vector3.UnitY, obj.Transform.Up);
        // Straight up, the view direction is parallel to the up axis and leaves roll open, so only
        // Forward is checked here.
        obj.Transform.LookAt(new Vector3(1, 11, 1));
        AssertNear(Vector3.UnitY, obj.Transform.Forward);
    }

    [Fact]
    public void Objects_are_found_by_path_and_a_cycle_is_refused()
    {
        var world = new TestWorld();
        var canvas = world.Create("Canvas");
        var panel = world.Create("CompletePannel", canvas.Transform);
        var button = world.Create("Next", panel.Transform);
        // Lookups by path must still find an inactive object, while FindActiveByName must skip it.
        button.SetActive(false);

        Assert.Same(button, world.Scene.Find("Canvas/CompletePannel/Next"));
        Assert.Same(button, canvas.FindChild("CompletePannel/Next"));
        Assert.Null(world.Scene.Find("Canvas/Missing"));
        Assert.Equal("Canvas/CompletePannel/Next", button.Path);
        Assert.Null(world.Engine.Scenes.FindActiveByName("Next"));
        // The button is a grandchild of the canvas, so the cycle has to be noticed through more
        // than one level.
        Assert.Throws<InvalidOperationException>(() => canvas.Transform.SetParent(button.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
