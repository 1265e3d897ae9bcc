using System.Numerics;
using Outpost.Game.Frontend;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>Builds the controls page of the settings screen into a page of 1000 x 520 units.</summary>
internal static class ControlsTabBuilder
{
    public static readonly Vector2 PageSize = new(1000, 520);

    // Eleven rows do not fit one column of 520 units with room for the shared-control captions, so
    // they run in two columns, the driving actions first; every row stays in reach of the arrow
    // keys and the pad, which move between the columns as between the rows.
    private const int RowsPerColumn = 6;
    private const float ColumnPitch = 510;
    // The headings stand a focus frame's margin clear of the first row, so the frame never covers them.
    private const float HeadingHeight = 40;
    private const float RowPitch = 70;
    private const float ButtonHeight = 46;
    private const float NameWidth = 190;
    private const float KeyLeft = 192;
    private const float KeyWidth = 122;
    private const float PadLeft = 324;
    private const float PadWidth = 160;
    private const float ControlText = 22;

    /// <summary>
    /// Fills <paramref name="page"/> with one row per action of the host's controls (name, KEY
    /// button, PAD button, the caption of what shares them), the status line and RESET TO DEFAULTS,
    /// and puts the <see cref="ControlsTab"/> that drives them on the page itself, so it redraws
    /// while the page shows and stops a waiting capture when it hides. <paramref name="sound"/>
    /// binds the click sound of the screen it sits on to each button.
    /// </summary>
    public static ControlsTab Build(UiBuilder ui, Transform page, Scene scene, Action<Button> sound)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var tab = page.Object.AddComponent<ControlsTab>();
        var actions = scene.Engine.Application.Controls.Actions;
        var count = actions.Count;
        tab.actionIds = new string[count];
        tab.keyButtons = new Button[count];
        tab.padButtons = new Button[count];
        tab.sharedTexts = new TextLabel[count];
        for (var column = 0; column * RowsPerColumn < Math.Max(count, 1); column++)
        {
            var x = column * ColumnPitch;
            Heading(ui, page, "ACTION", x, NameWidth, TextAlignment.MiddleLeft);
            Heading(ui, page, "KEY", x + KeyLeft, KeyWidth, TextAlignment.MiddleCenter);
            Heading(ui, page, "PAD", x + PadLeft, PadWidth, TextAlignment.MiddleCenter);
        }

        // A hairline between the columns, so a row's buttons are not read as the next column's.
        UiBuilder.Paint(ui.Widget("ColumnRule", page, new HudBox(HudLayout.TopLeft, new Vector2(ColumnPitch - 14, -HeadingHeight), new Vector2(2, RowsPerColumn * RowPitch))), HudPalette.Tick);

        for (var i = 0; i < count; i++)
        {
            var action = actions[i];
            var x = i / RowsPerColumn * ColumnPitch;
            var top = HeadingHeight + (i % RowsPerColumn * RowPitch);
            var row = ui.Widget("Row" + action.Id, page, new HudBox(HudLayout.TopLeft, new Vector2(x, -top), new Vector2(ColumnPitch - 10, RowPitch)));
            var t = row.Transform;
            ui.Label("Name", t, new HudBox(HudLayout.TopLeft, Vector2.Zero, new Vector2(NameWidth, ButtonHeight)), action.Name, HudLayout.CaptionText, HudPalette.Text, alignment: TextAlignment.MiddleLeft);
            tab.keyButtons[i] = ControlButton(ui, t, "Key", KeyLeft, KeyWidth, sound);
            tab.keyButtons[i].Bind(tab, nameof(ControlsTab.RebindKey), action.Id);
            tab.padButtons[i] = ControlButton(ui, t, "Pad", PadLeft, PadWidth, sound);
            tab.padButtons[i].Bind(tab, nameof(ControlsTab.RebindPad), action.Id);
            tab.sharedTexts[i] = ui.Label("Shared", t, new HudBox(HudLayout.TopLeft, new Vector2(0, -ButtonHeight - 2), new Vector2(ColumnPitch - 10, RowPitch - ButtonHeight - 4)), "", HudLayout.SmallText, HudPalette.Amber, alignment: TextAlignment.MiddleLeft);
            tab.actionIds[i] = action.Id;
        }

        tab.statusText = ui.Label("Status", page, new HudBox(HudLayout.BottomLeft, new Vector2(0, 8), new Vector2(640, 56)), "", HudLayout.SmallText, HudPalette.SandDim, alignment: TextAlignment.MiddleLeft);
        var reset = ui.Button("ResetDefaults", page, new HudBox(HudLayout.BottomRight, new Vector2(0, 4), new Vector2(330, 64)), "RESET TO DEFAULTS", ButtonStyle.Secondary);
        Caption(reset).FontSize = HudLayout.CaptionText;
        sound(reset);
        reset.Bind(tab, nameof(ControlsTab.ResetToDefaults));
        return tab;
    }

    private static void Heading(UiBuilder ui, Transform page, string text, float x, float width, TextAlignment alignment) =>
        ui.Label("Heading" + text, page, new HudBox(HudLayout.TopLeft, new Vector2(x, 0), new Vector2(width, HeadingHeight - MenuNavigator.FrameMargin)), text, HudLayout.SmallText, HudPalette.SandDim, alignment: alignment);

    private static Button ControlButton(UiBuilder ui, Transform row, string name, float left, float width, Action<Button> sound)
    {
        var button = ui.Button(name, row, new HudBox(HudLayout.TopLeft, new Vector2(left, 0), new Vector2(width, ButtonHeight)), "", ButtonStyle.Secondary);
        Caption(button).FontSize = ControlText;
        sound(button);
        return button;
    }

    private static TextLabel Caption(Button button) => button.Transform.Find("Caption")!.Object.GetComponent<TextLabel>()!;
}
