using BenchmarkDotNet.Attributes;
using Outpost.Game.Cargo;
using Outpost.Game.Core;
using Outpost.Platform.Physics;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Outpost.Bench;

/// <summary>
/// The barrel scene of level 7 as it ships: the autopilot drives the supply truck into the depot
/// yard, and the measured frames are the forklift's drive to the stack (from 1.2 s after entry,
/// 150 frames): its tween running, the follow camera off and the station's camera on, the truck
/// held, the countdown and the HUD live, the bot waiting. Goal: 0 bytes allocated. Each iteration
/// plays up to the yard on a fresh engine, outside the measurement.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
public class BarrelSceneBenchmarks
{
    private const int Frames = 150;

    private BenchGame? _game;

    [IterationSetup]
    public void DriveIntoTheYard()
    {
        _game?.Engine.Shutdown();
        _game = new BenchGame(levelIndex: 6);
        _game.StartLevel();
        _game.Engine.Automation.Autopilot!.Engaged = true;
        PickBarrels? yard = null;
        for (var i = 0; i < 60 * 120 && yard?.GetComponent<Collider>() is not { Enabled: false }; i++)
        {
            yard ??= Find();
            _game.Frame();
        }

        if (yard?.GetComponent<Collider>() is not { Enabled: false })
        {
            throw new InvalidOperationException("The autopilot never reached the depot yard.");
        }

        _game.Frames(72);

        if (GameController.Live!.CarCamera!.ActiveSelf || !yard.pik_camera!.ActiveSelf)
        {
            throw new InvalidOperationException("The yard's camera should be on and the follow camera off.");
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void ForkliftDrivesToTheStack() => _game!.Frames(Frames);

    [GlobalCleanup]
    public void Cleanup() => _game?.Engine.Shutdown();

    private PickBarrels? Find()
    {
        foreach (var obj in _game!.Engine.Scenes.ActiveScene!.AllObjects())
        {
            if (obj.GetComponent<PickBarrels>() is { } station)
            {
                return station;
            }
        }

        return null;
    }
}
