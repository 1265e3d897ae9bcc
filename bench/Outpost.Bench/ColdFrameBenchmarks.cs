using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Outpost.Game.Scenes;

namespace Outpost.Bench;

/// <summary>
/// What a frame costs in a fresh process, measured from outside: each operation starts the play
/// build, lets it run for a while and subtracts a run of the same start that stops after its
/// first frame (the median of five, made in the setup), so only the frames in between count.
/// <list type="bullet">
/// <item>the engine frame, headless, on level 1 from its first frames (the runtime still compiling
/// what the frames reach for the first time): wall time per frame. Goal: at most 30 µs;</item>
/// <item>the window frame on level 1 at 60 frames a second, as processor time of the whole
/// process per frame (the main thread, the graphics driver's threads, the runtime's workers),
/// against a bare Raylib program drawing one cleared frame at 60 a second the same way.</item>
/// </list>
/// The figures are in the "Per frame" column (the "Mean" is the whole longer run); the window
/// ones need a display: run under xvfb-run.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 0, iterationCount: 5)]
[Config(typeof(Columns))]
public class ColdFrameBenchmarks
{
    /// <summary>Seconds of a headless run: 120 frames of the manual clock.</summary>
    public const double HeadlessSeconds = 2;

    /// <summary>Seconds of real time of a window run.</summary>
    public const double WindowSeconds = 3;

    private readonly List<Sample> _samples = [];
    private string _data = "";
    private Sample _start;

    [GlobalSetup(Target = nameof(HeadlessEngineFrames))]
    public void SetupHeadless()
    {
        _data = BenchWindowRun.TempDirectory();
        PerFrameColumn.Write(nameof(HeadlessEngineFrames), "-");
        _start = Median(() => Game(Headless("0.01")));
    }

    [GlobalSetup(Target = nameof(GameplayWindowFrames))]
    public void SetupWindow()
    {
        BenchWindowRun.RequireDisplay();
        _data = BenchWindowRun.TempDirectory();
        PerFrameColumn.Write(nameof(GameplayWindowFrames), "-");
        _start = Median(() => Game(Window("0.0001")));
    }

    [GlobalSetup(Target = nameof(BareRaylibLoopFrames))]
    public void SetupBare()
    {
        BenchWindowRun.RequireDisplay();
        _data = BenchWindowRun.TempDirectory();
        PerFrameColumn.Write(nameof(BareRaylibLoopFrames), "-");
        _start = Median(() => Bare("0"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_data, recursive: true);
        if (_samples.Count == 0)
        {
            return;
        }

        var frames = _samples.Select(s => s.Frames - _start.Frames).Order().ElementAt(_samples.Count / 2);
        var wall = _samples.Select(s => (s.Wall - _start.Wall).TotalMicroseconds / (s.Frames - _start.Frames)).Order().ElementAt(_samples.Count / 2);
        var cpu = _samples.Select(s => (s.Cpu - _start.Cpu).TotalMicroseconds / (s.Frames - _start.Frames)).Order().ElementAt(_samples.Count / 2);
        PerFrameColumn.Write(_samples[0].Method, $"{wall:0.0} µs wall, {cpu:0.0} µs CPU ({frames} frames)");
    }

    [Benchmark]
    public void HeadlessEngineFrames() => _samples.Add(Game(Headless(HeadlessSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture))) with { Method = nameof(HeadlessEngineFrames) });

    [Benchmark]
    public void GameplayWindowFrames() => _samples.Add(Game(Window(WindowSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture))) with { Method = nameof(GameplayWindowFrames) });

    [Benchmark]
    public void BareRaylibLoopFrames() => _samples.Add(Bare(WindowSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)) with { Method = nameof(BareRaylibLoopFrames) });

    private static Sample Median(Func<Sample> run)
    {
        var runs = Enumerable.Range(0, 5).Select(_ => run()).ToList();
        return new Sample(
            "",
            runs.Select(r => r.Wall).Order().ElementAt(2),
            runs.Select(r => r.Cpu).Order().ElementAt(2),
            runs.Select(r => r.Frames).Order().ElementAt(2));
    }

    private static Sample Game(string[] args)
    {
        var (wall, cpu, output) = ColdPrograms.Measure(ColdPrograms.PlayBuild, args);

        // The dump at exit is the last line the run writes; it says how many frames ran.
        var dump = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        using var json = JsonDocument.Parse(dump);
        return new Sample("", wall, cpu, json.RootElement.GetProperty("frame").GetInt64());
    }

    private static Sample Bare(string seconds)
    {
        var (wall, cpu, output) = ColdPrograms.Measure(ColdPrograms.BareLoopProgram, seconds);
        return new Sample("", wall, cpu, long.Parse(output.Trim(), System.Globalization.CultureInfo.InvariantCulture));
    }

    private string[] Headless(string seconds) =>
        ["--headless", "--data-dir", Data(), "--scene", GameplayScene.Name, "--seconds", seconds, "--dump"];

    private string[] Window(string seconds) =>
        ["--data-dir", Data(), "--scene", GameplayScene.Name, "--seconds", seconds, "--dump", "--setting", "frameCap=60", "--setting", "vsync=false"];

    // A fresh data folder each time: a run finds no preferences, as a first run does.
    private string Data() => Path.Combine(_data, Path.GetRandomFileName());

    private readonly record struct Sample(string Method, TimeSpan Wall, TimeSpan Cpu, long Frames);

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new PerFrameColumn());
    }
}
