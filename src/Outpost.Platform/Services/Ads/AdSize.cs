namespace Outpost.Platform.Services.Ads;

/// <summary>A banner view's size in the network's density-independent units; <see cref="FullWidth"/> stretches across the screen.</summary>
public readonly record struct AdSize(int Width, int Height, AdSizeKind Kind)
{
    /// <summary>The network's marker for "as wide as the screen".</summary>
    public const int FullWidth = -1;

    public static AdSize Banner => new(320, 50, AdSizeKind.Standard);

    /// <summary>Full screen width; the network picks the height (50 on a phone held upright, 32 on its side).</summary>
    public static AdSize SmartBanner => new(FullWidth, 50, AdSizeKind.Smart);

    public static AdSize MediumRectangle => new(300, 250, AdSizeKind.MediumRectangle);

    /// <summary>The anchored adaptive banner for a landscape screen of <paramref name="width"/> units (or <see cref="FullWidth"/>).</summary>
    public static AdSize LandscapeAnchoredAdaptive(int width) => new(width, 60, AdSizeKind.AnchoredAdaptive);
}
