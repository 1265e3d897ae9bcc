using BenchmarkDotNet.Attributes;
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Outpost.Bench;

/// <summary>
/// The frames of level 1 where the screens change, not a steady drive: from the first frame of
/// the mission briefing, through its typing (a letter every 0.1 s), the press of its continue
/// button and the hand-over to driving (the truck's body and controls going live), to two seconds
/// of driving after. Per frame, on a fresh engine each time. Goal: 0 B in every steady frame; the
/// figure shows what the hand-overs still cost, spread over the stretch.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
[MemoryDiagnoser]
public class GameplayHandOverBenchmarks
{
    private BenchGame _game = null!;

    [IterationSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.Engine.Start(GameplayScene.Name);
        for (var i = 0; i < 60 * 60 && GameController.Live!.missionStatement is not { ActiveInHierarchy: true }; i++)
        {
            _game.Frame();
        }

        if (GameController.Live!.missionStatement is not { ActiveInHierarchy: true })
        {
            throw new InvalidOperationException("The briefing never came up.");
        }
    }

    [IterationCleanup]
    public void Cleanup() => _game.Engine.Shutdown();

    /// <summary>The briefing typed and continued, the hand-over, two seconds of driving: per frame.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void BriefingToDriving()
    {
        var briefing = BenchGame.Briefing();
        var driving = -1;
        for (var i = 0; i < Frames; i++)
        {
            if (driving < 0 && briefing.nextBtn!.ActiveInHierarchy)
            {
                briefing.StartGame();
                driving = i;
            }

            _game.Frame();
        }

        if (driving < 0 || Frames - driving < 120)
        {
            throw new InvalidOperationException($"The briefing took too long to type (continue at frame {driving} of {Frames}).");
        }
    }

    private const int Frames = 60 * 16;
}
