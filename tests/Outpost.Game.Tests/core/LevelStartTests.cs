/*
 * Checks how the gameplay scene sets itself up from stored preferences, how the intro gives way to
 * driving, and what a restart or a level that cannot be built leaves behind. Preferences, level
 * content and device sizes go in through the GameWorld constructor, since they must be in place
 * before the scene starts. Frames then lets the start code run, and the tests read the controller,
 * the UI and the scene objects.
 */
using Outpost.Game.Core;
using Outpost.Platform.Core;
using Outpost.Platform.Device;

namespace Outpost.Game.Tests.Core;

/// <summary>What the gameplay scene does from its first frame until the player drives.</summary>
public sealed class LevelStartTests
{
    /// <summary>
    /// The stored index counts from 0, while the object name, resource path and label count from 1.
    /// Index 0 gives "Level 1" with the label padded to "01", and index 9 gives "10" without
    /// padding.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1", "01")]
    [InlineData(9, "Level 10", "10")]
    [InlineData(25, "Level 26", "26")]
    public void The_stored_index_builds_its_level_under_the_holder(int index, string levelName, string label)
    {
        var world = new GameWorld(prefs: e => e.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, index));
        world.Frames();

        Assert.Equal(index, world.Ui.LevelIndex);
        Assert.Equal(index + 1, world.Ui.selectlevelshow);
        var holder = world.Game.StageHolder!;
        Assert.Equal("GenerateLevels", holder.Object.Name);
        Assert.Same(world.Game.Transform, holder.Parent);
        Assert.Equal(levelName, world.Game.level!.Object.Name);
        Assert.Same(holder, world.Game.level.Parent);
        Assert.Equal(label, world.Game.LevelTxt!.Text);
        Assert.Equal("Levels/Level " + (index + 1), GameController.LevelResourcePath(index));
    }

    /// <summary>
    /// The neighbours 13 and 15 show that the swap belongs to index 14 alone and is not a
    /// threshold.
    /// </summary>
    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void Only_index_14_swaps_the_fail_volume_for_the_plane(int index, bool plane)
    {
        var world = new GameWorld(prefs: e => e.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, index));
        world.Frames();

        // The plane is switched through its Enabled flag and the fail volume through its object's
        // active state. One of them is on and the other off in each row.
        Assert.Equal(plane, world.Game.PlaneCol!.Enabled);
        Assert.Equal(!plane, world.Game.FailCol!.ActiveSelf);
    }

    [Fact]
    public void The_intro_runs_with_vehicle_camera_and_controls_hidden_and_the_statement_hands_over()
    {
        var world = new GameWorld();
        world.Frames();
        var game = world.Game;

        Assert.Equal(1, world.Engine.Prefs.GetInt(ProgressKeys.CurrentMode)); // an unset mode becomes 1
        Assert.Equal(ScreenSleepMode.NeverSleep, world.Engine.Application.ScreenSleep);
        Assert.Equal("Drive to the depot.", world.Briefing.fullText);
        Assert.True(game.activecutScene!.ActiveSelf);
        Assert.False(game.activeVehicle!.ActiveSelf);
        Assert.False(game.CarCamera!.ActiveSelf);
        Assert.False(game.CarController!.ActiveSelf);
        Assert.True(world.Ui.Timer!.ActiveSelf);
        Assert.True(world.Ui.Pause!.ActiveSelf);
        // The camera target and the active player vehicle are already set while the vehicle is
        // hidden, so neither may depend on the vehicle being active.
        Assert.Same(game.activeVehicle.Transform, game.CarCamera.GetComponent<Platform.Cameras.FollowCamera>()!.Target);
        Assert.Same(game.activeVehicle.GetComponent<Platform.Vehicles.VehicleController>(), world.Engine.Vehicles.ActivePlayerVehicle);

        // Swaps the two sets of objects in one call: intro and statement go off, vehicle, camera
        // and controls come on. No frame is stepped before the checks, so the change must be
        // immediate.
        game.StatementOk();

        Assert.False(game.activecutScene.ActiveSelf);
        Assert.False(game.missionStatement!.ActiveSelf);
        Assert.True(game.activeVehicle.ActiveSelf);
        Assert.True(game.CarCamera.ActiveSelf);
        Assert.True(game.CarController.ActiveSelf);
        Assert.True(game.activeVehicle.GetComponent<Platform.Vehicles.VehicleController>()!.IsPlayerControlled);
    }

    /// <summary>
    /// Both limits are inclusive: 2048 and 512 pass, and one less on either side hides the objects.
    /// The rows for modes 1 and 3 have plenty of memory, so there the mode alone decides.
    /// </summary>
    [Theory]
    [InlineData(2, 2048, 512, true)]
    [InlineData(2, 2047, 512, false)]
    [InlineData(2, 2048, 511, false)]
    [InlineData(1, 8192, 4096, false)]
    [InlineData(3, 8192, 4096, false)]
    public void War_objects_show_only_in_mode_2_on_a_capable_device(int mode, int systemMb, int graphicsMb, bool shown)
    {
        var world = new GameWorld(
            level: sketch => { sketch.WarObjects = 2; return sketch.Build(); },
            prefs: e => e.Prefs.SetInt(ProgressKeys.CurrentMode, mode),
            options: new EngineOptions { SystemMemoryMb = systemMb, GraphicsMemoryMb = graphicsMb });
        world.Frames();

        Assert.Equal(shown, world.FindByName("War 0")!.ActiveSelf);
        Assert.Equal(shown, world.FindByName("War 1")!.ActiveSelf);
    }

    [Fact]
    public void The_coin_label_shows_the_stored_balance_and_follows_it()
    {
        var world = new GameWorld(prefs: e => e.Prefs.SetInt(ProgressKeys.Coins, 40));
        world.Frames();
        Assert.Equal("40", world.Game.coinsTxt!.Text);

        world.Engine.Prefs.SetInt(ProgressKeys.Coins, 50);
        // No amount is passed in, so the label's new text has to come from the preference written
        // just before.
        world.Game.CoinsUpdate();

        Assert.Equal("50", world.Game.coinsTxt.Text);
    }

    [Fact]
    public void A_broken_level_is_named_in_the_log_and_the_screens_stay_usable()
    {
        // The level builder throws in place of returning a level. The failure must end up as a log
        // line with the path and the reason, leave level null and not raise ErrorCount, while the
        // pause button stays shown.
        var world = new GameWorld(level: _ => throw new InvalidDataException("Levels/Level 1.json: line 3: unknown prefab 'Tonk'"), playOnErrors: true);
        world.Frames(5);

        Assert.Contains(world.LogLines, line => line.Contains("Levels/Level 1", StringComparison.Ordinal) && line.Contains("unknown prefab 'Tonk'", StringComparison.Ordinal));
        Assert.Null(world.Game.level);
        Assert.True(world.Ui.Pause!.ActiveSelf);
        Assert.Equal(0, world.Engine.ErrorCount);
    }

    [Fact]
    public void A_restart_rebuilds_the_level_from_scratch()
    {
        var world = new GameWorld();
        world.Frames();
        // Kept from before the restart, because world.Game.level leads to the rebuilt level
        // afterwards. The old object must be dead, not just replaced.
        var first = world.Game.level!.Object;

        world.Ui.RestartButton();
        world.Frames(3);

        Assert.False(first.IsAlive);
        Assert.NotSame(first, world.Game.level!.Object);
        Assert.True(world.Game.activecutScene!.ActiveSelf);
    }
}
