using System.Globalization;
using System.Numerics;

namespace Outpost.Platform.Ui;

/// <summary>
/// A rectangle in canvas reference units (a 1920x1080 canvas), measured from the top-left corner
/// with y growing downwards, as a host draws it. The host scales it by window size / reference size.
/// </summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"UiRect(x {X:0.###}, y {Y:0.###}, {Width:0.###} x {Height:0.###})");
}
