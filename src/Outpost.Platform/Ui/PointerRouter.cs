using System.Numerics;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Ui;

/// <summary>
/// Routes pointers (the mouse, touches) to the UI the way a player expects. A press goes to the
/// topmost widget under it that takes the pointer (<see cref="UiScreen.HitTest"/>); decorations
/// drawn over a button let the press through to it, and a widget marked
/// <see cref="RectTransform.TakesPointer"/> without a button of its own (a lock overlay, a dimmer)
/// swallows it. A press and a release on the same button is a click; a release anywhere else
/// clicks nothing. An on-screen driving control is held while a pointer that went down on it
/// stays down over it, so several pointers hold several controls at once.
/// <para>
/// The host reports each pointer's press, moves and release as they happen, then calls
/// <see cref="Update"/> once per frame, before the engine's frame, to refresh the held controls.
/// Clicks run at once, inside <see cref="Release"/>. Allocates nothing once every pointer id in use
/// has been seen.
/// </para>
/// </summary>
public sealed class PointerRouter
{
    /// <summary>The pointer id of the mouse, whose hover the host shows on buttons.</summary>
    public const int Mouse = 0;

    private readonly UiScreen _screen;
    private readonly Dictionary<int, PointerTrack> _pointers = [];
    private readonly List<DrivingControl> _held = [];

    public PointerRouter(UiScreen screen) => _screen = screen;

    public UiScreen Screen => _screen;

    /// <summary>The driving input of the on-screen controls held at the last <see cref="Update"/>.</summary>
    public DrivingInput HeldDriving { get; private set; }

    /// <summary>The live button under the mouse at the last event or <see cref="Update"/>, if any.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>The button the mouse went down on, while the mouse button is held.</summary>
    public Button? Pressed => _pointers.TryGetValue(Mouse, out var track) && track.Down ? ButtonOn(track.PressedOn) : null;

    /// <summary>True when the topmost taker under <paramref name="point"/> is a UI widget: a press there is not meant for the 3D world.</summary>
    public bool IsOverUi(Vector2 point)
    {
        _screen.Collect();
        return _screen.HitTest(point) is not null;
    }

    /// <summary>
    /// A pointer went down at <paramref name="position"/> (window pixels). Returns true when a UI
    /// widget took the press, so the host does not pass it on to the 3D world.
    /// </summary>
    public bool Press(int pointer, Vector2 position)
    {
        _screen.Collect();
        var hit = _screen.HitTest(position);
        _pointers[pointer] = new PointerTrack(position, Down: true, PressedOn: hit);
        if (pointer == Mouse)
        {
            Hovered = ButtonOn(hit);
        }

        return hit is not null;
    }

    /// <summary>The pointer is now at <paramref name="position"/>; a pointer not seen before is taken as up.</summary>
    public void Move(int pointer, Vector2 position)
    {
        _pointers[pointer] = _pointers.TryGetValue(pointer, out var track) ? track with { Position = position } : new PointerTrack(position, false, null);
    }

    /// <summary>
    /// The pointer came up at <paramref name="position"/>. Clicks the button it went down on when
    /// that button is still the topmost taker here, live and interactable; returns true when it clicked.
    /// </summary>
    public bool Release(int pointer, Vector2 position)
    {
        if (!_pointers.TryGetValue(pointer, out var track) || !track.Down)
        {
            Move(pointer, position);
            return false;
        }

        _pointers[pointer] = new PointerTrack(position, Down: false, PressedOn: null);
        _screen.Collect();
        var hit = _screen.HitTest(position);
        if (pointer == Mouse)
        {
            Hovered = ButtonOn(hit);
        }

        if (hit is null || hit != track.PressedOn || ButtonOn(hit) is not { Interactable: true } button)
        {
            return false;
        }

        return button.Click();
    }

    /// <summary>Forgets a pointer that left (a touch lifted off the screen's edge, the window lost): nothing clicks.</summary>
    public void Cancel(int pointer) => _pointers.Remove(pointer);

    /// <summary>Once per frame, before the engine's frame: which driving controls are held, and the mouse's hover.</summary>
    public void Update()
    {
        _screen.Collect();

        // A control hidden while held must not come back looking pressed.
        foreach (var control in _held)
        {
            control.IsHeld = false;
        }

        _held.Clear();
        float throttle = 0, brake = 0, steer = 0, handbrake = 0;
        var controls = _screen.DrivingControls;
        for (var c = 0; c < controls.Count; c++)
        {
            var control = controls[c];
            var held = false;
            foreach (var (_, track) in _pointers)
            {
                if (track.Down && track.PressedOn == control.Object && _screen.HitTest(track.Position) == control.Object)
                {
                    held = true;
                    break;
                }
            }

            if (!held)
            {
                continue;
            }

            control.IsHeld = true;
            _held.Add(control);

            switch (control.Axis)
            {
                case DrivingAxis.Accelerate:
                    throttle += 1;
                    break;
                case DrivingAxis.Brake:
                    brake += 1;
                    break;
                case DrivingAxis.SteerLeft:
                    steer -= 1;
                    break;
                case DrivingAxis.SteerRight:
                    steer += 1;
                    break;
                default:
                    handbrake += 1;
                    break;
            }
        }

        HeldDriving = new DrivingInput(throttle, steer, brake, handbrake).Clamped();
        Hovered = _pointers.TryGetValue(Mouse, out var mouse) ? ButtonOn(_screen.HitTest(mouse.Position)) : null;
    }

    private static Button? ButtonOn(SceneObject? obj) => obj?.GetComponent<Button>() is { IsLive: true } button ? button : null;

    private readonly record struct PointerTrack(Vector2 Position, bool Down, SceneObject? PressedOn);
}
