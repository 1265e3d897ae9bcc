namespace Outpost.Platform.Tweening;

/// <summary>
/// A handle to a running tween, returned by the <see cref="TweenService"/> methods. It is a small
/// value: copy it freely. Once the tween completes or is killed the handle goes stale for good —
/// <see cref="IsActive"/> turns false and every call on it does nothing — even when the engine
/// reuses the tween's storage for a new one. <c>default(Tween)</c> is a stale handle.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>True from the start until the tween completes, is killed or its target goes.</summary>
    public bool IsActive => _state is { Done: false } s && s.Generation == _generation;

    public bool IsPaused => IsActive && _state!.Paused;

    /// <summary>The transform or component the tween drives; null for a stale handle.</summary>
    public object? Target => IsActive ? _state!.Target : null;

    public TweenKind Kind => IsActive ? _state!.Kind : default;

    /// <summary>Scaled seconds the tween has run (0 until its first step).</summary>
    public float Elapsed => IsActive ? (float)_state!.Elapsed : 0f;

    public float Duration => IsActive ? _state!.Duration : 0f;

    /// <summary>
    /// Sets the step to run once, in the tween stage of the frame the tween reaches its target
    /// (after the target got its exact end value). A second call replaces the first. It does not
    /// run when the tween is killed or its target goes.
    /// </summary>
    public Tween OnComplete(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (IsActive)
        {
            _state!.Completed = completed;
        }

        return this;
    }

    /// <summary>Stops advancing until <see cref="Resume"/>.</summary>
    public Tween Pause()
    {
        if (IsActive)
        {
            _state!.Paused = true;
        }

        return this;
    }

    public Tween Resume()
    {
        if (IsActive)
        {
            _state!.Paused = false;
        }

        return this;
    }

    /// <summary>Stops the tween where it is, without its completion step.</summary>
    public void Kill()
    {
        if (IsActive)
        {
            _state!.Service.Finish(_state);
        }
    }

    public bool Equals(Tween other) => _state == other._state && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_state, _generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
