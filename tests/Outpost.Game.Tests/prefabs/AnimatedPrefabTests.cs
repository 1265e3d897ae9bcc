/*
 * Runs four moving prefabs from the standard library in one headless scene and checks their motion
 * after a few frames. They are placed in the scene callback during Start, then the engine is
 * stepped by hand, so the poses can be compared at known times.
 */
using System.Numerics;
using Outpost.Game.Prefabs;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Tests.Prefabs;

public sealed class AnimatedPrefabTests
{
    [Fact]
    public void Rotors_and_propellers_turn_smoke_rises_and_the_intro_camera_follows_its_target()
    {
        var library = StandardPrefabs.CreateLibrary();
        // Filled by the scene callback, so they can be used once Start has returned.
        SceneObject helicopter = null!, aircraft = null!, smoke = null!, camera = null!;
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true, Seed = 3 });
        host.Engine.Scenes.Register("Test", scene =>
        {
            SceneObject Place(string name, Vector3 position)
            {
                Assert.True(library.TryBuild(name, out var template));
                return host.Engine.Instantiate(template, position, Quaternion.Identity);
            }

            helicopter = Place("Helicopter", new Vector3(0, 30, 40));
            aircraft = Place("CargoAircraft", new Vector3(-60, 0, 0));
            smoke = Place("SmokeColumn", new Vector3(30, 0, 0));
            camera = Place("IntroCamera", new Vector3(0, 2, -20));
            // Has to follow the placing of the helicopter, whose transform it takes.
            camera.GetComponent<CameraTracker>()!.Target = helicopter.Transform;
        });
        host.Engine.Start();
        var front = helicopter.FindChild("Front Rotor")!.Transform;
        var rear = helicopter.FindChild("Rear Rotor")!.Transform;
        var propeller = aircraft.FindChild("Propeller 1")!.Transform;
        var puff = smoke.FindChild("Puff 1")!.Transform;
        var puffStart = puff.LocalPosition;

        host.StepFrames(6); // a tenth of a second
        // Heading of the rotor's forward axis in degrees, zero along Z. It wraps at 180, so the
        // step must stay short: the accepted 20 to 90 degrees in a tenth of a second mean 200 to
        // 900 degrees per second.
        var frontTurn = MathF.Atan2(front.Forward.X, front.Forward.Z) * 180f / MathF.PI;
        var rearTurn = MathF.Atan2(rear.Forward.X, rear.Forward.Z) * 180f / MathF.PI;
        Assert.InRange(frontTurn, 20f, 90f);
        Assert.InRange(rearTurn, -90f, -20f); // the rotors turn against each other
        // A dot product above 0.999 keeps the axis within about 2.6 degrees of vertical, so the
        // rotor spins flat. The propeller below must have turned its up axis by more than about 26
        // degrees.
        Assert.True(Vector3.Dot(front.Up, Vector3.UnitY) > 0.999f, "a rotor tilts");
        Assert.True(Vector3.Dot(propeller.Up, Vector3.UnitY) < 0.9f, "propeller still");
        Assert.True(puff.LocalPosition.Y > puffStart.Y, "smoke does not rise");
        Assert.Equal(10f, camera.GetComponent<Camera>()!.Depth);
        Assert.Same(camera.GetComponent<Camera>(), host.Engine.Rendering.CurrentCamera);

        // The target jumps 40 units sideways and the camera gets two seconds to turn after it. The
        // direction is worked out afterwards, from where both then are.
        helicopter.Transform.Position = new Vector3(40, 30, 40);
        host.StepSeconds(2);
        var toTarget = Vector3.Normalize(helicopter.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toTarget) > 0.999f, $"looks along {camera.Transform.Forward}, target along {toTarget}");
    }
}
