using System.Collections;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Routines;

/// <summary>A running resumable routine of a component. Yielding it from another routine waits until it ends.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(ScriptComponent owner, IEnumerator steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    public ScriptComponent Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    internal object? Waiting { get; private set; }

    internal double WaitUntil { get; private set; }

    internal long YieldFrame { get; private set; }

    public void Stop() => IsFinished = true;

    /// <summary>Runs the routine up to its next wait; returns false when it has ended.</summary>
    internal bool Advance(Core.Engine engine)
    {
        while (!IsFinished)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception error)
            {
                engine.ReportFailure($"Routine of {Owner} failed", error);
                IsFinished = true;
                return false;
            }

            if (IsFinished)
            {
                return false;
            }

            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsFinished = true;
                    return false;
                }

                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            Waiting = yielded;
            YieldFrame = engine.Time.FrameCount;
            WaitUntil = yielded switch
            {
                WaitSeconds wait => engine.Time.Time + wait.Seconds,
                WaitRealSeconds wait => engine.Time.RealTime + wait.Seconds,
                _ => 0,
            };
            return true;
        }

        return false;
    }

    /// <summary>Whether the current wait is over; a routine never resumes in the frame it yielded.</summary>
    internal bool IsReady(Core.Engine engine)
    {
        if (engine.Time.FrameCount <= YieldFrame)
        {
            return false;
        }

        return Waiting switch
        {
            null => true,
            WaitSeconds => engine.Time.Time + Timing.GameTime.DueSlack >= WaitUntil,
            WaitRealSeconds => engine.Time.RealTime + Timing.GameTime.DueSlack >= WaitUntil,
            AsyncOperation operation => operation.IsDone,
            Routine other => other.IsFinished,
            _ => true,
        };
    }
}
