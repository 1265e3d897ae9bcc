using BenchmarkDotNet.Attributes;
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Timing;

namespace Outpost.Bench;

/// <summary>
/// One steady frame of the gameplay scene with its HUD effects running: the countdown, the
/// confetti, the parking ring and the battle banner's caption. Goal: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class GameplayHudBenchmarks
{
    private ManualClock _clock = null!;
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _engine = new Engine(new EngineOptions { Clock = _clock, Seed = 1 });
        GameScenes.Register(_engine);
        _engine.Resources.Register("Levels/Level 1", () =>
        {
            var level = new SceneObject("Bench level");
            var vehicle = new SceneObject("Vehicle");
            vehicle.Transform.SetParent(level.Transform, keepWorldPose: false);
            level.AddComponent<LevelManager>().activeVehicle = vehicle;
            return level;
        });
        _engine.Start(GameplayScene.Name);
        foreach (var obj in _engine.Scenes.ActiveScene!.AllObjects())
        {
            if (obj.Name is "Timer" or "confettiFx" or "ParkingImage" or "missed")
            {
                obj.SetActive(true);
            }
        }

        // Warm up: first frames, pools and the countdown's label texts.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        _engine.RunFrame();
    }
}
