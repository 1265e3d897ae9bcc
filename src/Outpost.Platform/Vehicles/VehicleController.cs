using System.Numerics;
using Outpost.Platform.Audio;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Platform.Vehicles;

/// <summary>
/// The driving component of one vehicle, on the object that carries its <see cref="RigidBody"/>
/// (and chassis collider). Each physics step it casts one suspension ray per wheel and applies
/// spring, tyre and drive impulses to the body; tyre forces act at the height of the centre of
/// mass, so cornering does not roll the chassis, and the chassis is pushed back when it rolls past
/// <see cref="VehicleSettings.RollLimit"/>.
/// <para>
/// Inputs: the active player vehicle (<see cref="VehicleSystem.ActivePlayerVehicle"/>) with
/// <see cref="IsPlayerControlled"/> set reads the player's held driving input every step. An input
/// set from code (<see cref="Throttle"/>, <see cref="Steer"/>, <see cref="Brake"/>,
/// <see cref="Handbrake"/>) is held from then on, whatever the player presses, until
/// <see cref="ReleaseInputs"/> or until the player-control flag is set again; a vehicle without
/// player control drives on the inputs code gave it.
/// </para>
/// <para>
/// Disabled, the vehicle is parked: the suspension still carries it and the handbrake holds it,
/// but it takes no input. With a kinematic body it does nothing. Throttle sets a target speed (a
/// share of the top speed) that the drive reaches with at most the set acceleration; with no
/// throttle the vehicle slows and holds still, also on a slope.
/// </para>
/// </summary>
public sealed class VehicleController : Component, IPhysicsStepHandler
{
    /// <summary>The driving feel: wheels, suspension, speeds, steering. Copied with the vehicle.</summary>
    public VehicleSettings Settings = new();

    /// <summary>If set, its pitch follows <see cref="EnginePitch"/> every physics step.</summary>
    public AudioSource? EngineSound;

    private bool _playerControlled = true;
    private float _throttle;
    private float _steer;
    private float _brake;
    private float _handbrake;

    [NonSerialized]
    private HeldInputs _held;

    [NonSerialized]
    private float _steerActual;

    [NonSerialized]
    private bool _readingPlayer;

    [NonSerialized]
    private float _speed;

    [NonSerialized]
    private int _grounded;

    [NonSerialized]
    private float[] _compression = [];

    [NonSerialized]
    private Vector3[] _impulses = [];

    [NonSerialized]
    private RigidBody? _body;

    [Flags]
    private enum HeldInputs
    {
        None = 0,
        Throttle = 1,
        Steer = 2,
        Brake = 4,
        Handbrake = 8,
    }

    /// <summary>
    /// The player-control flag: while set, the active player vehicle reads the player's input.
    /// Setting it (even to true again) gives every input back to the player.
    /// </summary>
    public bool IsPlayerControlled
    {
        get => _playerControlled;
        set
        {
            _playerControlled = value;
            if (value)
            {
                ReleaseInputs();
            }
        }
    }

    /// <summary>Throttle, -1 (full reverse) to 1 (full ahead). Setting it holds it against the player's input.</summary>
    public float Throttle
    {
        get => _throttle;
        set
        {
            _throttle = Axis(value, -1f, 1f, nameof(Throttle));
            _held |= HeldInputs.Throttle;
        }
    }

    /// <summary>Steering, -1 (full left) to 1 (full right). Setting it holds it.</summary>
    public float Steer
    {
        get => _steer;
        set
        {
            _steer = Axis(value, -1f, 1f, nameof(Steer));
            _held |= HeldInputs.Steer;
        }
    }

    /// <summary>Brake, 0 to 1. Setting it holds it.</summary>
    public float Brake
    {
        get => _brake;
        set
        {
            _brake = Axis(value, 0f, 1f, nameof(Brake));
            _held |= HeldInputs.Brake;
        }
    }

    /// <summary>Handbrake, 0 to 1: 1 stops the vehicle and holds it. Setting it holds it.</summary>
    public float Handbrake
    {
        get => _handbrake;
        set
        {
            _handbrake = Axis(value, 0f, 1f, nameof(Handbrake));
            _held |= HeldInputs.Handbrake;
        }
    }

    /// <summary>True while this is the vehicle controller's active player vehicle.</summary>
    public bool IsActivePlayerVehicle => Object?.Scene is not null && Engine.Vehicles.ActivePlayerVehicle == this;

    /// <summary>Forward speed of the chassis (m/s), negative when reversing; as of the last physics step.</summary>
    public float Speed => _speed;

    /// <summary>|<see cref="Speed"/>| as a share of the top speed, 0 to 1.</summary>
    public float NormalizedSpeed => Math.Clamp(MathF.Abs(_speed) / Settings.MaxSpeed, 0f, 1f);

    /// <summary>The engine sound's pitch for the current speed, from the idle to the top pitch.</summary>
    public float EnginePitch => Settings.IdlePitch + ((Settings.TopPitch - Settings.IdlePitch) * NormalizedSpeed);

    /// <summary>Wheels touching the ground after the last physics step.</summary>
    public int GroundedWheels => _grounded;

    public bool IsGrounded => _grounded > 0;

    /// <summary>How far wheel <paramref name="index"/>'s suspension is pressed in (metres), for drawing the wheels.</summary>
    public float GetWheelCompression(int index) => (uint)index < (uint)_compression.Length ? _compression[index] : 0f;

    /// <summary>Makes this the vehicle controller's active player vehicle.</summary>
    public void MakeActivePlayerVehicle() => Engine.Vehicles.ActivePlayerVehicle = this;

    /// <summary>Gives every input set from code back to the player (code-set values stay until the player's replace them).</summary>
    public void ReleaseInputs() => _held = HeldInputs.None;

    /// <summary>
    /// Sets the vehicle upright where it stands: same place and heading, no roll or pitch, at its
    /// riding height above the ground below it, and at rest.
    /// </summary>
    public void ResetUpright()
    {
        var t = Transform;
        var position = t.Position;
        var forward = t.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            var up = t.Up;
            flat = new Vector2(-up.X, -up.Z);
        }

        var yaw = flat.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(flat.X, flat.Y);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var body = FindBody();
        var physics = Engine.Physics;
        if (physics.RayCast(position + (Vector3.UnitY * 3f), -Vector3.UnitY, 20f, out var hit, RayCastOptions.None, body?.Body))
        {
            position.Y = hit.Point.Y + RideHeight();
        }
        else
        {
            position.Y += 0.5f;
        }

        if (body is { Body: not null })
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Position = position;
            body.Rotation = rotation;
        }
        else
        {
            t.SetPositionAndRotation(position, rotation);
        }
    }

    protected internal override void OnCreate() => Engine.Physics.AddHandler(this);

    protected internal override void OnActivate()
    {
        (Settings ?? throw new InvalidOperationException($"{this}: a vehicle needs its settings.")).Validate(this);
        if (GetComponent<RigidBody>() is null)
        {
            Engine.Log.Warning($"{this}: there is no rigid body on the vehicle's object, so it cannot drive.");
        }

        Engine.Physics.AddHandler(this);
        if (_playerControlled && Engine.Vehicles.ActivePlayerVehicle is null)
        {
            Engine.Vehicles.ActivePlayerVehicle = this;
        }
    }

    protected internal override void OnDestroyed()
    {
        Engine.Physics.RemoveHandler(this);
        if (Engine.Vehicles.ActivePlayerVehicle == this)
        {
            Engine.Vehicles.ActivePlayerVehicle = null;
        }
    }

    void IPhysicsStepHandler.BeforeSolve(float step)
    {
        var body = FindBody();
        var physics = Engine.Physics;
        if (!Object.ActiveInHierarchy || body is null || body.IsKinematic
            || !physics.TryGetState(body, out var center, out var rotation, out var velocity, out var angular))
        {
            _grounded = 0;
            _speed = 0;
            Array.Clear(_compression);
            UpdateSound();
            return;
        }

        var s = Settings ?? throw new InvalidOperationException($"{this}: a vehicle needs its settings.");
        var wheels = s.Wheels;
        if (_compression.Length != wheels.Length)
        {
            s.Validate(this);
            _compression = new float[wheels.Length];
            _impulses = new Vector3[wheels.Length * 4];
        }

        // A sleeping chassis would not feel its own suspension settle or the ground drop away.
        if (!body.NeverSleeps)
        {
            body.NeverSleeps = true;
        }

        ReadInputs(step, out var throttle, out var brake, out var handbrake);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        _speed = Vector3.Dot(velocity, forward);

        var mass = body.Mass;
        var perWheel = mass / wheels.Length;
        var driven = 0;
        foreach (var wheel in wheels)
        {
            driven += wheel.Driven ? 1 : 0;
        }

        var tracked = s.Drive == VehicleDrive.Tracked;
        var speedShare = Math.Clamp(MathF.Abs(_speed) / s.MaxSpeed, 0f, 1f);
        var steerAngle = _steerActual * (s.MaxSteerAngle + ((s.HighSpeedSteerAngle - s.MaxSteerAngle) * speedShare)) * (MathF.PI / 180f);
        var steerTurn = Quaternion.CreateFromAxisAngle(up, steerAngle);
        var targetSpeed = throttle >= 0 ? throttle * s.MaxSpeed : throttle * s.MaxReverseSpeed;
        var comOffset = body.CenterOfMass;
        var gravity = body.UseGravity ? physics.Settings.Gravity : Vector3.Zero;
        var rayLength = s.SuspensionLength + s.WheelRadius;
        var stiffness = s.SuspensionStiffness * perWheel;
        var damping = s.SuspensionDamping * perWheel;
        var count = 0;
        _grounded = 0;
        for (var i = 0; i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            var top = center + Vector3.Transform(wheel.Position - comOffset, rotation);
            if (!physics.RayCast(top, -up, rayLength, out var hit, RayCastOptions.None, body.Body))
            {
                _compression[i] = 0;
                continue;
            }

            _grounded++;
            var compression = rayLength - hit.Distance;
            _compression[i] = compression;
            var topVelocity = velocity + Vector3.Cross(angular, top - center);
            var spring = MathF.Max(0f, (stiffness * compression) - (damping * Vector3.Dot(topVelocity, up)));
            _impulses[count++] = up * (spring * step);
            _impulses[count++] = top;

            var normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
            var heading = !wheel.Steers || tracked ? forward : Vector3.Transform(forward, wheel.Position.Z < 0 ? Quaternion.Conjugate(steerTurn) : steerTurn);
            var along = SafeNormalize(heading - (normal * Vector3.Dot(heading, normal)), forward);
            var side = SafeNormalize(Vector3.Cross(normal, along), right);

            // Tyre forces act at the height of the centre of mass: applied at the contact they would roll the chassis.
            var at = hit.Point + (up * Vector3.Dot(center - hit.Point, up));
            var contactVelocity = tracked ? velocity : velocity + Vector3.Cross(angular, at - center);
            // Grip also takes up half of what gravity adds along the ground during the step, so the
            // velocity averages zero over it: cancelling only what is there lets a held vehicle
            // creep down a slope, cancelling all of it creeps up.
            var lateral = -(Vector3.Dot(contactVelocity, side) + (0.5f * Vector3.Dot(gravity, side) * step)) * perWheel;
            var rolling = Vector3.Dot(contactVelocity, along);
            var longitudinal = Longitudinal(wheel.Driven, driven, rolling, 0.5f * Vector3.Dot(gravity, along) * step, throttle, targetSpeed, brake, handbrake, perWheel, mass, step);

            var budget = s.Grip * spring * step;
            var total = MathF.Sqrt((lateral * lateral) + (longitudinal * longitudinal));
            if (total > budget && total > 0)
            {
                lateral *= budget / total;
                longitudinal *= budget / total;
            }

            _impulses[count++] = (side * lateral) + (along * longitudinal);
            _impulses[count++] = at;

            // What the wheel stands on is pushed back (a crate, another vehicle's roof).
            if (hit.RigidBody is { IsKinematic: false } ground)
            {
                physics.ApplyImpulse(ground, -(_impulses[count - 4] + _impulses[count - 2]), hit.Point);
            }
        }

        // Every impulse was computed from the same state; applying them as they came would let
        // each wheel see the ones before it and pull the vehicle sideways.
        for (var k = 0; k < count; k += 2)
        {
            physics.ApplyImpulse(body, _impulses[k], _impulses[k + 1]);
        }

        if (physics.TryGetState(body, out _, out _, out _, out angular))
        {
            angular = Steady(angular, up, forward, right, tracked, step);
            physics.SetAngularVelocity(body, angular);
        }

        UpdateSound();
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }

    /// <summary>Impulse that brakes <paramref name="rolling"/> toward zero by at most <paramref name="deceleration"/> for one step.</summary>
    private static float Stop(float rolling, float deceleration, float perWheel, float step) =>
        -MathF.Sign(rolling) * MathF.Min(MathF.Abs(rolling) * perWheel, deceleration * perWheel * step);

    private float Longitudinal(bool isDriven, int driven, float rolling, float slide, float throttle, float targetSpeed, float brake, float handbrake, float perWheel, float mass, float step)
    {
        var s = Settings;
        var deceleration = (brake * s.BrakeDeceleration) + (handbrake * s.HandbrakeDeceleration);
        var impulse = 0f;
        if (throttle == 0)
        {
            deceleration += s.CoastDeceleration;
            if (MathF.Abs(rolling) < s.HoldSpeed)
            {
                return -(rolling + slide) * perWheel;
            }
        }
        else if (throttle * rolling < 0 && MathF.Abs(rolling) > 0.5f)
        {
            // Throttle against the direction of travel brakes first, then drives the other way.
            deceleration += MathF.Abs(throttle) * s.BrakeDeceleration;
        }
        else if (isDriven && driven > 0)
        {
            var wanted = targetSpeed - rolling;
            wanted = throttle > 0 ? MathF.Max(wanted, 0f) : MathF.Min(wanted, 0f);
            var share = mass / driven;
            var limit = s.Acceleration * share * step * (1f - handbrake);
            impulse = Math.Clamp(wanted * share, -limit, limit);
        }

        if (deceleration > 0)
        {
            impulse += Stop(rolling + (impulse / perWheel), deceleration, perWheel, step);
        }

        return impulse;
    }

    /// <summary>Turn control of tracked vehicles, and the push back upright past the roll and pitch limits.</summary>
    private Vector3 Steady(Vector3 angular, Vector3 up, Vector3 forward, Vector3 right, bool tracked, float step)
    {
        var s = Settings;
        var wheelShare = (float)_grounded / s.Wheels.Length;
        if (tracked && _grounded > 0)
        {
            var turnRate = Vector3.Dot(angular, up);
            var target = _steerActual * s.TurnRate * (MathF.PI / 180f) * (1f - (0.3f * NormalizedSpeed));
            var change = Math.Clamp(target - turnRate, -s.TurnAcceleration * (MathF.PI / 180f) * step, s.TurnAcceleration * (MathF.PI / 180f) * step);
            angular += up * (change * wheelShare);
        }

        // cross(up, world up) turns the chassis toward upright; split it into roll and pitch.
        var upright = Vector3.Cross(up, Vector3.UnitY);
        angular = Limit(angular, forward, Vector3.Dot(upright, forward), s.RollLimit, step);
        angular = Limit(angular, right, Vector3.Dot(upright, right), s.PitchLimit, step);
        return angular;
    }

    private static Vector3 Limit(Vector3 angular, Vector3 axis, float sinTilt, float limitDegrees, float step)
    {
        var tilt = MathF.Asin(Math.Clamp(sinTilt, -1f, 1f));
        var excess = MathF.Abs(tilt) - (limitDegrees * (MathF.PI / 180f));
        if (excess <= 0)
        {
            return angular;
        }

        // Past the limit the chassis turns back at a rate that grows with the excess, and never further over.
        var rate = Vector3.Dot(angular, axis);
        var wanted = MathF.Sign(tilt) * MathF.Min(excess * 8f, 3f);
        var corrected = MathF.Sign(tilt) > 0 ? MathF.Max(rate, wanted) : MathF.Min(rate, wanted);
        corrected = rate + ((corrected - rate) * MathF.Min(1f, 12f * step));
        return angular + (axis * (corrected - rate));
    }

    private void ReadInputs(float step, out float throttle, out float brake, out float handbrake)
    {
        if (!IsLive)
        {
            // Parked: carried by the suspension and held by the handbrake, deaf to every input.
            throttle = 0;
            brake = 0;
            handbrake = 1;
            _steerActual = MoveToward(_steerActual, 0, Settings.SteerSpeed * step);
            return;
        }

        var reading = _playerControlled && Engine.Vehicles.ActivePlayerVehicle == this;
        if (_readingPlayer && !reading)
        {
            // The player's last input must not drive on as if code had set it.
            TakeUnheld(0, 0, 0, 0);
        }

        _readingPlayer = reading;
        if (reading)
        {
            var player = Engine.Input.Driving.Clamped();
            TakeUnheld(player.Throttle, player.Steer, player.Brake, player.Handbrake);
        }

        throttle = _throttle;
        brake = _brake;
        handbrake = _handbrake;
        _steerActual = MoveToward(_steerActual, _steer, Settings.SteerSpeed * step);
    }

    /// <summary>Sets the inputs that code does not hold.</summary>
    private void TakeUnheld(float throttle, float steer, float brake, float handbrake)
    {
        _throttle = Unheld(HeldInputs.Throttle, _throttle, throttle);
        _steer = Unheld(HeldInputs.Steer, _steer, steer);
        _brake = Unheld(HeldInputs.Brake, _brake, brake);
        _handbrake = Unheld(HeldInputs.Handbrake, _handbrake, handbrake);
    }

    private float Unheld(HeldInputs input, float current, float value) => (_held & input) == 0 ? value : current;

    private static float MoveToward(float value, float target, float maxStep) =>
        MathF.Abs(target - value) <= maxStep ? target : value + (MathF.Sign(target - value) * maxStep);

    private float RideHeight()
    {
        var s = Settings;
        var sag = MathF.Abs(Engine.Physics.Settings.Gravity.Y) / s.SuspensionStiffness;
        var sum = 0f;
        foreach (var wheel in s.Wheels)
        {
            sum += wheel.Position.Y;
        }

        return s.SuspensionLength + s.WheelRadius - sag - (sum / s.Wheels.Length);
    }

    private RigidBody? FindBody()
    {
        if (_body is null || _body.IsDestroyed || _body.Object != Object)
        {
            _body = GetComponent<RigidBody>();
        }

        return _body;
    }

    private void UpdateSound()
    {
        if (EngineSound is { IsDestroyed: false } sound)
        {
            sound.Pitch = EnginePitch;
        }
    }

    private float Axis(float value, float min, float max, string name) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the {name} input must be a number from {min} to {max}.");
}
