using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Outpost.Platform.Objects;
using Outpost.Platform.Timing;

namespace Outpost.Platform.Physics;

/// <summary>Turns colliders and rigid-body settings into solver bodies and shapes.</summary>
internal static class BodyBuilder
{
    private static readonly (RigidBodyConstraints Frozen, MotionAxes Axis)[] Locks =
    [
        (RigidBodyConstraints.FreezePositionX, MotionAxes.LinearX),
        (RigidBodyConstraints.FreezePositionY, MotionAxes.LinearY),
        (RigidBodyConstraints.FreezePositionZ, MotionAxes.LinearZ),
        (RigidBodyConstraints.FreezeRotationX, MotionAxes.AngularX),
        (RigidBodyConstraints.FreezeRotationY, MotionAxes.AngularY),
        (RigidBodyConstraints.FreezeRotationZ, MotionAxes.AngularZ),
    ];

    /// <summary>The world scale shapes are built for: mirrored axes count as their size, and nothing is flatter than 0.1 mm.</summary>
    public static Vector3 AbsScale(Transform transform)
    {
        var s = transform.LossyScale;
        return Vector3.Max(Vector3.Abs(s), new Vector3(1e-4f));
    }

    /// <summary>The shape moved and turned within its body; the shape itself when it sits at the body's origin.</summary>
    public static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        var turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!turned && position.LengthSquared() < 1e-12f)
        {
            return shape;
        }

        return turned ? new TransformedShape(shape, position.ToJ(), rotation.ToJMatrix()) : new TransformedShape(shape, position.ToJ());
    }

    /// <summary>Frozen world axes as the solver's allowed motion, which holds them exactly.</summary>
    public static MotionAxes ToMotionAxes(RigidBodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        foreach (var (frozen, axis) in Locks)
        {
            if ((constraints & frozen) != 0)
            {
                axes &= ~axis;
            }
        }

        return axes;
    }

    /// <summary>
    /// Rebuilds a rigid body from its colliders as they stand: shapes placed in the body's frame,
    /// the centre of mass (automatic: the solid colliders' centres weighted by volume), mass and
    /// inertia, and the body's pose from its transform.
    /// </summary>
    public static void BuildRigidBody(PhysicsBody body)
    {
        var owner = body.Owner!;
        var jb = body.Jitter;
        var t = body.Object.Transform;
        var objectPosition = t.Position;
        var objectRotation = t.Rotation;
        var inverse = Quaternion.Inverse(objectRotation);
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);

        var weighted = Vector3.Zero;
        var volume = 0f;
        foreach (var proxy in body.Colliders)
        {
            proxy.BodyShapes.Clear();
            var ct = proxy.Object.Transform;
            var scale = AbsScale(ct);
            proxy.Scale = scale;
            proxy.Shape = proxy.Collider.BuildConvexShape(scale, out var center);
            proxy.Center = center;
            var (localPosition, localRotation) = proxy.Object == body.Object
                ? (Vector3.Zero, Quaternion.Identity)
                : (JitterMath.Rotate(ct.Position - objectPosition, inverse), Quaternion.Normalize(inverse * ct.Rotation));
            proxy.LocalPosition = localPosition + JitterMath.Rotate(center, localRotation);
            proxy.LocalRotation = localRotation;
            proxy.RelativeStamp = ct.ChangeStampBelow(t);
            if (!proxy.IsTrigger)
            {
                var v = proxy.Collider.Volume(scale);
                weighted += proxy.LocalPosition * v;
                volume += v;
            }
        }

        var com = owner.AutomaticCenterOfMass ? (volume > 0 ? weighted / volume : Vector3.Zero) : owner.FixedCenterOfMass;
        body.CenterOfMass = com;
        foreach (var proxy in body.Colliders)
        {
            proxy.LocalPosition -= com;
            if (!proxy.IsTrigger)
            {
                var placed = Place(proxy.Shape!, proxy.LocalPosition, proxy.LocalRotation);
                proxy.BodyShapes.Add(placed);
                jb.AddShape(placed, MassInertiaUpdateMode.Preserve);
            }
        }

        jb.SetMassInertia(owner.Mass);
        jb.Orientation = objectRotation.ToJ();
        jb.Position = (objectPosition + JitterMath.Rotate(com, objectRotation)).ToJ();
        ApplyMaterial(body);
        body.SeenStamp = t.WorldChangeStamp;
        body.SeenScale = t.LossyScale;
    }

    /// <summary>Rebuilds the fixed body of one collider: its triangles or its convex shape, at its transform.</summary>
    public static void BuildFixedShapes(PhysicsBody body, ColliderProxy proxy, List<RigidBodyShape> scratch)
    {
        var jb = body.Jitter;
        var t = proxy.Object.Transform;
        var scale = AbsScale(t);
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        proxy.BodyShapes.Clear();
        proxy.Scale = scale;
        scratch.Clear();
        if (proxy.Collider.BuildTriangles(scale, scratch))
        {
            proxy.Shape = null;
            proxy.BodyShapes.AddRange(scratch);
            jb.AddShapes(scratch, MassInertiaUpdateMode.Preserve);
            scratch.Clear();
        }
        else
        {
            proxy.Shape = proxy.Collider.BuildConvexShape(scale, out var center);
            proxy.Center = center;
            var placed = Place(proxy.Shape, center, Quaternion.Identity);
            proxy.BodyShapes.Add(placed);
            jb.AddShape(placed, MassInertiaUpdateMode.Preserve);
        }

        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        ApplyMaterial(body);
        body.SeenStamp = t.WorldChangeStamp;
        body.SeenScale = t.LossyScale;
    }

    /// <summary>Builds a fixed trigger's shape; its pose is read from the transform when reports are next computed.</summary>
    public static void BuildFixedTrigger(ColliderProxy proxy)
    {
        var scale = AbsScale(proxy.Object.Transform);
        proxy.Scale = scale;
        proxy.Shape = proxy.Collider.BuildConvexShape(scale, out var center);
        proxy.Center = center;
        proxy.PoseStamp = -1;
    }

    /// <summary>Friction and bounciness of the body's first solid collider.</summary>
    public static void ApplyMaterial(PhysicsBody body)
    {
        foreach (var proxy in body.Colliders)
        {
            if (!proxy.IsTrigger)
            {
                body.Jitter.Friction = proxy.Collider.Friction;
                body.Jitter.Restitution = proxy.Collider.Bounciness;
                return;
            }
        }
    }

    /// <summary>Motion type, gravity, drag, constraints and sleep of a rigid body, as its component has them.</summary>
    public static void ApplyBodySettings(PhysicsBody body)
    {
        var owner = body.Owner!;
        var jb = body.Jitter;
        var motion = owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != motion)
        {
            jb.MotionType = motion;
        }

        jb.AffectedByGravity = owner.UseGravity;
        jb.Damping = (Damping(owner.Drag), Damping(owner.AngularDrag));
        jb.AllowedMotion = ToMotionAxes(owner.Constraints);
        jb.DeactivationTime = owner.NeverSleeps ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
    }

    /// <summary>Drag per second as the solver's loss per 0.02 s step.</summary>
    public static float Damping(float perSecond) => Math.Clamp(1f - MathF.Exp(-perSecond * GameTime.FixedStep), 0f, 1f);
}
