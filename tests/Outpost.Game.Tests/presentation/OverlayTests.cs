/*
 * Checks the frame time overlays and the demo panel through the GUI calls that a headless host
 * records. Host builds a scene from a callback and starts the engine without stepping it, so a
 * test can still set the screen size or frame length before the first frame. Tests then step
 * frames and read host.Gui.Calls, or queue a click with ClickNext and step once more to let the
 * panel handle it.
 */
using Outpost.Game.Presentation;
using Outpost.Platform.Core;
using Outpost.Platform.Gui;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;

namespace Outpost.Game.Tests.Presentation;

public sealed class OverlayTests
{
    /// <summary>
    /// In the plain rows the rectangle is 2 % of the screen height without its fraction (1080 gives
    /// 21.6, so 21) and the font is a tenth of the height. In the designer rows the rectangle is a
    /// fifteenth of the height (720 / 15 = 48) and the font is height times setting over 30 (1080 *
    /// 3 / 30 = 108).
    /// </summary>
    [Theory]
    // overlay, font size setting, screen, rectangle height, font size
    [InlineData(false, 0, 1920, 1080, 21, 108)]
    [InlineData(false, 0, 1280, 720, 14, 72)]
    [InlineData(true, 2, 1280, 720, 48, 48)]
    [InlineData(true, 3, 1920, 1080, 72, 108)]
    public void The_overlays_draw_the_smoothed_frame_time_at_the_top_left(bool designer, int fontSize, int width, int height, float rectHeight, int font)
    {
        var host = Host(scene =>
        {
            var obj = scene.CreateObject("Overlay");
            if (designer)
            {
                var fps = obj.AddComponent<FPS>();
                fps.Fontsize = fontSize;
                fps.TextColor = new Color(1, 0.5f, 0);
            }
            else
            {
                obj.AddComponent<FPSDisplay>();
            }
        });
        host.Gui.ScreenWidth = width;
        host.Gui.ScreenHeight = height;

        // The smoothing has long settled on the 60 fps of the manual clock, paused or not.
        host.StepSeconds(2);
        // With the time scale at zero, an average fed by scaled time would sink towards 0 ms
        // during the next two seconds. The text must stay at 16.7 ms, so the overlays have to
        // measure unscaled time.
        host.Engine.Time.TimeScale = 0;
        host.StepSeconds(2);

        var call = Assert.Single(host.Gui.Calls);
        Assert.Equal(GuiCallKind.Label, call.Kind);
        Assert.Equal("16.7 ms (60 fps)", call.Text);
        Assert.Equal(new GuiRect(0, 0, width, rectHeight), call.Rect);
        Assert.Equal(font, call.Style!.FontSize);
        Assert.Equal(designer ? new Color(1, 0.5f, 0) : Color.White, call.Style.TextColor);
    }

    [Fact]
    public void The_frame_time_is_a_moving_average_that_gives_the_newest_frame_a_tenth()
    {
        var host = Host(scene => scene.CreateObject("Overlay").AddComponent<FPSDisplay>());
        host.FrameSeconds = 0.05;
        host.StepFrames(1);
        var display = host.Engine.Scenes.ActiveScene!.Find("Overlay")!.GetComponent<FPSDisplay>()!;

        // The average starts at zero, so the first 0.05 s frame adds a tenth of itself: 0.005. The
        // second adds a tenth of the remaining 0.045, giving 0.0095, which is shown as 9.5 ms and
        // 1 / 0.0095 = 105 fps.
        Assert.Equal(0.005f, display.DeltaTime, 6);
        host.StepFrames(1);
        Assert.Equal(0.005f + ((0.05f - 0.005f) * 0.1f), display.DeltaTime, 6);
        Assert.Equal("9.5 ms (105 fps)", host.Gui.Calls[^1].Text);
    }

    [Fact]
    public void The_demo_panel_pages_round_both_ways_and_lays_out_its_templates_in_two_columns()
    {
        SceneObject[]? numbers = null;
        var host = Host(scene =>
        {
            var holder = scene.CreateObject("Templates");
            // The templates hang under an inactive holder and so are not active in the scene
            // themselves. A clone that stayed under it would fail the ActiveInHierarchy check at
            // the end.
            holder.SetActive(false);
            numbers = new[] { "One", "Two", "Three" }.Select(n => scene.CreateObject(n, holder.Transform)).ToArray();
            var gui = scene.CreateObject("Gui").AddComponent<Gui>();
            gui.ssNumbers = numbers;
        });
        var panel = host.Engine.Scenes.ActiveScene!.Find("Gui")!.GetComponent<Gui>()!;
        host.StepFrames(1);
        // The panel opens on page 2 of 0 to 3. Next leads to 3 and then round to 0, and Prev from
        // 0 goes back to 3.
        Assert.Equal(2, panel.Page);
        Assert.Contains(host.Gui.Calls, c => c.Text == "Single spriteSheet : WORD");

        host.Gui.ClickNext("Next");
        host.StepFrames(1);
        Assert.Equal(3, panel.Page);
        host.Gui.ClickNext("Next");
        host.StepFrames(1);
        Assert.Equal(0, panel.Page);
        host.Gui.ClickNext("Prev");
        host.StepFrames(1);
        Assert.Equal(3, panel.Page);
        Assert.Contains(host.Gui.Calls, c => c.Text == Gui.SequenceHint && c.Rect == new GuiRect((1920 / 2) - 250, 1080 - 50, 500, 35));
        host.Gui.ClickNext("Next");
        host.StepFrames(1);

        // The odd template goes to the right column.
        var buttons = host.Gui.Calls.Where(c => c.Kind == GuiCallKind.Button && c.Text is "One" or "Two" or "Three").ToList();
        // Three templates split as 3 / 2 = 1 on the left and two on the right. The right column
        // starts at x = 1920 - 120 = 1800 and again at y = 35, with 30 between rows.
        Assert.Equal([new GuiRect(10, 35, 110, 20), new GuiRect(1920 - 120, 35, 110, 20), new GuiRect(1920 - 120, 65, 110, 20)], buttons.Select(b => b.Rect));
        Assert.All(buttons, b => Assert.Equal(Gui.ButtonTint, b.Tint));

        host.Gui.ClickNext("Three");
        host.StepFrames(1);
        var clone = host.Engine.Scenes.ActiveScene!.RootObjects.Last();
        Assert.NotSame(numbers![2], clone);
        Assert.Equal(Gui.SpawnPoint, clone.Transform.Position);
        Assert.True(clone.ActiveInHierarchy);
    }

    private static HeadlessHost Host(Action<Platform.Scenes.Scene> build)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        host.Engine.Scenes.Register("Overlay", build);
        host.Engine.Start();
        return host;
    }
}
