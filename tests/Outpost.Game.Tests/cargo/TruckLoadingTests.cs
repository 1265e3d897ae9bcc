/*
 * Checks the scripted loading of a truck, from touching the loading volume to climbing away by
 * itself. Rig builds a driving world, puts a TruckLoading with known target poses on the active
 * vehicle and adds a volume with the loading tag; a test then moves a volume onto the truck and
 * steps simulated time. The long test is one timeline whose waits add up from the moment the
 * volume disappears, so changing one wait shifts the checks after it.
 */
using System.Numerics;
using Outpost.Game.Cargo;
using Outpost.Game.Tests.Course;
using Outpost.Platform.Cameras;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Tests.Cargo;

public sealed class TruckLoadingTests
{
    private static readonly Vector3 Foot = new(3, 0, 20);
    private static readonly Vector3 LineUp = new(0, 15, 0);
    private static readonly Vector3 PlankOut = new(0, 1, -5);
    private static readonly Vector3 PlankDown = new(-10, 0, 0);
    private static readonly Vector3 ShotPos = new(6, 3, 8);
    private static readonly Vector3 ShotRot = new(10, -40, 0);

    /// <summary>
    /// The volume here carries the same ActivationCounter as the loading zone but another tag, so
    /// the test fails if loading starts on whatever volume the truck touches.
    /// </summary>
    [Fact]
    public void Other_volumes_change_nothing()
    {
        var (world, truck, loading, _) = Rig();
        var other = CourseKit.Volume<ActivationCounter>(world.Scene, "Marker", "Untagged");
        CourseKit.MoveOnto(other.Object, truck);
        world.Seconds(1);

        Assert.Equal(RigidBodyConstraints.None, loading.rb!.Constraints);
        Assert.True(world.Game.CarController!.ActiveSelf);
        Assert.False(loading.IsLoading);
    }

    [Fact]
    public void The_vehicle_is_lined_up_and_held_while_the_plank_comes_out_then_climbs_by_itself_with_the_view_kept_on_the_shot()
    {
        var (world, truck, loading, zone) = Rig();
        var drive = truck.GetComponent<VehicleController>()!;
        // Read before entry, because the hold may shift the truck in X and Z but must leave it at
        // its own height.
        var height = truck.Transform.Position.Y;

        CourseKit.MoveOnto(zone, truck);
        // The volume goes at entry, so the loading runs once.
        world.Until(() => !zone.ActiveSelf, 1);
        var p = truck.Transform.Position;
        Assert.Equal(Foot.X, p.X, 0.01f);
        Assert.Equal(Foot.Z, p.Z, 0.01f);
        Assert.Equal(height, p.Y, 0.05f);
        Assert.Equal(RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ, loading.rb!.Constraints);
        Assert.Equal(1f, drive.Handbrake);

        world.Seconds(0.55);
        Assert.True(CargoKit.Near(truck.Transform.LocalRotation, LineUp));
        world.Seconds(2.4); // 2.95 s: the camera still moving, the plank stowed
        Assert.Equal(Vector3.Zero, loading.loadingPlank!.LocalPosition);
        world.Seconds(5.1); // 8.05 s: slid out, swinging
        Assert.True(Vector3.Distance(PlankOut, loading.loadingPlank.LocalPosition) < 0.01f);
        // The checks on both sides of 11 s bracket the release: still held at 10.9 s, free at 11.1
        // s.
        world.Seconds(2.85); // 10.9 s
        Assert.Equal(1f, drive.Handbrake);
        Assert.NotEqual(RigidBodyConstraints.None, loading.rb.Constraints);
        // Read again while the truck is held, so that the distance check after the release
        // measures the climb from this spot.
        p = truck.Transform.Position;
        Assert.Equal(Foot.X, p.X, 0.01f);
        Assert.Equal(Foot.Z, p.Z, 0.01f);

        world.Seconds(0.2); // 11.1 s: let go
        Assert.True(CargoKit.Near(loading.loadingPlank.LocalRotation, PlankDown));
        Assert.Equal(RigidBodyConstraints.None, loading.rb.Constraints);
        Assert.Equal(0f, drive.Handbrake);
        Assert.Equal(0f, drive.Steer);
        Assert.Equal(TruckLoading.ClimbThrottle, drive.Throttle);

        // It drives on by itself whatever throttle, steering or handbrake the player asks for (the
        // window feeds no keys while the controls are hidden); the controls and the driving view stay off.
        world.Engine.Input.Driving = new(-1, 1, 0, 1);
        world.Seconds(3);
        // Projecting the travel onto Forward counts movement along the heading alone, so a
        // sideways slide or a roll backwards cannot pass as driving on.
        Assert.True(Vector3.Dot(truck.Transform.Position - p, truck.Transform.Forward) > 3f);
        Assert.False(world.Game.CarController!.ActiveSelf);
        Assert.False(world.Game.vehicleCam!.GetComponent<Camera>()!.Enabled);
        Assert.False(world.Game.CarCamera!.GetComponent<FollowCamera>()!.Enabled);
        var shot = world.Game.animateCam!;
        Assert.True(shot.Object.ActiveSelf);
        Assert.True(Vector3.Distance(ShotPos, shot.LocalPosition) < 0.01f);
        Assert.True(CargoKit.Near(shot.LocalRotation, ShotRot));

    }

    private static (GameWorld World, SceneObject Truck, TruckLoading Loading, SceneObject Zone) Rig()
    {
        var world = CourseKit.Driving();
        var truck = world.Game.activeVehicle!;
        var loading = truck.AddComponent<TruckLoading>();
        loading.loadingPlank = world.Scene.CreateObject("Plank").Transform;
        loading.plankPos = PlankOut;
        loading.plankRot = PlankDown;
        // The target height is far off the ground on purpose: the truck is expected to keep its
        // own Y, and a hold that copied all three coordinates would fail the height check.
        loading.playertargetPos = Foot with { Y = 40 };
        loading.playertargetRos = LineUp;
        loading.animateCamPos = ShotPos;
        loading.animateCamRos = ShotRot;
        // The poses are set before this frame runs; after it the component must hold the truck's
        // own body in rb, which the tests read.
        world.Frames();
        Assert.Same(truck.GetComponent<RigidBody>(), loading.rb);
        var zone = CourseKit.Volume<ActivationCounter>(world.Scene, "LoadingZone", CargoTags.Loading).Object;
        return (world, truck, loading, zone);
    }
}
