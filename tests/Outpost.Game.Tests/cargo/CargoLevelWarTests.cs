namespace Outpost.Game.Tests.Cargo;

/// <summary>
/// The cargo levels' war variant with its war objects shown, as on a machine with the memory for
/// them (the headless program has no graphics memory to report): the shipped level files on the
/// real gameplay scene, played by the autopilot.
/// </summary>
public sealed class CargoLevelWarTests
{
    [Theory]
    // level index, the level's limit in the war variant
    [InlineData(6, 400)]
    [InlineData(8, 440)]
    [InlineData(9, 460)]
    [InlineData(11, 210)]
    [InlineData(14, 220)]
    [InlineData(17, 420)]
    [InlineData(20, 210)]
    [InlineData(23, 200)]
    public void The_autopilot_wins_with_the_war_objects_shown(int index, int limit) => WarVariantRun.Win(index, limit);
}
