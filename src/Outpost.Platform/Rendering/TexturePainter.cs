using System.Collections.Concurrent;

namespace Outpost.Platform.Rendering;

/// <summary>
/// Paints the pictures of <see cref="Texture2D.Painted"/> textures off the main thread, for a host
/// that draws: it turns collecting on before the scenes are built and, once its first frame is on
/// screen, has <see cref="PaintWaiting"/> run in the background, so a screen that appears later
/// finds its pictures ready instead of painting them in its first frame. Off (the default, and
/// headless), nothing is kept and a texture is painted only when its pixels are read.
/// </summary>
public static class TexturePainter
{
    private static readonly ConcurrentQueue<WeakReference<Texture2D>> Waiting = new();
    private static volatile bool _collecting;
    private static int _painting;

    /// <summary>Whether painted textures made from now on wait here for <see cref="PaintWaiting"/>.</summary>
    public static bool Collecting
    {
        get => _collecting;
        set
        {
            _collecting = value;
            if (!value)
            {
                Waiting.Clear();
            }
        }
    }

    /// <summary>True when textures wait to be painted and no painter is at work; allocates nothing.</summary>
    public static bool HasWaiting => !Waiting.IsEmpty && Volatile.Read(ref _painting) == 0;

    /// <summary>
    /// Starts a painter on the thread pool for the textures that wait, unless one is at work; a
    /// texture the main thread needs first is painted there, and the painter skips it.
    /// </summary>
    public static void PaintWaitingInBackground()
    {
        if (Interlocked.CompareExchange(ref _painting, 1, 0) != 0)
        {
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                PaintWaiting();
            }
            finally
            {
                Volatile.Write(ref _painting, 0);
            }
        }, null);
    }

    /// <summary>Paints every texture that waits, on the calling thread; one that fails is left to be painted (and fail loudly) where it is read.</summary>
    public static void PaintWaiting()
    {
        while (Waiting.TryDequeue(out var entry))
        {
            if (!entry.TryGetTarget(out var texture) || texture.HasPixels)
            {
                continue;
            }

            try
            {
                texture.EnsurePainted();
            }
            catch (Exception)
            {
                // The reader on the main thread paints it again and reports the fault where it matters.
            }
        }
    }

    internal static void Add(Texture2D texture)
    {
        if (_collecting)
        {
            Waiting.Enqueue(new WeakReference<Texture2D>(texture));
        }
    }
}
