/*
 * Checks that an outcome reported to the automation hooks reaches a subscriber unchanged, and that
 * an unlisted one throws.
 */
using Outpost.Platform.Hosting;

namespace Outpost.Desktop.Tests.Automation;

public sealed class AutomationHooksTests
{
    [Theory]
    [InlineData("success")]
    [InlineData("fail")]
    [InlineData("timeup")]
    public void A_level_outcome_reaches_the_listener(string outcome)
    {
        var hooks = new AutomationHooks();
        string? heard = null;
        // Subscribed before the report, since the handler's captured variable is the only evidence
        // that the event fired.
        hooks.OutcomeReported += value => heard = value;

        hooks.ReportOutcome(outcome);

        Assert.Equal(outcome, heard);
    }

    [Fact]
    public void Any_other_outcome_is_refused_with_the_list_of_outcomes()
    {
        var error = Assert.Throws<ArgumentException>(() => new AutomationHooks().ReportOutcome("won"));

        Assert.Contains("success, fail, timeup", error.Message);
    }
}
