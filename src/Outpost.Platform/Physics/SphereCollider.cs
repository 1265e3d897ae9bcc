/*
 * Builds a solver sphere and its volume from a local radius and centre, scaled only when asked, so
 * both setters call GeometryChanged after storing a new value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Outpost.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = CheckPositive(value, "sphere radius", this);
            GeometryChanged();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = CheckFinite(value, "sphere centre", this);
            GeometryChanged();
        }
    }

    internal override RigidBodyShape BuildConvexShape(Vector3 scale, out Vector3 center)
    {
        // The offset scales per axis, unlike the radius, so uneven scale shifts the centre without
        // stretching the sphere.
        center = _center * scale;
        // The 1e-3 floor keeps a tiny or zero scale from giving a sphere without size.
        return new SphereShape(MathF.Max(_radius * MaxOf(scale), 1e-3f));
    }

    internal override float Volume(Vector3 scale)
    {
        // Radius 0.5 at scale (1, 2, 1) gives r = 1, about 4.19; no floor applies here.
        var r = _radius * MaxOf(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    private static float MaxOf(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
