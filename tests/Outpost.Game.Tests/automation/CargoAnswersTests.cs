/*
 * Checks how the engaged autopilot behaves at two cargo stops, a loading ramp and a station with
 * pieces to tap. Both tests build the stop around the settled vehicle, publish a disabled
 * GameController, engage the autopilot, then step single frames until the stop has taken the
 * vehicle. The asserts after that separate what the game does to the vehicle from what the
 * autopilot may do.
 */
using System.Numerics;
using Outpost.Game.Automation;
using Outpost.Game.Cargo;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Tests.Automation;

public sealed class CargoAnswersTests
{
    [Fact]
    public void It_drives_to_the_foot_of_the_ramp_and_leaves_the_game_its_handbrake_and_its_climbing_throttle()
    {
        using var world = new AutopilotWorld();
        var game = AutopilotWorld.Controller(world.Scene);
        game.CarController = world.Scene.CreateObject("CarController");
        var loading = world.Vehicle.Object.AddComponent<TruckLoading>();
        loading.playertargetPos = new Vector3(0, 0, 22);
        loading.loadingPlank = world.Scene.CreateObject("Plank").Transform;
        game.animateCam = world.Scene.CreateObject("animateCam").Transform;
        var zone = world.Scene.CreateObject("LoadingZone");
        zone.Tag = CargoTags.Loading;
        zone.Transform.Position = new Vector3(0, 1.5f, 26);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 3, 2);
        box.IsTrigger = true;

        world.Autopilot.Engaged = true;
        world.Host.StepSeconds(1);
        Assert.Same(zone, world.Autopilot.Goal);
        // The zone hides itself once the truck has arrived; 1800 frames bound the wait, and the
        // assert after the loop catches a timeout.
        for (var i = 0; i < 60 * 30 && zone.ActiveSelf; i++)
        {
            world.Host.StepFrames(1);
        }

        Assert.False(zone.ActiveSelf);
        // Five seconds in, the handbrake is the game's own, so an autopilot that still wrote its
        // controls would disturb these three values.
        world.Host.StepSeconds(5);
        Assert.Equal(GameAutopilot.Waiting, world.Autopilot.Status);
        Assert.Equal(1f, world.Vehicle.Handbrake);
        Assert.Equal(0f, world.Vehicle.Throttle);
        Assert.Equal(0f, world.Vehicle.Brake);

        // The climb is measured from 11.2 s after the zone went, over two seconds, and must gain
        // more than 2 m.
        world.Host.StepSeconds(6.2);
        var start = world.Vehicle.Transform.Position;
        world.Host.StepSeconds(2);
        Assert.Equal(TruckLoading.ClimbThrottle, world.Vehicle.Throttle);
        Assert.Equal(0f, world.Vehicle.Handbrake);
        Assert.True(world.Vehicle.Transform.Position.Z - start.Z > 2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a wall between the view and the pieces: a player could not tap them, and neither does the bot
    public void At_an_object_station_it_taps_each_offered_piece_where_the_view_shows_it(bool hidden)
    {
        using var world = new AutopilotWorld();
        var game = AutopilotWorld.Controller(world.Scene);
        game.CarController = world.Scene.CreateObject("CarController");
        var root = world.Scene.CreateObject("Station");
        root.Transform.Position = new Vector3(0, 0, 20);
        var volume = root.AddComponent<BoxCollider>();
        volume.Center = new Vector3(0, 1.5f, 0);
        volume.Size = new Vector3(6, 3, 2);
        volume.IsTrigger = true;
        var pieces = new SelectObject[2];
        for (var i = 0; i < 2; i++)
        {
            var piece = world.Scene.CreateObject($"Piece {i + 1}", root.Transform);
            // With the root at z 20, the pieces stand at world (5, 0, 16) and (6.5, 0, 16), beside
            // the route and centred on the camera's x of 5.75.
            piece.Transform.LocalPosition = new Vector3(5 + (1.5f * i), 0, -4);
            var tap = piece.AddComponent<BoxCollider>();
            tap.Center = new Vector3(0, 0.5f, 0);
            tap.IsTrigger = true;
            pieces[i] = piece.AddComponent<SelectObject>();
        }

        pieces[0].nextObject = pieces[1].Object;
        pieces[1].islast = true;
        var camera = world.Scene.CreateObject("pik_camera", root.Transform);
        camera.AddComponent<Camera>().Depth = 5;
        camera.SetActive(false);
        var station = root.AddComponent<PickObjects>();
        station.pik_camera = camera;
        station.triggerPos = new Vector3(5.75f, 6, 6);
        station.triggerRot = new Vector3(40, 0, 0);
        if (hidden)
        {
            var wall = world.Scene.CreateObject("Wall");
            // From the camera at y 6, z 6, the line to a piece's centre at y 0.5, z 16 crosses z
            // 10 at y 3.8, and the wall covers y 0 to 6. It starts at x 1.75, clear of the truck,
            // which is 2.2 m wide and drives along x 0.
            wall.Transform.Position = new Vector3(5.75f, 3, 10);
            wall.AddComponent<BoxCollider>().Size = new Vector3(8, 6, 0.3f);
        }

        world.Autopilot.Engaged = true;
        // The station switches its volume off when it takes the truck, so this ends at the entry,
        // not at the first tap.
        for (var i = 0; i < 60 * 30 && volume.Enabled; i++)
        {
            world.Host.StepFrames(1);
        }

        Assert.False(volume.Enabled);
        world.Host.StepSeconds(4);

        // Hidden pieces stay untapped, so the body stays kinematic and the root shown; otherwise
        // both pieces go, the truck is released and the root is hidden.
        Assert.Equal(hidden, pieces[0].Object.ActiveSelf);
        Assert.Equal(hidden, pieces[1].Object.ActiveSelf);
        Assert.Equal(hidden, world.Vehicle.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(!hidden, !root.ActiveSelf);
    }
}
