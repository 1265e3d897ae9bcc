using System.Numerics;
using BenchmarkDotNet.Attributes;
using Outpost.Game.Core;
using Outpost.Game.Frontend;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Timing;
using Outpost.Platform.Ui;

namespace Outpost.Bench;

/// <summary>
/// The selection scene: building it (three modes, 78 level buttons; goal under 5 ms, warm: the
/// front end's pictures are painted by the first build of a run), and one steady frame with a
/// level list scrolling under a held drag (goal: 0 bytes allocated per frame).
/// </summary>
[MemoryDiagnoser]
public class SelectionSceneBenchmarks
{
    private ManualClock _clock = null!;
    private Engine _engine = null!;
    private ScrollRect _list = null!;
    private float _step = -6f;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _engine = new Engine(new EngineOptions { Clock = _clock, Seed = 1 });
        GameScenes.Register(_engine);
        _engine.Prefs.SetInt(ProgressKeys.UnlockedLevels, 30);
        _engine.Start(SelectionScene.Name);
        var scene = _engine.Scenes.ActiveScene!;
        scene.Find("SelectionScreens")!.GetComponent<SelectionScreens>()!.ShowLevels(1);
        _list = scene.Find("Canvas/LevelGrid/Mode1Page/Mode1List")!.GetComponent<ScrollRect>()!;

        // Warm up: first frames, the focus and the list's bounds.
        for (var i = 0; i < 240; i++)
        {
            ScrollingFrame();
        }
    }

    [Benchmark]
    public void BuildSelectionScene() => _engine.Start(SelectionScene.Name);

    [Benchmark]
    public void ScrollingFrame()
    {
        // Back and forth between the ends, as a drag across the whole list would.
        var before = _list.Content!.AnchoredPosition.X;
        _list.ScrollBy(new Vector2(_step, 0));
        if (_list.Content.AnchoredPosition.X == before)
        {
            _step = -_step;
        }

        _clock.Advance(1.0 / 60.0);
        _engine.RunFrame();
    }
}
