using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Scenes;

/// <summary>The HUD's small effect components, on a bare canvas.</summary>
public sealed class EffectTests
{
    [Fact]
    public void The_parking_ring_fills_over_two_seconds_and_starts_empty_each_time_it_is_shown()
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        Image ring = null!;
        host.Engine.Scenes.Register("Test", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var obj = scene.CreateObject("Ring", canvas.Transform);
            obj.AddComponent<RectTransform>();
            ring = obj.AddComponent<Image>();
            obj.AddComponent<FillOnShow>();
        });
        host.Engine.Start();

        host.StepSeconds(1.0);
        Assert.InRange(ring.FillAmount, 0.45f, 0.55f);
        host.StepSeconds(1.1);
        Assert.Equal(1f, ring.FillAmount);

        ring.Object.SetActive(false);
        ring.Object.SetActive(true);
        Assert.Equal(0f, ring.FillAmount);
    }
}
