/*
 * Checks that ModelBuilder may reuse the buffers of an earlier build without changing results, and
 * that a builder is spent once it has built. Reuse is per thread, so a model built on a new thread
 * serves as the reference for one built after a big model.
 */
using System.Numerics;
using Outpost.Game.Prefabs;

namespace Outpost.Game.Tests.Prefabs;

public sealed class ModelBuilderTests
{
    [Fact]
    public void A_model_built_on_buffers_handed_on_is_the_same_as_one_built_on_fresh_ones()
    {
        // The big model leaves long buffers and two index lists behind for the next builder.
        var big = new ModelBuilder();
        for (var i = 0; i < 200; i++)
        {
            big.Rod(Palette.SteelMaterial, new Vector3(i * 0.1f, 0, 0), new Vector3(i * 0.1f, 1, 0.2f), 0.03f);
        }

        var first = big.Build("Big").Mesh;
        // Copied before the next build, so that the later comparison would show an overwrite of
        // the first mesh.
        Vector3[] firstVertices = [.. first.Vertices];
        var reused = Small();

        // A thread of its own has no buffers handed on: what a fresh process builds.
        Model fresh = null!;
        // Join has to come before the comparisons, as the other thread assigns the fresh model.
        var thread = new Thread(() => fresh = Small());
        thread.Start();
        thread.Join();

        Assert.Equal(fresh.Mesh.Vertices.ToArray(), reused.Mesh.Vertices.ToArray());
        Assert.Equal(fresh.Mesh.Normals.ToArray(), reused.Mesh.Normals.ToArray());
        Assert.Equal(fresh.Mesh.Uvs.ToArray(), reused.Mesh.Uvs.ToArray());
        Assert.Equal(fresh.Mesh.Triangles.ToArray(), reused.Mesh.Triangles.ToArray());
        Assert.Equal(fresh.Mesh.SubMeshes, reused.Mesh.SubMeshes);
        Assert.Equal(fresh.Materials, reused.Materials);
        // Two boxes of 12 triangles with 3 vertices each give 72, as triangles share no vertices.
        Assert.Equal(2 * 12 * 3, reused.Mesh.Vertices.Length);

        // The model built first keeps its own data after the buffers served another one.
        Assert.Equal(firstVertices, first.Vertices.ToArray());
        Assert.Equal(200 * 12 * 3, first.Vertices.Length);

        static Model Small() => new ModelBuilder()
            .Box(Palette.Wood, new Vector3(0, 0.5f, 0), Vector3.One)
            .Box(Palette.SteelMaterial, new Vector3(2, 0.5f, 0), new Vector3(1, 2, 1), new Vector3(0, 30, 0))
            .Build("Small");
    }

    /// <summary>
    /// These texts select the arms of the switch below; a text it does not know falls to the last
    /// arm, a new material.
    /// </summary>
    public static TheoryData<string> UsesAfterBuilding => ["build again", "a part of a material it has", "a part of a new material"];

    [Theory]
    [MemberData(nameof(UsesAfterBuilding))]
    public void A_builder_that_has_built_its_model_refuses_more(string use)
    {
        var builder = new ModelBuilder().Box(Palette.Wood, Vector3.Zero, Vector3.One);
        var model = builder.Build("Crate");

        var error = Assert.Throws<InvalidOperationException>(() => use switch
        {
            "build again" => builder.Build("Crate"),
            "a part of a material it has" => builder.Box(Palette.Wood, Vector3.One, Vector3.One),
            _ => builder.Box(Palette.SteelMaterial, Vector3.One, Vector3.One),
        });

        Assert.Contains("built its model already", error.Message, StringComparison.Ordinal);
        // The refused call must leave the finished model at the 36 vertices of one box.
        Assert.Equal(36, model.Mesh.Vertices.Length);
        // A new builder must also start empty, with nothing left over from the refused part.
        Assert.Equal(36, new ModelBuilder().Box(Palette.Wood, Vector3.Zero, Vector3.One).Build("Next").Mesh.Vertices.Length);
    }
}
