using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Outpost.Game.Scenes;

namespace Outpost.Bench;

/// <summary>
/// What a bot's command-line run gets, measured from outside: each operation starts a fresh
/// process and waits for its end, so runtime start, JIT or ahead-of-time code, the game's own
/// start and shutdown all count, set against an empty .NET program started the same way.
/// <list type="bullet">
/// <item>a headless start on the gameplay scene (<c>--seconds 0.01</c>: command line, log,
/// settings, the kept services, the gameplay scene and level 1 built from its file, one frame,
/// preferences written). Goal: at most 0.25 s;</item>
/// <item>the same start of the Release build without its ahead-of-time code, for comparison;</item>
/// <item>a whole autopilot run of level 1 (63.6 s of game time, <c>--seconds 64</c>), with and
/// without <c>--trace</c>. Goal: at least 150 times faster than real time, under 0.42 s.</item>
/// </list>
/// Every iteration is a cold process (the first reported with the rest: nothing warms up between
/// them but the system's file cache).
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 0, iterationCount: 10)]
public class ColdProcessBenchmarks
{
    private string _data = "";
    private string _script = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = BenchWindowRun.TempDirectory();
        _script = Path.Combine(_data, "bot.txt");
        File.WriteAllText(_script, "0.5 autopilot on\n");
        _ = ColdPrograms.EmptyProgram;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark(Baseline = true)]
    public void EmptyDotnetProgram() => ColdPrograms.Run(ColdPrograms.EmptyProgram);

    [Benchmark]
    public void HeadlessStart() => ColdPrograms.Run(ColdPrograms.PlayBuild, Headless("--seconds", "0.01"));

    [Benchmark]
    public void HeadlessStartWithoutReadyToRun() => ColdPrograms.Run(ColdPrograms.ILBuild, Headless("--seconds", "0.01"));

    [Benchmark]
    public void AutopilotRunOfLevel1() => ColdPrograms.Run(ColdPrograms.PlayBuild, Headless("--script", _script, "--seconds", "64"));

    [Benchmark]
    public void AutopilotRunOfLevel1Traced() => ColdPrograms.Run(ColdPrograms.PlayBuild, Headless("--script", _script, "--seconds", "64", "--trace"));

    private string[] Headless(params string[] args)
    {
        // A fresh data folder each time: a run finds no preferences, as a first run does.
        var data = Path.Combine(_data, Path.GetRandomFileName());
        return ["--headless", "--data-dir", data, "--scene", GameplayScene.Name, .. args];
    }
}
