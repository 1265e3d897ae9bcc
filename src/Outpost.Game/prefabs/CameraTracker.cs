using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>
/// Keeps its camera turned toward <see cref="Target"/>, easing after it, so a fixed or tweened
/// intro camera films a moving helicopter or aircraft. It turns after every frame, once tweens
/// have moved the target; without a target it leaves the camera alone.
/// </summary>
public sealed class CameraTracker : Component
{
    public Transform? Target;

    /// <summary>Added to the target's position, in world axes (look a little above the origin).</summary>
    public Vector3 TargetOffset;

    /// <summary>How quickly the view catches up (per second); 0 or less snaps every frame.</summary>
    public float Smoothing = 4f;

    [NonSerialized]
    private bool _aimed;

    protected override void OnActivate() => _aimed = false;

    protected override void OnAfterFrame()
    {
        if (Target is not { Object.IsAlive: true } target)
        {
            return;
        }

        var t = Transform;
        var direction = target.Position + TargetOffset - t.Position;
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        var wanted = Euler.LookRotation(direction, Vector3.UnitY);
        var dt = Engine.Time.DeltaTime;
        if (!_aimed || Smoothing <= 0)
        {
            t.Rotation = wanted;
            _aimed = true;
            return;
        }

        t.Rotation = Quaternion.Slerp(t.Rotation, wanted, 1f - MathF.Exp(-Smoothing * dt));
    }
}
