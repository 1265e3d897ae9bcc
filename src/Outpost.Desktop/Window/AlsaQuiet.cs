using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Outpost.Desktop.Window;

/// <summary>
/// The ALSA library prints a dozen lines of its own on standard error when there is no sound card,
/// before Raylib's audio layer gives up; the game says it in one line of its own log instead. Its
/// error handler is replaced by one that drops the text. Where ALSA is not installed there is nothing to quiet.
/// </summary>
public static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }

        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
            setHandler(&Drop);
        }

        // The library stays loaded: the audio layer opens the same one, and the handler must outlive it.
    }

    /// <summary>ALSA calls this with a printf format and arguments; the fixed leading arguments are all it gets to see.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
