/*
 * Starts the gameplay scene on a seeded engine with a small stub level, runs one frame and presses
 * two pointers at the centres of the objects named Accelerate and SteerLeft. Setup and the
 * benchmark share the router and the two press points, and the benchmark only moves pointers that
 * setup has already pressed. Setup also runs the measured method 100 times itself before checking
 * what the router holds.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Timing;
using Outpost.Platform.Ui;

namespace Outpost.Bench;

/// <summary>
/// The pointer work of one window frame on the gameplay HUD while driving: two pointers held on
/// the gas pedal and the left arrow, moved a pixel, routed and hit-tested against the whole canvas
/// (some 200 widgets), the held controls read. Goal: under 50 µs, 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class PointerRoutingBenchmarks
{
    private PointerRouter _router = null!;
    private Vector2 _gas;
    private Vector2 _left;
    private float _wiggle;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(), Seed = 1 });
        GameScenes.Register(engine);
        engine.Resources.Register("Levels/Level 1", () =>
        {
            var level = new SceneObject("Bench level");
            var vehicle = new SceneObject("Vehicle");
            vehicle.Transform.SetParent(level.Transform, keepWorldPose: false);
            level.AddComponent<LevelManager>().activeVehicle = vehicle;
            return level;
        });
        engine.Start(GameplayScene.Name);
        engine.RunFrame();
        GameController.Live!.CarController!.SetActive(true);

        var screen = new UiScreen(engine);
        _router = new PointerRouter(screen);
        screen.Collect();
        foreach (var obj in engine.Scenes.ActiveScene!.AllObjects())
        {
            if (obj.Name == "Accelerate")
            {
                // Without an object of this name the point stays at (0, 0); the check at the end
                // of setup guards the result.
                _gas = screen.ScreenRect(obj.GetComponent<RectTransform>()!).Center;
            }
            else if (obj.Name == "SteerLeft")
            {
                _left = screen.ScreenRect(obj.GetComponent<RectTransform>()!).Center;
            }
        }

        _router.Press(1, _gas);
        _router.Press(2, _left);
        for (var i = 0; i < 100; i++)
        {
            HoldTwoControls();
        }

        // Stops the run when the pointers do not give full throttle and full left, since the
        // timings would then describe other work.
        if (_router.HeldDriving.Throttle != 1f || _router.HeldDriving.Steer != -1f)
        {
            throw new InvalidOperationException("The benchmark's pointers do not hold the gas pedal and the left arrow.");
        }
    }

    [Benchmark]
    public float HoldTwoControls()
    {
        // Goes 1, 0, 1, 0 from call to call, so each call moves both pointers to a new position.
        _wiggle = 1f - _wiggle;
        _router.Move(1, _gas + new Vector2(_wiggle, 0));
        _router.Move(2, _left + new Vector2(0, _wiggle));
        _router.Update();
        // Returned so that the JIT cannot drop the reading as unused.
        return _router.HeldDriving.Throttle;
    }
}
