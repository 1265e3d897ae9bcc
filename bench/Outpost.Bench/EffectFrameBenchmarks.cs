using BenchmarkDotNet.Attributes;
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Timing;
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
    private ManualClock _clock = null!;
    private Engine _engine = null!;

    /// <summary>The level index played: 10 is level 11, 24 is level 25.</summary>
    [Params(10, 24)]
    public int LevelIndex { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _engine = new Engine(new EngineOptions { Clock = _clock, Seed = 1 });
        GameScenes.Register(_engine);
        _engine.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, LevelIndex);
        _engine.Start(GameplayScene.Name);
        Frame();
        UiManager.Live!.Timer!.GetComponent<TimeController>()!.timeToCompleteLevels = [499, 499, 499, 499, 499, 499, 499, 499, 499, 499];
        var briefing = GameController.Live!.missionStatement!.Transform.GetChild(0).Object.GetComponent<TypeWriterEffect>()!;
        for (var i = 0; i < 60 * 60 && !GameController.Live.CarController!.ActiveSelf; i++)
        {
            if (briefing.nextBtn!.ActiveInHierarchy)
            {
                briefing.StartGame();
            }

            Frame();
        }

        // Warm up: pools and the countdown's label texts.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [Benchmark(OperationsPerInvoke = 600)]
    public void TenSecondsOfEffects()
    {
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    private void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        _engine.RunFrame();
    }
}
