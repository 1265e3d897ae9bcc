using Outpost.Platform.Objects;

namespace Outpost.Platform.Ui;

/// <summary>
/// An on-screen driving control (a pedal or a steering arrow): a widget that feeds
/// <see cref="Axis"/> into the engine's driving input while the player holds the pointer on it.
/// While any driving control is live, the host also feeds the keyboard and gamepad into the
/// driving input; with none shown it feeds nothing from them, so menus never drive the vehicle.
/// </summary>
public sealed class DrivingControl : Component
{
    public DrivingAxis Axis { get; set; }

    /// <summary>True while the pointer holds this control; set by the host before each frame, for a pressed look. A copy starts not held.</summary>
    [field: NonSerialized]
    public bool IsHeld { get; set; }
}
