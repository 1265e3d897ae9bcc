using System.Numerics;
using Outpost.Game.Frontend;
using Outpost.Platform.Audio;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>Builds the settings screen that the main menu and the pause screen open.</summary>
internal static class SettingsPanelBuilder
{
    /// <summary>The card: the heading, the tab row, a page of <see cref="PageSize"/> and CLOSE, one above the other.</summary>
    public static readonly Vector2 CardSize = new(1100, 880);

    /// <summary>The room each page has under the tab row.</summary>
    public static readonly Vector2 PageSize = new(1000, 520);

    private const float HeadingY = 380;
    private const float TabY = 292;
    private const float PageY = -30;
    private const float RowStep = 100;

    private static readonly Vector2 TabSize = new(236, 76);

    /// <summary>
    /// The settings screen: a card over the main menu or the pause screen with its tabs and pages
    /// and a close button; hidden at start, on the DISPLAY page. <paramref name="sound"/> binds the
    /// click sound of the scene it opens over to each of its buttons, as that scene does for its own.
    /// </summary>
    public static SettingsScreen Build(UiBuilder ui, Transform canvas, Scene scene, Action<Button> sound)
    {
        var screen = scene.CreateObject(nameof(SettingsScreen)).AddComponent<SettingsScreen>();

        // A click also moves the menu focus to the button it pressed, so a player who turns from
        // the pointer to the keys or the pad goes on from there rather than from a stale frame.
        var press = (Button button) =>
        {
            sound(button);
            button.Clicked += screen.FocusOn;
        };
        var panel = ui.Stretched("SettingsPanel", canvas);
        UiBuilder.Paint(panel, new Color(0.04f, 0.05f, 0.03f, 0.82f));
        var card = ui.Chip("Card", panel.Transform, HudBox.Centered(Vector2.Zero, CardSize), HudPalette.SolidCard, HudPalette.AmberEdge, HudLayout.ChipRadius);

        // A large UI scale on a small window leaves less room than the card needs: it shrinks to
        // fit, above the band the menus keep for a banner.
        card.GetComponent<RectTransform>()!.FitsCanvas = true;
        card.GetComponent<RectTransform>()!.FitInsets = new Vector2(0, FrontendKit.BannerBand);
        ui.Label("Heading", card.Transform, HudBox.Centered(new Vector2(0, HeadingY), new Vector2(900, 80)), "SETTINGS", HudLayout.TitleText, HudPalette.Amber);
        screen.panel = panel;

        string[] captions = ["DISPLAY", "AUDIO", "CONTROLS", "GAMEPLAY"];
        string[] shows = [nameof(SettingsScreen.ShowDisplay), nameof(SettingsScreen.ShowAudio), nameof(SettingsScreen.ShowControls), nameof(SettingsScreen.ShowGameplay)];
        var marks = new SceneObject[captions.Length];
        var tabs = new Button[captions.Length];
        var left = -((captions.Length - 1) * (TabSize.X + 16)) / 2;
        for (var i = 0; i < captions.Length; i++)
        {
            var name = "Tab" + captions[i][0] + captions[i][1..].ToLowerInvariant();
            var tab = ui.Button(name, card.Transform, HudBox.Centered(new Vector2(left + (i * (TabSize.X + 16)), TabY), TabSize), captions[i], ButtonStyle.Secondary);
            press(tab);
            tab.Bind(screen, shows[i]);
            tabs[i] = tab;
            var mark = ui.Widget("Open", tab.Object.Transform, new HudBox(HudLayout.BottomCenter, new Vector2(0, -10), new Vector2(TabSize.X - 40, 8)));
            UiBuilder.Paint(mark, HudPalette.Amber);
            marks[i] = mark;
        }

        screen.tabMarks = marks;
        screen.tabs = tabs;
        screen.pages =
        [
            DisplayPage(ui, card.Transform, screen, press),
            AudioPage(ui, card.Transform, scene, screen, press),
            ControlsPage(ui, card.Transform, scene, press),
            GameplayPage(ui, card.Transform, screen, press),
        ];

        var close = ui.Button("Close", card.Transform, new HudBox(HudLayout.BottomCenter, new Vector2(0, 36), new Vector2(360, 90)), "CLOSE", ButtonStyle.Primary);
        press(close);
        close.Bind(screen, nameof(SettingsScreen.Close));
        screen.ShowPage(SettingsScreen.DisplayPage);
        panel.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The CONTROLS page: a page of <see cref="PageSize"/>, centered under the tab row, holding
    /// the controls list (<see cref="ControlsTabBuilder"/>), which reads the host's controls.
    /// </summary>
    public static SceneObject ControlsPage(UiBuilder ui, Transform card, Scene scene, Action<Button> sound)
    {
        var page = Page(ui, card, "ControlsPage");
        ControlsTabBuilder.Build(ui, page.Transform, scene, sound);
        return page;
    }

    private static SceneObject DisplayPage(UiBuilder ui, Transform card, SettingsScreen screen, Action<Button> sound)
    {
        var page = Page(ui, card, "DisplayPage");
        var t = page.Transform;
        screen.windowModeText = Stepper(ui, t, screen, sound, "WindowMode", "WINDOW MODE", RowY(0), nameof(SettingsScreen.WindowModeDown), nameof(SettingsScreen.WindowModeUp), "<", ">");
        screen.resolutionText = Stepper(ui, t, screen, sound, "Resolution", "WINDOW SIZE", RowY(1), nameof(SettingsScreen.ResolutionDown), nameof(SettingsScreen.ResolutionUp), "<", ">");
        screen.vsyncText = Toggle(ui, t, screen, sound, "VSync", "VSYNC", RowY(2), nameof(SettingsScreen.ToggleVSync));
        screen.frameCapText = Stepper(ui, t, screen, sound, "FrameCap", "FRAME CAP", RowY(3), nameof(SettingsScreen.FrameCapDown), nameof(SettingsScreen.FrameCapUp), "<", ">");
        screen.uiScaleText = Stepper(ui, t, screen, sound, "UiScale", "UI SCALE", RowY(4), nameof(SettingsScreen.UiScaleDown), nameof(SettingsScreen.UiScaleUp), "-", "+");
        return page;
    }

    private static SceneObject AudioPage(UiBuilder ui, Transform card, Scene scene, SettingsScreen screen, Action<Button> sound)
    {
        var page = Page(ui, card, "AudioPage");
        var t = page.Transform;
        screen.masterText = Stepper(ui, t, screen, sound, "Master", "MASTER VOLUME", RowY(0), nameof(SettingsScreen.MasterDown), nameof(SettingsScreen.MasterUp), "-", "+");
        screen.musicText = Stepper(ui, t, screen, sound, "Music", "MUSIC", RowY(1), nameof(SettingsScreen.MusicDown), nameof(SettingsScreen.MusicUp), "-", "+");
        screen.effectsText = Stepper(ui, t, screen, sound, "Effects", "EFFECTS", RowY(2), nameof(SettingsScreen.EffectsDown), nameof(SettingsScreen.EffectsUp), "-", "+");

        var test = ui.Button("TestSound", t, HudBox.Centered(new Vector2(270, RowY(3)), new Vector2(360, 84)), "TEST SOUND", ButtonStyle.Secondary);
        sound(test);
        test.Bind(screen, nameof(SettingsScreen.PlayTestSound));
        var source = scene.CreateObject("SettingsTestSound").AddComponent<AudioSource>();
        source.Clip = TestClip;
        source.Group = AudioGroup.Effects;
        source.Volume = 1f;

        // The pause screen pauses the game's sounds; the player tests the volume there too.
        source.IgnoreSystemPause = true;
        screen.testSound = source;
        return page;
    }

    private static SceneObject GameplayPage(UiBuilder ui, Transform card, SettingsScreen screen, Action<Button> sound)
    {
        var page = Page(ui, card, "GameplayPage");
        screen.focusPauseText = Toggle(ui, page.Transform, screen, sound, "FocusPause", "PAUSE ON FOCUS LOSS", RowY(0), nameof(SettingsScreen.ToggleFocusPause));
        ui.Label("FocusPauseHint", page.Transform, HudBox.Centered(new Vector2(0, RowY(1) + 20), new Vector2(960, 60)), "A mission pauses when you switch to another window, as it does when minimised.", HudLayout.CaptionText, HudPalette.Sand, bold: false, alignment: TextAlignment.MiddleLeft);
        return page;
    }

    /// <summary>A short bright tone, loud enough to judge the effects level by.</summary>
    private static AudioClip TestClip => s_testClip ??= GeneratedClips.Tone("Settings test sound", 660, 0.35f, 0.6f, Waveform.Triangle);

    private static AudioClip? s_testClip;

    private static SceneObject Page(UiBuilder ui, Transform card, string name) =>
        ui.Widget(name, card, HudBox.Centered(new Vector2(0, PageY), PageSize));

    private static float RowY(int row) => (PageSize.Y / 2) - 60 - (row * RowStep);

    private static TextLabel Caption(UiBuilder ui, Transform page, string name, string caption, float y) =>
        ui.Label(name + "Caption", page, HudBox.Centered(new Vector2(-225, y), new Vector2(510, 80)), caption, HudLayout.BodyText, HudPalette.Sand, alignment: TextAlignment.MiddleLeft);

    private static TextLabel Stepper(UiBuilder ui, Transform page, SettingsScreen screen, Action<Button> sound, string name, string caption, float y, string down, string up, string less, string more)
    {
        Caption(ui, page, name, caption, y);
        var lower = ui.Button(name + "Down", page, HudBox.Centered(new Vector2(90, y), new Vector2(84, 84)), less, ButtonStyle.Secondary);
        sound(lower);
        lower.Bind(screen, down);
        var value = ui.Label(name + "Value", page, HudBox.Centered(new Vector2(270, y), new Vector2(260, 80)), string.Empty, HudLayout.BodyText, HudPalette.Text);
        var higher = ui.Button(name + "Up", page, HudBox.Centered(new Vector2(450, y), new Vector2(84, 84)), more, ButtonStyle.Secondary);
        sound(higher);
        higher.Bind(screen, up);
        return value;
    }

    private static TextLabel? Toggle(UiBuilder ui, Transform page, SettingsScreen screen, Action<Button> sound, string name, string caption, float y, string toggle)
    {
        Caption(ui, page, name, caption, y);
        var button = ui.Button(name, page, HudBox.Centered(new Vector2(270, y), new Vector2(200, 84)), "ON", ButtonStyle.Secondary);
        sound(button);
        button.Bind(screen, toggle);
        return button.Object.Transform.Find("Caption")?.Object.GetComponent<TextLabel>();
    }
}
