namespace Outpost.Platform.Services.Ads;

/// <summary>Where the primary network places a banner view.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
