using System.Numerics;

namespace Outpost.Platform.Physics;

/// <summary>The nearest hit of a ray cast: the collider, the world point and surface normal, and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The rigid body the collider belongs to; null for fixed geometry.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
