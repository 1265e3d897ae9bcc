using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Outpost.Desktop.Window;

/// <summary>
/// A window destroyed under the game (a window manager's kill, the X server going away) breaks the
/// X connection, and Xlib's default answer is to print "X connection broken" and end the process
/// with code 1, before anything is saved. The guard installs an I/O error handler that runs the
/// host's last words (preferences, settings, scratch folder) and ends the run with code 0, as
/// closing the window does. Xlib never lets the handler return into it, so it exits itself.
/// </summary>
public static unsafe class LostDisplayGuard
{
    private static Action? _lastWords;
    private static bool _installed;

    /// <summary>Installs the handler (once per process) and sets what it runs before the exit.</summary>
    public static void Install(Action lastWords)
    {
        _lastWords = lastWords;
        if (_installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        if (NativeLibrary.TryLoad("libX11.so.6", out var library) && NativeLibrary.TryGetExport(library, "XSetIOErrorHandler", out var export))
        {
            var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)export;
            set(&OnConnectionLost);
            _installed = true;
        }
    }

    /// <summary>The run ended the usual way: nothing is left to say if the display goes later.</summary>
    public static void Clear() => _lastWords = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        var lastWords = Interlocked.Exchange(ref _lastWords, null);
        try
        {
            lastWords?.Invoke();
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine($"[error] The game could not finish after its window was lost: {failure.Message}");
            Environment.Exit(DesktopProgram.ExitFailed);
        }

        Environment.Exit(0);
        return 0;
    }
}
