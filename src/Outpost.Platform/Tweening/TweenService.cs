using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tweening;

/// <summary>
/// The running tweens of the engine (<see cref="Engine.Tweens"/>): each moves one value of a
/// transform or widget from where it is when started to a target over a duration of scaled time.
/// Start one with a method named after what it drives, e.g.
/// <code>engine.Tweens.LocalRotate(lid, new Vector3(-90, 0, 0), 5f).OnComplete(Opened);</code>
/// <list type="bullet">
/// <item>Stepping: in the frame's tween stage (after routines, before after-every-frame moments),
/// by the frame's scaled delta (<see cref="Timing.GameTime.FrameDeltaTime"/>), so a time scale of 0
/// freezes every tween. A tween is first stepped in the frame after the one it was started in —
/// including one started from another tween's completion step — and reaches its target
/// <c>duration</c> scaled seconds later.</item>
/// <item>Easing: every tween eases with <see cref="Easing.OutQuad"/> (fast start, gentle stop,
/// no overshoot). On its last step the value is set to the target exactly, then its completion
/// step (<see cref="Tween.OnComplete"/>) runs, once.</item>
/// <item>Rotations turn the shortest way (spherical interpolation); targets are Euler degrees
/// (see <see cref="Euler"/>) or quaternions. One-axis tweens write only their axis, so tweens of
/// different axes of one transform combine.</item>
/// <item>A tween whose target (the transform's object, or the component) is destroyed, or whose
/// scene is unloaded, stops silently on its next step: no completion step.</item>
/// <item>A completion step that throws is logged and counted as an error of game code; the other
/// tweens go on.</item>
/// <item>Several tweens may drive the same value; each writes it in the order they were started,
/// so the last started wins.</item>
/// </list>
/// Tween records are pooled: stepping allocates nothing, and neither does starting once the pool
/// has warmed up (a completion step given as a lambda that captures allocates its closure, as usual).
/// </summary>
public sealed class TweenService
{
    /// <summary>Completion within this much of the duration counts as reaching the end, so float steps cannot leave a tween one frame short.</summary>
    private const double EndTolerance = 1e-6;

    private readonly Engine _engine;
    /// <summary>Records made with the service: more tweens than a screen runs at once, so the tweens a hand-over starts allocate nothing.</summary>
    public const int Prepared = 64;

    private readonly List<TweenState> _running = new(Prepared);
    private readonly Stack<TweenState> _pool = new(Prepared);
    private int _active;

    internal TweenService(Engine engine)
    {
        _engine = engine;
        for (var i = 0; i < Prepared; i++)
        {
            _pool.Push(new TweenState { Service = this });
        }
    }

    /// <summary>Tweens started and not yet completed or killed, paused ones included.</summary>
    public int RunningCount => _active;

    /// <summary>Tweens the world position to <paramref name="target"/>.</summary>
    public Tween Move(Transform transform, Vector3 target, float duration) => Start(TweenKind.Position, transform, new Vector4(target, 0), duration);

    /// <summary>Tweens the local position (relative to the parent) to <paramref name="target"/>.</summary>
    public Tween LocalMove(Transform transform, Vector3 target, float duration) => Start(TweenKind.LocalPosition, transform, new Vector4(target, 0), duration);

    /// <summary>Tweens the local X alone; the other axes stay free for other tweens and code.</summary>
    public Tween LocalMoveX(Transform transform, float target, float duration) => Start(TweenKind.LocalPositionX, transform, new Vector4(target), duration);

    public Tween LocalMoveY(Transform transform, float target, float duration) => Start(TweenKind.LocalPositionY, transform, new Vector4(target), duration);

    public Tween LocalMoveZ(Transform transform, float target, float duration) => Start(TweenKind.LocalPositionZ, transform, new Vector4(target), duration);

    /// <summary>Tweens the world height alone (world X and Z stay free).</summary>
    public Tween MoveY(Transform transform, float target, float duration) => Start(TweenKind.PositionY, transform, new Vector4(target), duration);

    /// <summary>Turns the world rotation the shortest way to <paramref name="eulerDegrees"/>.</summary>
    public Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        StartRotation(TweenKind.Rotation, transform, Euler.ToQuaternion(Finite(new Vector4(eulerDegrees, 0), transform).AsVector3()), duration);

    public Tween Rotate(Transform transform, Quaternion target, float duration) => StartRotation(TweenKind.Rotation, transform, target, duration);

    /// <summary>Turns the local rotation the shortest way to <paramref name="eulerDegrees"/>.</summary>
    public Tween LocalRotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        StartRotation(TweenKind.LocalRotation, transform, Euler.ToQuaternion(Finite(new Vector4(eulerDegrees, 0), transform).AsVector3()), duration);

    public Tween LocalRotate(Transform transform, Quaternion target, float duration) => StartRotation(TweenKind.LocalRotation, transform, target, duration);

    /// <summary>
    /// Turns the transform over the duration until its forward (+Z) faces <paramref name="worldPoint"/>,
    /// keeping world up as up. The aim is taken again on each step, so it still ends facing the point
    /// when the transform moves meanwhile.
    /// </summary>
    public Tween LookAt(Transform transform, Vector3 worldPoint, float duration) => Start(TweenKind.LookAt, transform, new Vector4(worldPoint, 0), duration);

    /// <summary>Tweens the local scale to <paramref name="target"/>.</summary>
    public Tween Scale(Transform transform, Vector3 target, float duration) => Start(TweenKind.LocalScale, transform, new Vector4(target, 0), duration);

    /// <summary>Tweens an image's colour, alpha included (fade it with <c>image.Color.WithAlpha(0)</c>).</summary>
    public Tween Tint(Image image, Color target, float duration) => Start(TweenKind.ImageColor, image, target.ToVector4(), duration);

    /// <summary>Tweens a label's colour, alpha included.</summary>
    public Tween Tint(TextLabel label, Color target, float duration) => Start(TweenKind.LabelColor, label, target.ToVector4(), duration);

    /// <summary>Tweens an image's fill amount; the image clamps it to 0..1.</summary>
    public Tween Fill(Image image, float target, float duration) => Start(TweenKind.ImageFill, image, new Vector4(target), duration);

    /// <summary>Tweens a widget's anchored position.</summary>
    public Tween AnchorMove(RectTransform rect, Vector2 target, float duration) => Start(TweenKind.AnchoredPosition, rect, new Vector4(target, 0, 0), duration);

    /// <summary>Tweens a slider's value; the slider keeps it within its range.</summary>
    public Tween SliderValue(Slider slider, float target, float duration) => Start(TweenKind.SliderValue, slider, new Vector4(target), duration);

    /// <summary>
    /// Pauses every tween of <paramref name="target"/>: the transform or component a tween drives,
    /// or a scene object (then every tween of its transform and of its components). Returns how
    /// many were running and are now paused.
    /// </summary>
    public int Pause(object target) => ForTarget(target, TargetOp.Pause);

    /// <summary>Resumes the paused tweens of <paramref name="target"/> (as for <see cref="Pause"/>); returns how many.</summary>
    public int Resume(object target) => ForTarget(target, TargetOp.Resume);

    /// <summary>Kills the tweens of <paramref name="target"/> (as for <see cref="Pause"/>) without their completion steps; returns how many.</summary>
    public int Kill(object target) => ForTarget(target, TargetOp.Kill);

    /// <summary>Kills every tween, without completion steps.</summary>
    public void KillAll()
    {
        foreach (var state in _running)
        {
            if (!state.Done)
            {
                Finish(state);
            }
        }
    }

    /// <summary>The frame's tween stage; see the class notes for its promises.</summary>
    internal void Update()
    {
        var time = _engine.Time;
        var delta = time.FrameDeltaTime;
        var frame = time.FrameCount;
        try
        {
            // Tweens started while this runs are appended and skipped by the start-frame check.
            var count = _running.Count;
            for (var i = 0; i < count; i++)
            {
                var state = _running[i];
                if (state.Done || state.Paused || state.StartFrame >= frame)
                {
                    continue;
                }

                if (!state.TargetAlive)
                {
                    Finish(state);
                    continue;
                }

                Step(state, delta);
            }
        }
        finally
        {
            Compact();
        }
    }

    /// <summary>Ends a tween at once: its handle goes stale and its record returns to the pool when the next tween stage ends.</summary>
    internal void Finish(TweenState state)
    {
        if (state.Done)
        {
            return;
        }

        state.Done = true;
        state.Generation++;
        state.Completed = null;
        _active--;
    }

    private void Step(TweenState state, float delta)
    {
        state.Elapsed += delta;
        var finished = state.Elapsed >= state.Duration - EndTolerance;
        var eased = finished ? 1f : Easing.OutQuad((float)(state.Elapsed / state.Duration));
        try
        {
            Apply(state, eased, finished);
        }
        catch (Exception error)
        {
            _engine.Log.Error($"{state.Kind} tween of {Describe(state.Target)} failed and was stopped: {error}");
            Finish(state);
            _engine.ReportError(error);
            return;
        }

        if (!finished)
        {
            return;
        }

        var completed = state.Completed;
        var target = state.Target;
        Finish(state);
        if (completed is null)
        {
            return;
        }

        try
        {
            completed();
        }
        catch (Exception error)
        {
            _engine.ReportFailure($"Completion of the {state.Kind} tween of {Describe(target)} failed", error);
        }
    }

    private static void Apply(TweenState s, float e, bool end)
    {
        switch (s.Kind)
        {
            case TweenKind.Position:
                ((Transform)s.Target).Position = Lerp3(s, e, end);
                break;
            case TweenKind.LocalPosition:
                ((Transform)s.Target).LocalPosition = Lerp3(s, e, end);
                break;
            case TweenKind.LocalPositionX:
                {
                    var t = (Transform)s.Target;
                    t.LocalPosition = t.LocalPosition with { X = Lerp1(s, e, end) };
                    break;
                }

            case TweenKind.LocalPositionY:
                {
                    var t = (Transform)s.Target;
                    t.LocalPosition = t.LocalPosition with { Y = Lerp1(s, e, end) };
                    break;
                }

            case TweenKind.LocalPositionZ:
                {
                    var t = (Transform)s.Target;
                    t.LocalPosition = t.LocalPosition with { Z = Lerp1(s, e, end) };
                    break;
                }

            case TweenKind.PositionY:
                {
                    var t = (Transform)s.Target;
                    t.Position = t.Position with { Y = Lerp1(s, e, end) };
                    break;
                }

            case TweenKind.Rotation:
                ((Transform)s.Target).Rotation = end ? s.RotationTo : Quaternion.Slerp(s.RotationFrom, s.RotationTo, e);
                break;
            case TweenKind.LocalRotation:
                ((Transform)s.Target).LocalRotation = end ? s.RotationTo : Quaternion.Slerp(s.RotationFrom, s.RotationTo, e);
                break;
            case TweenKind.LookAt:
                {
                    // Aimed again each step, so a transform that moves meanwhile still ends facing the point.
                    var t = (Transform)s.Target;
                    var direction = s.Point - t.Position;
                    var aim = direction.LengthSquared() > 1e-12f ? Euler.LookRotation(direction, Vector3.UnitY) : s.RotationFrom;
                    t.Rotation = end ? aim : Quaternion.Slerp(s.RotationFrom, aim, e);
                    break;
                }

            case TweenKind.LocalScale:
                ((Transform)s.Target).LocalScale = Lerp3(s, e, end);
                break;
            case TweenKind.ImageColor:
                ((Image)s.Target).Color = LerpColor(s, e, end);
                break;
            case TweenKind.LabelColor:
                ((TextLabel)s.Target).Color = LerpColor(s, e, end);
                break;
            case TweenKind.ImageFill:
                ((Image)s.Target).FillAmount = Lerp1(s, e, end);
                break;
            case TweenKind.AnchoredPosition:
                {
                    var v = end ? s.To : Vector4.Lerp(s.From, s.To, e);
                    ((RectTransform)s.Target).AnchoredPosition = new Vector2(v.X, v.Y);
                    break;
                }

            case TweenKind.SliderValue:
                ((Slider)s.Target).Value = Lerp1(s, e, end);
                break;
        }
    }

    private static float Lerp1(TweenState s, float e, bool end) => end ? s.To.X : s.From.X + (s.To.X - s.From.X) * e;

    private static Vector3 Lerp3(TweenState s, float e, bool end)
    {
        var v = end ? s.To : Vector4.Lerp(s.From, s.To, e);
        return new Vector3(v.X, v.Y, v.Z);
    }

    private static Color LerpColor(TweenState s, float e, bool end)
    {
        var v = end ? s.To : Vector4.Lerp(s.From, s.To, e);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    private Tween Start(TweenKind kind, object target, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        to = Finite(to, target);
        var state = Rent(kind, target, duration);
        state.To = to;
        state.From = Current(state);
        state.RotationFrom = kind == TweenKind.LookAt ? ((Transform)target).Rotation : Quaternion.Identity;
        state.Point = new Vector3(to.X, to.Y, to.Z);
        return Commit(state);
    }

    private Tween StartRotation(TweenKind kind, Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (!float.IsFinite(to.X) || !float.IsFinite(to.Y) || !float.IsFinite(to.Z) || !float.IsFinite(to.W) || to.LengthSquared() < 1e-12f)
        {
            throw new ArgumentOutOfRangeException(nameof(to), to, $"{kind} tween of {Describe(transform)}: the target rotation {to} is not a usable quaternion.");
        }

        var state = Rent(kind, transform, duration);
        state.RotationFrom = kind == TweenKind.Rotation ? transform.Rotation : transform.LocalRotation;
        state.RotationTo = Quaternion.Normalize(to);
        return Commit(state);
    }

    /// <summary>A record for a new tween, checked and filled in except for its values; not running until committed.</summary>
    private TweenState Rent(TweenKind kind, object target, float duration)
    {
        _engine.AssertMainThread();
        ArgumentNullException.ThrowIfNull(target);
        var component = target as Component;
        var owner = target is Transform transform ? transform.Object : component?.Object;
        if (owner is null)
        {
            throw new ArgumentException($"{kind} tween: {target} is attached to no object, so it cannot be tweened.", nameof(target));
        }

        if (!float.IsFinite(duration) || duration < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"{kind} tween of {Describe(target)}: the duration must be a finite number of seconds, at least 0.");
        }

        var state = _pool.Count > 0 ? _pool.Pop() : new TweenState { Service = this };
        state.Kind = kind;
        state.Target = target;
        state.Owner = owner;
        state.OwnerComponent = component;
        state.Duration = duration;
        state.Elapsed = 0;
        state.StartFrame = _engine.Time.FrameCount;
        state.Paused = false;
        state.Done = false;
        state.Completed = null;
        return state;
    }

    private Tween Commit(TweenState state)
    {
        _running.Add(state);
        _active++;
        return new Tween(state);
    }

    /// <summary>The value a tween of this kind starts from: what its target shows now.</summary>
    private static Vector4 Current(TweenState s) => s.Kind switch
    {
        TweenKind.Position => new Vector4(((Transform)s.Target).Position, 0),
        TweenKind.LocalPosition => new Vector4(((Transform)s.Target).LocalPosition, 0),
        TweenKind.LocalPositionX => new Vector4(((Transform)s.Target).LocalPosition.X),
        TweenKind.LocalPositionY => new Vector4(((Transform)s.Target).LocalPosition.Y),
        TweenKind.LocalPositionZ => new Vector4(((Transform)s.Target).LocalPosition.Z),
        TweenKind.PositionY => new Vector4(((Transform)s.Target).Position.Y),
        TweenKind.LocalScale => new Vector4(((Transform)s.Target).LocalScale, 0),
        TweenKind.ImageColor => ((Image)s.Target).Color.ToVector4(),
        TweenKind.LabelColor => ((TextLabel)s.Target).Color.ToVector4(),
        TweenKind.ImageFill => new Vector4(((Image)s.Target).FillAmount),
        TweenKind.AnchoredPosition => new Vector4(((RectTransform)s.Target).AnchoredPosition, 0, 0),
        TweenKind.SliderValue => new Vector4(((Slider)s.Target).Value),
        _ => Vector4.Zero,
    };

    private int ForTarget(object target, TargetOp action)
    {
        ArgumentNullException.ThrowIfNull(target);
        var obj = target as SceneObject;
        var matched = 0;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var state = _running[i];
            if (state.Done || (state.Target != target && state.Owner != obj))
            {
                continue;
            }

            switch (action)
            {
                case TargetOp.Pause when !state.Paused:
                    state.Paused = true;
                    matched++;
                    break;
                case TargetOp.Resume when state.Paused:
                    state.Paused = false;
                    matched++;
                    break;
                case TargetOp.Kill:
                    Finish(state);
                    matched++;
                    break;
            }
        }

        return matched;
    }

    /// <summary>Drops finished records from the running list, keeping the order of the rest, and pools them.</summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var state = _running[read];
            if (state.Done)
            {
                state.Target = null!;
                state.Owner = null!;
                state.OwnerComponent = null;
                _pool.Push(state);
                continue;
            }

            _running[write++] = state;
        }

        if (write < _running.Count)
        {
            _running.RemoveRange(write, _running.Count - write);
        }
    }

    private static string Describe(object? target) => target is Transform transform ? $"the transform of {transform.Object}" : target?.ToString() ?? "(nothing)";

    private static Vector4 Finite(Vector4 value, object target) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(target), value, $"Tween of {Describe(target)}: the target value must be finite.");

    private enum TargetOp
    {
        Pause,
        Resume,
        Kill,
    }
}
