/*
 * Checks mesh geometry by working it out again from the vertices and indices, without comparing
 * against stored tables. One theory runs each built-in primitive through the same loop over its
 * triangles, testing winding, normals, bounds, UV count and sub-meshes. Two further tests cover
 * custom meshes: what a good one keeps and averages, and which message a bad one is refused with.
 * The theories draw their rows from the static data properties, whose first string picks the arm
 * of a switch that builds the mesh.
 */
using System.Numerics;
using Outpost.Platform.Rendering;

namespace Outpost.Platform.Tests.Rendering;

/// <summary>
/// The string keys in the data rows and the switch arms must agree, because an unmatched key falls
/// silently into the default arm and tests that mesh instead.
/// </summary>
public sealed class MeshTests
{
    /// <summary>Each primitive, a point inside it (or, for the flat ones, the side they face), and the box it should fill.</summary>
    public static TheoryData<string, Vector3, bool, Vector3, Vector3> Primitives => new()
    {
        { "box", Vector3.Zero, false, new(-1, -1.5f, -2), new(1, 1.5f, 2) },
        { "cylinder", Vector3.Zero, false, new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { "cone", new(0, -0.5f, 0), false, new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { "sphere", Vector3.Zero, false, new(-1, -1, -1), new(1, 1, 1) },
        { "wedge", new(0, -0.25f, 0.5f), false, new(-1, -0.5f, -1), new(1, 0.5f, 1) },
        { "plane", Vector3.UnitY, true, new(-2, 0, -3), new(2, 0, 3) },
        { "quad", -Vector3.UnitZ, true, new(-1, -0.5f, 0), new(1, 0.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_faces_wind_clockwise_from_the_front_point_outwards_and_fill_their_bounds(string kind, Vector3 insideOrFacing, bool flat, Vector3 min, Vector3 max)
    {
        // Sizes here are full extents while the expected boxes are centred on the origin, so a box
        // of (2, 3, 4) has to reach from (-1, -1.5, -2) to (1, 1.5, 2).
        var mesh = kind switch
        {
            "box" => Mesh.Box(new Vector3(2, 3, 4)),
            "cylinder" => Mesh.Cylinder(0.5f, 2, segments: 8),
            "cone" => Mesh.Cone(0.5f, 2, segments: 8),
            "sphere" => Mesh.Sphere(1, segments: 8, rings: 6),
            "wedge" => Mesh.Wedge(new Vector3(2, 1, 2)),
            "plane" => Mesh.Plane(4, 6),
            _ => Mesh.Quad(2, 1),
        };

        // Without this an empty mesh would pass, since the loop below would have nothing to check.
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            // The cross product of the edges gives the side a triangle faces. Order decides its
            // sign: (0,0,0), (0,1,0), (1,0,0) gives -Z, and swapping the last two gives +Z.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // For a solid, the line from the inner point to the triangle's centre has to agree
            // with the face. The point must lie strictly inside, because a point on a face gives
            // that face a dot product of 0 and fails.
            var outward = flat ? insideOrFacing : ((a + b + c) / 3) - insideOrFacing;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{kind}: triangle {i / 3} faces inwards");
            for (var k = 0; k < 3; k++)
            {
                // A limit of 0.999 allows about 2.6 degrees, so corners must carry the normal of
                // their own face. Averaging two neighbouring sides of the 8-sided cylinder would
                // be 22.5 degrees off, a dot product of about 0.92.
                Assert.True(Vector3.Dot(mesh.Normals[t[i + k]], face) > 0.999f, $"{kind}: the normal of vertex {t[i + k]} does not match its face");
            }
        }

        // Round shapes touch their extremes only at some angles, so allow the polygon's shortfall.
        AssertNear(min, mesh.Bounds.Min, kind is "cylinder" or "cone" or "sphere" ? 0.16f : 1e-5f);
        AssertNear(max, mesh.Bounds.Max, kind is "cylinder" or "cone" or "sphere" ? 0.16f : 1e-5f);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        // One sub-mesh, starting at index 0, has to span the whole index array.
        Assert.Equal([new SubMesh(0, t.Length)], mesh.SubMeshes);
    }

    [Fact]
    public void A_custom_mesh_keeps_its_sub_meshes_and_averages_normals_over_shared_vertices()
    {
        // Two triangles folded along the shared edge 0-1: one facing -Z, one facing up.
        Vector3[] vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
        var mesh = Mesh.Custom("Fold", vertices, [[0, 2, 1], [0, 3, 1]]);

        // The two lists are joined into one index array, so the second sub-mesh starts at 3, where
        // the first ends.
        Assert.Equal([new SubMesh(0, 3), new SubMesh(3, 3)], mesh.SubMeshes);
        // Vertices 2 and 3 belong to one triangle each and take its normal exactly; vertex 0
        // belongs to both, so it gets the normalised sum of (0, 0, -1) and (0, 1, 0).
        Assert.Equal(new Vector3(0, 0, -1), mesh.Normals[2]);
        Assert.Equal(new Vector3(0, 1, 0), mesh.Normals[3]);
        AssertNear(Vector3.Normalize(new Vector3(0, 1, -1)), mesh.Normals[0], 1e-5f);
        Assert.False(mesh.HasColors);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, Vector3.One), mesh.Bounds);
        Assert.Equal(Vector3.One, mesh.Size);

        // Changing the caller's array afterwards must not reach the mesh, which shows that Custom
        // works on its own copy.
        vertices[0] = new Vector3(5, 5, 5);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
    }

    public static TheoryData<string, string> BadCustomMeshes => new()
    {
        { "index out of range", "index 2 of triangle list 0 is 7" },
        { "partial triangle", "4 indices, not a multiple of 3" },
        { "normals count", "3 vertices but 2 normals" },
        { "zero normal", "normal 1 is" },
        { "zero normal, arrays adopted", "normal 1 is" },
    };

    [Theory]
    [MemberData(nameof(BadCustomMeshes))]
    public void A_bad_custom_mesh_is_refused_naming_the_mesh_and_the_fault(string fault, string expected)
    {
        Vector3[] vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // The default arm sends the zero normal through CustomAdopting, so the entry point that
        // adopts its arrays is held to the same check as Custom.
        var error = Assert.Throws<ArgumentException>(() => fault switch
        {
            "index out of range" => Mesh.Custom("Hull", vertices, [0, 1, 7]),
            "partial triangle" => Mesh.Custom("Hull", vertices, [0, 1, 2, 0]),
            "normals count" => Mesh.Custom("Hull", vertices, [0, 1, 2], normals: [Vector3.UnitZ, Vector3.UnitZ]),
            "zero normal" => Mesh.Custom("Hull", vertices, [0, 1, 2], normals: [Vector3.UnitZ, Vector3.Zero, Vector3.UnitZ]),
            _ => Mesh.CustomAdopting("Hull", vertices, [[0, 1, 2]], [Vector3.UnitZ, Vector3.Zero, Vector3.UnitZ], new Vector2[3]),
        });

        Assert.Contains("'Hull'", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Measures the distance between whole corners, so shortfalls on several axes add up: 0.1 on
    /// both x and z is already 0.141.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
