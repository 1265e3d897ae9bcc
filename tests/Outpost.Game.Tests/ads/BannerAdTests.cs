/*
 * Covers the two ads that share the screen with the game: the banner strip and the medium
 * rectangle. The banner is asked for by a position name, and a new request replaces the one held.
 * The medium rectangle is loaded hidden during set-up and goes through two flags, LoadMediumAds
 * once it has loaded and IsShowMediumAds while it is shown; hiding a shown one clears both and
 * starts a new load. Tests read the controller's views for what was asked and the overlay objects
 * under "Ads" for what the player would see.
 */
using Outpost.Game.Ads;
using Outpost.Platform.Services.Ads;
using Outpost.Platform.Services.Ads.Simulation;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Ads;

public sealed class BannerAdTests
{
    [Theory]
    [InlineData("TopSmartBanner", AdSizeKind.Smart, AdPosition.Top)]
    [InlineData("BottomSmartBanner", AdSizeKind.Smart, AdPosition.Bottom)]
    [InlineData("TopCenter", AdSizeKind.Standard, AdPosition.Top)]
    [InlineData("TopRight", AdSizeKind.Standard, AdPosition.TopRight)]
    [InlineData("TopLeft", AdSizeKind.Standard, AdPosition.TopLeft)]
    [InlineData("BottomCenter", AdSizeKind.Standard, AdPosition.Bottom)]
    [InlineData("BottomRight", AdSizeKind.Standard, AdPosition.BottomRight)]
    [InlineData("BottomLeft", AdSizeKind.Standard, AdPosition.BottomLeft)]
    [InlineData("AdaptiveTop", AdSizeKind.AnchoredAdaptive, AdPosition.Top)]
    [InlineData("AdaptiveBottom", AdSizeKind.AnchoredAdaptive, AdPosition.BottomLeft)]
    public void Each_position_name_asks_for_its_size_and_place_and_the_strip_shows_there_once_loaded(string name, AdSizeKind kind, AdPosition position)
    {
        // With the start-up banner switched off, the strip measured below belongs to the name
        // under test.
        var world = new AdsWorld(ads => ads.IsShowBanner = false);
        world.Frames(1);

        world.Ads.ShowBannerads(name);
        world.Settle();

        var banner = world.Ads.bannerView!;
        Assert.Equal((kind, position), (banner.Size.Kind, banner.Position));
        // Standard banners have a fixed width of 320, while smart and adaptive ones carry the
        // FullWidth marker and take their real width from the canvas.
        Assert.Equal(kind is AdSizeKind.Standard ? 320 : AdSize.FullWidth, banner.Size.Width);
        var strip = world.Engine.Scenes.Find("Ads/Banner")!;
        Assert.True(strip.ActiveInHierarchy);
        var rect = strip.GetComponent<RectTransform>()!.GetCanvasRect();
        // The overlay draws ads at 1.5 canvas units per ad unit, so 320 becomes 480. Full-width
        // kinds span the reference width.
        Assert.Equal(kind is AdSizeKind.Standard ? 480 : Canvas.ReferenceWidth, rect.Width, 1);
        // Y is measured from the top edge, so a value below 1 means the strip touches the top.
        // Both sides are booleans, which makes the bottom positions prove the opposite.
        Assert.Equal(position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight, rect.Y < 1);
    }

    [Fact]
    public void An_unlisted_or_miscased_name_hides_the_banner_and_a_new_request_destroys_the_one_before()
    {
        var world = new AdsWorld();
        world.Settle();
        var first = world.Ads.bannerView!;
        Assert.NotNull(world.Surface.Showing(AdFormat.Banner));

        // Names are matched by exact case, so this one is unknown. The banner is hidden but not
        // destroyed, and the controller keeps the same object.
        world.Ads.ShowBannerads("bottomcenter");
        Assert.Null(world.Surface.Showing(AdFormat.Banner));
        Assert.Same(first, world.Ads.bannerView);

        world.Ads.ShowBannerads("TopLeft");
        // Follows with no frame in between, so the TopLeft banner is replaced while still loading.
        // The single slot checked below shows that its answer leaves no second strip behind.
        world.Ads.ShowBannerads("TopRight");
        world.Settle();
        Assert.True(first.IsDestroyed);
        Assert.Equal(AdPosition.TopRight, world.Surface.Showing(AdFormat.Banner)!.Position);
        Assert.Single(world.Surface.Slots, s => s.Format == AdFormat.Banner);
    }

    [Fact]
    public void A_destroyed_banner_is_dropped_so_a_later_hide_or_request_never_acts_on_it()
    {
        var world = new AdsWorld();
        world.Settle();
        var banner = world.Ads.bannerView!;

        world.Ads.DestroyBannerAd();
        // Must be harmless straight after the destroy: the reference has already been cleared, so
        // there is no dead banner to act on.
        world.Ads.HideBannerAd();
        Assert.Null(world.Ads.bannerView);
        Assert.True(banner.IsDestroyed);

        world.Ads.ShowBannerads("TopCenter");
        world.Settle();
        Assert.NotNull(world.Surface.Showing(AdFormat.Banner));
    }

    [Fact]
    public void Pressing_the_banner_reports_its_opening_and_closing_it_hides_it_and_reloads_the_interstitial_half_a_second_later()
    {
        var world = new AdsWorld();
        world.Settle();
        Assert.True(world.Engine.Scenes.Find("Ads/Banner")!.GetComponent<Button>()!.Click());
        // The event's work is handed to the main thread and needs a frame to run there.
        world.Frames(2);
        Assert.Contains("HandleAdOpened event received", world.LogLines);

        world.Close(AdFormat.Banner);

        Assert.Null(world.Surface.Showing(AdFormat.Banner));
        Assert.Contains("HandleAdClosed event received", world.LogLines);
        // The reload is a delayed call found by its method name, so this string has to follow a
        // rename. Once the delay is over the call is no longer pending.
        Assert.True(world.Ads.IsInvoking("LoadInterstitialAds"));
        world.Seconds(0.5);
        Assert.False(world.Ads.IsInvoking("LoadInterstitialAds"));
    }

    [Theory]
    [InlineData(AdsManager.AdsPosition.TopLeft, AdPosition.TopLeft)]
    [InlineData(AdsManager.AdsPosition.TopRight, AdPosition.TopRight)]
    [InlineData(AdsManager.AdsPosition.BottomLeft, AdPosition.BottomLeft)]
    [InlineData(AdsManager.AdsPosition.BottomRight, AdPosition.BottomRight)]
    [InlineData((AdsManager.AdsPosition)7, AdPosition.Center)]
    public void The_medium_rectangle_sits_at_its_corner_or_in_the_centre_for_any_other_number(AdsManager.AdsPosition corner, AdPosition expected)
    {
        // Set in the configure callback because the rectangle is requested during set-up; a later
        // change would miss that request. The value 7 has no enum member and stands for any number
        // outside the four corners.
        var world = new AdsWorld(ads => ads.NativeAdsPosition = corner);
        world.Settle();

        Assert.Equal((AdSizeKind.MediumRectangle, expected), (world.Ads.bannerViewMediumRectangle!.Size.Kind, world.Ads.bannerViewMediumRectangle.Position));
        world.Ads.ShowMediumRectangleads();
        var rect = world.Engine.Scenes.Find("Ads/MediumRectangle")!.GetComponent<RectTransform>()!.GetCanvasRect();
        // The same 1.5 scale applied to the standard 300 by 250 rectangle.
        Assert.Equal((450f, 375f), (rect.Width, rect.Height));
    }

    [Fact]
    public void The_medium_rectangle_loads_hidden_shows_once_when_loaded_and_every_hide_brings_a_fresh_one()
    {
        var world = new AdsWorld(ads => ads.IsShowBanner = false);
        world.Frames(1);
        var ads = world.Ads;

        // Both calls come before the load has finished and have no effect: the show is not
        // remembered for later, and the hide does not ask for a replacement.
        ads.ShowMediumRectangleads();
        ads.HideMediumRectangleAd();
        world.Settle();
        Assert.Equal((true, false), (ads.LoadMediumAds, ads.IsShowMediumAds));
        Assert.Null(world.Surface.Showing(AdFormat.MediumRectangle));
        Assert.Single(world.Requests, r => r.Contains("medium rectangle", StringComparison.Ordinal));

        ads.ShowMediumRectangleads();
        ads.ShowMediumRectangleads();
        Assert.True(ads.IsShowMediumAds);
        Assert.NotNull(world.Surface.Showing(AdFormat.MediumRectangle));

        var shown = ads.bannerViewMediumRectangle!;
        ads.HideMediumRectangleAd();
        Assert.Equal((false, false), (ads.LoadMediumAds, ads.IsShowMediumAds));
        // Passes in either case, whether the old view is destroyed or merely off the surface; the
        // later NotSame check proves the replacement.
        Assert.True(shown.IsDestroyed || world.Surface.Showing(AdFormat.MediumRectangle) is null);
        world.Settle();
        Assert.NotSame(shown, ads.bannerViewMediumRectangle);
        Assert.True(ads.LoadMediumAds);
        // One request from set-up and one from the hide that had something to hide.
        Assert.Equal(2, world.Requests.Count(r => r.Contains("medium rectangle", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_medium_rectangle_that_fails_logs_its_error_and_stays_unavailable()
    {
        // These settings replace the default ones as a whole, so the latency has to be repeated
        // here. A fill of 0 makes the requests fail.
        var world = new AdsWorld(ads: new AdSimulationSettings { Fill = 0, LatencySeconds = 1 });
        world.Settle();

        Assert.Contains(world.LogLines, l => l.StartsWith("MediumBannerLoadError: ", StringComparison.Ordinal) && l.Contains("No fill", StringComparison.Ordinal));
        world.Ads.ShowMediumRectangleads();
        world.Ads.HideMediumRectangleAd();
        world.Settle();
        Assert.False(world.Ads.IsShowMediumAds);
        // Still the set-up request alone: neither the failure, the show nor the hide asks again.
        Assert.Single(world.Requests, r => r.Contains("medium rectangle", StringComparison.Ordinal));
    }
}
