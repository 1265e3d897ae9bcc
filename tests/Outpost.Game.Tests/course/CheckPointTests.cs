/*
 * Checks a checkpoint that holds the player's truck while its barrier swings open, then lets it
 * drive on for good. The volume is moved onto the truck in place of real driving, and its collider
 * switching off marks the moment of the catch. Checks just before and just after 5 s cover the
 * held and released states.
 */
using System.Numerics;
using Outpost.Game.Course;
using Outpost.Platform.Physics;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Tests.Course;

public sealed class CheckPointTests
{
    /// <summary>
    /// Both rows set rot to (0, 100, 0); it decides the open angle when isgate is set.
    /// </summary>
    [Theory]
    [InlineData(false, -90f, 0f, 0f)] // a boom always opens to (-90, 0, 0), whatever rot holds
    [InlineData(true, 0f, 100f, 0f)]
    public void The_player_is_held_for_the_5_s_swing_then_drives_on_and_the_barrier_stays_open(bool gate, float x, float y, float z)
    {
        var world = CourseKit.Driving();
        var truck = world.Game.activeVehicle!;
        var checkpoint = CourseKit.Volume<CheckPoint>(world.Scene, "Barrier Post");
        var arm = world.Scene.CreateObject("Barrier", checkpoint.Transform);
        checkpoint.Barrier = arm;
        checkpoint.isgate = gate;
        checkpoint.rot = new Vector3(0, 100, 0);
        var sound = truck.Transform.Find("All Audio Sources")!.Object;

        CourseKit.MoveOnto(checkpoint.Object, truck);
        // The hold is timed from here: 4.9 s falls inside the swing and the further 0.2 s reaches
        // 5.1 s, past its end.
        world.Until(() => !checkpoint.GetComponent<Collider>()!.Enabled, 1);
        var caught = truck.Transform.Position;
        world.Seconds(4.9);

        Assert.False(truck.GetComponent<VehicleController>()!.Enabled);
        Assert.True(truck.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(world.Game.CarController!.ActiveSelf);
        Assert.False(sound.ActiveSelf);
        Assert.True(Vector3.Distance(caught, truck.Transform.Position) < 0.01f);

        world.Seconds(0.2);

        Assert.True(truck.GetComponent<VehicleController>()!.Enabled);
        Assert.False(truck.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(world.Game.CarController.ActiveSelf);
        Assert.True(sound.ActiveSelf);
        var open = arm.Transform.LocalRotation;
        var expected = Outpost.Platform.Core.Euler.ToQuaternion(new Vector3(x, y, z));
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows about 1.6 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(open, expected)) > 0.9999f);

        // Driving in again does nothing: the collider is off and the barrier stays open.
        CourseKit.MoveAway(checkpoint.Object);
        // Time spent apart makes the next move a new entry, not a continued stay.
        world.Seconds(0.5);
        CourseKit.MoveOnto(checkpoint.Object, truck);
        world.Seconds(0.5);
        Assert.True(truck.GetComponent<VehicleController>()!.Enabled);
        Assert.Equal(open, arm.Transform.LocalRotation);
    }

    [Fact]
    public void Anything_but_the_player_leaves_it_armed()
    {
        var world = CourseKit.Driving();
        var checkpoint = CourseKit.Volume<CheckPoint>(world.Scene, "Barrier Post");
        checkpoint.Barrier = world.Scene.CreateObject("Barrier", checkpoint.Transform);
        var cargo = CourseKit.Crate(world.Scene, "Cargo", "loading");

        CourseKit.MoveOnto(cargo, checkpoint.Object);
        world.Seconds(1);

        // An enabled collider means still armed, as a catch switches it off.
        Assert.True(checkpoint.GetComponent<Collider>()!.Enabled);
        Assert.Equal(Quaternion.Identity, checkpoint.Barrier.Transform.LocalRotation);
        Assert.True(world.Game.CarController!.ActiveSelf);
    }
}
