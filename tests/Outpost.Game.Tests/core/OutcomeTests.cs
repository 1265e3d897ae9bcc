/*
 * Drives the UI's buttons and the level timer through pause, failure, time-up, success, restart,
 * next level and home. Most tests start from Driving, which gets past the intro; those that need
 * stored progress or the untouched timer build their own GameWorld. The world's Outcomes list
 * collects one word per ending, and comparing the whole list proves that a level ends once only.
 * isGameOver and isTimeOver are static on TimeController, so they outlive a scene and a reload has
 * to reset them.
 */
using Outpost.Game.Core;
using Outpost.Platform.Audio;

namespace Outpost.Game.Tests.Core;

/// <summary>Pause, resume and the three ways a level ends.</summary>
public sealed class OutcomeTests
{
    [Fact]
    public void Pause_silences_the_vehicle_and_holds_every_scaled_process_until_resume()
    {
        var world = Driving();
        var sound = world.FindByName(UiManager.SoundGroupName)!;
        var click = world.Ui.soundFX!.GetComponent<AudioSource>()!;
        var left = world.Timer.CurrentLevelTime;

        world.Ui.PauseButton();
        // The world goes on stepping for five seconds at time scale 0, so an unchanged time left
        // shows that the timer counts scaled time.
        world.Seconds(5);

        Assert.False(sound.ActiveSelf);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.True(world.Ui.PausePannel!.ActiveSelf);
        Assert.False(world.Game.CarController!.ActiveSelf);
        Assert.Equal(left, world.Timer.CurrentLevelTime, 3);
        // Pause and resume play one click each, so the count goes from 1 here to 2 after the
        // resume, and the pause click must sound although the time scale is 0.
        Assert.Equal(1, click.PlayCount);

        world.Ui.ResumeButton();
        world.Seconds(1);

        Assert.True(sound.ActiveSelf);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.False(world.Ui.PausePannel.ActiveSelf);
        Assert.True(world.Game.CarController.ActiveSelf);
        Assert.True(world.Timer.CurrentLevelTime < left - 0.9f);
        Assert.Equal(2, click.PlayCount);
    }

    [Fact]
    public void A_plain_failure_keeps_the_failure_content_and_hides_the_battle_panel_and_the_level()
    {
        var world = Driving();
        // Shown by hand so that hiding it on failure is a real change and not its starting state.
        world.Ui.FightPannel!.SetActive(true);

        world.Ui.OnFail();

        Assert.True(TimeController.isGameOver);
        Assert.True(world.Ui.FailPannel!.ActiveSelf);
        // The panel's children are told apart by position: child 0 is the plain failure content,
        // child 1 the time-up content. Reordering them would swap the two messages.
        Assert.True(world.Ui.FailPannel.Transform.GetChild(0).Object.ActiveSelf);
        Assert.False(world.Ui.FailPannel.Transform.GetChild(1).Object.ActiveSelf);
        Assert.False(world.Ui.FightPannel.ActiveSelf);
        Assert.False(world.Game.CarController!.ActiveSelf);
        Assert.False(world.Game.StageHolder!.Object.ActiveSelf);
        Assert.Equal(["fail"], world.Outcomes);
    }

    [Fact]
    public void The_time_runs_out_once_with_the_time_up_content_and_the_label_stops()
    {
        var world = new GameWorld();
        world.Frames();
        var label = world.Timer.timecounterText!;

        // The intro is not skipped here, so the count runs during it too. The cap of 130 seconds
        // lies above the limit of 100, so a timer that never fires ends the wait and fails the
        // checks.
        world.Until(() => world.Outcomes.Count > 0, 130);
        var ended = world.Engine.Time.Time;
        // Three more seconds give a repeated time-up, or a plain failure following it, the chance
        // to add a second entry to Outcomes.
        world.Seconds(3);

        Assert.Equal(["timeup"], world.Outcomes);
        // The limit of index 0 is 100 s and the count starts on the timer's first frame.
        Assert.InRange(ended, 100.0, 100.05);
        Assert.Equal("00:00", label.Text);
        Assert.Equal(TimeController.TimeUpMessage, world.Timer.TimeupText!.Text);
        Assert.True(world.Timer.TimeupText.Transform.Parent!.Object.ActiveSelf);
        var fail = world.Ui.FailPannel!;
        Assert.True(fail.ActiveSelf);
        Assert.False(fail.Transform.GetChild(0).Object.ActiveSelf);
        Assert.True(fail.Transform.GetChild(1).Object.ActiveSelf);
        Assert.False(world.Game.StageHolder!.Object.ActiveSelf);
        Assert.True(TimeController.isTimeOver);
    }

    [Fact]
    public void After_a_success_the_label_stops_and_no_time_up_follows()
    {
        var world = Driving();
        world.Ui.SuccessPannel();
        var frozen = world.Timer.timecounterText!.Text;

        // Longer than the 100 second limit of index 0, so a timer still running after the success
        // would add "timeup" to the outcomes.
        world.Seconds(120);

        Assert.Equal(["success"], world.Outcomes);
        Assert.Equal(frozen, world.Timer.timecounterText.Text);
        Assert.True(world.Ui.CompletePannel!.ActiveSelf);
        Assert.False(world.Ui.FailPannel!.ActiveSelf);
        Assert.False(world.Game.StageHolder!.Object.ActiveSelf);
    }

    /// <summary>
    /// In the first row index 4 equals the frontier of 4 unlocked levels, so the count rises to 5.
    /// In the second, index 3 lies below it and the count stays at 4.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5)]
    [InlineData(3, 4, 4)]
    public void Success_advances_only_the_frontier_level(int index, int unlocked, int expected)
    {
        var world = new GameWorld(prefs: e =>
        {
            e.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, index);
            e.Prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked);
        });
        world.Frames();
        // The frontier index is the unlocked count modulo 26, so 30 would give 4. It must be
        // stored during the scene's start, before the success looks at it.
        Assert.Equal(unlocked % 26, world.Engine.Prefs.GetInt(ProgressKeys.UnlockedLevels2));

        world.Ui.SuccessPannel();

        Assert.Equal(expected, world.Engine.Prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.True(world.Ui.CompletePannel!.ActiveSelf);
    }

    [Fact]
    public void Restart_during_pause_starts_the_reloaded_level_at_time_scale_1()
    {
        var world = Driving();
        world.Ui.PauseButton();

        // The pause has left the time scale at 0 and the engine keeps it across scenes, so the
        // restart itself must set it back to 1 or the new level would stand still.
        world.Ui.RestartButton();
        world.Frames(3);

        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.False(TimeController.isGameOver);
        Assert.True(world.Game.activecutScene!.ActiveSelf);
        Assert.False(world.Ui.PausePannel!.ActiveSelf);
    }

    /// <summary>
    /// Index 0 simply moves on to 1. Index 25 is the last one and the stored index returns to 0;
    /// the unlocked count then picks the result: 26 reloads the gameplay scene, 27 loads nothing
    /// and 77 goes to the main menu.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, "GamePlayOutpost", 1)]
    [InlineData(25, 1, 26, "GamePlayOutpost", 0)]
    [InlineData(25, 1, 27, "GamePlayOutpost", 0)] // nothing loads: the same scene stays with its success screen
    [InlineData(25, 1, 77, "MainMenu_Outpost", 0)]
    public void Next_level_loads_what_the_rule_gives(int index, int mode, int unlocked, string scene, int storedIndex)
    {
        var world = new GameWorld(prefs: e =>
        {
            e.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, index);
            e.Prefs.SetInt(ProgressKeys.CurrentMode, mode);
            e.Prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked);
        });
        world.Frames();
        world.Ui.SuccessPannel();
        var before = world.Scene;

        world.Ui.NextLevelButton();
        world.Frames(2);

        Assert.Equal(scene, world.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(storedIndex, world.Engine.Prefs.GetInt(ProgressKeys.SelectedLevelIndex));
        // Scene names cannot tell a reload from staying put, since both give "GamePlayOutpost", so
        // the scene objects are compared by reference.
        var reloaded = !ReferenceEquals(before, world.Engine.Scenes.ActiveScene);
        Assert.Equal(!(index == 25 && unlocked == 27), reloaded);
        if (!reloaded)
        {
            Assert.True(world.Ui.CompletePannel!.ActiveSelf);
        }
    }

    [Fact]
    public void Home_loads_the_selection_and_leaves_the_time_scale()
    {
        var world = Driving();
        world.Ui.PauseButton();

        world.Ui.HomeButton();
        world.Frames();

        Assert.Equal("Selection_Outpost", world.Engine.Scenes.ActiveScene!.Name);
        // Unlike a restart, going home leaves the paused time scale of 0 in place, and the scene
        // change must go through all the same.
        Assert.Equal(0f, world.Engine.Time.TimeScale);
    }

    [Fact]
    public void Skip_without_a_live_intro_and_reset_on_a_tilted_vehicle()
    {
        var world = Driving();
        var truck = world.Game.activeVehicle!;
        // A roll of 80 degrees leaves the up axis at about 0.17 along the vertical. The check
        // above 0.99 allows a tilt of roughly 8 degrees, so the reset must really right the
        // vehicle.
        truck.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 30, 80);

        world.Ui.SkipAnim(); // the still intro is live but has nothing to skip; no error either way
        world.Ui.ResetPosition();
        world.Frames();

        Assert.True(System.Numerics.Vector3.Dot(truck.Transform.Up, System.Numerics.Vector3.UnitY) > 0.99f);
    }

    /// <summary>
    /// The start code has to run before the intro can be skipped, hence Frames before
    /// SkipToDriving.
    /// </summary>
    private static GameWorld Driving()
    {
        var world = new GameWorld();
        world.Frames();
        world.SkipToDriving();
        return world;
    }
}
