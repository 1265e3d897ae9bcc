using Outpost.Platform.Objects;
using Outpost.Platform.Services.Ads;

namespace Outpost.Game.Ads;

/// <summary>
/// Runs work handed over from any thread on the main thread, in the per-frame step of whichever
/// active instance runs first in a frame. The queue is static: work handed over while no instance
/// is active waits for one. Actions run outside the lock, so one may hand over more, which runs in
/// a later frame. An action whose bound object is gone is skipped, one bound to no object is
/// dropped, and one that throws is logged while the others of the frame still run.
/// </summary>
public sealed class AdsEventExecutor : ScriptComponent
{
    public static readonly List<Action> adEventsQueue = [];

    // Written only inside the lock; read without it. Volatile gives the barriers the flag needs.
    public static volatile bool adEventsQueueEmpty = true;

    public static void ExecuteInUpdate(Action action)
    {
        lock (adEventsQueue)
        {
            adEventsQueue.Add(action);
            adEventsQueueEmpty = false;
        }
    }

    /// <summary>Hands over an engine event: the action invokes its listeners on the main thread.</summary>
    public static void InvokeInUpdate(EventParam eventParam)
    {
        var wrapper = new EventWrapper(eventParam);
        ExecuteInUpdate(wrapper.Invoke);
    }

    protected override void OnFrame()
    {
        if (adEventsQueueEmpty)
        {
            return;
        }

        var stagedAdEventsQueue = new List<Action>();
        lock (adEventsQueue)
        {
            stagedAdEventsQueue.AddRange(adEventsQueue);
            adEventsQueue.Clear();
            adEventsQueueEmpty = true;
        }

        foreach (var action in stagedAdEventsQueue)
        {
            if (action.Target is null || MainThreadQueue.IsBoundToAbsent(action))
            {
                continue;
            }

            try
            {
                action();
            }
            catch (Exception error)
            {
                Engine.Log.Error($"Ad event failed on the main thread: {error}");
            }
        }
    }

    /// <summary>An engine event of the interface kind: listeners called without arguments.</summary>
    public sealed class EventParam
    {
        private readonly List<Action> _listeners = [];

        public void AddListener(Action listener) => _listeners.Add(listener);

        public void RemoveListener(Action listener) => _listeners.Remove(listener);

        public void Invoke()
        {
            foreach (var listener in _listeners.ToArray())
            {
                listener();
            }
        }
    }

    private sealed class EventWrapper(EventParam eventParam)
    {
        public void Invoke() => eventParam.Invoke();
    }
}
