using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Shake;

/// <summary>
/// Shakes an interface element: its rect's anchored position (by <see cref="Shaker.Amplitude"/>
/// pixels per unit of strength, 40 unless set) and its turn about the view axis. A shake from a
/// point measures to the camera that draws the scene, since the interface sits on it.
/// </summary>
public sealed class UiShaker : Shaker
{
    [NonSerialized]
    private Vector2 _restPosition;

    [NonSerialized]
    private Quaternion _restRotation = Quaternion.Identity;

    [NonSerialized]
    private Vector2 _writtenPosition;

    [NonSerialized]
    private Quaternion _writtenRotation;

    [NonSerialized]
    private bool _holding;

    public UiShaker() => Amplitude = 40f;

    public override Vector3 ShakePosition => Engine.Rendering.CurrentCamera?.Transform.Position ?? Transform.Position;

    protected override void Apply(Vector3 offset, Vector3 rotationDegrees)
    {
        var rect = GetComponent<RectTransform>();
        var t = Transform;
        var position = rect?.AnchoredPosition ?? Vector2.Zero;
        if (!_holding || position != _writtenPosition)
        {
            _restPosition = position;
        }

        if (!_holding || t.LocalRotation != _writtenRotation)
        {
            _restRotation = t.LocalRotation;
        }

        if (offset == Vector3.Zero && rotationDegrees == Vector3.Zero)
        {
            if (rect is not null)
            {
                rect.AnchoredPosition = _restPosition;
            }

            t.LocalRotation = _restRotation;
            _holding = false;
            return;
        }

        _writtenPosition = _restPosition + new Vector2(offset.X, offset.Y);
        if (rect is not null)
        {
            rect.AnchoredPosition = _writtenPosition;
        }

        t.LocalRotation = _restRotation * Euler.ToQuaternion(new Vector3(0, 0, rotationDegrees.Z));
        _writtenRotation = t.LocalRotation;
        _holding = true;
    }
}
