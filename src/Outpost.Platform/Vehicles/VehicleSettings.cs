using System.Numerics;

namespace Outpost.Platform.Vehicles;

/// <summary>
/// The tunables of one vehicle's driving feel, in one place. Forces are given per unit of mass,
/// so the same settings feel the same on any rigid body mass. The presets are starting points
/// that the headless tests drive: a truck, a forklift and a tank.
/// </summary>
[Serializable]
public sealed class VehicleSettings
{
    public VehicleDrive Drive { get; set; } = VehicleDrive.Wheeled;

    /// <summary>Wheels (or track road wheels), at least one.</summary>
    public VehicleWheel[] Wheels { get; set; } =
    [
        new(new Vector3(-0.95f, -0.3f, 1.5f), steers: true),
        new(new Vector3(0.95f, -0.3f, 1.5f), steers: true),
        new(new Vector3(-0.95f, -0.3f, -1.5f), steers: false),
        new(new Vector3(0.95f, -0.3f, -1.5f), steers: false),
    ];

    public float WheelRadius { get; set; } = 0.4f;

    /// <summary>Suspension travel from its fixing point to the wheel's centre, fully extended (metres).</summary>
    public float SuspensionLength { get; set; } = 0.5f;

    /// <summary>Spring rate per kilogram the wheel carries (N/m per kg); 100 settles about 10 cm.</summary>
    public float SuspensionStiffness { get; set; } = 100f;

    /// <summary>Damper rate per kilogram carried (N·s/m per kg); 10 is a little under half of critical.</summary>
    public float SuspensionDamping { get; set; } = 10f;

    /// <summary>Top speed forward at full throttle (m/s). Throttle sets a target speed, a share of it.</summary>
    public float MaxSpeed { get; set; } = 16f;

    public float MaxReverseSpeed { get; set; } = 6f;

    /// <summary>Drive at full throttle (m/s²), enough to climb a 20° slope at any throttle above about 0.35.</summary>
    public float Acceleration { get; set; } = 10f;

    /// <summary>Deceleration of the brake (and of throttle against the direction of travel), m/s².</summary>
    public float BrakeDeceleration { get; set; } = 14f;

    public float HandbrakeDeceleration { get; set; } = 20f;

    /// <summary>Slowing while no throttle is given (m/s²); below <see cref="HoldSpeed"/> the vehicle holds still, on slopes too.</summary>
    public float CoastDeceleration { get; set; } = 2f;

    public float HoldSpeed { get; set; } = 0.4f;

    /// <summary>Tyre or track friction coefficient: the most force a wheel passes, per newton it carries.</summary>
    public float Grip { get; set; } = 1.3f;

    /// <summary>Steering lock at standstill (degrees), narrowing to <see cref="HighSpeedSteerAngle"/> at top speed.</summary>
    public float MaxSteerAngle { get; set; } = 32f;

    public float HighSpeedSteerAngle { get; set; } = 10f;

    /// <summary>How fast the steering follows its input (full lock per second).</summary>
    public float SteerSpeed { get; set; } = 5f;

    /// <summary>Tracked: turn rate on the spot at full steer (degrees per second); a little less at speed.</summary>
    public float TurnRate { get; set; } = 75f;

    /// <summary>Tracked: how fast the turn rate follows the steering (degrees per second squared).</summary>
    public float TurnAcceleration { get; set; } = 400f;

    /// <summary>Roll beyond which the chassis is pushed back upright (degrees): no flipping on kerbs.</summary>
    public float RollLimit { get; set; } = 15f;

    /// <summary>Pitch beyond which the chassis is pushed back (degrees); above the steepest slope driven (20°).</summary>
    public float PitchLimit { get; set; } = 30f;

    /// <summary>Engine sound pitch at standstill and at top speed.</summary>
    public float IdlePitch { get; set; } = 0.8f;

    public float TopPitch { get; set; } = 1.8f;

    /// <summary>A truck: four wheels, front steering, all driven.</summary>
    public static VehicleSettings Truck() => new();

    /// <summary>
    /// A forklift: short, slow and nimble. Its steering acts at the front like the others: a real
    /// forklift's rear steering makes any vehicle spin out at speed.
    /// </summary>
    public static VehicleSettings Forklift() => new()
    {
        Wheels =
        [
            new(new Vector3(-0.6f, -0.25f, 0.7f), steers: true),
            new(new Vector3(0.6f, -0.25f, 0.7f), steers: true),
            new(new Vector3(-0.55f, -0.25f, -0.7f), steers: false),
            new(new Vector3(0.55f, -0.25f, -0.7f), steers: false),
        ],
        WheelRadius = 0.3f,
        SuspensionLength = 0.35f,
        MaxSpeed = 8f,
        MaxReverseSpeed = 5f,
        MaxSteerAngle = 38f,
        HighSpeedSteerAngle = 20f,
    };

    /// <summary>A tank: two tracks of four road wheels each, turning on the spot.</summary>
    public static VehicleSettings Tank() => new()
    {
        Drive = VehicleDrive.Tracked,
        Wheels =
        [
            new(new Vector3(-1.2f, -0.3f, 1.7f), false), new(new Vector3(-1.2f, -0.3f, 0.6f), false),
            new(new Vector3(-1.2f, -0.3f, -0.6f), false), new(new Vector3(-1.2f, -0.3f, -1.7f), false),
            new(new Vector3(1.2f, -0.3f, 1.7f), false), new(new Vector3(1.2f, -0.3f, 0.6f), false),
            new(new Vector3(1.2f, -0.3f, -0.6f), false), new(new Vector3(1.2f, -0.3f, -1.7f), false),
        ],
        WheelRadius = 0.35f,
        SuspensionLength = 0.4f,
        MaxSpeed = 11f,
        MaxReverseSpeed = 5f,
        Acceleration = 8f,
        Grip = 1.5f,
    };

    /// <summary>Checks every value; the message names the vehicle, the setting and the value.</summary>
    internal void Validate(object owner)
    {
        if (Wheels is not { Length: > 0 })
        {
            throw new InvalidOperationException($"{owner}: a vehicle needs at least one wheel.");
        }

        for (var i = 0; i < Wheels.Length; i++)
        {
            var p = Wheels[i]?.Position ?? throw new InvalidOperationException($"{owner}: wheel {i} is missing.");
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                throw new InvalidOperationException($"{owner}: wheel {i} has no finite position ({p}).");
            }
        }

        Positive(WheelRadius, nameof(WheelRadius), owner);
        Positive(SuspensionLength, nameof(SuspensionLength), owner);
        Positive(SuspensionStiffness, nameof(SuspensionStiffness), owner);
        NotNegative(SuspensionDamping, nameof(SuspensionDamping), owner);
        Positive(MaxSpeed, nameof(MaxSpeed), owner);
        Positive(MaxReverseSpeed, nameof(MaxReverseSpeed), owner);
        Positive(Acceleration, nameof(Acceleration), owner);
        NotNegative(BrakeDeceleration, nameof(BrakeDeceleration), owner);
        NotNegative(HandbrakeDeceleration, nameof(HandbrakeDeceleration), owner);
        NotNegative(CoastDeceleration, nameof(CoastDeceleration), owner);
        NotNegative(HoldSpeed, nameof(HoldSpeed), owner);
        Positive(Grip, nameof(Grip), owner);
        NotNegative(MaxSteerAngle, nameof(MaxSteerAngle), owner);
        NotNegative(HighSpeedSteerAngle, nameof(HighSpeedSteerAngle), owner);
        Positive(SteerSpeed, nameof(SteerSpeed), owner);
        NotNegative(TurnRate, nameof(TurnRate), owner);
        Positive(TurnAcceleration, nameof(TurnAcceleration), owner);
        Positive(RollLimit, nameof(RollLimit), owner);
        Positive(PitchLimit, nameof(PitchLimit), owner);
        Positive(IdlePitch, nameof(IdlePitch), owner);
        Positive(TopPitch, nameof(TopPitch), owner);
    }

    private static void Positive(float value, string name, object owner)
    {
        if (!(float.IsFinite(value) && value > 0))
        {
            throw new InvalidOperationException($"{owner}: vehicle setting {name} must be a positive number (got {value}).");
        }
    }

    private static void NotNegative(float value, string name, object owner)
    {
        if (!(float.IsFinite(value) && value >= 0))
        {
            throw new InvalidOperationException($"{owner}: vehicle setting {name} must be a number of at least 0 (got {value}).");
        }
    }
}
