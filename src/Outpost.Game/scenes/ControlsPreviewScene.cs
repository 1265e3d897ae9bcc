using System.Numerics;
using Outpost.Platform.Audio;
using Outpost.Platform.Scenes;

namespace Outpost.Game.Scenes;

/// <summary>
/// Temporary: the controls page on a card of its own, opened with <c>--scene ControlsPreview</c>,
/// until the tabbed settings screen hosts the page; then this scene and its one line in
/// <see cref="GameScenes"/> go. The page sits in a card as the settings screen's tabs will hold it.
/// </summary>
public static class ControlsPreviewScene
{
    public const string Name = "ControlsPreview";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UiBuilder(scene);
        var canvas = FrontendKit.Canvas(ui);
        var click = FrontendKit.Sound(scene, "ClickSound", HudSounds.Click).GetComponent<AudioSource>()!;
        var card = ui.Chip("Card", canvas, HudBox.Centered(Vector2.Zero, new Vector2(1100, 720)), HudPalette.SolidCard, HudPalette.AmberEdge, HudLayout.ChipRadius);
        ui.Label("Heading", card.Transform, new HudBox(HudLayout.TopCenter, new Vector2(0, -30), new Vector2(900, 90)), "CONTROLS", HudLayout.TitleText, HudPalette.Amber);
        var page = ui.Widget("ControlsPage", card.Transform, HudBox.Centered(new Vector2(0, -50), ControlsTabBuilder.PageSize));
        var tab = ControlsTabBuilder.Build(ui, page.Transform, scene, b => b.Bind(click, nameof(AudioSource.Play)));
        FrontendKit.Navigator(ui, canvas, tab.keyButtons.Length > 0 ? tab.keyButtons[0] : null, []);
    }
}
