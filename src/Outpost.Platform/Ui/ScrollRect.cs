using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Ui;

/// <summary>
/// A scroll view. The widget's own box is the viewport: the host draws and hit-tests its children
/// only inside it, so whatever scrolls out of view neither shows nor takes the pointer.
/// <see cref="Content"/> is a child widget whose anchored position is the scroll offset; the
/// player moves it with the wheel or a drag (the host calls <see cref="ScrollBy"/>), code by setting
/// the anchored position or with <see cref="Reveal"/>.
/// <para>
/// While <see cref="Clamped"/>, the content's edges are kept from leaving the viewport's edges
/// along each scrolled axis (a content smaller than the viewport rests at its start): after every
/// scroll step, and in the after-every-frame stage for positions that code set directly. The
/// clamp assumes the content's two anchors coincide on a scrolled axis, as a list laid out from
/// one edge has them.
/// </para>
/// </summary>
public sealed class ScrollRect : Component
{
    /// <summary>The moving child; null scrolls nothing.</summary>
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    /// <summary>Viewport units moved by one notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 100f;

    /// <summary>Keeps the content's edges within the viewport.</summary>
    public bool Clamped { get; set; } = true;

    /// <summary>Whether the children are cut to the viewport when drawn and hit-tested.</summary>
    public bool ClipsContent { get; set; } = true;

    /// <summary>
    /// Moves the content by <paramref name="delta"/> viewport units (y up), on the scrolled axes
    /// only, then clamps it. Positive x moves the content right, towards its start.
    /// </summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is not { } content)
        {
            return;
        }

        var step = new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        if (step == Vector2.Zero)
        {
            return;
        }

        content.AnchoredPosition += step;
        Clamp();
    }

    /// <summary>One wheel movement of <paramref name="notches"/> (positive: up or away), scrolled along the list's axis.</summary>
    public void ScrollByWheel(float notches)
    {
        var amount = notches * ScrollSensitivity;
        ScrollBy(Horizontal ? new Vector2(amount, 0) : new Vector2(0, -amount));
    }

    /// <summary>Scrolls the least distance that brings <paramref name="target"/> (a widget inside the content) wholly into view.</summary>
    public void Reveal(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Content is null || GetComponent<RectTransform>() is not { } viewport)
        {
            return;
        }

        var view = viewport.GetCanvasRect();
        var item = target.GetCanvasRect();
        var local = viewport.GetLocalSize();
        var unitsX = local.X > 0 ? view.Width / local.X : 1f;
        var unitsY = local.Y > 0 ? view.Height / local.Y : 1f;
        var dx = Shift(item.X, item.X + item.Width, view.X, view.X + view.Width);

        // Canvas rects are y-down and layout is y-up, so a shift down on screen is a negative y.
        var dy = Shift(item.Y, item.Y + item.Height, view.Y, view.Y + view.Height);
        ScrollBy(new Vector2(dx / unitsX, -dy / unitsY));
    }

    /// <summary>Puts the content back within its bounds; what the after-frame stage does for positions set by code.</summary>
    public void Clamp()
    {
        if (!Clamped || Content is not { } content || GetComponent<RectTransform>() is not { } viewport)
        {
            return;
        }

        var view = viewport.GetLocalSize();
        var size = content.GetLocalSize();
        var position = content.AnchoredPosition;
        if (Horizontal)
        {
            // The content's left edge, measured from the viewport's left edge.
            var left = content.AnchorMin.X * view.X + position.X - content.Pivot.X * size.X;
            var clamped = Math.Clamp(left, Math.Min(0, view.X - size.X), 0);
            position.X += clamped - left;
        }

        if (Vertical)
        {
            // The content's top edge, measured from the viewport's top edge (y up, so below is negative).
            var top = content.AnchorMin.Y * view.Y + position.Y + (1 - content.Pivot.Y) * size.Y - view.Y;
            var clamped = Math.Clamp(top, 0, Math.Max(0, size.Y - view.Y));
            position.Y += clamped - top;
        }

        if (position != content.AnchoredPosition)
        {
            content.AnchoredPosition = position;
        }
    }

    protected internal override void OnAfterFrame() => Clamp();

    /// <summary>How far to move [low, high] so that it lies inside [min, max]; the start edge wins when it cannot fit.</summary>
    private static float Shift(float low, float high, float min, float max)
    {
        if (low < min || high - low > max - min)
        {
            return min - low;
        }

        return high > max ? max - high : 0;
    }
}
