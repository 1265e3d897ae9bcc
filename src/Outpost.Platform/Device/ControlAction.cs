namespace Outpost.Platform.Device;

/// <summary>
/// One bindable action as the controls list shows it: its settings name (<see cref="Id"/>), the
/// name on screen, the key and pad control it answers to now and by default. Key names are the
/// host's keyboard names ("W", "Space", "F12"), pad names its pad control names ("RightTrigger",
/// "RightFaceDown"); a null pad means the action has no pad control.
/// </summary>
public sealed class ControlAction
{
    public ControlAction(string id, string name, Key presses, string key, string? pad, string defaultKey, string? defaultPad)
    {
        Id = id;
        Name = name;
        Presses = presses;
        DefaultKey = defaultKey;
        DefaultPad = defaultPad;
        KeyName = key;
        PadName = pad;
    }

    public string Id { get; }

    /// <summary>What the controls list calls it: "THROTTLE", "STEER LEFT".</summary>
    public string Name { get; }

    /// <summary>The engine key the action presses for the scenes that read keys (<see cref="Key.None"/> when it presses none).</summary>
    public Key Presses { get; }

    public string DefaultKey { get; }

    public string? DefaultPad { get; }

    public string KeyName { get; internal set; }

    public string? PadName { get; internal set; }

    /// <summary>The control on <paramref name="device"/>: the key name, or the pad control (null when none).</summary>
    public string? On(InputDevice device) => device == InputDevice.Keyboard ? KeyName : PadName;
}
