using Outpost.Game.Combat;
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;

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
        PublishedObjects.Clear();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, SystemMemoryMb = 4096, GraphicsMemoryMb = 1024, ThrowOnError = true });
        var outcomes = new List<string>();
        host.Engine.Automation.OutcomeReported += outcomes.Add;
        host.Engine.Prefs.SetInt(ProgressKeys.CurrentMode, 2);
        host.Engine.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, index);
        GameScenes.Register(host.Engine);
        host.Engine.Start(GameplayScene.Name);
        host.StepFrames(2);

        var war = LevelManager.Live!.warobjects!;
        Assert.Equal(7, war.Length);
        Assert.All(war, obj => Assert.True(obj.ActiveInHierarchy, $"{obj} is hidden"));
        host.Engine.Automation.Autopilot!.Engaged = true;
        var encounters = new HashSet<Platform.Objects.Transform>();
        for (var frame = 0; frame < limit * 60 && outcomes.Count == 0; frame++)
        {
            host.StepFrames(1);
            if (Battle.Live is { InEncounter: true, enemies: { } group })
            {
                encounters.Add(group);
            }
        }

        Assert.Equal(["success"], outcomes);
        Assert.True(host.Engine.Time.Time < limit);
        Assert.NotEmpty(encounters);
        Assert.All(encounters, group => Assert.False(group.Parent!.Object.ActiveSelf, $"{group.Parent} was never won"));
        host.Engine.Shutdown();
    }
}
