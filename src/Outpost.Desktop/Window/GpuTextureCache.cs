using EngineTexture = Outpost.Platform.Rendering.Texture2D;
using EngineFilter = Outpost.Platform.Rendering.TextureFilter;
using EngineWrap = Outpost.Platform.Rendering.TextureWrap;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>
/// GPU copies of the engine's textures, uploaded when first drawn and again when their
/// <see cref="EngineTexture.Version"/> moves; a 1x1 white texture stands in for "no texture".
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public GpuTextureCache()
    {
        var white = GenImageColor(1, 1, Color.White);
        White = LoadTextureFromImage(white);
        UnloadImage(white);
    }

    public Raylib_cs.Texture2D White { get; }

    public int Count => _entries.Count;

    public Raylib_cs.Texture2D Get(EngineTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Texture;
            }

            fixed (byte* pixels = texture.Pixels)
            {
                UpdateTexture(entry.Texture, pixels);
            }

            Sample(entry.Texture, texture);
            _entries[texture] = entry with { Version = texture.Version };
            return entry.Texture;
        }

        Raylib_cs.Texture2D uploaded;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned pixels for the upload; it must not be unloaded.
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            uploaded = LoadTextureFromImage(image);
        }

        Sample(uploaded, texture);
        _entries[texture] = new Entry(uploaded, texture.Version);
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            UnloadTexture(entry.Texture);
        }

        _entries.Clear();
        UnloadTexture(White);
    }

    private static void Sample(Raylib_cs.Texture2D gpu, EngineTexture texture)
    {
        SetTextureFilter(gpu, texture.Filter == EngineFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        SetTextureWrap(gpu, texture.Wrap == EngineWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    private readonly record struct Entry(Raylib_cs.Texture2D Texture, int Version);
}
