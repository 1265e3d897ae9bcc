using BenchmarkDotNet.Attributes;
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Timing;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Outpost.Bench;

/// <summary>
/// Ten seconds (600 frames) of play on the first level as it ships: the truck driving a wide
/// circle on the base under the follow camera, the countdown ticking, the HUD and the driving
/// controls live, the physics of the level's colliders stepping. Goal: 0 bytes allocated.
/// The level's limit is raised to the highest the table allows, so the countdown outlasts the run.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
public class GameplayFrameBenchmarks
{
    private ManualClock _clock = null!;
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _engine = new Engine(new EngineOptions { Clock = _clock, Seed = 1 });
        GameScenes.Register(_engine);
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

        var truck = _engine.Vehicles.ActivePlayerVehicle ?? throw new InvalidOperationException("The level never handed the truck over.");
        truck.Throttle = 0.6f;
        truck.Steer = 0.35f;

        // Warm up: the first seconds of driving, pools and the countdown's label texts.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [Benchmark(OperationsPerInvoke = 600)]
    public void TenSecondsOfPlay()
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
