/*
 * Draws one fixed line of text, in a style built on the first draw and reused afterwards.
 */
using Outpost.Platform.Core;
using Outpost.Platform.Gui;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Desktop.Placeholder;

/// <summary>The window's keys, drawn in the immediate-mode GUI pass at the bottom-left corner.</summary>
public sealed class KeyHints : Component
{
    public const string Text = "F11 fullscreen   F12 screenshot";

    [NonSerialized]
    private GuiStyle? _style;

    protected override void OnGui(IGui gui)
    {
        _style ??= new GuiStyle(gui.SkinStyle("box"))
        {
            FontSize = 16,
            Alignment = TextAlignment.MiddleCenter,
            Background = new Color(0.05f, 0.06f, 0.05f, 0.75f),
        };
        // With y growing downwards, a top 48 above the bottom edge and a height of 32 leave 16
        // below, matching the left margin.
        gui.Label(new GuiRect(16, gui.ScreenHeight - 48, 300, 32), Text, _style);
    }
}
