/*
 * Plays the battle encounter through CombatWorld, whose constructor returns once the fight has
 * begun, and checks aiming, winning, missing and being destroyed. A test either presses the attack
 * button at a chosen slider value or calls Battle's handlers directly to reach a case the button
 * would not give. Most tests first silence the enemies with HoldEnemyFire, so that stray hits
 * cannot alter health or timing. Delays are checked by stepping to just before and just after the
 * expected moment, or by a small tolerance around it.
 */
using System.Numerics;
using Outpost.Game.Combat;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Ui;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Tests.Combat;

/// <summary>The battle encounter run from the player vehicle, in the real gameplay scene and HUD.</summary>
public sealed class BattleTests
{
    private static readonly Vector3 Far = new(0, 0, 40);

    /// <summary>
    /// Places the tanks 12 apart in X at Z 40, starting at -12: three of them stand at X -12, 0 and
    /// 12, and a fourth would stand at 24.
    /// </summary>
    private static (string, Vector3)[] Tanks(int count) =>
        [.. Enumerable.Range(0, count).Select(i => ("EnemyTank", new Vector3((i - 1) * 12f, 0, 40)))];

    /// <summary>
    /// The rows sit on and just beyond the window edges. One window spans 40 to 60, two span 20 to
    /// 40 and 60 to 80, three span 0 to 20, 40 to 60 and 80 to 100; a value in a gap, such as 50
    /// with two windows, gives -1.
    /// </summary>
    [Theory]
    // windows, value, window index (-1: none)
    [InlineData(1, 39.9f, -1)]
    [InlineData(1, 40f, 0)]
    [InlineData(1, 60f, 0)]
    [InlineData(1, 60.1f, -1)]
    [InlineData(2, 19.9f, -1)]
    [InlineData(2, 20f, 0)]
    [InlineData(2, 40f, 0)]
    [InlineData(2, 50f, -1)]
    [InlineData(2, 60f, 1)]
    [InlineData(2, 80f, 1)]
    [InlineData(2, 80.1f, -1)]
    [InlineData(3, 0f, 0)]
    [InlineData(3, 20f, 0)]
    [InlineData(3, 30f, -1)]
    [InlineData(3, 40f, 1)]
    [InlineData(3, 60f, 1)]
    [InlineData(3, 70f, -1)]
    [InlineData(3, 80f, 2)]
    [InlineData(3, 100f, 2)]
    public void A_slider_value_falls_in_the_first_window_whose_inclusive_bounds_hold_it(int windows, float v, int expected) =>
        Assert.Equal(expected, Battle.WindowOf(windows, v));

    [Fact]
    public void Entering_the_encounter_holds_the_vehicle_engages_the_group_and_lays_out_one_window_per_enemy()
    {
        var world = new CombatWorld("BattleTank", Tanks(3));
        var battle = world.Battle;

        Assert.True(world.Vehicle.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(world.Vehicle.GetComponent<VehicleController>()!.Enabled);
        Assert.False(world.Driving);
        Assert.False(world.Find("BattleTrigger").ActiveSelf);
        Assert.Equal(3, battle.totalkills);
        // One more than the kills needed, because the group's children are the three enemies
        // followed by the aim point.
        Assert.Equal(4, battle.currentEnemies.Count);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(world.Enemy(i).follow));
        Assert.True(world.ButtonShown);
        Assert.True(world.Game.healthbar!.ActiveSelf);
        Assert.True(world.Game.slider!.ActiveSelf);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(world.Area(i).ActiveSelf));
        // The handler bound to the button has to match the number of enemies; Single also fails if
        // the battle was bound twice, which would make one tap count as two presses.
        Assert.Equal(nameof(Battle.ThreeKills), world.Game.AttackBtn!.GetComponent<Button>()!.Bindings.Single(b => b.Target == battle).Step);

        // The sweep moves the value while the button waits for a press.
        var before = world.Slider.Value;
        world.Frames(20);
        Assert.NotEqual(before, world.Slider.Value);
    }

    [Theory]
    // vehicle, enemies, timed, seconds from the last counted press until the driver has the vehicle again
    [InlineData("ArmedJeep", 1, true, 1.7)]
    [InlineData("ArmedJeep", 2, false, 1.7)]
    [InlineData("BattleTank", 2, true, 3.7)]
    [InlineData("BattleTank", 3, false, 3.7)]
    public void The_nth_counted_press_wins_and_control_returns_after_the_shot_and_the_turret_turn(string vehicle, int enemies, bool timed, double seconds)
    {
        var world = new CombatWorld(vehicle, Tanks(enemies), timed);
        world.HoldEnemyFire();
        var windows = new[] { 0f, 50f, 100f };
        // One value inside each of the two windows: 30 lies in 20 to 40 and 70 in 60 to 80.
        var twoWindows = new[] { 30f, 70f };
        for (var i = 0; i < enemies; i++)
        {
            // A press hides the button, so the next one has to wait until it is back.
            world.Until(() => world.ButtonShown, 10);
            // An untimed encounter counts a press at whatever value, so 0 is used throughout; with
            // two windows it lies outside both, and with three it would fall in the first window
            // each time.
            var v = !timed ? 0f : enemies switch { 1 => 50f, 2 => twoWindows[i], _ => windows[i] };
            Assert.True(world.Press(v));
            Assert.Equal(i + 1, world.Battle.killcount);
            Assert.False(world.ButtonShown);
        }

        // No frame has been stepped since the last press, so the time measured starts at that
        // press. The tolerance of 0.04 s is a little over two frames at 60 a second.
        var taken = world.Until(() => world.Driving, 10);
        Assert.InRange(taken, seconds - 0.04, seconds + 0.04);
        Assert.Equal(0, world.Battle.killcount);
        Assert.Equal(0, world.Battle.totalkills);
        Assert.Empty(world.Battle.currentEnemies);
        Assert.Equal(100, world.Battle.health);
        Assert.True(world.Vehicle.GetComponent<VehicleController>()!.Enabled);
        Assert.False(world.Vehicle.GetComponent<RigidBody>()!.IsKinematic);

        // Every missile found its enemy; 3 s after the hand-back the encounter goes and the next goal shows.
        world.Seconds(2.9);
        Assert.False(world.Game.slider!.ActiveSelf);
        Assert.True(world.Encounter.ActiveSelf);
        // Together with the 2.9 s before it this makes 3.1 s, so the encounter has to disappear
        // between the two checks.
        world.Seconds(0.2);
        Assert.False(world.Encounter.ActiveSelf);
        Assert.True(world.NextGoal.ActiveSelf);
        Assert.All(world.Missiles("PlayerMissile"), m => Assert.True(m.hit));
    }

    [Theory]
    // vehicle, seconds until the button returns after a miss
    [InlineData("ArmedJeep", 0.7)]
    [InlineData("BattleTank", 1.7)]
    public void Misses_fly_at_the_aim_point_show_the_banner_and_never_end_the_encounter(string vehicle, double seconds)
    {
        var world = new CombatWorld(vehicle, Tanks(2));
        world.HoldEnemyFire();
        // Four misses are more than the two enemies present, so a battle that counted presses
        // instead of hits would end inside this loop.
        for (var i = 0; i < 4; i++)
        {
            world.Until(() => world.ButtonShown, 10);
            // With two windows 50 lies in the gap between 40 and 60, so the press is accepted by
            // the button but hits nothing.
            Assert.True(world.Press(50f));
            Assert.True(world.Game.missed!.ActiveSelf);
            Assert.InRange(world.Until(() => world.ButtonShown, 10), seconds - 0.04, seconds + 0.04);
        }

        Assert.Equal(0, world.Battle.killcount);
        Assert.False(world.Driving);
        var missiles = world.Missiles("PlayerMissile");
        Assert.Equal(4, missiles.Count);
        world.Seconds(3);
        Assert.All(missiles, m => Assert.False(m.attack || m.hit));
        Assert.All(Enumerable.Range(0, 2), i => Assert.True(world.Enemy(i).active));

        // The banner is ready for the next showing: hidden, at half size, clear.
        Assert.False(world.Game.missed!.ActiveSelf);
        Assert.Equal(new Vector3(0.5f), world.Game.missed.Transform.LocalScale);
        Assert.Equal(0f, world.Game.missed.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void A_window_already_used_fires_at_its_enemy_again_without_counting_and_presses_while_the_button_is_hidden_are_ignored()
    {
        var world = new CombatWorld("ArmedJeep", Tanks(2));
        world.HoldEnemyFire();
        // 30 lies in the first of the two windows, so this press counts and uses that window up.
        Assert.True(world.Press(30f));
        Assert.Equal(1, world.Battle.killcount);
        Assert.False(world.Area(0).ActiveSelf);

        // Calling the handler directly gets past the button, which is hidden here, and shows that
        // Battle itself refuses the press.
        world.Battle.TwoKills();
        Assert.Equal(1, world.Battle.killcount);

        world.Until(() => world.ButtonShown, 5);
        Assert.True(world.Press(30f));
        Assert.Equal(1, world.Battle.killcount);
        Assert.True(world.Game.missed!.ActiveSelf);
        // Both missiles, the counted one and the repeat, must go for the first enemy, so a used
        // window does not turn its shot towards the aim point.
        Assert.All(world.Missiles("PlayerMissile"), m => Assert.Same(world.Group.GetChild(0), m.target));
    }

    [Fact]
    public void A_window_with_no_enemy_behind_it_is_an_uncounted_miss_at_the_aim_point()
    {
        var world = new CombatWorld("ArmedJeep", Tanks(1));
        world.HoldEnemyFire();

        // One enemy, but a press handler of three windows: window 2 would aim at the aim point and count.
        world.Battle.Kill(0, false);
        // A handler called while the button is hidden does nothing, so the wait has to come before
        // ThreeKills.
        world.Until(() => world.ButtonShown, 5);
        // 100 lies in the third of three windows, the one with index 2, while the group has an
        // enemy at index 0 only.
        world.Slider.Value = 100f;
        world.Battle.ThreeKills();

        Assert.Equal(0, world.Battle.killcount);
        // With one enemy at child 0, child 1 is the aim point.
        Assert.Same(world.Group.GetChild(1), world.Missiles("PlayerMissile")[^1].target);
        Assert.InRange(world.Until(() => world.ButtonShown, 5), 0.66, 0.74);
    }

    [Fact]
    public void A_miss_in_a_group_larger_than_the_windows_still_flies_at_the_aim_point_not_at_an_enemy()
    {
        var world = new CombatWorld("ArmedJeep", Tanks(4));
        world.HoldEnemyFire();
        // 30 falls in the gap between 20 and 40 of the three-window layout, so the press is a miss
        // even though four enemies stand in the group.
        Assert.True(world.Press(30f));

        Assert.Equal(0, world.Battle.killcount);
        // The enemies take children 0 to 3, so the aim point is child 4; a fixed index of 3 would
        // send the missile at the last enemy.
        Assert.Same(world.Group.GetChild(4), world.Missiles("PlayerMissile")[^1].target);
        world.Seconds(3);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(world.Enemy(i).active));
    }

    [Fact]
    public void Hits_wear_the_armour_down_by_five_the_twenty_first_destroys_and_the_failure_follows_two_seconds_later()
    {
        var world = new CombatWorld("BattleTank", Tanks(2));
        world.HoldEnemyFire();
        var battle = world.Battle;
        var fill = world.Game.healthbar!.Transform.GetChild(0).Object.GetComponent<Image>()!;
        // Twenty hits of 5 take health from 100 to exactly 0, and the vehicle must survive that;
        // the hit that finds health already at 0 destroys it.
        for (var hit = 1; hit <= 20; hit++)
        {
            battle.Damage();
            Assert.Equal(100 - (5 * hit), battle.health);
            Assert.True(world.Game.damageScreen!.ActiveSelf);
            // Long enough for the damage screen to hide and the bar to settle before the next hit:
            // after the first hit health is 95 and the fill must reach 0.95.
            world.Seconds(0.55);
            Assert.False(world.Game.damageScreen.ActiveSelf);
            Assert.True(Math.Abs((battle.health / 100f) - fill.FillAmount) < 1e-3, $"hit {hit}: fill {fill.FillAmount}");
        }

        Assert.True(battle.isActive);
        battle.Damage();
        Assert.False(battle.isActive);
        Assert.False(world.ButtonShown);
        Assert.False(world.Game.healthbar.ActiveSelf);
        Assert.True(world.Find("Wreck Fire").ActiveSelf);
        Assert.All(Enumerable.Range(0, 2), i => Assert.False(world.Enemy(i).active));
        Assert.NotNull(battle.moveableBody!.Object.GetComponent<RigidBody>());
        Assert.NotNull(battle.body!.Object.GetComponent<RigidBody>());

        // Nothing changes any more: no press, no hit, no enemy steps.
        var enemyAt = world.Group.GetChild(0).Position;
        battle.Damage();
        Assert.False(world.Press(0f));
        battle.CheckEnemy();
        Assert.Equal(0, battle.killcount);
        Assert.Equal(0, battle.health);
        // The failure is due 2 s after destruction, so nothing may be reported at 1.9 s and
        // exactly one outcome must be there at 2.1 s.
        world.Seconds(1.9);
        Assert.Empty(world.Outcomes);
        Assert.Equal(enemyAt, world.Group.GetChild(0).Position);
        world.Seconds(0.2);
        Assert.Equal(["fail"], world.Outcomes);
    }

    [Fact]
    public void A_destroyed_jeep_without_a_turret_loses_its_hull_is_scorched_on_its_own_materials_and_still_fails()
    {
        var world = new CombatWorld("ArmedJeep", Tanks(1));
        world.HoldEnemyFire();
        var hull = world.Battle.body!.Object.GetComponent<MeshRenderer>()!;
        // The shared material and its texture are kept from before the destruction, to prove that
        // scorching changes the hull's own copy and not the material other objects may be using.
        var shared = hull.SharedMaterial!;
        var paint = shared.MainTexture;
        // Setting health to 0 skips the twenty wearing hits, so the next call to Damage is the
        // destroying one.
        world.Battle.health = 0;
        world.Battle.Damage();

        Assert.False(world.Battle.isActive);
        Assert.Same(paint, shared.MainTexture);
        Assert.True(hull.HasOwnMaterial(0));
        Assert.Same(world.Battle.DestroyTexture, hull.GetRenderedMaterial(0)!.MainTexture);
        Assert.NotNull(world.Battle.body.Object.GetComponent<RigidBody>());
        world.Seconds(2.05);
        Assert.Equal(["fail"], world.Outcomes);
    }

    [Fact]
    public void Enemy_missiles_that_land_after_the_win_leave_the_vehicle_driving_on_unharmed()
    {
        var world = new CombatWorld("ArmedJeep", Tanks(1), timed: false);
        world.HoldEnemyFire();
        Assert.True(world.Press());
        world.Until(() => world.Driving, 5);
        // Calling Damage stands for a missile landing late; with the encounter over it must
        // neither lower health nor show the damage screen.
        world.Battle.Damage();
        Assert.Equal(100, world.Battle.health);
        Assert.False(world.Game.damageScreen!.ActiveSelf);
        Assert.False(world.Press());
        Assert.Equal(0, world.Battle.killcount);
    }

    [Fact]
    public void Standing_still_under_enemy_fire_destroys_the_vehicle()
    {
        var world = new CombatWorld("ArmedJeep", Tanks(3));
        world.Until(() => !world.Battle.isActive, 120);
        // The enemies keep their missiles in this test. Destruction takes 21 hits, and spent
        // missiles stay in the list, so at least that many must be marked as hit.
        Assert.True(world.Missiles("EnemyMissile").Count(m => m.hit) >= 21);
        world.Seconds(2.05);
        Assert.Equal(["fail"], world.Outcomes);
    }
}
