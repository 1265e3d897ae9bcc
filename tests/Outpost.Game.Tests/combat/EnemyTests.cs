/*
 * Exercises single enemy units: approach, fire decisions, destruction and choice of target. The
 * first four tests place units from prefabs in a bare CombatUnitWorld, and where a target is
 * needed they give the unit a tagged marker as its player after its first frame. The last test
 * needs a real active vehicle to replace, so it runs in a full CombatWorld. The seeds are fixed,
 * which keeps the random fire decisions repeatable.
 */
using System.Numerics;
using Outpost.Game.Combat;
using Outpost.Platform.Physics;

namespace Outpost.Game.Tests.Combat;

/// <summary>Enemy units: closing in, holding, firing every two seconds on a coin flip, and their wrecks.</summary>
public sealed class EnemyTests
{
    /// <summary>
    /// The first row closes in from 40 to 14. The second starts inside its stopping distance and
    /// the third may not move, so both must end where they began with their heading unchanged.
    /// </summary>
    [Theory]
    // start distance, stopping distance, moves at all, distance it ends at
    [InlineData(40f, 14f, true, 14f)]
    [InlineData(8f, 14f, true, 8f)]
    [InlineData(40f, 14f, false, 40f)]
    public void A_unit_closes_in_to_its_stopping_distance_and_one_that_does_not_move_neither_turns_nor_moves(float start, float stop, bool moves, float end)
    {
        var world = new CombatUnitWorld();
        var player = world.Marker("Player", Vector3.Zero, CombatTags.Player);
        var unit = world.Place("EnemyTank", new Vector3(0, 0, start), yaw: 90f);
        var enemy = unit.GetComponent<Enemy>()!;
        enemy.ismove = moves;
        enemy.stopingdistance = stop;
        // Without a missile template the unit cannot fire, which leaves movement as the one thing
        // under test.
        enemy.mizzileTemplate = null;
        world.Frames();
        enemy.activePlayer = player.Transform;
        // The unit was placed at a yaw of 90 degrees, side-on to the player, so even a slight turn
        // towards the player would show against this value.
        var heading = unit.Transform.Rotation;
        enemy.follow = true;
        world.Seconds(15);

        Assert.Equal(end, Vector3.Distance(unit.Transform.Position, Vector3.Zero), 1);
        // A unit that may move drops follow once it is within its stopping distance, at once in
        // the second row; one that may not move keeps it set.
        Assert.Equal(moves, !enemy.follow);
        if (!moves || start <= stop)
        {
            Assert.Equal(heading, unit.Transform.Rotation);
        }
        else
        {
            Assert.True(Vector3.Dot(unit.Transform.Forward, -Vector3.UnitZ) > 0.99f, "the unit faces the player");
        }
    }

    [Fact]
    public void A_fire_decision_comes_on_the_first_engaged_frame_and_then_every_two_seconds_firing_on_about_half()
    {
        var world = new CombatUnitWorld(seed: 11);
        var player = world.Marker("Player", Vector3.Zero, CombatTags.Player);
        var unit = world.Place("EnemyAAGun", new Vector3(0, 0, 30), yaw: 180f);
        var enemy = unit.GetComponent<Enemy>()!;
        world.Frames();
        enemy.activePlayer = player.Transform;
        // A target alone must not make the unit shoot; firing has to be raised first.
        world.Seconds(3);
        Assert.Empty(world.Named("EnemyMissile"));

        enemy.firing = true;
        world.Frames();
        // The decision uses up the flag in the same frame and leaves ResetFiring pending, which is
        // what brings the next decision round.
        Assert.False(enemy.firing);
        Assert.True(enemy.IsInvoking(nameof(Enemy.ResetFiring)));
        var decisions = 1;
        // Each pass spans one two-second interval, giving 101 decisions with the first. The
        // accepted range is then 30.3 to 70.7, or 31 to 70 shots, wide enough for a fair coin.
        for (var t = 0; t < 100; t++)
        {
            world.Seconds(2);
            decisions++;
        }

        var shots = world.Named("EnemyMissile").Count;
        Assert.InRange(shots, decisions * 0.3, decisions * 0.7);
        Assert.All(world.Named("EnemyMissile"), m => Assert.Same(player.Transform, m.GetComponent<Bullet>()!.target));
    }

    [Fact]
    public void A_destroyed_unit_keeps_its_muzzle_flash_is_thrown_on_its_own_body_and_is_gone_three_seconds_later()
    {
        var world = new CombatUnitWorld(seed: 3);
        var player = world.Marker("Player", Vector3.Zero, CombatTags.Player);
        var unit = world.Place("EnemyTank", new Vector3(0, 0, 30), yaw: 180f);
        var enemy = unit.GetComponent<Enemy>()!;
        world.Frames();
        enemy.activePlayer = player.Transform;
        // A decision may come out as no shot, so firing is raised again on each frame until the
        // muzzle flash shows that one was fired.
        while (!enemy.fireParticles!.ActiveSelf)
        {
            enemy.firing = true;
            world.Frames();
        }

        var body = unit.GetComponent<RigidBody>()!;
        Assert.True(body.IsKinematic);
        world.Seconds(0.5);
        enemy.DestroyEnemy();

        Assert.False(enemy.active || enemy.follow || enemy.firing);
        // The tank already has a body, so destruction must release that one instead of adding a
        // second.
        Assert.Single(unit.GetComponents<RigidBody>());
        Assert.False(body.IsKinematic);
        Assert.True(unit.Transform.GetChild(Enemy.DestructionChild).Object.ActiveSelf);
        Assert.Same(enemy.DestroyTank, unit.GetComponent<Platform.Rendering.MeshRenderer>()!.Material.MainTexture);
        var highest = 0f;
        // The wreck rises and falls again, so the peak is tracked over 60 frames; its height at
        // the end alone could miss the throw.
        for (var i = 0; i < 60; i++)
        {
            world.Frames();
            highest = MathF.Max(highest, unit.Transform.Position.Y);
        }

        Assert.True(highest > 0.3f, $"the explosion throws the wreck up (it rose {highest} m)");
        Assert.True(enemy.fireParticles.ActiveSelf);
        // The 60 frames above make 1 s, so this reaches 2.9 s and the next step 3.1 s, on either
        // side of the three-second removal.
        world.Seconds(1.9);
        Assert.True(unit.ActiveSelf);
        world.Seconds(0.2);
        Assert.False(unit.ActiveSelf);
        Assert.False(enemy.Enabled);
    }

    [Fact]
    public void Destroying_a_gun_hides_its_crew_and_leaves_other_units_of_the_model_unscorched()
    {
        var world = new CombatUnitWorld();
        var gun = world.Place("EnemyAAGun", new Vector3(0, 0, 30));
        var other = world.Place("EnemyAAGun", new Vector3(20, 0, 30));
        var enemy = gun.GetComponent<Enemy>()!;
        var crew = gun.Transform.Find("Crew")!.Object;
        enemy.disableObjects = [crew];
        world.Frames();
        enemy.DestroyEnemy();

        Assert.False(crew.ActiveSelf);
        Assert.NotNull(gun.GetComponent<RigidBody>());
        // The second gun comes from the same prefab, so its rendered texture would change too if
        // the scorching were written to a shared material.
        Assert.NotSame(enemy.DestroyTank, other.GetComponent<Platform.Rendering.MeshRenderer>()!.GetRenderedMaterial(0)!.MainTexture);
    }

    [Fact]
    public void Units_aim_at_the_vehicle_driven_now_not_the_one_of_their_first_frame()
    {
        var world = new CombatWorld("ArmedJeep", [("EnemyAAGun", new Vector3(0, 0, 30))]);
        var enemy = world.Enemy(0);
        Assert.Same(world.Vehicle.Transform, enemy.activePlayer);

        // A hand-over makes another vehicle the one the player drives.
        var next = world.NextGoal;
        // The goal object serves as the new vehicle, since the test looks at nothing but its
        // transform as a target.
        world.Game.activeVehicle = next;
        var before = world.Missiles("EnemyMissile").Count;
        // Roughly half the two-second decisions fire, so 20 s leaves room for about ten of them
        // before the wait gives up.
        world.Until(() => world.Missiles("EnemyMissile").Count > before, 20);
        Assert.Same(next.Transform, enemy.activePlayer);
        Assert.Same(next.Transform, world.Missiles("EnemyMissile")[^1].target);
    }
}
