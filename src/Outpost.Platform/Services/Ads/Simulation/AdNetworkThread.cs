using Outpost.Platform.Diagnostics;

namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>
/// The thread the simulated networks call the game back on, as a real network calls from threads
/// of its own. The main thread hands it a batch of callbacks and waits until they ran, so a run
/// stays deterministic while every callback really runs off the main thread.
/// </summary>
internal static class AdNetworkThread
{
    private static readonly object Gate = new();
    private static readonly Queue<Job> Jobs = new();
    private static Thread? _thread;

    [ThreadStatic]
    private static bool _isNetworkThread;

    /// <summary>True on the networks' thread.</summary>
    public static bool IsCurrent => _isNetworkThread;

    public static void RunAndWait(List<Action> callbacks, EngineLog log)
    {
        using var job = new Job(callbacks, log);
        lock (Gate)
        {
            if (_thread is null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "Ad networks" };
                _thread.Start();
            }

            Jobs.Enqueue(job);
            Monitor.Pulse(Gate);
        }

        job.Done.Wait();
    }

    private static void Loop()
    {
        _isNetworkThread = true;
        while (true)
        {
            Job job;
            lock (Gate)
            {
                while (Jobs.Count == 0)
                {
                    Monitor.Wait(Gate);
                }

                job = Jobs.Dequeue();
            }

            job.Run();
        }
    }

    private sealed class Job(List<Action> callbacks, EngineLog log) : IDisposable
    {
        public ManualResetEventSlim Done { get; } = new(false);

        public void Run()
        {
            try
            {
                foreach (var callback in callbacks)
                {
                    try
                    {
                        callback();
                    }
                    catch (Exception error)
                    {
                        log.Error($"An ad network callback failed: {error}");
                    }
                }
            }
            finally
            {
                Done.Set();
            }
        }

        public void Dispose() => Done.Dispose();
    }
}
