/*
 * Checks where the follow camera stands and looks: behind its target, above the ground, in front
 * of walls and clear of obstacles it passes. Each test builds a small physics scene in the
 * TestWorld callback, lets the rig settle for some simulated time and then compares its position.
 * Behind computes the unobstructed place from the rig's own settings, and AssertBehind checks both
 * place and view direction against it.
 */
using System.Numerics;
using Outpost.Platform.Cameras;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Tests.Physics;
using Outpost.Platform.Tests.Vehicles;
using Outpost.Platform.Vehicles;

namespace Outpost.Platform.Tests.Cameras;

public sealed class FollowCameraTests
{
    [Fact]
    public void Chases_behind_its_target_and_glides_to_a_new_one_after_set_target()
    {
        FollowCamera rig = null!;
        VehicleController first = null!;
        VehicleController next = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            first = VehicleKit.Build(scene, VehicleKit.Kind.Truck, new Vector3(0, 1.5f, 0), "First");
            next = VehicleKit.Build(scene, VehicleKit.Kind.Truck, new Vector3(30, 1.5f, 20), "Nextcar");
            // Turned a quarter, so this truck faces +X while the first faces +Z. The camera has to
            // swing round as well as travel.
            next.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            var carCamera = scene.CreateObject("CarCamera");
            rig = carCamera.AddComponent<FollowCamera>();
            scene.CreateObject("vehicleCam", carCamera.Transform).AddComponent<Camera>();
            rig.SetTarget(first.Transform);
        });
        world.Host.StepSeconds(1);
        AssertBehind(rig, first.Transform);

        // Given the object this time, not its transform; afterwards the truck on it is also the
        // active player vehicle.
        rig.SetTarget(next.Object);
        Assert.Same(next, world.Engine.Vehicles.ActivePlayerVehicle);
        world.Frames(1);
        Assert.True(Vector3.Distance(rig.Transform.Position, Behind(rig, next.Transform)) > 5f, "glides over rather than jumping");
        world.Host.StepSeconds(4);
        AssertBehind(rig, next.Transform);

        // A steeper pitch raises the camera by Distance times sin 35°, on top of Height.
        rig.PitchAngle = 35;
        world.Host.StepSeconds(3);
        AssertBehind(rig, next.Transform);
        Assert.True(rig.Transform.Position.Y > next.Transform.Position.Y + 5f);
    }

    [Fact]
    public void Never_goes_through_the_ground_or_a_wall_behind_the_target()
    {
        FollowCamera rig = null!;
        Transform target = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            target = scene.CreateObject("Target").Transform;
            var wall = scene.CreateObject("Wall");
            // Stands 40 m to the side, out of the way of the ground check. It is 0.5 m thick
            // around z -4, which puts its near face at -3.75.
            wall.Transform.LocalPosition = new Vector3(40, 2, -4);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 0.5f);
            rig = scene.CreateObject("CarCamera").AddComponent<FollowCamera>();
            rig.Target = target;
            // A negative pitch asks for a place below the look point, here under the ground, so
            // the clearance has to hold the camera up.
            rig.PitchAngle = -40;
        });
        world.Host.StepSeconds(2);
        Assert.Equal(rig.GroundClearance, rig.Transform.Position.Y, 0.01f);
        Assert.InRange(rig.Transform.Position.Z, -rig.Distance, -1f); // pulled in where the ground cuts the line of sight

        rig.PitchAngle = 10;
        target.Position = new Vector3(40, 0, 0);
        world.Host.StepSeconds(3);
        Assert.InRange(rig.Transform.Position.Z, -3.75f + 0.1f, -1f); // in front of the wall's face at -3.75
        Assert.True(Vector3.Dot(rig.Transform.Forward, Vector3.UnitZ) > 0.9f, "still looks at the target");
    }

    [Fact]
    public void A_rig_shown_in_the_middle_of_a_frame_stands_behind_its_target_in_that_frame()
    {
        FollowCamera rig = null!;
        Transform target = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            target = scene.CreateObject("Target").Transform;
            // Far from the rig's starting place, so a camera that glided there instead of being
            // placed at once would miss the check after one frame.
            target.Position = new Vector3(20, 0, 50);
            var carCamera = scene.CreateObject("CarCamera");
            rig = carCamera.AddComponent<FollowCamera>();
            rig.Target = target;
            carCamera.SetActive(false);
            scene.CreateObject("Continue").AddComponent<ShowOnFrame>().Shown = carCamera;
        });

        world.Frames(1);

        Assert.True(rig.Object.ActiveInHierarchy);
        AssertBehind(rig, target);
    }

    // Obstacles the camera meets as it follows a target driving +Z at 8 m/s past z 20, set as
    // the game's chase view is (10 m back, look point 2.2 m up, 5° down: the lens at 3.07 m).
    public static TheoryData<string, Vector3, Vector3> Obstacles => new()
    {
        // name, centre, size
        { "beam 0.17 m over the lens", new Vector3(0, 3.32f, 20), new Vector3(10.2f, 0.16f, 0.2f) },
        { "post 0.3 m beside the lens", new Vector3(0.45f, 2f, 20), new Vector3(0.3f, 4f, 0.3f) },
        { "overhead sign 0.3 m over the lens", new Vector3(0, 3.6f, 20), new Vector3(6f, 0.4f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Keeps_its_lens_clear_of_a_beam_or_post_it_follows_past_and_eases_back_out(string name, Vector3 center, Vector3 size)
    {
        FollowCamera rig = null!;
        Transform target = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            target = scene.CreateObject("Target").Transform;
            var obstacle = scene.CreateObject("Obstacle");
            obstacle.Transform.LocalPosition = center;
            obstacle.AddComponent<BoxCollider>().Size = size;
            rig = scene.CreateObject("CarCamera").AddComponent<FollowCamera>();
            rig.Distance = 10f;
            rig.Height = 2.2f;
            rig.Target = target;
        });
        world.Host.StepSeconds(1);
        // Makes sure the rig starts at its full distance, so that later changes come from the
        // obstacle.
        Assert.Equal(rig.Distance, Vector3.Distance(rig.Transform.Position, target.Position + (Vector3.UnitY * rig.Height)), 0.01f);

        var nearest = float.MaxValue;
        var previous = Vector3.Distance(rig.Transform.Position, target.Position);
        var outward = 0f;
        // Eight seconds at 8 m/s take the target from z 0 to 64. The lens trails by about 10 m and
        // so passes z 20 a little before the halfway point.
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            target.Position += new Vector3(0, 0, 8f / 60f);
            world.Frames(1);
            var lens = rig.Transform.Position;
            // Clamping the lens to the box gives the nearest point of the box, so this is the gap
            // to its surface and 0 if the lens is inside.
            nearest = MathF.Min(nearest, Vector3.Distance(lens, Vector3.Clamp(lens, center - (size / 2), center + (size / 2))));
            var distance = Vector3.Distance(lens, target.Position);
            // Keeps the largest growth of the distance in one frame. Moving in gives a negative
            // change and is ignored, so a quick pull towards the target is allowed.
            outward = MathF.Max(outward, distance - previous);
            previous = distance;
        }

        world.Host.StepSeconds(3);
        // The beam is nearer than this to the normal path, so the camera must give way there; the
        // post and the sign must simply not be approached.
        Assert.True(nearest > 0.25f, $"{name}: the lens came within {nearest:0.00} m of it");
        // Easing back out at 2 per second from a few metres in is under 0.1 m a frame; a jump is metres.
        Assert.True(outward < 0.2f, $"{name}: the camera backed out {outward:0.00} m in one frame");
        Assert.Equal(rig.Distance, Vector3.Distance(rig.Transform.Position, target.Position + (Vector3.UnitY * rig.Height)), 0.05f);
    }

    /// <summary>
    /// The place the camera takes with nothing in its way. The target's forward is flattened first,
    /// so a tilted vehicle doesn't tilt the view; it must not point straight up or down, as nothing
    /// would be left to normalise. With Distance 10, Height 2.2 and pitch 5° the result is 9.96 m
    /// back and 3.07 m up.
    /// </summary>
    private static Vector3 Behind(FollowCamera rig, Transform target)
    {
        var look = target.Position + (Vector3.UnitY * rig.Height);
        var pitch = rig.PitchAngle * MathF.PI / 180;
        var flat = Vector3.Normalize(new Vector3(target.Forward.X, 0, target.Forward.Z));
        return look - (flat * rig.Distance * MathF.Cos(pitch)) + (Vector3.UnitY * rig.Distance * MathF.Sin(pitch));
    }

    private static void AssertBehind(FollowCamera rig, Transform target)
    {
        var expected = Behind(rig, target);
        Assert.True(Vector3.Distance(expected, rig.Transform.Position) < 0.3f, $"camera at {rig.Transform.Position}, expected {expected}");
        // Measured from where the camera really is, so the small position tolerance doesn't count
        // against its aim. A dot product of 0.999 allows about 2.6°.
        var look = Vector3.Normalize(target.Position + (Vector3.UnitY * rig.Height) - rig.Transform.Position);
        Assert.True(Vector3.Dot(look, rig.Transform.Forward) > 0.999f, "looks at the target");
    }

    /// <summary>Shows an object from its first frame moment, as a button's step does in the middle of a frame.</summary>
    private sealed class ShowOnFrame : Component
    {
        public SceneObject? Shown;

        protected internal override void OnFrame()
        {
            Shown?.SetActive(true);
            // Cleared so that the object is shown once and later frames leave its state alone.
            Shown = null;
        }
    }
}
