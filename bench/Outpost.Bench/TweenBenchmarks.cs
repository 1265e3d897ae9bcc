/*
 * Compares a frame with 200 running tweens to a frame with none. NewHost builds both headless
 * hosts from the same scene code, with the same canvas and 200 items; only the busy host's items
 * get tweens. Both hosts live for the whole run and move on by one frame per call, so the tweens
 * must outlast all the calls together.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Ui;

namespace Outpost.Bench;

/// <summary>
/// One headless frame with 200 tweens running (a mix of transform, rotation and widget kinds,
/// long enough never to finish) against the same frame with none. The tween stage must not
/// allocate: the Allocated column of both rows should read 0 B.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 200;

    private HeadlessHost _idle = null!;
    private HeadlessHost _busy = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _idle = NewHost(tweens: false);
        _busy = NewHost(tweens: true);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutTweens() => _idle.StepFrames(1);

    [Benchmark]
    public void FrameWith200Tweens() => _busy.StepFrames(1);

    private static HeadlessHost NewHost(bool tweens)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Bench", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (var i = 0; i < TweenCount; i++)
            {
                var obj = scene.CreateObject($"Item{i}", canvas.Transform);
                var image = obj.AddComponent<Image>();
                var slider = obj.AddComponent<Slider>();
                var rect = obj.AddComponent<RectTransform>();
                // The item has its components by now in either case, so the two hosts differ in
                // tweens, not in scene contents.
                if (!tweens)
                {
                    continue;
                }

                var t = obj.Transform;
                // A billion seconds is over 31 years of game time, so no tween ends during the
                // run.
                const float forever = 1e9f;
                // The remainder spreads the kinds evenly: 200 / 8 = 25 tweens of each, with
                // remainder 7 falling to the last arm.
                _ = (i % 8) switch
                {
                    0 => host.Engine.Tweens.LocalMove(t, new Vector3(i, 1, 2), forever),
                    1 => host.Engine.Tweens.LocalRotate(t, new Vector3(-90, i, 0), forever),
                    2 => host.Engine.Tweens.MoveY(t, 5, forever),
                    3 => host.Engine.Tweens.LookAt(t, new Vector3(10, 0, 10), forever),
                    4 => host.Engine.Tweens.Tint(image, Color.Red, forever),
                    5 => host.Engine.Tweens.Fill(image, 0, forever),
                    6 => host.Engine.Tweens.AnchorMove(rect, new Vector2(i, -i), forever),
                    _ => host.Engine.Tweens.SliderValue(slider, 1, forever),
                };
            }
        });
        host.Engine.Start();
        host.StepFrames(10);
        return host;
    }
}
