namespace Outpost.Platform.Device;

/// <summary>How the game's window takes the screen.</summary>
public enum ScreenMode
{
    Windowed,
    Fullscreen,
    Borderless,
}
