/*
 * Tells AdSize presets apart where width cannot: FullWidth may be Smart or AnchoredAdaptive.
 */
namespace Outpost.Platform.Services.Ads;

public enum AdSizeKind
{
    Standard,
    Smart,
    MediumRectangle,
    AnchoredAdaptive,
}
