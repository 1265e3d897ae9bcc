using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Tweening;

/// <summary>
/// The pooled record of one tween. Reused after the tween ends, so a handle carries the
/// <see cref="Generation"/> it was issued for and goes stale once the record moves on.
/// </summary>
internal sealed class TweenState
{
    public TweenService Service = null!;
    public TweenKind Kind;
    public object Target = null!;
    public SceneObject Owner = null!;
    public Component? OwnerComponent;
    public Vector4 From;
    public Vector4 To;
    public Quaternion RotationFrom;
    public Quaternion RotationTo;
    public Vector3 Point;
    public float Duration;
    public double Elapsed;
    public long StartFrame;
    public bool Paused;
    public bool Done;
    public int Generation;
    public Action? Completed;

    /// <summary>False once the target, its object or its scene is gone.</summary>
    public bool TargetAlive => OwnerComponent?.IsAlive ?? Owner.IsAlive;
}
