using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

using static Outpost.Game.Tests.Scenes.PointerTaps;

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

    /// <summary>The selection screen showing mode 1's level list instead of the mode cards.</summary>
    private const string LevelList = "Level list";

    public static TheoryData<float, int, int, string> LargeScales()
    {
        var data = new TheoryData<float, int, int, string>();
        foreach (var scale in new[] { 1.5f, 2f })
        {
            foreach (var (w, h) in new[] { (640, 360), (1280, 720), (1280, 800), (1024, 768), (2560, 1080), (3840, 2160) })
            {
                foreach (var screen in new[] { "Driving", "Battle", nameof(GameController.missionStatement), nameof(UiManager.CompletePannel), nameof(UiManager.FailPannel), nameof(UiManager.PausePannel), "SettingsPanel", MainMenuScene.Name, SelectionScene.Name, LevelList, SceneNames.Consent, SceneNames.Splash })
                {
                    data.Add(scale, w, h, screen);
                }
            }
        }

        return data;
    }

    /// <summary>
    /// At 150 % and 200 % every shown button, driving control and text of the HUD (driving, in a
    /// battle), the briefing, the outcome and pause cards, the settings, the main menu, the
    /// selection screen, the consent panel and the splash is inside the window and overlaps nothing it
    /// does not overlap at 100 % (a card's title band holds its SETTINGS button, a lock's hint lies
    /// on its card, by design), the HUD's text is larger than at 100 %, the main menu's buttons' and
    /// the briefing's text, the selection's mode card texts and level numbers draw at least at
    /// their 100 % size, the briefing card leaves the countdown
    /// clear, and presses land on the drawn button.
    /// </summary>
    [Theory]
    [MemberData(nameof(LargeScales))]
    public void At_a_large_scale_nothing_shown_leaves_the_window_or_runs_into_its_neighbour(float uiScale, int width, int height, string shown)
    {
        var (normal, normalText, normalReading) = Layout(1f, width, height, shown);
        var (large, largeText, largeReading) = Layout(uiScale, width, height, shown);
        var designed = normal.Faults.ToHashSet();
        var fresh = large.Faults.Where(f => !designed.Contains(f)).ToList();
        Assert.True(fresh.Count == 0, string.Join("\n", fresh));
        foreach (var (obj, r) in large.Shown)
        {
            if (obj.GetComponent<Button>() is { IsLive: true, Interactable: true } && large.Ui.HitTest(r.Center) is { } hit && hit.GetComponent<Button>() is not null)
            {
                Assert.Same(obj, hit);
            }
        }

        if (shown is "Driving" or "Battle")
        {
            Assert.True(largeText > normalText * 1.2f, $"the countdown's text is {largeText:0.#} px at {uiScale:0.##} against {normalText:0.#} px at 100 %");
        }

        // A player picks a large scale to read better: what must be read never draws smaller.
        Assert.Equal(normalReading.Keys.Order(), largeReading.Keys.Order());
        foreach (var (path, px) in normalReading)
        {
            Assert.True(largeReading[path] >= px - 0.01f, $"{path}'s text is {largeReading[path]:0.#} px at {uiScale:0.##} against {px:0.#} px at 100 %");
        }

        if (shown == nameof(GameController.missionStatement))
        {
            var card = large.Ui.ScreenRect(large.Top.GetComponent<RectTransform>()!);
            var timer = large.Ui.ScreenRect(large.Top.Transform.Parent!.Find(nameof(UiManager.Timer))!.Object.GetComponent<RectTransform>()!);
            Assert.False(card.X < timer.Right && timer.X < card.Right && card.Y < timer.Bottom && timer.Y < card.Bottom, $"the briefing card at {card} covers the countdown at {timer}");
        }
    }

    /// <summary>
    /// The screen laid out at <paramref name="uiScale"/>: its faults by widget paths (without boxes), what it shows, the
    /// countdown's text size, and the drawn text size of what must be read (the main menu's buttons, the briefing) by path.
    /// </summary>
    private static ((List<string> Faults, List<(SceneObject Obj, Outpost.Platform.Ui.UiRect Rect)> Shown, UiScreen Ui, SceneObject Top), float Text, Dictionary<string, float> Reading) Layout(float uiScale, int width, int height, string shown)
    {
        SceneObject top;
        Outpost.Platform.Core.Engine engine;
        if (shown is MainMenuScene.Name or SelectionScene.Name or LevelList or SceneNames.Consent or SceneNames.Splash)
        {
            PublishedObjects.Clear();
            var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
            GameScenes.Register(host.Engine);
            host.Engine.Application.Settings.SetUiScale(uiScale);
            host.Engine.Start(shown == LevelList ? SelectionScene.Name : shown);
            host.StepFrames(3);
            engine = host.Engine;
            if (shown == LevelList)
            {
                engine.Scenes.ActiveScene!.AllObjects().First(o => o.Name == nameof(Outpost.Game.Frontend.SelectionScreens)).GetComponent<Outpost.Game.Frontend.SelectionScreens>()!.ShowLevels(1);
                host.StepFrames(3);
            }

            top = engine.Scenes.ActiveScene!.AllObjects().First(o => o.Name == "Canvas");
        }
        else
        {
            var game = new RealGameplay();
            engine = game.Engine;
            engine.Application.Settings.SetUiScale(uiScale);
            game.Show(nameof(GameController.CarController), nameof(UiManager.Pause), nameof(UiManager.Reset), nameof(UiManager.Timer));
            if (shown == "Battle")
            {
                // A battle takes the driving controls away and shows its bars and FIRE.
                game.Named(nameof(GameController.CarController)).SetActive(false);
                game.Show(nameof(GameController.healthbar), nameof(GameController.slider), nameof(GameController.AttackBtn));
            }

            top = shown is "Driving" or "Battle" ? game.Scene.AllObjects().First(o => o.Name == "Canvas") : game.Named(shown);
            top.SetActive(true);
        }

        var ui = new UiScreen(engine, width, height);
        ui.Collect();
        var faults = UiLayoutCheck.Faults(ui, top).Select(f => System.Text.RegularExpressions.Regex.Replace(f, @" at UiRect\([^)]*\)", "")).ToList();
        var timer = top.Transform.Find(nameof(UiManager.Timer) + "/" + nameof(TimeController.timecounterText));
        var text = timer is null ? 0f : ui.TextScale(timer.Object.GetComponent<RectTransform>()!) * timer.Object.GetComponent<TextLabel>()!.FontSize;
        var reading = new Dictionary<string, float>();
        foreach (var obj in UiLayoutCheck.All(top).Where(o => o.ActiveInHierarchy))
        {
            var read = shown switch
            {
                MainMenuScene.Name => obj.Transform.Parent?.Object is { Name: nameof(Outpost.Game.Frontend.MainMenuHandler.PlayBTN) or "MoreGames" or "RateUs" or "PrivacyOpen" },
                SelectionScene.Name => obj.Transform.Parent?.Object is { Name: "Mode1" or "Mode2" or "Mode3" or "lock2" or "lock3" },
                LevelList => obj.Name == "Number" && obj.Transform.Parent?.Object.Name.StartsWith("Level ", StringComparison.Ordinal) == true,
                _ => obj.Name == nameof(TypeWriterEffect),
            };
            if (read && obj.GetComponent<TextLabel>() is { } label && UiLayoutCheck.Visible(ui, obj))
            {
                reading[obj.Path] = ui.TextScale(obj.GetComponent<RectTransform>()!) * label.FontSize;
            }
        }

        if (shown is MainMenuScene.Name or SelectionScene.Name or LevelList or nameof(GameController.missionStatement))
        {
            Assert.NotEmpty(reading);
        }

        return ((faults, UiLayoutCheck.Shown(ui, top), ui, top), text, reading);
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

}
