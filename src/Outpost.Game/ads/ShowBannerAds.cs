using Outpost.Platform.Objects;

namespace Outpost.Game.Ads;

/// <summary>Shows the banner at its position whenever its screen opens, and hides it when the screen closes if <see cref="HideAds"/>.</summary>
public sealed class ShowBannerAds : ScriptComponent
{
    public BannerPosition _BannerPosition;
    public bool HideAds;

    /// <summary>The most recently activated placement; none after any of them is deactivated.</summary>
    public static ShowBannerAds? instance;

    /// <summary>The same positions as <see cref="AdsManager.BannerPosition"/>; a position travels to the controller by name.</summary>
    public enum BannerPosition
    {
        TopSmartBanner = 0,
        BottomSmartBanner = 1,
        TopCenter = 2,
        TopRight = 3,
        TopLeft = 4,
        BottomCenter = 5,
        BottomRight = 6,
        BottomLeft = 7,
        AdaptiveTop = 8,
        AdaptiveBottom = 9,
    }

    public void ShowBanner()
    {
        if (AdsManager.Live is { IsShowBanner: true } ads)
        {
            ads.ShowBannerads(_BannerPosition.ToString());
        }
    }

    protected override void OnActivate()
    {
        instance = this;
        ShowBanner();
    }

    protected override void OnDeactivate()
    {
        if (HideAds && AdsManager.Live is { } ads)
        {
            ads.HideBannerAd();
        }

        instance = null;
    }
}
