using Outpost.Game.Combat;

namespace Outpost.Game.Tests.Combat;

/// <summary>
/// The battle levels' war variant with its war objects shown, as on a machine with the memory for
/// them (the headless program reports no graphics memory): the shipped level files on the real
/// gameplay scene, played by the autopilot. The war objects must stand clear of the lanes and the
/// battles, so the route plays as in the plain variant.
/// </summary>
public sealed class CombatLevelWarTests
{
    [Theory]
    // level index, the level's limit in the war variant
    [InlineData(7, 420)]
    [InlineData(12, 190)]
    [InlineData(15, 200)]
    [InlineData(16, 400)]
    [InlineData(19, 460)]
    [InlineData(21, 210)]
    [InlineData(25, 200)]
    public void The_autopilot_wins_every_battle_with_the_war_objects_shown(int index, int limit)
    {
        var encounters = new HashSet<Platform.Objects.Transform>();
        WarVariantRun.Win(index, limit, () =>
        {
            if (Battle.Live is { InEncounter: true, enemies: { } group })
            {
                encounters.Add(group);
            }
        });

        Assert.NotEmpty(encounters);
        Assert.All(encounters, group => Assert.False(group.Parent!.Object.ActiveSelf, $"{group.Parent} was never won"));
    }
}
