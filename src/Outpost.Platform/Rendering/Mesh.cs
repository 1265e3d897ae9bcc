using System.Numerics;
using Outpost.Platform.Core;

namespace Outpost.Platform.Rendering;

/// <summary>
/// Triangles to draw: a low-poly primitive built in code (<see cref="Box"/>, <see cref="Cylinder"/>,
/// <see cref="Sphere"/>, <see cref="Cone"/>, <see cref="Plane"/>, <see cref="Quad"/>, <see cref="Wedge"/>)
/// or a custom mesh from prefab code (<c>Custom</c>). A mesh never changes once built, so the host
/// may upload it once per instance; it is a shared asset (copying an object tree shares it).
/// <para>
/// Conventions, in the engine's left-handed space (Y up, +Z forward): a triangle's front is the side
/// from which its corners run clockwise, and its face normal is <c>cross(b - a, c - a)</c>. A
/// right-handed host that mirrors Z still sees the front corners run clockwise (the viewer is
/// mirrored too), so it swaps two corners of each triangle to give OpenGL counter-clockwise fronts.
/// Texture coordinate (0, 0) is the bottom-left of the picture (v runs up), so a host whose
/// textures start at the top row samples at 1 - v. Vertex colours, when present, multiply the material colour.
/// </para>
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Color[]? _colors;
    private readonly int[] _triangles;
    private readonly SubMesh[] _subMeshes;

    internal Mesh(string name, MeshKind kind, Vector3 size, int segments, int rings, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color[]? colors, int[] triangles, SubMesh[] subMeshes)
    {
        Name = name;
        Kind = kind;
        Segments = segments;
        Rings = rings;
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        _triangles = triangles;
        _subMeshes = subMeshes;
        Bounds = ComputeBounds(vertices);
        Size = kind == MeshKind.Custom ? Bounds.Size : size;
    }

    public string Name { get; set; }

    public MeshKind Kind { get; }

    /// <summary>The size the primitive was built with (see <see cref="MeshKind"/>); the size of <see cref="Bounds"/> for a custom mesh.</summary>
    public Vector3 Size { get; }

    /// <summary>Sides around the Y axis of a cylinder, cone or sphere; 0 for other kinds.</summary>
    public int Segments { get; }

    /// <summary>Bands from pole to pole of a sphere; 0 for other kinds.</summary>
    public int Rings { get; }

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>One unit normal per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>One texture coordinate per vertex (zero when the custom mesh gave none).</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>One colour per vertex, or empty when the mesh has none (see <see cref="HasColors"/>).</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public bool HasColors => _colors is not null;

    /// <summary>Vertex indices, three per triangle, sub-mesh after sub-mesh.</summary>
    public ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>Index runs drawn with material 0, 1, …; primitives have one.</summary>
    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>A box of <paramref name="size"/> centred on the origin.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        CheckSize(name, size, requireY: true);
        var b = new MeshBuilder();
        var e = size * 0.5f;
        ReadOnlySpan<(Vector3 Normal, Vector3 Up)> faces =
        [
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        foreach (var (normal, up) in faces)
        {
            // Seen from outside, looking along -normal: right = up x forward in left-handed space.
            var right = Vector3.Cross(up, -normal);
            var centre = normal * e;
            var r = right * e;
            var u = up * e;
            b.Quad(centre - r - u, centre + r - u, centre + r + u, centre - r + u, new(0, 0), new(1, 0), new(1, 1), new(0, 1), Vector3.Zero);
        }

        return b.Build(name, MeshKind.Box, size);
    }

    /// <summary>A cylinder standing on the Y axis, centred on the origin, with flat sides and caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, string name = "Cylinder")
    {
        CheckRound(name, radius, height, segments);
        var b = new MeshBuilder();
        var bottom = -height / 2;
        var top = height / 2;
        for (var i = 0; i < segments; i++)
        {
            var (p0, p1, u0, u1) = Edge(radius, segments, i);
            b.Quad(p0 + (Vector3.UnitY * bottom), p1 + (Vector3.UnitY * bottom), p1 + (Vector3.UnitY * top), p0 + (Vector3.UnitY * top), new(u0, 0), new(u1, 0), new(u1, 1), new(u0, 1), Vector3.Zero);
            AddCap(b, radius, p0, p1, top, Vector3.Zero);
            AddCap(b, radius, p0, p1, bottom, Vector3.Zero);
        }

        return b.Build(name, MeshKind.Cylinder, new Vector3(radius * 2, height, radius * 2), segments);
    }

    /// <summary>A cone on the Y axis: base at the bottom, apex at the top, centred on the origin.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, string name = "Cone")
    {
        CheckRound(name, radius, height, segments);
        var b = new MeshBuilder();
        var bottom = -height / 2;
        var apex = Vector3.UnitY * (height / 2);
        var inside = Vector3.UnitY * (bottom + (height / 4));
        for (var i = 0; i < segments; i++)
        {
            var (p0, p1, u0, u1) = Edge(radius, segments, i);
            b.Triangle(p0 + (Vector3.UnitY * bottom), p1 + (Vector3.UnitY * bottom), apex, new(u0, 0), new(u1, 0), new((u0 + u1) / 2, 1), inside);
            AddCap(b, radius, p0, p1, bottom, inside);
        }

        return b.Build(name, MeshKind.Cone, new Vector3(radius * 2, height, radius * 2), segments);
    }

    /// <summary>A faceted sphere centred on the origin: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8, string name = "Sphere")
    {
        CheckRound(name, radius, radius * 2, segments);
        if (rings < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(rings), rings, $"Sphere '{name}' needs at least 2 rings.");
        }

        var b = new MeshBuilder();
        for (var j = 0; j < rings; j++)
        {
            var v0 = 1f - (j / (float)rings);
            var v1 = 1f - ((j + 1) / (float)rings);
            for (var i = 0; i < segments; i++)
            {
                var u0 = i / (float)segments;
                var u1 = (i + 1) / (float)segments;
                var a = OnSphere(radius, u0, v0);
                var c = OnSphere(radius, u1, v1);
                var d = OnSphere(radius, u0, v1);
                var e = OnSphere(radius, u1, v0);
                if (j == 0)
                {
                    b.Triangle(a, c, d, new((u0 + u1) / 2, v0), new(u1, v1), new(u0, v1), Vector3.Zero);
                }
                else if (j == rings - 1)
                {
                    b.Triangle(a, e, d, new(u0, v0), new(u1, v0), new((u0 + u1) / 2, v1), Vector3.Zero);
                }
                else
                {
                    b.Quad(a, e, c, d, new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1), Vector3.Zero);
                }
            }
        }

        return b.Build(name, MeshKind.Sphere, new Vector3(radius * 2), segments, rings);
    }

    /// <summary>A flat rectangle on the XZ plane through the origin, facing up.</summary>
    public static Mesh Plane(float width, float depth, string name = "Plane")
    {
        var size = new Vector3(width, 0, depth);
        CheckSize(name, size, requireY: false);
        var b = new MeshBuilder();
        var x = width / 2;
        var z = depth / 2;
        Flat(b, new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), Vector3.UnitY);
        return b.Build(name, MeshKind.Plane, size);
    }

    /// <summary>A flat rectangle on the XY plane through the origin, facing -Z (towards a camera that looks forward at it).</summary>
    public static Mesh Quad(float width, float height, string name = "Quad")
    {
        CheckSize(name, new Vector3(width, height, 1), requireY: true);
        var b = new MeshBuilder();
        var x = width / 2;
        var y = height / 2;
        Flat(b, new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0), -Vector3.UnitZ);
        return b.Build(name, MeshKind.Quad, new Vector3(width, height, 0));
    }

    /// <summary>A ramp filling half of a box of <paramref name="size"/> centred on the origin: tall at the back (+Z), zero height at the front (-Z).</summary>
    public static Mesh Wedge(Vector3 size, string name = "Wedge")
    {
        CheckSize(name, size, requireY: true);
        var b = new MeshBuilder();
        var e = size * 0.5f;
        var inside = new Vector3(0, -e.Y / 2, e.Z / 2);
        Vector3 fl = new(-e.X, -e.Y, -e.Z), fr = new(e.X, -e.Y, -e.Z), bl = new(-e.X, -e.Y, e.Z), br = new(e.X, -e.Y, e.Z);
        Vector3 tl = new(-e.X, e.Y, e.Z), tr = new(e.X, e.Y, e.Z);
        b.Quad(fl, fr, br, bl, new(0, 0), new(1, 0), new(1, 1), new(0, 1), inside);
        b.Quad(bl, br, tr, tl, new(1, 0), new(0, 0), new(0, 1), new(1, 1), inside);
        b.Quad(fl, fr, tr, tl, new(0, 0), new(1, 0), new(1, 1), new(0, 1), inside);
        b.Triangle(fl, bl, tl, new(1, 0), new(0, 0), new(0, 1), inside);
        b.Triangle(fr, br, tr, new(0, 0), new(1, 0), new(1, 1), inside);
        return b.Build(name, MeshKind.Wedge, size);
    }

    /// <summary>A mesh of one sub-mesh from prefab code; see the overload for the rules.</summary>
    public static Mesh Custom(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null) =>
        Custom(name, vertices, [triangles], normals, uvs, colors);

    /// <summary>
    /// A mesh from prefab code with one triangle list per material slot. The arrays are copied.
    /// Indices run three per triangle, wound clockwise seen from the front. Without
    /// <paramref name="normals"/>, each vertex gets the average of the faces that use it (share
    /// vertices for smooth shading, duplicate them for flat). Bad input throws, naming the mesh and the fault.
    /// </summary>
    public static Mesh Custom(string name, Vector3[] vertices, int[][] subMeshTriangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null) =>
        Custom(name, vertices, subMeshTriangles, normals, uvs, colors, adopt: false);

    /// <summary>
    /// As <see cref="Custom(string, Vector3[], int[][], Vector3[], Vector2[], Color[])"/>, but the
    /// mesh keeps <paramref name="vertices"/>, <paramref name="normals"/> (normalized in place) and
    /// <paramref name="uvs"/> instead of copying them: for builders that made the arrays for this
    /// mesh alone and never touch them again. A big model's copies cost a first level build more
    /// than the rest of its making.
    /// </summary>
    public static Mesh CustomAdopting(string name, Vector3[] vertices, int[][] subMeshTriangles, Vector3[] normals, Vector2[] uvs) =>
        Custom(name, vertices, subMeshTriangles, normals, uvs, null, adopt: true);

    private static Mesh Custom(string name, Vector3[] vertices, int[][] subMeshTriangles, Vector3[]? normals, Vector2[]? uvs, Color[]? colors, bool adopt)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(subMeshTriangles);
        if (subMeshTriangles.Length == 0)
        {
            throw new ArgumentException($"Mesh '{name}' needs at least one triangle list.", nameof(subMeshTriangles));
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            if (!float.IsFinite(vertices[i].X) || !float.IsFinite(vertices[i].Y) || !float.IsFinite(vertices[i].Z))
            {
                throw new ArgumentException($"Mesh '{name}': vertex {i} is {vertices[i]}, not a finite point.", nameof(vertices));
            }
        }

        CheckLength(name, nameof(normals), normals?.Length, vertices.Length);
        CheckLength(name, nameof(uvs), uvs?.Length, vertices.Length);
        CheckLength(name, nameof(colors), colors?.Length, vertices.Length);

        var total = 0;
        for (var s = 0; s < subMeshTriangles.Length; s++)
        {
            var list = subMeshTriangles[s] ?? throw new ArgumentException($"Mesh '{name}': triangle list {s} is null.", nameof(subMeshTriangles));
            if (list.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{name}': triangle list {s} has {list.Length} indices, not a multiple of 3.", nameof(subMeshTriangles));
            }

            for (var i = 0; i < list.Length; i++)
            {
                if ((uint)list[i] >= (uint)vertices.Length)
                {
                    throw new ArgumentException($"Mesh '{name}': index {i} of triangle list {s} is {list[i]}, but the mesh has {vertices.Length} vertices.", nameof(subMeshTriangles));
                }
            }

            total += list.Length;
        }

        var triangles = new int[total];
        var subMeshes = new SubMesh[subMeshTriangles.Length];
        var start = 0;
        for (var s = 0; s < subMeshTriangles.Length; s++)
        {
            subMeshTriangles[s].CopyTo(triangles, start);
            subMeshes[s] = new SubMesh(start, subMeshTriangles[s].Length);
            start += subMeshTriangles[s].Length;
        }

        var ownVertices = adopt ? vertices : (Vector3[])vertices.Clone();
        var mesh = new Mesh(
            name,
            MeshKind.Custom,
            default,
            0,
            0,
            ownVertices,
            normals is null ? AverageNormals(ownVertices, triangles) : NormalizeAll(name, normals, adopt ? normals : new Vector3[normals.Length]),
            uvs is null ? new Vector2[vertices.Length] : adopt ? uvs : (Vector2[])uvs.Clone(),
            colors is null ? null : (Color[])colors.Clone(),
            triangles,
            subMeshes);
        return mesh;
    }

    public override string ToString() => $"Mesh '{Name}' ({Kind}, {TriangleCount} triangles)";

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return default;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return Bounds.FromMinMax(min, max);
    }

    private static (Vector3 P0, Vector3 P1, float U0, float U1) Edge(float radius, int segments, int i)
    {
        var a0 = MathF.Tau * i / segments;
        var a1 = MathF.Tau * (i + 1) / segments;
        return (new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius), new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius), i / (float)segments, (i + 1) / (float)segments);
    }

    /// <summary>One slice of a round cap at height <paramref name="y"/>, mapped flat onto the texture.</summary>
    private static void AddCap(MeshBuilder b, float radius, Vector3 p0, Vector3 p1, float y, Vector3 inside)
    {
        var lift = Vector3.UnitY * y;
        var d = radius * 2;
        b.Triangle(lift, p0 + lift, p1 + lift, new(0.5f, 0.5f), new((p0.X / d) + 0.5f, (p0.Z / d) + 0.5f), new((p1.X / d) + 0.5f, (p1.Z / d) + 0.5f), inside);
    }

    private static Vector3 OnSphere(float radius, float u, float v)
    {
        var around = MathF.Tau * u;
        var fromTop = MathF.PI * (1f - v);
        var ring = MathF.Sin(fromTop) * radius;
        return new Vector3(MathF.Sin(around) * ring, MathF.Cos(fromTop) * radius, MathF.Cos(around) * ring);
    }

    private static void Flat(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 c3, Vector3 facing)
    {
        b.Facing(a, c1, c2, new(0, 0), new(1, 0), new(1, 1), facing);
        b.Facing(a, c2, c3, new(0, 0), new(1, 1), new(0, 1), facing);
    }

    private static Vector3[] AverageNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var face = Vector3.Cross(vertices[triangles[i + 1]] - a, vertices[triangles[i + 2]] - a); // area-weighted
            normals[triangles[i]] += face;
            normals[triangles[i + 1]] += face;
            normals[triangles[i + 2]] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }

    /// <summary>Writes the unit normals into <paramref name="result"/>, which may be <paramref name="normals"/> itself.</summary>
    private static Vector3[] NormalizeAll(string name, Vector3[] normals, Vector3[] result)
    {
        for (var i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            if (!(n.LengthSquared() > 1e-20f) || !float.IsFinite(n.LengthSquared()))
            {
                throw new ArgumentException($"Mesh '{name}': normal {i} is {n}, which has no direction.", nameof(normals));
            }

            result[i] = Vector3.Normalize(n);
        }

        return result;
    }

    private static void CheckLength(string name, string what, int? length, int vertexCount)
    {
        if (length is { } n && n != vertexCount)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertexCount} vertices but {n} {what}; give one per vertex.", what);
        }
    }

    private static void CheckSize(string name, Vector3 size, bool requireY)
    {
        if (!(size.X > 0) || !(size.Z > 0) || (requireY && !(size.Y > 0)) || !float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(size.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, $"Mesh '{name}' needs a positive, finite size.");
        }
    }

    private static void CheckRound(string name, float radius, float height, int segments)
    {
        if (!(radius > 0) || !(height > 0) || !float.IsFinite(radius) || !float.IsFinite(height))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), $"Mesh '{name}' needs a positive, finite radius and height, not {radius} and {height}.");
        }

        if (segments < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), segments, $"Mesh '{name}' needs at least 3 segments.");
        }
    }
}
