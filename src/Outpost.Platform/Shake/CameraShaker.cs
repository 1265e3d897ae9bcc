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
    private Vector3 _restPosition;

    [NonSerialized]
    private Quaternion _restRotation = Quaternion.Identity;

    [NonSerialized]
    private Vector3 _writtenPosition;

    [NonSerialized]
    private Quaternion _writtenRotation;

    [NonSerialized]
    private bool _holding;

    protected override void Apply(Vector3 offset, Vector3 rotationDegrees)
    {
        var t = Transform;
        if (!_holding || t.LocalPosition != _writtenPosition)
        {
            _restPosition = t.LocalPosition;
        }

        if (!_holding || t.LocalRotation != _writtenRotation)
        {
            _restRotation = t.LocalRotation;
        }

        if (offset == Vector3.Zero && rotationDegrees == Vector3.Zero)
        {
            t.LocalPosition = _restPosition;
            t.LocalRotation = _restRotation;
            _holding = false;
            return;
        }

        t.LocalPosition = _restPosition + offset;
        t.LocalRotation = _restRotation * Euler.ToQuaternion(rotationDegrees);
        _writtenPosition = t.LocalPosition;
        _writtenRotation = t.LocalRotation;
        _holding = true;
    }
}
