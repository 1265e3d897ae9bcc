using Outpost.Platform.Diagnostics;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Services.Ads;

/// <summary>
/// The primary network's main-thread dispatcher (<see cref="IMainThreadDispatcher"/>): any thread
/// appends under one lock; the main thread takes everything queued once a frame and runs it
/// outside the lock, so an action may hand over more work, which waits for the next frame. A frame
/// with nothing queued reads one volatile flag: no lock, no allocation.
/// </summary>
public sealed class MainThreadQueue : IMainThreadDispatcher
{
    private readonly object _gate = new();
    private readonly EngineLog _log;
    private List<Action> _queue = [];

    // The taken list is kept and swapped back in, so a busy frame does not allocate either.
    private List<Action> _taken = [];
    private volatile bool _empty = true;

    public MainThreadQueue(EngineLog log)
    {
        _log = log;
    }

    /// <summary>Raised on the main thread for an action that threw, after its log line.</summary>
    public event Action<Exception>? ActionFailed;

    /// <summary>True when nothing was handed over since the queue was last taken.</summary>
    public bool IsEmpty => _empty;

    public void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _queue.Add(action);
            _empty = false;
        }
    }

    /// <summary>Main thread, once a frame: runs everything handed over before this call, in order. Returns how many ran.</summary>
    public int RunPending()
    {
        if (_empty)
        {
            return 0;
        }

        List<Action> taken;
        lock (_gate)
        {
            taken = _queue;
            _queue = _taken;
            _empty = true;
        }

        var ran = 0;
        try
        {
            for (var i = 0; i < taken.Count; i++)
            {
                if (RunOne(taken[i]))
                {
                    ran++;
                }
            }
        }
        finally
        {
            taken.Clear();
            _taken = taken;
        }

        return ran;
    }

    /// <summary>Whether the object an action is bound to is gone (a destroyed or unloaded component or object).</summary>
    public static bool IsBoundToAbsent(Action action) => action.Target switch
    {
        Component component => !component.IsAlive,
        SceneObject obj => !obj.IsAlive,
        _ => false,
    };

    private bool RunOne(Action action)
    {
        if (action.Target is null || IsBoundToAbsent(action))
        {
            return false;
        }

        try
        {
            action();
            return true;
        }
        catch (Exception error)
        {
            // One failing action must not take the rest of the frame's hand-overs with it.
            _log.Error($"Main-thread ad work failed: {error}");
            ActionFailed?.Invoke(error);
            return false;
        }
    }
}
