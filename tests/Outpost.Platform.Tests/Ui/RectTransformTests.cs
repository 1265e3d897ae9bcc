/*
 * Checks how a RectTransform turns anchors, pivot, offset, size and scale into a rectangle on the
 * canvas. Each theory row builds a canvas, an optional scaled panel and a widget, then compares
 * the widget's computed rectangle with a hand-worked one. Anchors and offsets count upward from
 * the bottom-left, while results count downward from the top-left, so expected y values are
 * flipped.
 */
using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Ui;

public sealed class RectTransformTests
{
    // Parent (when parentScale > 0): a 400 x 200 box in the middle of the canvas, scaled by parentScale.
    // Expected rectangles are top-left, y down, in 1920 x 1080 canvas units.
    [Theory]
    //          anchorMin   anchorMax   pivot       position    size          scale parent  expected x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 1f, 0f, 910f, 515f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 1f, 0f, 10f, 1010f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1f, 0f, 1710f, 10f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1920f, 1080f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 1f, 0f, 10f, 20f, 1900f, 1040f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 120f, 1f, 0f, 0f, 0f, 1920f, 120f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 2f, 0f, 860f, 490f, 200f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 50f, 2f, 0f, 960f, 440f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 50f, 50f, 1f, 1f, 760f, 590f, 50f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 50f, 50f, 1f, 2f, 560f, 640f, 100f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 50f, 50f, 1f, 2f, 1250f, 350f, 100f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 1f, 2f, 560f, 340f, 800f, 400f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 10f, -100f, 20f, 1f, 1f, 810f, 520f, 300f, 20f)]
    public void Canvas_rect_follows_anchors_pivot_size_and_scales(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float scale, float parentScale, float x, float y, float w, float h)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var parent = canvas.Transform;
        // A parentScale of 0 leaves the widget directly on the canvas. With 2, the 400 x 200 panel
        // covers 800 x 400 canvas units, from (560, 340) to (1360, 740).
        if (parentScale > 0)
        {
            var panel = new SceneObject("Panel");
            panel.Transform.SetParent(canvas.Transform);
            panel.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
            var panelRect = panel.AddComponent<RectTransform>();
            panelRect.Size = new Vector2(400, 200);
            parent = panel.Transform;
        }

        var widget = new SceneObject("Widget");
        widget.Transform.SetParent(parent);
        widget.Transform.LocalScale = new Vector3(scale, scale, 1);
        var rect = widget.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        // Size is added to the span between the anchors: with anchors 0 to 1 across 1920 units,
        // -20 gives a width of 1900.
        rect.Size = new Vector2(sizeX, sizeY);

        var actual = rect.GetCanvasRect();

        // The parent's scale also multiplies offsets: anchored top-right at (1360, 340) with
        // offset -5 and scale 2, the corner moves 10 units to (1350, 350), and a 100-unit box
        // starts at x 1250.
        Assert.Equal(new UiRect(x, y, w, h), actual);
        Assert.True(rect.IsUnderCanvas);
    }

    [Fact]
    public void A_rect_on_the_canvas_object_itself_fills_the_reference_rect()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var rect = canvas.AddComponent<RectTransform>();
        // With no parent rectangle above it, the stretched rect has to resolve against the canvas
        // reference area.
        rect.Stretch();

        Assert.Equal(Canvas.ReferenceRect, rect.GetCanvasRect());
    }
}
