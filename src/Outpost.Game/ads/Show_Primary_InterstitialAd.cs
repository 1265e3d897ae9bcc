using Outpost.Platform.Objects;

namespace Outpost.Game.Ads;

/// <summary>Shows an interstitial every time its screen opens; destroys it when the screen closes if <see cref="DestroyAds"/>.</summary>
public sealed class Show_Primary_InterstitialAd : ScriptComponent
{
    public bool DestroyAds;

    protected override void OnActivate() => AdsManager.Live?.ShowInterstitialAd();

    protected override void OnDeactivate()
    {
        if (DestroyAds)
        {
            AdsManager.Live?.DestroyInterstitialAd();
        }
    }
}
