namespace Outpost.Desktop.Hosting;

/// <summary>Every action a player can bind to a key and a pad control, in the order the controls list shows them.</summary>
public enum BindAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Reset,
    Pause,
    Back,
    Screenshot,
    Fullscreen,
    Diagnostics,
}
