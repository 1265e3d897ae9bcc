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
/// A press inside a <see cref="ScrollRect"/> that then moves more than <see cref="DragThreshold"/>
/// pixels drags the list with it instead: the list follows the pointer and the release clicks
/// nothing. The mouse wheel (<see cref="Wheel"/>) scrolls the list under the pointer.
/// </para>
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

    /// <summary>Pixels a press inside a list may move before it becomes a drag of the list.</summary>
    public const float DragThreshold = 12f;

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
        _pointers[pointer] = new PointerTrack(position, Down: true, PressedOn: hit) { PressPosition = position, Scroll = UiScreen.ScrollOf(hit) };
        if (pointer == Mouse)
        {
            Hovered = ButtonOn(hit);
        }

        return hit is not null;
    }

    /// <summary>The pointer is now at <paramref name="position"/>; a pointer not seen before is taken as up.</summary>
    public void Move(int pointer, Vector2 position)
    {
        if (!_pointers.TryGetValue(pointer, out var track))
        {
            _pointers[pointer] = new PointerTrack(position, false, null);
            return;
        }

        if (track.Down && track.Scroll is { IsLive: true } scroll && (track.Dragging || Vector2.Distance(position, track.PressPosition) > DragThreshold))
        {
            scroll.ScrollBy(ToViewUnits(scroll, position - track.Position));
            track = track with { Dragging = true };
        }

        _pointers[pointer] = track with { Position = position };
    }

    /// <summary>The mouse wheel turned by <paramref name="notches"/> (positive: away from the player) with the pointer at <paramref name="position"/>: the list under it scrolls. Returns true when one did.</summary>
    public bool Wheel(Vector2 position, float notches)
    {
        if (notches == 0)
        {
            return false;
        }

        _screen.Collect();
        if (UiScreen.ScrollOf(_screen.HitTest(position)) is not { } scroll)
        {
            return false;
        }

        scroll.ScrollByWheel(notches);
        return true;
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

        if (track.Dragging || hit is null || hit != track.PressedOn || ButtonOn(hit) is not { Interactable: true } button)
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

    /// <summary>A move of the pointer in window pixels (y down) as a move in the list's own units (y up).</summary>
    private Vector2 ToViewUnits(ScrollRect scroll, Vector2 pixels)
    {
        if (scroll.GetComponent<RectTransform>() is not { } rect)
        {
            return Vector2.Zero;
        }

        var screen = _screen.ScreenRect(rect);
        var local = rect.GetLocalSize();
        var perUnitX = local.X > 0 ? screen.Width / local.X : 1f;
        var perUnitY = local.Y > 0 ? screen.Height / local.Y : 1f;
        return new Vector2(pixels.X / perUnitX, -pixels.Y / perUnitY);
    }

    private readonly record struct PointerTrack(Vector2 Position, bool Down, SceneObject? PressedOn)
    {
        public Vector2 PressPosition { get; init; }

        /// <summary>The list the press went down in, which a long enough move drags.</summary>
        public ScrollRect? Scroll { get; init; }

        public bool Dragging { get; init; }
    }
}
