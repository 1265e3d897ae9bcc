/*
 * Pins down when components receive their moments: at load, in frames, on hiding, showing,
 * enabling and destroying, on taps, and when a moment throws. Recorders attached to the objects
 * append 'label:moment' to one list per test, and the asserts compare its exact order. Tests
 * usually clear the list after setup so that only the step under test is left in it. Where elapsed
 * time decides whether a physics step falls into a frame, physics entries are filtered out before
 * comparing.
 */
using System.Collections;
using Outpost.Platform.Objects;
using Outpost.Platform.Routines;

namespace Outpost.Platform.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void Loaded_objects_are_created_and_activated_then_framed_in_stage_order()
    {
        var calls = new List<string>();
        var world = new TestWorld(scene =>
        {
            var root = scene.CreateObject("Root");
            Recorder.On(root, "root", calls);
            Recorder.On(scene.CreateObject("Child", root.Transform), "child", calls);
        });

        // Loading finishes one object before the next, parent first: create and activate of root,
        // then those of child.
        Assert.Equal(["root:create", "root:activate", "child:create", "child:activate"], calls);

        calls.Clear();
        // One frame is 1/60 s, about 0.0167 s, which is short of the 0.02 s physics step, so no
        // physics entry is expected yet.
        world.Frames(1);
        // Each stage passes over both objects before the next stage begins, so a component may
        // rely on the others' frame moment having run by its after moment.
        Assert.Equal(["root:first", "child:first", "root:frame", "child:frame", "root:after", "child:after", "root:gui", "child:gui"], calls);

        // 2/60 s of scaled time is past the first 0.02 s physics step, which runs before everything else.
        calls.Clear();
        world.Frames(1);
        Assert.Equal(["root:physics", "child:physics", "root:frame", "child:frame", "root:after", "child:after", "root:gui", "child:gui"], calls);
    }

    [Fact]
    public void Hiding_an_object_deactivates_its_subtree_and_showing_it_again_does_not_create_again()
    {
        var calls = new List<string>();
        var world = new TestWorld();
        var parent = world.Create("Parent");
        var child = world.Create("Child", parent.Transform);
        var grandchild = world.Create("Grandchild", child.Transform);
        Recorder.On(parent, "p", calls);
        Recorder.On(child, "c", calls);
        Recorder.On(grandchild, "g", calls);
        world.Frames(1);

        calls.Clear();
        parent.SetActive(false);
        Assert.Equal(["p:deactivate", "c:deactivate", "g:deactivate"], calls);
        // Hiding the parent leaves the child's own flag alone; only the state in the hierarchy
        // changes. That is how showing the parent brings the subtree back.
        Assert.True(child.ActiveSelf);
        Assert.False(grandchild.ActiveInHierarchy);

        calls.Clear();
        world.Frames(3);
        Assert.Empty(calls);

        parent.SetActive(true);
        world.Frames(1);
        // Neither create nor first appears again, since both are given once in a component's life.
        Assert.Equal(["p:activate", "c:activate", "g:activate", "p:frame", "c:frame", "g:frame", "p:after", "c:after", "g:after", "p:gui", "c:gui", "g:gui"], calls.Where(c => !c.Contains("physics", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_object_hidden_at_load_is_created_on_its_first_activation_and_starts_the_frame_after()
    {
        var calls = new List<string>();
        SceneObject? hidden = null;
        var world = new TestWorld(scene =>
        {
            hidden = scene.CreateObject("Hidden");
            // Has to come before the recorder is attached; on an active object, attaching would
            // deliver create at once.
            hidden.SetActive(false);
            Recorder.On(hidden, "h", calls);
        });
        world.Frames(2);
        Assert.Empty(calls);

        hidden!.SetActive(true);
        // Both moments run inside SetActive, before any frame.
        Assert.Equal(["h:create", "h:activate"], calls);
        world.Frames(1);
        Assert.Equal(["h:create", "h:activate", "h:first", "h:frame", "h:after", "h:gui"], calls.Where(c => !c.Contains("physics", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_disabled_component_is_created_but_gets_no_frames_until_enabled()
    {
        var calls = new List<string>();
        var world = new TestWorld();
        var obj = world.Create("Obj");
        // Disabled before attaching, so the component gets create but no activate, and no
        // first-frame moment either.
        var recorder = new Recorder { Label = "r", Calls = calls, Enabled = false };
        obj.Attach(recorder);
        world.Frames(2);
        Assert.Equal(["r:create"], calls);

        recorder.Enabled = true;
        Assert.Equal("r:activate", calls[^1]);
        recorder.Enabled = false;
        Assert.Equal("r:deactivate", calls[^1]);
    }

    [Fact]
    public void Objects_added_or_destroyed_mid_frame_follow_the_snapshot_rules()
    {
        var calls = new List<string>();
        var world = new TestWorld();
        var first = Recorder.On(world.Create("First"), "first", calls);
        var victim = world.Create("Victim");
        Recorder.On(victim, "victim", calls);
        world.Frames(1);

        first.OnFrameAction = self =>
        {
            // Clears itself so that it acts once; otherwise the next frame would create a second
            // Late.
            self.OnFrameAction = null;
            victim.Destroy();
            Recorder.On(world.Create("Late"), "late", calls);
        };
        calls.Clear();
        world.Frames(1);

        // The victim is absent at once (no frame of its own this frame) and the newcomer waits for the next frame.
        Assert.Equal(["first:frame", "victim:deactivate", "late:create", "late:activate", "first:after", "first:gui"], calls.Where(c => !c.Contains("physics", StringComparison.Ordinal)));
        Assert.False(victim.IsAlive);
        Assert.Null(world.Scene.Find("Victim"));

        calls.Clear();
        world.Frames(1);
        // Late was created in the middle of the previous frame and gets its first-frame moment
        // only now.
        Assert.Contains("late:first", calls);
        Assert.DoesNotContain(world.Scene.RootObjects, o => o.Name == "Victim");
    }

    [Fact]
    public void Taps_reach_only_live_components_of_active_objects()
    {
        var calls = new List<string>();
        var world = new TestWorld();
        var obj = world.Create("Target");
        Recorder.On(obj, "on", calls);
        var off = Recorder.On(obj, "off", calls);
        // Disabled before the list is cleared, so its deactivate entry is not among those compared
        // below.
        off.Enabled = false;
        calls.Clear();

        Assert.True(world.Engine.Tap(obj));
        obj.SetActive(false);
        Assert.False(world.Engine.Tap(obj));
        // The disabled recorder adds nothing: it gets no tap, and hiding the object does not
        // deactivate it a second time.
        Assert.Equal(["on:tap", "on:deactivate"], calls);
    }

    [Fact]
    public void Deactivation_stops_routines_while_timed_calls_go_on()
    {
        var world = new TestWorld();
        var obj = world.Create("Obj");
        var calls = new List<string>();
        var recorder = Recorder.On(obj, "r", calls);
        recorder.StartRoutine(Ticks(recorder));
        recorder.InvokeRepeating(nameof(Recorder.Tick), 0.5f, 0.5f);
        // Long enough for the 0.1 s routine to be running, but short of the first timed call at
        // 0.5 s.
        world.Host.StepSeconds(0.25);

        obj.SetActive(false);
        calls.Clear();
        // Brings the clock to 0.25 + 1.05 = 1.30 s, so the timed calls at 0.50 and 1.00 fall due
        // and the one at 1.50 does not.
        world.Host.StepSeconds(1.05);

        Assert.DoesNotContain("r:routine", calls);
        Assert.Equal(["r:tick@0.50", "r:tick@1.00"], calls.Where(c => c.Contains("tick", StringComparison.Ordinal)));

        // Shown again, the old routine does not come back.
        obj.SetActive(true);
        calls.Clear();
        world.Frames(5);
        Assert.DoesNotContain("r:routine", calls);
    }

    [Fact]
    public void Moments_of_a_component_whose_object_is_in_no_scene_never_run()
    {
        var calls = new List<string>();
        var template = new SceneObject("Template");
        Recorder.On(template, "t", calls);
        // Switching off and on would deliver deactivate and activate in a scene; without one the
        // list stays empty.
        template.SetActive(false);
        template.SetActive(true);
        Assert.Empty(calls);
        Assert.True(template.IsAlive);
        // Its own flag is on again, but an object outside a scene never counts as active in the
        // hierarchy.
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Errors_in_moments_are_logged_and_the_frame_goes_on_in_a_real_run()
    {
        var calls = new List<string>();
        var world = new TestWorld(
            scene =>
            {
                var bad = Recorder.On(scene.CreateObject("Bad"), "bad", calls);
                // Throws in each frame, so two frames give two errors, while Good, which comes
                // after it, still gets both of its frames.
                bad.OnFrameAction = _ => throw new InvalidOperationException("boom");
                Recorder.On(scene.CreateObject("Good"), "good", calls);
            },
            playOnErrors: true);
        world.Frames(2);

        Assert.Equal(2, calls.Count(c => c == "good:frame"));
        Assert.Equal(2, world.Engine.ErrorCount);
        Assert.Contains(world.LogLines, l => l.Contains("Frame of Recorder on 'Bad' failed", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Never ends by itself, so entries stop only when the engine drops the routine. The wait comes
    /// before the entry, making the first one due after 0.1 s.
    /// </summary>
    private static IEnumerator Ticks(Recorder owner)
    {
        while (true)
        {
            yield return new WaitSeconds(0.1f);
            owner.Calls.Add("r:routine");
        }
    }
}
