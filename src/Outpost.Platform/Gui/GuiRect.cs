namespace Outpost.Platform.Gui;

/// <summary>A screen rectangle of the immediate-mode GUI, in pixels from the top-left corner.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
