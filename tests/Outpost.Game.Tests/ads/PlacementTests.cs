/*
 * Covers the placement components, which sit on screen panels and call the live controller when
 * their panel is activated or deactivated. Adding one to an active panel activates it at once, so
 * fields set on the next line come too late for that first activation. Tests therefore build the
 * panel after Settle, when a controller is live and its ads are loaded, and use SetActive to play
 * the screen opening and closing.
 */
using Outpost.Game.Ads;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Services.Ads.Simulation;

namespace Outpost.Game.Tests.Ads;

public sealed class PlacementTests
{
    [Fact]
    public void A_placement_active_when_the_first_scene_loads_finds_no_live_controller_and_does_nothing()
    {
        // The callback runs inside the scene's build, before the controller has gone live.
        var world = new AdsWorld(build: scene => scene.CreateObject("Panel").AddComponent<Show_Primary_InterstitialAd>());
        world.Settle();

        Assert.Null(world.Surface.Showing(AdFormat.Interstitial));
        // The ad loaded and was left unused, so the placement does not try again by itself later.
        Assert.True(world.Ads.interstitialAd!.IsLoaded());
    }

    [Fact]
    public void Every_activation_of_an_interstitial_panel_asks_again_and_destroying_on_hide_drops_the_interstitial()
    {
        var world = new AdsWorld();
        world.Settle();
        var panel = Panel(world, out _);
        var placement = panel.AddComponent<Show_Primary_InterstitialAd>();

        Assert.NotNull(world.Surface.Showing(AdFormat.Interstitial));
        world.Seconds(2.1);
        world.Close(AdFormat.Interstitial);
        panel.SetActive(false);
        // Covers the delayed reload and then the one-second latency, so the same placement finds a
        // loaded ad at the next activation.
        world.Seconds(AdsManager.InterstitialReloadDelay + 1.1);
        panel.SetActive(true);
        Assert.NotNull(world.Surface.Showing(AdFormat.Interstitial));

        world.Seconds(2.1);
        world.Close(AdFormat.Interstitial);
        placement.DestroyAds = true;
        panel.SetActive(false);
        Assert.Null(world.Ads.interstitialAd);
        world.Settle();
        panel.SetActive(true);
        // The interstitial is gone and the secondary network is off, so there is nothing to fall
        // back on.
        Assert.Null(world.Surface.Showing(AdFormat.Interstitial));
    }

    [Fact]
    public void A_banner_placement_shows_its_position_only_when_banners_are_on_and_hides_any_banner_on_deactivation()
    {
        var world = new AdsWorld();
        world.Settle();
        // Switched off after the set-up banner is already on screen, so that banner stays and the
        // placement must leave it at the bottom.
        world.Ads.IsShowBanner = false;
        var panel = Panel(world, out _);
        var placement = panel.AddComponent<ShowBannerAds>();
        placement._BannerPosition = ShowBannerAds.BannerPosition.TopLeft;
        placement.HideAds = true;
        Assert.Same(placement, ShowBannerAds.instance);
        world.Settle();
        Assert.Equal(Platform.Services.Ads.AdPosition.Bottom, world.Surface.Showing(AdFormat.Banner)!.Position);

        panel.SetActive(false);

        Assert.Null(world.Surface.Showing(AdFormat.Banner));
        Assert.Null(ShowBannerAds.instance);
    }

    [Fact]
    public void Of_two_banner_placements_on_one_screen_the_one_activated_last_wins()
    {
        var world = new AdsWorld();
        world.Settle();
        var panel = Panel(world, out var scene);
        // Deactivated first so that the children can be given their positions before they
        // activate. Switching the panel on then activates both, the one created last coming last.
        panel.SetActive(false);
        var left = scene.CreateObject("Left", panel.Transform).AddComponent<ShowBannerAds>();
        left._BannerPosition = ShowBannerAds.BannerPosition.TopLeft;
        var right = scene.CreateObject("Right", panel.Transform).AddComponent<ShowBannerAds>();
        right._BannerPosition = ShowBannerAds.BannerPosition.TopRight;

        panel.SetActive(true);
        world.Settle();

        Assert.Equal(Platform.Services.Ads.AdPosition.TopRight, Assert.Single(world.Surface.Slots, s => s.Format == AdFormat.Banner).Position);
    }

    [Fact]
    public void A_rewarded_button_pressed_before_its_ad_loaded_asks_the_loading_ad_and_the_next_press_shows_it()
    {
        var world = new AdsWorld();
        world.Settle();
        var panel = Panel(world, out _);
        var placement = panel.AddComponent<ShowRewardedAd>();
        placement.RewardType = "coins";
        placement.Reward = 50;
        // Activating the placement has already replaced the loaded set-up ad with a fresh one,
        // which is why the first press shows nothing.
        var loading = world.Ads.rewardedAd;

        placement.ShowAd();
        Assert.Null(world.Surface.Showing(AdFormat.RewardedAd));
        world.Settle();
        placement.ShowAd();

        // The early press must not start another request, or the wait would begin again with each
        // press.
        Assert.Same(loading, world.Ads.rewardedAd);
        Assert.NotNull(world.Surface.Showing(AdFormat.RewardedAd));
    }

    /// <summary>
    /// Creates an empty, active panel in the current scene; the scene is handed back for tests that
    /// add children to it.
    /// </summary>
    private static SceneObject Panel(AdsWorld world, out Scene scene)
    {
        scene = world.Engine.Scenes.ActiveScene!;
        return scene.CreateObject("Panel");
    }
}
