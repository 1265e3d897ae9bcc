namespace Outpost.Platform.Rendering;

/// <summary>A rectangle of a texture in whole pixels, measured from its top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;
}
