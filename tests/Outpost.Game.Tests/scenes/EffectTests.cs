/*
 * Tests four HUD effects by showing a hidden object, stepping time and reading the widgets they
 * drive. OnCanvas starts a host and returns the object still hidden, so each test can attach its
 * effect and wire its fields before SetActive sets it going. Hiding and showing the object again
 * is how a restart is tested. Children supplies the image pieces that the two bursts move.
 */
using System.Numerics;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Scenes;

/// <summary>The HUD's small effect components, each on a bare canvas.</summary>
public sealed class EffectTests
{
    [Fact]
    public void The_parking_ring_fills_over_two_seconds_and_starts_empty_each_time_it_is_shown()
    {
        var (host, holder) = OnCanvas(obj => obj.AddComponent<Image>());
        holder.AddComponent<FillOnShow>();
        holder.SetActive(true);
        var ring = holder.GetComponent<Image>()!;
        Assert.Equal(0f, ring.FillAmount);

        host.StepSeconds(1.0);
        // One second of the two should give about half; the next 1.1 seconds go past the end,
        // where the fill must stop at exactly 1.
        Assert.InRange(ring.FillAmount, 0.45f, 0.55f);
        host.StepSeconds(1.1);
        Assert.Equal(1f, ring.FillAmount);

        holder.SetActive(false);
        holder.SetActive(true);
        // No time is stepped after showing, so the reset has to happen during activation, not on
        // the next frame.
        Assert.Equal(0f, ring.FillAmount);
    }

    [Fact]
    public void Confetti_shoots_up_from_both_bottom_corners_and_replays_the_same_burst_when_shown_again()
    {
        var (host, holder) = OnCanvas(obj => obj.AddComponent<RectTransform>().Stretch());
        var pieces = Children(holder, 6);
        holder.AddComponent<ConfettiBurst>().Pieces = pieces;

        holder.SetActive(true);
        host.StepSeconds(0.5);
        var first = pieces.Select(p => p.AnchoredPosition).ToArray();

        for (var i = 0; i < pieces.Length; i++)
        {
            var fromLeft = i % 2 == 0;
            // Even pieces are anchored to the bottom left corner (0, 0), odd ones to the bottom
            // right (1, 0). Positions count from the piece's own corner, so flying inwards means
            // positive X on the left and negative X on the right.
            Assert.Equal(fromLeft ? Vector2.Zero : Vector2.UnitX, pieces[i].AnchorMin);
            Assert.True(first[i].Y > 300, $"piece {i} rose only to {first[i].Y}");
            Assert.True(fromLeft ? first[i].X > 0 : first[i].X < 0, $"piece {i} flew the wrong way, to {first[i].X}");
        }

        holder.SetActive(false);
        holder.SetActive(true);
        host.StepSeconds(0.5);
        // An exact comparison: each piece must get the same launch values every time the burst is
        // shown, or the same half second would end elsewhere.
        Assert.Equal(first, pieces.Select(p => p.AnchoredPosition).ToArray());
    }

    [Fact]
    public void Glints_fly_out_from_the_centre_and_are_gone_when_their_time_is_up()
    {
        var (host, holder) = OnCanvas(obj => obj.AddComponent<RectTransform>());
        var sparks = Children(holder, 8);
        var burst = holder.AddComponent<SparkleBurst>();
        burst.Sparks = sparks;

        holder.SetActive(true);
        host.StepSeconds(burst.Lifetime / 2);
        // One glint that is both far enough out and large enough will do; they need not all be
        // there at half time.
        Assert.Contains(sparks, s => s.AnchoredPosition.Length() > burst.Radius * 0.3f && s.Transform.LocalScale.X > 0.5f);

        host.StepSeconds(burst.Lifetime);
        // By now one and a half lifetimes have passed. Gone means shrunk to zero scale; the
        // objects themselves may stay active.
        Assert.All(sparks, s => Assert.Equal(0f, s.Transform.LocalScale.X));
    }

    [Fact]
    public void A_caption_fades_with_the_banner_image_it_sits_on()
    {
        var (host, banner) = OnCanvas(obj => obj.AddComponent<RectTransform>());
        var image = banner.AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0f);
        var caption = banner.Engine.Scenes.ActiveScene!.CreateObject("Caption", banner.Transform);
        caption.AddComponent<RectTransform>();
        var label = caption.AddComponent<TextLabel>();
        // The caption's own alpha is 0.8, not 1, so the last check proves that a fully opaque
        // image brings back the caption's own value and not full opacity.
        label.Color = new Color(1f, 0.5f, 0.2f, 0.8f);
        caption.AddComponent<FadeWithImage>().Source = image;

        banner.SetActive(true);
        Assert.Equal(0f, label.Color.A);

        host.Engine.Tweens.Tint(image, Color.White, 1f);
        host.StepSeconds(1.05);
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0.8f), label.Color);
    }

    /// <summary>A running host with a hidden object under a canvas, made by <paramref name="make"/>.</summary>
    private static (HeadlessHost Host, SceneObject Holder) OnCanvas(Action<SceneObject> make)
    {
        // Published objects are static and outlive a host, so they are cleared before each new
        // one.
        PublishedObjects.Clear();
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        SceneObject holder = null!;
        host.Engine.Scenes.Register("Test", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            holder = scene.CreateObject("Holder", canvas.Transform);
            make(holder);
            // Hidden last, once its parts are in place. The callback has run by the time Start
            // returns, which is what makes the holder valid for the caller.
            holder.SetActive(false);
        });
        host.Engine.Start();
        return (host, holder);
    }

    private static RectTransform[] Children(SceneObject parent, int count)
    {
        var rects = new RectTransform[count];
        for (var i = 0; i < count; i++)
        {
            // Needs an active scene, so call this only after OnCanvas has started the host.
            var child = parent.Engine.Scenes.ActiveScene!.CreateObject("Child", parent.Transform);
            rects[i] = child.AddComponent<RectTransform>();
            child.AddComponent<Image>();
        }

        return rects;
    }
}
