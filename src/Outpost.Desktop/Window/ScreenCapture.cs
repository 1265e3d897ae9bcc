using System.Globalization;
using Outpost.Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>Saves the frame being drawn as a PNG, at a real path (Raylib's TakeScreenshot drops the directory).</summary>
public static class ScreenCapture
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn.</summary>
    public static bool SaveFrame(string path, EngineLog log)
    {
        // Raylib batches 2D drawing; without the flush the last batch (text, UI) is not on screen yet.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (ExportImage(image, path))
            {
                log.Info($"Screenshot saved to '{path}'.");
                return true;
            }

            log.Error($"The screenshot could not be written to '{path}'.");
            return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot could not be written to '{path}': {error.Message}.");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>A new file name in <paramref name="directory"/> from the local time, e.g. outpost-20250131-142501.png.</summary>
    public static string TimestampedPath(string directory, DateTime now)
    {
        var stem = "outpost-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(directory, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(directory, $"{stem}-{n}.png");
        }

        return path;
    }
}
