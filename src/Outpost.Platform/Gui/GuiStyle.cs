using Outpost.Platform.Core;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Gui;

/// <summary>How an immediate-mode label or button is drawn. A copy is independent of its source.</summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    /// <summary>Copies every setting of <paramref name="other"/>.</summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        FontSize = other.FontSize;
        Bold = other.Bold;
        TextColor = other.TextColor;
        Alignment = other.Alignment;
        Background = other.Background;
    }

    public string Name { get; set; } = "label";

    /// <summary>Font size in pixels; 0 means the skin's default size.</summary>
    public int FontSize { get; set; }

    public bool Bold { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Fill behind the text; clear for labels, a panel colour for buttons.</summary>
    public Color Background { get; set; } = Color.Clear;
}
