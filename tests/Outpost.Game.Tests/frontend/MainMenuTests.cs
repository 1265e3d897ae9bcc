/*
 * Runs the main menu in a headless FrontendWorld and checks its effect on time, sound, coins,
 * links and quitting. Each test sets preferences or network state through the constructor, steps a
 * frame so the scene is live, clicks buttons by object name, then reads the engine state or the
 * recorded links.
 */
using Outpost.Game.Core;
using Outpost.Game.Frontend;
using Outpost.Game.Services;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Frontend;

public sealed class MainMenuTests
{
    [Fact]
    public void Entering_the_menu_from_a_paused_level_runs_it_at_time_scale_1_with_sound()
    {
        // Starts in a level, because the menu has to undo the frozen time, low volume and paused
        // sound that a level can leave behind on the shared engine.
        var world = new FrontendWorld(SceneNames.Gameplay, e => e.Prefs.SetInt(ProgressKeys.Coins, 40));
        world.Engine.Time.TimeScale = 0;
        world.Engine.Audio.MasterVolume = 0.2f;
        world.Engine.Audio.Paused = true;

        world.Engine.Scenes.Load(SceneNames.MainMenu);
        world.Frames(2);

        Assert.Equal(SceneNames.MainMenu, world.Scene.Name);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Equal(1f, world.Engine.Audio.MasterVolume);
        Assert.False(world.Engine.Audio.Paused);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, 2)]
    [InlineData(SceneNames.Selection, 1)]
    public void Every_coin_label_of_a_screen_shows_the_stored_balance(string scene, int labels)
    {
        var world = new FrontendWorld(scene, e => e.Prefs.SetInt(ProgressKeys.Coins, 1234));
        world.Frames();

        var shown = world.Scene.AllObjects().Where(o => o.Name == "CoinsText").Select(o => o.GetComponent<TextLabel>()!.Text).ToList();
        Assert.Equal(labels, shown.Count);
        Assert.All(shown, t => Assert.Equal("1234", t));

        // A screen that stays open does not follow the balance; showing it again does.
        world.Engine.Prefs.SetInt(ProgressKeys.Coins, 5);
        // The balance changes while the screen is open, and the frame gives a label that polls it
        // the chance to show 5.
        world.Frames();
        Assert.Equal("1234", world.Named("CoinsText").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Play_shows_the_loading_screen_which_leads_to_the_selection_in_3_seconds()
    {
        var world = new FrontendWorld(SceneNames.MainMenu);
        world.Frames();

        Assert.True(world.Click(nameof(MainMenuHandler.PlayBTN)));
        var pressed = world.Engine.Time.RealTime;

        Assert.True(world.Named(nameof(MainMenuHandler.loadingScreen)).ActiveSelf);
        world.Until(() => world.Scene.Name == SceneNames.Selection, 10);
        // Time is counted from the click, not from the start of the scene. The last recorded load
        // is the selection, since the wait above ends as soon as that scene is active.
        Assert.InRange(world.Loads[^1].Time - pressed, 3.0, 3.1);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_store_buttons_open_their_pages_only_with_a_network(bool online, bool opened)
    {
        var world = new FrontendWorld(SceneNames.MainMenu, online: online);
        world.Frames();

        world.Click(nameof(MainMenuHandler.AdsIcon));
        world.Click(nameof(InAppCalling.MoreGames));
        world.Click(nameof(InAppCalling.RateUs));
        world.Component<InAppCalling>().CP_3();

        // Links are compared in click order: the ads icon and the more-games button both lead to
        // the developer page, then come the rating page and, for CP_3, the third promoted title at
        // index 2. Offline the list must stay empty.
        string[] expected = opened ? [StoreLinks.Current.DeveloperPage, StoreLinks.Current.DeveloperPage, StoreLinks.Current.RatingPage, StoreLinks.Current.PromotedTitles[2]] : [];
        Assert.Equal(expected, world.Links.Launched.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void Quit_quits_whatever_the_network()
    {
        var world = new FrontendWorld(SceneNames.MainMenu, online: false);
        world.Frames();

        // Unlike the store buttons, quitting must work with the network down, so the world is
        // built offline.
        world.Click(nameof(MainMenuHandler.QuitGame));

        Assert.True(world.Engine.Application.QuitRequested);
    }
}
