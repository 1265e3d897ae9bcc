namespace Outpost.Platform.Vehicles;

/// <summary>
/// The vehicle controller service of an engine (<c>engine.Vehicles</c>). It has one active player
/// vehicle: the only one that reads the player's driving input, and only while its player-control
/// flag is set. A player-controlled vehicle that goes live while none is active becomes the active
/// one; setting the follow camera's target to a vehicle makes it the active one too.
/// </summary>
public sealed class VehicleSystem
{
    private VehicleController? _active;

    internal VehicleSystem()
    {
    }

    /// <summary>The active player vehicle; null when none is set or it was destroyed or unloaded.</summary>
    public VehicleController? ActivePlayerVehicle
    {
        get => _active is { IsAlive: true } ? _active : null;
        set => _active = value;
    }
}
