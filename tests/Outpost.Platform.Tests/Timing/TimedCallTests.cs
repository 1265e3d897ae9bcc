/*
 * Checks calls that a component schedules on itself by method name, once or repeating. Each test
 * puts a Recorder on an object, schedules steps, moves the headless engine's clock forward and
 * reads the shared list of calls, where an entry looks like "r:step". The stepped times stop just
 * short of a due time or go well past it, so early, late and repeated calls all show.
 */
using Outpost.Platform.Tests.Objects;

namespace Outpost.Platform.Tests.Timing;

public class TimedCallTests
{
    [Fact]
    public void A_timed_call_runs_its_step_by_name_once_after_the_delay()
    {
        var world = new TestWorld();
        var calls = new List<string>();
        var recorder = Recorder.On(world.Create("Obj"), "r", calls);
        recorder.Invoke(nameof(Recorder.Tick), 1f);

        // 0.99 is just short of the delay of 1. The further 2 seconds pass the due time and leave
        // room for a wrong second run to show.
        world.Host.StepSeconds(0.99);
        Assert.DoesNotContain(calls, c => c.Contains("tick", StringComparison.Ordinal));
        world.Host.StepSeconds(2);
        Assert.Single(calls, c => c.Contains("tick", StringComparison.Ordinal));
        Assert.False(recorder.IsInvoking());
    }

    [Fact]
    public void Cancelling_drops_every_pending_call_of_the_component_only()
    {
        var world = new TestWorld();
        var calls = new List<string>();
        var a = Recorder.On(world.Create("A"), "a", calls);
        var b = Recorder.On(world.Create("B"), "b", calls);
        a.Invoke(nameof(Recorder.Step), 0.5f);
        a.InvokeRepeating(nameof(Recorder.Tick), 0.1f, 0.1f);
        // The same step name is pending on another component, so cancelling by name alone instead
        // of by component would lose this call.
        b.Invoke(nameof(Recorder.Step), 0.5f);
        Assert.True(a.IsInvoking(nameof(Recorder.Step)));

        a.CancelInvoke();
        world.Host.StepSeconds(1);

        Assert.Equal(["b:step"], calls.Where(c => c.Contains("step", StringComparison.Ordinal) || c.Contains("tick", StringComparison.Ordinal)));
        Assert.False(a.IsInvoking());
    }

    /// <summary>
    /// The count may be one short, because the last call falls right at the end of the second. With
    /// 0.25 the calls are due at 0.25, 0.5, 0.75 and 1.0, so 3 or 4 pass.
    /// </summary>
    [Theory]
    [InlineData(0.01, 100)] // shorter than a frame: catches up, so the pace does not depend on the frame rate
    [InlineData(0.1, 10)]
    [InlineData(0.25, 4)]
    public void A_repeating_call_keeps_its_pace(float interval, int expectedPerSecond)
    {
        var world = new TestWorld();
        var calls = new List<string>();
        var recorder = Recorder.On(world.Create("Obj"), "r", calls);
        recorder.InvokeRepeating(nameof(Recorder.Step), interval, interval);

        world.Host.StepSeconds(1.0);

        Assert.InRange(calls.Count(c => c == "r:step"), expectedPerSecond - 1, expectedPerSecond);
    }

    [Fact]
    public void Time_scale_zero_holds_timed_calls_and_they_resume_where_they_were()
    {
        var world = new TestWorld();
        var calls = new List<string>();
        var recorder = Recorder.On(world.Create("Obj"), "r", calls);
        recorder.Invoke(nameof(Recorder.Step), 1f);
        world.Host.StepSeconds(0.5);

        // Half of the delay has passed. Ten seconds at scale zero must add nothing, so 0.49 more
        // gives 0.99 and the call still waits; another 0.05 makes it 1.04 and it runs.
        world.Engine.Time.TimeScale = 0;
        world.Host.StepSeconds(10);
        Assert.DoesNotContain("r:step", calls);

        world.Engine.Time.TimeScale = 1;
        world.Host.StepSeconds(0.49);
        Assert.DoesNotContain("r:step", calls);
        world.Host.StepSeconds(0.05);
        Assert.Contains("r:step", calls);
    }

    [Fact]
    public void An_unknown_step_is_a_log_line_naming_component_and_step_and_the_game_goes_on()
    {
        var world = new TestWorld(playOnErrors: true);
        var calls = new List<string>();
        var recorder = Recorder.On(world.Create("Obj"), "r", calls);

        recorder.Invoke("NoSuchStep", 0.1f);
        // Due after the unknown step, so its arrival shows that the failed lookup did not stop
        // later calls. The lookup is logged but leaves ErrorCount at 0.
        recorder.Invoke(nameof(Recorder.Step), 0.2f);
        world.Host.StepSeconds(0.5);

        Assert.Contains(world.LogLines, l => l.Contains("'NoSuchStep'", StringComparison.Ordinal) && l.Contains("Recorder on 'Obj'", StringComparison.Ordinal));
        Assert.Contains("r:step", calls);
        Assert.Equal(0, world.Engine.ErrorCount);
    }

    [Fact]
    public void Calls_of_a_destroyed_component_never_run()
    {
        var world = new TestWorld();
        var calls = new List<string>();
        var obj = world.Create("Obj");
        var recorder = Recorder.On(obj, "r", calls);
        recorder.InvokeRepeating(nameof(Recorder.Step), 0.1f, 0.1f);
        // Destroyed before the first 0.1 has passed, so no call can have run earlier and a single
        // entry is a failure.
        obj.Destroy();
        world.Host.StepSeconds(1);
        Assert.DoesNotContain("r:step", calls);
    }
}
