namespace Outpost.Platform.Ui;

/// <summary>What holding an on-screen <see cref="DrivingControl"/> feeds into the driving input.</summary>
public enum DrivingAxis
{
    /// <summary>Throttle forward (+1 held).</summary>
    Accelerate,

    Brake,

    /// <summary>Steer to the left (-1 held).</summary>
    SteerLeft,

    /// <summary>Steer to the right (+1 held).</summary>
    SteerRight,

    Handbrake,
}
