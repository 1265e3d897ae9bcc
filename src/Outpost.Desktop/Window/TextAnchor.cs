using Outpost.Platform.Ui;

namespace Outpost.Desktop.Window;

/// <summary>Where text sits in its box, for the canvas labels and the immediate-mode GUI alike.</summary>
internal static class TextAnchor
{
    /// <summary>An alignment as fractions of the free space across and down: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    public static (float H, float V) Fractions(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => (0, 0),
        TextAlignment.UpperCenter => (0.5f, 0),
        TextAlignment.UpperRight => (1, 0),
        TextAlignment.MiddleLeft => (0, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1, 0.5f),
        TextAlignment.LowerLeft => (0, 1),
        TextAlignment.LowerCenter => (0.5f, 1),
        _ => (1, 1),
    };
}
