/*
 * Drives a PointerRouter with presses, moves and releases at window positions and checks which
 * button clicks, which driving axes are held and where widgets land. Each test passes Build a
 * callback that fills the scene; Build loads it in a headless world and puts a router over a
 * 1920x1080 screen. Buttons made by ClickButton add their name to _clicks, which the click tests
 * compare with the expected names. Held controls are read from the router after Update, which has
 * to follow the moves or visibility changes it should take into account.
 */
using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Ui;

/// <summary>
/// The pointer reaches the widget a player sees on top: decorations let it through, a lock
/// overlay stops it, a click needs its press and release on one button, pedals are held per pointer.
/// Widgets are laid out on a 1920x1080 window, so canvas units are window pixels.
/// </summary>
public sealed class PointerRouterTests
{
    private static readonly Vector2 Centre = new(960, 540);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty in
    /// every row.
    /// </summary>
    private readonly List<string> _clicks = [];

    /// <summary>
    /// What lies over, or competes with, the Play button at the window's centre; each value selects
    /// one extra piece of scene in the test below.
    /// </summary>
    public enum Cover
    {
        Nothing,
        Rim,
        Caption,
        Shadow,
        LockOverlay,
        HiddenLockOverlay,
        LaterButton,
        DisabledLaterButton,
        DimmerInHigherCanvas,
        ButtonDrawnFirstInHigherCanvas,
    }

    [Theory]
    [InlineData(Cover.Nothing, "Play")]
    [InlineData(Cover.Rim, "Play")]
    [InlineData(Cover.Caption, "Play")]
    [InlineData(Cover.Shadow, "Play")]
    [InlineData(Cover.LockOverlay, null)]
    [InlineData(Cover.HiddenLockOverlay, "Play")]
    [InlineData(Cover.LaterButton, "Later")]
    [InlineData(Cover.DisabledLaterButton, "Play")]
    [InlineData(Cover.DimmerInHigherCanvas, null)]
    [InlineData(Cover.ButtonDrawnFirstInHigherCanvas, "Top")]
    public void A_click_goes_to_the_topmost_widget_that_takes_the_pointer(Cover cover, string? clicked)
    {
        var router = Build(scene =>
        {
            if (cover == Cover.ButtonDrawnFirstInHigherCanvas)
            {
                // Scene order puts the top canvas first; its sort order still draws it last.
                var top = Canvas(scene, "TopCanvas", order: 5);
                ClickButton(scene, "Top", top.Transform, Vector2.Zero, new Vector2(300, 150));
            }

            var canvas = Canvas(scene, "Canvas", order: 0);

            // Centred and 300x150, Play spans x 810..1110 and y 465..615 in the window, so a press
            // at Centre is inside it.
            var play = ClickButton(scene, "Play", canvas.Transform, Vector2.Zero, new Vector2(300, 150));
            switch (cover)
            {
                case Cover.Rim:
                    // What the cards did: a stretched outline added after the buttons, over all of them.
                    Picture(scene, "Rim", canvas.Transform, Vector2.Zero, new Vector2(1920, 1080));
                    break;
                case Cover.Caption:
                    Label(scene, "Caption", play.Transform, Vector2.Zero, new Vector2(300, 150));
                    break;
                case Cover.Shadow:
                    // Larger than the button and moved by (10, -10), it spans x 800..1140 and y
                    // 455..645, so it covers the pressed point as well.
                    Picture(scene, "Shadow", canvas.Transform, new Vector2(10, -10), new Vector2(340, 190));
                    break;
                case Cover.LockOverlay:
                    // The overlay is a child of Play and has no button of its own: it must swallow
                    // the press, not hand it up to its parent.
                    Picture(scene, "Lock", play.Transform, Vector2.Zero, new Vector2(300, 150)).GetComponent<RectTransform>()!.TakesPointer = true;
                    break;
                case Cover.HiddenLockOverlay:
                    var hidden = Picture(scene, "Lock", play.Transform, Vector2.Zero, new Vector2(300, 150));
                    hidden.GetComponent<RectTransform>()!.TakesPointer = true;
                    hidden.SetActive(false);
                    break;
                case Cover.LaterButton:
                    // Moved 50 to the right, it spans x 860..1160 and still covers Centre; as the
                    // later sibling it is drawn over Play.
                    ClickButton(scene, "Later", canvas.Transform, new Vector2(50, 0), new Vector2(300, 150));
                    break;
                case Cover.DisabledLaterButton:
                    // Only the Button component is disabled. The object and its image stay active,
                    // so this row shows that a picture left behind by a disabled button does not
                    // block Play.
                    ClickButton(scene, "Later", canvas.Transform, new Vector2(50, 0), new Vector2(300, 150)).GetComponent<Button>()!.Enabled = false;
                    break;
                case Cover.DimmerInHigherCanvas:
                    var dim = Canvas(scene, "DimCanvas", order: 1);
                    Picture(scene, "Dimmer", dim.Transform, Vector2.Zero, new Vector2(1920, 1080)).GetComponent<RectTransform>()!.TakesPointer = true;
                    break;
            }
        });

        // The press counts as taken by the UI in every row, also where an overlay stops it and
        // nothing is clicked.
        Assert.True(router.Press(3, Centre));
        router.Release(3, Centre);

        Assert.Equal(clicked is null ? [] : [clicked], _clicks);
    }

    [Fact]
    public void A_press_over_decoration_alone_is_left_to_the_world()
    {
        var router = Build(scene =>
        {
            var canvas = Canvas(scene, "Canvas", order: 0);
            Picture(scene, "Banner", canvas.Transform, Vector2.Zero, new Vector2(1920, 200));
            Label(scene, "Title", canvas.Transform, Vector2.Zero, new Vector2(600, 100));
        });

        // Both widgets cover the centre, the banner over y 440..640 and the title over y 490..590,
        // yet neither has a button or TakesPointer.
        Assert.False(router.Press(PointerRouter.Mouse, Centre));
        Assert.False(router.IsOverUi(Centre));
    }

    [Theory]
    [InlineData("same button", true)]
    [InlineData("moved off and back", true)]
    [InlineData("released on the other button", false)]
    [InlineData("pressed on the other button", false)]
    [InlineData("pressed on nothing", false)]
    [InlineData("released on nothing", false)]
    [InlineData("hidden before the release", false)]
    [InlineData("not interactable", false)]
    public void A_click_is_a_press_and_a_release_on_the_same_button(string how, bool clicks)
    {
        // Assigned inside the scene callback, which has run by the time Build returns, so the
        // steps below can use it.
        SceneObject ok = null!;
        var router = Build(scene =>
        {
            var canvas = Canvas(scene, "Canvas", order: 0);
            ok = ClickButton(scene, "Ok", canvas.Transform, new Vector2(-300, 0), new Vector2(200, 100));
            ClickButton(scene, "Cancel", canvas.Transform, new Vector2(300, 0), new Vector2(200, 100));
        });
        // Ok is centred 300 left of the middle, 960 - 300 = 660, and Cancel 300 right of it, at
        // 1260. Each is 200 wide, so neither reaches x 960.
        var onOk = new Vector2(660, 540);
        var onCancel = new Vector2(1260, 540);
        var onNothing = new Vector2(960, 100);

        // The four rows not named here press and release on Ok; what sets them apart is done
        // between the two calls.
        var (press, release) = how switch
        {
            "released on the other button" => (onOk, onCancel),
            "pressed on the other button" => (onCancel, onOk),
            "pressed on nothing" => (onNothing, onOk),
            "released on nothing" => (onOk, onNothing),
            _ => (onOk, onOk),
        };
        router.Press(1, press);
        if (how == "moved off and back")
        {
            router.Move(1, onCancel);
            // This update runs while the pointer is over Cancel, so the press has to stay tied to
            // Ok through a frame spent elsewhere.
            router.Update();
            router.Move(1, onOk);
        }

        if (how == "hidden before the release")
        {
            ok.SetActive(false);
        }

        if (how == "not interactable")
        {
            ok.GetComponent<Button>()!.Interactable = false;
        }

        // Release reports whether it made a click, so its result must agree with what the
        // listeners recorded.
        Assert.Equal(clicks, router.Release(1, release));
        Assert.Equal(clicks ? ["Ok"] : [], _clicks.Where(c => c == "Ok"));
        Assert.DoesNotContain("Cancel", _clicks);
    }

    [Fact]
    public void Pedals_are_held_while_their_own_pointers_stay_down_on_them()
    {
        SceneObject dimmer = null!;
        DrivingControl gas = null!;
        var router = Build(scene =>
        {
            var canvas = Canvas(scene, "Canvas", order: 0);
            gas = Control(scene, "Gas", canvas.Transform, new Vector2(700, -300), DrivingAxis.Accelerate);
            Control(scene, "Brake", canvas.Transform, new Vector2(450, -300), DrivingAxis.Brake);
            Control(scene, "Left", canvas.Transform, new Vector2(-700, -300), DrivingAxis.SteerLeft);
            // Created after the controls, it is drawn over them once shown; it starts hidden so
            // that the first steps reach the pedals.
            dimmer = Picture(scene, "Dimmer", canvas.Transform, Vector2.Zero, new Vector2(1920, 1080));
            dimmer.GetComponent<RectTransform>()!.TakesPointer = true;
            dimmer.SetActive(false);
        });
        // Canvas y points up and window y down: Gas at (700, -300) is drawn around (960 + 700, 540
        // + 300) = (1660, 840).
        var onGas = new Vector2(1660, 840);
        var onLeft = new Vector2(260, 840);
        var onBrake = new Vector2(1410, 840);

        // Two touches: one on the gas, one on the left arrow.
        router.Press(1, onGas);
        router.Press(2, onLeft);
        router.Update();
        // The order is throttle, steer, brake; the left arrow gives a steer of -1.
        Assert.Equal((1f, -1f, 0f), Axes(router));
        Assert.True(gas.IsHeld);

        // Sliding off the arrow lets it go; sliding from the gas onto the brake holds neither.
        router.Move(2, new Vector2(960, 540));
        router.Move(1, onBrake);
        router.Update();
        Assert.Equal((0f, 0f, 0f), Axes(router));
        Assert.False(gas.IsHeld);

        // Back on the gas it is held again; a second pointer pressed elsewhere and dragged onto it adds nothing.
        router.Move(1, onGas);
        router.Press(PointerRouter.Mouse, new Vector2(960, 100));
        router.Move(PointerRouter.Mouse, onGas);
        router.Update();
        Assert.Equal((1f, 0f, 0f), Axes(router));

        // A dimmer shown over the controls takes them from under the pointer.
        dimmer.SetActive(true);
        // No pointer moves here, so the update itself has to look again at what lies under the
        // held pointers.
        router.Update();
        Assert.Equal((0f, 0f, 0f), Axes(router));
        Assert.False(gas.IsHeld);

        dimmer.SetActive(false);
        // The mouse is still down over the gas at this point. The throttle must drop to 0 all the
        // same, because the mouse was pressed elsewhere.
        router.Release(1, onGas);
        router.Update();
        Assert.Equal((0f, 0f, 0f), Axes(router));
        Assert.Empty(_clicks);
    }

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080. At 1280x1024 that is min(0.667,
    /// 0.948), so the margin of 30 becomes 20 and the 150x75 size becomes 100x50; at 2560x1080 it
    /// is 1, and the extra width only moves the corner to the right.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280 - 20 - 100, 20, 100, 50)]
    [InlineData(1920, 1080, 1920 - 30 - 150, 30, 150, 75)]
    [InlineData(2560, 1080, 2560 - 30 - 150, 30, 150, 75)]
    [InlineData(1280, 1024, 1280 - 20 - 100, 20, 100, 50)]
    public void Rects_are_window_pixels_from_the_top_left_at_the_window_s_shape(int width, int height, float x, float y, float w, float h)
    {
        RectTransform corner = null!;
        var router = Build(scene =>
        {
            var canvas = Canvas(scene, "Canvas", order: 0);
            var obj = scene.CreateObject("Corner", canvas.Transform);
            corner = obj.AddComponent<RectTransform>();
            // Anchors and pivot at (1, 1) tie the widget's top right corner to the canvas's, so
            // the negative position below is a margin inwards.
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
            corner.AnchoredPosition = new Vector2(-30, -30);
            corner.Size = new Vector2(150, 75);
            obj.AddComponent<Button>();
        });

        // The screen was made for 1920x1080; laying it out again must be enough for the new window
        // size.
        router.Screen.Layout(width, height);
        var rect = router.Screen.ScreenRect(corner);

        Assert.Equal(x, rect.X, 3);
        Assert.Equal(y, rect.Y, 3);
        Assert.Equal(w, rect.Width, 3);
        Assert.Equal(h, rect.Height, 3);
        // The hit test asks the screen directly and not through the router, so the widgets are
        // collected first. The object has a button but no image, and must still be found.
        router.Screen.Collect();
        Assert.Same(corner.Object, router.Screen.HitTest(rect.Center));
    }

    private static (float Throttle, float Steer, float Brake) Axes(PointerRouter router) =>
        (router.HeldDriving.Throttle, router.HeldDriving.Steer, router.HeldDriving.Brake);

    /// <summary>
    /// The scene is loaded within the TestWorld constructor, before the screen is made. No frame is
    /// stepped, so widgets must be reachable without one.
    /// </summary>
    private PointerRouter Build(Action<Scene> build)
    {
        var world = new TestWorld(build);
        var screen = new UiScreen(world.Engine, 1920, 1080);
        return new PointerRouter(screen);
    }

    private static SceneObject Canvas(Scene scene, string name, int order)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = order;
        return obj;
    }

    /// <summary>
    /// Anchors and pivot are left at their defaults, and the tests count positions from the
    /// parent's centre with y up.
    /// </summary>
    private static SceneObject Widget(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.Size = size;
        return obj;
    }

    /// <summary>
    /// An image alone lets the pointer through; callers that need a blocker set TakesPointer on the
    /// result.
    /// </summary>
    private static SceneObject Picture(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = Widget(scene, name, parent, position, size);
        obj.AddComponent<Image>();
        return obj;
    }

    private static SceneObject Label(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = Widget(scene, name, parent, position, size);
        obj.AddComponent<TextLabel>().Text = name;
        return obj;
    }

    /// <summary>
    /// Not static, unlike the other helpers, because the listener writes to this test's _clicks.
    /// </summary>
    private SceneObject ClickButton(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = Picture(scene, name, parent, position, size);
        obj.AddComponent<Button>().AddListener(() => _clicks.Add(name));
        return obj;
    }

    /// <summary>
    /// The size is fixed at 200x200, which leaves a gap of 50 between Brake, ending at x 1510, and
    /// Gas, starting at x 1560.
    /// </summary>
    private static DrivingControl Control(Scene scene, string name, Transform parent, Vector2 position, DrivingAxis axis)
    {
        var control = Picture(scene, name, parent, position, new Vector2(200, 200)).AddComponent<DrivingControl>();
        control.Axis = axis;
        return control;
    }
}
