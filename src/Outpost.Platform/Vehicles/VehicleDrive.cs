namespace Outpost.Platform.Vehicles;

/// <summary>How a vehicle turns.</summary>
public enum VehicleDrive
{
    /// <summary>Steered front wheels; turns only while rolling (trucks, the forklift).</summary>
    Wheeled,

    /// <summary>Two tracks driven against each other; turns on the spot (tanks).</summary>
    Tracked,
}
