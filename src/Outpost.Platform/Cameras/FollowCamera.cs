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
/// pulls in where fixed geometry stands between it and the target or would pass within
/// <see cref="Clearance"/> above or beside the lens, and never goes below the ground (it keeps
/// <see cref="GroundClearance"/> above the fixed geometry under it).
/// <para>
/// The pull-in is at once (a picture from inside a wall or a view blocked by a post is worse
/// than a quick move), the way back out eased at <see cref="RecoverSpeed"/>, so a post that
/// flickers in and out of the line of sight does not make the camera pump.
/// </para>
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
    private float _clearance = 0.5f;
    private float _recoverSpeed = 2f;

    // The lines of sight tested each frame, as offsets of their far end from the camera's place
    // (x to its right, y up, in units of the clearance): the centre, and a fan over and beside
    // the lens dense enough that a beam or post thinner than the clearance cannot slip between.
    // Nothing below: the ground is the ground clearance's business, and slopes behind would
    // otherwise pull the camera in on every hill.
    private static readonly Vector2[] s_sightOffsets =
    [
        new(0f, 0f), new(0f, 0.5f), new(0f, 1f),
        new(-0.5f, 0f), new(0.5f, 0f), new(-1f, 0f), new(1f, 0f),
        new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    [NonSerialized]
    private float _pulledDistance;

    [NonSerialized]
    private bool _pulledIn;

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

    /// <summary>Metres kept between the lens and fixed geometry above and beside it; 0.5 unless set, 0 for the line of sight alone.</summary>
    public float Clearance
    {
        get => _clearance;
        set => _clearance = Guard.NotNegative(value, this, "clearance");
    }

    /// <summary>How quickly the camera backs out to <see cref="Distance"/> once nothing is in the way (per second); 2 unless set.</summary>
    public float RecoverSpeed
    {
        get => _recoverSpeed;
        set => _recoverSpeed = Guard.Positive(value, this, "recover speed");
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
        _pulledIn = false;
        Follow(0f);
    }

    // A rig shown in the middle of a frame (the briefing's continue) gets its first after-frame
    // moment only in the next frame, so the frame it shows in would be drawn from wherever it
    // last stood, often the world's origin inside the vehicle. Placing it now costs nothing.
    protected internal override void OnActivate() => Follow(0f);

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

    /// <summary>
    /// How far back along <paramref name="back"/> the camera may stand: the full distance, or
    /// short of the nearest fixed collider on any of the sight lines to a point round the lens.
    /// Each line runs from the look point to its offset point at the full distance, so a hit a
    /// fraction of the way along scales the whole fan down to that fraction.
    /// </summary>
    private float FreeDistance(Physics.PhysicsWorld physics, Vector3 back)
    {
        const float margin = 0.3f;
        var right = Vector3.Normalize(new Vector3(-back.Z, 0f, back.X));
        if (!float.IsFinite(right.X))
        {
            right = Vector3.UnitX;
        }

        var reach = _distance + margin;
        var fraction = 1f;
        foreach (var offset in s_sightOffsets)
        {
            var end = (back * reach) + (((right * offset.X) + (Vector3.UnitY * offset.Y)) * _clearance);
            var length = end.Length();
            if (physics.RayCast(_lookPoint, end, length, out var hit, RayCastOptions.StaticOnly))
            {
                fraction = MathF.Min(fraction, hit.Distance / length);
            }
        }

        return Math.Clamp((fraction * reach) - margin, MathF.Min(1.5f, _distance), _distance);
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
        var physics = Engine.Physics;
        var free = FreeDistance(physics, back);
        if (!_pulledIn || free < _pulledDistance)
        {
            _pulledDistance = free;
        }
        else
        {
            _pulledDistance += (free - _pulledDistance) * Ease(_recoverSpeed, dt);
        }

        _pulledIn = true;
        var position = _lookPoint + (back * _pulledDistance);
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
