/*
 * Follows a painted texture through its life: nothing is painted at creation, the first read of
 * the pixels calls the painter, and a release drops them until the next read paints again. Counted
 * supplies a texture whose painter counts its own calls, so the tests can tell a kept painting
 * from a repeated one. Edits, painters of the wrong size and simultaneous readers are the special
 * cases.
 */
using Outpost.Platform.Core;
using Outpost.Platform.Rendering;

namespace Outpost.Platform.Tests.Rendering;

/// <summary>Textures painted when first read: what a headless run skips and a window host lets go of after upload.</summary>
public sealed class PaintedTextureTests
{
    /// <summary>
    /// Returns a function and not a number, because the count changes after this method has
    /// returned.
    /// </summary>
    private static (Texture2D Texture, Func<int> Paints) Counted()
    {
        var paints = 0;
        var texture = Texture2D.Painted(8, 4, () =>
        {
            paints++;
            return Texture2D.Checker(8, 4, 2, Color.White, Color.Black);
        }, "counted");
        return (texture, () => paints);
    }

    [Fact]
    public void It_is_painted_once_on_the_first_read_and_again_only_after_its_pixels_are_released()
    {
        var (texture, paints) = Counted();
        Assert.Equal(0, paints());
        Assert.False(texture.HasPixels);

        var first = texture.Pixels.ToArray();
        // With squares of 2 pixels, x = 2 is the first pixel of the second square, hence black.
        // This read must reuse the painting made for the copy above.
        Assert.Equal(Color.Black, texture.GetPixel(2, 0));
        Assert.Equal(1, paints());

        Assert.True(texture.ReleasePixels());
        Assert.False(texture.HasPixels);
        Assert.Equal(first, texture.Pixels);
        Assert.Equal(2, paints());
    }

    [Fact]
    public void An_edited_or_plain_texture_keeps_its_pixels()
    {
        var (texture, _) = Counted();
        texture.SetPixel(0, 0, Color.Red);
        texture.MarkChanged();
        // Painting again would lose the red pixel, so the release has to be refused.
        Assert.False(texture.ReleasePixels());
        Assert.Equal(Color.Red, texture.GetPixel(0, 0));

        Assert.False(Texture2D.Solid(2, 2, Color.Red).ReleasePixels());
    }

    [Fact]
    public void A_painter_of_the_wrong_size_fails_where_the_pixels_are_read()
    {
        // Creating the texture succeeds even though the painter yields 2x2 for a declared 4x4;
        // only reading runs the painter and finds the mismatch.
        var texture = Texture2D.Painted(4, 4, () => new Texture2D(2, 2), "wrong");
        var error = Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        Assert.Contains("'wrong' of 4x4", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Readers_on_several_threads_get_one_painting()
    {
        var (texture, paints) = Counted();
        var pixels = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => texture.Pixels)));
        Assert.Equal(1, paints());
        // Every reader must receive the same instance, not merely equal pixels.
        Assert.All(pixels, p => Assert.Same(pixels[0], p));
    }
}
