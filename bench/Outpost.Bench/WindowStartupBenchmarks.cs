using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Outpost.Desktop;
using Outpost.Desktop.Placeholder;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outpost.Bench;

/// <summary>
/// From the start of a run to its first drawn frame (and the window closed again): the whole
/// <c>outpost</c> program on the placeholder scene (command line, log file, settings, window, audio,
/// fonts, shader, scene, one frame, shutdown) against a bare Raylib program that opens a window,
/// draws one frame and closes it. Cold runs, each in a fresh process first, so JIT time counts.
/// Goal: at most 1.5x. Needs a display: run under xvfb-run.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 6, warmupCount: 0, iterationCount: 5)]
public class WindowStartupBenchmarks
{
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        BenchWindowRun.RequireDisplay();
        _data = BenchWindowRun.TempDirectory();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark]
    public int HostToFirstFrame() =>
        DesktopProgram.Run(["--seconds", "0.0001", "--data-dir", _data], TextWriter.Null, TextWriter.Null, PlaceholderScene.Register, Environment.GetEnvironmentVariable);

    [Benchmark(Baseline = true)]
    public void BareWindowToFirstFrame()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        InitWindow(1280, 720, "bare");
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
        CloseWindow();
    }
}
