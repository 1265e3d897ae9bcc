/*
 * Checks how the ads controller sets up, paces its ads and opens links, inside the headless engine
 * that AdsWorld builds. A test's configure callback runs while the scene "First" is being built,
 * before the settings it changes are put to use. The test then steps engine time and reads the
 * controller's state, the logged request lines and the recorded links. Time moves in these steps,
 * so their order and length are part of each case: Settle runs 1.1 s, just past the one-second
 * latency of the simulated networks.
 */
using Outpost.Game.Ads;
using Outpost.Game.Scenes;
using Outpost.Platform.Device;
using Outpost.Platform.Services.Ads.Simulation;

namespace Outpost.Game.Tests.Ads;

public sealed class AdsManagerTests
{
    [Fact]
    public void Set_up_on_line_starts_the_network_twice_requests_every_format_logs_each_adapter_and_keeps_the_screen_awake()
    {
        // The shared settings leave the secondary network off, and with it off the initialise
        // count checked below would stay at 0.
        var world = new AdsWorld(ads => ads.secondaryNetwork.ShowSecondary = true);
        world.Settle();

        var ads = world.Ads;
        Assert.True(ads.isInitialized);
        Assert.Equal(2, world.Simulation.Primary.InitializeCount);
        // The format name is cut from the log line: the text after the first ": " and before "
        // request", so "…: interstitial request for …" gives "interstitial". The comparison is
        // ordered, so it pins the sequence of requests as well as the set.
        Assert.Equal(["interstitial", "rewarded interstitial", "medium rectangle", "rewarded", "banner", "app-open"],
            world.Requests.Where(r => r.StartsWith("Primary", StringComparison.Ordinal)).Select(r => r.Split(": ")[1].Split(" request")[0]));
        Assert.Equal(1, world.LogLines.Count(l => l == "Adapter: OutpostHouseAds is initialized."));
        Assert.Equal(("game-7", false, 1), (world.Simulation.Secondary.GameId, world.Simulation.Secondary.TestMode, world.Simulation.Secondary.InitializeCount));
        Assert.Equal(ScreenSleepMode.NeverSleep, world.Engine.Application.ScreenSleep);
        Assert.Same(world.Engine.Scenes.Persistent, ads.Object.Scene);
    }

    [Fact]
    public void Offline_at_set_up_no_ad_is_ever_asked_for_but_links_work_once_on_line_and_the_back_key_still_quits()
    {
        var world = new AdsWorld(online: false);
        world.Frames(2);
        var ads = world.Ads;
        ads.ShowInterstitialAd();
        ads.ShowBannerads("TopCenter");
        ads.RateUs();
        Assert.Empty(world.Links.Launched);
        // Still the full ten seconds after two frames, because the countdown does not run when the
        // game started offline.
        Assert.Equal(10f, ads.TempTimer);

        world.Probe.Up = true;
        // Reachability is cached, so the switched probe is noticed only after the cache time has
        // passed; the extra 0.1 s steps over that boundary.
        world.Seconds(ApplicationServices.ReachabilityCacheSeconds + 0.1);
        ads.ShowInterstitialAd();
        ads.ShowPrimaryRewardedAd("coins", 50);
        // Subscribed before time runs on, so an ad that appeared late, during Settle, would fail
        // the test too.
        world.Engine.Services.Ads.Surface.Changed += () => Assert.Fail("nothing may show");
        ads.RateUs();
        world.Settle();

        // Coming back on line does not make up for the skipped set-up: the controller stays
        // uninitialised and requests nothing, while links check the connection afresh.
        Assert.False(ads.isInitialized);
        Assert.Equal(0, world.Simulation.RequestCount);
        Assert.Equal("https://outpost.example/rate", Assert.Single(world.Links.Launched).AbsoluteUri);
        // The link reset the timer, which stands still for the rest of an offline-started run.
        Assert.Equal(AdsManager.PacingSeconds, ads.TempTimer);
        Assert.False(ads.isAppOpenAd);

        world.Engine.Input.Tap(Key.Escape);
        world.Frames(1);
        Assert.True(world.Engine.Application.QuitRequested);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_ads_keep_working_through_the_first()
    {
        var world = new AdsWorld();
        world.Settle();
        var first = world.Ads;

        // Loading "First" again runs ServiceObjects.Build a second time on the persistent scene,
        // which makes the duplicate. The frames that follow give it time to remove itself, and the
        // IsAlive filters below count what is left.
        world.Engine.Scenes.Load("First");
        world.Frames(3);

        Assert.Same(first, AdsManager.Live);
        Assert.Single(world.Engine.Scenes.Persistent.RootObjects, r => r.Name == ServiceObjects.Name && r.IsAlive);
        Assert.Single(world.Engine.Scenes.Persistent.RootObjects, r => r.Name == AdsOverlay.ObjectName && r.IsAlive);
        first.ShowInterstitialAd();
        Assert.NotNull(world.Surface.Showing(AdFormat.Interstitial));
    }

    [Theory]
    [InlineData(false, "p/")]
    [InlineData(true, "t/")]
    public void Every_format_asks_with_its_test_id_in_test_mode_and_its_configured_id_otherwise(bool test, string prefix)
    {
        var world = new AdsWorld(ads =>
        {
            ads.isTestAds = test;
            ads.secondaryNetwork.ShowSecondary = true;
        });
        world.Settle();

        var primary = world.Requests.Where(r => r.StartsWith("Primary", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, primary.Count);
        Assert.All(primary, r => Assert.Contains($"'{prefix}", r, StringComparison.Ordinal));
        // Six formats share five test ids, so one id has to serve twice in test mode. With
        // configured ids the medium rectangle has its own, 'p/rectangle'.
        Assert.Contains(primary, r => r.Contains(test ? "'t/banner'" : "'p/rectangle'", StringComparison.Ordinal));
        Assert.Equal(("game-7", test), (world.Simulation.Secondary.GameId, world.Simulation.Secondary.TestMode));
    }

    [Fact]
    public void A_format_without_an_id_is_skipped_and_requests_record_the_consent_tick()
    {
        var world = new AdsWorld(ads =>
        {
            ads.primaryNetwork.PrimaryRewardedID = null;
            ads.primaryNetwork.PrimaryBannerID = null;
            ads.Engine.Prefs.SetInt(AdsManager.ConsentAdTickedKey, 1);
        });
        world.Settle();

        var requests = world.Requests;
        // The closing quote in 'p/rewarded' matters: without it the rewarded interstitial's id
        // would match as well. The medium rectangle asks with 'p/rectangle', so the word "banner"
        // can be ruled out entirely.
        Assert.DoesNotContain(requests, r => r.Contains("'p/rewarded'", StringComparison.Ordinal) || r.Contains("banner", StringComparison.Ordinal));
        Assert.All(requests.Where(r => r.StartsWith("Primary", StringComparison.Ordinal)), r => Assert.EndsWith("(personalised).", r, StringComparison.Ordinal));
        Assert.Null(world.Ads.rewardedAd);
    }

    [Fact]
    public void The_pacing_timer_at_exactly_zero_still_counts_down_and_the_flag_rises_only_below_zero()
    {
        var world = new AdsWorld();
        world.Frames(1);
        var ads = world.Ads;
        ads.TempTimer = 0f;

        // The sign is tested before the countdown step: at 0 the first frame only takes the timer
        // below zero, and the second frame sees the negative value and raises the flag.
        world.Frames(1);
        Assert.False(ads.isAppOpenAd);
        Assert.True(ads.TempTimer < 0);

        world.Frames(1);
        Assert.True(ads.isAppOpenAd);
    }

    [Fact]
    public void The_pacing_timer_runs_in_game_time_first_rising_after_ten_seconds_and_stands_still_while_paused()
    {
        var world = new AdsWorld();
        // Leaves about 0.1 s of the ten. The 0.3 s run after the pause covers that remainder plus
        // the extra frame the flag needs.
        world.Seconds(9.9);
        Assert.False(world.Ads.isAppOpenAd);
        world.Engine.Time.TimeScale = 0f;
        var held = world.Ads.TempTimer;

        world.Seconds(60);
        Assert.Equal(held, world.Ads.TempTimer);
        Assert.False(world.Ads.isAppOpenAd);

        world.Engine.Time.TimeScale = 1f;
        world.Seconds(0.3);
        Assert.True(world.Ads.isAppOpenAd);

        world.Ads.SetTimer();
        Assert.Equal(AdsManager.PacingSeconds, world.Ads.TempTimer);
        Assert.Null(world.Ads.appOpenAd);
        world.Frames(1);
        Assert.False(world.Ads.isAppOpenAd);
    }

    [Theory]
    [InlineData("MoreGames", "https://outpost.example/more")]
    [InlineData("RateUs", "https://outpost.example/rate")]
    [InlineData("PrivacyPolicy", "https://outpost.example/privacy")]
    public void A_link_step_resets_the_pacing_and_opens_its_link(string step, string link)
    {
        var world = new AdsWorld();
        world.Settle();
        var ads = world.Ads;
        // Guards the final check: the app-open ad must exist first, or finding null afterwards
        // would prove nothing about the link.
        Assert.NotNull(ads.appOpenAd);

        // The step is looked up by name, so renaming one of these methods breaks the test at run
        // time and not at compile time.
        typeof(AdsManager).GetMethod(step)!.Invoke(ads, null);

        Assert.Equal(link, Assert.Single(world.Links.Launched).AbsoluteUri);
        Assert.Equal(AdsManager.PacingSeconds, ads.TempTimer);
        Assert.Null(ads.appOpenAd);
    }
}
