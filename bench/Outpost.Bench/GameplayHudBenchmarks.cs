using BenchmarkDotNet.Attributes;
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Objects;

namespace Outpost.Bench;

/// <summary>
/// One steady frame of the gameplay scene with its HUD effects running: the countdown, the
/// confetti, the parking ring and the battle banner's caption. Goal: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class GameplayHudBenchmarks
{
    private BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        var engine = _game.Engine;
        engine.Resources.Register("Levels/Level 1", () =>
        {
            var level = new SceneObject("Bench level");
            var vehicle = new SceneObject("Vehicle");
            vehicle.Transform.SetParent(level.Transform, keepWorldPose: false);
            level.AddComponent<LevelManager>().activeVehicle = vehicle;
            return level;
        });
        engine.Start(GameplayScene.Name);
        foreach (var obj in engine.Scenes.ActiveScene!.AllObjects())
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
    public void Frame() => _game.Frame();
}
