using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Ui;

/// <summary>
/// The layout box of a UI widget, relative to its parent's box. Layout values are y-up like the
/// layout tools the scenes come from: anchors and pivot are fractions of the parent box and the
/// widget's own box, with (0, 0) at the bottom-left and (1, 1) at the top-right.
/// <para>
/// The widget's box is <c>(AnchorMax - AnchorMin) * parentSize + Size</c> wide and high; its pivot
/// sits at the anchor reference point (the anchors blended by the pivot) plus
/// <see cref="AnchoredPosition"/>. With both anchors at one point, <see cref="Size"/> is simply the
/// widget's size. The object's <see cref="Transform.LocalScale"/> (x and y) scales the box about its
/// pivot, and scales its children with it; rotation is not applied to the box.
/// </para>
/// <para>
/// The parent box is the nearest parent's RectTransform; a widget whose parent has none, or that
/// carries the <see cref="Canvas"/> itself, is laid out in the canvas' 1920x1080 reference box.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, in parent units (y up).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Added to the span of the anchors; the plain size when both anchors coincide.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>The point of the box that <see cref="AnchoredPosition"/> places, as a fraction of the box (0.5, 0.5 = centre).</summary>
    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchorMin { get; set; } = Half;

    /// <summary>
    /// Marks a widget without a button that still takes the pointer, so a press on it goes no
    /// further: a lock overlay over a button, a dimmer over the HUD, a card's body. Buttons and
    /// driving controls take the pointer anyway; other pictures and labels are decoration.
    /// </summary>
    public bool TakesPointer { get; set; }

    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>
    /// Marks a card that must show whole: when the canvas box is too small for it (a large UI
    /// scale on a small window), it shrinks about its pivot, with its children, to fit inside the
    /// box with <see cref="FitMargin"/> to spare. Unmarked widgets keep their size.
    /// </summary>
    public bool FitsCanvas { get; set; }

    /// <summary>
    /// Where the widget goes instead when the canvas is narrower or lower than <see cref="CompactBelow"/>
    /// (a large UI scale on a window of that shape): a row that no longer fits side by side moves
    /// under its neighbour. Its size stays unless the place gives one; null keeps the one place.
    /// A <see cref="FitsCanvas"/> widget centred on the canvas is, at its compact place, laid out
    /// for the small canvas: it keeps the full UI scale and shrinks only to the room it has,
    /// rather than keeping the 1920x1080 arrangement shrunk to the canvas.
    /// </summary>
    public UiPlacement? Compact { get; set; }

    /// <summary>The canvas size (width, height, in canvas units) under either of which <see cref="Compact"/> applies.</summary>
    public Vector2 CompactBelow { get; set; }

    /// <summary>Gives the widget its <see cref="Compact"/> place for canvases narrower than <paramref name="width"/> or lower than <paramref name="height"/>.</summary>
    public void SetCompact(UiPlacement placement, float width, float height = 0f)
    {
        Compact = placement;
        CompactBelow = new Vector2(width, height);
    }

    /// <summary>True when a canvas of <paramref name="canvasSize"/> puts the widget at its <see cref="Compact"/> place.</summary>
    public bool IsCompact(Vector2 canvasSize) =>
        Compact is not null && (canvasSize.X < CompactBelow.X || canvasSize.Y < CompactBelow.Y);

    /// <summary>
    /// The bands at the top (X) and bottom (Y) of the canvas, in canvas units, that a
    /// <see cref="FitsCanvas"/> widget keeps clear on a canvas smaller than 1920x1080: the rows of
    /// edge widgets (a menu's top buttons, the banner band) that grow with the UI scale.
    /// </summary>
    public Vector2 FitInsets { get; set; }

    /// <summary>The band at the left and at the right of the canvas, in canvas units, that a <see cref="FitsCanvas"/> widget keeps clear on a canvas smaller than 1920x1080 (tiles standing at the sides).</summary>
    public float FitSides { get; set; }

    /// <summary>The room a <see cref="FitsCanvas"/> card keeps to each edge of the canvas, in canvas units.</summary>
    public const float FitMargin = 16f;

    /// <summary>The box this widget is laid out in: the parent's RectTransform, or null for the canvas' reference box.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            if (Object.GetComponent<Canvas>() is not null)
            {
                return null;
            }

            return Transform.Parent?.Object.GetComponent<RectTransform>();
        }
    }

    /// <summary>True when the widget is under a <see cref="Canvas"/> (or on it), so a host draws it.</summary>
    public bool IsUnderCanvas => Canvas.Of(Object) is not null;

    /// <summary>Stretches the widget over its whole parent box (anchors 0..1, no size added, centred).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The widget's box in canvas reference units, top-left origin and y down, with the scales of
    /// the widget and its parent widgets applied. Computed from the current values on every call;
    /// allocates nothing.
    /// </summary>
    public UiRect GetCanvasRect() => GetCanvasRect(Canvas.ReferenceResolution);

    /// <summary>
    /// The widget's box, as <see cref="GetCanvasRect()"/>, in a canvas of <paramref name="canvasSize"/>
    /// units: a host whose window is wider or taller than 16:9 lays the canvas out at the window's
    /// shape (1920 x 1080 at least), so widgets anchored to an edge stay at that edge.
    /// </summary>
    public UiRect GetCanvasRect(Vector2 canvasSize)
    {
        var frame = ComputeFrame(canvasSize);
        var size = frame.Size * frame.Scale;
        var min = frame.PivotPoint - frame.Pivot * size;

        // Layout is y-up; the host draws y-down from the top edge.
        return new UiRect(min.X, canvasSize.Y - (min.Y + size.Y), size.X, size.Y);
    }

    /// <summary>
    /// Anchored at the centre of the canvas itself, or of an overlay stretched over the whole
    /// canvas (a dimmed screen holding its card), which has the same centre: not of a panel.
    /// </summary>
    private bool CentredOnCanvas(Vector2 anchorMin, Vector2 anchorMax) =>
        anchorMin == Half && anchorMax == Half && Object.GetComponent<Canvas>() is null && CoversCanvas(Transform.Parent);

    /// <summary>True when <paramref name="t"/> is the canvas, lies outside any widget, or is a widget stretched over the whole canvas.</summary>
    private static bool CoversCanvas(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<Canvas>() is not null || t.Object.GetComponent<RectTransform>() is not { } rect)
            {
                return true;
            }

            if (rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.One || rect.Size != Vector2.Zero
                || rect.AnchoredPosition != Vector2.Zero || rect.Compact is not null || rect.FitsCanvas
                || t.LocalScale.X != 1f || t.LocalScale.Y != 1f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How many canvas units one of the widget's own units measures: its scales and its parents', and any fit.</summary>
    public float GetCanvasScale(Vector2 canvasSize) => ComputeFrame(canvasSize).Scale.Y;

    /// <summary>The unscaled size of the box, in its own units (parent units before scaling).</summary>
    public Vector2 GetLocalSize()
    {
        var parentSize = ParentRect?.GetLocalSize() ?? Canvas.ReferenceResolution;
        return (AnchorMax - AnchorMin) * parentSize + Size;
    }

    /// <summary>
    /// Where this box's pivot lies in canvas units (y up), how much one of its own units measures
    /// there, and its unscaled size. Each level maps its child's pivot through its own pivot and scale.
    /// </summary>
    private (Vector2 PivotPoint, Vector2 Scale, Vector2 Size, Vector2 Pivot) ComputeFrame(Vector2 canvasSize)
    {
        Vector2 parentMin, parentScale, parentSize;
        if (ParentRect is { } parent)
        {
            var p = parent.ComputeFrame(canvasSize);
            parentScale = p.Scale;
            parentSize = p.Size;

            // Anchors are fractions of the parent's box, so they are measured from its bottom-left corner (canvas units).
            parentMin = p.PivotPoint - p.Pivot * parentSize * parentScale;
        }
        else
        {
            parentMin = Vector2.Zero;
            parentScale = Vector2.One;
            parentSize = canvasSize;
        }

        var size = (AnchorMax - AnchorMin) * parentSize + Size;
        var anchorMin = AnchorMin;
        var anchorMax = AnchorMax;
        var pivot = Pivot;
        var offset = AnchoredPosition;
        var compactScale = 1f;
        var compactNow = IsCompact(canvasSize);
        if (compactNow)
        {
            // The size was taken from the usual anchors above; the compact place only moves the box.
            var compact = Compact!.Value;
            anchorMin = compact.Anchor;
            anchorMax = compact.Anchor;
            pivot = compact.Pivot;
            offset += compact.Offset;
            compactScale = compact.Scale;
            if (compact.Size != Vector2.Zero)
            {
                size = compact.Size;
            }
        }

        var anchorPoint = (anchorMin + (anchorMax - anchorMin) * pivot) * parentSize;
        var scale = parentScale * new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y) * compactScale;
        if (canvasSize.X < Canvas.ReferenceWidth || canvasSize.Y < Canvas.ReferenceHeight)
        {
            // A large UI scale shrinks the canvas box; what is laid out about the canvas' centre (a
            // menu's column, a title) keeps its 1920x1080 arrangement, shrunk to the box, while
            // what is anchored to an edge grows with the scale.
            if (CentredOnCanvas(anchorMin, anchorMax) && !(FitsCanvas && compactNow))
            {
                var k = MathF.Min(canvasSize.X / Canvas.ReferenceWidth, canvasSize.Y / Canvas.ReferenceHeight);
                offset *= k;
                scale *= k;
            }
        }

        var pivotPoint = parentMin + (anchorPoint + offset) * parentScale;
        if (FitsCanvas)
        {
            // The bands an edge row holds are kept clear only on a canvas the UI scale has made
            // smaller, where those rows have grown; at 100 % the screen is laid out as drawn.
            var small = canvasSize.X < Canvas.ReferenceWidth - 0.5f || canvasSize.Y < Canvas.ReferenceHeight - 0.5f;
            var top = FitMargin + (small ? FitInsets.X : 0f);
            var bottom = FitMargin + (small ? FitInsets.Y : 0f);
            var drawn = size * scale;
            var side = FitMargin + (small ? FitSides : 0f);
            var room = new Vector2(canvasSize.X - (2f * side), canvasSize.Y - top - bottom);
            var fit = MathF.Min(room.X / drawn.X, room.Y / drawn.Y);
            if (fit is > 0f and < 1f)
            {
                // Shrunk evenly, so text keeps its shape.
                scale *= fit;
            }

            // A card off the room's middle moves in as far as it must (the edges it would cross).
            var box = size * scale;
            var min = pivotPoint - pivot * box;
            var max = min + box;
            pivotPoint.X += MathF.Max(0f, side - min.X) - MathF.Max(0f, max.X - (canvasSize.X - side));
            pivotPoint.Y += MathF.Max(0f, bottom - min.Y) - MathF.Max(0f, max.Y - (canvasSize.Y - top));
        }

        return (pivotPoint, scale, size, pivot);
    }
}
