/*
 * Checks the level timer: its label format, the limit it derives from level index and mode, its
 * dependence on the time scale, and the delayed failure routine. FormatTime is called directly;
 * the other tests step a GameWorld and read the timer or the recorded outcomes.
 */
using Outpost.Game.Core;

namespace Outpost.Game.Tests.Core;

public sealed class TimeControllerTests
{
    /// <summary>
    /// Part seconds are cut off, not rounded, so 59.9 reads "00:59", and a value below zero reads
    /// "00:00".
    /// </summary>
    [Theory]
    [InlineData(95f, "01:35")]
    [InlineData(65.5f, "01:05")]
    [InlineData(5f, "00:05")]
    [InlineData(59.9f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-0.4f, "00:00")]
    [InlineData(499f, "08:19")]
    [InlineData(600f, "010:00")] // the "0" always goes in front of the minutes
    [InlineData(6000f, "0100:00")]
    public void The_label_reads_minutes_and_seconds(float secondsLeft, string expected) =>
        Assert.Equal(expected, TimeController.FormatTime(secondsLeft));

    /// <summary>
    /// Remainder 3 gives 130 seconds in modes 1 and 3 and 230 in mode 2; remainder 0 gives 200 in
    /// mode 2, which is 100 plus the extra 100.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 130f)]
    [InlineData(13, 1, 130f)]
    [InlineData(23, 3, 130f)]
    [InlineData(13, 2, 230f)]
    [InlineData(0, 2, 200f)]
    public void The_limit_comes_from_the_index_modulo_10_with_100_s_more_in_mode_2(int index, int mode, float expected)
    {
        var world = new GameWorld(prefs: e =>
        {
            e.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, index);
            e.Prefs.SetInt(ProgressKeys.CurrentMode, mode);
        });
        world.Frames(2); // the timer widget is shown on the controller's first frame and starts on its own

        Assert.Equal(index % 10, world.Timer.remainder);
        // The first frame sets the limit; the same frame's count takes one frame off it.
        Assert.Equal(expected - (1f / 60f), world.Timer.CurrentLevelTime, 3);
    }

    [Fact]
    public void At_time_scale_0_the_time_left_stands_still()
    {
        var world = new GameWorld();
        world.Frames(10);
        var left = world.Timer.CurrentLevelTime;

        world.Engine.Time.TimeScale = 0f;
        world.Seconds(30);

        Assert.Equal(left, world.Timer.CurrentLevelTime);
        Assert.Empty(world.Outcomes);
    }

    [Fact]
    public void The_delay_routine_fails_the_level_after_its_seconds()
    {
        var world = new GameWorld();
        world.Frames();
        // The routine advances only as the world steps. After 1.9 seconds nothing may have
        // happened, and 0.2 more passes the 2 second mark.
        world.Timer.StartRoutine(world.Timer.Delay(2f));

        world.Seconds(1.9);
        Assert.Empty(world.Outcomes);
        world.Seconds(0.2);

        Assert.Equal(["fail"], world.Outcomes);
    }
}
