using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Vehicles;

namespace Outpost.Platform.Cameras;

/// <summary>
/// The chase rig of the driving view: after every frame it moves its own object behind
/// <see cref="Target"/>, <see cref="Distance"/> metres from a point <see cref="Height"/> above it,
/// raised by <see cref="PitchAngle"/> degrees, looking at that point. It follows the target's
/// heading and position smoothly (on scaled time, so it holds still while the game is paused),
/// pulls in where fixed geometry stands between it and the target, and never goes below the
/// ground (it keeps <see cref="GroundClearance"/> above the fixed geometry under it).
/// <para>
/// The camera that renders the view is its own component (a <see cref="Rendering.Camera"/>, on
/// this object or a child): switch that off for a scripted shot and this rig keeps following, or
/// disable this component to hold the rig where it is.
/// </para>
/// </summary>
public sealed class FollowCamera : Component
{
    private Transform? _target;
    private float _pitchAngle = 5f;
    private float _distance = 9f;
    private float _height = 1.6f;
    private float _followSpeed = 8f;
    private float _turnSpeed = 4f;
    private float _groundClearance = 0.6f;

    [NonSerialized]
    private bool _placed;

    [NonSerialized]
    private Vector3 _lookPoint;

    [NonSerialized]
    private float _yaw;

    [NonSerialized]
    private float _pitch;

    /// <summary>The vehicle followed; setting it is <see cref="SetTarget(Transform?)"/>.</summary>
    public Transform? Target
    {
        get => _target is { Object.IsAlive: true } ? _target : null;
        set => SetTarget(value);
    }

    /// <summary>Degrees above the horizontal from which the camera looks at the target; 5 unless set. Changes are eased in.</summary>
    public float PitchAngle
    {
        get => _pitchAngle;
        set => _pitchAngle = float.IsFinite(value) && value is > -89f and < 89f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the pitch angle is in degrees between -89 and 89.");
    }

    /// <summary>Metres from the look point; 9 unless set.</summary>
    public float Distance
    {
        get => _distance;
        set => _distance = Guard.Positive(value, this, "distance");
    }

    /// <summary>Height of the look point above the target's origin; 1.6 unless set.</summary>
    public float Height
    {
        get => _height;
        set => _height = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the height must be a number.");
    }

    /// <summary>How quickly the camera catches up with the target's position (per second); 8 unless set.</summary>
    public float FollowSpeed
    {
        get => _followSpeed;
        set => _followSpeed = Guard.Positive(value, this, "follow speed");
    }

    /// <summary>How quickly it swings round behind the target's heading (per second); 4 unless set.</summary>
    public float TurnSpeed
    {
        get => _turnSpeed;
        set => _turnSpeed = Guard.Positive(value, this, "turn speed");
    }

    /// <summary>Least height above the fixed geometry below the camera; 0.6 unless set.</summary>
    public float GroundClearance
    {
        get => _groundClearance;
        set => _groundClearance = Guard.NotNegative(value, this, "ground clearance");
    }

    /// <summary>
    /// Follows <paramref name="target"/> from now on, gliding over from where the camera is. A
    /// target with a driving component becomes the vehicle controller's active player vehicle.
    /// </summary>
    public void SetTarget(Transform? target)
    {
        _target = target;
        if (target?.Object.GetComponent<VehicleController>() is { } vehicle && Object?.Scene is not null)
        {
            vehicle.MakeActivePlayerVehicle();
        }
    }

    public void SetTarget(SceneObject? target) => SetTarget(target?.Transform);

    /// <summary>Jumps straight to the place behind the target, without easing.</summary>
    public void SnapToTarget()
    {
        _placed = false;
        Follow(0f);
    }

    protected internal override void OnAfterFrame() => Follow(Engine.Time.DeltaTime);

    private static float Ease(float speed, float dt) => 1f - MathF.Exp(-speed * dt);

    private static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % (2f * MathF.PI);
        if (delta > MathF.PI)
        {
            delta -= 2f * MathF.PI;
        }
        else if (delta < -MathF.PI)
        {
            delta += 2f * MathF.PI;
        }

        return delta;
    }

    private void Follow(float dt)
    {
        if (Target is not { } target)
        {
            return;
        }

        var look = target.Position + (Vector3.UnitY * _height);
        var forward = target.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        if (!_placed)
        {
            _lookPoint = look;
            _yaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Y) : 0f;
            _pitch = _pitchAngle;
            _placed = true;
        }
        else
        {
            _lookPoint = Vector3.Lerp(_lookPoint, look, Ease(_followSpeed, dt));
            if (flat.LengthSquared() > 1e-6f)
            {
                _yaw += DeltaAngle(_yaw, MathF.Atan2(flat.X, flat.Y)) * Ease(_turnSpeed, dt);
            }

            _pitch += (_pitchAngle - _pitch) * Ease(_turnSpeed, dt);
        }

        var pitch = _pitch * (MathF.PI / 180f);
        var back = new Vector3(-MathF.Sin(_yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(_yaw) * MathF.Cos(pitch));
        var distance = _distance;
        var physics = Engine.Physics;
        if (physics.RayCast(_lookPoint, back, distance, out var blocked, RayCastOptions.StaticOnly))
        {
            distance = MathF.Max(blocked.Distance - 0.3f, MathF.Min(1.5f, _distance));
        }

        var position = _lookPoint + (back * distance);
        var probe = new Vector3(position.X, MathF.Max(position.Y, _lookPoint.Y) + 1f, position.Z);
        if (physics.RayCast(probe, -Vector3.UnitY, probe.Y - position.Y + _groundClearance, out var ground, RayCastOptions.StaticOnly)
            && position.Y < ground.Point.Y + _groundClearance)
        {
            position.Y = ground.Point.Y + _groundClearance;
        }

        Transform.Position = position;
        Transform.LookAt(_lookPoint);
    }
}
