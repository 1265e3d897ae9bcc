using Outpost.Platform.Core;

namespace Outpost.Platform.Rendering;

/// <summary>
/// A picture in memory: RGBA8 pixels, rows from the top. Made by code, or decoded from a PNG or
/// JPEG file; the host uploads it to the GPU when it is first drawn and again after <see cref="Version"/> changes.
/// Textures are shared assets: copying an object tree shares them.
/// <para>
/// A texture made by <see cref="Painted"/> is painted only when its pixels are first read (by the
/// host's upload, or by a painter thread the host runs, see <see cref="TexturePainter"/>), so a
/// scene that is never drawn (a headless run) never pays for its pictures; and since it can be
/// painted again, the host may let go of its pixels once they are on the GPU.
/// </para>
/// </summary>
public sealed class Texture2D
{
    private readonly Func<Texture2D>? _paint;
    private readonly object? _paintGate;
    private byte[]? _pixels;
    private bool _edited;
    private TextureFilter _filter;
    private TextureWrap _wrap;

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        }

        if (rgba is not null && rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' of {width}x{height} needs {width * height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        Name = name;
    }

    private Texture2D(int width, int height, Func<Texture2D> paint, string name)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        }

        Width = width;
        Height = height;
        Name = name;
        _paint = paint;
        _paintGate = new object();
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// RGBA8, row-major from the top row. Call <see cref="MarkChanged"/> after editing. A painted
    /// texture is painted on the first read (on any thread; a read waits for a paint under way).
    /// </summary>
    public byte[] Pixels => Volatile.Read(ref _pixels) ?? PaintNow();

    /// <summary>Whether the pixels are in memory: always for a texture made with pixels; for a painted one, once painted and until released.</summary>
    public bool HasPixels => Volatile.Read(ref _pixels) is not null;

    /// <summary>
    /// A texture of <paramref name="width"/> x <paramref name="height"/> whose pixels
    /// <paramref name="paint"/> makes (a plain texture of that size) when they are first needed.
    /// The painter must give the same picture each time: it may run again after <see cref="ReleasePixels"/>.
    /// </summary>
    public static Texture2D Painted(int width, int height, Func<Texture2D> paint, string name = "texture")
    {
        ArgumentNullException.ThrowIfNull(paint);
        var texture = new Texture2D(width, height, paint, name);
        TexturePainter.Add(texture);
        return texture;
    }

    /// <summary>
    /// Lets go of the pixels of a painted texture that nobody edited, once the host has them on the
    /// GPU; the next read paints them again. False (and nothing done) for any other texture.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_paintGate is null || _edited)
        {
            return false;
        }

        lock (_paintGate)
        {
            if (_edited)
            {
                return false;
            }

            Volatile.Write(ref _pixels, null);
            return true;
        }
    }

    /// <summary>Bumped by <see cref="MarkChanged"/> and by sampling changes; the host re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    /// <summary>How the host samples between pixels; bilinear unless set.</summary>
    public TextureFilter Filter
    {
        get => _filter;
        set => Change(ref _filter, value);
    }

    /// <summary>What the host samples outside 0..1; repeat unless set, so texture scales tile the picture.</summary>
    public TextureWrap Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    /// <summary>Decodes a PNG or JPEG file; see <see cref="ImageDecoder.Load"/>.</summary>
    public static Texture2D Load(string path) => ImageDecoder.Load(path);

    /// <summary>Decodes PNG or JPEG bytes; see <see cref="ImageDecoder.Decode"/>.</summary>
    public static Texture2D Decode(byte[] data, string source) => ImageDecoder.Decode(data, source);

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(int width, int height, Color color, string name = "solid")
    {
        var texture = new Texture2D(width, height, (byte[]?)null, name);
        texture.Fill(color);
        return texture;
    }

    /// <summary>Squares of <paramref name="cell"/> pixels alternating between <paramref name="a"/> (top-left) and <paramref name="b"/>.</summary>
    public static Texture2D Checker(int width, int height, int cell, Color a, Color b, string name = "checker")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cell, 1);
        var texture = new Texture2D(width, height, (byte[]?)null, name);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
            }
        }

        return texture;
    }

    /// <summary>A vertical blend from <paramref name="top"/> (first row) to <paramref name="bottom"/> (last row).</summary>
    public static Texture2D Gradient(int width, int height, Color top, Color bottom, string name = "gradient")
    {
        var texture = new Texture2D(width, height, (byte[]?)null, name);
        for (var y = 0; y < height; y++)
        {
            var color = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, color);
            }
        }

        return texture;
    }

    /// <summary>
    /// Smooth value noise between <paramref name="dark"/> and <paramref name="light"/>, for ground,
    /// camouflage and dirt. Features are about <paramref name="cell"/> pixels across; the same seed
    /// gives the same picture. When the size is a multiple of <paramref name="cell"/> the picture tiles seamlessly.
    /// Painted when its pixels are first read.
    /// </summary>
    public static Texture2D Noise(int width, int height, int seed, Color dark, Color light, int cell = 8, string name = "noise")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cell, 1);
        return Painted(width, height, () => PaintNoise(width, height, seed, dark, light, cell, name), name);
    }

    private static Texture2D PaintNoise(int width, int height, int seed, Color dark, Color light, int cell, string name)
    {
        var texture = new Texture2D(width, height, (byte[]?)null, name);
        var cellsX = Math.Max(1, (width + cell - 1) / cell);
        var cellsY = Math.Max(1, (height + cell - 1) / cell);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Two octaves: broad patches plus finer grain at a quarter of the weight.
                var value = 0.8f * ValueNoise(x / (float)cell, y / (float)cell, cellsX, cellsY, seed)
                    + 0.2f * ValueNoise(x * 2f / cell, y * 2f / cell, cellsX * 2, cellsY * 2, seed ^ 0x5bd1e995);
                texture.SetPixel(x, y, Color.Lerp(dark, light, value));
            }
        }

        return texture;
    }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> counted from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        var pixels = Pixels;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Writes one pixel (components clamped to 0..1); call <see cref="MarkChanged"/> when done editing.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var pixels = Pixels;
        _edited = true;
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Sets every pixel to <paramref name="color"/> and marks the texture changed.</summary>
    public void Fill(Color color)
    {
        var r = ToByte(color.R);
        var g = ToByte(color.G);
        var b = ToByte(color.B);
        var a = ToByte(color.A);
        var pixels = Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        MarkChanged();
    }

    /// <summary>Tells the host the pixels were edited; an edited painted texture keeps its pixels from then on.</summary>
    public void MarkChanged()
    {
        _edited = true;
        Version++;
    }

    /// <summary>Paints a painted texture now if it is not yet; a no-op for any other. Safe on any thread.</summary>
    public void EnsurePainted() => _ = Pixels;

    private byte[] PaintNow()
    {
        if (_paintGate is null)
        {
            throw new InvalidOperationException($"Texture '{Name}' has no pixels.");
        }

        lock (_paintGate)
        {
            if (_pixels is { } done)
            {
                return done;
            }

            var made = _paint!();
            if (made.Width != Width || made.Height != Height)
            {
                throw new InvalidOperationException($"The painter of texture '{Name}' of {Width}x{Height} made a picture of {made.Width}x{made.Height}.");
            }

            var pixels = made.Pixels;
            Volatile.Write(ref _pixels, pixels);
            return pixels;
        }
    }

    /// <summary>Sets a sampling property, bumping <see cref="Version"/> only when the value really changes.</summary>
    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }

    public override string ToString() => $"Texture2D '{Name}' {Width}x{Height}";

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {Width}x{Height}.");
        }

        return ((y * Width) + x) * 4;
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private static float ValueNoise(float x, float y, int cellsX, int cellsY, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Lattice(x0, y0, cellsX, cellsY, seed);
        var b = Lattice(x0 + 1, y0, cellsX, cellsY, seed);
        var c = Lattice(x0, y0 + 1, cellsX, cellsY, seed);
        var d = Lattice(x0 + 1, y0 + 1, cellsX, cellsY, seed);
        return (a + ((b - a) * fx)) + (((c + ((d - c) * fx)) - (a + ((b - a) * fx))) * fy);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    /// <summary>A random value in 0..1 for a lattice point, wrapped so the noise tiles.</summary>
    private static float Lattice(int x, int y, int cellsX, int cellsY, int seed)
    {
        var h = (uint)(((x % cellsX) + cellsX) % cellsX) * 0x8da6b343u;
        h ^= (uint)(((y % cellsY) + cellsY) % cellsY) * 0xd8163841u;
        h ^= (uint)seed * 0xcb1ab31fu;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
