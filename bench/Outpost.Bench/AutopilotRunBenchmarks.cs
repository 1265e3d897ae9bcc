using BenchmarkDotNet.Attributes;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Outpost.Bench;

/// <summary>
/// A whole headless run of the first level by the autopilot, from the helicopter intro to the
/// success screen, on a fresh engine each time: 63.6 s of game time. Goal: at least 500 times
/// faster than real time, under 127 ms. The many warm-up runs let the runtime's tiered compiler
/// settle, as it has in any long headless session.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 20)]
[MemoryDiagnoser]
public class AutopilotRunBenchmarks
{
    /// <summary>
    /// A fresh engine plays level 1 with the autopilot until the level is won: about 64 s of game
    /// time, 3,800 frames. (No other engine may be live in the process: the level manager of one
    /// would stay the published one.)
    /// </summary>
    [Benchmark]
    public double AutopilotRunOfLevel1()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        var won = false;
        host.Engine.Automation.OutcomeReported += outcome => won = outcome == "success";
        GameScenes.Register(host.Engine);
        host.Engine.Start(GameplayScene.Name);
        host.StepFrames(1);
        host.Engine.Automation.Autopilot!.Engaged = true;
        for (var frame = 0; frame < 60 * 120 && !won; frame++)
        {
            host.StepFrames(1);
        }

        if (!won)
        {
            throw new InvalidOperationException("The autopilot did not win level 1 within two minutes.");
        }

        var seconds = host.Engine.Time.Time;
        host.Engine.Shutdown();
        return seconds;
    }
}
