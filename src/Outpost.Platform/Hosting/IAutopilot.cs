namespace Outpost.Platform.Hosting;

/// <summary>
/// A bot that plays the current scene for automation runs: it drives the player vehicle along the
/// route and answers the scenes that ask the player something. The game registers one in
/// <see cref="AutomationHooks.Autopilot"/> while a scene it can play is loaded.
/// </summary>
public interface IAutopilot
{
    /// <summary>Set by the script's "autopilot on|off" step, between frames, on the main thread.</summary>
    bool Engaged { get; set; }
}
