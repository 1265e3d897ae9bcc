using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Outpost.Platform.Physics;

/// <summary>
/// A capsule along <see cref="Direction"/>: <see cref="Height"/> end to end (caps included, never
/// less than the diameter) and <see cref="Radius"/>, around <see cref="Center"/>. The height follows
/// the scale of its axis, the radius the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = CheckPositive(value, "capsule radius", this);
            GeometryChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = CheckPositive(value, "capsule height", this);
            GeometryChanged();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = CheckFinite(value, "capsule centre", this);
            GeometryChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: not a capsule axis.");
            GeometryChanged();
        }
    }

    internal override RigidBodyShape BuildConvexShape(Vector3 scale, out Vector3 center)
    {
        center = _center * scale;
        Measure(scale, out var radius, out var length);
        var capsule = new CapsuleShape(radius, length);
        // The solver's capsule runs along local Y; turn it onto the chosen axis.
        return _direction switch
        {
            CapsuleAxis.X => new TransformedShape(capsule, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2).ToJMatrix()),
            CapsuleAxis.Z => new TransformedShape(capsule, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2).ToJMatrix()),
            _ => capsule,
        };
    }

    internal override float Volume(Vector3 scale)
    {
        Measure(scale, out var r, out var length);
        return (MathF.PI * r * r * length) + (4f / 3f * MathF.PI * r * r * r);
    }

    private void Measure(Vector3 scale, out float radius, out float length)
    {
        var (along, across) = _direction switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        radius = MathF.Max(_radius * across, 1e-3f);
        length = MathF.Max((_height * along) - (2 * radius), 0f);
    }
}
