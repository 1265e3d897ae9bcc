namespace Outpost.Platform.Rendering;

/// <summary>A picture for UI images: a texture, whole or a rectangle of it.</summary>
public sealed class Sprite(Texture2D texture, string name = "sprite")
{
    /// <summary>A sprite showing <paramref name="rect"/> of <paramref name="texture"/>; the rectangle must lie inside the texture.</summary>
    public Sprite(Texture2D texture, PixelRect rect, string name = "sprite")
        : this(texture, name)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.Right > texture.Width || rect.Bottom > texture.Height)
        {
            throw new ArgumentOutOfRangeException(
                nameof(rect),
                rect,
                $"Sprite '{name}' needs a non-empty rectangle inside its {texture.Width}x{texture.Height} texture '{texture.Name}'.");
        }

        Rect = rect;
    }

    public Texture2D Texture { get; } = texture;

    public string Name { get; set; } = name;

    /// <summary>The part of <see cref="Texture"/> shown, in pixels from its top-left corner; the whole texture by default.</summary>
    public PixelRect Rect { get; } = new(0, 0, texture.Width, texture.Height);
}
