/*
 * Drives the settings screen by key taps and pointer clicks and checks which page is open. Most
 * tests go through Open, which builds RealGameplay, opens the pause card and then its settings,
 * and hands back the screen on its display page; the main menu test builds its own host instead.
 * Key taps are followed by a frame step before the result is read, while clicks go straight
 * through a PointerRouter.
 */
using Outpost.Game.Frontend;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Audio;
using Outpost.Platform.Device;
using Outpost.Platform.Ui;

using static Outpost.Game.Tests.Scenes.PointerTaps;

namespace Outpost.Game.Tests.Scenes;

/// <summary>
/// The settings screen over the real pause card: its tabs switch pages by pointer and by the page
/// keys (Q/E, Page Up/Down, a pad's bumpers all arrive as them), the main menu's menu keys reach the tabs,
/// and TEST SOUND plays an effect while the game is paused.
/// </summary>
public sealed class SettingsTabsTests
{
    /// <summary>
    /// The pages run display, audio, controls, gameplay and wrap at both ends. Four steps forward
    /// from display come back to display, one step back lands on gameplay, and two forward and one
    /// back end on audio.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.NextPage }, SettingsScreen.AudioPage)]
    [InlineData(new[] { Key.NextPage, Key.NextPage, Key.NextPage, Key.NextPage }, SettingsScreen.DisplayPage)]
    [InlineData(new[] { Key.PreviousPage }, SettingsScreen.GameplayPage)]
    [InlineData(new[] { Key.NextPage, Key.NextPage, Key.PreviousPage }, SettingsScreen.AudioPage)]
    public void The_page_keys_step_round_the_tabs_and_only_the_open_page_shows(Key[] keys, int page)
    {
        var (game, screen) = Open();
        foreach (var key in keys)
        {
            // A frame runs after each tap, so repeated keys arrive as separate presses.
            game.Engine.Input.Tap(key);
            game.Host.StepFrames(1);
        }

        Assert.Equal(page, screen.Page);
        for (var i = 0; i < screen.pages.Length; i++)
        {
            // ActiveInHierarchy also requires the parents to be shown, so a page under a closed
            // screen would not count as open.
            Assert.Equal(i == page, screen.pages[i].ActiveInHierarchy);
            Assert.Equal(i == page, screen.tabMarks[i].ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_click_on_a_tab_opens_its_page_and_the_controls_page_has_its_room()
    {
        var (game, screen) = Open();
        var router = new PointerRouter(new UiScreen(game.Engine));

        Click(router, Named(game.Scene, "TabGameplay"));
        Assert.Equal(SettingsScreen.GameplayPage, screen.Page);
        Assert.Equal("ControlsPage", screen.pages[SettingsScreen.ControlsPage].Name);
        Assert.Equal(new System.Numerics.Vector2(1000, 520), screen.pages[SettingsScreen.ControlsPage].GetComponent<RectTransform>()!.Size);

        Click(router, Named(game.Scene, "TabControls"));
        Assert.True(screen.pages[SettingsScreen.ControlsPage].ActiveInHierarchy);
        Assert.False(screen.pages[SettingsScreen.GameplayPage].ActiveInHierarchy);
    }

    [Fact]
    public void The_menu_keys_reach_the_tabs_of_the_main_menus_settings()
    {
        PublishedObjects.Clear();
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        GameScenes.Register(host.Engine);
        host.Engine.Start(MainMenuScene.Name);
        host.StepFrames(3);
        var scene = host.Engine.Scenes.ActiveScene!;
        Click(new PointerRouter(new UiScreen(host.Engine)), Named(scene, "Settings"));
        var screen = scene.AllObjects().Select(o => o.GetComponent<SettingsScreen>()).Single(s => s is not null)!;
        var navigator = scene.AllObjects().Select(o => o.GetComponent<MenuNavigator>()).Single(n => n is not null)!;

        // Up from the display page's first row lands on its own tab (though GAMEPLAY stands above
        // that button), Right on the tab beside it; Enter opens that tab's page.
        navigator.Focus(Named(scene, "WindowModeUp").GetComponent<Button>());
        host.Engine.Input.Tap(Key.Up);
        host.StepFrames(2);
        var tab = navigator.Focused!.Object.Name;
        Assert.Equal("TabDisplay", tab);
        host.Engine.Input.Tap(Key.Right);
        host.StepFrames(1);
        Assert.NotEqual(tab, navigator.Focused!.Object.Name);
        Assert.StartsWith("Tab", navigator.Focused.Object.Name);
        host.Engine.Input.Tap(Key.Enter);
        host.StepFrames(1);
        // The array lists the tabs in page order, so a tab's index is the number of the page it
        // must open.
        Assert.Equal(Array.IndexOf(["TabDisplay", "TabAudio", "TabControls", "TabGameplay"], navigator.Focused.Object.Name), screen.Page);
        Assert.True(screen.IsOpen);
    }

    [Fact]
    public void The_test_sound_plays_an_effect_while_the_game_is_paused()
    {
        var (game, screen) = Open();
        var router = new PointerRouter(new UiScreen(game.Engine));
        Click(router, Named(game.Scene, "TabAudio"));
        // Either way of pausing will do; the check makes sure the sound below is really tried
        // during a pause.
        Assert.True(game.Engine.Audio.Paused || game.Engine.Time.TimeScale == 0, "the pause card pauses the game");

        Click(router, Named(game.Scene, "TestSound"));
        game.Host.StepFrames(2);

        var sound = screen.testSound!;
        Assert.True(sound.IsPlaying);
        Assert.Equal(AudioGroup.Effects, sound.Group);
        // The volume must match, to three decimals, what the effects mix gives a source at full
        // volume, so a pause that lowered it would fail here.
        Assert.Equal(game.Engine.Audio.MixVolume(AudioGroup.Effects, 1f), sound.EffectiveVolume, 3);
    }

    /// <summary>
    /// Opens the settings as a player does: Pause is switched on first so that it can be clicked,
    /// its click brings up the pause card, and then the card's settings button is clicked. The two
    /// closing checks give callers a fixed start on the display page.
    /// </summary>
    private static (RealGameplay Game, SettingsScreen Screen) Open()
    {
        var game = new RealGameplay();
        var router = new PointerRouter(new UiScreen(game.Engine));
        Named(game.Scene, "Pause").SetActive(true);
        Click(router, Named(game.Scene, "Pause"));
        Click(router, Named(game.Scene, "PauseSettingsBtn"));
        var screen = game.Scene.AllObjects().Select(o => o.GetComponent<SettingsScreen>()).Single(s => s is not null)!;
        Assert.True(screen.IsOpen);
        Assert.Equal(SettingsScreen.DisplayPage, screen.Page);
        return (game, screen);
    }

}
