/*
 * Draws an immediate-mode panel, so the whole screen is rebuilt on each OnGui call and the page
 * index is the state that decides what appears. The two paging buttons are read first, then the
 * index picks the template array and captions, and the template buttons are drawn last. A page
 * change therefore shows within the same call. The template arrays are filled from outside; an
 * empty one gives a page with captions and no template buttons.
 */
using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Gui;
using Outpost.Platform.Objects;

namespace Outpost.Game.Presentation;

/// <summary>
/// The effect demo panel: four pages of effect templates, paged with "Prev" and "Next", each
/// template a button in one of two columns that clones it at (0, 0.5, 0).
/// </summary>
public sealed class Gui : ScriptComponent
{
    public const string SequenceHint = "A sequence plays its sprite sheets one after another: put the sheets under one object, in order.";

    public static readonly Vector3 SpawnPoint = new(0, 0.5f, 0);

    public static readonly Color ButtonTint = new(1f, 0.75f, 0.5f);

    public SceneObject[] ssNumbers = [];
    public SceneObject[] ssPunchs = [];
    public SceneObject[] ssWords = [];
    public SceneObject[] sequences = [];

    /// <summary>
    /// Runs from 0 to 3; starting at 2 opens the panel on the WORD page.
    /// </summary>
    private int currentEffectIndex = 2;
    private SceneObject[] currentEffects = [];
    private string label = "";
    private string label2 = "";

    [NonSerialized]
    private GuiStyle? _labelStyle;

    [NonSerialized]
    private GuiStyle? _buttonStyle;

    /// <summary>The page on show, 0 to 3.</summary>
    public int Page => currentEffectIndex;

    protected override void OnGui(IGui gui)
    {
        // Both styles are made on the first call and kept, because the button style copies the
        // skin, which is reachable only through gui.
        _labelStyle ??= new GuiStyle { Name = "label", Bold = true, FontSize = 24, TextColor = Color.White };
        _buttonStyle ??= new GuiStyle(gui.SkinStyle("button")) { Bold = true };
        var w = gui.ScreenWidth;
        var h = gui.ScreenHeight;

        if (gui.Button(new GuiRect(5, 2, 50, 25), "Prev", _buttonStyle))
        {
            // Wraps at both ends: Prev on page 0 goes to 3, and Next on 3 goes to 0.
            currentEffectIndex = currentEffectIndex == 0 ? 3 : currentEffectIndex - 1;
        }

        if (gui.Button(new GuiRect(w - 55, 2, 50, 25), "Next", _buttonStyle))
        {
            currentEffectIndex = currentEffectIndex == 3 ? 0 : currentEffectIndex + 1;
        }

        (currentEffects, label, label2) = currentEffectIndex switch
        {
            0 => (ssNumbers, "Single spriteSheet : NUMBER", ""),
            1 => (ssPunchs, "Single spriteSheet : BACKGROUND", ""),
            2 => (ssWords, "Single spriteSheet : WORD", ""),
            _ => (sequences, "Sequences examples", SequenceHint),
        };

        gui.Color = Color.White;
        gui.Label(new GuiRect((w / 2) - 150, 2, 420, 35), label, _labelStyle);
        gui.Label(new GuiRect((w / 2) - 250, h - 50, 500, 35), label2, _labelStyle);

        var effects = currentEffects ?? [];
        // Integer division gives an odd template to the right column: with 5 templates, indexes 0
        // and 1 go left and 2 to 4 go right.
        var left = effects.Length / 2;
        gui.Color = ButtonTint;
        for (var i = 0; i < effects.Length; i++)
        {
            var row = i < left ? i : i - left;
            var x = i < left ? 10 : w - 120;
            // A null slot draws no button but keeps its row, leaving a gap.
            if (effects[i] is { } template && gui.Button(new GuiRect(x, 35 + (row * 30), 110, 20), template.Name, _buttonStyle))
            {
                Engine.Instantiate(template, SpawnPoint, Quaternion.Identity);
            }
        }
    }
}
