using System.Numerics;
using Outpost.Game.Frontend;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>Builds the settings screen that the main menu and the pause screen open.</summary>
internal static class SettingsPanelBuilder
{
    /// <summary>
    /// The settings screen: a card over the main menu or the pause screen with the three volumes,
    /// the focus pause and a close button; hidden at start. <paramref name="sound"/> binds the
    /// click sound of the scene it opens over to each of its buttons, as that scene does for its own.
    /// </summary>
    public static SettingsScreen Build(UiBuilder ui, Transform canvas, Scene scene, Action<Button> sound)
    {
        var screen = scene.CreateObject(nameof(SettingsScreen)).AddComponent<SettingsScreen>();
        var panel = ui.Stretched("SettingsPanel", canvas);
        UiBuilder.Paint(panel, new Color(0.04f, 0.05f, 0.03f, 0.82f));
        var card = ui.Chip("Card", panel.Transform, HudBox.Centered(new Vector2(0, 0), new Vector2(1000, 760)), HudPalette.SolidCard, HudPalette.AmberEdge, HudLayout.ChipRadius);
        ui.Label("Heading", card.Transform, new HudBox(HudLayout.TopCenter, new Vector2(0, -70), new Vector2(900, 100)), "SETTINGS", HudLayout.HugeText, HudPalette.Amber);
        screen.panel = panel;
        screen.masterText = Row(ui, card.Transform, screen, sound, "Master", "MASTER VOLUME", 170, nameof(SettingsScreen.MasterDown), nameof(SettingsScreen.MasterUp));
        screen.musicText = Row(ui, card.Transform, screen, sound, "Music", "MUSIC", 60, nameof(SettingsScreen.MusicDown), nameof(SettingsScreen.MusicUp));
        screen.effectsText = Row(ui, card.Transform, screen, sound, "Effects", "EFFECTS", -50, nameof(SettingsScreen.EffectsDown), nameof(SettingsScreen.EffectsUp));
        ui.Label("FocusPauseCaption", card.Transform, HudBox.Centered(new Vector2(-200, -160), new Vector2(520, 80)), "PAUSE ON FOCUS LOSS", HudLayout.BodyText, HudPalette.Sand, alignment: TextAlignment.MiddleLeft);
        var focus = ui.Button("FocusPause", card.Transform, HudBox.Centered(new Vector2(270, -160), new Vector2(200, 84)), "ON", ButtonStyle.Secondary);
        sound(focus);
        focus.Bind(screen, nameof(SettingsScreen.ToggleFocusPause));
        screen.focusPauseText = focus.Object.Transform.Find("Caption")?.Object.GetComponent<TextLabel>();
        var close = ui.Button("Close", card.Transform, new HudBox(HudLayout.BottomCenter, new Vector2(0, 52), new Vector2(360, 96)), "CLOSE", ButtonStyle.Primary);
        sound(close);
        close.Bind(screen, nameof(SettingsScreen.Close));
        panel.SetActive(false);
        return screen;
    }

    private static TextLabel Row(UiBuilder ui, Transform card, SettingsScreen screen, Action<Button> sound, string name, string caption, float y, string down, string up)
    {
        ui.Label(name + "Caption", card, HudBox.Centered(new Vector2(-200, y), new Vector2(520, 80)), caption, HudLayout.BodyText, HudPalette.Sand, alignment: TextAlignment.MiddleLeft);
        var less = ui.Button(name + "Down", card, HudBox.Centered(new Vector2(130, y), new Vector2(84, 84)), "-", ButtonStyle.Secondary);
        sound(less);
        less.Bind(screen, down);
        var value = ui.Label(name + "Value", card, HudBox.Centered(new Vector2(260, y), new Vector2(160, 80)), "100 %", HudLayout.BodyText, HudPalette.Text);
        var more = ui.Button(name + "Up", card, HudBox.Centered(new Vector2(390, y), new Vector2(84, 84)), "+", ButtonStyle.Secondary);
        sound(more);
        more.Bind(screen, up);
        return value;
    }
}
