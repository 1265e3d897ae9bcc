using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Ui;

public sealed class ScrollRectTests
{
    [Theory]
    // start x, scroll by, expected x (a 1000-wide list in a 300-wide view, anchored at its left edge)
    [InlineData(0f, -250f, -250f)]
    [InlineData(0f, 80f, 0f)] // nothing before the start
    [InlineData(-600f, -250f, -700f)] // the end stops at the view's right edge
    [InlineData(-5000f, 0f, -5000f)] // no movement, no clamp until the frame's clamp
    public void Scrolling_moves_the_list_within_its_bounds(float start, float by, float expected)
    {
        var (scroll, content, _) = List(1000, 300);
        content.AnchoredPosition = new Vector2(start, 0);

        scroll.ScrollBy(new Vector2(by, 40));

        Assert.Equal(new Vector2(expected, 0), content.AnchoredPosition);
    }

    [Fact]
    public void A_position_set_by_code_beyond_the_end_is_brought_back_after_the_frame()
    {
        var world = new TestWorld();
        var (scroll, content, root) = List(1000, 300);
        world.Scene.Add(root);
        content.AnchoredPosition = new Vector2(-5000, 0);

        world.Frames();

        Assert.Equal(new Vector2(-700, 0), content.AnchoredPosition);
        Assert.True(scroll.IsLive);
    }

    [Fact]
    public void A_list_shorter_than_its_view_rests_at_its_start()
    {
        var (scroll, content, _) = List(200, 300);
        content.AnchoredPosition = new Vector2(-50, 0);

        scroll.Clamp();

        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Theory]
    // the item's left edge in the list, the list's x before, the list's x after
    [InlineData(500f, 0f, -300f)] // right of the view: scrolled until its right edge shows
    [InlineData(100f, -400f, -100f)] // left of the view: scrolled until its left edge shows
    [InlineData(150f, -100f, -100f)] // in view: nothing moves
    public void Reveal_scrolls_the_least_that_brings_an_item_into_view(float itemLeft, float before, float after)
    {
        var (scroll, content, _) = List(1000, 300, scale: 0.5f);
        var item = new SceneObject("Item");
        item.Transform.SetParent(content.Transform, keepWorldPose: false);
        var rect = item.AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        rect.AnchoredPosition = new Vector2(itemLeft, 0);
        rect.Size = new Vector2(100, 50);
        content.AnchoredPosition = new Vector2(before, 0);

        scroll.Reveal(rect);

        Assert.Equal(after, content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void The_wheel_scrolls_a_horizontal_list_sideways_by_its_sensitivity()
    {
        var (scroll, content, _) = List(1000, 300);
        scroll.ScrollSensitivity = 120;

        scroll.ScrollByWheel(-2);

        Assert.Equal(-240f, content.AnchoredPosition.X);
    }

    /// <summary>A view of <paramref name="view"/> units (shown at <paramref name="scale"/>) over a list of <paramref name="width"/>, both 100 high, the list anchored at the view's left edge.</summary>
    private static (ScrollRect Scroll, RectTransform Content, SceneObject Root) List(float width, float view, float scale = 1f)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var viewport = new SceneObject("View");
        viewport.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        viewport.Transform.LocalScale = new Vector3(scale, scale, 1);
        viewport.AddComponent<RectTransform>().Size = new Vector2(view, 100);
        var list = new SceneObject("List");
        list.Transform.SetParent(viewport.Transform, keepWorldPose: false);
        var content = list.AddComponent<RectTransform>();
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        content.Size = new Vector2(width, 100);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content;
        return (scroll, content, canvas);
    }
}
