using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Outpost.Bench;

/// <summary>
/// Ten seconds (600 frames) of play on a level full of ambient effects, the vehicle standing at the
/// start with the briefing confirmed: level 11 (two flowing rivers moved by timed calls a hundred
/// times a second, three fans) and level 25 (four harbour basins scrolling two layers, three
/// turbines, the radar post placed at the start). Goal: 0 bytes allocated per frame.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
public class EffectFrameBenchmarks
{
    private BenchGame _game = null!;

    /// <summary>The level index played: 10 is level 11, 24 is level 25.</summary>
    [Params(10, 24)]
    public int LevelIndex { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(LevelIndex);
        _game.StartLevel();
        BenchGame.LongCountdown();
        _game.ConfirmBriefing();

        // Warm up: pools and the countdown's label texts.
        _game.Frames(600);
    }

    [Benchmark(OperationsPerInvoke = 600)]
    public void TenSecondsOfEffects() => _game.Frames(600);
}
