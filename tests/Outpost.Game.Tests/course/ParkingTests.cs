/*
 * Parking is tested from the moment the goal volume closes round the truck to the outcome it leads
 * to. Driving builds a level from a few options and brings it to the driving state; MoveOnto then
 * moves the goal to the vehicle instead of steering the vehicle to the goal. The goal object going
 * inactive marks the parking, and most timings are measured from there. Depending on the options,
 * what follows is a celebration and a win, a refuelling first, or a hand-over to a second vehicle,
 * and a failure in between must leave no later success.
 */
using Outpost.Game.Course;
using Outpost.Platform.Cameras;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Ui;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Tests.Course;

public sealed class ParkingTests
{
    /// <summary>
    /// The world's frame time at 60 frames a second, used as the tolerance, because a timer can
    /// only be seen to end on a frame.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_volume_with_another_tag_changes_nothing()
    {
        var world = Driving(new());
        var park = world.FindByName("ParkPoint")!;
        park.Tag = "Untagged";

        MoveOnto(world, park);
        // A win would come 3 s after parking, so 5 s without an outcome shows that the volume was
        // ignored.
        world.Seconds(5);

        Assert.True(park.ActiveSelf);
        Assert.True(world.Game.activeVehicle!.GetComponent<VehicleController>()!.Enabled);
        Assert.Empty(world.Outcomes);
    }

    [Fact]
    public void The_last_vehicle_wins_3_s_after_parking_with_the_celebration_on_until_then()
    {
        var world = Driving(new());
        var truck = world.Game.activeVehicle!;
        var park = world.FindByName("ParkPoint")!;

        MoveOnto(world, park);
        world.Until(() => !park.ActiveSelf, 2);

        // Only X and Z are frozen at first, which leaves the truck free to settle vertically. The
        // body becomes kinematic by the time the win is reported.
        Assert.Equal(RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ, truck.GetComponent<RigidBody>()!.Constraints);
        Assert.False(truck.GetComponent<VehicleController>()!.Enabled);
        Assert.False(truck.GetComponent<VehicleController>()!.IsPlayerControlled);
        Assert.False(world.FindByName("All Audio Sources")!.ActiveSelf);
        Assert.False(world.FindByName("FinalMarker")!.ActiveSelf);
        Assert.False(world.Game.CarController!.ActiveSelf);
        Assert.True(world.Ui.ParkingImage!.ActiveSelf);
        Assert.True(world.Ui.confettiFx!.ActiveSelf);

        // The wait begins on the frame the goal vanished, so the result is the time from parking
        // to success.
        var won = world.Until(() => world.Outcomes.Count > 0, 5);

        Assert.InRange(won, 3 - Frame, 3 + Frame);
        Assert.Equal(["success"], world.Outcomes);
        Assert.False(world.Ui.confettiFx.ActiveSelf);
        Assert.False(world.Ui.ParkingImage.ActiveSelf);
        Assert.True(truck.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(world.Ui.CompletePannel!.ActiveSelf);
    }

    [Fact]
    public void Refuelling_fills_the_bar_for_its_time_and_wins_2_s_later()
    {
        var world = Driving(new() { Refuel = true, RefuelSeconds = 4 });
        var park = world.FindByName("ParkPoint")!;
        var fuel = world.Ui.fuelSlider!;

        MoveOnto(world, park);
        world.Until(() => !park.ActiveSelf, 2);
        Assert.False(world.Game.CarController!.ActiveSelf);
        Assert.True(fuel.Object.ActiveSelf);
        // The confetti waits for the full bar, which lets the next step use it as the sign that
        // refuelling has ended.
        Assert.False(world.Ui.confettiFx!.ActiveSelf);

        var full = world.Until(() => world.Ui.confettiFx.ActiveSelf, 6);
        Assert.InRange(full, 4 - Frame, 4 + (2 * Frame));
        Assert.False(fuel.Object.ActiveSelf);
        Assert.Equal(0f, fuel.Value);

        // Until counts from its own call, so the filling time is added to get the total since
        // parking: 4 s of fuel and 2 s of celebration make 6 s.
        var won = world.Until(() => world.Outcomes.Count > 0, 3) + full;
        Assert.InRange(won, 6 - Frame, 6 + (2 * Frame));
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("timeup")]
    public void A_failure_while_refuelling_is_not_followed_by_a_success_and_takes_the_fuel_bar_away(string outcome)
    {
        var world = Driving(new() { Refuel = true, RefuelSeconds = 4 });
        MoveOnto(world, world.FindByName("ParkPoint")!);
        // One second into a 4 s refuelling the bar is still showing, so the failure lands in the
        // middle of it.
        world.Seconds(1);
        Assert.True(world.Ui.fuelSlider!.Object.ActiveSelf);

        if (outcome == "fail")
        {
            world.Ui.OnFail();
        }
        else
        {
            world.Ui.OnTimesUp();
        }

        // At the failure, 3 s of refuelling and 2 s of celebration were left. Ten seconds cover
        // both, so a success that had not been cancelled would be in the outcomes.
        world.Seconds(10);

        Assert.Equal([outcome], world.Outcomes);
        Assert.False(world.Ui.fuelSlider.Object.ActiveSelf);
        Assert.Equal(0f, world.Ui.fuelSlider.Value);
    }

    [Fact]
    public void A_failure_during_the_celebration_cancels_the_success()
    {
        var world = Driving(new());
        MoveOnto(world, world.FindByName("ParkPoint")!);
        // The failure comes 1 s into the 3 s celebration; the 5 s that follow pass the moment when
        // the success was due.
        world.Seconds(1);

        world.Ui.OnFail();
        world.Seconds(5);

        Assert.Equal(["fail"], world.Outcomes);
    }

    [Fact]
    public void The_first_vehicle_hands_over_after_exactly_2_s_and_stays_held()
    {
        var world = Driving(new() { HandOver = true });
        var first = world.Game.activeVehicle!;
        var second = world.FindByName("SecondTruck")!;
        var park = world.FindByName("ParkPoint")!;

        MoveOnto(world, park);
        world.Until(() => !park.ActiveSelf, 2);
        Assert.True(world.Ui.ParkingImage!.ActiveSelf);
        // The fill is set by hand to a value other than zero, so the zero read after the hand-over
        // shows that it was reset.
        world.Ui.ParkingImage.Transform.GetChild(0).Object.GetComponent<Image>()!.FillAmount = 0.7f;

        var handed = world.Until(() => !world.Ui.ParkingImage.ActiveSelf, 3);

        Assert.InRange(handed, 2 - Frame, 2 + Frame);
        Assert.Equal(0f, world.Ui.ParkingImage.Transform.GetChild(0).Object.GetComponent<Image>()!.FillAmount);
        // The hand-over has to move several things together: the game's active vehicle, the goal,
        // the controls, the camera's target and the engine's player vehicle. One left behind would
        // still point at the parked truck.
        Assert.Same(second, world.Game.activeVehicle);
        Assert.True(second.ActiveSelf);
        Assert.True(world.FindByName("SecondParkPoint")!.ActiveSelf);
        Assert.True(world.Game.CarController!.ActiveSelf);
        Assert.Same(second.Transform, world.Game.CarCamera!.GetComponent<FollowCamera>()!.Target);
        Assert.Same(second.GetComponent<VehicleController>(), world.Engine.Vehicles.ActivePlayerVehicle);
        // isDisable clear: the first vehicle stays where it parked, held and silent.
        Assert.True(first.ActiveSelf);
        Assert.True(first.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(first.Transform.Find(Outpost.Game.Core.UiManager.SoundGroupName)!.Object.ActiveSelf);
        // Parking the first vehicle is no win in itself; the success comes only after the second
        // one has parked.
        Assert.Empty(world.Outcomes);

        var secondPark = world.FindByName("SecondParkPoint")!;
        // MoveOnto reads the active vehicle, which is now the second truck, so this must come
        // after the hand-over.
        MoveOnto(world, secondPark);
        world.Until(() => world.Outcomes.Count > 0, 5);
        Assert.Equal(["success"], world.Outcomes);
    }

    [Fact]
    public void With_isDisable_the_first_vehicle_leaves_at_the_hand_over()
    {
        var world = Driving(new() { HandOver = true });
        var first = world.Game.activeVehicle!;
        first.GetComponent<ParkingPointfor1stVehicle>()!.isDisable = true;

        MoveOnto(world, world.FindByName("ParkPoint")!);
        // Half a second more than the 2 s hand-over, so the switch has taken place when the checks
        // run.
        world.Seconds(2.5);

        Assert.False(first.ActiveSelf);
        Assert.True(world.FindByName("SecondTruck")!.ActiveSelf);
    }

    [Fact]
    public void Parking_ends_a_scripted_camera_shot_after_1_s()
    {
        var world = Driving(new());
        var shot = world.Game.animateCam!;
        var follow = world.Game.CarCamera!.GetComponent<FollowCamera>()!;
        var driving = world.Game.vehicleCam!.GetComponent<Platform.Rendering.Camera>()!;
        // These lines stage a shot in progress: its camera object is on and moved off its rest
        // position, while the follow script and driving camera are off. Each is set opposite to
        // what the end of the shot should leave.
        shot.Object.SetActive(true);
        shot.LocalPosition = new System.Numerics.Vector3(4, 3, -6);
        follow.Enabled = false;
        driving.Enabled = false;

        MoveOnto(world, world.FindByName("ParkPoint")!);
        world.Until(() => !world.FindByName("ParkPoint")!.ActiveSelf, 2);
        var back = world.Until(() => follow.Enabled, 3);

        Assert.InRange(back, 1 - Frame, 1 + (2 * Frame));
        Assert.False(shot.Object.ActiveSelf);
        Assert.True(driving.Enabled);
        // The shot's offset goes back to zero along with the switch of cameras.
        Assert.Equal(System.Numerics.Vector3.Zero, shot.LocalPosition);
    }

    /// <summary>
    /// The goal is placed 40 units along Z, so the truck can settle for a second without touching
    /// it. The options are copied into the sketch before Build, and changing them later has no
    /// effect on the level.
    /// </summary>
    private static GameWorld Driving(LevelOptions options)
    {
        var world = new GameWorld(level: sketch =>
        {
            sketch.HandOver = options.HandOver;
            sketch.Refuel = options.Refuel;
            sketch.RefuelSeconds = options.RefuelSeconds;
            sketch.ParkPointPosition = new System.Numerics.Vector3(0, 1.5f, 40);
            return sketch.Build();
        });
        world.Frames(2);
        world.SkipToDriving();
        world.Seconds(1); // settle on the ground
        return world;
    }

    /// <summary>Puts the goal volume around the player vehicle, as if it had just driven in.</summary>
    private static void MoveOnto(GameWorld world, SceneObject volume) =>
        volume.Transform.Position = world.Game.activeVehicle!.Transform.Position;

    private sealed class LevelOptions
    {
        public bool HandOver { get; init; }

        public bool Refuel { get; init; }

        /// <summary>
        /// Passed to the sketch even when Refuel is false; the refuelling tests set 4 instead,
        /// which keeps the filling time distinct from the 3 s celebration.
        /// </summary>
        public float RefuelSeconds { get; init; } = 3;
    }
}
