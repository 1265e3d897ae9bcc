namespace Outpost.Platform.Objects;

/// <summary>The lifecycle moments that the engine delivers to components, as a set of flags.</summary>
[Flags]
public enum Moment
{
    None = 0,
    Create = 1 << 0,
    Activate = 1 << 1,
    FirstFrame = 1 << 2,
    Frame = 1 << 3,
    AfterFrame = 1 << 4,
    PhysicsStep = 1 << 5,
    TriggerEnter = 1 << 6,
    TriggerStay = 1 << 7,
    TriggerExit = 1 << 8,
    Tap = 1 << 9,
    Deactivate = 1 << 10,
    Gui = 1 << 11,
    ApplicationPause = 1 << 12,
    ApplicationFocus = 1 << 13,
    Destroy = 1 << 14,
}
