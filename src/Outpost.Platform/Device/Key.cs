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

    /// <summary>Moves the menu focus to the next button.</summary>
    Tab,

    /// <summary>Shows and hides the frame-time overlay of a window run.</summary>
    F3,

    /// <summary>The page before in a screen of tabs (Q, Page Up, a gamepad's left bumper).</summary>
    PreviousPage,

    /// <summary>The page after in a screen of tabs (E, Page Down, a gamepad's right bumper).</summary>
    NextPage,
}
