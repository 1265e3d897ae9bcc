using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Outpost.Platform.Diagnostics;
using Raylib_cs;

namespace Outpost.Desktop.Window;

/// <summary>
/// Routes Raylib's own messages into the engine log: warnings and errors as such, the rest at
/// debug level. The graphics driver's name and version, which Raylib reports while the window
/// opens, are kept for the log file's header.
/// </summary>
public static unsafe class RaylibLog
{
    private static EngineLog? _log;

    /// <summary>"renderer, version", as far as Raylib told it.</summary>
    public static string Graphics => Renderer is null ? "unknown (Raylib did not report it)" : $"{Renderer}; OpenGL {GlVersion}; {Vendor}";

    public static string? Renderer { get; private set; }

    public static string? GlVersion { get; private set; }

    public static string? Vendor { get; private set; }

    /// <summary>Installs the callback; call before InitWindow so its messages are caught too.</summary>
    public static void Attach(EngineLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        Remember(message);
        var log = _log;
        if (log is null)
        {
            return;
        }

        var mapped = (TraceLogLevel)level switch
        {
            // The host says it in its own words ("No audio device could be opened..."), once.
            TraceLogLevel.Warning when message.StartsWith("AUDIO: Failed to initialize", StringComparison.Ordinal) => LogLevel.Debug,
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            _ => LogLevel.Debug,
        };
        log.Write(mapped, "Raylib: " + message);
    }

    private static void Remember(string message)
    {
        // Raylib lists the device as "GL: OpenGL device information:" followed by "    > Vendor:   ..." lines.
        var trimmed = message.Trim().TrimStart('>').Trim();
        if (trimmed.StartsWith("Renderer:", StringComparison.Ordinal))
        {
            Renderer = trimmed["Renderer:".Length..].Trim();
        }
        else if (trimmed.StartsWith("Version:", StringComparison.Ordinal) && GlVersion is null)
        {
            GlVersion = trimmed["Version:".Length..].Trim();
        }
        else if (trimmed.StartsWith("Vendor:", StringComparison.Ordinal))
        {
            Vendor = trimmed["Vendor:".Length..].Trim();
        }
    }
}
