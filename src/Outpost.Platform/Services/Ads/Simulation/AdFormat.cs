namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>The kinds of ad the simulated networks put on the screen, as the "Ads" overlay names them.</summary>
public enum AdFormat
{
    Banner,
    MediumRectangle,
    Interstitial,
    RewardedAd,
    RewardedInterstitial,
    AppOpen,
}
