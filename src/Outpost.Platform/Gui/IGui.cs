using Outpost.Platform.Core;

namespace Outpost.Platform.Gui;

/// <summary>
/// The immediate-mode GUI of the GUI pass: each call lays out and draws one control at once.
/// Only valid inside a component's on-GUI-pass moment.
/// </summary>
public interface IGui
{
    /// <summary>Screen width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Screen height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Tint applied to the controls drawn after it is set; white by default, reset for every pass.</summary>
    Color Color { get; set; }

    /// <summary>A copy-on-use style of the skin, by name: "label", "button", "box".</summary>
    GuiStyle SkinStyle(string name);

    void Label(GuiRect rect, string text, GuiStyle? style = null);

    /// <summary>Draws a button; true in the pass in which it was clicked.</summary>
    bool Button(GuiRect rect, string text, GuiStyle? style = null);
}
