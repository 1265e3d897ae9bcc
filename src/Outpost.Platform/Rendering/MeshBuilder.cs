using System.Numerics;

namespace Outpost.Platform.Rendering;

/// <summary>
/// Collects flat-shaded triangles for the primitive meshes: every triangle gets its own three
/// vertices with its face normal, which gives the low-poly look. Each triangle is given with a
/// point inside the solid (or a facing direction) and is wound so that its front faces away
/// from it, so no generator can get the winding wrong.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];

    /// <summary>Adds a triangle whose front faces away from <paramref name="inside"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector3 inside) =>
        Facing(a, b, c, uvA, uvB, uvC, ((a + b + c) / 3f) - inside);

    /// <summary>Adds the quad a-b-c-d (corners in order around it) as two triangles facing away from <paramref name="inside"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Vector3 inside)
    {
        var outward = ((a + b + c + d) / 4f) - inside;
        Facing(a, b, c, uvA, uvB, uvC, outward);
        Facing(a, c, d, uvA, uvC, uvD, outward);
    }

    /// <summary>Adds a triangle whose front faces along <paramref name="outward"/>; degenerate triangles are dropped.</summary>
    public void Facing(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector3 outward)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (Vector3.Dot(normal, outward) < 0)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _uvs.Add(uvA);
        _uvs.Add(uvB);
        _uvs.Add(uvC);
        _normals.Add(normal);
        _normals.Add(normal);
        _normals.Add(normal);
    }

    public Mesh Build(string name, MeshKind kind, Vector3 size, int segments = 0, int rings = 0)
    {
        var indices = new int[_positions.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = i;
        }

        return new Mesh(name, kind, size, segments, rings, [.. _positions], [.. _normals], [.. _uvs], null, indices, [new SubMesh(0, indices.Length)]);
    }
}
