using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>
/// The game's TTF fonts (DejaVu Sans, regular and bold), rasterised on first use at a few sizes
/// near the size asked for, so text is sharp at any size without a new atlas per size. Text is
/// encoded to UTF-8 in a reused buffer: drawing a label allocates nothing.
/// </summary>
public sealed unsafe class FontCache : IDisposable
{
    /// <summary>The largest size rasterised; larger text is drawn scaled from it.</summary>
    public const int LargestAtlasSize = 160;

    private static readonly int[] Codepoints = MakeCodepoints();

    private readonly byte[] _regularTtf;
    private readonly byte[] _boldTtf;
    private readonly Dictionary<int, Font> _regular = [];
    private readonly Dictionary<int, Font> _bold = [];
    private byte[] _utf8 = new byte[512];

    public FontCache(string fontDirectory)
    {
        _regularTtf = File.ReadAllBytes(Path.Combine(fontDirectory, "DejaVuSans.ttf"));
        _boldTtf = File.ReadAllBytes(Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf"));
    }

    /// <summary>Where the fonts ship: content/Fonts beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "Fonts");

    /// <summary>The atlas size used for text of <paramref name="size"/> pixels: the next step up, so glyphs shrink rather than blur.</summary>
    public static int AtlasSize(float size)
    {
        var s = (int)MathF.Ceiling(Math.Max(size, 6f));
        var step = s <= 32 ? 2 : s <= 96 ? 8 : 32;
        return Math.Min(LargestAtlasSize, (s + step - 1) / step * step);
    }

    public Font Get(float size, bool bold)
    {
        var atlas = AtlasSize(size);
        var cache = bold ? _bold : _regular;
        if (!cache.TryGetValue(atlas, out var font))
        {
            font = LoadFontFromMemory(".ttf", bold ? _boldTtf : _regularTtf, atlas, Codepoints, Codepoints.Length);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            cache[atlas] = font;
        }

        return font;
    }

    /// <summary>The size of one line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        var font = Get(size, bold);
        fixed (byte* p = Encode(text))
        {
            return MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    /// <summary>Draws one line of <paramref name="text"/> with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Color color)
    {
        var font = Get(size, bold);
        fixed (byte* p = Encode(text))
        {
            DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), color);
        }
    }

    public void Dispose()
    {
        foreach (var font in _regular.Values)
        {
            UnloadFont(font);
        }

        foreach (var font in _bold.Values)
        {
            UnloadFont(font);
        }

        _regular.Clear();
        _bold.Clear();
    }

    private static float Spacing(float size) => size / 40f;

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return _utf8;
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // Signs a HUD uses: bullet, ellipsis, arrows, check and cross marks.
        list.AddRange([0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x20AC]);
        return [.. list];
    }
}
