using BenchmarkDotNet.Attributes;
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Outpost.Bench;

/// <summary>
/// A whole headless run of level 7 by the autopilot on a fresh engine: the drive into the depot
/// yard, the 14-second barrel scene, the coin links, the gate and the parking, about 58 s of game
/// time. Goal: at least 1,000 times faster than real time, under 58 ms. The warm-up runs let the
/// tiered compiler settle, as it has in any long headless session.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 20)]
[MemoryDiagnoser]
public class CargoLevelRunBenchmarks
{
    [Benchmark]
    public double AutopilotRunOfLevel7()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        var won = false;
        host.Engine.Automation.OutcomeReported += outcome => won = outcome == "success";
        host.Engine.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, 6);
        GameScenes.Register(host.Engine);
        host.Engine.Start(GameplayScene.Name);
        host.StepFrames(1);
        host.Engine.Automation.Autopilot!.Engaged = true;
        for (var frame = 0; frame < 60 * 300 && !won; frame++)
        {
            host.StepFrames(1);
        }

        if (!won)
        {
            throw new InvalidOperationException("The autopilot did not win level 7 within its limit.");
        }

        var seconds = host.Engine.Time.Time;
        host.Engine.Shutdown();
        return seconds;
    }
}
