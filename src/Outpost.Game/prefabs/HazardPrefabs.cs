using System.Numerics;
using Outpost.Game.Course;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>
/// Fail volumes: a pond, a ravine and a minefield. Each root is tagged "Fail" and carries its
/// trigger and a <see cref="FailCollide"/>, so the player vehicle that drives in fails the level.
/// Nothing in them is solid, so nothing stops the vehicle short of failing. Origins are on the ground.
/// </summary>
public static class HazardPrefabs
{
    /// <summary>The pond's volume round its middle: 1 m inside the 20 m water on each side, so the nose is in before it fails.</summary>
    public static readonly Vector3 WaterTriggerSize = new(19f, 3f, 19f);

    /// <summary>The ravine's volume, inside its lips from z = 1.25 to 8.75.</summary>
    public static readonly Vector3 CliffTriggerSize = new(17f, 3f, 7.5f);

    public static readonly Vector3 CliffTriggerCenter = new(0f, 1.5f, 5f);

    /// <summary>The minefield's volume round its middle, fence included.</summary>
    public static readonly Vector3 MinefieldTriggerSize = new(20f, 3f, 20f);

    private static Model? s_pond;
    private static Model? s_pondSurface;
    private static Model? s_cliff;
    private static Model? s_minefield;
    private static Model? s_mineSign;

    /// <summary>A pond 20 x 20 m with rounded corners, a muddy bank to 23 m, reeds and rocks; the water ("Surface") lies 7 cm up, just below its bank's reeds.</summary>
    public static SceneObject WaterHazard()
    {
        var root = FailVolume("WaterHazard", new Vector3(0, WaterTriggerSize.Y / 2f, 0), WaterTriggerSize);
        PrefabKit.Cached(ref s_pond, BuildPond).AddTo(root);
        CoursePrefabs.Unshadowed(PrefabKit.Cached(ref s_pondSurface, () => new ModelBuilder()
            .Prism(Palette.Water, new Vector3(0, 0.06f, 0), RoundedRect(10f, 10f, 3f), 0.02f, Axis.Y)
            .Build("Pond surface")), root, "Surface");
        return root;
    }

    /// <summary>
    /// A ravine 20 m wide (X) and 9.2 m across (Z) that opens just beyond the origin toward +Z:
    /// broken rock lips, a broken road edge at the near lip, the drop shading to black, and warning
    /// posts with tape and two danger signs 0.8 m before the near lip.
    /// </summary>
    public static SceneObject CliffEdge()
    {
        var root = FailVolume("CliffEdge", CliffTriggerCenter, CliffTriggerSize);
        PrefabKit.Cached(ref s_cliff, BuildCliff).AddTo(root);
        return root;
    }

    /// <summary>
    /// A minefield 20 x 20 m round its origin: disturbed earth with mines half buried in it, a
    /// knee-high wire fence on stakes round it and a warning sign (a red triangle with a white
    /// skull, facing out) at each corner and in the middle of each side ("Sign 1" to "Sign 8").
    /// </summary>
    public static SceneObject Minefield()
    {
        var root = FailVolume("Minefield", new Vector3(0, MinefieldTriggerSize.Y / 2f, 0), MinefieldTriggerSize);
        PrefabKit.Cached(ref s_minefield, BuildMinefield).AddTo(root);
        var sign = PrefabKit.Cached(ref s_mineSign, BuildMineSign);
        var n = 1;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1, -1), (0, -1), (1, -1), (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0)])
        {
            // A sign faces -Z when unturned; each faces out of the field, a corner's along its diagonal.
            var yaw = MathF.Atan2(-x, -z) * (180f / MathF.PI);
            sign.AddChild(root, $"Sign {n++}", new Vector3(x * 10.4f, 0, z * 10.4f), new Vector3(0, yaw, 0));
        }

        return root;
    }

    private static SceneObject FailVolume(string name, Vector3 center, Vector3 size)
    {
        var root = new SceneObject(name) { Tag = CourseTags.Fail };
        PrefabKit.Trigger(root, center, size);
        root.AddComponent<FailCollide>();
        return root;
    }

    /// <summary>An outline (x, z) round a rectangle of half sizes <paramref name="halfX"/> by <paramref name="halfZ"/> with corners of <paramref name="radius"/>.</summary>
    private static Vector2[] RoundedRect(float halfX, float halfZ, float radius)
    {
        const int perCorner = 5;
        var points = new Vector2[4 * (perCorner + 1)];
        var i = 0;
        foreach (var (cx, cz, start) in (ReadOnlySpan<(float, float, float)>)[(1, 1, 0f), (-1, 1, 90f), (-1, -1, 180f), (1, -1, 270f)])
        {
            var center = new Vector2(cx * (halfX - radius), cz * (halfZ - radius));
            for (var k = 0; k <= perCorner; k++)
            {
                var a = (start + (90f * k / perCorner)) * (MathF.PI / 180f);
                points[i++] = center + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }

        return points;
    }

    private static Model BuildPond()
    {
        var b = new ModelBuilder();
        var random = new RandomSource(131);
        b.Prism(Palette.Mud, new Vector3(0, 0.02f, 0), RoundedRect(11.5f, 11.5f, 4.5f), 0.02f, Axis.Y);
        b.Prism(Palette.DeepWater, new Vector3(0, 0.035f, 0), RoundedRect(8f, 8f, 4f), 0.02f, Axis.Y);
        for (var k = 0; k < 14; k++)
        {
            // Reeds in clumps along the bank, thicker on the far side.
            var along = random.Range(-9f, 9f);
            var side = k % 4;
            var spot = side switch
            {
                0 => new Vector3(along, 0, 10.6f),
                1 => new Vector3(10.6f, 0, along),
                2 => new Vector3(along, 0, -10.6f),
                _ => new Vector3(-10.6f, 0, along),
            };
            for (var r = 0; r < 7; r++)
            {
                var foot = spot + new Vector3(random.Range(-0.5f, 0.5f), 0.03f, random.Range(-0.5f, 0.5f));
                var lean = new Vector3(random.Range(-0.25f, 0.25f), random.Range(0.8f, 1.5f), random.Range(-0.25f, 0.25f));
                b.Rod(Palette.Reed, foot, foot + lean, 0.04f);
            }
        }

        for (var k = 0; k < 9; k++)
        {
            var a = (MathF.Tau * k / 9f) + random.Range(-0.2f, 0.2f);
            var r = 11f + random.Range(0f, 0.8f);
            var size = new Vector3(random.Range(0.5f, 1.2f), random.Range(0.25f, 0.5f), random.Range(0.5f, 1f));
            b.Ellipsoid(Palette.Stone, new Vector3(MathF.Sin(a) * r, size.Y * 0.3f, MathF.Cos(a) * r), size, new Vector3(0, random.Range(0f, 180f), 0), 7, 4);
        }

        return b.Build("Pond");
    }

    private static Model BuildCliff()
    {
        var b = new ModelBuilder();
        var random = new RandomSource(137);

        // The drop reads as a hole because, seen from the near side, the far wall shows lit rock
        // that shades down into black, while the near wall is out of sight: nested outlines, each
        // a little higher and nearer, so the darker one always draws over the lighter.
        var center = new Vector3(0, 0, 5f);
        b.Prism(Palette.Stone, center + new Vector3(0, 0.015f, 0), Superellipse(10f, 4.6f, 28), 0.01f, Axis.Y);
        ReadOnlySpan<(float HalfX, float HalfZ, float Z, float Y)> layers = [(9.6f, 4.1f, -0.4f, 0.02f), (9.1f, 3.4f, -1f, 0.025f), (8.5f, 2.7f, -1.5f, 0.03f)];
        for (var i = 0; i < layers.Length; i++)
        {
            var (hx, hz, nearer, y) = layers[i];
            b.Prism(Palette.DropShades[i], center + new Vector3(0, y, nearer), Superellipse(hx, hz, 28), 0.01f, Axis.Y);
        }

        // Jagged rock along both lips.
        var rim = Superellipse(10.1f, 4.7f, 36);
        foreach (var p in rim)
        {
            var size = new Vector3(random.Range(0.6f, 1.3f), random.Range(0.12f, 0.35f), random.Range(0.4f, 0.9f));
            var yaw = MathF.Atan2(p.X, p.Y) * (180f / MathF.PI);
            b.Ellipsoid(Palette.Stone, new Vector3(p.X, size.Y * 0.3f, p.Y + center.Z), size, new Vector3(random.Range(-8f, 8f), yaw + 90f, 0), 6, 4);
        }

        // Where a road would reach the near lip: broken asphalt slabs tipping in.
        for (var i = 0; i < 5; i++)
        {
            var x = -4f + (i * 2f) + random.Range(-0.3f, 0.3f);
            b.Box(Palette.Asphalt, new Vector3(x, 0.02f, 0.75f + random.Range(0f, 0.3f)), new Vector3(random.Range(1.2f, 1.8f), 0.12f, random.Range(0.6f, 1f)), new Vector3(random.Range(14f, 30f), random.Range(-15f, 15f), random.Range(-6f, 6f)));
        }

        // Warning posts 0.8 m before the near lip, taped together, two with a danger sign.
        ReadOnlySpan<float> posts = [-9.6f, -4.8f, 0f, 4.8f, 9.6f];
        const float z = -0.8f;
        for (var i = 0; i < posts.Length; i++)
        {
            var x = posts[i];
            for (var s = 0; s < 4; s++)
            {
                b.Box(s % 2 == 0 ? Palette.PaintRed : Palette.PaintWhite, new Vector3(x, 0.16f + (s * 0.3f), z), new Vector3(0.12f, 0.3f, 0.12f));
            }

            if (i + 1 < posts.Length)
            {
                var next = posts[i + 1];
                b.Rod(Palette.PaintRed, new Vector3(x, 1.0f, z), new Vector3((x + next) / 2f, 0.85f, z), 0.04f);
                b.Rod(Palette.PaintRed, new Vector3((x + next) / 2f, 0.85f, z), new Vector3(next, 1.0f, z), 0.04f);
            }
        }

        foreach (var x in (ReadOnlySpan<float>)[-4.8f, 4.8f])
        {
            DangerTriangle(b, new Vector3(x, 1.65f, z - 0.08f));
            b.Rod(Palette.SteelMaterial, new Vector3(x, 1.2f, z), new Vector3(x, 1.3f, z), 0.06f);
        }

        return b.Build("Cliff edge");
    }

    /// <summary>A red-edged white triangle 0.8 m high with a black "!", facing -Z.</summary>
    private static void DangerTriangle(ModelBuilder b, Vector3 center)
    {
        b.Prism(Palette.PaintRed, center, [new Vector2(-0.46f, -0.36f), new Vector2(0, 0.44f), new Vector2(0.46f, -0.36f)], 0.04f, Axis.Z);
        b.Prism(Palette.PaintWhite, center - new Vector3(0, 0, 0.025f), [new Vector2(-0.33f, -0.28f), new Vector2(0, 0.29f), new Vector2(0.33f, -0.28f)], 0.02f, Axis.Z);
        b.Box(Palette.PaintBlack, center + new Vector3(0, -0.02f, -0.04f), new Vector3(0.07f, 0.24f, 0.01f));
        b.Box(Palette.PaintBlack, center + new Vector3(0, -0.21f, -0.04f), new Vector3(0.07f, 0.06f, 0.01f));
    }

    /// <summary>An outline (x, z) round an ellipse squared off toward a rectangle of half sizes <paramref name="halfX"/> by <paramref name="halfZ"/>.</summary>
    private static Vector2[] Superellipse(float halfX, float halfZ, int points)
    {
        var outline = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var a = MathF.Tau * i / points;
            var c = MathF.Cos(a);
            var s = MathF.Sin(a);
            outline[i] = new Vector2(MathF.Sign(c) * MathF.Sqrt(MathF.Abs(c)) * halfX, MathF.Sign(s) * MathF.Sqrt(MathF.Abs(s)) * halfZ);
        }

        return outline;
    }

    private static Model BuildMinefield()
    {
        var b = new ModelBuilder();
        var random = new RandomSource(139);
        b.Prism(Palette.Mud, new Vector3(0, 0.015f, 0), RoundedRect(9.8f, 9.8f, 1.5f), 0.01f, Axis.Y);
        for (var i = 0; i < 26; i++)
        {
            var p = new Vector3(random.Range(-8.8f, 8.8f), 0, random.Range(-8.8f, 8.8f));
            b.Ellipsoid(Palette.Mud, p + new Vector3(0, 0.02f, 0), new Vector3(0.75f, 0.12f, 0.75f), default, 8, 3);
            b.Cylinder(Palette.DarkOliveMaterial, p + new Vector3(0, 0.06f, 0), 0.36f, 0.07f, default, 10);
            b.Cylinder(Palette.DarkSteelMaterial, p + new Vector3(0, 0.1f, 0), 0.1f, 0.04f, default, 6);
        }

        // Stakes every 2.5 m round the edge, two strands of wire and a red rag on every other span.
        for (var side = 0; side < 4; side++)
        {
            for (var k = 0; k < 8; k++)
            {
                var a = Corner(side, k / 8f);
                var c = Corner(side, (k + 1) / 8f);
                b.Rod(Palette.Wood, a, a + new Vector3(0, 1.05f, 0), 0.07f);
                b.Rod(Palette.SteelMaterial, a + new Vector3(0, 0.45f, 0), c + new Vector3(0, 0.45f, 0), 0.02f);
                b.Rod(Palette.SteelMaterial, a + new Vector3(0, 0.9f, 0), c + new Vector3(0, 0.9f, 0), 0.02f);
                if (k % 2 == 1)
                {
                    var m = ((a + c) / 2f) + new Vector3(0, 0.9f, 0);
                    b.Box(Palette.PaintRed, m - new Vector3(0, 0.12f, 0), new Vector3(0.18f, 0.24f, 0.18f), new Vector3(0, side * 90f, 0));
                }
            }
        }

        return b.Build("Minefield");
    }

    /// <summary>A point of the fence: <paramref name="t"/> of the way along side 0 to 3, counter-clockwise from (-10, -10).</summary>
    private static Vector3 Corner(int side, float t)
    {
        var u = -10f + (20f * t);
        return side switch
        {
            0 => new Vector3(u, 0, -10f),
            1 => new Vector3(10f, 0, u),
            2 => new Vector3(-u, 0, 10f),
            _ => new Vector3(-10f, 0, -u),
        };
    }

    private static Model BuildMineSign()
    {
        // Faces -Z: a red triangle on a stake, a white skull on it.
        var b = new ModelBuilder();
        b.Rod(Palette.Wood, Vector3.Zero, new Vector3(0, 1.7f, 0), 0.08f);
        var c = new Vector3(0, 1.55f, -0.06f);
        b.Prism(Palette.PaintRed, c, [new Vector2(-0.5f, -0.4f), new Vector2(0, 0.48f), new Vector2(0.5f, -0.4f)], 0.04f, Axis.Z);
        var face = c - new Vector3(0, 0, 0.03f);
        b.Ellipsoid(Palette.PaintWhite, face + new Vector3(0, -0.02f, 0), new Vector3(0.3f, 0.27f, 0.04f), default, 10, 5);
        b.Box(Palette.PaintWhite, face + new Vector3(0, -0.16f, 0), new Vector3(0.16f, 0.1f, 0.03f));
        b.Ellipsoid(Palette.PaintBlack, face + new Vector3(-0.065f, -0.02f, -0.02f), new Vector3(0.08f, 0.08f, 0.02f), default, 8, 4);
        b.Ellipsoid(Palette.PaintBlack, face + new Vector3(0.065f, -0.02f, -0.02f), new Vector3(0.08f, 0.08f, 0.02f), default, 8, 4);
        b.Box(Palette.PaintWhite, face + new Vector3(0, -0.27f, 0), new Vector3(0.5f, 0.05f, 0.02f), new Vector3(0, 0, 22));
        b.Box(Palette.PaintWhite, face + new Vector3(0, -0.27f, 0), new Vector3(0.5f, 0.05f, 0.02f), new Vector3(0, 0, -22));
        return b.Build("Mine sign");
    }
}
