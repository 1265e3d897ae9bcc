using System.Numerics;

namespace Outpost.Platform.Vehicles;

/// <summary>
/// One wheel of a wheeled vehicle, or one road wheel (contact point) of a track: where its
/// suspension is fixed to the chassis, in the vehicle object's local axes (metres); the ray of the
/// suspension runs down the chassis' up axis from there.
/// </summary>
[Serializable]
public sealed class VehicleWheel
{
    public VehicleWheel()
    {
    }

    public VehicleWheel(Vector3 position, bool steers, bool driven = true)
    {
        Position = position;
        Steers = steers;
        Driven = driven;
    }

    public Vector3 Position { get; set; }

    /// <summary>Turns with the steering (wheeled vehicles only); a wheel behind the origin turns the other way, as a forklift's do.</summary>
    public bool Steers { get; set; }

    /// <summary>Carries the engine's drive; braking acts on every wheel.</summary>
    public bool Driven { get; set; } = true;
}
