/*
 * These tests fly Bullet missiles through a CombatUnitWorld and read back their flags, speed and
 * position. A private helper places a missile and arms it, and nothing moves until the test
 * advances the world by frames or seconds. Arrival at a bare marker, a strike on a live tank, a
 * strike on a wreck and a strike on a truck all end with the missile object inactive, so the hit
 * flag and the target's state tell them apart.
 */
using System.Numerics;
using Outpost.Game.Combat;
using Outpost.Game.Prefabs;
using Outpost.Platform.Objects;
using Outpost.Platform.Timing;

namespace Outpost.Game.Tests.Combat;

/// <summary>The homing missile: steering, its speed, the arrival test and what a strike does.</summary>
public sealed class MissileTests
{
    [Fact]
    public void A_missile_below_its_cap_speeds_up_by_its_rate_per_second_and_stops_at_the_first_step_that_finds_it_at_the_cap()
    {
        var world = new CombatUnitWorld();
        var target = world.Marker("Target", new Vector3(0, 0, 400));
        // The marker stands 400 units ahead, far enough that the ten short steps below cannot
        // bring the missile to it.
        var missile = Launch(world, "PlayerMissile", Vector3.Zero, target.Transform);
        missile.Speed = 100f;
        missile.SpeedMax = 101f;
        missile.SpeedMult = 15f;

        var speeds = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            world.Frames();
            speeds.Add(missile.Speed);
        }

        // 15 per second is 0.3 a 0.02 s step: 100.3, 100.6, 100.9, 101.2, then no more.
        Assert.Equal(101.2f, speeds[^1], 3);
        // The cap is tested before the gain is added, so 100.9 still gains 0.3 and the final speed
        // settles above SpeedMax. Equality with the seventh of the ten samples shows that it then
        // holds.
        Assert.Equal(speeds[^1], speeds[^4]);
        // Velocity is held as distance per fixed step, not per second: 101.2 at 0.02 s gives 2.024
        // along Forward.
        Assert.Equal(missile.Transform.Forward * missile.Speed * GameTime.FixedStep, missile.rb!.Velocity);
    }

    [Fact]
    public void A_missile_at_an_aim_point_ends_on_arrival_without_a_hit_and_passes_a_unit_it_is_not_aimed_at()
    {
        var world = new CombatUnitWorld();
        var bystander = world.Place("EnemyTank", new Vector3(0, 0, 10));
        var aim = world.Marker("Aim", new Vector3(0, 0, 25));
        var missile = Launch(world, "PlayerMissile", new Vector3(0, 1.5f, 0), aim.Transform);
        world.Seconds(3);

        Assert.False(missile.Object.ActiveSelf);
        Assert.False(missile.attack);
        Assert.False(missile.hit);
        Assert.True(bystander.GetComponent<Enemy>()!.active);
        // The missile steers for a point one unit above the target's origin, so the arrival
        // distance is measured from there.
        Assert.True(Vector3.Distance(missile.Transform.Position, aim.Transform.Position + Vector3.UnitY) < 1f);
    }

    [Fact]
    public void A_strike_destroys_a_live_target_once_and_one_on_a_wreck_only_ends_the_missile()
    {
        var world = new CombatUnitWorld();
        var unit = world.Place("EnemyTank", new Vector3(0, 0, 20));
        var enemy = unit.GetComponent<Enemy>()!;
        var first = Launch(world, "PlayerMissile", new Vector3(0, 1, 0), unit.Transform);
        world.Seconds(2);
        Assert.True(first.hit);
        Assert.False(first.Object.ActiveSelf);
        Assert.False(enemy.active);
        Assert.True(enemy.IsInvoking(nameof(Enemy.DisableTank)));

        // The first strike left a DisableTank call pending. Clearing it means the check below can
        // only see a call scheduled by the second strike.
        enemy.CancelInvoke();
        var second = Launch(world, "PlayerMissile", new Vector3(0, 1, 0), unit.Transform);
        world.Seconds(2);
        Assert.True(second.hit);
        Assert.False(enemy.IsInvoking(nameof(Enemy.DisableTank)));
    }

    [Fact]
    public void A_missile_that_strikes_a_vehicle_without_a_battle_only_ends()
    {
        var world = new CombatUnitWorld();
        var truck = world.Place("ArmyTruck", new Vector3(0, 0, 20));
        var missile = Launch(world, "EnemyMissile", new Vector3(0, 1, 0), truck.Transform);
        world.Seconds(2);
        Assert.True(missile.hit);
        Assert.False(missile.Object.ActiveSelf);
    }

    [Fact]
    public void The_missile_templates_are_resources_and_fly_as_clones()
    {
        var world = new CombatUnitWorld();
        Outpost.Game.Scenes.GameScenes.Register(world.Engine);
        var template = world.Engine.Resources.Load(CombatPrefabs.PlayerMissilePath);
        Assert.Same(CombatPrefabs.PlayerMissileTemplate, template);
        Assert.True(template.ActiveSelf);
        Assert.Same(CombatPrefabs.EnemyMissileTemplate, world.Engine.Resources.Load(CombatPrefabs.EnemyMissilePath));

        // A 10 m shot lands in well under a second.
        var target = world.Marker("Target", new Vector3(0, 0, 10));
        // Resources hands out the shared template itself, so the target and attack flag are set on
        // a clone and the template stays unarmed.
        var missile = world.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Bullet>()!;
        missile.target = target.Transform;
        missile.attack = true;
        world.Seconds(0.7);
        Assert.False(missile.Object.ActiveSelf);
    }

    private static Bullet Launch(CombatUnitWorld world, string prefab, Vector3 from, Transform target)
    {
        var missile = world.Place(prefab, from).GetComponent<Bullet>()!;
        missile.target = target;
        missile.attack = true;
        return missile;
    }
}
