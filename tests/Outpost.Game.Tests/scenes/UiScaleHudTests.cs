using Outpost.Game.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Scenes;

/// <summary>
/// The real gameplay HUD, its pause card and the settings screen at the smallest and largest UI
/// scale on windows of the shapes the game allows: every button and text shown lies inside the
/// window, and a press at a button's drawn centre lands on it.
/// </summary>
public sealed class UiScaleHudTests
{
    public static TheoryData<float, int, int, string> Cases()
    {
        var data = new TheoryData<float, int, int, string>();
        foreach (var scale in new[] { 0.75f, 2f })
        {
            foreach (var (w, h) in new[] { (640, 360), (1280, 720), (1920, 1080), (2560, 1080), (1024, 768), (3840, 2160) })
            {
                foreach (var screen in new[] { "Driving", nameof(UiManager.PausePannel), "SettingsPanel" })
                {
                    data.Add(scale, w, h, screen);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_shown_widget_stays_inside_the_window_and_takes_presses_where_it_is_drawn(float uiScale, int width, int height, string shown)
    {
        var game = new RealGameplay();
        var scene = game.Scene;
        game.Engine.Application.Settings.SetUiScale(uiScale);
        Named(scene, nameof(GameController.CarController)).SetActive(true);
        Named(scene, nameof(UiManager.Pause)).SetActive(true);
        var top = shown == "Driving" ? Named(scene, nameof(GameController.CarController)) : Named(scene, shown);
        top.SetActive(true);
        var ui = new UiScreen(game.Engine, width, height);
        ui.Collect();

        var checkedButtons = 0;
        foreach (var obj in scene.AllObjects())
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { IsUnderCanvas: true } rect
                || (obj.GetComponent<Button>() is not { IsLive: true } && obj.GetComponent<TextLabel>() is not { IsLive: true, Text.Length: > 0 }))
            {
                continue;
            }

            var r = ui.ScreenRect(rect);
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{obj.Path} at {r} leaves the {width}x{height} window at {uiScale:0.##}");
            if (obj.GetComponent<Button>() is { IsLive: true, Interactable: true } && Under(obj, top))
            {
                Assert.Same(obj, ui.HitTest(r.Center));
                checkedButtons++;
            }
        }

        Assert.True(checkedButtons > 0, $"no button of {shown} was shown");
    }

    private static bool Under(SceneObject obj, SceneObject top)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t == top.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject Named(Scene scene, string name) => scene.AllObjects().Single(o => o.Name == name);
}
