/*
 * Checks two calculations of the window host that need no window: where anchored widgets land and
 * which font size is rasterised. The layout test builds a canvas in a headless engine, then asks
 * the widgets for their rectangle at several canvas sizes. The font test calls FontCache.AtlasSize
 * directly.
 */
using System.Numerics;
using Outpost.Desktop.Window;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Ui;

namespace Outpost.Desktop.Tests.Window;

/// <summary>How the window host lays a 1920x1080 canvas out in a window of another shape, and sizes its fonts.</summary>
public sealed class CanvasLayoutTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(1920, 1493)]
    public void A_widget_anchored_to_a_corner_stays_in_that_corner_whatever_the_canvas_shape(float width, float height)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        RectTransform? corner = null;
        RectTransform? centre = null;
        host.Engine.Scenes.Register("S", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            corner = scene.CreateObject("Button", canvas.Transform).AddComponent<RectTransform>();
            // Anchors and pivot are all (1, 0), the bottom right corner with Y pointing up, so the
            // offset (-60, 60) moves the button inwards.
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(1, 0);
            corner.AnchoredPosition = new Vector2(-60, 60);
            corner.Size = new Vector2(420, 120);
            centre = scene.CreateObject("Title", canvas.Transform).AddComponent<RectTransform>();
            centre.Size = new Vector2(200, 100);
        });
        host.Engine.Start();

        var size = new Vector2(width, height);
        var r = corner!.GetCanvasRect(size);
        // The resulting rectangle is measured from the top left with Y pointing down: on 1920x1080
        // the button starts at (1440, 900).
        Assert.Equal(new UiRect(width - 60 - 420, height - 60 - 120, 420, 120), r);
        var c = centre!.GetCanvasRect(size);
        // The title sets no anchors or position, so this also pins down the defaults, which centre
        // it.
        Assert.Equal(new Vector2(width / 2, height / 2), c.Center);
        Assert.Equal(corner.GetCanvasRect(), corner.GetCanvasRect(Canvas.ReferenceResolution));
    }

    /// <summary>
    /// Sizes round up to an atlas step, 33 to 40 for example, while an exact step such as 48 stays.
    /// A size of 400 ends at the largest atlas.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(11, 12)]
    [InlineData(33, 40)]
    [InlineData(48, 48)]
    [InlineData(100, 128)]
    [InlineData(400, FontCache.LargestAtlasSize)]
    public void Text_is_rasterised_at_the_next_atlas_size_up(float size, int atlas) => Assert.Equal(atlas, FontCache.AtlasSize(size));
}
