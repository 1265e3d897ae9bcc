namespace Outpost.Platform.Device;

/// <summary>Held driving input: throttle and steer in -1..1, brake and handbrake in 0..1.</summary>
public readonly record struct DrivingInput(float Throttle, float Steer, float Brake, float Handbrake)
{
    /// <summary>The same input with every axis clamped to its range.</summary>
    public DrivingInput Clamped() => new(
        Math.Clamp(Throttle, -1f, 1f),
        Math.Clamp(Steer, -1f, 1f),
        Math.Clamp(Brake, 0f, 1f),
        Math.Clamp(Handbrake, 0f, 1f));
}
