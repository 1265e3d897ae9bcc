using BenchmarkDotNet.Attributes;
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
    private BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.StartLevel();
        BenchGame.LongCountdown();
        _game.ConfirmBriefing();

        var truck = _game.Engine.Vehicles.ActivePlayerVehicle ?? throw new InvalidOperationException("The level never handed the truck over.");
        truck.Throttle = 0.6f;
        truck.Steer = 0.35f;

        // Warm up: the first seconds of driving, pools and the countdown's label texts.
        _game.Frames(600);
    }

    [Benchmark(OperationsPerInvoke = 600)]
    public void TenSecondsOfPlay() => _game.Frames(600);
}
