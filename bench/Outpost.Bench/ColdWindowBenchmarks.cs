using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Outpost.Game.Scenes;

namespace Outpost.Bench;

/// <summary>
/// What a player's launch gets, from outside: a fresh process from its start to its first drawn
/// frame and out again — the play build on the game's first scene (build index 0, where a new
/// player starts), on the gameplay scene with level 1 (window, audio, fonts, shader, HUD, level,
/// first frame) and on the small placeholder scene,
/// against a bare Raylib program (built as the play build is) that opens a window, draws one frame and closes
/// it. Goal: at most 1.3 times the bare program. Needs a display: run under xvfb-run.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 0, iterationCount: 10)]
public class ColdWindowBenchmarks
{
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        BenchWindowRun.RequireDisplay();
        _data = BenchWindowRun.TempDirectory();
        _ = ColdPrograms.BareWindowProgram;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark(Baseline = true)]
    public void BareRaylibProgram() => ColdPrograms.Run(ColdPrograms.BareWindowProgram);

    [Benchmark]
    public void GameToFirstFrame() => ColdPrograms.Run(ColdPrograms.PlayBuild, "--data-dir", Data(), "--seconds", "0.0001");

    [Benchmark]
    public void GameplayToFirstFrame() => ColdPrograms.Run(ColdPrograms.PlayBuild, "--data-dir", Data(), "--scene", GameplayScene.Name, "--seconds", "0.0001");

    [Benchmark]
    public void PlaceholderToFirstFrame() => ColdPrograms.Run(ColdPrograms.PlayBuild, "--data-dir", Data(), "--scene", "Placeholder", "--seconds", "0.0001");

    private string Data() => Path.Combine(_data, Path.GetRandomFileName());
}
