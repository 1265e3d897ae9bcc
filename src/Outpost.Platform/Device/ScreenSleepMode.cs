namespace Outpost.Platform.Device;

/// <summary>Whether the screen may dim and sleep while the game runs.</summary>
public enum ScreenSleepMode
{
    /// <summary>The system's own power setting decides.</summary>
    SystemSetting,

    /// <summary>The screen stays on while the game runs.</summary>
    NeverSleep,
}
