/*
 * Draws each widget at the moment it is called and keeps no widget state between calls. Button
 * decides hover, press and click from the shared PointerState, which must therefore be updated
 * before the GUI pass. A button that takes the mouse marks the pointer consumed, which stops
 * FrameRenderer from tapping the 3D object behind it. Text is measured and drawn through the
 * shared FontCache.
 */
using System.Numerics;
using Outpost.Platform.Gui;
using Outpost.Platform.Ui;
using static Raylib_cs.Raylib;
using EngineColor = Outpost.Platform.Core.Color;

namespace Outpost.Desktop.Window;

/// <summary>
/// The immediate-mode GUI of the GUI pass, drawn with Raylib over the frame: labels and buttons in
/// the game's TTF font, in screen units from the top-left corner. A button reports a click when
/// the mouse button went down and came up inside it.
/// </summary>
public sealed class RaylibGui : IGui
{
    private const int DefaultFontSize = 16;

    /// <summary>
    /// Label and Button use these shared entries directly when no style is passed. The "label"
    /// entry must exist, as it is also the fallback for unknown names.
    /// </summary>
    private static readonly Dictionary<string, GuiStyle> Skin = new()
    {
        ["label"] = new GuiStyle { Name = "label", FontSize = DefaultFontSize },
        ["button"] = new GuiStyle { Name = "button", FontSize = DefaultFontSize, Alignment = TextAlignment.MiddleCenter, Background = new EngineColor(0.25f, 0.27f, 0.24f, 0.92f) },
        ["box"] = new GuiStyle { Name = "box", FontSize = DefaultFontSize, Alignment = TextAlignment.UpperCenter, Background = new EngineColor(0, 0, 0, 0.5f) },
    };

    private readonly FontCache _fonts;
    private readonly PointerState _pointer;

    public RaylibGui(FontCache fonts, PointerState pointer)
    {
        _fonts = fonts;
        _pointer = pointer;
    }

    public int ScreenWidth => GetScreenWidth();

    public int ScreenHeight => GetScreenHeight();

    /// <summary>
    /// Multiplies fills, outlines and text alike, and stays in force until the caller sets it
    /// again.
    /// </summary>
    public EngineColor Color { get; set; } = EngineColor.White;

    /// <summary>
    /// Builds a new style from the skin's entry, so setting a property on the result leaves the
    /// shared skin as it was.
    /// </summary>
    public GuiStyle SkinStyle(string name) => new(Skin.TryGetValue(name, out var style) ? style : Skin["label"]);

    public void Label(GuiRect rect, string text, GuiStyle? style = null)
    {
        var s = style ?? Skin["label"];
        if (s.Background.A > 0)
        {
            DrawRectangleRec(Rect(rect), RaylibConvert.Color(s.Background, Color));
        }

        DrawText(rect, text, s);
    }

    public bool Button(GuiRect rect, string text, GuiStyle? style = null)
    {
        var s = style ?? Skin["button"];
        var hover = rect.Contains(_pointer.Position.X, _pointer.Position.Y);
        // PressPosition outlives the press, so dragging off and back before release still clicks,
        // while a press begun elsewhere does not.
        var startedHere = rect.Contains(_pointer.PressPosition.X, _pointer.PressPosition.Y);
        var pressed = hover && startedHere && _pointer.Down;
        var clicked = hover && startedHere && _pointer.Released;
        // Hovering brightens and holding darkens: a red of 0.25 becomes 0.3125 or 0.175. Bright
        // fills could pass 1, hence the Math.Min below.
        var shade = pressed ? 0.7f : hover ? 1.25f : 1f;
        // Unlike a label, a button whose style has a transparent background still gets the skin's
        // fill.
        var fill = s.Background.A > 0 ? s.Background : Skin["button"].Background;
        var lit = new EngineColor(Math.Min(1, fill.R * shade), Math.Min(1, fill.G * shade), Math.Min(1, fill.B * shade), fill.A);
        var r = Rect(rect);
        // Raylib takes roundness as a fraction of the shorter side, so dividing by that side keeps
        // the corner radius near 6 pixels: a 200 by 40 button gets 0.3. Below 24 pixels the 0.5
        // cap shrinks the radius, and the inner Math.Max guards against a zero-sized rectangle.
        var roundness = Math.Min(0.5f, 12f / Math.Max(1f, Math.Min(r.Width, r.Height)));
        DrawRectangleRounded(r, roundness, 6, RaylibConvert.Color(lit, Color));
        DrawRectangleRoundedLinesEx(r, roundness, 6, 1.5f, RaylibConvert.Color(new EngineColor(1, 1, 1, 0.35f), Color));
        DrawText(rect, text, s);
        if (hover && startedHere && (_pointer.Pressed || _pointer.Released))
        {
            _pointer.Consumed = true;
        }

        return clicked;
    }

    private void DrawText(GuiRect rect, string text, GuiStyle s)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var size = s.FontSize > 0 ? s.FontSize : DefaultFontSize;
        var measured = _fonts.Measure(text, size, s.Bold);
        var (h, v) = TextAnchor.Fractions(s.Alignment);
        // The fractions share out the space left over: at x 100, width 200, text 80 wide and a
        // fraction of 0.5, the text starts at 160. Text larger than the rectangle makes that space
        // negative and spills out, as nothing clips it.
        var x = rect.X + (rect.Width - measured.X) * h;
        var y = rect.Y + (rect.Height - measured.Y) * v;
        // Rounded to whole pixels so that glyphs are not smeared by the bilinear filter.
        _fonts.Draw(text, new Vector2(MathF.Round(x), MathF.Round(y)), size, s.Bold, RaylibConvert.Color(s.TextColor, Color));
    }

    private static Raylib_cs.Rectangle Rect(GuiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
