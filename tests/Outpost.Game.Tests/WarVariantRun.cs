using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;

namespace Outpost.Game.Tests;

/// <summary>
/// A shipped level's war variant (mode 2) on the real gameplay scene, on a machine with the memory
/// for its war objects (the headless program reports no graphics memory), played by the autopilot.
/// </summary>
internal static class WarVariantRun
{
    /// <summary>
    /// Starts level <paramref name="index"/>, checks its seven war objects show, lets the autopilot
    /// play at most <paramref name="limit"/> seconds (calling <paramref name="eachFrame"/> after every
    /// frame) and checks it won within the limit.
    /// </summary>
    public static void Win(int index, int limit, Action? eachFrame = null)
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
            eachFrame?.Invoke();
        }

        Assert.Equal(["success"], outcomes);
        Assert.True(host.Engine.Time.Time < limit);
        host.Engine.Shutdown();
    }
}
