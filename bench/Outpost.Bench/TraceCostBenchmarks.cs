using BenchmarkDotNet.Attributes;
using Outpost.Desktop.Automation;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Timing;

namespace Outpost.Bench;

/// <summary>
/// What <c>--trace</c> adds to a frame of level 1 as it ships when nothing changes: the run's look
/// between frames (the trace written to nowhere) against the same look of a run without the
/// trace. Goal: at most 2 µs, 0 B. The look is taken after the level's first second, with no
/// frame between looks, so nothing changed since the last one.
/// </summary>
[MemoryDiagnoser]
public class TraceCostBenchmarks
{
    private ManualClock _clock = null!;
    private Engine _engine = null!;
    private AutomationSession _traced = null!;
    private AutomationSession _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _engine = new Engine(new EngineOptions { Clock = _clock, Seed = 1 });
        GameScenes.Register(_engine);
        _traced = new AutomationSession(_engine, AutomationScript.Empty, TextWriter.Null, trace: true, dumpAtExit: false);
        _plain = new AutomationSession(_engine, AutomationScript.Empty, TextWriter.Null, trace: false, dumpAtExit: false);
        _traced.Begin();
        _engine.Start(GameplayScene.Name);
        for (var i = 0; i < 60; i++)
        {
            _clock.Advance(1.0 / 60.0);
            _engine.RunFrame();
            _traced.Observe();
        }
    }

    [Benchmark(Baseline = true)]
    public void LookWithoutTrace() => _plain.Observe();

    [Benchmark]
    public void LookWithTrace() => _traced.Observe();
}
