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
    private RestValue<Vector2> _position;

    [NonSerialized]
    private RestValue<Quaternion> _rotation;

    [NonSerialized]
    private bool _holding;

    public UiShaker() => Amplitude = 40f;

    public override Vector3 ShakePosition => Engine.Rendering.CurrentCamera?.Transform.Position ?? Transform.Position;

    protected override void Apply(Vector3 offset, Vector3 rotationDegrees)
    {
        var rect = GetComponent<RectTransform>();
        var t = Transform;
        var restPosition = _position.Rest(rect?.AnchoredPosition ?? Vector2.Zero, _holding);
        var restRotation = _rotation.Rest(t.LocalRotation, _holding);
        var shaking = offset != Vector3.Zero || rotationDegrees != Vector3.Zero;
        var position = shaking ? restPosition + new Vector2(offset.X, offset.Y) : restPosition;
        if (rect is not null)
        {
            rect.AnchoredPosition = position;
        }

        t.LocalRotation = shaking ? restRotation * Euler.ToQuaternion(new Vector3(0, 0, rotationDegrees.Z)) : restRotation;
        _position.Wrote(position);
        _rotation.Wrote(t.LocalRotation);
        _holding = shaking;
    }
}
