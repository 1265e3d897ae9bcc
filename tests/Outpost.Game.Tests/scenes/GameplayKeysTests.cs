using Outpost.Game.Core;
using Outpost.Platform.Device;

namespace Outpost.Game.Tests.Scenes;

/// <summary>The keys of the gameplay screens, and the pause the game takes when it goes to the background.</summary>
public sealed class GameplayKeysTests
{
    [Theory]
    // before: "fail" ends the level, other words are objects shown; keys pressed one a frame; buttons clicked
    [InlineData("", "P", "Pause")]
    [InlineData("", "P P", "Pause ResumeBtn")]
    [InlineData("", "P Enter", "Pause ResumeBtn")]
    [InlineData("", "P Space", "Pause ResumeBtn")]
    [InlineData("", "Enter Space R Escape", "")]
    [InlineData("CarController", "R", "Reset")]
    [InlineData("CarController", "Space", "")] // while driving Space is the handbrake
    [InlineData("missionStatement nextBtn", "Enter", "nextBtn")]
    [InlineData("missionStatement", "Enter", "")] // the briefing still typing: no continue yet
    [InlineData("CompletePannel", "Space", "CompleteNextBtn")]
    [InlineData("fail", "P Enter", "FailRestartBtn")] // no pause over an ended level
    [InlineData("AttackBtn", "Space", "AttackBtn")] // in a battle the driving controls are away
    [InlineData("AttackBtn", "Enter", "AttackBtn")]
    [InlineData("AttackBtn", "P Enter", "Pause ResumeBtn")] // the pause card comes before the battle
    public void Keys_press_the_buttons_of_the_screen_on_top(string before, string keys, string clicked)
    {
        var game = new RealGameplay();
        foreach (var word in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "fail")
            {
                UiManager.Live!.OnFail();
            }
            else
            {
                game.Show(word);
            }
        }

        foreach (var key in keys.Split(' '))
        {
            game.Engine.Input.Tap(Enum.Parse<Key>(key));
            game.Host.StepFrames(1);
        }

        Assert.Equal(clicked.Split(' ', StringSplitOptions.RemoveEmptyEntries), game.Clicks);
    }

    [Fact]
    public void Going_to_the_background_in_play_pauses_as_the_pause_button_does_and_coming_back_leaves_it_paused()
    {
        var game = new RealGameplay();
        var clock = game.Named(nameof(TimeController.timecounterText)).GetComponent<Platform.Ui.TextLabel>()!;
        game.Host.StepSeconds(2);

        game.Engine.SetApplicationFocus(false);
        game.Engine.SetApplicationPaused(true);
        game.Host.StepFrames(1); // the label shows the time of the frame before
        var shown = clock.Text;
        game.Host.StepSeconds(5);
        game.Engine.SetApplicationPaused(false);
        game.Engine.SetApplicationFocus(true);
        game.Host.StepSeconds(2);

        Assert.Equal(["Pause"], game.Clicks);
        Assert.True(game.Named(nameof(UiManager.PausePannel)).ActiveInHierarchy);
        Assert.Equal(0, game.Engine.Time.TimeScale);
        Assert.Equal(shown, clock.Text);

        // A second trip to the background while paused changes nothing.
        game.Engine.SetApplicationPaused(true);
        Assert.Equal(["Pause"], game.Clicks);
    }

    [Fact]
    public void Going_to_the_background_after_the_level_ended_opens_no_pause()
    {
        var game = new RealGameplay();
        UiManager.Live!.OnTimesUp();

        game.Engine.SetApplicationPaused(true);

        Assert.Empty(game.Clicks);
        Assert.False(game.Named(nameof(UiManager.PausePannel)).ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)] // the intro, the briefing or a scripted hold
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Resume_gives_the_driving_controls_back_as_they_were_when_the_pause_began(bool controlsShown, bool pausedTwice)
    {
        var game = new RealGameplay();
        var controls = GameController.Live!.CarController!;
        controls.SetActive(controlsShown);
        var screens = UiManager.Live!;

        screens.PauseButton();
        if (pausedTwice)
        {
            game.Engine.SetApplicationPaused(true);
            screens.PauseButton();
        }

        Assert.False(controls.ActiveSelf);
        screens.ResumeButton();

        Assert.Equal(controlsShown, controls.ActiveSelf);
        Assert.Equal(1, game.Engine.Time.TimeScale);
    }
}
