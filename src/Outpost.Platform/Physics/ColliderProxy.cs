using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Physics;

/// <summary>The solver-side state of one live collider; a new proxy is made each time the collider goes live.</summary>
internal sealed class ColliderProxy(PhysicsWorld world, Collider collider, int id)
{
    public PhysicsWorld World { get; } = world;

    public Collider Collider { get; } = collider;

    /// <summary>Sequential per world, so every ordering that uses it is the same in every run.</summary>
    public int Id { get; } = id;

    public bool IsTrigger { get; } = collider.IsTrigger;

    public SceneObject Object => Collider.Object;

    /// <summary>The rigid body it belongs to, or its own fixed body; null for a fixed trigger.</summary>
    public PhysicsBody? Body { get; set; }

    /// <summary>The convex shape in the collider's frame (triggers and bodies), null for fixed triangle geometry.</summary>
    public RigidBodyShape? Shape { get; set; }

    /// <summary>Where <see cref="Shape"/> sits in the collider's frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The shapes handed to the solver body, placed in that body's frame.</summary>
    public List<RigidBodyShape> BodyShapes { get; } = [];

    /// <summary>Pose of <see cref="Shape"/> in the rigid body's frame (centre of mass, object axes).</summary>
    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>Trigger pose in world space, and its box, as of the last update.</summary>
    public JVector Position;

    public JQuaternion Orientation = JQuaternion.Identity;

    public JBoundingBox Bounds;

    /// <summary>Transform stamp the fixed-trigger pose was read at.</summary>
    public long PoseStamp { get; set; } = -1;

    /// <summary>The world scale the shape was built for.</summary>
    public Vector3 Scale { get; set; }

    /// <summary>For a collider below its rigid body's object: the stamp of the transforms between them at the last build.</summary>
    public long RelativeStamp { get; set; }

    public bool IsCurrent => Collider.Proxy == this;

    public override string ToString() => $"{Collider} #{Id}";
}
