using BenchmarkDotNet.Attributes;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Timing;

namespace Outpost.Bench;

/// <summary>
/// What the ad layer costs a steady headless frame, warm: the gameplay scene of the build list on
/// line with its kept services set up, every first request answered and the set-up banner on the
/// screen, against the same scene without them. Also the services' own share of a frame with
/// nothing queued or due. Goals: the queue's empty frame allocates 0 bytes and takes no lock;
/// the ad layer adds under 5 µs to the frame. The network probe is a fixed one, so the figures
/// are the ad layer's and not the interface scan's.
/// </summary>
[MemoryDiagnoser]
[ThreadingDiagnoser]
public class AdLayerBenchmarks
{
    private ManualClock _withClock = null!;
    private Engine _with = null!;
    private ManualClock _withoutClock = null!;
    private Engine _without = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_with, _withClock) = Make(withServices: true);
        (_without, _withoutClock) = Make(withServices: false);
        if (_with.Services.Ads.Surface.Slots.Count == 0)
        {
            throw new InvalidOperationException("The ad layer set up no ads.");
        }
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutAds()
    {
        _withoutClock.Advance(1.0 / 60.0);
        _without.RunFrame();
    }

    [Benchmark]
    public void FrameWithAds()
    {
        _withClock.Advance(1.0 / 60.0);
        _with.RunFrame();
    }

    /// <summary>The dispatcher's frame step with nothing handed over: one volatile read.</summary>
    [Benchmark]
    public int EmptyQueueStep() => _with.Services.Dispatcher.RunPending();

    private static (Engine, ManualClock) Make(bool withServices)
    {
        var clock = new ManualClock();
        var engine = new Engine(new EngineOptions { Clock = clock, Seed = 1 });
        engine.Application.NetworkProbe = new AlwaysUp();
        GameScenes.Register(engine);
        engine.Start(GameplayScene.Name);
        if (!withServices)
        {
            // The kept objects of a run's first scene, taken away again: the same scene with no ad layer.
            foreach (var kept in engine.Scenes.Persistent.RootObjects.ToList())
            {
                kept.Destroy();
            }
        }

        // Warm up: set-up, every first answer of the networks, the banner, caches.
        for (var i = 0; i < 600; i++)
        {
            clock.Advance(1.0 / 60.0);
            engine.RunFrame();
        }

        return (engine, clock);
    }

    private sealed class AlwaysUp : INetworkProbe
    {
        public bool HasActiveInterface() => true;
    }
}
