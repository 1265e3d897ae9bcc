using System.Globalization;

namespace Outpost.Platform.Device;

/// <summary>A window or screen size in pixels.</summary>
public readonly record struct DisplayResolution(int Width, int Height)
{
    public override string ToString() => Width.ToString(CultureInfo.InvariantCulture) + " x " + Height.ToString(CultureInfo.InvariantCulture);
}
