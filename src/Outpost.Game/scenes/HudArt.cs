using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Scenes;

/// <summary>
/// The HUD's pictures, painted in code from distance fields. Shapes are white on clear, so one
/// picture serves every colour through the image tint; only the coin and the hazard stripes carry
/// their own colours. Pictures are made once and shared by every scene that shows them.
/// Coordinates of the icon painters are pixels from the picture's centre, y down.
/// </summary>
internal static class HudArt
{
    private const int Icon = 128;

    // Boxes are painted at half the canvas size: sharp enough in a 1080p window, a quarter of the memory.
    private const float BoxScale = 0.5f;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    private delegate float Field(Vector2 p);

    private delegate Color Shader(Vector2 p);

    /// <summary>A rounded box of <paramref name="size"/> canvas units, painted at that shape so stretching keeps its corners round.</summary>
    public static Sprite Box(Vector2 size, float radius) =>
        Cached($"box {size.X}x{size.Y} r{radius}", () =>
        {
            var half = size * BoxScale / 2;
            var r = radius * BoxScale;
            return Paint(Px(size.X), Px(size.Y), p => Cover(RoundBox(p, half, r)));
        });

    /// <summary>The rim of <see cref="Box"/>: a line of <paramref name="thickness"/> units along its edge.</summary>
    public static Sprite Outline(Vector2 size, float radius, float thickness) =>
        Cached($"outline {size.X}x{size.Y} r{radius} t{thickness}", () =>
        {
            var t = thickness * BoxScale;
            var half = (size * BoxScale / 2) - new Vector2(t / 2);
            var r = MathF.Max(0, (radius * BoxScale) - (t / 2));
            return Paint(Px(size.X), Px(size.Y), p => Cover(MathF.Abs(RoundBox(p, half, r)) - (t / 2)));
        });

    /// <summary>
    /// A rounded box in its own colours, a fill inside a rim, for widgets whose image colour is
    /// animated to white (a plain white box would then show as white).
    /// </summary>
    public static Sprite ColouredBox(Vector2 size, float radius, Color fill, Color rim, float rimWidth) =>
        Cached($"coloured box {size.X}x{size.Y} r{radius} {fill} {rim} {rimWidth}", () =>
        {
            var half = size * BoxScale / 2;
            var r = radius * BoxScale;
            var w = rimWidth * BoxScale;
            return Paint(Px(size.X), Px(size.Y), p =>
            {
                var d = RoundBox(p, half, r);
                return Over(fill, rim, Cover(-d - w)) with { A = Cover(d) };
            });
        });

    /// <summary>A soft shadow for a box of <paramref name="size"/>; the picture is <paramref name="blur"/> larger on every side.</summary>
    public static Sprite Shadow(Vector2 size, float radius, float blur) =>
        Cached($"shadow {size.X}x{size.Y} r{radius} b{blur}", () =>
        {
            var half = size * BoxScale / 2;
            var r = radius * BoxScale;
            var b = blur * BoxScale;
            var outer = size + new Vector2(blur * 2);
            return Paint(Px(outer.X), Px(outer.Y), p => 1f - SmoothStep(-b, b, RoundBox(p, half, r)));
        });

    /// <summary>A pedal: a rounded plate with tread grooves across it.</summary>
    public static Sprite Pedal(Vector2 size) =>
        Cached($"pedal {size.X}x{size.Y}", () =>
        {
            var half = size * BoxScale / 2;
            var r = 16 * BoxScale;
            return Paint(Px(size.X), Px(size.Y), p =>
            {
                var d = RoundBox(p, half, r);
                var rim = Cover(MathF.Abs(d + (3 * BoxScale)) - (2 * BoxScale));
                var groove = Cover(MathF.Abs(Wrap(p.Y, 22 * BoxScale)) - (4 * BoxScale)) * Cover(RoundBox(p, half - new Vector2(20 * BoxScale), 4));
                var shade = 1f - (0.32f * MathF.Max(rim, groove));
                return new Color(shade, shade, shade, Cover(d));
            });
        });

    /// <summary>Amber and black warning stripes at 45 degrees, painted at <paramref name="size"/>.</summary>
    public static Sprite HazardStripes(Vector2 size) =>
        Cached($"hazard {size.X}x{size.Y}", () => Paint(Px(size.X), Px(size.Y), p =>
        {
            var band = Wrap(p.X + p.Y, 28 * BoxScale * 2) / (28 * BoxScale);
            var t = SmoothStep(-0.04f, 0.04f, MathF.Abs(band) - 0.5f);
            return Color.Lerp(new Color(0.98f, 0.68f, 0.13f), new Color(0.09f, 0.08f, 0.05f), t);
        }));

    /// <summary>An even disc filling its square.</summary>
    public static Sprite Disc => Cached("disc", () => Paint(256, 256, p => Cover(p.Length() - 126)));

    /// <summary>A disc with a slightly lighter groove near its edge, where a progress ring runs.</summary>
    public static Sprite BadgeDisc => Cached("badge disc", () => Paint(256, 256, p =>
    {
        var r = p.Length();
        var groove = Cover(MathF.Abs(r - 110) - 12);
        var shade = 0.75f + (0.25f * groove);
        return new Color(shade, shade, shade, Cover(r - 126));
    }));

    /// <summary>A thick ring, for progress that fills round a badge.</summary>
    public static Sprite Ring => Cached("ring", () => Paint(256, 256, p => Cover(MathF.Abs(p.Length() - 114) - 12)));

    /// <summary>A red edge for damage: clear in the middle, thickening to the corners.</summary>
    public static Sprite Vignette => Cached("vignette", () => Paint(320, 180, p =>
    {
        var e = new Vector2(p.X / 160f, p.Y / 90f).Length();
        return MathF.Pow(SmoothStep(0.68f, 1.42f, e), 1.4f);
    }));

    /// <summary>A four-pointed glint with a soft core.</summary>
    public static Sprite Sparkle => Cached("sparkle", () => Paint(Icon, Icon, p =>
    {
        var f = MathF.Sqrt(MathF.Abs(p.X) / 62f) + MathF.Sqrt(MathF.Abs(p.Y) / 62f);
        var star = Math.Clamp((1f - f) * 5f, 0f, 1f);
        var glow = 0.55f * MathF.Exp(-p.LengthSquared() / (2 * 16f * 16f));
        return MathF.Max(star, glow);
    }));

    public static Sprite Stopwatch => IconOf("stopwatch", p =>
    {
        var c = new Vector2(0, 8);
        var d = MathF.Abs((p - c).Length() - 44) - 6;
        d = MathF.Min(d, RoundBox(p - new Vector2(0, -50), new Vector2(11, 7), 3));
        d = MathF.Min(d, Segment(p, new Vector2(0, -44), new Vector2(0, -36)) - 5);
        d = MathF.Min(d, Segment(p, new Vector2(33, -28), new Vector2(41, -36)) - 5);
        d = MathF.Min(d, Segment(p, c, new Vector2(0, -18)) - 4.5f);
        d = MathF.Min(d, Segment(p, c, new Vector2(20, 18)) - 4.5f);
        return MathF.Min(d, (p - c).Length() - 7);
    });

    /// <summary>A gold coin with a star, in its own colours.</summary>
    public static Sprite Coin => Cached("coin", () => Paint(Icon, Icon, p =>
    {
        var r = p.Length();
        var rim = new Color(0.62f, 0.41f, 0.05f);
        var light = new Color(1f, 0.9f, 0.5f);
        var face = Color.Lerp(light, new Color(0.95f, 0.7f, 0.15f), Math.Clamp((p.X + p.Y + 70) / 140f, 0f, 1f));
        var color = Over(rim.WithAlpha(0), rim, Cover(r - 61));
        color = Over(color, face, Cover(r - 52));
        color = Over(color, rim.WithAlpha(0.75f), Cover(MathF.Abs(r - 44) - 2));
        return Over(color, new Color(0.8f, 0.55f, 0.08f), Cover(Star(p, 26, 11)));
    }));

    public static Sprite PauseBars => IconOf("pause", p =>
        MathF.Min(RoundBox(p - new Vector2(-17, 0), new Vector2(10, 34), 4), RoundBox(p - new Vector2(17, 0), new Vector2(10, 34), 4)));

    /// <summary>A circular arrow, for reset and restart.</summary>
    public static Sprite Turnaround => IconOf("turnaround", p =>
    {
        var d = Arc(p, 36, 11, 70, 360);
        return MathF.Min(d, Polygon(p, [new(24, -36), new(-6, -58), new(-6, -14)]) - 2);
    });

    public static Sprite House => IconOf("house", p =>
    {
        var roof = Polygon(p, [new(0, -48), new(52, -2), new(-52, -2)]) - 3;
        var body = RoundBox(p - new Vector2(0, 22), new Vector2(34, 28), 3);
        var door = RoundBox(p - new Vector2(0, 36), new Vector2(11, 16), 2);
        return MathF.Min(roof, MathF.Max(body, -door));
    });

    public static Sprite PlayArrow => IconOf("play", p => Polygon(p, [new(-24, -38), new(36, 0), new(-24, 38)]) - 4);

    public static Sprite LeftArrow => IconOf("left", p => Polygon(p, [new(24, -44), new(-38, 0), new(24, 44)]) - 5);

    public static Sprite RightArrow => IconOf("right", p => Polygon(p, [new(-24, -44), new(38, 0), new(-24, 44)]) - 5);

    public static Sprite DoubleArrow => IconOf("double arrow", p => MathF.Min(
        Polygon(p, [new(-42, -32), new(0, 0), new(-42, 32)]) - 3,
        Polygon(p, [new(-2, -32), new(40, 0), new(-2, 32)]) - 3));

    /// <summary>The parking-brake sign's frame: a ring with an arc either side (the letter is a label).</summary>
    public static Sprite BrakeRing => IconOf("brake ring", p =>
        MathF.Min(MathF.Abs(p.Length() - 36) - 4.5f, MathF.Min(Arc(p, 52, 8, 55, 125), Arc(p, 52, 8, 235, 305))));

    /// <summary>A jerrycan, for the fuel bar.</summary>
    public static Sprite Jerrycan => IconOf("jerrycan", p =>
    {
        var body = RoundBox(p - new Vector2(6, 8), new Vector2(38, 52), 8);
        body = MathF.Max(body, (-(p.X + p.Y) - 52) / MathF.Sqrt(2));
        body = MathF.Max(body, -RoundBox(p - new Vector2(20, -30), new Vector2(14, 6), 5));
        var spout = Segment(p, new Vector2(-24, -38), new Vector2(-40, -54)) - 7;
        return MathF.Min(body, spout);
    }, (p, cover) =>
    {
        var cross = MathF.Min(Segment(p, new Vector2(-18, -6), new Vector2(32, 50)), Segment(p, new Vector2(32, -6), new Vector2(-18, 50))) - 3.5f;
        return cover * (1f - (0.55f * Cover(cross)));
    });

    public static Sprite Star5 => IconOf("star", p => Star(p, 60, 25) - 2);

    public static Sprite Crosshair => IconOf("crosshair", p =>
    {
        var d = MathF.Abs(p.Length() - 38) - 5;
        d = MathF.Min(d, Segment(p, new Vector2(0, -60), new Vector2(0, -24)) - 5);
        d = MathF.Min(d, Segment(p, new Vector2(0, 24), new Vector2(0, 60)) - 5);
        d = MathF.Min(d, Segment(p, new Vector2(-60, 0), new Vector2(-24, 0)) - 5);
        d = MathF.Min(d, Segment(p, new Vector2(24, 0), new Vector2(60, 0)) - 5);
        return MathF.Min(d, p.Length() - 7);
    });

    /// <summary>A warning triangle with its exclamation mark cut out.</summary>
    public static Sprite Warning => IconOf("warning", p =>
    {
        var sign = Polygon(p, [new(0, -52), new(58, 48), new(-58, 48)]) - 6;
        var mark = MathF.Min(Segment(p, new Vector2(0, -18), new Vector2(0, 14)) - 6, (p - new Vector2(0, 32)).Length() - 7);
        return MathF.Max(sign, -mark);
    });

    /// <summary>Two rank chevrons.</summary>
    public static Sprite Chevrons => IconOf("chevrons", p =>
    {
        var top = MathF.Min(Segment(p, new Vector2(-42, -6), new Vector2(0, -34)), Segment(p, new Vector2(0, -34), new Vector2(42, -6)));
        var low = MathF.Min(Segment(p, new Vector2(-42, 26), new Vector2(0, -2)), Segment(p, new Vector2(0, -2), new Vector2(42, 26)));
        return MathF.Min(top, low) - 7;
    });

    private static Sprite IconOf(string name, Field shape, Func<Vector2, float, float>? detail = null) =>
        Cached(name, () => Paint(Icon, Icon, p =>
        {
            var cover = Cover(shape(p));
            return detail is null ? cover : detail(p, cover);
        }));

    private static Sprite Cached(string key, Func<Texture2D> paint)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                var texture = paint();
                texture.Name = "HUD " + key;
                texture.Wrap = TextureWrap.Clamp;
                sprite = new Sprite(texture, texture.Name);
                Cache[key] = sprite;
            }

            return sprite;
        }
    }

    private static Texture2D Paint(int width, int height, Field alpha) =>
        Paint(width, height, p => Color.White.WithAlpha(alpha(p)));

    // Painted when first drawn (or by the host's painter thread): a headless run never paints the HUD.
    private static Texture2D Paint(int width, int height, Shader shader) =>
        Texture2D.Painted(width, height, () => PaintNow(width, height, shader));

    private static Texture2D PaintNow(int width, int height, Shader shader)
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

    private static int Px(float units) => Math.Max(2, (int)MathF.Round(units * BoxScale));

    /// <summary>Coverage of a pixel whose centre lies <paramref name="distance"/> pixels outside a shape: one pixel of antialiasing.</summary>
    private static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary><paramref name="value"/> folded into -period/2 .. period/2.</summary>
    private static float Wrap(float value, float period) => value - (period * MathF.Round(value / period));

    /// <summary>Straight-alpha "over": <paramref name="top"/> at <paramref name="cover"/> over <paramref name="under"/>.</summary>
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

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length();
    }

    /// <summary>A stroke of <paramref name="thickness"/> along a circle, from one angle to another (degrees clockwise from up), with round ends.</summary>
    private static float Arc(Vector2 p, float radius, float thickness, float fromDegrees, float toDegrees)
    {
        var angle = MathF.Atan2(p.X, -p.Y) * (180f / MathF.PI);
        if (angle < 0)
        {
            angle += 360f;
        }

        if (angle >= fromDegrees && angle <= toDegrees)
        {
            return MathF.Abs(p.Length() - radius) - (thickness / 2);
        }

        var a = AtAngle(radius, fromDegrees);
        var b = AtAngle(radius, toDegrees);
        return MathF.Min((p - a).Length(), (p - b).Length()) - (thickness / 2);
    }

    private static Vector2 AtAngle(float radius, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r) * radius, -MathF.Cos(r) * radius);
    }

    /// <summary>A five-pointed star, point up.</summary>
    private static float Star(Vector2 p, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            points[i] = AtAngle(i % 2 == 0 ? outer : inner, i * 36f);
        }

        return Polygon(p, points);
    }

    /// <summary>Signed distance to a simple polygon (negative inside), any winding.</summary>
    private static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c0 = p.Y >= v[i].Y;
            var c1 = p.Y < v[j].Y;
            var c2 = (e.X * w.Y) > (e.Y * w.X);
            if ((c0 && c1 && c2) || (!c0 && !c1 && !c2))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }
}
