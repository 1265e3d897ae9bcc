using Outpost.Platform.Objects;

namespace Outpost.Game.Ads;

/// <summary>Shows the secondary network's interstitial every time its screen opens.</summary>
public sealed class Show_Secondary_InterstitialAd : ScriptComponent
{
    protected override void OnActivate() => AdsManager.Live?.ShowInterstitialSecondaryAds();
}
