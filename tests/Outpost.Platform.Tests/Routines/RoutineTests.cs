/*
 * Checks when routines start, resume and stop, using iterators that write a mark or label as they
 * pass each point. Tests start them on a Recorder component in a TestWorld, step frames or
 * seconds, and compare the log in order. The helper iterators at the end hold the actual waits.
 */
using System.Collections;
using Outpost.Platform.Routines;
using Outpost.Platform.Tests.Objects;

namespace Outpost.Platform.Tests.Routines;

public class RoutineTests
{
    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_never_resumes_in_the_frame_it_yielded()
    {
        var world = new TestWorld();
        var marks = new List<long>();
        var recorder = Recorder.On(world.Create("Obj"), "r", []);
        // Runs up to its first yield inside StartRoutine, so frame 0 is marked before any frame is
        // stepped.
        recorder.StartRoutine(EveryFrame(world, marks, 3));
        Assert.Equal([0L], marks);

        // Two frames more than the routine needs, to show that it has ended after mark 3.
        world.Frames(5);
        Assert.Equal([0L, 1, 2, 3], marks);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_but_real_waits_do_not()
    {
        var world = new TestWorld();
        var log = new List<string>();
        var recorder = Recorder.On(world.Create("Obj"), "r", []);
        recorder.StartRoutine(Wait(new WaitSeconds(1), "scaled", log));
        recorder.StartRoutine(Wait(new WaitRealSeconds(1), "real", log));

        world.Engine.Time.TimeScale = 0;
        // Slightly over the one second waited for, so the real wait is surely over while scaled
        // time has not moved.
        world.Host.StepSeconds(1.1);
        Assert.Equal(["real"], log);

        world.Engine.Time.TimeScale = 1;
        world.Host.StepSeconds(1.1);
        Assert.Equal(["real", "scaled"], log);
    }

    [Fact]
    public void Routines_wait_for_asynchronous_operations_nested_routines_and_can_be_stopped()
    {
        var world = new TestWorld();
        var log = new List<string>();
        var recorder = Recorder.On(world.Create("Obj"), "r", []);
        var operation = new AsyncOperation();
        recorder.StartRoutine(WaitFor(operation, log));
        var stopped = recorder.StartRoutine(Wait(new WaitSeconds(0.5f), "stopped", log));

        // These ten frames must take less than 0.5 seconds in total, or the routine to be stopped
        // would already have logged.
        world.Frames(10);
        Assert.Empty(log);
        recorder.StopRoutine(stopped);
        world.Engine.Post(operation.Complete);
        // Longer than both the 0.1 second nested wait and the 0.5 second stopped one, so the
        // missing "stopped" label shows that stopping worked.
        world.Host.StepSeconds(2);

        Assert.Equal(["operation done", "nested done", "after nested"], log);
    }

    [Fact]
    public void StopAllRoutines_stops_only_the_component_own_routines()
    {
        var world = new TestWorld();
        var log = new List<string>();
        var a = Recorder.On(world.Create("A"), "a", []);
        var b = Recorder.On(world.Create("B"), "b", []);
        a.StartRoutine(Wait(new WaitSeconds(0.2f), "a", log));
        b.StartRoutine(Wait(new WaitSeconds(0.2f), "b", log));
        a.StopAllRoutines();
        world.Host.StepSeconds(1);
        Assert.Equal(["b"], log);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_starts_nothing()
    {
        var world = new TestWorld();
        var obj = world.Create("Obj");
        var recorder = Recorder.On(obj, "r", []);
        obj.SetActive(false);
        var log = new List<string>();
        // StartRoutine reports the refusal by returning null instead of throwing.
        Assert.Null(recorder.StartRoutine(Wait(new WaitSeconds(0), "ran", log)));
        Assert.Empty(log);
    }

    private static IEnumerator EveryFrame(TestWorld world, List<long> marks, int count)
    {
        // Marks count + 1 times but yields only count times, so the routine ends right at its last
        // mark. With 3 it marks frames 0, 1, 2 and 3.
        for (var i = 0; i < count + 1; i++)
        {
            marks.Add(world.Engine.Time.FrameCount);
            if (i < count)
            {
                yield return null;
            }
        }
    }

    private static IEnumerator Wait(object wait, string label, List<string> log)
    {
        yield return wait;
        log.Add(label);
    }

    private static IEnumerator WaitFor(AsyncOperation operation, List<string> log)
    {
        yield return operation;
        log.Add("operation done");
        // Yielding another iterator holds this one until that has run to its end, so "nested done"
        // comes before "after nested".
        yield return Nested(log);
        log.Add("after nested");
    }

    private static IEnumerator Nested(List<string> log)
    {
        yield return new WaitSeconds(0.1f);
        log.Add("nested done");
    }
}
