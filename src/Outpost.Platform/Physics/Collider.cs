using System.Numerics;
using Jitter2.Collision.Shapes;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Platform.Physics;

/// <summary>
/// A collision shape on an object, in the physics world while it is live (object active in the
/// hierarchy and component enabled): a disabled collider neither collides, nor reports, nor is hit
/// by ray casts. It belongs to the nearest live <see cref="RigidBody"/> on its object or above it
/// (several colliders make one compound body); without one it is fixed geometry that follows its
/// transform. Shapes follow the object's world scale.
/// <para>
/// A trigger volume (<see cref="IsTrigger"/>) pushes nothing. After each physics step it reports
/// the colliders that entered, stayed in or left it to the trigger moments of the components of
/// both objects, each with the other collider: entry in the step the shapes first overlap, stay
/// in every later step while they do, exit in the step they part. A pair is reported only when
/// at least one side has a rigid body (kinematic counts), so fixed volumes do not report the
/// ground. A collider that is disabled, destroyed or whose object is deactivated leaves its pairs
/// silently: no exit, and no report of any kind after that.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.5f;
    private float _bounciness;

    [NonSerialized]
    internal ColliderProxy? Proxy;

    /// <summary>A volume that reports overlaps instead of colliding. Switching it on a live collider applies at once.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                GeometryChanged();
            }
        }
    }

    /// <summary>Friction coefficient, 0 (ice) and up; 0.5 unless set. A rigid body with several colliders uses its first solid one's.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Guard.NotNegative(value, this, "friction");
            Proxy?.World.MaterialChanged(Proxy);
        }
    }

    /// <summary>How much of an impact bounces back, 0 to 1; 0 unless set.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = float.IsFinite(value) && value is >= 0 and <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: bounciness is a number from 0 to 1.");
            Proxy?.World.MaterialChanged(Proxy);
        }
    }

    /// <summary>The rigid body this collider moves with; null for fixed geometry or while not live.</summary>
    public RigidBody? AttachedRigidBody => Proxy?.Body?.Owner;

    /// <summary>True while the collider is in the physics world (live).</summary>
    public bool IsInWorld => Proxy is not null;

    /// <summary>The world-space box around the shape, as of the last physics step or registration.</summary>
    public Bounds Bounds => Proxy is { } proxy ? proxy.World.BoundsOf(proxy) : new Bounds(Transform.Position, Vector3.Zero);

    protected internal override void OnActivate() => Engine.Physics.Add(this);

    protected internal override void OnDeactivate() => Engine.Physics.Remove(this);

    protected internal override void OnDestroyed() => Proxy?.World.Remove(this);

    /// <summary>One convex shape in the collider's own frame, sized by <paramref name="scale"/>, and its centre in that frame.</summary>
    internal abstract RigidBodyShape BuildConvexShape(Vector3 scale, out Vector3 center);

    /// <summary>Fixed geometry made of triangles (meshes); false for colliders that are one convex shape.</summary>
    internal virtual bool BuildTriangles(Vector3 scale, List<RigidBodyShape> shapes) => false;

    /// <summary>The volume of the scaled shape, which weights its share of an automatic centre of mass.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Called when the shape changes on a live collider; the physics world rebuilds it.</summary>
    protected void GeometryChanged()
    {
        if (Proxy is { } proxy)
        {
            proxy.World.Rebuild(this);
        }
    }

    protected static float CheckPositive(float value, string what, Collider owner) => Guard.Positive(value, owner, what);

    protected static Vector3 CheckFinite(Vector3 value, string what, Collider owner) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"{owner}: the {what} must be a finite vector.");
}
