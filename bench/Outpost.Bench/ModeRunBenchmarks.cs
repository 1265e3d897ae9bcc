using BenchmarkDotNet.Attributes;
using Outpost.Game.Core;
using Outpost.Game.Levels;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Outpost.Bench;

/// <summary>
/// Every level of mode 1 that ships, each played by the autopilot from its intro to its success
/// screen on a fresh headless engine, one after the other. Goal: all 26 in under 5 s. The runs are
/// single-threaded (the physics steps on the calling thread), so the time is the CPU time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 5)]
[MemoryDiagnoser]
public class ModeRunBenchmarks
{
    private readonly List<int> _shipped = [];

    [GlobalSetup]
    public void FindLevels()
    {
        for (var level = 1; level <= LevelResources.LevelCount; level++)
        {
            if (File.Exists(LevelResources.FilePath(LevelResources.DefaultContentRoot, level)))
            {
                _shipped.Add(level - 1);
            }
        }
    }

    /// <summary>Game seconds played in all; throws if a level is not won within its limit.</summary>
    [Benchmark]
    public double AutopilotRunOfMode1()
    {
        var played = 0.0;
        foreach (var index in _shipped)
        {
            played += Play(index);
        }

        return played;
    }

    private static double Play(int index)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        string? outcome = null;
        host.Engine.Automation.OutcomeReported += value => outcome ??= value;
        GameScenes.Register(host.Engine);
        host.Engine.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, index);
        host.Engine.Prefs.SetInt(ProgressKeys.CurrentMode, 1);
        host.Engine.Start(GameplayScene.Name);
        host.StepFrames(1);
        host.Engine.Automation.Autopilot!.Engaged = true;
        var limit = GameplayTuning.TimeToCompleteLevels[index % 10];
        while (outcome is null && host.Engine.Time.Time < limit)
        {
            host.StepFrames(1);
        }

        if (outcome != "success")
        {
            throw new InvalidOperationException($"The autopilot did not win level {index + 1} within its {limit} s.");
        }

        var seconds = host.Engine.Time.Time;
        host.Engine.Shutdown();
        return seconds;
    }
}
