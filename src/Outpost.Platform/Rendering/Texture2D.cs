namespace Outpost.Platform.Rendering;

/// <summary>
/// A picture in memory: RGBA8 pixels, rows from the top. Made by code, or decoded from a PNG or
/// JPEG file; the host uploads it to the GPU when it is first drawn and again after <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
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
        Pixels = rgba ?? new byte[width * height * 4];
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, row-major from the top row. Call <see cref="MarkChanged"/> after editing.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the host re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
