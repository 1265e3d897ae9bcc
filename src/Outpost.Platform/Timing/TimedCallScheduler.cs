using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Timing;

/// <summary>
/// Pending timed calls of every component, in scaled time. The frame runs the due ones in the
/// order they fall due (ties in the order they were scheduled). A call scheduled while the stage
/// runs waits for the next frame's stage, so a step that schedules itself with no delay cannot
/// hold the frame. Entries are pooled: a steady frame with repeating calls allocates nothing.
/// </summary>
public sealed class TimedCallScheduler
{
    /// <summary>How many times one repeating call may catch up inside one frame before it skips ahead.</summary>
    public const int MaxCatchUpPerFrame = 1000;

    private readonly Engine _engine;
    /// <summary>Entries made with the scheduler: more calls than a level keeps pending at once, so the first timed call of a hand-over allocates nothing.</summary>
    public const int Prepared = 64;

    private readonly PriorityQueue<Entry, (double Due, long Sequence)> _queue = new(Prepared);
    private readonly List<Entry> _scheduledDuringStage = new(Prepared);
    private readonly Stack<Entry> _pool = new(Prepared);
    private long _sequence;
    private bool _running;

    internal TimedCallScheduler(Engine engine)
    {
        _engine = engine;
        for (var i = 0; i < Prepared; i++)
        {
            _pool.Push(new Entry());
        }
    }

    /// <summary>Pending entries, cancelled ones included until they are dropped.</summary>
    public int PendingCount => _queue.Count + _scheduledDuringStage.Count;

    internal void Schedule(ScriptComponent owner, string step, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!float.IsFinite(delay) || !float.IsFinite(interval))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), $"Timed call '{step}' of {owner} needs finite times.");
        }

        var entry = _pool.Count > 0 ? _pool.Pop() : new Entry();
        entry.Owner = owner;
        entry.Step = step;
        entry.Call = StepResolver.Resolve(owner.GetType(), step);
        entry.Due = _engine.Time.Time + Math.Max(0f, delay);
        entry.Interval = interval;
        entry.Sequence = _sequence++;
        entry.Cancelled = false;
        if (_running)
        {
            _scheduledDuringStage.Add(entry);
        }
        else
        {
            _queue.Enqueue(entry, (entry.Due, entry.Sequence));
        }
    }

    internal void CancelAll(ScriptComponent owner) => Cancel(owner, null);

    internal void Cancel(ScriptComponent owner, string? step)
    {
        foreach (var (entry, _) in _queue.UnorderedItems)
        {
            if (entry.Owner == owner && (step is null || entry.Step == step))
            {
                entry.Cancelled = true;
            }
        }

        foreach (var entry in _scheduledDuringStage)
        {
            if (entry.Owner == owner && (step is null || entry.Step == step))
            {
                entry.Cancelled = true;
            }
        }
    }

    internal bool IsPending(ScriptComponent owner, string? step)
    {
        foreach (var (entry, _) in _queue.UnorderedItems)
        {
            if (!entry.Cancelled && entry.Owner == owner && (step is null || entry.Step == step))
            {
                return true;
            }
        }

        foreach (var entry in _scheduledDuringStage)
        {
            if (!entry.Cancelled && entry.Owner == owner && (step is null || entry.Step == step))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The frame's timed-call stage: runs every call due by the current scaled time.</summary>
    internal void RunDue()
    {
        var now = _engine.Time.Time + GameTime.DueSlack;
        _running = true;
        try
        {
            while (_queue.TryPeek(out var entry, out var key) && key.Due <= now)
            {
                _queue.Dequeue();
                if (entry.Cancelled || !entry.Owner!.IsAlive)
                {
                    Recycle(entry);
                    continue;
                }

                if (entry.Call is null)
                {
                    _engine.Log.Error($"Timed call '{entry.Step}' of {entry.Owner}: {entry.Owner!.GetType().Name} has no step of that name.");
                    Recycle(entry);
                    continue;
                }

                _engine.Call(entry.Owner, entry.Call, entry.Step!);
                if (entry.Interval < 0 || entry.Cancelled || !entry.Owner.IsAlive)
                {
                    Recycle(entry);
                    continue;
                }

                entry.CatchUp++;
                if (entry.Interval == 0)
                {
                    // Once a frame: due again as soon as scaled time moves on.
                    entry.Due = now + 1e-9;
                    entry.CatchUp = 0;
                    _scheduledDuringStage.Add(entry);
                    continue;
                }

                entry.Due += entry.Interval;
                if (entry.CatchUp >= MaxCatchUpPerFrame)
                {
                    entry.Due = Math.Max(entry.Due, now + entry.Interval);
                }

                if (entry.Due <= now && entry.CatchUp < MaxCatchUpPerFrame)
                {
                    _queue.Enqueue(entry, (entry.Due, entry.Sequence));
                }
                else
                {
                    entry.CatchUp = 0;
                    _scheduledDuringStage.Add(entry);
                }
            }
        }
        finally
        {
            _running = false;
            foreach (var entry in _scheduledDuringStage)
            {
                entry.CatchUp = 0;
                _queue.Enqueue(entry, (entry.Due, entry.Sequence));
            }

            _scheduledDuringStage.Clear();
        }
    }

    private void Recycle(Entry entry)
    {
        entry.Owner = null;
        entry.Call = null;
        entry.Step = null;
        entry.CatchUp = 0;
        _pool.Push(entry);
    }

    private sealed class Entry
    {
        public ScriptComponent? Owner;
        public string? Step;
        public Action<object>? Call;
        public double Due;
        public double Interval;
        public long Sequence;
        public bool Cancelled;
        public int CatchUp;
    }
}
