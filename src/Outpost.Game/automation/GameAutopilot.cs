using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Automation;

/// <summary>
/// The bot of a gameplay scene for automation runs, on an object "Autopilot". It registers itself
/// as the engine's autopilot while live. Engaged, every frame it presses the briefing's continue
/// button when it shows, and drives the active player vehicle to the nearest live "ParkPoint"
/// trigger volume: pure pursuit toward the volume's centre, slowing to stop inside it, turning
/// round for a goal behind, and backing out when it makes no progress. Its inputs are held against
/// the player's while it drives.
/// <para>
/// It leaves the vehicle alone (throttle off, brake on, inputs handed back once) while the game
/// holds it: driving component off, player control cleared, body kinematic or pinned in place, or
/// the on-screen driving controls hidden, as they are in every scripted sequence.
/// </para>
/// </summary>
public sealed class GameAutopilot : ScriptComponent, IAutopilot
{
    /// <summary>The tag of the trigger volumes it drives to.</summary>
    public const string GoalTag = "ParkPoint";

    /// <summary><see cref="Status"/> while disengaged.</summary>
    public const string Off = "off";

    /// <summary><see cref="Status"/> with no vehicle to drive, no goal, or the vehicle held by the game.</summary>
    public const string Waiting = "waiting";

    /// <summary><see cref="Status"/> while driving forward toward the goal.</summary>
    public const string Driving = "driving";

    /// <summary><see cref="Status"/> while backing toward a goal close behind.</summary>
    public const string Reversing = "reversing";

    /// <summary><see cref="Status"/> while turning round: reversing with the steering the other way, or a tank turning on the spot.</summary>
    public const string Turning = "turning";

    /// <summary><see cref="Status"/> while backing out of a place where it made no progress.</summary>
    public const string Unsticking = "unsticking";

    /// <summary><see cref="Status"/> at the goal's centre, braked.</summary>
    public const string Arrived = "arrived";

    private const float Degrees = 180f / MathF.PI;

    public AutopilotSettings Settings = new();

    [NonSerialized]
    private readonly List<Collider> _candidates = [];

    [NonSerialized]
    private readonly List<Transform> _walk = [];

    [NonSerialized]
    private bool _engaged;

    [NonSerialized]
    private string _status = Off;

    [NonSerialized]
    private Collider? _goal;

    [NonSerialized]
    private float _sinceRefresh = float.PositiveInfinity;

    [NonSerialized]
    private VehicleController? _vehicle;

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
    private SceneObject? _pressed;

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

            _sinceRefresh = float.PositiveInfinity;
            ResetManoeuvre();
            if (!value)
            {
                HandBack();
                _goal = null;
                _pressed = null;
            }

            _status = value ? Waiting : Off;
        }
    }

    /// <summary>The goal volume's object it drives to; null with none (or while disengaged).</summary>
    public SceneObject? Goal => _goal?.Object;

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
        _candidates.Clear();
        _goal = null;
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
        Drive(Engine.Time.DeltaTime);
    }

    private static bool IsGoal(Collider collider) => collider.IsLive && collider.IsTrigger && collider.Object.Tag == GoalTag;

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
            ResetManoeuvre();
        }

        if (vehicle is null || IsHeld(vehicle))
        {
            HandBack();
            ResetManoeuvre();
            _status = Waiting;
            return;
        }

        var position = vehicle.Transform.Position;
        FindGoal(dt, position);
        if (_goal is null)
        {
            ResetManoeuvre();
            Apply(vehicle, 0, 0, 1);
            _status = Waiting;
            return;
        }

        if (_unstickLeft > 0)
        {
            _unstickLeft -= dt;
            Apply(vehicle, _unstickThrottle, _unstickSteer, 0);
            _status = Unsticking;
            if (_unstickLeft <= 0)
            {
                SetAnchor(vehicle.Transform);
            }

            return;
        }

        var forward = FlatForward(vehicle.Transform);
        var right = new Vector2(forward.Y, -forward.X);
        var bounds = _goal.Bounds;
        var offset = Flat(bounds.Center) - Flat(position);
        var x = Vector2.Dot(offset, right);
        var z = Vector2.Dot(offset, forward);
        var distance = offset.Length();
        var arrive = MathF.Min(Settings.ArriveRadius, MathF.Max(Settings.MinArriveRadius, Settings.ArriveShare * MathF.Min(bounds.Size.X, bounds.Size.Z)));
        if (distance <= arrive)
        {
            ResetManoeuvre();
            Apply(vehicle, 0, 0, 1);
            _status = Arrived;
            return;
        }

        float throttle, steer, brake;
        if (vehicle.Settings.Drive == VehicleDrive.Tracked)
        {
            Track(vehicle, x, z, distance, arrive, out throttle, out steer, out brake);
        }
        else
        {
            Wheel(vehicle, x, z, distance, arrive, out throttle, out steer, out brake);
        }

        Apply(vehicle, throttle, steer, brake);
        WatchProgress(vehicle.Transform, dt, throttle, steer, x);
    }

    /// <summary>
    /// Pure pursuit of the goal for a steered vehicle: forward, or backward to a goal close behind;
    /// a goal inside its turning circle calls for reversing with the opposite lock.
    /// </summary>
    private void Wheel(VehicleController vehicle, float x, float z, float distance, float arrive, out float throttle, out float steer, out float brake)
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
            Speed(vehicle, distance - arrive, MathF.Abs(steer), -1f, out throttle, out brake);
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
        Speed(vehicle, distance - arrive, MathF.Abs(steer), 1f, out throttle, out brake);
        _status = Driving;
    }

    /// <summary>The steering angle at full lock (degrees) at <paramref name="speedShare"/> of the top speed, as the vehicle narrows it.</summary>
    private static float SteerAngle(VehicleSettings vs, float speedShare) =>
        MathF.Max(vs.MaxSteerAngle + ((vs.HighSpeedSteerAngle - vs.MaxSteerAngle) * speedShare), 1f);

    /// <summary>A tracked vehicle steers by heading error and turns on the spot when the goal is well off its nose.</summary>
    private void Track(VehicleController vehicle, float x, float z, float distance, float arrive, out float throttle, out float steer, out float brake)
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

        Speed(vehicle, distance - arrive, MathF.Abs(steer), 1f, out throttle, out brake);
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

        _unstickLeft = s.UnstickSeconds;
        _unstickThrottle = throttle > 0 ? -s.UnstickThrottle : s.UnstickThrottle;
        _unstickSteer = -Sign(MathF.Abs(steer) > 0.05f ? steer : x);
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
        if (_vehicle is { IsAlive: true } vehicle)
        {
            vehicle.Throttle = 0;
            vehicle.Steer = 0;
            vehicle.Brake = 1;
            vehicle.ReleaseInputs();
        }
    }

    /// <summary>
    /// Picks the nearest live goal among the cached candidates. The candidates are rebuilt at most
    /// once a refresh period, and at once when last frame's goal switched off, so that a goal shown
    /// at that moment (the next vehicle's) is taken up without a wait.
    /// </summary>
    private void FindGoal(float dt, Vector3 from)
    {
        _sinceRefresh += dt;
        var goalLost = _goal is not null && !IsGoal(_goal);
        if (goalLost || _sinceRefresh >= Settings.GoalRefreshSeconds)
        {
            _sinceRefresh = 0;
            _candidates.Clear();
            Collect(Engine.Scenes.ActiveScene);
            Collect(Engine.Scenes.Persistent);
        }

        _goal = null;
        var best = float.PositiveInfinity;
        foreach (var candidate in _candidates)
        {
            if (!IsGoal(candidate))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(candidate.Bounds.Center, from);
            if (d < best)
            {
                best = d;
                _goal = candidate;
            }
        }
    }

    /// <summary>Adds the scene's live goal volumes to the candidates, skipping inactive subtrees.</summary>
    private void Collect(Scene? scene)
    {
        if (scene is not { IsLoaded: true })
        {
            return;
        }

        var roots = scene.RootObjects;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            _walk.Add(roots[i].Transform);
        }

        while (_walk.Count > 0)
        {
            var t = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            var obj = t.Object;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                continue;
            }

            if (obj.Tag == GoalTag)
            {
                var components = obj.Components;
                for (var c = 0; c < components.Count; c++)
                {
                    if (components[c] is Collider collider && IsGoal(collider))
                    {
                        _candidates.Add(collider);
                    }
                }
            }

            for (var c = t.ChildCount - 1; c >= 0; c--)
            {
                _walk.Add(t.GetChild(c));
            }
        }
    }
}
