using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;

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
    public void The_autopilot_wins_with_the_war_objects_shown(int index, int limit)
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
        for (var frame = 0; frame < limit * 60 && outcomes.Count == 0; frame++)
        {
            host.StepFrames(1);
        }

        Assert.Equal(["success"], outcomes);
        Assert.True(host.Engine.Time.Time < limit);
        host.Engine.Shutdown();
    }
}
