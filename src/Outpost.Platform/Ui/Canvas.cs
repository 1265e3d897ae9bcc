using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Ui;

/// <summary>
/// The root of a UI tree. Objects below it that carry a <see cref="RectTransform"/> are UI
/// widgets, laid out in a reference space of <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/>
/// units that the host scales to its window. Canvases draw in ascending <see cref="SortOrder"/>
/// (ties in scene order), each over the 3D view.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>
    /// The smallest box a canvas is laid out in when the player's UI scale makes it draw larger
    /// (200 % of a 16:9 window): every screen keeps its widgets apart and inside it, the HUD's
    /// rows by moving to their compact places (<see cref="RectTransform.Compact"/>), cards taller
    /// than it by shrinking to fit (<see cref="RectTransform.FitsCanvas"/>).
    /// </summary>
    public const float MinimumWidth = 960f;

    public const float MinimumHeight = 540f;

    /// <summary>
    /// The smallest box this canvas is laid out in, at least <see cref="MinimumWidth"/> x
    /// <see cref="MinimumHeight"/>: a screen whose rows do not re-flow on a small canvas asks
    /// for more room, and a large UI scale then grows it only until its box reaches that size.
    /// </summary>
    public Vector2 MinimumSize { get; set; } = new(MinimumWidth, MinimumHeight);

    /// <summary>The size of the canvas' layout space: 1920 x 1080.</summary>
    public static Vector2 ReferenceResolution => new(ReferenceWidth, ReferenceHeight);

    /// <summary>The whole canvas, in its own units.</summary>
    public static UiRect ReferenceRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Canvases with a higher order draw over lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>The nearest canvas on <paramref name="obj"/> or one of its parents, or null when it is not UI.</summary>
    public static Canvas? Of(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
