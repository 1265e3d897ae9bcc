/*
 * Runs the autopilot through combat worlds and judges it by the missiles left in the scene and the
 * game's missed sign. One test engages it and steps until the world is driving again; the other
 * turns AutopilotAttacks off before engaging it, then expects no missile while the attack button
 * stays shown.
 */
using System.Numerics;
using Outpost.Game.Automation;
using Outpost.Game.Tests.Combat;

namespace Outpost.Game.Tests.Automation;

/// <summary>The autopilot in a battle: it fights only through the attack button, and only when the press would hit.</summary>
public sealed class BattleGunnerTests
{
    [Theory]
    // enemies, timed
    [InlineData(3, true)]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void The_engaged_bot_presses_only_inside_open_windows_and_wins_without_a_miss(int enemies, bool timed)
    {
        // Enemies stand 40 m ahead at x = (i - 1) * 12: three give -12, 0 and 12, while a single
        // one stands off centre at -12.
        var world = new CombatWorld("BattleTank", [.. Enumerable.Range(0, enemies).Select(i => ("EnemyTank", new Vector3((i - 1) * 12f, 0, 40)))], timed);
        var bot = world.Find("Autopilot").GetComponent<GameAutopilot>()!;
        var missed = 0;
        bot.Engaged = true;
        for (var i = 0; i < 60 * 30 && !world.Driving; i++)
        {
            world.Frames();
            if (world.Game.missed!.ActiveSelf)
            {
                // Counts passes with the sign up, not separate misses, so only zero is exact.
                missed++;
            }
        }

        Assert.True(world.Driving, "the bot won the encounter");
        Assert.Equal(0, missed);
        Assert.True(world.Battle.isActive);
        Assert.All(world.Missiles("PlayerMissile"), m => Assert.True(m.hit));
        Assert.Equal(enemies, world.Missiles("PlayerMissile").Count);
    }

    [Fact]
    public void A_bot_asked_only_to_drive_never_presses()
    {
        var world = new CombatWorld("ArmedJeep", [("EnemyTank", new Vector3(0, 0, 40))], timed: false);
        world.Engine.Automation.AutopilotAttacks = false;
        world.Find("Autopilot").GetComponent<GameAutopilot>()!.Engaged = true;
        world.Seconds(10);
        Assert.Empty(world.Missiles("PlayerMissile"));
        Assert.True(world.ButtonShown);
    }
}
