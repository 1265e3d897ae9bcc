namespace Outpost.Desktop.Automation;

/// <summary>The verbs of an automation script, as written in the file (lower case).</summary>
public enum ScriptVerb
{
    Click,
    Tap,
    Key,
    Pad,
    Drive,
    Autopilot,
    Background,
    Foreground,
    Set,
    Dump,
    Quit,
}
