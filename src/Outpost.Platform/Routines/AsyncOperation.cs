namespace Outpost.Platform.Routines;

/// <summary>
/// Work that finishes in a later frame (a background scene load, a web fetch). A routine that
/// yields it resumes in the first routine stage after <see cref="IsDone"/> turns true.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    /// <summary>From 0 to 1; exactly 1 once done.</summary>
    public float Progress { get; protected set; }

    public bool IsDone { get; private set; }

    /// <summary>Runs on the main thread when the operation completes (at once if it already has).</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    /// <summary>Marks the operation done and runs its completion handlers; called on the main thread.</summary>
    protected internal void Complete()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
