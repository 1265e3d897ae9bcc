/*
 * Checks that the autopilot presses the mission statement's continue button once per showing, and
 * only while engaged. One world goes through the phases in order, and the ClickLog count is never
 * reset, so each expected number includes the presses of the phases before it.
 */
using Outpost.Game.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Automation;

public sealed class GameAutopilotBriefingTests
{
    [Fact]
    public void Presses_the_continue_button_once_each_time_it_shows_while_engaged()
    {
        SceneObject next = null!;
        ClickLog clicks = null!;
        using var world = new AutopilotWorld(build: scene =>
        {
            var controller = AutopilotWorld.Controller(scene);
            var statement = scene.CreateObject("MissionStatement");
            controller.missionStatement = statement;
            var typing = scene.CreateObject("Statement", statement.Transform).AddComponent<TypeWriterEffect>();
            // Its own typing is not what is tested here: only the button it shows at the end.
            typing.Enabled = false;
            next = scene.CreateObject("Next", statement.Transform);
            next.SetActive(false);
            typing.nextBtn = next;
            clicks = scene.CreateObject("Recorder").AddComponent<ClickLog>();
            next.AddComponent<Button>().Bind(clicks, nameof(ClickLog.Pressed));
        });
        // The button turns visible before the autopilot is engaged, and stays visible, so engaging
        // it below is what brings the first press.
        world.Host.StepFrames(5);
        next.SetActive(true);
        world.Host.StepFrames(5);
        Assert.Equal(0, clicks.Presses);

        world.Autopilot.Engaged = true;
        world.Host.StepFrames(1);
        Assert.Equal(1, clicks.Presses);
        world.Host.StepFrames(30);
        Assert.Equal(1, clicks.Presses);

        next.SetActive(false);
        // A few frames hidden end the first showing, so the next activation counts as a new one.
        world.Host.StepFrames(3);
        next.SetActive(true);
        world.Host.StepFrames(1);
        Assert.Equal(2, clicks.Presses);

        world.Autopilot.Engaged = false;
        // The button is hidden and shown again as before, but disengaged, so the count stays at 2.
        next.SetActive(false);
        world.Host.StepFrames(3);
        next.SetActive(true);
        world.Host.StepFrames(10);
        Assert.Equal(2, clicks.Presses);
    }
}
