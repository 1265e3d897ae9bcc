using System.Numerics;
using Outpost.Platform.Core;

namespace Outpost.Platform.Shake;

/// <summary>
/// Shakes its object's local position and rotation: put it on the camera object below the rig
/// that a follow camera or a scripted shot moves, so the shake rides on whatever moves the rig.
/// </summary>
public sealed class CameraShaker : Shaker
{
    [NonSerialized]
    private RestValue<Vector3> _position;

    [NonSerialized]
    private RestValue<Quaternion> _rotation;

    [NonSerialized]
    private bool _holding;

    protected override void Apply(Vector3 offset, Vector3 rotationDegrees)
    {
        var t = Transform;
        var restPosition = _position.Rest(t.LocalPosition, _holding);
        var restRotation = _rotation.Rest(t.LocalRotation, _holding);
        var shaking = offset != Vector3.Zero || rotationDegrees != Vector3.Zero;
        t.LocalPosition = shaking ? restPosition + offset : restPosition;
        t.LocalRotation = shaking ? restRotation * Euler.ToQuaternion(rotationDegrees) : restRotation;
        _position.Wrote(t.LocalPosition);
        _rotation.Wrote(t.LocalRotation);
        _holding = shaking;
    }
}
