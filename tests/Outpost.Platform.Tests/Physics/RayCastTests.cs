/*
 * Checks what rays and viewport picks hit, and the distance, point and normal they report. Scenes
 * are built in the TestWorld callback and queried through the engine's physics, mostly before any
 * frame has run, so expected distances follow directly from the positions and sizes given. Only
 * the mesh test steps the world, to show that a body also rests on the surface the ray found.
 */
using System.Numerics;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;

namespace Outpost.Platform.Tests.Physics;

public sealed class RayCastTests
{
    [Fact]
    public void A_ray_hits_the_nearest_live_collider_and_what_counts_depends_on_the_options()
    {
        BoxCollider wall = null!;
        BoxCollider volume = null!;
        RigidBody crate = null!;
        // Along +Z the ray meets the volume from 4 to 6, the crate from 9.5 to 10.5 and the wall
        // from 19.5 to 20.5. The options decide which of the three is the first that counts.
        var world = new TestWorld(scene =>
        {
            crate = PhysicsKit.Crate(scene, "Crate", new Vector3(0, 0, 10));
            crate.UseGravity = false;
            volume = PhysicsKit.Volume(scene, "Volume", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
            wall = scene.CreateObject("Wall").AddComponent<BoxCollider>();
            wall.Transform.LocalPosition = new Vector3(0, 0, 20);
            wall.Size = new Vector3(10, 10, 1);
        });
        var physics = world.Engine.Physics;

        // The direction has length 3, yet the distance must come back as 9.5 world units, so the
        // result may not depend on the length of the vector. The volume in front is passed over
        // because triggers are not asked for.
        Assert.True(physics.RayCast(Vector3.Zero, new Vector3(0, 0, 3), 100, out var hit));
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(crate, hit.RigidBody);
        Assert.Equal(9.5f, hit.Distance, 0.01f);
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.Point, new ToleranceComparer(0.01f));
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal, new ToleranceComparer(0.01f));

        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100, out hit, RayCastOptions.HitTriggers));
        Assert.Same(volume, hit.Collider);
        Assert.Equal(4f, hit.Distance, 0.01f);
        // Pick takes no options here and still returns the trigger, unlike a plain RayCast.
        Assert.Same(volume, physics.Pick(Vector3.Zero, Vector3.UnitZ));

        // The crate is skipped for having a rigid body and the volume for being a trigger, which
        // leaves the wall behind them.
        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100, out hit, RayCastOptions.StaticOnly));
        Assert.Same(wall, hit.Collider);
        Assert.Null(hit.RigidBody);

        // The crate's near face is at 9.5, just beyond the reach of 9.
        Assert.False(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 9f, out _));
        // Two ways of leaving the world are covered: the crate's collider is disabled, while the
        // volume's whole object is made inactive. Both must let the ray through to the wall.
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        volume.Object.SetActive(false);
        Assert.Same(wall, physics.Pick(Vector3.Zero, Vector3.UnitZ));
        Assert.Throws<ArgumentException>(() => physics.RayCast(Vector3.Zero, Vector3.Zero, 10, out _));
    }

    /// <summary>
    /// Rays start 10 units out, so a distance is 10 minus the half size on that axis. A capsule of
    /// height 4 gives 10 - 2 = 8 along its axis and 9.5 across it, and the box scaled (2, 1, 3)
    /// gives 9, 9.5 and 8.5.
    /// </summary>
    [Theory]
    [InlineData("capsule X", 8f, 9.5f, 9.5f)]
    [InlineData("capsule Y", 9.5f, 8f, 9.5f)]
    [InlineData("capsule Z", 9.5f, 9.5f, 8f)]
    [InlineData("sphere scaled 2", 9f, 9f, 9f)]
    [InlineData("box scaled 2,1,3", 9f, 9.5f, 8.5f)]
    public void Shapes_have_the_size_and_axes_they_were_given(string shape, float fromX, float fromY, float fromZ)
    {
        Collider collider = null!;
        var world = new TestWorld(scene =>
        {
            var obj = scene.CreateObject("Shape");
            collider = shape switch
            {
                "sphere scaled 2" => obj.AddComponent<SphereCollider>(),
                "box scaled 2,1,3" => obj.AddComponent<BoxCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            if (collider is CapsuleCollider capsule)
            {
                capsule.Height = 4;
                // The last letter of the case name is the axis, so a new capsule row must end in
                // X, Y or Z.
                capsule.Direction = Enum.Parse<CapsuleAxis>(shape[^1..]);
            }

            obj.Transform.LocalScale = shape switch
            {
                "sphere scaled 2" => new Vector3(2, 2, 2),
                "box scaled 2,1,3" => new Vector3(2, 1, 3),
                _ => Vector3.One,
            };
        });
        var physics = world.Engine.Physics;

        // A miss or a hit on another collider becomes NaN, which is within tolerance of no
        // expected distance and so fails the assertion.
        float Along(Vector3 axis) => physics.RayCast(axis * 10, -axis, 20, out var hit) && hit.Collider == collider ? hit.Distance : float.NaN;
        Assert.Equal(fromX, Along(Vector3.UnitX), 0.01f);
        Assert.Equal(fromY, Along(Vector3.UnitY), 0.01f);
        Assert.Equal(fromZ, Along(Vector3.UnitZ), 0.01f);
    }

    [Fact]
    public void A_tap_through_the_camera_picks_the_collider_under_the_pointer()
    {
        Camera camera = null!;
        BoxCollider front = null!;
        BoxCollider side = null!;
        var world = new TestWorld(scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.LocalPosition = new Vector3(0, 2, -10);
            camera.Transform.LookAt(new Vector3(0, 2, 0));
            front = PhysicsKit.Volume(scene, "Piece", new Vector3(0, 2, 0), Vector3.One);
            // Lies on the same line of sight as the front piece but further away, so picking it
            // would mean that the nearest hit was not chosen.
            PhysicsKit.Volume(scene, "Behind", new Vector3(0, 2, 4), new Vector3(3, 3, 3));
            side = scene.CreateObject("Side").AddComponent<BoxCollider>();
            side.Transform.LocalPosition = new Vector3(4, 2, 0);
        });
        var physics = world.Engine.Physics;

        Assert.True(physics.PickFromViewport(camera, new Vector2(0.5f, 0.5f), out var hit));
        Assert.Same(front, hit.Collider);
        // Projects the object's centre to the viewport and picks through that point, so projection
        // and picking must agree with each other off centre too.
        var at = camera.WorldToViewportPoint(side.Transform.Position);
        Assert.True(physics.PickFromViewport(camera, new Vector2(at.X, at.Y), out hit));
        Assert.Same(side, hit.Collider);
        Assert.False(physics.PickFromViewport(camera, new Vector2(0.05f, 0.95f), out _));
    }

    [Fact]
    public void A_mesh_collider_is_the_triangle_surface_of_its_mesh()
    {
        MeshCollider ramp = null!;
        RigidBody crate = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            var obj = scene.CreateObject("Ramp");
            obj.Transform.LocalPosition = new Vector3(0, 1, 0);
            obj.AddComponent<MeshRenderer>().Mesh = Mesh.Wedge(new Vector3(4, 2, 8));
            ramp = obj.AddComponent<MeshCollider>();
            crate = PhysicsKit.Crate(scene, "Crate", new Vector3(1, 5, 0));
            // High friction keeps the crate from sliding off the ramp before its height is
            // checked.
            crate.GetComponent<BoxCollider>()!.Friction = 2f;
        });
        var physics = world.Engine.Physics;
        var bounds = ramp.Bounds;

        Assert.NotNull(ramp.Mesh); // taken from the renderer
        // The crate hangs over x = 0.5 to 1.5, so a ray going down at x = -1 passes beside it and
        // reaches the ramp.
        Assert.True(physics.RayCast(new Vector3(-1, 10, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Same(ramp, hit.Collider);
        var middle = bounds.Min.Y + (bounds.Size.Y / 2);
        Assert.Equal(middle, hit.Point.Y, 0.05f); // half way up the slope
        // A rise of 2 over a length of 8 gives a normal with Y = 8 / sqrt(68), about 0.97. A flat
        // top or a bounding box would give 1 and fail.
        Assert.True(hit.Normal.Y is > 0.8f and < 0.99f, $"slope normal {hit.Normal}");

        world.Host.StepSeconds(3);
        Assert.InRange(crate.Transform.Position.Y, middle, middle + 1.5f); // rests on the slope
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within a tolerance of each other need not share any computed hash, so a constant
        /// is the one result that never separates two equal vectors.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
