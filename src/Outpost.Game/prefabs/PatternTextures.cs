using Outpost.Platform.Core;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The pictures the palette's materials are painted with, made in code from seeded noise; each
/// tiles seamlessly. Each is painted when first drawn, so building a level costs none of it.
/// </summary>
internal static class PatternTextures
{
    /// <summary>
    /// Four-colour blotch camouflage: two independent noise fields pick the second colour and the
    /// dark and light blotches, which gives the hard-edged patches of painted camouflage.
    /// </summary>
    public static Texture2D Camouflage(string name, int seed, Color base1, Color base2, Color dark, Color light) =>
        Texture2D.Painted(CamouflageSize, CamouflageSize, () => PaintCamouflage(name, seed, base1, base2, dark, light), name);

    private const int CamouflageSize = 128;

    private static Texture2D PaintCamouflage(string name, int seed, Color base1, Color base2, Color dark, Color light)
    {
        const int size = CamouflageSize;
        var patches = Texture2D.Noise(size, size, seed, Color.Black, Color.White, cell: 32);
        var blotches = Texture2D.Noise(size, size, seed * 31 + 7, Color.Black, Color.White, cell: 16);
        var texture = new Texture2D(size, size, null, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = patches.GetPixel(x, y).R;
                var b = blotches.GetPixel(x, y).R;
                var color = p > 0.52f ? base2 : base1;
                if (b > 0.64f)
                {
                    color = dark;
                }
                else if (b < 0.3f && p < 0.5f)
                {
                    color = light;
                }

                texture.SetPixel(x, y, color);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>A chain-link diamond mesh: grey wires on a clear background.</summary>
    public static Texture2D ChainLink() => Texture2D.Painted(64, 64, PaintChainLink, "Chain link");

    private static Texture2D PaintChainLink()
    {
        const int size = 64;
        const int cell = 16;
        var texture = new Texture2D(size, size, null, "Chain link");
        var wire = new Color(0.72f, 0.74f, 0.75f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var a = (x + y) % cell;
                var b = ((x - y) % cell + cell) % cell;
                texture.SetPixel(x, y, a < 2 || b < 2 ? wire : Color.Clear);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>Even stripes across a noise grain: corrugated sheet, track links.</summary>
    public static Texture2D Stripes(string name, int seed, Color dark, Color light, int period) =>
        Texture2D.Painted(64, 64, () => PaintStripes(name, seed, dark, light, period), name);

    private static Texture2D PaintStripes(string name, int seed, Color dark, Color light, int period)
    {
        const int size = 64;
        var grain = Texture2D.Noise(size, size, seed, Color.Black, Color.White, cell: 8);
        var texture = new Texture2D(size, size, null, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var band = 0.5f + (0.5f * MathF.Cos(MathF.Tau * x / period));
                var t = (0.75f * band) + (0.25f * grain.GetPixel(x, y).R);
                texture.SetPixel(x, y, Color.Lerp(dark, light, t));
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>A soft black spot, opaque in the middle and clear at the edge: the blob shadow under vehicles.</summary>
    public static Texture2D SoftSpot() => Texture2D.Painted(64, 64, PaintSoftSpot, "Soft spot");

    private static Texture2D PaintSoftSpot()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, null, "Soft spot");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                // A rounded rectangle, so a long vehicle gets a long shadow rather than an oval.
                var r = MathF.Pow(MathF.Pow(MathF.Abs(dx), 4f) + MathF.Pow(MathF.Abs(dy), 4f), 0.25f);
                var t = Math.Clamp((r - 0.55f) / 0.45f, 0f, 1f);
                texture.SetPixel(x, y, new Color(0, 0, 0, 1f - (t * t * (3f - (2f * t)))));
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>Dry grass and dust: broad patches with a fine grain of single pixels on top.</summary>
    public static Texture2D Ground() => Texture2D.Painted(256, 256, PaintGround, "Ground");

    private static Texture2D PaintGround()
    {
        const int size = 256;
        var patches = Texture2D.Noise(size, size, 97, new Color(0.37f, 0.39f, 0.21f), new Color(0.56f, 0.53f, 0.34f), cell: 32, name: "Ground");
        var random = new RandomSource(101);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = patches.GetPixel(x, y);
                var grain = 0.9f + (0.2f * random.Value());
                patches.SetPixel(x, y, new Color(c.R * grain, c.G * grain, c.B * grain));
            }
        }

        patches.MarkChanged();
        return patches;
    }
}
