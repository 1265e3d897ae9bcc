/*
 * Checks how rigid bodies fall, rest, push, freeze, explode and attach to colliders, by running
 * whole scenes and looking at where things end up. The TestWorld callback builds the scene, mostly
 * from PhysicsKit pieces, and the test then advances time with Frames or Host.StepSeconds before
 * reading transforms. Ranges are used where the solver may settle a little differently, and exact
 * equality where nothing may move at all. Crates are unit cubes, so one lying flat on the ground
 * has its centre near y = 0.5.
 */
using System.Numerics;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;

namespace Outpost.Platform.Tests.Physics;

public sealed class RigidBodyTests
{
    [Fact]
    public void A_dynamic_body_falls_and_comes_to_rest_on_the_ground_with_its_transform_following()
    {
        RigidBody crate = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            crate = PhysicsKit.Crate(scene, "Crate", new Vector3(3, 5, -2));
        });

        // Falling 4.5 m takes just under a second, which leaves about two seconds for the crate to
        // settle and go to sleep.
        world.Host.StepSeconds(3);

        var p = crate.Transform.Position;
        Assert.Equal(3f, p.X, 0.01f);
        Assert.Equal(-2f, p.Z, 0.01f);
        Assert.InRange(p.Y, 0.47f, 0.51f); // the solver lets boxes sink about a centimetre
        // Exact on purpose: the transform must carry the body's own position, not a value that is
        // a step behind.
        Assert.Equal(p, crate.Position);
        Assert.True(crate.IsSleeping);
    }

    [Fact]
    public void A_body_shown_after_a_stretch_of_fixed_colliders_alone_falls_and_lands_as_usual()
    {
        RigidBody crate = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            crate = PhysicsKit.Crate(scene, "Crate", new Vector3(0, 5, 0));
            // Inactive, the crate leaves no body in the world during the first stretch, which is
            // the situation under test.
            crate.Object.SetActive(false);
        });
        world.Host.StepSeconds(2); // only the ground: the world is not stepped

        crate.Object.SetActive(true);
        world.Host.StepSeconds(0.5);
        // The lower bound catches time being made up: if the two idle seconds were simulated now,
        // the crate would already be on the ground. The upper bound catches a body that does not
        // start falling.
        Assert.InRange(crate.Position.Y, 3f, 4.2f); // 1.2 m in half a second of free fall

        world.Host.StepSeconds(2.5);
        Assert.InRange(crate.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_kinematic_body_stays_put_under_gravity_and_load()
    {
        RigidBody table = null!;
        RigidBody load = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            table = PhysicsKit.Crate(scene, "Table", new Vector3(0, 3, 0), mass: 1);
            table.IsKinematic = true;
            // With 500 times the mass of the table, the load would press it down at once if the
            // table gave way at all.
            load = PhysicsKit.Crate(scene, "Load", new Vector3(0.2f, 5, 0), mass: 500);
        });
        world.Frames(10);
        table.Velocity = new Vector3(5, 0, 0); // ignored: a kinematic body moves only with its transform

        world.Host.StepSeconds(3);

        Assert.Equal(new Vector3(0, 3, 0), table.Transform.Position);
        Assert.Equal(Vector3.Zero, table.Velocity);
        // The table's top is at 3.5, so the load's centre belongs at 4, less a little sinking.
        Assert.InRange(load.Transform.Position.Y, 3.95f, 4.01f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_what_it_meets()
    {
        RigidBody pusher = null!;
        RigidBody crate = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            pusher = PhysicsKit.Crate(scene, "Pusher", new Vector3(-3, 0.5f, 0));
            pusher.IsKinematic = true;
            crate = PhysicsKit.Crate(scene, "Crate", new Vector3(0, 0.5f, 0));
        });

        // Moves the pusher by 120 × 0.05 = 6 m, from x = -3 to 3, with a frame after each small
        // move so that the contact can build up. The faces meet when the pusher reaches x = -1,
        // after 40 moves.
        for (var i = 0; i < 120; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            world.Frames(1);
        }

        Assert.Equal(3f, pusher.Transform.Position.X, 0.001f);
        // The pusher's front face ends at 3.5, so the crate's centre should be at about 4. The
        // range leaves room for some overlap and for sliding ahead.
        Assert.InRange(crate.Transform.Position.X, 3.8f, 4.6f);
    }

    [Fact]
    public void Freezing_X_and_Z_keeps_them_exactly_while_the_body_still_falls_and_slides_once_cleared()
    {
        RigidBody held = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            // The slab climbs toward +Z from its foot at z = -10, so below the crate at z = 0 its
            // surface is at 10 × tan 35°, about 7 m. The crate therefore has room to fall before
            // it lands.
            PhysicsKit.Slope(scene, "Slope", new Vector3(0, 0, -10), 35, 30, 10);
            held = PhysicsKit.Crate(scene, "Held", new Vector3(1, 12, 0));
            // Set by number to show that a raw flag value is accepted. The assertion below reads
            // it back as X and Z frozen together.
            held.Constraints = (RigidBodyConstraints)10;
        });
        world.Frames(1);
        var start = held.Transform.Position;
        held.Velocity = new Vector3(3, 0, -3);
        // An impulse of 200 on a mass of 10 is worth 20 m/s on each axis. Together with the
        // velocity set above, it would carry the crate far away if the freeze did not hold.
        held.AddForce(new Vector3(200, 0, 200), ForceMode.Impulse);

        world.Host.StepSeconds(2);

        Assert.Equal(RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ, held.Constraints);
        var resting = held.Transform.Position;
        // No tolerance here: a frozen axis must keep its exact value even while the crate lies on
        // a slope that pushes it sideways.
        Assert.Equal(start.X, resting.X);
        Assert.Equal(start.Z, resting.Z);
        Assert.True(resting.Y < start.Y - 1f, $"fell from {start.Y} to {resting.Y}");

        held.Constraints = RigidBodyConstraints.None;
        world.Host.StepSeconds(2);
        // Downhill is toward -Z, so this movement can only begin after the constraints are
        // cleared.
        Assert.True(held.Transform.Position.Z < resting.Z - 1f, "slides down the slope once free");
    }

    [Fact]
    public void An_explosion_throws_a_near_body_further_than_a_far_one_and_leaves_bodies_out_of_reach()
    {
        RigidBody near = null!;
        RigidBody far = null!;
        RigidBody outside = null!;
        RigidBody held = null!;
        // Distances from the blast at the origin are about 2 for the near crate, 6 for the far one
        // and 11 for the one outside the radius of 10. The held crate is as close as the near one,
        // so only its being kinematic can protect it.
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            near = PhysicsKit.Crate(scene, "Near", new Vector3(2, 0.5f, 0), mass: 1);
            far = PhysicsKit.Crate(scene, "Far", new Vector3(0, 0.5f, 6), mass: 1);
            outside = PhysicsKit.Crate(scene, "Outside", new Vector3(-11, 0.5f, 0), mass: 1);
            held = PhysicsKit.Crate(scene, "Held", new Vector3(0, 0.5f, -2), mass: 1);
            held.IsKinematic = true;
        });
        // Lets the crates settle first, so that the small sinking onto the ground is not counted
        // as movement caused by the blast.
        world.Host.StepSeconds(1.5);
        var starts = new[] { near, far, outside, held }.Select(b => b.Transform.Position).ToArray();

        var maxHeight = 0f;
        foreach (var body in new[] { near, far, outside, held })
        {
            // All four bodies get the call, so it is AddExplosionForce itself that has to leave
            // out the distant and the kinematic one.
            body.AddExplosionForce(500, Vector3.Zero, 10);
        }

        for (var i = 0; i < 60; i++)
        {
            world.Frames(1);
            // The peak is collected frame by frame because the near crate may be on its way down
            // again when the loop ends.
            maxHeight = MathF.Max(maxHeight, near.Transform.Position.Y);
        }

        // Measures horizontal distance only, leaving the jump to maxHeight. The index must match
        // the order in which starts was filled.
        float Thrown(int i, RigidBody body) => Vector2.Distance(new Vector2(starts[i].X, starts[i].Z), new Vector2(body.Transform.Position.X, body.Transform.Position.Z));
        Assert.True(Thrown(0, near) > Thrown(1, far) + 1f, $"near {Thrown(0, near)}, far {Thrown(1, far)}");
        Assert.True(Thrown(1, far) > 0.5f);
        Assert.True(near.Transform.Position.X > starts[0].X, "thrown away from the blast");
        Assert.True(maxHeight > 1.5f, $"jumps ({maxHeight})");
        Assert.Equal(starts[2], outside.Transform.Position);
        Assert.Equal(starts[3], held.Transform.Position);
    }

    [Fact]
    public void A_box_collider_and_a_rigid_body_added_at_run_time_make_a_wreck_that_fits_its_mesh_and_falls()
    {
        Renderer hull = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            var enemy = scene.CreateObject("Enemy");
            enemy.Transform.LocalPosition = new Vector3(0, 3, 0);
            var renderer = enemy.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box(new Vector3(2, 1, 3));
            hull = renderer;
        });
        world.Frames(5);
        // With only a renderer and no body, the hull must not fall.
        Assert.Equal(new Vector3(0, 3, 0), hull.Transform.Position);

        var box = hull.Object.AddComponent<BoxCollider>();
        // Added after the collider, so the body has to take up a collider that already exists on
        // its object.
        var body = hull.Object.AddComponent<RigidBody>();
        // The blast is centred on the hull itself, where no outward direction exists. The velocity
        // check below expects an upward throw, already present before the next step.
        body.AddExplosionForce(400, hull.Transform.Position, 10);
        // The size was not set by hand: the new collider must have taken it from the mesh on the
        // renderer.
        Assert.Equal(new Vector3(2, 1, 3), box.Size);
        Assert.Same(body, box.AttachedRigidBody);
        Assert.True(body.Velocity.Y > 5f);

        world.Host.StepSeconds(5);
        // The half sizes are 1, 0.5 and 1.5, so the centre ends at one of these heights, depending
        // on the face it lands on.
        Assert.InRange(hull.Transform.Position.Y, 0.3f, 1.6f); // resting on one of its faces
        Assert.InRange(box.Bounds.Min.Y, -0.05f, 0.02f);
    }

    [Fact]
    public void A_mesh_collider_without_a_mesh_is_refused_once_and_the_world_keeps_stepping_until_a_mesh_is_set()
    {
        RigidBody crate = null!;
        MeshCollider hull = null!;
        // The wreck has neither a mesh on its collider nor a renderer to take one from, so an
        // error is expected while the scene runs. The crate is there to show that other bodies go
        // on being simulated.
        var world = new TestWorld(
            scene =>
            {
                PhysicsKit.Ground(scene);
                crate = PhysicsKit.Crate(scene, "Crate", new Vector3(0, 5, 0));
                var wreck = scene.CreateObject("Wreck");
                wreck.Transform.LocalPosition = new Vector3(5, 3, 0);
                wreck.AddComponent<RigidBody>();
                hull = wreck.AddComponent<MeshCollider>();
            },
            playOnErrors: true);

        world.Host.StepSeconds(2);
        // Exactly one matching line after two seconds of stepping: the refusal must not be logged
        // again with each step.
        Assert.Single(world.LogLines, line => line.Contains("MeshCollider on 'Wreck'") && line.Contains("needs a mesh with triangles"));
        Assert.False(hull.IsInWorld);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);

        var body = hull.GetComponent<RigidBody>()!;
        body.Position = new Vector3(5, 3, 0); // it fell meanwhile, a body without shapes
        // Clears the speed gained in the two seconds of falling, so that the drop starts from
        // rest.
        body.Velocity = Vector3.Zero;
        hull.Mesh = Mesh.Box(Vector3.One);
        Assert.Same(body, hull.AttachedRigidBody);
        // Null is refused once a mesh is set. The landing checked below still needs the box, so
        // the failed assignment must leave the earlier mesh in place.
        Assert.Throws<ArgumentException>(() => hull.Mesh = null);
        world.Host.StepSeconds(2);
        Assert.InRange(hull.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void A_flat_mesh_makes_a_thin_plank_on_a_body_and_a_thin_volume_as_a_trigger()
    {
        RigidBody plank = null!;
        TriggerLog sheet = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            var p = scene.CreateObject("Plank");
            p.Transform.LocalPosition = new Vector3(0, 2, 0);
            p.AddComponent<MeshRenderer>().Mesh = Mesh.Plane(2, 4);
            // The collider is added before the body and is given no mesh directly, so it relies on
            // the renderer's plane.
            p.AddComponent<MeshCollider>();
            plank = p.AddComponent<RigidBody>();
            var s = scene.CreateObject("Sheet");
            // A sheet lying on the ground, where the plank lands.
            s.AddComponent<MeshRenderer>().Mesh = Mesh.Plane(6, 6);
            s.AddComponent<MeshCollider>().IsTrigger = true;
            sheet = s.AddComponent<TriggerLog>();
        });

        world.Host.StepSeconds(3);
        // A plane has no height, so the plank's centre comes to rest at the ground itself and not
        // half a unit above it.
        Assert.InRange(plank.Transform.Position.Y, -0.02f, 0.02f);
        // The sheet also touches the ground, but both are fixed and make no report, so the plank
        // is the first entry.
        Assert.Equal("enter Plank", sheet.Lines[0]);
        // The plank lands after about 0.6 s and then lies still, and no exit may follow while it
        // does.
        Assert.Equal("stay Plank", sheet.Lines[^1]);
    }

    [Fact]
    public void Colliders_below_a_body_move_with_it_and_moving_the_transform_teleports_the_body()
    {
        RigidBody cart = null!;
        BoxCollider wheel = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            cart = PhysicsKit.Crate(scene, "Cart", new Vector3(0, 2, 0));
            var child = scene.CreateObject("Wheel", cart.Transform);
            child.Transform.LocalPosition = new Vector3(0, -1, 0);
            wheel = child.AddComponent<BoxCollider>();
            wheel.Size = new Vector3(0.5f, 1, 0.5f);
        });
        world.Host.StepSeconds(2);
        Assert.Same(cart, wheel.AttachedRigidBody);
        // The wheel's box reaches from 0.5 to 1.5 below the cart's centre, so the cart rests at
        // 1.5. Without the child's shape it would sink to 0.5.
        Assert.InRange(cart.Transform.Position.Y, 1.44f, 1.51f); // standing on the child's box
        // Worked out: (1 × 0 + 0.25 × -1) / 1.25 = -0.2.
        Assert.Equal(-0.2f, cart.CenterOfMass.Y, 0.001f); // weighted by volume: 1 m³ at 0, 0.25 m³ at -1

        // The cart has already landed, so the move must also set it falling again. Its X staying
        // at 20 shows that the jump was not turned into sideways speed.
        cart.Transform.Position = new Vector3(20, 6, 0);
        world.Host.StepSeconds(2);
        Assert.Equal(20f, cart.Transform.Position.X, 0.01f);
        Assert.InRange(cart.Transform.Position.Y, 1.44f, 1.51f);

        // Removes only the body component, not the cart's object, which is why the wheel below it
        // survives.
        cart.Destroy();
        world.Frames(1);
        Assert.Null(wheel.AttachedRigidBody); // the child's collider stays, as fixed geometry
        Assert.True(wheel.IsInWorld);
    }

    [Fact]
    public void Copies_of_a_template_are_bodies_of_their_own()
    {
        // Built outside any scene, so its collider must stay out of the world and its body out of
        // the count of 2 at the end.
        var template = new Platform.Objects.SceneObject("Missile");
        template.AddComponent<SphereCollider>().IsTrigger = true;
        var templateBody = template.AddComponent<RigidBody>();
        templateBody.UseGravity = false;
        templateBody.Mass = 3;
        var world = new TestWorld(scene => PhysicsKit.Ground(scene));

        var a = world.Engine.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity).GetComponent<RigidBody>()!;
        var b = world.Engine.Instantiate(template, new Vector3(10, 5, 0), Quaternion.Identity).GetComponent<RigidBody>()!;
        // Set on one copy only: a moves 2 m/s × 1 s = 2 m along Z, while b must stay exactly where
        // it was placed. Shared state between the copies would show here.
        a.Velocity = new Vector3(0, 0, 2);
        world.Host.StepSeconds(1);

        Assert.Same(a, a.GetComponent<SphereCollider>()!.AttachedRigidBody);
        Assert.Same(b, b.GetComponent<SphereCollider>()!.AttachedRigidBody);
        Assert.Equal(3f, b.Mass);
        Assert.Equal(new Vector3(0, 5, 2), a.Transform.Position, new RoundedComparer());
        Assert.Equal(new Vector3(10, 5, 0), b.Transform.Position);
        Assert.False(templateBody.GetComponent<SphereCollider>()!.IsInWorld);
        Assert.Equal(2, world.Engine.Physics.RigidBodyCount);
    }

    [Fact]
    public void The_same_scene_gives_bit_identical_trajectories()
    {
        // Static, so it can capture nothing from the test, and each run builds its own world and
        // its own list of crates.
        static Vector3[] Run()
        {
            var crates = new List<RigidBody>();
            var world = new TestWorld(scene =>
            {
                PhysicsKit.Ground(scene);
                for (var i = 0; i < 12; i++)
                {
                    // Neighbouring crates are offset by less than their width, so they land on one
                    // another and tumble. Many contacts in one pile would expose any dependence on
                    // order.
                    crates.Add(PhysicsKit.Crate(scene, $"Crate {i}", new Vector3((i % 3) * 0.7f, 1 + (i * 1.1f), (i % 2) * 0.4f), mass: 5 + i));
                }
            });
            world.Host.StepSeconds(1);
            crates[0].AddExplosionForce(800, new Vector3(0.5f, 0, 0), 8);
            world.Host.StepSeconds(2);
            return [.. crates.Select(c => c.Transform.Position).Concat(crates.Select(c => c.Velocity))];
        }

        // Compares positions and velocities element by element with no tolerance, so a difference
        // in the last bit fails.
        Assert.Equal(Run(), Run());
    }

    private sealed class RoundedComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;

        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Pairs a word the error message must contain with a change that must be refused. The change
    /// is a delegate because the body is only created inside the test.
    /// </summary>
    public static TheoryData<string, Action<RigidBody>> BadSettings => new()
    {
        { "mass", b => b.Mass = 0 },
        { "mass", b => b.Mass = float.NaN },
        { "drag", b => b.Drag = -1 },
        { "constraints", b => b.Constraints = (RigidBodyConstraints)1 },
        { "velocity", b => b.Velocity = new Vector3(float.PositiveInfinity, 0, 0) },
        { "explosion", b => b.AddExplosionForce(500, Vector3.Zero, -1) },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Bad_values_are_refused_with_the_body_named(string what, Action<RigidBody> change)
    {
        RigidBody body = null!;
        _ = new TestWorld(scene => body = PhysicsKit.Crate(scene, "Truck", Vector3.Zero));

        // Assert.Throws accepts this exact exception type only, not one derived from it. The
        // object's name has to be in the message so that the faulty object can be found in a
        // scene.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => change(body));
        Assert.Contains("Truck", error.Message);
        Assert.Contains(what, error.Message);
    }
}
