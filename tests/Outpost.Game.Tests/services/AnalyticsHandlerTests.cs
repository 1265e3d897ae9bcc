/*
 * Checks that a call on the current analytics handler becomes one named event and one log line,
 * and that no event goes out when offline or when the name is refused. The tests build a world and
 * run one frame before they use AnalyticsHandler.instance. Call turns the step keys of Steps into
 * handler calls, so the online theory and the offline test exercise the same methods.
 */
using Outpost.Game.Services;
using Outpost.Game.Tests.Ads;

namespace Outpost.Game.Tests.Services;

public sealed class AnalyticsHandlerTests
{
    /// <summary>
    /// Step key, event sent, log line. The two texts are built differently: mode 2 with level 5
    /// sends Mode_started_2level_started_5, its halves unseparated, but logs level_started2_5.
    /// </summary>
    public static TheoryData<string, string, string> Steps => new()
    {
        { "started", "Mode_started_1", "Analytics: level_started1" },
        { "started2", "Mode_started_2level_started_5", "Analytics: level_started2_5" },
        { "completed", "Level_completed_5", "Analytics: level_completed_5" },
        { "completed2", "Mode_completed_2Level_completed_5", "Analytics: level_completed_2_5" },
        { "failed", "level_failed_7", "Analytics: level_failed_7" },
        { "failed2", "Mode_Failed_2Level_Failed_5", "Analytics: level_Failed_2_5" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_sends_its_event_name_and_writes_its_line(string step, string eventName, string line)
    {
        var world = new AdsWorld();
        world.Frames(1);

        Call(AnalyticsHandler.instance!, step);

        Assert.Equal(eventName, Assert.Single(world.Engine.Services.LocalAnalytics.Events));
        Assert.Contains(line, world.LogLines);
    }

    [Fact]
    public void Offline_no_step_sends_anything_or_writes_a_line()
    {
        var world = new AdsWorld(online: false);
        world.Frames(1);

        foreach (var step in Steps)
        {
            Call(AnalyticsHandler.instance!, (string)step[0]);
        }

        Assert.Empty(world.Engine.Services.LocalAnalytics.Events);
        Assert.Empty(world.Lines("Analytics"));
    }

    [Fact]
    public void An_event_name_built_from_a_bad_scene_text_is_not_sent_and_reported_as_an_analytics_error()
    {
        var world = new AdsWorld();
        world.Frames(1);

        // By the two-part pattern in Steps this would give Mode_started_War modelevel_started_1, a
        // name with a space in it.
        AnalyticsHandler.instance!.logLevelStarted("War mode", "1");

        Assert.Empty(world.Engine.Services.LocalAnalytics.Events);
        Assert.Single(world.Lines("Analytics: Error in Analytics: "));
    }

    [Fact]
    public void A_later_handler_takes_over_and_the_older_ones_deactivation_leaves_it_in_place()
    {
        var world = new AdsWorld();
        world.Frames(1);
        var first = AnalyticsHandler.instance!;
        var second = world.Create("Later").AddComponent<AnalyticsHandler>();
        Assert.Same(second, AnalyticsHandler.instance);

        // The older handler may clear the shared instance only while it is still the current one,
        // which it no longer is here.
        first.Object.SetActive(false);
        Assert.Same(second, AnalyticsHandler.instance);
        second.Object.SetActive(false);
        Assert.Null(AnalyticsHandler.instance);
    }

    private static void Call(AnalyticsHandler handler, string step)
    {
        switch (step)
        {
            case "started": handler.logLevelStarted("1"); break;
            case "started2": handler.logLevelStarted("2", "5"); break;
            case "completed": handler.logLevelCompleted("5"); break;
            case "completed2": handler.logLevelCompleted("2", "5"); break;
            case "failed": handler.logLevelFailed(7); break;
            // Takes failed2 and any key without a case above, so a new row in Steps needs its own
            // case.
            default: handler.logLevelFailed("2", "5"); break;
        }
    }

}
