/*
 * Drives the menus by keyboard alone and checks which button MenuNavigator has focused and what a
 * key press does. Each test starts a scene in a FrontendWorld, steps it so that a first button
 * gets the focus, then sends keys through Press and reads navigator.Focused. The steps build on
 * one another: each expected focus depends on where the key before it left off, so adding or
 * moving a step changes those that follow.
 */
using Outpost.Game.Core;
using Outpost.Game.Frontend;
using Outpost.Game.Services;
using Outpost.Platform.Device;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Frontend;

public sealed class MenuNavigatorTests
{
    [Fact]
    public void Arrows_and_Tab_move_the_focus_between_the_menu_buttons_and_Enter_presses_the_focused_one()
    {
        var world = new FrontendWorld(SceneNames.MainMenu);
        world.Frames();
        var navigator = world.Component<MenuNavigator>();
        Assert.Equal(nameof(MainMenuHandler.PlayBTN), navigator.Focused!.Object.Name);
        Assert.True(navigator.frame!.ActiveInHierarchy);
        // The frame that marks the focus is a child of the focused button, so it has to be moved
        // to a new parent whenever the focus changes.
        Assert.Same(navigator.Focused.Transform, navigator.frame.Transform.Parent);

        (Key Key, string Focus)[] steps =
        [
            (Key.Down, nameof(InAppCalling.MoreGames)),
            (Key.S, nameof(InAppCalling.RateUs)),
            (Key.Up, nameof(InAppCalling.MoreGames)),
            (Key.W, nameof(MainMenuHandler.PlayBTN)),
            (Key.Up, "Settings"), // the nearest button above, beside quit at the top left
            (Key.Left, nameof(MainMenuHandler.QuitGame)),
            (Key.Right, "Settings"),
            (Key.Right, nameof(MainMenuHandler.PlayBTN)),
            (Key.Left, "Settings"), // up and to the left is nearer than the store icon far below
            (Key.Down, nameof(MainMenuHandler.AdsIcon)),
            (Key.Right, nameof(PrivacyPolicyLink.PrivacyOpen)),
            (Key.Right, nameof(CrossPromo)),
        ];
        // The walk begins on the play button and ends on the cross promotion, which is where the
        // Tab sequence below takes over.
        foreach (var (key, focus) in steps)
        {
            Press(world, key);
            Assert.Equal(focus, navigator.Focused!.Object.Name);
        }

        // Tab goes in reading order, row by row, and wraps round to the top.
        foreach (var next in new[] { nameof(PrivacyPolicyLink.PrivacyOpen), nameof(MainMenuHandler.QuitGame), "Settings", nameof(MainMenuHandler.PlayBTN) })
        {
            Press(world, Key.Tab);
            Assert.Equal(next, navigator.Focused!.Object.Name);
        }

        Press(world, Key.Enter);
        Assert.True(world.Named(nameof(MainMenuHandler.loadingScreen)).ActiveSelf);

        // Under the loading screen the keys press nothing.
        Press(world, Key.Down);
        Press(world, Key.Enter);
        Assert.Equal(nameof(MainMenuHandler.PlayBTN), navigator.Focused!.Object.Name);
        // Had Down moved the focus to the more-games button, Enter would have launched its page,
        // as this world is online. An empty list shows that neither key got through.
        Assert.Empty(world.Links.Launched);
    }

    [Fact]
    public void Locked_modes_are_passed_over_and_a_chosen_mode_puts_the_focus_on_its_newest_open_level_in_view()
    {
        // A counter of 20 leaves only mode 1 open and makes index 20, the button named Level 21,
        // its newest level.
        var world = new FrontendWorld(SceneNames.Selection, e => e.Prefs.SetInt(ProgressKeys.UnlockedLevels, 20));
        world.Frames();
        var navigator = world.Component<MenuNavigator>();
        Assert.Equal("Mode1", navigator.Focused!.Object.Name);

        Press(world, Key.Right);
        // Modes 2 and 3 are locked, so there is nothing to the right that can take the focus.
        Assert.Equal("Mode1", navigator.Focused!.Object.Name);

        Press(world, Key.Space);
        Assert.Equal(SelectionSceneLevel(21), navigator.Focused!.Object.Name);
        Press(world, Key.Left);
        Assert.Equal(SelectionSceneLevel(20), navigator.Focused!.Object.Name);

        // Scrolled to the left end, then back to level 21: the list follows the focus.
        var list = world.Component<modeselction>().Levels[0];
        list.AnchoredPosition = new System.Numerics.Vector2(0, 0);
        Press(world, Key.Right);
        var view = list.Transform.Parent!.Object.GetComponent<RectTransform>()!.GetCanvasRect();
        var item = navigator.Focused!.GetComponent<RectTransform>()!.GetCanvasRect();
        // The whole width of the button must lie inside the visible part of the list, not just its
        // left edge.
        Assert.InRange(item.X, view.X, view.X + view.Width - item.Width);

        // Back: the on-screen back buttons step back; the back key is the ad controller's, which quits.
        world.Named("ShowModes").GetComponent<Button>()!.Click();
        world.Frames();
        Assert.True(world.Named("ModePanel").ActiveInHierarchy);
        Assert.Equal("Mode1", navigator.Focused!.Object.Name);
        Press(world, Key.Escape);
        Assert.True(world.Engine.Application.QuitRequested);
        // The back key asks the application to quit and must not also load the main menu.
        Assert.Equal(SceneNames.Selection, world.Scene.Name);
    }

    [Fact]
    public void On_the_consent_panel_the_keys_tick_the_box_and_press_OK()
    {
        var world = new FrontendWorld(SceneNames.Consent);
        world.Frames(3);
        var navigator = world.Component<MenuNavigator>();
        // The focus starts on OK, so Enter alone would accept the panel without the tick.
        Assert.Equal(nameof(AdsConsentFirstController.Okbutton), navigator.Focused!.Object.Name);

        Press(world, Key.Up);
        Assert.Equal(nameof(AdsConsentFirstController.On_tickbutton), navigator.Focused!.Object.Name);
        Press(world, Key.Enter);

        // The ticked panel replaced the unticked one; the focus stays on the box, now the untick button.
        Assert.Equal(nameof(AdsConsentFirstController.On_Untickbutton), navigator.Focused!.Object.Name);
        Press(world, Key.Down);
        Assert.Equal(nameof(AdsConsentFirstController.PrivacyOpen), navigator.Focused!.Object.Name);
        Press(world, Key.Tab);
        Assert.Equal(nameof(AdsConsentFirstController.Okbutton), navigator.Focused!.Object.Name);
        Press(world, Key.Enter);

        // Pressing OK stores two separate values: that the panel was answered, and that the box
        // was ticked at that moment.
        Assert.Equal(1, world.Engine.Prefs.GetInt(ProgressKeys.ConsentAd));
        Assert.Equal(1, world.Engine.Prefs.GetInt(ProgressKeys.ConsentAdTicked));
    }

    /// <summary>
    /// Button names count from 1, while the stored counter and level indexes count from 0.
    /// </summary>
    private static string SelectionSceneLevel(int number) => "Level " + number;

    /// <summary>
    /// Taps a key and steps one frame, in which the navigator reads it. Without that frame the
    /// assertions after it would still see the old focus.
    /// </summary>
    private static void Press(FrontendWorld world, Key key)
    {
        world.Engine.Input.Tap(key);
        world.Frames();
    }
}
