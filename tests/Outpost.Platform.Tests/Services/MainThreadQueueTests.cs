/*
 * Checks the queue through which other threads hand work to the main thread. Actions are posted
 * with RunOnMainThread and wait until the world runs a frame, which the tests trigger by hand from
 * their own thread, the main thread here. From what the actions record, the tests check order,
 * thread and frame, the skipping of dead targets, and that an exception stays contained. The last
 * test posts from many threads while frames are running.
 */
using Outpost.Platform.Objects;

namespace Outpost.Platform.Tests.Services;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Work_handed_over_from_another_thread_runs_in_order_on_the_main_thread_in_one_later_frame()
    {
        var world = new TestWorld();
        var main = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, long Frame, int Thread)>();
        var posting = new Thread(() =>
        {
            for (var i = 1; i <= 3; i++)
            {
                // A for loop has a single variable that all its closures share. The actions run
                // after the loop has ended, so without this copy each would record 4.
                var value = i;
                world.Engine.Services.Dispatcher.RunOnMainThread(() => ran.Add((value, world.Engine.Time.FrameCount, Environment.CurrentManagedThreadId)));
            }
        });
        posting.Start();
        // Waiting for the thread ensures that all three actions are queued before the frame, so
        // the empty list shows that posting does not run them.
        posting.Join();
        Assert.Empty(ran);

        world.Frames(1);

        Assert.Equal([1, 2, 3], ran.Select(r => r.Value));
        Assert.Single(ran.Select(r => r.Frame).Distinct());
        Assert.All(ran, r => Assert.Equal(main, r.Thread));
    }

    [Fact]
    public void An_action_that_hands_over_another_sees_it_run_in_the_next_frame_not_the_same_run()
    {
        var world = new TestWorld();
        var queue = world.Engine.Services.Dispatcher;
        var frames = new List<long>();
        queue.RunOnMainThread(() =>
        {
            frames.Add(world.Engine.Time.FrameCount);
            // Posted while the queue is being run. It must wait for the next frame, otherwise an
            // action that keeps posting itself would never let a frame end.
            queue.RunOnMainThread(() => frames.Add(world.Engine.Time.FrameCount));
        });

        world.Frames(1);
        Assert.Single(frames);
        world.Frames(1);

        Assert.Equal(frames[0] + 1, frames[1]);
        Assert.True(queue.IsEmpty);
    }

    [Fact]
    public void Actions_bound_to_no_object_or_to_a_destroyed_component_are_skipped_silently()
    {
        var world = new TestWorld();
        var holder = world.Create("Holder").AddComponent<Counter>();
        var gone = world.Create("Gone").AddComponent<Counter>();
        gone.Object.Destroy();
        var queue = world.Engine.Services.Dispatcher;

        // A delegate to a static method has a null Target, which is the case of an action bound to
        // no object.
        queue.RunOnMainThread(Counter.Static);
        queue.RunOnMainThread(gone.Count);
        // Comes last to show that skipping the two before it does not stop the rest.
        queue.RunOnMainThread(holder.Count);
        world.Frames(1);

        Assert.Equal(0, Counter.StaticCalls);
        Assert.Equal(0, gone.Calls);
        Assert.Equal(1, holder.Calls);
        Assert.DoesNotContain(world.LogLines, l => l.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_of_its_frame_still_run()
    {
        var world = new TestWorld(playOnErrors: true);
        var queue = world.Engine.Services.Dispatcher;
        var ran = new List<int>();
        queue.RunOnMainThread(() => ran.Add(1));
        // Sits between two good actions, so the result [1, 3] shows both that it failed and that
        // the queue went on.
        queue.RunOnMainThread(() => throw new InvalidOperationException("boom"));
        queue.RunOnMainThread(() => ran.Add(3));

        world.Frames(1);

        Assert.Equal([1, 3], ran);
        Assert.True(queue.IsEmpty);
        Assert.Contains(world.LogLines, l => l.StartsWith("Main-thread ad work failed", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
        // The failure is counted as one engine error as well as logged.
        Assert.Equal(1, world.Engine.ErrorCount);
    }

    [Fact]
    public void Sixteen_threads_of_a_hundred_thousand_actions_each_run_exactly_once_in_order_per_thread_while_frames_run()
    {
        const int Threads = 16;
        const int PerThread = 100_000;
        var world = new TestWorld();
        var queue = world.Engine.Services.Dispatcher;
        var main = Environment.CurrentManagedThreadId;
        // Holds the value expected next from each thread. After 0 and 1 it is 2, so a repeated 1
        // or an early 3 both count as out of order.
        var next = new int[Threads];
        // Plain counters without locking are enough as long as the actions run on one thread,
        // which is itself being checked.
        var wrongThread = 0;
        var outOfOrder = 0;
        var posters = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < PerThread; i++)
            {
                var value = i;
                queue.RunOnMainThread(() =>
                {
                    if (Environment.CurrentManagedThreadId != main)
                    {
                        wrongThread++;
                    }

                    if (next[t] != value)
                    {
                        outOfOrder++;
                    }

                    next[t] = value + 1;
                });
            }
        })).ToList();
        posters.ForEach(p => p.Start());

        var frames = 0;
        // The order of the two conditions matters: once no poster is alive nothing more can be
        // added, so a queue found empty after that stays empty.
        while (posters.Any(p => p.IsAlive) || !queue.IsEmpty)
        {
            world.Frames(1);
            frames++;
        }

        world.Frames(1);
        // With no value out of order, ending at 100,000 means each thread's actions 0 to 99,999
        // ran once each.
        Assert.All(next, n => Assert.Equal(PerThread, n));
        Assert.Equal(0, wrongThread);
        Assert.Equal(0, outOfOrder);
        Assert.True(frames > 0);
    }

    private sealed class Counter : ScriptComponent
    {
        /// <summary>
        /// Static, so it is shared by all instances and not reset between tests; the expected 0
        /// holds only while no other test runs Static.
        /// </summary>
        public static int StaticCalls;

        public int Calls { get; private set; }

        public static void Static() => StaticCalls++;

        public void Count() => Calls++;
    }
}
