/*
 * Prepares window benchmark runs from plain static helpers that keep no state. The cold-process
 * benchmarks call RequireDisplay before TempDirectory, so a missing display throws before a folder
 * is created. Setup takes a data directory from its caller and neither creates nor deletes it.
 */
using Outpost.Desktop.Automation;
using Outpost.Desktop.Cli;
using Outpost.Desktop.Hosting;
using Outpost.Platform.Core;
using Outpost.Platform.Diagnostics;

namespace Outpost.Bench;

/// <summary>The run setup of a window benchmark: a throwaway data directory, no frame cap, no vsync, a quiet log.</summary>
internal static class BenchWindowRun
{
    /// <summary>
    /// The one directory feeds both the options and the resolved user directories, so change them
    /// together; the seed is fixed to keep runs comparable.
    /// </summary>
    public static RunSetup Setup(Action<Engine> registerScenes, string dataDirectory)
    {
        var log = new DesktopLog(null, TextWriter.Null);
        var engineLog = new EngineLog { MinimumLevel = LogLevel.Warning };
        // Engine messages pass the Warning threshold first, then go to the desktop log, whose
        // writer discards text.
        engineLog.AddSink(log.Write);
        return new RunSetup
        {
            Options = new RunOptions { DataDirectory = dataDirectory, Settings = ["frameCap=0", "vsync=false"] },
            Script = AutomationScript.Empty,
            Directories = UserDirectories.Resolve(dataDirectory, Environment.GetEnvironmentVariable),
            Log = log,
            EngineLog = engineLog,
            Output = TextWriter.Null,
            Error = TextWriter.Null,
            RegisterScenes = registerScenes,
            Seed = 1,
            Arguments = [],
            Signals = StopSignals.None(),
        };
    }

    /// <summary>
    /// The caller owns the folder and must delete it, as the benchmarks do in their global cleanup.
    /// </summary>
    public static string TempDirectory()
    {
        // GetRandomFileName only makes up a name, so each call gets its own folder and the next
        // line must create it.
        var dir = Path.Combine(Path.GetTempPath(), "outpost-bench", Path.GetRandomFileName());
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Fails early and clearly where no window can be opened.</summary>
    public static void RequireDisplay()
    {
        if (!DisplayProbe.CanOpenDisplay(Environment.GetEnvironmentVariable))
        {
            throw new InvalidOperationException("The window benchmarks need a display: run them under xvfb-run -a -s \"-screen 0 1280x720x24\".");
        }
    }
}
