namespace Outpost.Game.Ads;

/// <summary>Settings of the primary ad network, edited per object as a group of fields of <see cref="AdsManager"/>.</summary>
public sealed class PrimaryAdNetwork
{
    public string? PrimaryBannerID;
    public bool AppOpen;
    public string? PrimaryAppOpenID;
    public string? PrimaryMediumRectangleID;
    public string? PrimaryInterstitialID;
    public string? PrimaryRewardedID;
    public string? PrimaryRewardedInterstitialID;
}
