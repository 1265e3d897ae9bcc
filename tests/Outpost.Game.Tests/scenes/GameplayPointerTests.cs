/*
 * Finds out by screen position, not by calling handlers, which gameplay control a press reaches.
 * The first test asks UiScreen what lies under a button's centre; the others send presses through
 * a PointerRouter, which reports held driving controls and clicks. Objects are activated by name
 * first, and Collect must run after that and before ScreenRect or HitTest is used, so that the
 * screen knows what is showing. Each test starts a RealGameplay of its own.
 */
using Outpost.Game.Core;
using Outpost.Platform.Core;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

using static Outpost.Game.Tests.Scenes.PointerTaps;

namespace Outpost.Game.Tests.Scenes;

/// <summary>
/// The gameplay HUD as a player's pointer meets it on a 1280x720 window: a press at the centre of
/// every button and control lands on it, whatever the cards draw over their edges, and the
/// screens over the HUD keep presses from the controls under them.
/// </summary>
public sealed class GameplayPointerTests
{
    /// <summary>
    /// The second value names the object that must be shown for the button to appear; it is empty
    /// where activating the button alone is enough.
    /// </summary>
    [Theory]
    [InlineData(nameof(UiManager.Pause), "")]
    [InlineData(nameof(UiManager.Reset), nameof(GameController.CarController))]
    [InlineData("Accelerate", nameof(GameController.CarController))]
    [InlineData("Brake", nameof(GameController.CarController))]
    [InlineData("SteerLeft", nameof(GameController.CarController))]
    [InlineData("SteerRight", nameof(GameController.CarController))]
    [InlineData("Handbrake", nameof(GameController.CarController))]
    [InlineData(nameof(UiManager.SkipBtn), "")]
    [InlineData(nameof(TypeWriterEffect.nextBtn), nameof(GameController.missionStatement))]
    [InlineData("ResumeBtn", nameof(UiManager.PausePannel))]
    [InlineData("PauseRestartBtn", nameof(UiManager.PausePannel))]
    [InlineData("PauseHomeBtn", nameof(UiManager.PausePannel))]
    [InlineData("CompleteNextBtn", nameof(UiManager.CompletePannel))]
    [InlineData("CompleteRestartBtn", nameof(UiManager.CompletePannel))]
    [InlineData("CompleteHomeBtn", nameof(UiManager.CompletePannel))]
    [InlineData("FailRestartBtn", nameof(UiManager.FailPannel))]
    [InlineData("FailHomeBtn", nameof(UiManager.FailPannel))]
    [InlineData(nameof(GameController.AttackBtn), "")]
    public void A_press_at_the_centre_of_a_shown_button_lands_on_it(string name, string screen)
    {
        var (engine, scene) = Start();
        var target = Named(scene, name);
        if (screen.Length > 0)
        {
            Named(scene, screen).SetActive(true);
        }

        // Activating the screen is not enough for a button that is itself switched off, and a
        // button under a hidden parent stays hidden, so both are set.
        target.SetActive(true);
        var ui = new UiScreen(engine);
        ui.Collect();

        var rect = ui.ScreenRect(target.GetComponent<RectTransform>()!);
        // The centre has to lie inside the 1280x720 window; a hit outside it would be one that no
        // player could make.
        Assert.InRange(rect.Center.X, 0, 1280);
        Assert.InRange(rect.Center.Y, 0, 720);
        // The hit must be the button object itself; a caption, icon or card that caught the press
        // instead would fail here.
        Assert.Same(target, ui.HitTest(rect.Center));
    }

    [Theory]
    [InlineData(nameof(UiManager.PausePannel))]
    [InlineData(nameof(UiManager.CompletePannel))]
    [InlineData(nameof(UiManager.FailPannel))]
    public void A_screen_over_the_driving_controls_keeps_presses_from_them(string screen)
    {
        var (engine, scene) = Start();
        Named(scene, nameof(GameController.CarController)).SetActive(true);
        Named(scene, nameof(UiManager.Pause)).SetActive(true);
        Named(scene, screen).SetActive(true);
        var router = new PointerRouter(new UiScreen(engine));

        foreach (var control in new[] { "Accelerate", "SteerLeft", nameof(UiManager.Pause) })
        {
            router.Screen.Collect();
            var centre = router.Screen.ScreenRect(Named(scene, control).GetComponent<RectTransform>()!).Center;
            // Press returns true although the control is covered, because the screen on top takes
            // the press. What must not happen is checked next: HeldDriving stays at its default,
            // so nothing is driven, and Release returns false, so nothing is clicked.
            Assert.True(router.Press(1, centre));
            router.Update();
            Assert.Equal(default, router.HeldDriving);
            Assert.False(router.Release(1, centre), $"{control} was clicked through {screen}");
        }
    }

    [Fact]
    public void The_pause_button_and_resume_work_by_pointer()
    {
        var (engine, scene) = Start();
        var router = new PointerRouter(new UiScreen(engine));
        var pause = Named(scene, nameof(UiManager.Pause));
        pause.SetActive(true);

        // The pause sets the time scale to zero, so the click on ResumeBtn that follows also shows
        // that pointer input works while game time stands still. The order matters, as ResumeBtn
        // can only be hit once the pause card is open.
        Click(router, pause);
        Assert.True(Named(scene, nameof(UiManager.PausePannel)).ActiveInHierarchy);
        Assert.Equal(0, engine.Time.TimeScale);

        Click(router, Named(scene, "ResumeBtn"));
        Assert.False(Named(scene, nameof(UiManager.PausePannel)).ActiveInHierarchy);
        Assert.Equal(1, engine.Time.TimeScale);
    }


    private static (Engine Engine, Scene Scene) Start()
    {
        var game = new RealGameplay();
        return (game.Engine, game.Scene);
    }
}
