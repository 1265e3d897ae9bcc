using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>
/// Ground, roads, the runway, trees, rocks and the mountain backdrop. Each origin is on the ground
/// at the middle of the piece; lengths run along Z.
/// </summary>
public static class ScenePrefabs
{
    private static Model? s_ground;
    private static Model? s_road;
    private static Model? s_runway;
    private static Model? s_tree;
    private static Model? s_rock;
    private static Model? s_mountain;

    /// <summary>A 400 x 400 m slab of dry grass whose top is at y = 0, with a box collider.</summary>
    public static SceneObject Ground() =>
        PrefabKit.StaticProp("Ground", PrefabKit.Cached(ref s_ground, () => new ModelBuilder().Box(Palette.Grass, new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400)).Build("Ground")), new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));

    /// <summary>
    /// A 10 m wide, 40 m long asphalt strip 2 cm above the ground, with white edge lines and a dashed
    /// yellow centre line whose dashes repeat every 5 m, so pieces laid end to end (every 40 m) join up. No collider.
    /// </summary>
    public static SceneObject Road()
    {
        var root = new SceneObject("Road");
        PrefabKit.Cached(ref s_road, () =>
        {
            var b = new ModelBuilder();
            b.Box(Palette.Asphalt, new Vector3(0, 0.01f, 0), new Vector3(10f, 0.02f, 40f));
            b.Box(Palette.PaintWhite, new Vector3(-4.6f, 0.025f, 0), new Vector3(0.2f, 0.01f, 40f));
            b.Box(Palette.PaintWhite, new Vector3(4.6f, 0.025f, 0), new Vector3(0.2f, 0.01f, 40f));
            for (var z = -18.75f; z < 20f; z += 5f)
            {
                b.Box(Palette.PaintYellow, new Vector3(0, 0.025f, z), new Vector3(0.18f, 0.01f, 2.5f));
            }

            return b.Build("Road");
        }).AddTo(root);
        return root;
    }

    /// <summary>A 30 m wide, 240 m long runway 2 cm above the ground: edge and centre lines, threshold bars at both ends, edge lights. No collider.</summary>
    public static SceneObject Runway()
    {
        var root = new SceneObject("Runway");
        PrefabKit.Cached(ref s_runway, () =>
        {
            var b = new ModelBuilder();
            b.Box(Palette.Asphalt, new Vector3(0, 0.01f, 0), new Vector3(30f, 0.02f, 240f));
            b.Box(Palette.PaintWhite, new Vector3(-14.2f, 0.025f, 0), new Vector3(0.6f, 0.01f, 240f));
            b.Box(Palette.PaintWhite, new Vector3(14.2f, 0.025f, 0), new Vector3(0.6f, 0.01f, 240f));
            for (var z = -95f; z <= 95f; z += 20f)
            {
                b.Box(Palette.PaintWhite, new Vector3(0, 0.025f, z), new Vector3(0.9f, 0.01f, 10f));
            }

            foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
            {
                for (var i = 0; i < 8; i++)
                {
                    var x = -11.4f + (i * 3.25f) + (i >= 4 ? 0.5f : 0f);
                    b.Box(Palette.PaintWhite, new Vector3(x, 0.025f, end * 112f), new Vector3(1.6f, 0.01f, 12f));
                }

                b.Box(Palette.PaintWhite, new Vector3(-5f, 0.025f, end * 90f), new Vector3(3f, 0.01f, 8f));
                b.Box(Palette.PaintWhite, new Vector3(5f, 0.025f, end * 90f), new Vector3(3f, 0.01f, 8f));
                for (var x = -14f; x <= 14f; x += 4f)
                {
                    b.Box(end > 0 ? Palette.GlowRed : Palette.GlowGreen, new Vector3(x, 0.1f, end * 119.6f), new Vector3(0.3f, 0.2f, 0.3f));
                }
            }

            for (var z = -110f; z <= 110f; z += 20f)
            {
                b.Box(Palette.GlowYellow, new Vector3(-15.3f, 0.12f, z), new Vector3(0.25f, 0.24f, 0.25f));
                b.Box(Palette.GlowYellow, new Vector3(15.3f, 0.12f, z), new Vector3(0.25f, 0.24f, 0.25f));
            }

            return b.Build("Runway");
        }).AddTo(root);
        return root;
    }

    /// <summary>A pine 7.7 m high, 4.2 m across; its trunk is a 0.5 m solid box 3 m high.</summary>
    public static SceneObject Tree() =>
        PrefabKit.StaticProp("Tree", PrefabKit.Cached(ref s_tree, () =>
        {
            var b = new ModelBuilder();
            b.Cylinder(Palette.Bark, new Vector3(0, 1.5f, 0), 0.45f, 3f, default, 7);
            b.Cone(Palette.Foliage, new Vector3(0, 3.4f, 0), 4.2f, 3.2f, new Vector3(0, 10, 0), 7);
            b.Cone(Palette.Foliage, new Vector3(0, 5.0f, 0), 3.4f, 2.8f, new Vector3(0, 35, 0), 7);
            b.Cone(Palette.Foliage, new Vector3(0, 6.5f, 0), 2.4f, 2.4f, new Vector3(0, 60, 0), 7);
            return b.Build("Tree");
        }), new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3f, 0.5f));

    /// <summary>A boulder about 2.6 x 1.5 x 2.2 m (width, height, length), with a 2.3 x 1.3 x 1.9 m solid box.</summary>
    public static SceneObject Rock() =>
        PrefabKit.StaticProp("Rock", PrefabKit.Cached(ref s_rock, () =>
            new ModelBuilder().Add(Primitives.Sphere(9, 6), Palette.Stone, new Vector3(0, 0.45f, 0), new Vector3(2.6f, 2.1f, 2.2f), Euler.ToQuaternion(0, 20, 0), p => Lumpy(p, 3)).Build("Rock")),
            new Vector3(0, 0.65f, 0), new Vector3(2.3f, 1.3f, 1.9f));

    /// <summary>
    /// A backdrop of three rocky peaks, about 200 m wide, 130 m deep and 55 m high, to stand beyond
    /// the play area. A solid box (90 x 30 x 60 m) keeps vehicles out of its core.
    /// </summary>
    public static SceneObject Mountain() =>
        PrefabKit.StaticProp("Mountain", PrefabKit.Cached(ref s_mountain, () =>
        {
            var b = new ModelBuilder();
            Peak(b, new Vector3(0, 0, 0), 70f, 55f, 1);
            Peak(b, new Vector3(-58f, 0, 12f), 48f, 36f, 2);
            Peak(b, new Vector3(55f, 0, -8f), 45f, 30f, 3);
            return b.Build("Mountain");
        }), new Vector3(0, 15f, 0), new Vector3(90f, 30f, 60f));

    /// <summary>Pushes a unit-sphere point in or out by a smooth seeded pattern.</summary>
    private static Vector3 Lumpy(Vector3 p, int seed)
    {
        var s = seed * 1.37f;
        var bump = 1f + (0.16f * MathF.Sin((p.X * 5.1f) + s) * MathF.Cos((p.Z * 4.3f) - s))
            + (0.1f * MathF.Sin((p.Y * 6.7f) + (2 * s)))
            + (0.06f * MathF.Cos(((p.X + p.Z) * 9.1f) + s));
        var flat = p * bump;
        return flat with { Y = MathF.Max(flat.Y, -0.25f) };
    }

    /// <summary>A faceted cone of rings with a seeded ragged outline; pale stone near the top, dust below, and the ground's own grass at its foot, so it rises out of the ground.</summary>
    private static void Peak(ModelBuilder b, Vector3 foot, float radius, float height, int seed)
    {
        const int segments = 14;
        const int rings = 6;
        var random = new RandomSource(seed);
        var points = new Vector3[rings + 1, segments];
        for (var r = 0; r <= rings; r++)
        {
            var t = r / (float)rings;
            for (var i = 0; i < segments; i++)
            {
                var a = (MathF.Tau * i / segments) + (r * 0.2f);
                var reach = radius * t * (r == 0 ? 0f : random.Range(0.75f, 1.2f));
                var rise = r == rings ? -2f : height * MathF.Pow(1f - t, 1.1f) * (r == 0 ? 1f : random.Range(0.8f, 1.15f));
                points[r, i] = foot + new Vector3(MathF.Sin(a) * reach, rise, MathF.Cos(a) * reach);
            }
        }

        var top = foot + new Vector3(0, height, 0);
        for (var r = 0; r < rings; r++)
        {
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % segments;
                var a = points[r, i];
                var c = points[r + 1, i];
                var d = points[r + 1, j];
                var e = points[r, j];
                var material = r < 2 ? Palette.Concrete : r < 4 ? Palette.Stone : r < 5 ? Palette.SandMaterial : Palette.Grass;
                var outward = ((a + c + d + e) / 4f) - (foot + new Vector3(0, height * 0.3f, 0));
                if (r == 0)
                {
                    b.Triangle(material, top, c, d, outward);
                }
                else
                {
                    b.Quad(material, a, c, d, e, outward);
                }
            }
        }
    }
}
