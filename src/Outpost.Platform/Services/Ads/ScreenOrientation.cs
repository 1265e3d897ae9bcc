/*
 * Orientation a caller passes to IPrimaryAdNetwork.LoadAppOpenAd; an unset value means Portrait.
 */
namespace Outpost.Platform.Services.Ads;

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}
