using Outpost.Desktop.Window;
using Outpost.Platform.Device;

namespace Outpost.Desktop.Hosting;

/// <summary>
/// Between the engine's view of the controls (<see cref="ControlBindings"/>, which the controls
/// list edits) and the stored <see cref="InputBindings"/> under "bindings" in settings.json. Both
/// hosts attach it; the window host also hands each change to its <see cref="DeviceInput"/>.
/// </summary>
public static class ControlsBridge
{
    private static readonly (BindAction Action, string Name)[] Names =
    [
        (BindAction.Throttle, "THROTTLE"),
        (BindAction.Brake, "BRAKE"),
        (BindAction.SteerLeft, "STEER LEFT"),
        (BindAction.SteerRight, "STEER RIGHT"),
        (BindAction.Handbrake, "HANDBRAKE"),
        (BindAction.Reset, "RESET"),
        (BindAction.Pause, "PAUSE"),
        (BindAction.Back, "BACK"),
        (BindAction.Screenshot, "SCREENSHOT"),
        (BindAction.Fullscreen, "FULLSCREEN"),
        (BindAction.Diagnostics, "DIAGNOSTICS"),
    ];

    /// <summary>
    /// Fills <paramref name="controls"/> from what <paramref name="settings"/> keeps and, from then
    /// on, keeps every change in the file and passes it to <paramref name="applied"/>.
    /// </summary>
    public static void Attach(ControlBindings controls, SettingsStore settings, Action<InputBindings>? applied = null)
    {
        Fill(controls, settings.Bindings);
        controls.Changed += () =>
        {
            var bindings = Read(controls, settings.Bindings);
            if (settings.RememberBindings(bindings))
            {
                settings.Save();
            }

            applied?.Invoke(bindings);
        };
    }

    public static void Fill(ControlBindings controls, InputBindings bindings)
    {
        var actions = new List<ControlAction>();
        foreach (var (action, name) in Names)
        {
            actions.Add(new ControlAction(
                InputBindings.NameOf(action), name, DeviceInput.ActionKeys[(int)action].Engine,
                bindings.KeyOf(action), bindings.PadOf(action), InputBindings.DefaultKeyOf(action), InputBindings.DefaultPadOf(action)));
        }

        controls.Load(actions);
    }

    /// <summary>The engine view's controls as stored bindings; a name the device layer does not know keeps <paramref name="before"/>'s control.</summary>
    public static InputBindings Read(ControlBindings controls, InputBindings before)
    {
        var bindings = before.Copy();
        foreach (var (action, _) in Names)
        {
            if (controls.Find(InputBindings.NameOf(action)) is { } entry)
            {
                bindings.BindKey(action, entry.KeyName);
                bindings.BindPad(action, entry.PadName);
            }
        }

        return bindings;
    }
}
