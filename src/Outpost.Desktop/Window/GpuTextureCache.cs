using EngineTexture = Outpost.Platform.Rendering.Texture2D;
using EngineFilter = Outpost.Platform.Rendering.TextureFilter;
using EngineWrap = Outpost.Platform.Rendering.TextureWrap;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>
/// GPU copies of the engine's textures, uploaded when first drawn and again when their
/// <see cref="EngineTexture.Version"/> moves; a 1x1 white texture stands in for "no texture".
/// Copies not drawn for <see cref="IdleFramesBeforeUnload"/> frames are unloaded, so GPU memory
/// does not grow from scene to scene. A texture painted in code lets go of its pixels once they
/// are on the GPU (it is painted again if they are needed again), so its picture is not kept twice.
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    /// <summary>About ten seconds at 60 frames per second: long enough that a texture shown now and then stays.</summary>
    public const int IdleFramesBeforeUnload = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _idle = [];
    private long _frame;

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
            entry.LastFrame = _frame;
            if (entry.Version == texture.Version)
            {
                return entry.Texture;
            }

            fixed (byte* pixels = texture.Pixels)
            {
                UpdateTexture(entry.Texture, pixels);
            }

            Sample(entry.Texture, texture);
            entry.Version = texture.Version;
            texture.ReleasePixels();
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
        _entries[texture] = new Entry(uploaded, texture.Version, _frame);
        texture.ReleasePixels();
        return uploaded;
    }

    /// <summary>Once a frame, after drawing: counts the frame and, now and then, unloads the copies that went unused.</summary>
    public void EndFrame()
    {
        if (++_frame % IdleFramesBeforeUnload != 0)
        {
            return;
        }

        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastFrame > IdleFramesBeforeUnload)
            {
                _idle.Add(texture);
            }
        }

        foreach (var texture in _idle)
        {
            UnloadTexture(_entries[texture].Texture);
            _entries.Remove(texture);
        }

        _idle.Clear();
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

    private sealed class Entry(Raylib_cs.Texture2D texture, int version, long lastFrame)
    {
        public Raylib_cs.Texture2D Texture { get; } = texture;

        public int Version { get; set; } = version;

        public long LastFrame { get; set; } = lastFrame;
    }
}
