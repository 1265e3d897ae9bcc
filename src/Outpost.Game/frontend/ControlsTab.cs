using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// The controls page of the settings screen: one row per action with its key and its pad control.
/// Pressing a KEY or PAD button waits for the next key or pad control and binds it (the host hands
/// that press to <see cref="ControlBindings"/> instead of the game, so it neither moves the menu
/// nor steps back); Escape or the pad's B cancel, and pressing the waiting button again does too.
/// A control two actions share stays bound to both, as in most games' control menus: both buttons
/// turn red and the row names the other action, until the player moves one.
/// <para>
/// The page redraws only when the bindings or the capture change (<see cref="ControlBindings.Version"/>),
/// and a capture still waiting when the page hides (tab changed, screen closed) is cancelled.
/// </para>
/// </summary>
public sealed class ControlsTab : ScriptComponent
{
    /// <summary>What a waiting button shows; the status line under the list says which device it waits for.</summary>
    public const string WaitingText = "PRESS";

    public string[] actionIds = [];
    public Button[] keyButtons = [];
    public Button[] padButtons = [];
    public TextLabel[] sharedTexts = [];
    public TextLabel? statusText;

    [NonSerialized]
    private int _shownVersion = -1;

    private ControlBindings Controls => Engine.Application.Controls;

    /// <summary>Waits for a key for the action (or stops waiting, when it already does).</summary>
    public void RebindKey(string id) => Toggle(id, InputDevice.Keyboard);

    /// <summary>Waits for a pad control for the action (or stops waiting, when it already does).</summary>
    public void RebindPad(string id) => Toggle(id, InputDevice.Pad);

    public void ResetToDefaults() => Controls.ResetToDefaults();

    /// <summary>The row's caption for what shares its controls: "ALSO: RESET", "PAD ALSO: BRAKE", both, or nothing.</summary>
    public static string SharedCaption(ControlBindings controls, string id)
    {
        var keys = Names(controls.SharedWith(id, InputDevice.Keyboard));
        var pads = Names(controls.SharedWith(id, InputDevice.Pad));
        return (keys, pads) switch
        {
            ("", "") => "",
            (_, "") => "ALSO: " + keys,
            ("", _) => "PAD ALSO: " + pads,
            _ => "ALSO: " + keys + "  \u00b7  PAD ALSO: " + pads,
        };
    }

    protected override void OnActivate() => Show();

    protected override void OnDeactivate() => Controls.CancelCapture();

    // A capture left waiting by a scene that went away would swallow the next key of the one after.
    protected override void OnDestroyed() => Controls.CancelCapture();

    protected override void OnFrame()
    {
        if (Controls.Version != _shownVersion)
        {
            Show();
        }
    }

    private static string Names(IReadOnlyList<ControlAction> actions) => string.Join(", ", actions.Select(a => a.Name));

    private static void Paint(Button button, Color face, string text, Color ink)
    {
        if (button.GetComponent<Image>() is { } image)
        {
            image.Color = face;
        }

        if (button.Transform.Find("Caption")?.Object.GetComponent<TextLabel>() is { } caption)
        {
            caption.Text = text;
            caption.Color = ink;
        }
    }

    private void Toggle(string id, InputDevice device)
    {
        if (Controls.Capture == new ControlCapture(id, device))
        {
            Controls.CancelCapture();
        }
        else
        {
            Controls.BeginCapture(id, device);
        }
    }

    private void Show()
    {
        var controls = Controls;
        _shownVersion = controls.Version;
        var capture = controls.Capture;
        for (var i = 0; i < actionIds.Length; i++)
        {
            if (controls.Find(actionIds[i]) is not { } action)
            {
                continue;
            }

            ShowButton(keyButtons[i], capture == new ControlCapture(action.Id, InputDevice.Keyboard), ControlNames.Key(action.KeyName), controls.SharedWith(action.Id, InputDevice.Keyboard).Count > 0);
            ShowButton(padButtons[i], capture == new ControlCapture(action.Id, InputDevice.Pad), ControlNames.Of(action.PadName, InputDevice.Pad), controls.SharedWith(action.Id, InputDevice.Pad).Count > 0);
            sharedTexts[i].Text = SharedCaption(controls, action.Id);
        }

        if (statusText is not null)
        {
            statusText.Text = capture is { } waiting && controls.Find(waiting.ActionId) is { } target
                ? waiting.Device == InputDevice.Keyboard
                    ? $"PRESS A KEY FOR {target.Name}  \u00b7  ESC CANCELS"
                    : $"PRESS A PAD BUTTON FOR {target.Name}  \u00b7  B OR ESC CANCELS"
                : controls.HasConflicts
                    ? "RED: A CONTROL TWO ACTIONS SHARE. BOTH ANSWER IT."
                    : "CHOOSE A KEY OR PAD BUTTON TO CHANGE IT";
        }
    }

    private static void ShowButton(Button button, bool waiting, string text, bool shared)
    {
        if (waiting)
        {
            Paint(button, HudPalette.Amber, WaitingText, HudPalette.Ink);
        }
        else
        {
            Paint(button, shared ? HudPalette.Danger : HudPalette.Olive, text, HudPalette.Sand);
        }
    }
}
