using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Ui;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Automation;

/// <summary>
/// The bot of a gameplay scene for automation runs, on an object "Autopilot". It registers itself
/// as the engine's autopilot while live. Engaged, every frame it presses the briefing's continue
/// button when it shows, and drives the active player vehicle along the level's route: to the
/// target of the direction arrow riding on the vehicle or, without one, to the nearest live goal
/// volume (an armed barrier, a course link not yet entered, else a "ParkPoint" volume). It drives by
/// pure pursuit toward the volume's centre, slowing to stop inside it, turning round for a goal
/// behind, going round fail volumes in the way, turning or backing away from one it runs into, and
/// backing out when it makes no progress. Its inputs are held against the player's while it drives.
/// The cargo scenes it answers as a player would (<see cref="CargoAnswers"/>): it drives into the
/// stations and the foot of a ramp, waits while held, and taps the highlighted cargo piece.
/// <para>
/// In a battle it presses the attack button as a player would (see <see cref="BattleGunner"/>),
/// unless the automation runner asked it only to drive.
/// </para>
/// <para>
/// It leaves the vehicle alone (throttle off, brake on, inputs handed back once) while the game
/// holds it: driving component off, player control cleared, body kinematic or pinned in place, or
/// the on-screen driving controls hidden, as they are in every scripted sequence.
/// </para>
/// </summary>
public sealed class GameAutopilot : ScriptComponent, IAutopilot
{
    /// <summary><see cref="Status"/> while disengaged.</summary>
    public const string Off = "off";

    /// <summary><see cref="Status"/> with no vehicle to drive, no goal, or the vehicle held by the game.</summary>
    public const string Waiting = "waiting";

    /// <summary><see cref="Status"/> while driving forward toward the goal.</summary>
    public const string Driving = "driving";

    /// <summary><see cref="Status"/> while driving forward to a corner of a fail volume that stands between it and the goal.</summary>
    public const string Detour = "detour";

    /// <summary><see cref="Status"/> while turning or backing away from a fail volume it was about to run into.</summary>
    public const string Avoiding = "avoiding";

    /// <summary><see cref="Status"/> while backing toward a goal close behind.</summary>
    public const string Reversing = "reversing";

    /// <summary><see cref="Status"/> while turning round: reversing with the steering the other way, or a tank turning on the spot.</summary>
    public const string Turning = "turning";

    /// <summary><see cref="Status"/> while backing out of a place where it made no progress.</summary>
    public const string Unsticking = "unsticking";

    /// <summary><see cref="Status"/> at the goal's centre, braked.</summary>
    public const string Arrived = "arrived";

    private const float Degrees = 180f / MathF.PI;

    /// <summary>Below this speed (m/s) the way the vehicle is about to go is read from its throttle rather than its motion.</summary>
    private const float StandingSpeed = 0.5f;

    public AutopilotSettings Settings = new();

    [NonSerialized]
    private readonly RouteFinder _route = new();

    [NonSerialized]
    private readonly FailAvoidance _avoidance = new();

    [NonSerialized]
    private readonly BattleGunner _gunner = new();

    [NonSerialized]
    private bool _engaged;

    [NonSerialized]
    private string _status = Off;

    [NonSerialized]
    private VehicleController? _vehicle;

    /// <summary>Half the vehicle's width (X) and length (Z, as Y).</summary>
    [NonSerialized]
    private Vector2 _halfSize;

    [NonSerialized]
    private RigidBody? _body;

    [NonSerialized]
    private float _wheelbase;

    [NonSerialized]
    private bool _holding;

    [NonSerialized]
    private bool _reversing;

    [NonSerialized]
    private float _stuckFor;

    [NonSerialized]
    private Vector2 _anchorPosition;

    [NonSerialized]
    private Vector2 _anchorForward;

    [NonSerialized]
    private float _unstickLeft;

    [NonSerialized]
    private float _unstickThrottle;

    [NonSerialized]
    private float _unstickSteer;

    [NonSerialized]
    private string _unstickStatus = Unsticking;

    [NonSerialized]
    private SceneObject? _pressed;

    [NonSerialized]
    private readonly CargoAnswers _cargo = new();

    /// <summary>
    /// Set by the automation runner. Turning it off hands the inputs back to the player at once;
    /// turning it on takes the wheel from the next frame.
    /// </summary>
    public bool Engaged
    {
        get => _engaged;
        set
        {
            if (_engaged == value)
            {
                return;
            }

            _engaged = value;
            if (Object?.Scene is { } scene)
            {
                scene.Engine.Automation.AutopilotWanted = value;
            }

            _route.Reset();
            ResetManoeuvre();
            if (!value)
            {
                HandBack();
                _pressed = null;
            }

            _status = value ? Waiting : Off;
        }
    }

    /// <summary>The goal's object it drives to (a volume's, or the arrow's target); null with none (or while disengaged).</summary>
    public SceneObject? Goal => _engaged ? _route.Goal : null;

    /// <summary>What it is doing, one of the status constants ("off", "waiting", "driving", ...).</summary>
    public string Status => _status;

    protected override void OnActivate()
    {
        (Settings ?? throw new InvalidOperationException($"{this}: the autopilot needs its settings.")).Validate(this);
        Engine.Automation.Autopilot = this;
        if (Engine.Automation.AutopilotWanted)
        {
            Engaged = true;
        }
    }

    protected override void OnDeactivate()
    {
        HandBack();
        _route.Clear();
        if (ReferenceEquals(Engine.Automation.Autopilot, this))
        {
            Engine.Automation.Autopilot = null;
        }
    }

    protected override void OnFrame()
    {
        if (!_engaged)
        {
            return;
        }

        AnswerBriefing();
        if (Engine.Automation.AutopilotAttacks)
        {
            _gunner.Update();
        }

        Drive(Engine.Time.DeltaTime);
    }

    private static float Sign(float value) => value < 0 ? -1f : 1f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 FlatForward(Transform t)
    {
        var f = Flat(t.Forward);
        var length = f.Length();
        return length > 1e-4f ? f / length : Vector2.UnitY;
    }

    /// <summary>Front-to-rear wheel distance, the length pure pursuit steers by.</summary>
    private static float Wheelbase(VehicleController vehicle)
    {
        var wheels = vehicle.Settings?.Wheels;
        if (wheels is not { Length: > 0 })
        {
            return 1f;
        }

        float front = float.NegativeInfinity, rear = float.PositiveInfinity;
        foreach (var wheel in wheels)
        {
            front = MathF.Max(front, wheel.Position.Z);
            rear = MathF.Min(rear, wheel.Position.Z);
        }

        return MathF.Max(front - rear, 0.5f);
    }

    /// <summary>Half the width and half the length of the vehicle, from its wheels and the solid boxes on its root.</summary>
    private static Vector2 HalfSize(VehicleController vehicle)
    {
        var half = Vector2.Zero;
        if (vehicle.Settings is { Wheels: { } wheels } vs)
        {
            foreach (var wheel in wheels)
            {
                half = Vector2.Max(half, new Vector2(MathF.Abs(wheel.Position.X), MathF.Abs(wheel.Position.Z) + vs.WheelRadius));
            }
        }

        var scale = vehicle.Transform.LossyScale;
        var components = vehicle.Object.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is BoxCollider { IsTrigger: false } box)
            {
                var x = (MathF.Abs(box.Center.X) + (box.Size.X / 2f)) * MathF.Abs(scale.X);
                var z = (MathF.Abs(box.Center.Z) + (box.Size.Z / 2f)) * MathF.Abs(scale.Z);
                half = Vector2.Max(half, new Vector2(x, z));
            }
        }

        return half == Vector2.Zero ? new Vector2(1f, 2f) : half;
    }

    /// <summary>Presses the briefing's continue button once each time it shows.</summary>
    private void AnswerBriefing()
    {
        var statement = GameController.Live?.missionStatement;
        var briefing = statement is { Transform.ChildCount: > 0 } ? statement.Transform.GetChild(0).Object.GetComponent<TypeWriterEffect>() : null;
        var next = briefing?.nextBtn;
        if (briefing is null || next is not { ActiveInHierarchy: true })
        {
            _pressed = null;
            return;
        }

        if (ReferenceEquals(_pressed, next))
        {
            return;
        }

        _pressed = next;
        if (next.GetComponent<Button>() is not { } button || !button.Click())
        {
            briefing.StartGame();
        }
    }

    private void Drive(float dt)
    {
        var vehicle = Engine.Vehicles.ActivePlayerVehicle;
        if (!ReferenceEquals(vehicle, _vehicle))
        {
            // The vehicle handed over keeps no throttle of ours once it stops reading the player.
            HandBack();
            _vehicle = vehicle;
            _body = null;
            _wheelbase = vehicle is null ? 1f : Wheelbase(vehicle);
            _halfSize = vehicle is null ? Vector2.One : HalfSize(vehicle);
            _route.Follow(vehicle);
            ResetManoeuvre();
        }

        if (vehicle is null || IsHeld(vehicle))
        {
            HandBack();
            ResetManoeuvre();
            _status = Waiting;
            _cargo.WhileHeld(Engine, dt);
            return;
        }

        _cargo.Reset();

        var s = Settings;
        var position = vehicle.Transform.Position;
        if (!_route.Update(Engine.Scenes, position, dt, s.GoalRefreshSeconds))
        {
            ResetManoeuvre();
            Apply(vehicle, 0, 0, 1);
            _status = Waiting;
            return;
        }

        var from = Flat(position);
        var goal = Flat(_route.GoalPoint);
        var toGoal = Vector2.Distance(from, goal);
        var arrive = s.ArriveRadius;
        if (_route.Volume is { } volume)
        {
            var size = volume.Bounds.Size;
            arrive = MathF.Min(arrive, MathF.Max(s.MinArriveRadius, s.ArriveShare * MathF.Min(size.X, size.Z)));
        }

        if (toGoal <= arrive)
        {
            ResetManoeuvre();
            Apply(vehicle, 0, 0, 1);
            _status = Arrived;
            return;
        }

        var forward = FlatForward(vehicle.Transform);
        var right = new Vector2(forward.Y, -forward.X);
        var detour = _avoidance.Plan(from, goal, position.Y, _halfSize.X, _route.FailVolumes, s, out var aim, out var path);
        var remaining = path - arrive;
        float throttle, steer, brake;
        if (_unstickLeft > 0)
        {
            _unstickLeft -= dt;
            (throttle, steer, brake) = (_unstickThrottle, _unstickSteer, 0f);
            _status = _unstickStatus;
            if (Guard(vehicle, from, forward, right, position.Y, remaining, ref throttle, ref steer, ref brake))
            {
                _status = Avoiding;
            }

            Apply(vehicle, throttle, steer, brake);
            if (_unstickLeft <= 0)
            {
                SetAnchor(vehicle.Transform);
            }

            return;
        }

        var offset = aim - from;
        var x = Vector2.Dot(offset, right);
        var z = Vector2.Dot(offset, forward);
        var distance = offset.Length();
        if (vehicle.Settings.Drive == VehicleDrive.Tracked)
        {
            Track(vehicle, x, z, remaining, out throttle, out steer, out brake);
        }
        else
        {
            Wheel(vehicle, x, z, distance, remaining, out throttle, out steer, out brake);
        }

        if (detour && _status == Driving)
        {
            _status = Detour;
        }

        if (Guard(vehicle, from, forward, right, position.Y, remaining, ref throttle, ref steer, ref brake))
        {
            _status = Avoiding;
        }

        Apply(vehicle, throttle, steer, brake);
        WatchProgress(vehicle.Transform, dt, throttle, steer, x);
    }

    /// <summary>
    /// Takes over the controls when they are about to run the vehicle into a fail volume a few
    /// metres off along the way it goes: ahead, it turns away from the volume, or backs off when
    /// there is no room left to turn; astern, it drives off forward. True when it took over.
    /// </summary>
    private bool Guard(VehicleController vehicle, Vector2 from, Vector2 forward, Vector2 right, float height, float remaining, ref float throttle, ref float steer, ref float brake)
    {
        var fails = _route.FailVolumes;
        if (fails.Count == 0)
        {
            return false;
        }

        var s = Settings;
        var speed = vehicle.Speed;
        var way = MathF.Abs(speed) > StandingSpeed ? Sign(speed) : throttle != 0 ? Sign(throttle) : 0f;
        if (way == 0)
        {
            return false;
        }

        var reach = _halfSize.Y + s.FailLookAhead + (MathF.Abs(speed) * s.FailLookAheadSeconds);
        if (!FailAvoidance.RunningInto(from, forward * way, reach, height, _halfSize.X + s.FailGuardClearance, fails, s, out var centre, out var distance))
        {
            return false;
        }

        var side = Sign(Vector2.Dot(centre - from, right));
        if (way > 0 && distance <= _halfSize.Y + s.FailStopDistance)
        {
            // Backing up with the wheels turned toward the volume swings the nose away from it.
            StartBackingOut(-s.UnstickThrottle, side, Avoiding);
            (throttle, steer, brake) = (_unstickThrottle, _unstickSteer, 0f);
            return true;
        }

        _unstickLeft = 0;
        _reversing = false;
        steer = -side;
        Speed(vehicle, remaining, 1f, 1f, out throttle, out brake);
        return true;
    }

    /// <summary>
    /// Pure pursuit of the goal for a steered vehicle: forward, or backward to a goal close behind;
    /// a goal inside its turning circle calls for reversing with the opposite lock.
    /// <para>
    /// <paramref name="x"/>, <paramref name="z"/> and <paramref name="distance"/> place the point it
    /// steers to (the goal, or a detour corner); <paramref name="remaining"/> is the way still to go
    /// to the goal's stopping circle, which the speed is planned for.
    /// </para>
    /// </summary>
    private void Wheel(VehicleController vehicle, float x, float z, float distance, float remaining, out float throttle, out float steer, out float brake)
    {
        var s = Settings;
        var vs = vehicle.Settings;
        var side = Sign(x);
        var offNose = MathF.Abs(MathF.Atan2(x, z)) * Degrees;

        // Pure pursuit drives the circle through the goal that touches the heading; reversing
        // with the wheels turned toward the goal swings the tail toward it along the same circle.
        var curvature = 2f * x / (distance * distance);
        var pursuitSteer = Math.Clamp(MathF.Atan(_wheelbase * curvature) * Degrees / SteerAngle(vs, vehicle.NormalizedSpeed), -1f, 1f);
        // The tightest circle it can drive once slowed to turning speed, against the circle pure
        // pursuit would drive to the goal: a goal inside the first is out of reach either way.
        var tightest = _wheelbase / MathF.Tan(SteerAngle(vs, MathF.Min(s.TurnSpeed / vs.MaxSpeed, 1f)) / Degrees);
        var pursuit = MathF.Abs(x) > 1e-3f ? 1f / MathF.Abs(curvature) : float.PositiveInfinity;
        if (z < 0 && distance < s.ReverseDistance && 180f - offNose < s.ReverseAimAngle && pursuit >= tightest * s.TurnCircleMargin)
        {
            _reversing = false;
            steer = pursuitSteer;
            Speed(vehicle, MathF.Min(remaining, distance), MathF.Abs(steer), -1f, out throttle, out brake);
            _status = Reversing;
            return;
        }

        _reversing = offNose > s.ForwardAgainAngle && pursuit < tightest * (_reversing ? s.ForwardAgainMargin : s.TurnCircleMargin);
        if (_reversing)
        {
            // Backing up with the wheels turned away from the goal swings the nose toward it.
            throttle = -MathF.Min(s.ReverseSpeed, vs.MaxReverseSpeed) / vs.MaxReverseSpeed;
            steer = -side;
            brake = 0;
            _status = Turning;
            return;
        }

        steer = z <= 0 ? side : pursuitSteer;
        Speed(vehicle, remaining, MathF.Abs(steer), 1f, out throttle, out brake);
        _status = Driving;
    }

    /// <summary>The steering angle at full lock (degrees) at <paramref name="speedShare"/> of the top speed, as the vehicle narrows it.</summary>
    private static float SteerAngle(VehicleSettings vs, float speedShare) =>
        MathF.Max(vs.MaxSteerAngle + ((vs.HighSpeedSteerAngle - vs.MaxSteerAngle) * speedShare), 1f);

    /// <summary>A tracked vehicle steers by heading error and turns on the spot when the goal is well off its nose.</summary>
    private void Track(VehicleController vehicle, float x, float z, float remaining, out float throttle, out float steer, out float brake)
    {
        var s = Settings;
        var error = MathF.Atan2(x, z) * Degrees;
        steer = Math.Clamp(error / s.TrackedFullSteerAngle, -1f, 1f);
        if (MathF.Abs(error) > s.TrackedSpinAngle)
        {
            throttle = 0;
            brake = Math.Clamp((MathF.Abs(vehicle.Speed) - s.TurnSpeed - s.BrakeMargin) / s.BrakeBand, 0f, 1f);
            _status = Turning;
            return;
        }

        Speed(vehicle, remaining, MathF.Abs(steer), 1f, out throttle, out brake);
        _status = Driving;
    }

    /// <summary>Throttle and brake for the speed that still stops at the goal, slower in tight turns; <paramref name="direction"/> is 1 ahead, -1 astern.</summary>
    private void Speed(VehicleController vehicle, float remaining, float lockShare, float direction, out float throttle, out float brake)
    {
        var s = Settings;
        var top = direction > 0 ? vehicle.Settings.MaxSpeed : vehicle.Settings.MaxReverseSpeed;
        var cruise = direction > 0 ? s.CruiseSpeed : s.ReverseSpeed;
        var wanted = MathF.Min(cruise, MathF.Sqrt(2f * s.ApproachDeceleration * MathF.Max(0f, remaining)));
        wanted = MathF.Min(wanted, cruise + ((MathF.Min(s.TurnSpeed, cruise) - cruise) * lockShare));
        wanted = Math.Clamp(wanted, MathF.Min(s.CrawlSpeed, top), top);
        throttle = direction * wanted / top;

        // Less throttle only stops the drive pushing; the brake is what slows the vehicle down.
        var excess = (direction * vehicle.Speed) - wanted - s.BrakeMargin;
        brake = excess > 0 ? Math.Clamp(excess / s.BrakeBand, 0f, 1f) : 0f;
    }

    /// <summary>Counts the time without progress while it asks to move, and starts backing out after too long.</summary>
    private void WatchProgress(Transform t, float dt, float throttle, float steer, float x)
    {
        var s = Settings;
        var moved = Vector2.Distance(Flat(t.Position), _anchorPosition) > s.StuckDistance;
        var turned = Vector2.Dot(FlatForward(t), _anchorForward) < MathF.Cos(s.StuckTurnDegrees / Degrees);
        if (moved || turned || (throttle == 0 && steer == 0) || _stuckFor < 0)
        {
            SetAnchor(t);
            return;
        }

        _stuckFor += dt;
        if (_stuckFor < s.StuckSeconds)
        {
            return;
        }

        StartBackingOut(throttle > 0 ? -s.UnstickThrottle : s.UnstickThrottle, -Sign(MathF.Abs(steer) > 0.05f ? steer : x), Unsticking);
    }

    /// <summary>Drives the given way with the given steering for the unstick time, whatever the goal.</summary>
    private void StartBackingOut(float throttle, float steer, string status)
    {
        _unstickLeft = Settings.UnstickSeconds;
        _unstickThrottle = throttle;
        _unstickSteer = steer;
        _unstickStatus = status;
        _reversing = false;
    }

    private void SetAnchor(Transform t)
    {
        _anchorPosition = Flat(t.Position);
        _anchorForward = FlatForward(t);
        _stuckFor = 0;
    }

    /// <summary>Forgets the manoeuvre under way; progress is measured afresh from the next frame that drives.</summary>
    private void ResetManoeuvre()
    {
        _reversing = false;
        _unstickLeft = 0;
        _stuckFor = -1;
        _avoidance.Reset();
    }

    /// <summary>
    /// The game has the vehicle: parked, handed over, frozen for a scripted shot, or the player's
    /// driving controls are hidden (intro, pause, outcome, a scripted drive up a ramp).
    /// </summary>
    private bool IsHeld(VehicleController vehicle)
    {
        if (!vehicle.IsLive || !vehicle.IsPlayerControlled)
        {
            return true;
        }

        if (_body is null || _body.IsDestroyed || _body.Object != vehicle.Object)
        {
            _body = vehicle.GetComponent<RigidBody>();
        }

        if (_body is null || _body.IsKinematic || (_body.Constraints & (RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ)) != 0)
        {
            return true;
        }

        return GameController.Live?.CarController is { ActiveInHierarchy: false };
    }

    private void Apply(VehicleController vehicle, float throttle, float steer, float brake)
    {
        vehicle.Throttle = throttle;
        vehicle.Steer = steer;
        vehicle.Brake = brake;
        vehicle.Handbrake = 0;
        _holding = true;
    }

    /// <summary>
    /// Once after driving: throttle off and brake on, then every input back to the player. A
    /// vehicle that reads the player takes the player's input from its next step; one that does not
    /// stays braked instead of driving on with our throttle.
    /// </summary>
    private void HandBack()
    {
        if (!_holding)
        {
            return;
        }

        _holding = false;
        if (_vehicle is { IsAlive: true } ramp && CargoAnswers.GameDrives(ramp))
        {
            // On the ramp the game holds the handbrake and later the climbing throttle: drop only
            // what the bot set, and keep the inputs held, as the player's controls are hidden.
            ramp.Throttle = 0;
            ramp.Steer = 0;
            ramp.Brake = 0;
            return;
        }

        if (_vehicle is { IsAlive: true } vehicle)
        {
            vehicle.Throttle = 0;
            vehicle.Steer = 0;
            vehicle.Brake = 1;
            vehicle.ReleaseInputs();
        }
    }
}
