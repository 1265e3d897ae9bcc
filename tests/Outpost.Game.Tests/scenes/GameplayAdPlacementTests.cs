/*
 * Plays the gameplay scene on a headless host and checks which ads the pause, success and failure
 * screens show and what their rewards add to the saved coins. Start must come first in each test:
 * it resets the static state, starts the scene with a small test level and returns the live
 * UiManager. Tests open a screen through that manager, step time and press buttons by scene path
 * with Press. Engine log lines gather in Lines, where the analytics events are looked up.
 */
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Game.Tests.Ads;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Services.Ads.Simulation;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Scenes;

/// <summary>The gameplay scene of the build list, with the kept services its run makes and the shipped ads settings.</summary>
public sealed class GameplayAdPlacementTests
{
    [Fact]
    public void The_pause_screen_shows_the_banner_and_the_medium_rectangle_but_never_an_interstitial_and_hides_them_on_resume()
    {
        var (host, screens) = Start();
        host.StepSeconds(1.5);

        screens.PauseButton();
        host.StepSeconds(1.5);
        var surface = host.Engine.Services.Ads.Surface;
        Assert.Equal(Platform.Services.Ads.AdPosition.Top, surface.Showing(AdFormat.Banner)!.Position);
        Assert.NotNull(surface.Showing(AdFormat.MediumRectangle));
        Assert.False(surface.FullScreenShowing);

        screens.ResumeButton();
        // One frame is enough here: both ads must go with the resume itself and not after a delay.
        host.StepFrames(1);
        Assert.Null(surface.Showing(AdFormat.Banner));
        Assert.Null(surface.Showing(AdFormat.MediumRectangle));
    }

    [Fact]
    public void The_success_screen_opens_with_an_interstitial_and_its_rewarded_button_adds_fifty_coins_to_the_label()
    {
        var (host, screens) = Start();
        host.StepSeconds(1.5);
        // Starting from 100 shows that the reward is added to the balance and does not replace it:
        // 100 + 50 = 150, in the saved value and on the label.
        host.Engine.Prefs.SetInt(ProgressKeys.Coins, 100);

        screens.SuccessPannel();
        var surface = host.Engine.Services.Ads.Surface;
        Assert.NotNull(surface.Showing(AdFormat.Interstitial));
        // The wait has to come before Press, which fails the test unless the Close button is
        // showing and accepts the click.
        host.StepSeconds(2.1);
        Press(host, "Ads/Interstitial/Close");
        host.StepSeconds(1.5);
        Press(host, "Canvas/CompletePannel/RewardedCoinsBtn");
        host.StepSeconds(5.2);

        Assert.Equal(150, host.Engine.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal("150", GameController.Live!.coinsTxt!.Text);
        Assert.Contains("Analytics: level_completed_1_1", Log());
    }

    [Fact]
    public void The_failure_screen_opens_with_an_interstitial_and_offers_a_rewarded_interstitial()
    {
        var (host, screens) = Start();
        host.StepSeconds(1.5);

        screens.OnFail();
        host.StepSeconds(2.1);
        Press(host, "Ads/Interstitial/Close");
        host.StepSeconds(1.5);
        Press(host, "Canvas/FailPannel/RewardedOfferBtn");
        host.StepSeconds(5.2);

        // No coins were set beforehand, so the balance is the reward alone. The rewarded
        // interstitial is still on screen at this point, so the coins are paid before it is
        // closed.
        Assert.Equal(GameplayAdPlacements.FailureReward, host.Engine.Prefs.GetInt(ProgressKeys.Coins));
        Assert.NotNull(host.Engine.Services.Ads.Surface.Showing(AdFormat.RewardedInterstitial));
        Assert.Contains("Analytics: level_Failed_1_1", Log());
        Assert.Contains("Analytics: level_started1_1", Log());
    }

    [Theory]
    [InlineData("Canvas/CompletePannel/RewardedCoinsBtn/Icon")]
    [InlineData("Canvas/FailPannel/RewardedOfferBtn/Icon")]
    public void The_coin_on_a_reward_button_keeps_its_gold_instead_of_the_captions_ink(string path)
    {
        var (host, _) = Start();
        var icon = host.Engine.Scenes.Find(path)?.GetComponent<Image>();

        Assert.NotNull(icon);
        Assert.Same(HudArt.Coin, icon!.Sprite);
        // An image's colour tints its sprite, so white leaves the coin's own gold as drawn.
        Assert.Equal(Color.White, icon.Color);
    }

    // Test classes of this assembly run one at a time, so one list serves them all.
    private static readonly List<string> Lines = [];

    /// <summary>
    /// Returns a copy made under the lock, so a line logged later cannot change the list while an
    /// assert walks through it.
    /// </summary>
    private static List<string> Log()
    {
        lock (Lines)
        {
            return [.. Lines];
        }
    }

    /// <summary>
    /// Clicks a button as a player could: it must be active along with its parents, and the click
    /// must be accepted. The frame stepped afterwards lets the scene react before the caller looks.
    /// </summary>
    private static void Press(HeadlessHost host, string path)
    {
        var obj = host.Engine.Scenes.Find(path);
        Assert.True(obj is { ActiveInHierarchy: true }, $"'{path}' is not showing");
        Assert.True(obj!.GetComponent<Button>()!.Click());
        host.StepFrames(1);
    }

    private static (HeadlessHost Host, UiManager Screens) Start()
    {
        // Published objects and log lines are static and would carry over from the test before, so
        // both are emptied before the new host exists.
        PublishedObjects.Clear();
        lock (Lines)
        {
            Lines.Clear();
        }

        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true, Seed = 1234 });
        // Attached before the engine starts, so lines written while the scene opens, such as the
        // level start event, are kept too.
        host.Engine.Log.LineWritten += (_, line) =>
        {
            lock (Lines)
            {
                Lines.Add(line);
            }
        };
        host.Engine.Application.NetworkProbe = new AdsWorld.SwitchableProbe { Up = true };
        GameScenes.Register(host.Engine);
        // The level path must lead to TestLevel before Start opens the scene. The method itself is
        // registered, not a finished object, so a level is built when it is asked for.
        host.Engine.Resources.Register("Levels/Level 1", TestLevel);
        host.Engine.Start(GameplayScene.Name);
        return (host, UiManager.Live!);
    }

    /// <summary>
    /// Builds a bare level: a LevelManager with a vehicle, an intro and a mission text. The intro
    /// is inactive from the start, so it shows only if game code activates it.
    /// </summary>
    private static SceneObject TestLevel()
    {
        var root = new SceneObject("Test level");
        var vehicle = new SceneObject("Vehicle");
        vehicle.Transform.SetParent(root.Transform, keepWorldPose: false);
        var intro = new SceneObject("Intro");
        intro.Transform.SetParent(root.Transform, keepWorldPose: false);
        intro.SetActive(false);
        var manager = root.AddComponent<LevelManager>();
        manager.activeVehicle = vehicle;
        manager.activecutScene = intro;
        manager.levelMission = "Drive to the gate.";
        return root;
    }
}
