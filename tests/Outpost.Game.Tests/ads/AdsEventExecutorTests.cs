/*
 * Checks how AdsEventExecutor runs work queued through its static methods: on the thread that
 * steps the frames, in order, and only while an instance is active. Each test builds a world,
 * queues actions, then steps frames and looks at what ran. The queue is static and so shared by
 * the tests, which relies on them running one at a time.
 */
using Outpost.Game.Ads;

namespace Outpost.Game.Tests.Ads;

public sealed class AdsEventExecutorTests
{
    [Fact]
    public void Three_actions_from_another_thread_run_in_order_on_the_main_thread_all_in_one_later_frame()
    {
        var world = new AdsWorld(playOnErrors: true);
        var main = Environment.CurrentManagedThreadId;
        var ran = new List<(int, long, int)>();
        var poster = new Thread(() =>
        {
            for (var i = 1; i <= 3; i++)
            {
                // A for loop has one variable for all its rounds, so without this copy the
                // actions, which run after the loop, would all record 4.
                var n = i;
                AdsEventExecutor.ExecuteInUpdate(() => ran.Add((n, world.Engine.Time.FrameCount, Environment.CurrentManagedThreadId)));
            }
        });
        poster.Start();
        // Once the thread has ended all three actions are queued, so the single frame below must
        // run them together.
        poster.Join();

        world.Frames(1);

        Assert.Equal([1, 2, 3], ran.Select(r => r.Item1));
        Assert.Single(ran.Select(r => r.Item2).Distinct());
        Assert.All(ran, r => Assert.Equal(main, r.Item3));
    }

    [Fact]
    public void An_action_that_hands_over_another_sees_it_run_a_frame_later_and_an_event_is_invoked_the_same_way()
    {
        var world = new AdsWorld(playOnErrors: true);
        var frames = new List<long>();
        var raised = new AdsEventExecutor.EventParam();
        // The minus sign marks the listener's entry: an action run in frame 5 and its event in
        // frame 6 give [5, -6].
        raised.AddListener(() => frames.Add(-world.Engine.Time.FrameCount));
        AdsEventExecutor.ExecuteInUpdate(() =>
        {
            frames.Add(world.Engine.Time.FrameCount);
            AdsEventExecutor.InvokeInUpdate(raised);
        });

        world.Frames(1);
        Assert.Single(frames);
        world.Frames(1);

        Assert.Equal(-(frames[0] + 1), frames[1]);
    }

    [Fact]
    public void An_action_bound_to_no_object_is_dropped_and_a_throwing_one_does_not_cost_the_others_their_turn()
    {
        var world = new AdsWorld(playOnErrors: true);
        var ran = new List<int>();
        // A delegate made from a static method has a null Target, which makes this the action
        // bound to no object.
        AdsEventExecutor.ExecuteInUpdate(Unbound.Call);
        AdsEventExecutor.ExecuteInUpdate(() => ran.Add(1));
        AdsEventExecutor.ExecuteInUpdate(() => throw new InvalidOperationException("second"));
        AdsEventExecutor.ExecuteInUpdate(() => ran.Add(3));

        world.Frames(1);

        Assert.Equal(0, Unbound.Calls);
        Assert.Equal([1, 3], ran);
        Assert.True(AdsEventExecutor.adEventsQueueEmpty);
        Assert.Empty(AdsEventExecutor.adEventsQueue);
        Assert.Contains(world.LogLines, l => l.Contains("second", StringComparison.Ordinal));
    }

    [Fact]
    public void Work_handed_over_while_no_instance_is_active_waits_for_the_first_frame_of_one()
    {
        var world = new AdsWorld(playOnErrors: true);
        var executor = world.Engine.Scenes.Persistent.Find("GameServices")!.GetComponent<AdsEventExecutor>()!;
        // With the only executor disabled, three frames leave the action queued. It stays disabled
        // below, so the new component is what runs the action, and exactly once.
        executor.Enabled = false;
        var ran = 0;
        AdsEventExecutor.ExecuteInUpdate(() => ran++);

        world.Frames(3);
        Assert.Equal(0, ran);
        var other = world.Create("Executor");
        other.AddComponent<AdsEventExecutor>();
        world.Frames(1);

        Assert.Equal(1, ran);
    }

    private static class Unbound
    {
        /// <summary>
        /// Nothing resets this counter, so it proves the drop only while no other test calls the
        /// method.
        /// </summary>
        public static int Calls;

        public static void Call() => Calls++;
    }
}
