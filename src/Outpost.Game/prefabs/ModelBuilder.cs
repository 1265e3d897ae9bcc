using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>
/// Merges scaled and turned primitives into one flat-shaded mesh with a sub-mesh per material, so
/// a prefab's static body is one renderer that the host draws in a few instanced batches.
/// Texture coordinates are projected in metres along each face's main axis, so a tiled texture
/// (camouflage, concrete) keeps one scale over parts of every size; materials set the tiling.
/// </summary>
internal sealed class ModelBuilder
{
    /// <summary>
    /// The vertex and index buffers of the last model built on this thread, kept for the next
    /// builder. Models are made once per process, but a level's first build makes dozens of them
    /// one after the other; growing fresh lists for each (the barbed wire alone holds 7,000
    /// vertices) was most of what they allocated, and enough to bring the process's first
    /// collection into that build.
    /// </summary>
    [ThreadStatic]
    private static (List<Vector3> Positions, List<Vector3> Normals, List<Vector2> Uvs, List<List<int>> Triangles)? t_spare;

    private readonly List<Vector3> _positions;
    private readonly List<Vector3> _normals;
    private readonly List<Vector2> _uvs;
    private readonly List<Material> _materials = [];
    private readonly List<List<int>> _triangles;
    private readonly List<List<int>> _spareLists;
    private bool _built;

    public ModelBuilder()
    {
        (_positions, _normals, _uvs, _spareLists) = t_spare ?? ([], [], [], []);
        t_spare = null;
        _triangles = [];
    }

    public ModelBuilder Box(Material material, Vector3 center, Vector3 size, Vector3 euler = default) =>
        Add(Primitives.Box, material, center, size, Euler.ToQuaternion(euler));

    /// <summary>A ramp in a box of <paramref name="size"/>: full height at the back (+Z), down to the bottom front edge.</summary>
    public ModelBuilder Wedge(Material material, Vector3 center, Vector3 size, Vector3 euler = default) =>
        Add(Primitives.Wedge, material, center, size, Euler.ToQuaternion(euler));

    /// <summary>A cylinder standing on Y before <paramref name="euler"/> turns it.</summary>
    public ModelBuilder Cylinder(Material material, Vector3 center, float diameter, float length, Vector3 euler = default, int segments = 12) =>
        Add(Primitives.Cylinder(segments), material, center, new Vector3(diameter, length, diameter), Euler.ToQuaternion(euler));

    /// <summary>A cylinder lying along X (axles, wheels, pipes across).</summary>
    public ModelBuilder CylinderX(Material material, Vector3 center, float diameter, float length, int segments = 12) =>
        Cylinder(material, center, diameter, length, new Vector3(0, 0, 90), segments);

    /// <summary>A cylinder lying along Z (barrels of guns, fuselages, tanks).</summary>
    public ModelBuilder CylinderZ(Material material, Vector3 center, float diameter, float length, int segments = 12) =>
        Cylinder(material, center, diameter, length, new Vector3(90, 0, 0), segments);

    /// <summary>A cylinder along Z with an oval section of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public ModelBuilder OvalZ(Material material, Vector3 center, float width, float height, float length, int segments = 14) =>
        Add(Primitives.Cylinder(segments), material, center, new Vector3(width, length, height), Euler.ToQuaternion(90, 0, 0));

    public ModelBuilder Cone(Material material, Vector3 center, float diameter, float height, Vector3 euler = default, int segments = 10) =>
        Add(Primitives.Cone(segments), material, center, new Vector3(diameter, height, diameter), Euler.ToQuaternion(euler));

    /// <summary>A sphere squashed to <paramref name="size"/>.</summary>
    public ModelBuilder Ellipsoid(Material material, Vector3 center, Vector3 size, Vector3 euler = default, int segments = 10, int rings = 6) =>
        Add(Primitives.Sphere(segments, rings), material, center, size, Euler.ToQuaternion(euler));

    /// <summary>A square bar of <paramref name="thickness"/> from one point to another (struts, rails, cables).</summary>
    public ModelBuilder Rod(Material material, Vector3 from, Vector3 to, float thickness, bool round = false)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-4f)
        {
            return this;
        }

        var direction = along / length;
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var rotation = axis.LengthSquared() < 1e-10f
            ? (direction.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(direction.Y, -1f, 1f)));
        var mesh = round ? Primitives.Cylinder(6) : Primitives.Box;
        return Add(mesh, material, (from + to) * 0.5f, new Vector3(thickness, length, thickness), rotation);
    }

    /// <summary>A flat five-pointed star decal of outer <paramref name="radius"/>, seen from <paramref name="facing"/>.</summary>
    public ModelBuilder Star(Material material, Vector3 center, float radius, Vector3 facing)
    {
        var f = Vector3.Normalize(facing);
        var up = MathF.Abs(f.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, f));
        up = Vector3.Cross(f, right);
        for (var k = 0; k < 10; k++)
        {
            var a0 = MathF.Tau * k / 10f;
            var a1 = MathF.Tau * (k + 1) / 10f;
            var r0 = k % 2 == 0 ? radius : radius * 0.4f;
            var r1 = k % 2 == 0 ? radius * 0.4f : radius;
            var p0 = center + (((right * MathF.Sin(a0)) + (up * MathF.Cos(a0))) * r0);
            var p1 = center + (((right * MathF.Sin(a1)) + (up * MathF.Cos(a1))) * r1);
            Triangle(material, center, p0, p1, f);
        }

        return this;
    }

    /// <summary>
    /// Adds every triangle of <paramref name="unit"/>, scaled, turned and moved to <paramref name="center"/>.
    /// <paramref name="warp"/> moves each unit vertex first; as a function of position it moves the
    /// corners that triangles share alike, so the surface stays closed (rocks, hills).
    /// </summary>
    public ModelBuilder Add(Mesh unit, Material material, Vector3 center, Vector3 scale, Quaternion rotation, Func<Vector3, Vector3>? warp = null)
    {
        var matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        var vertices = unit.Vertices;
        var indices = unit.Triangles;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            if (warp is not null)
            {
                (a, b, c) = (warp(a), warp(b), warp(c));
            }

            // Positive scales and rotations keep the winding, so the front stays the front.
            Emit(material, Vector3.Transform(a, matrix), Vector3.Transform(b, matrix), Vector3.Transform(c, matrix));
        }

        return this;
    }

    /// <summary>
    /// A convex <paramref name="outline"/> (in order around it) extruded <paramref name="depth"/>
    /// along <paramref name="axis"/>, centred on <paramref name="center"/>. The outline's two
    /// coordinates are (x, y) across Z, (z, y) across X and (x, z) across Y: fins, wings, roofs.
    /// </summary>
    public ModelBuilder Prism(Material material, Vector3 center, ReadOnlySpan<Vector2> outline, float depth, Axis axis)
    {
        var middle = Vector2.Zero;
        foreach (var p in outline)
        {
            middle += p;
        }

        middle /= outline.Length;
        var half = depth / 2f;
        var mid = center + Place(middle, 0, axis);
        var normal = Place(Vector2.Zero, 1, axis);
        for (var i = 0; i < outline.Length; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % outline.Length];
            var front0 = center + Place(p0, half, axis);
            var front1 = center + Place(p1, half, axis);
            var back0 = center + Place(p0, -half, axis);
            var back1 = center + Place(p1, -half, axis);
            Triangle(material, mid + (normal * half), front0, front1, normal);
            Triangle(material, mid - (normal * half), back0, back1, -normal);
            Quad(material, front0, front1, back1, back0, Place(((p0 + p1) / 2f) - middle, 0, axis));
        }

        return this;
    }

    /// <summary>
    /// A closed body along Z through rings of oval section (z, centre height, width, height), in
    /// order of z: fuselages and tapering tails. The ends are capped.
    /// </summary>
    public ModelBuilder Loft(Material material, ReadOnlySpan<Vector4> rings, int segments = 16)
    {
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            var a = rings[r];
            var b = rings[r + 1];
            for (var i = 0; i < segments; i++)
            {
                var a0 = OnRing(a, i, segments);
                var a1 = OnRing(a, i + 1, segments);
                var b0 = OnRing(b, i, segments);
                var b1 = OnRing(b, i + 1, segments);
                var axis = new Vector3(0, (a.Y + b.Y) / 2f, (a.X + b.X) / 2f);
                Quad(material, a0, a1, b1, b0, ((a0 + a1 + b0 + b1) / 4f) - axis);
            }
        }

        foreach (var (ring, facing) in (ReadOnlySpan<(Vector4, float)>)[(rings[0], -1f), (rings[^1], 1f)])
        {
            var hub = new Vector3(0, ring.Y, ring.X);
            for (var i = 0; i < segments; i++)
            {
                Triangle(material, hub, OnRing(ring, i, segments), OnRing(ring, i + 1, segments), new Vector3(0, 0, facing));
            }
        }

        return this;
    }

    /// <summary>
    /// A half-cylinder roof of <paramref name="radius"/> standing on the ground along Z, with its two
    /// half-round end walls. The curved sheet is mapped along its length and round its arc, so a
    /// striped texture runs as corrugation.
    /// </summary>
    public ModelBuilder Arch(Material roof, Material ends, Vector3 center, float radius, float length, int segments = 16)
    {
        var half = length / 2f;
        for (var i = 0; i < segments; i++)
        {
            var p0 = ArcPoint(radius, i, segments);
            var p1 = ArcPoint(radius, i + 1, segments);
            var s0 = radius * MathF.PI * i / segments;
            var s1 = radius * MathF.PI * (i + 1) / segments;
            Vector3 a = center + new Vector3(p0.X, p0.Y, -half), b = center + new Vector3(p1.X, p1.Y, -half);
            Vector3 c = center + new Vector3(p1.X, p1.Y, half), d = center + new Vector3(p0.X, p0.Y, half);
            var outward = new Vector3((p0.X + p1.X) / 2f, (p0.Y + p1.Y) / 2f, 0);
            EmitFacing(roof, a, b, c, new Vector2(-half, s0), new Vector2(-half, s1), new Vector2(half, s1), outward);
            EmitFacing(roof, a, c, d, new Vector2(-half, s0), new Vector2(half, s1), new Vector2(half, s0), outward);
            foreach (var z in (ReadOnlySpan<float>)[-half, half])
            {
                Triangle(ends, center + new Vector3(0, 0, z), center + new Vector3(p0.X, p0.Y, z), center + new Vector3(p1.X, p1.Y, z), new Vector3(0, 0, z));
            }
        }

        return this;
    }

    /// <summary>A flat ring on the ground plane facing up: helipad circles, gun pits.</summary>
    public ModelBuilder Ring(Material material, Vector3 center, float inner, float outer, int segments = 32)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            Quad(material, center + (d0 * inner), center + (d0 * outer), center + (d1 * outer), center + (d1 * inner), Vector3.UnitY);
        }

        return this;
    }

    /// <summary>A triangle whose front faces along <paramref name="outward"/>.</summary>
    public ModelBuilder Triangle(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, outward) < 0)
        {
            (b, c) = (c, b);
        }

        Emit(material, a, b, c);
        return this;
    }

    /// <summary>The quad a-b-c-d (corners in order around it), facing along <paramref name="outward"/>.</summary>
    public ModelBuilder Quad(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(material, a, b, c, outward);
        return Triangle(material, a, c, d, outward);
    }

    /// <summary>Makes the model. A builder makes one: its buffers go on to the next builder.</summary>
    public Model Build(string name)
    {
        ThrowIfBuilt();
        if (_positions.Count == 0)
        {
            throw new InvalidOperationException($"Model '{name}' has no parts.");
        }

        var lists = new int[_triangles.Count][];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = [.. _triangles[i]];
        }

        // The arrays are made here for this mesh alone, so it keeps them rather than copying them again.
        var mesh = Mesh.CustomAdopting(name, [.. _positions], lists, [.. _normals], [.. _uvs]);
        Material[] materials = [.. _materials];

        // Emptied, so that a part added after this finds no material slot and stops at the check.
        _built = true;
        _materials.Clear();
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        foreach (var list in _triangles)
        {
            list.Clear();
            _spareLists.Add(list);
        }

        _triangles.Clear();
        t_spare = (_positions, _normals, _uvs, _spareLists);
        return new Model(mesh, materials);
    }

    private void ThrowIfBuilt()
    {
        if (_built)
        {
            throw new InvalidOperationException("This model builder has built its model already; start a new one.");
        }
    }

    private static Vector3 Place(Vector2 p, float w, Axis axis) => axis switch
    {
        Axis.X => new Vector3(w, p.Y, p.X),
        Axis.Y => new Vector3(p.X, w, p.Y),
        _ => new Vector3(p.X, p.Y, w),
    };

    private static Vector3 OnRing(Vector4 ring, int i, int segments)
    {
        var a = MathF.Tau * i / segments;
        return new Vector3(MathF.Sin(a) * ring.Z / 2f, ring.Y + (MathF.Cos(a) * ring.W / 2f), ring.X);
    }

    private static Vector2 ArcPoint(float radius, int i, int segments)
    {
        var a = MathF.PI * i / segments;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    private static List<int> Pop(List<List<int>> lists)
    {
        var last = lists[^1];
        lists.RemoveAt(lists.Count - 1);
        return last;
    }

    private static Vector2 Project(Vector3 p, Vector3 normal)
    {
        var n = Vector3.Abs(normal);
        return n.X >= n.Y && n.X >= n.Z ? new Vector2(p.Z, p.Y) : n.Y >= n.Z ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);
    }

    private void Emit(Material material, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        Emit(material, a, b, c, Project(a, normal), Project(b, normal), Project(c, normal));
    }

    private void EmitFacing(Material material, Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }

        Emit(material, a, b, c, uvA, uvB, uvC);
    }

    private void Emit(Material material, Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f)
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        var slot = _materials.IndexOf(material);
        if (slot < 0)
        {
            ThrowIfBuilt();
            slot = _materials.Count;
            _materials.Add(material);
            _triangles.Add(_spareLists.Count > 0 ? Pop(_spareLists) : []);
        }

        var list = _triangles[slot];
        foreach (var (p, uv) in (ReadOnlySpan<(Vector3, Vector2)>)[(a, uvA), (b, uvB), (c, uvC)])
        {
            list.Add(_positions.Count);
            _positions.Add(p);
            _normals.Add(normal);
            _uvs.Add(uv);
        }
    }
}
