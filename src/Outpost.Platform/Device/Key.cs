namespace Outpost.Platform.Device;

/// <summary>Keys the game reads. Escape is the back key of the game.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    R,
    P,
    F11,
    F12,
}
