using System.Numerics;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Ui;

/// <summary>
/// Lists under the pointer: a drag scrolls instead of clicking, the wheel scrolls the list it is
/// over, and buttons scrolled out of the view take no press. The window is 1920x1080, so canvas
/// units are pixels: the view spans x 660..1260, the list 2000 wide with a button every 400.
/// </summary>
public sealed class ScrollPointerTests
{
    private readonly List<string> _clicks = [];

    [Theory]
    // pointer moves while held, the list's x after, the click
    [InlineData(0f, 0f, "Item 1")]
    [InlineData(-8f, 0f, "Item 1")] // a wobble within the threshold is still a click
    [InlineData(-150f, -150f, null)]
    [InlineData(300f, 0f, null)] // dragged towards the start: held there, and no click
    public void A_press_that_moves_far_enough_drags_the_list_and_clicks_nothing(float move, float listX, string? clicked)
    {
        var (router, list) = Build();
        var start = new Vector2(860, 540);

        router.Press(PointerRouter.Mouse, start);
        router.Move(PointerRouter.Mouse, start + new Vector2(move / 2, 3));
        router.Move(PointerRouter.Mouse, start + new Vector2(move, 3));
        router.Release(PointerRouter.Mouse, start + new Vector2(move, 3));

        Assert.Equal(listX, list.AnchoredPosition.X);
        Assert.Equal(clicked is null ? [] : [clicked], _clicks);
    }

    [Fact]
    public void A_button_scrolled_out_of_the_view_takes_no_press()
    {
        var (router, _) = Build();

        // Item 3 lies at x 1460..1760 of the window, right of the view's edge.
        Assert.False(router.Press(PointerRouter.Mouse, new Vector2(1600, 540)));
        router.Release(PointerRouter.Mouse, new Vector2(1600, 540));

        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_only()
    {
        var (router, list) = Build();

        Assert.False(router.Wheel(new Vector2(200, 200), -1));
        Assert.True(router.Wheel(new Vector2(900, 540), -1));

        Assert.Equal(-400f, list.AnchoredPosition.X);
    }

    private (PointerRouter Router, RectTransform List) Build()
    {
        RectTransform? content = null;
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var view = scene.CreateObject("View", canvas.Transform);
            var viewRect = view.AddComponent<RectTransform>();
            viewRect.Size = new Vector2(600, 300);
            viewRect.TakesPointer = true;
            var list = scene.CreateObject("List", view.Transform);
            content = list.AddComponent<RectTransform>();
            (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            content.Size = new Vector2(2000, 300);
            for (var i = 0; i < 5; i++)
            {
                var item = scene.CreateObject("Item " + (i + 1), list.Transform);
                var rect = item.AddComponent<RectTransform>();
                (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
                rect.AnchoredPosition = new Vector2(i * 400, 0);
                rect.Size = new Vector2(300, 200);
                var name = item.Name;
                item.AddComponent<Button>().AddListener(() => _clicks.Add(name));
            }

            var scroll = view.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.ScrollSensitivity = 400;
        });
        world.Frames();
        return (new PointerRouter(new UiScreen(world.Engine, 1920, 1080)), content!);
    }
}
