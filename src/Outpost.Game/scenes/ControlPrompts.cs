using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>
/// The key hints of the briefing and pause cards and of the battle's FIRE button, written for the device the player used last:
/// the keyboard's keys, or the pad's buttons once the pad is used, and back to the keys when a key
/// is pressed. They name the player's own controls, so a rebound pause shows its new key or button.
/// The texts are rebuilt only when the device or the bindings change.
/// </summary>
public sealed class ControlPrompts : ScriptComponent
{
    public TextLabel? pauseHint;
    public TextLabel? continueHint;
    public TextLabel? fireHint;

    [NonSerialized]
    private int _shownVersion = -1;

    [NonSerialized]
    private InputDevice _shownDevice;

    /// <summary>What the pause card says: how to resume, drive and reset on <paramref name="device"/>.</summary>
    public static string PauseText(ControlBindings controls, InputDevice device)
    {
        if (device == InputDevice.Pad)
        {
            var pause = controls.Find("pause")?.PadName;
            var resume = pause is null ? "A resume" : $"{Frontend.ControlNames.Pad(pause)} or A resume";
            return $"{resume}  \u00b7  {Pair(controls, "throttle", "brake")} drive  \u00b7  {Steer(controls)} steer  \u00b7  {Pad(controls, "reset")} reset";
        }

        return $"{Key(controls, "pause", "P")} or ENTER resume  \u00b7  {DriveKeys(controls)} or arrows drive  \u00b7  {Key(controls, "reset", "R")} reset";
    }

    /// <summary>What the briefing's CONTINUE says: Enter or the handbrake's key (it presses Space), or the pad's A.</summary>
    public static string ContinueText(ControlBindings controls, InputDevice device) =>
        device == InputDevice.Pad ? "A" : $"ENTER or {Key(controls, "handbrake", "Space")}";

    /// <summary>What stands beside FIRE: the handbrake's key (it presses Space, which fires) or Enter, or the pad's A.</summary>
    public static string FireText(ControlBindings controls, InputDevice device) =>
        device == InputDevice.Pad ? "A" : $"{Key(controls, "handbrake", "Space")} or ENTER";

    protected override void OnFrame()
    {
        var controls = Engine.Application.Controls;
        var device = Engine.Input.LastDevice;
        if (controls.Version == _shownVersion && device == _shownDevice)
        {
            return;
        }

        _shownVersion = controls.Version;
        _shownDevice = device;
        if (pauseHint is not null)
        {
            pauseHint.Text = PauseText(controls, device);
        }

        if (continueHint is not null)
        {
            continueHint.Text = ContinueText(controls, device);
        }

        if (fireHint is not null)
        {
            fireHint.Text = FireText(controls, device);
        }
    }

    // A host that lists no controls (a bare test world) keeps the default keys in the hints.
    private static string Key(ControlBindings controls, string id, string fallback) =>
        Frontend.ControlNames.Key(controls.Find(id)?.KeyName ?? fallback);

    private static string Pad(ControlBindings controls, string id) => Frontend.ControlNames.Of(controls.Find(id)?.PadName, InputDevice.Pad);

    private static string Pair(ControlBindings controls, string first, string second) => $"{Pad(controls, first)}/{Pad(controls, second)}";

    /// <summary>The stick's two directions read as one word, as pads print it; other controls as a pair.</summary>
    private static string Steer(ControlBindings controls) =>
        controls.Find("steerLeft")?.PadName == "LeftStickLeft" && controls.Find("steerRight")?.PadName == "LeftStickRight"
            ? "STICK"
            : Pair(controls, "steerLeft", "steerRight");

    /// <summary>"WASD" while the four driving keys are single letters, else the four names apart.</summary>
    private static string DriveKeys(ControlBindings controls)
    {
        string[] keys = [Key(controls, "throttle", "W"), Key(controls, "steerLeft", "A"), Key(controls, "brake", "S"), Key(controls, "steerRight", "D")];
        return Array.TrueForAll(keys, k => k.Length == 1) ? string.Concat(keys) : string.Join("/", keys);
    }
}
