using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Ui;

/// <summary>
/// The player's UI scale on windows of several shapes: edge-anchored widgets stay at their edge
/// and grow by the whole scale (the canvas reaches 960x540 at 200 %), what is centred on the canvas keeps its arrangement, a card marked to fit shrinks
/// to the window, text follows its widget, and a press
/// lands where the widget is drawn.
/// </summary>
public sealed class UiScaleLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0.75f, 0.5f)]
    [InlineData(1280, 720, 1f, 0.6667f)]
    [InlineData(1280, 720, 1.25f, 0.8333f)]
    [InlineData(1280, 720, 1.5f, 1f)]
    [InlineData(1280, 720, 2f, 1.3333f)]
    [InlineData(3840, 2160, 2f, 4f)]
    [InlineData(640, 360, 2f, 0.6667f)]
    [InlineData(2560, 1080, 2f, 2f)]
    [InlineData(1024, 768, 1.5f, 0.8f)]
    [InlineData(1024, 768, 2f, 1.0667f)]
    public void Widgets_grow_with_the_full_scale_and_stay_inside_the_window(int width, int height, float uiScale, float scale)
    {
        SceneObject corner = null!, card = null!, caption = null!, emblem = null!;
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            corner = Widget(scene, "Pause", canvas.Transform, new Vector2(1, 1), new Vector2(-36, -36), new Vector2(140, 140), button: true);
            card = Widget(scene, "Card", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 880), button: false);
            card.GetComponent<RectTransform>()!.FitsCanvas = true;
            caption = Widget(scene, "Close", card.Transform, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(360, 90), button: true);

            // High on a menu's centred column: it keeps its place in the column, shrunk with the box.
            emblem = Widget(scene, "Emblem", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 410), new Vector2(110, 110), button: false);
        });
        world.Engine.Application.Settings.SetUiScale(uiScale);
        var screen = new UiScreen(world.Engine, width, height);
        screen.Collect();

        Assert.Equal(scale, screen.Scale, 3);
        Assert.True(screen.CanvasSize.X >= Canvas.MinimumWidth - 0.5f || uiScale <= 1f);
        var window = new UiRect(0, 0, width, height);
        foreach (var obj in new[] { corner, card, caption, emblem })
        {
            var r = screen.ScreenRect(obj.GetComponent<RectTransform>()!);
            Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.X + r.Width <= width + 0.01f && r.Y + r.Height <= height + 0.01f, $"{obj.Name} at {r} leaves the {width}x{height} window");
        }

        // The centred column shrinks with a small scale but never draws larger than at 100 %.
        var fit = Math.Min(width / 1920f, height / 1080f);
        Assert.Equal(110 * Math.Min(scale, fit), screen.ScreenRect(emblem.GetComponent<RectTransform>()!).Width, 1);

        // The corner widget keeps its margin from the corner, grown with the scale.
        var pause = screen.ScreenRect(corner.GetComponent<RectTransform>()!);
        Assert.Equal(width - (36 * scale), pause.X + pause.Width, 1);
        Assert.Equal(140 * scale, pause.Width, 1);

        // Text in the card shrinks with the card; a press at the drawn centre lands on the button.
        var close = screen.ScreenRect(caption.GetComponent<RectTransform>()!);
        Assert.Equal(close.Height / 90f, screen.TextScale(caption.GetComponent<RectTransform>()!), 3);
        Assert.Same(caption, screen.HitTest(close.Center));
        Assert.Same(corner, screen.HitTest(pause.Center));
        Assert.True(window.Contains(close.Center.X, close.Center.Y));
    }

    [Fact]
    public void A_change_of_scale_applies_on_the_next_layout_call_without_a_new_screen()
    {
        var world = new TestWorld();
        var screen = new UiScreen(world.Engine, 1920, 1080);
        Assert.Equal(1f, screen.Scale);

        world.Engine.Application.Settings.SetUiScale(0.75f);
        Assert.Equal(0.75f, screen.Scale);
        Assert.Equal(new Vector2(2560, 1440), screen.CanvasSize);
    }

    /// <summary>
    /// A row widget with a compact place takes it only on a canvas narrower than its limit, and a
    /// fitted column keeps clear of the grown edge rows on a small canvas while at 100 % it is
    /// drawn as laid out; hit-testing follows both.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.75f, false)]
    [InlineData(1.25f, true)]
    [InlineData(2f, true)]
    public void A_row_takes_its_compact_place_and_a_column_its_room_on_a_small_canvas(float uiScale, bool compact)
    {
        SceneObject timer = null!, column = null!, play = null!;
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            timer = Widget(scene, "Timer", canvas.Transform, new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(330, 96), button: true);
            timer.GetComponent<RectTransform>()!.SetCompact(new UiPlacement(new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -110)), 1640);
            column = Widget(scene, "Column", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 53.5f), new Vector2(1200, 823), button: false);
            column.GetComponent<RectTransform>()!.FitsCanvas = true;
            column.GetComponent<RectTransform>()!.FitInsets = new Vector2(128, 130);
            play = Widget(scene, "Play", column.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -23.5f), new Vector2(560, 112), button: true);
        });
        world.Engine.Application.Settings.SetUiScale(uiScale);
        var screen = new UiScreen(world.Engine, 1920, 1080);
        screen.Collect();
        var scale = screen.Scale;

        var t = screen.ScreenRect(timer.GetComponent<RectTransform>()!);
        Assert.Equal(compact, screen.CanvasSize.X < 1640);
        Assert.Equal(compact ? 36 * scale : (1920 - (330 * scale)) / 2, t.X, 1);
        Assert.Equal((compact ? 136 : 26) * scale, t.Y, 1);
        Assert.Same(timer, screen.HitTest(t.Center));

        var c = screen.ScreenRect(column.GetComponent<RectTransform>()!);
        if (uiScale <= 1f)
        {
            Assert.Equal(new UiRect(960 - (600 * scale), 540 - (465 * scale), 1200 * scale, 823 * scale), c);
        }
        else
        {
            Assert.True(c.Y >= ((16 + 128) * scale) - 0.5f && c.Bottom <= 1080 - ((16 + 130) * scale) + 0.5f, $"the column at {c} runs into the edge rows at {uiScale}");
        }

        Assert.Same(play, screen.HitTest(screen.ScreenRect(play.GetComponent<RectTransform>()!).Center));
    }

    /// <summary>
    /// A fitted column centred on the canvas takes its compact box on a small canvas and there keeps
    /// the full UI scale, shrunk only to the room between its top, bottom and side bands (not to
    /// the 1920x1080 arrangement); at 100 % it is drawn as laid out. Its child follows its own
    /// compact place inside it, and presses land where it is drawn.
    /// </summary>
    [Theory]
    [InlineData(1f, 823f)]
    [InlineData(1.25f, 572f)]
    [InlineData(2f, 300f)]
    public void A_restacked_column_keeps_the_full_scale_down_to_its_room(float uiScale, float unitsHigh)
    {
        SceneObject column = null!, play = null!;
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            column = Widget(scene, "Column", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 53.5f), new Vector2(1200, 823), button: false);
            var rect = column.GetComponent<RectTransform>()!;
            rect.FitsCanvas = true;
            rect.FitInsets = new Vector2(128, 80);
            rect.FitSides = 256;
            rect.SetCompact(new UiPlacement(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -53.5f), 1f, new Vector2(640, 572)), 1919.5f, 1079.5f);
            play = Widget(scene, "Play", column.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -23.5f), new Vector2(560, 112), button: true);
            play.GetComponent<RectTransform>()!.SetCompact(new UiPlacement(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 23.5f + 100)), 1919.5f, 1079.5f);
        });
        world.Engine.Application.Settings.SetUiScale(uiScale);
        var screen = new UiScreen(world.Engine, 1920, 1080);
        screen.Collect();
        var scale = screen.Scale;

        var c = screen.ScreenRect(column.GetComponent<RectTransform>()!);
        var p = screen.ScreenRect(play.GetComponent<RectTransform>()!);
        var k = unitsHigh / (uiScale <= 1f ? 823f : 572f);
        Assert.Equal(unitsHigh * scale, c.Height, 1);
        Assert.Equal((uiScale <= 1f ? 1200 : 640) * k * scale, c.Width, 1);
        Assert.Equal(560 * k * scale, p.Width, 1);
        Assert.Equal(c.Y + (c.Height / 2) - ((uiScale <= 1f ? -23.5f : 100) * k * scale), p.Center.Y, 1);
        if (uiScale > 1f)
        {
            Assert.True(c.X >= (16 + 256) * scale - 0.5f && c.Y >= (16 + 128) * scale - 0.5f && c.Bottom <= 1080 - ((16 + 80) * scale) + 0.5f, $"the column at {c} runs into the bands at {uiScale}");
        }

        Assert.Same(play, screen.HitTest(p.Center));
    }

    private static SceneObject Widget(Outpost.Platform.Scenes.Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool button)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.Size = size;
        obj.AddComponent<Image>();
        if (button)
        {
            obj.AddComponent<Button>();
        }

        return obj;
    }
}
