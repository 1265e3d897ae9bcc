using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Physics;

/// <summary>
/// Makes its object a body of the physics world while it is live: the colliders on the object and
/// below it (down to objects with a rigid body of their own) move with it as one compound shape.
/// <list type="bullet">
/// <item>A dynamic body is moved by the solver: after each physics step its object's world pose is
/// written from the body. Moving the transform from code teleports the body (velocity kept).</item>
/// <item>A kinematic body does not move by itself and is not pushed: it follows its transform, by
/// velocity (so it pushes what it meets) or, for a jump longer than
/// <see cref="PhysicsSettings.KinematicTeleportDistance"/>, by teleport. Writing its velocity has no effect.</item>
/// </list>
/// Forces and velocities take effect at once (a force acts as the impulse of one 0.02 s step), so
/// a body added at run time can be thrown in the same moment. Changes apply to the live body at once.
/// Disabling the component takes the body out of the world; its colliders stay, as fixed geometry.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidBodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _automaticCenterOfMass = true;

    [NonSerialized]
    internal PhysicsBody? Body;

    [NonSerialized]
    private bool _neverSleeps;

    [NonSerialized]
    private bool _warnedKinematicVelocity;

    /// <summary>Mass in kilograms; positive, 1 unless set.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) && value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the mass must be a positive number of kilograms.");
            World?.BodyChanged(this, shapes: true);
        }
    }

    /// <summary>A kinematic body follows its transform and ignores forces, gravity and contacts; switching clears its velocity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                World?.BodyChanged(this, shapes: false, motionTypeChanged: true);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            World?.BodyChanged(this, shapes: false);
        }
    }

    /// <summary>Linear damping per second (0 and up); 0 unless set.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Guard.NotNegative(value, this, "drag");
            World?.BodyChanged(this, shapes: false);
        }
    }

    /// <summary>Angular damping per second (0 and up); 0.05 unless set.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Guard.NotNegative(value, this, "angular drag");
            World?.BodyChanged(this, shapes: false);
        }
    }

    /// <summary>
    /// The motion the body may not make, along and about the world axes (see
    /// <see cref="RigidBodyConstraints"/>; 10 freezes X and Z and leaves height free). Setting
    /// <see cref="RigidBodyConstraints.None"/> clears them all. Code can still move the transform.
    /// </summary>
    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (((int)value & ~(int)RigidBodyConstraints.FreezeAll) != 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), (int)value, $"{this}: constraints are a sum of 2, 4, 8 (freeze position X, Y, Z) and 16, 32, 64 (freeze rotation X, Y, Z).");
            }

            _constraints = value;
            World?.BodyChanged(this, shapes: false);
        }
    }

    /// <summary>
    /// Centre of mass, an offset from the object's origin in its axes (metres). Unless set it is the
    /// volume-weighted centre of the body's solid colliders; setting it fixes it there.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => Body?.CenterOfMass ?? _centerOfMass;
        set
        {
            _centerOfMass = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the centre of mass must be a finite vector.");
            _automaticCenterOfMass = false;
            World?.BodyChanged(this, shapes: true);
        }
    }

    /// <summary>Goes back to the automatic centre of mass of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _automaticCenterOfMass = true;
        World?.BodyChanged(this, shapes: true);
    }

    /// <summary>World-space velocity of the centre of mass (m/s); zero while not live. Writing it on a kinematic body does nothing (and says so in the log, once).</summary>
    public Vector3 Velocity
    {
        get => World?.GetVelocity(this, angular: false) ?? Vector3.Zero;
        set
        {
            if (_isKinematic && Body is not null && !_warnedKinematicVelocity && value != Vector3.Zero)
            {
                _warnedKinematicVelocity = true;
                Engine.Log.Warning($"{this}: a kinematic body follows its transform; the velocity written to it is ignored.");
            }

            World?.SetVelocity(this, value, angular: false);
        }
    }

    /// <summary>World-space angular velocity (radians per second about the axis); zero while not live.</summary>
    public Vector3 AngularVelocity
    {
        get => World?.GetVelocity(this, angular: true) ?? Vector3.Zero;
        set => World?.SetVelocity(this, value, angular: true);
    }

    /// <summary>The world position of the object as the solver has it. Setting it teleports body and transform together.</summary>
    public Vector3 Position
    {
        get => World?.GetPose(this).Position ?? Transform.Position;
        set
        {
            Transform.Position = value;
            World?.TeleportToTransform(this);
        }
    }

    /// <summary>The world rotation of the object as the solver has it. Setting it teleports body and transform together.</summary>
    public Quaternion Rotation
    {
        get => World?.GetPose(this).Rotation ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.TeleportToTransform(this);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => World?.GetCenterOfMass(this) ?? Transform.Position;

    /// <summary>True while the solver has put the body to sleep (it rests and costs nothing); a push or a touch wakes it.</summary>
    public bool IsSleeping => World?.IsSleeping(this) ?? false;

    internal bool NeverSleeps
    {
        get => _neverSleeps;
        set
        {
            _neverSleeps = value;
            World?.BodyChanged(this, shapes: false);
        }
    }

    internal bool AutomaticCenterOfMass => _automaticCenterOfMass;

    internal Vector3 FixedCenterOfMass => _centerOfMass;

    private PhysicsWorld? World => Body is not null ? Engine.Physics : null;

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => World?.WakeUp(this);

    /// <summary>Pushes the body at its centre of mass. Only a live dynamic body moves; see <see cref="ForceMode"/>.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => World?.AddForce(this, force, null, mode);

    /// <summary>Pushes the body at a world point, so it also turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => World?.AddForce(this, force, position, mode);

    /// <summary>
    /// Throws the body away from <paramref name="position"/>: the full <paramref name="force"/>
    /// at the point, falling off linearly to nothing at <paramref name="radius"/> (0: no fall-off),
    /// measured to the body's centre of mass. The push is turned partly upward
    /// (<see cref="PhysicsSettings.ExplosionLift"/>; straight up from a blast at the body itself)
    /// and lands off-centre, so the body tumbles. <paramref name="upwardsModifier"/> lowers the
    /// apparent blast point by that many metres, lifting more. Only live dynamic bodies move.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force) || !float.IsFinite(radius) || radius < 0 || !float.IsFinite(upwardsModifier))
        {
            throw new ArgumentOutOfRangeException(nameof(force), $"{this}: an explosion needs a finite force, a radius of at least 0 and a finite upwards modifier (got {force}, {radius}, {upwardsModifier}).");
        }

        World?.AddExplosionForce(this, force, position, radius, upwardsModifier, mode);
    }

    /// <summary>World velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => World?.GetPointVelocity(this, worldPoint) ?? Vector3.Zero;

    protected internal override void OnActivate() => Engine.Physics.Add(this);

    protected internal override void OnDeactivate() => Engine.Physics.Remove(this);

    protected internal override void OnDestroyed()
    {
        if (Body is not null)
        {
            Engine.Physics.Remove(this);
        }
    }
}
