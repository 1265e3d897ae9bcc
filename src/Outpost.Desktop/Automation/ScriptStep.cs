using Outpost.Desktop.Cli;
using Outpost.Platform.Device;

namespace Outpost.Desktop.Automation;

/// <summary>
/// One line of a script: at <see cref="Seconds"/> of the run's real-time clock, do <see cref="Verb"/>.
/// Only the fields of its verb are set: <see cref="Target"/> for click and tap, <see cref="Key"/>, <see cref="Control"/> for pad,
/// <see cref="Drive"/>, <see cref="On"/> and <see cref="HoldFire"/> for autopilot, <see cref="Preference"/> for set.
/// </summary>
public sealed record ScriptStep(int Line, double Seconds, ScriptVerb Verb)
{
    public string Target { get; init; } = string.Empty;

    public Key Key { get; init; }

    /// <summary>For "pad": the pad control pressed, by its settings name ("RightFaceDown", "MiddleRight").</summary>
    public string Control { get; init; } = string.Empty;

    public DrivingInput Drive { get; init; }

    public bool On { get; init; }

    /// <summary>For "autopilot drive": the bot plays on but never presses the attack button.</summary>
    public bool HoldFire { get; init; }

    public PreferenceAssignment Preference { get; init; }
}
