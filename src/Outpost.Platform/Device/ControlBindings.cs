namespace Outpost.Platform.Device;

/// <summary>
/// The player's controls as the game sees them, whatever the device layer underneath: every
/// bindable action in the order the controls list shows it, what shares a control, a reset to
/// the defaults, and the capture of a new control. The host fills it at start with
/// <see cref="Load"/>, answers a capture by offering each press to <see cref="Offer"/> before the
/// game sees it, and applies and keeps every change as <see cref="Changed"/> says (a host that keeps
/// nothing, such as a test, just leaves the values here).
/// <para>
/// While a capture waits, the back controls (the Escape key, the pad's B) cancel it: they never
/// bind, and since the host hands them to the capture instead of the game, the press cannot also
/// step back through the menus or quit. A player who wants Escape or B back on an action they moved
/// resets to the defaults.
/// </para>
/// </summary>
public sealed class ControlBindings
{
    /// <summary>The keyboard control that cancels a capture.</summary>
    public const string CancelKey = "Escape";

    /// <summary>The pad control that cancels a capture: B, the east face button.</summary>
    public const string CancelPad = "RightFaceRight";

    private readonly List<ControlAction> _actions = [];

    /// <summary>Every action, in the order of the controls list.</summary>
    public IReadOnlyList<ControlAction> Actions => _actions;

    /// <summary>The capture that waits for a press; null when none does.</summary>
    public ControlCapture? Capture { get; private set; }

    /// <summary>Goes up with every change of a binding or of the capture, so a screen can redraw only when it moved.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after bindings changed (a capture answered, a reset), once per change; not for a capture begun or cancelled.</summary>
    public event Action? Changed;

    /// <summary>Host side: the actions and their current controls, without raising <see cref="Changed"/>. Cancels any capture.</summary>
    public void Load(IEnumerable<ControlAction> actions)
    {
        _actions.Clear();
        _actions.AddRange(actions);
        Capture = null;
        Version++;
    }

    public ControlAction? Find(string id)
    {
        foreach (var action in _actions)
        {
            if (action.Id == id)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>The other actions on the same control of <paramref name="device"/> as <paramref name="id"/>, in list order.</summary>
    public IReadOnlyList<ControlAction> SharedWith(string id, InputDevice device)
    {
        var result = new List<ControlAction>();
        if (Find(id)?.On(device) is not { } control)
        {
            return result;
        }

        foreach (var other in _actions)
        {
            if (other.Id != id && other.On(device) == control)
            {
                result.Add(other);
            }
        }

        return result;
    }

    /// <summary>True when any two actions share a key or a pad control.</summary>
    public bool HasConflicts
    {
        get
        {
            foreach (var action in _actions)
            {
                if (SharedWith(action.Id, InputDevice.Keyboard).Count > 0 || SharedWith(action.Id, InputDevice.Pad).Count > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Waits for the next control pressed on <paramref name="device"/> to bind it to the action; replaces a capture that waited. Unknown actions are refused.</summary>
    public void BeginCapture(string id, InputDevice device)
    {
        if (Find(id) is null)
        {
            throw new ArgumentException($"There is no action '{id}' to bind.", nameof(id));
        }

        Capture = new ControlCapture(id, device);
        Version++;
    }

    public void CancelCapture()
    {
        if (Capture is null)
        {
            return;
        }

        Capture = null;
        Version++;
    }

    /// <summary>
    /// Host side: a control went down on <paramref name="device"/>. True when the waiting capture
    /// took it (bound it, or was cancelled by a back control), and then the game must not see the
    /// press; false when no capture waits or it waits for the other device.
    /// </summary>
    public bool Offer(string control, InputDevice device)
    {
        if (Capture is not { } capture)
        {
            return false;
        }

        if ((device == InputDevice.Keyboard && control == CancelKey) || (device == InputDevice.Pad && control == CancelPad))
        {
            CancelCapture();
            return true;
        }

        if (device != capture.Device)
        {
            return false;
        }

        var action = Find(capture.ActionId)!;
        if (device == InputDevice.Keyboard)
        {
            action.KeyName = control;
        }
        else
        {
            action.PadName = control;
        }

        Capture = null;
        Version++;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Every action back on its default key and pad control; cancels a capture.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in _actions)
        {
            action.KeyName = action.DefaultKey;
            action.PadName = action.DefaultPad;
        }

        Capture = null;
        Version++;
        Changed?.Invoke();
    }
}
