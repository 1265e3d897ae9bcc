using System.Runtime.InteropServices;

namespace Outpost.Desktop.Hosting;

/// <summary>
/// Asks, before any Raylib call, whether a window can be opened. On Linux, GLFW crashes the
/// process inside InitWindow when there is no X server to talk to, so the host checks first that
/// DISPLAY is set and that the server answers.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage =
        "outpost: no display to open a window on (DISPLAY is not set, or no X server answers); " +
        "run with --headless, or under a virtual screen such as xvfb-run.";

    public static unsafe bool CanOpenDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (string.IsNullOrEmpty(environment("DISPLAY")))
        {
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return false;
        }

        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");

            // A null name makes Xlib read DISPLAY from the process environment, as GLFW will.
            var display = open(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            close(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
