using System.Numerics;
using Jitter2.Collision.Shapes;
using Outpost.Platform.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Outpost.Platform.Physics;

/// <summary>
/// A solver body and what it stands for: a <see cref="RigidBody"/> with its colliders, or one
/// fixed collider (<see cref="Owner"/> null) that follows its transform.
/// </summary>
internal sealed class PhysicsBody(JBody jitter, RigidBody? owner, SceneObject obj)
{
    public JBody Jitter { get; } = jitter;

    public RigidBody? Owner { get; } = owner;

    /// <summary>The object whose transform is the body's frame.</summary>
    public SceneObject Object { get; } = obj;

    public List<ColliderProxy> Colliders { get; } = [];

    /// <summary>Centre of mass in the object's axes (metres, not scaled), the body's solver position.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>The world-change stamp of the transform when the body last read or wrote it.</summary>
    public long SeenStamp { get; set; } = -1;

    public Vector3 SeenScale { get; set; }

    public bool Dirty { get; set; }

    public bool Written { get; set; }

    public bool IsFixed => Owner is null;

    /// <summary>The collider a solver shape of this body belongs to.</summary>
    public ColliderProxy? FindCollider(RigidBodyShape shape)
    {
        if (Colliders.Count == 1)
        {
            return Colliders[0].IsTrigger ? null : Colliders[0];
        }

        foreach (var proxy in Colliders)
        {
            foreach (var own in proxy.BodyShapes)
            {
                if (ReferenceEquals(own, shape))
                {
                    return proxy;
                }
            }
        }

        return null;
    }
}
