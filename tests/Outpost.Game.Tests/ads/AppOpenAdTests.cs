/*
 * Covers the app-open ad, which is shown when the player returns to the game. Each test brings the
 * pacing timer to a chosen point, then calls SetApplicationPaused with true and false to play the
 * leaving and the return. The two frames stepped afterwards let an ad reach the surface before it
 * is looked for. Whether one shows depends on the pacing flag, so the seconds run beforehand
 * decide the outcome.
 */
using Outpost.Game.Ads;
using Outpost.Platform.Services.Ads.Simulation;

namespace Outpost.Game.Tests.Ads;

public sealed class AppOpenAdTests
{
    [Fact]
    public void Back_in_the_game_past_the_pacing_time_the_app_open_ad_shows_and_is_destroyed_only_once_dismissed()
    {
        var world = new AdsWorld();
        world.Seconds(10.5);
        var ads = world.Ads;
        // Kept in a local because the controller drops its own reference on showing, well before
        // the ad is destroyed.
        var held = ads.appOpenAd!;
        Assert.True(ads.isAppOpenAd);

        world.Engine.SetApplicationPaused(true);
        world.Engine.SetApplicationPaused(false);

        Assert.Null(ads.appOpenAd);
        Assert.False(ads.isAppOpenAd);
        Assert.Equal(AdsManager.PacingSeconds, ads.TempTimer);
        Assert.False(held.IsDestroyed);
        world.Frames(2);
        Assert.True(ads.isShowingAppOpenAd);
        Assert.NotNull(world.Surface.Showing(AdFormat.AppOpen));

        // The close button appears after the two-second close delay, and Close fails if it is not
        // yet active.
        world.Seconds(2.1);
        world.Close(AdFormat.AppOpen);
        Assert.True(held.IsDestroyed);
        Assert.False(ads.isShowingAppOpenAd);

        // Only a little over two seconds of the new ten have passed, so this return comes too
        // early for another ad.
        world.Engine.SetApplicationPaused(true);
        world.Engine.SetApplicationPaused(false);
        world.Frames(2);
        Assert.Null(world.Surface.Showing(AdFormat.AppOpen));
    }

    [Fact]
    public void Back_within_eight_seconds_of_an_interstitial_no_app_open_ad_shows_and_a_new_one_is_asked_for()
    {
        var world = new AdsWorld();
        world.Seconds(10.5);
        var ads = world.Ads;
        ads.ShowInterstitialAd();
        Assert.Null(ads.appOpenAd);
        world.Seconds(2.1);
        world.Close(AdFormat.Interstitial);
        // About 7.1 s since the interstitial was shown, which is inside the eight seconds and also
        // short of the ten-second pacing.
        world.Seconds(5);
        var requests = world.Requests.Count(r => r.Contains("app-open", StringComparison.Ordinal));

        world.Engine.SetApplicationPaused(true);
        world.Engine.SetApplicationPaused(false);
        world.Frames(2);

        Assert.Null(world.Surface.Showing(AdFormat.AppOpen));
        // The count was taken just before the pause, so both extra requests come from this one
        // return.
        Assert.Equal(requests + 2, world.Requests.Count(r => r.Contains("app-open", StringComparison.Ordinal)));
        world.Settle();
        Assert.NotNull(ads.appOpenAd);
    }

    [Fact]
    public void Without_app_open_ads_none_is_ever_asked_for_and_the_pause_still_cleans_up_memory()
    {
        var world = new AdsWorld(ads => ads.primaryNetwork.AppOpen = false);
        world.Seconds(11);
        var made = 0;
        // The factory counts its runs. A second load makes a new object only if the cached one was
        // released, so a count of 2 proves the clean-up.
        world.Engine.Resources.Register("Textures/flag", () => new object[] { ++made });
        world.Engine.Resources.Load<object>("Textures/flag");

        world.Engine.SetApplicationPaused(true);
        world.Engine.SetApplicationPaused(false);
        world.Frames(2);

        world.Engine.Resources.Load<object>("Textures/flag");
        Assert.Equal(2, made);
        Assert.DoesNotContain(world.Requests, r => r.Contains("app-open", StringComparison.Ordinal));
        Assert.Null(world.Surface.Showing(AdFormat.AppOpen));
    }

    [Fact]
    public void A_minute_paused_in_play_does_not_run_the_timer_so_a_later_return_shows_nothing()
    {
        var world = new AdsWorld();
        world.Seconds(5);
        world.Engine.Time.TimeScale = 0;
        // About five seconds remain on the timer and game time stands still, so the minute takes
        // nothing off it.
        world.Seconds(60);

        world.Engine.SetApplicationPaused(true);
        world.Engine.SetApplicationPaused(false);
        world.Frames(2);

        Assert.Null(world.Surface.Showing(AdFormat.AppOpen));
        Assert.NotNull(world.Ads.appOpenAd);
    }
}
