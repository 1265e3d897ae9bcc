using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Scenes;

/// <summary>
/// The front end's pictures, painted in code from distance fields like the HUD's. The level
/// buttons' three looks carry their own colours and differ in shape too (a rounded plate, a dark
/// cut-corner plate with a padlock, an amber disc in a ring), so they read apart without colour.
/// Coordinates of the painters are pixels from the picture's centre, y down.
/// </summary>
internal static class FrontendArt
{
    private const int Size = 256;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    private delegate Color Shader(Vector2 p);

    /// <summary>An open level: an olive rounded plate with a sand rim.</summary>
    public static Sprite LevelOpen => Cached("level open", () => Paint(Size, Size, p =>
    {
        var d = RoundBox(p, new Vector2(120), 36);
        var inside = Cover(d + 9);
        return Over(new Color(0.91f, 0.84f, 0.64f), new Color(0.33f, 0.39f, 0.18f), inside) with { A = Cover(d) };
    }));

    /// <summary>A locked level: a dark plate with cut corners and a padlock.</summary>
    public static Sprite LevelLocked => Cached("level locked", () => Paint(Size, Size, p =>
    {
        var plate = MathF.Max(RoundBox(p, new Vector2(118), 6), (MathF.Abs(p.X) + MathF.Abs(p.Y)) - 190);
        var lockShape = Padlock(p - new Vector2(78, 74), 0.62f);
        var c = Over(new Color(0.16f, 0.17f, 0.16f), new Color(0.5f, 0.5f, 0.47f), Cover(lockShape));
        c = Over(c, new Color(0.42f, 0.42f, 0.4f), Cover(MathF.Abs(plate + 5) - 3));
        return c with { A = Cover(plate) * 0.95f };
    }));

    /// <summary>The frontier level: an amber disc inside a bright ring, with a soft glow round it.</summary>
    public static Sprite LevelFrontier => Cached("level frontier", () => Paint(Size, Size, p =>
    {
        var r = p.Length();
        var disc = Cover(r - 104);
        var ring = Cover(MathF.Abs(r - 116) - 6);
        var glow = 0.55f * MathF.Exp(-MathF.Pow(MathF.Max(0, r - 116) / 8f, 2));
        var c = Over(new Color(1f, 0.93f, 0.6f, glow), new Color(0.98f, 0.68f, 0.13f), disc);
        c = Over(c, new Color(1f, 0.95f, 0.75f), ring);
        return c;
    }));

    /// <summary>The mark of a cleared level: a green badge with a tick.</summary>
    public static Sprite ClearedMark => Cached("cleared mark", () => Paint(96, 96, p =>
    {
        var badge = p.Length() - 44;
        var tick = MathF.Min(Segment(p, new Vector2(-20, 2), new Vector2(-6, 17)), Segment(p, new Vector2(-6, 17), new Vector2(22, -15))) - 6;
        var c = Over(new Color(0.36f, 0.62f, 0.22f), new Color(0.97f, 0.97f, 0.92f), Cover(tick));
        return c with { A = Cover(badge) };
    }));

    /// <summary>A padlock, white on clear, for tints.</summary>
    public static Sprite Padlock96 => Cached("padlock", () => Paint(128, 128, p => Color.White.WithAlpha(Cover(Padlock(p, 1.25f)))));

    /// <summary>A soft round glow, for the mode highlights.</summary>
    public static Sprite Glow => Cached("glow", () => Paint(Size, Size, p =>
    {
        var r = p.Length() / 128f;
        var a = MathF.Max(0, 1 - r);
        var rays = 0.5f + (0.5f * MathF.Cos(MathF.Atan2(p.Y, p.X) * 8));
        return Color.White.WithAlpha(Math.Clamp((a * a * 0.9f) + (rays * a * 0.35f), 0, 1));
    }));

    /// <summary>The consent tick box, empty or ticked.</summary>
    public static Sprite TickBox(bool ticked) => Cached(ticked ? "tick box on" : "tick box off", () => Paint(96, 96, p =>
    {
        var box = RoundBox(p, new Vector2(42), 10);
        var rim = Cover(MathF.Abs(box + 4) - 4);
        var fill = ticked ? new Color(0.36f, 0.62f, 0.22f) : new Color(0.08f, 0.09f, 0.06f);
        var c = Over(fill, new Color(0.91f, 0.84f, 0.64f), rim);
        if (ticked)
        {
            var tick = MathF.Min(Segment(p, new Vector2(-24, 2), new Vector2(-7, 20)), Segment(p, new Vector2(-7, 20), new Vector2(26, -18))) - 7;
            c = Over(c, Color.White, Cover(tick));
        }

        return c with { A = Cover(box) };
    }));

    /// <summary>A vertical wash from <paramref name="top"/> to <paramref name="bottom"/> with a faint diagonal camouflage grain.</summary>
    public static Sprite Backdrop(Color top, Color bottom) => Cached($"backdrop {top} {bottom}", () => Paint(320, 180, p =>
    {
        var t = (p.Y + 90) / 180f;
        var grain = 0.04f * MathF.Sin((p.X * 0.09f) + (p.Y * 0.05f)) * MathF.Sin((p.X * 0.031f) - (p.Y * 0.07f));
        var c = Color.Lerp(top, bottom, t);
        return new Color(c.R + grain, c.G + grain, c.B + grain, 1f);
    }));

    /// <summary>An icon of a promoted title: a coloured plate with a simple emblem (0: chevrons, 1: disc, 2: diamond, 3: triangle).</summary>
    public static Sprite PromoIcon(int emblem, Color plate) => Cached($"promo {emblem} {plate}", () => Paint(Size, Size, p =>
    {
        var d = RoundBox(p, new Vector2(120), 44);
        var shape = emblem switch
        {
            0 => MathF.Min(Segment(p, new Vector2(-50, -10), new Vector2(0, -50)), Segment(p, new Vector2(0, -50), new Vector2(50, -10))) - 14,
            1 => p.Length() - 54,
            2 => ((MathF.Abs(p.X) + MathF.Abs(p.Y)) / 1.3f) - 50,
            _ => MathF.Max(MathF.Abs(p.X) * 0.87f + (p.Y * 0.5f) - 30, -p.Y - 48),
        };
        var second = emblem == 0 ? MathF.Min(Segment(p, new Vector2(-50, 40), new Vector2(0, 0)), Segment(p, new Vector2(0, 0), new Vector2(50, 40))) - 14 : float.MaxValue;
        var c = Over(plate, new Color(0.97f, 0.95f, 0.88f), Cover(MathF.Min(shape, second)));
        c = Over(c, new Color(1, 1, 1, 0.5f), Cover(MathF.Abs(d + 6) - 3));
        return c with { A = Cover(d) };
    }));

    private static float Padlock(Vector2 p, float scale)
    {
        p /= scale;
        var body = RoundBox(p - new Vector2(0, 14), new Vector2(34, 26), 6);
        var shackle = MathF.Max(MathF.Abs(new Vector2(p.X, MathF.Min(p.Y + 12, 0)).Length() - 22) - 6, p.Y - 4);
        var keyhole = MathF.Min((p - new Vector2(0, 10)).Length() - 6, RoundBox(p - new Vector2(0, 20), new Vector2(3, 9), 1));
        return MathF.Max(MathF.Min(body, shackle) * scale, -keyhole * scale);
    }

    private static Sprite Cached(string key, Func<Texture2D> paint)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                var texture = paint();
                texture.Name = "Front end " + key;
                texture.Wrap = TextureWrap.Clamp;
                sprite = new Sprite(texture, texture.Name);
                Cache[key] = sprite;
            }

            return sprite;
        }
    }

    private static Texture2D Paint(int width, int height, Shader shader)
    {
        var texture = new Texture2D(width, height);
        var centre = new Vector2(width / 2f, height / 2f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, shader(new Vector2(x + 0.5f, y + 0.5f) - centre));
            }
        }

        texture.MarkChanged();
        return texture;
    }

    private static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - (ba * h)).Length();
    }

    private static Color Over(Color under, Color top, float cover)
    {
        var a = top.A * cover;
        var outA = a + (under.A * (1f - a));
        if (outA <= 0f)
        {
            return Color.Clear;
        }

        var r = ((top.R * a) + (under.R * under.A * (1f - a))) / outA;
        var g = ((top.G * a) + (under.G * under.A * (1f - a))) / outA;
        var b = ((top.B * a) + (under.B * under.A * (1f - a))) / outA;
        return new Color(r, g, b, outA);
    }
}
