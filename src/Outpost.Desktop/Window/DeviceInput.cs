using Outpost.Desktop.Hosting;
using Outpost.Platform.Device;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>
/// Keyboard and gamepad, read once per frame before the engine's frame: key presses and holds go
/// to the engine's <see cref="InputState"/>; the driving keys and the first gamepad make the held
/// driving input. What each action answers to comes from the player's <see cref="InputBindings"/>
/// (by default W/S throttle and brake, A/D steering, Space handbrake, R reset, P pause, Escape
/// back); the arrow keys always drive and move the menu focus as well, and Enter always confirms.
/// <para>
/// The pad, as most driving games lay it out by default: left stick steers, right trigger
/// throttle, left trigger brake, X (west face) the handbrake, Y (north face) resets, Start pauses
/// and resumes as P does, B (east face) is the back key; the d-pad moves the menu focus and A
/// (south face) confirms. A pad plugged in or pulled out while the game runs is noticed on the
/// next frame, and the log says so once.
/// </para>
/// </summary>
public sealed class DeviceInput
{
    private const float StickDeadZone = 0.15f;

    // A trigger or stick direction counts as pressed for a capture once past half way.
    private const float CaptureThreshold = 0.5f;

    // Keys that are no action of their own: the menu's focus and confirm keys.
    private static readonly (KeyboardKey Raylib, Key Engine)[] FixedKeys =
    [
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Q, Key.PreviousPage),
        (KeyboardKey.PageUp, Key.PreviousPage),
        (KeyboardKey.E, Key.NextPage),
        (KeyboardKey.PageDown, Key.NextPage),
    ];

    // The engine key each bindable action presses, for the scenes that read keys.
    internal static readonly (BindAction Action, Key Engine)[] ActionKeys =
    [
        (BindAction.Throttle, Key.W),
        (BindAction.Brake, Key.S),
        (BindAction.SteerLeft, Key.A),
        (BindAction.SteerRight, Key.D),
        (BindAction.Handbrake, Key.Space),
        (BindAction.Reset, Key.R),
        (BindAction.Pause, Key.P),
        (BindAction.Back, Key.Escape),
        (BindAction.Screenshot, Key.F12),
        (BindAction.Fullscreen, Key.F11),
        (BindAction.Diagnostics, Key.F3),
    ];

    // The pad's menu buttons, which no binding moves.
    internal static readonly (GamepadButton Pad, Key Engine)[] PadMenuKeys =
    [
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.LeftTrigger1, Key.PreviousPage),
        (GamepadButton.RightTrigger1, Key.NextPage),
    ];

    private readonly bool[] _wentDown = new bool[Enum.GetValues<Key>().Length];
    private readonly List<(KeyboardKey Raylib, Key Engine)> _keys = [];
    private readonly List<(GamepadButton Pad, Key Engine)> _padKeys = [];
    private readonly KeyboardKey[] _actionKey = new KeyboardKey[ActionKeys.Length];
    private readonly string?[] _actionPad = new string?[ActionKeys.Length];
    private readonly Action<string>? _log;
    private readonly bool[] _padPushed = new bool[InputBindings.PadControls.Length];
    private bool _padSeen;
    private bool _capturingPad;

    public DeviceInput(Action<string>? log = null)
    {
        _log = log;
        Bindings = new InputBindings();
    }

    /// <summary>The player's controls; setting them takes effect on the next frame.</summary>
    public InputBindings Bindings
    {
        get;
        set
        {
            field = value.Copy();
            Rebuild(field);
        }
    }

    /// <summary>Driving input from the keyboard and gamepad in this frame.</summary>
    public DrivingInput Driving { get; private set; }

    /// <summary>True once the pad has been used this run, so prompts can show its buttons.</summary>
    public bool PadInUse { get; private set; }

    /// <summary>True when <paramref name="key"/> went down since the last <see cref="Update"/>.</summary>
    public bool WentDown(Key key) => _wentDown[(int)key];

    /// <summary>
    /// Reads this frame's keys and pad into <paramref name="input"/>. While <paramref name="controls"/>
    /// waits for a capture, the press it asks for goes to it instead of the game: every key while it
    /// waits for a key, every pad control while it waits for a pad control, and the back controls
    /// (Escape, the pad's B) always, so cancelling a capture never steps back or quits.
    /// </summary>
    public void Update(InputState input, ControlBindings? controls = null)
    {
        Array.Clear(_wentDown);
        var capture = controls?.Capture;

        // The queue holds presses that were released again within the frame, which IsKeyPressed misses.
        int code;
        while ((code = GetKeyPressed()) != 0)
        {
            input.LastDevice = InputDevice.Keyboard;
            PadInUse = false;
            if (capture is { } waiting && OfferKey(controls!, waiting, (KeyboardKey)code))
            {
                continue;
            }

            foreach (var (raylib, engine) in _keys)
            {
                if ((int)raylib == code)
                {
                    _wentDown[(int)engine] = true;
                    input.Press(engine);
                }
            }
        }

        foreach (var (raylib, engine) in _keys)
        {
            if (input.IsHeld(engine) && !IsKeyDown(raylib) && !IsAlsoHeld(engine, raylib))
            {
                input.Release(engine);
            }
        }

        var throttle = Held(BindAction.Throttle, KeyboardKey.Up);
        var brake = Held(BindAction.Brake, KeyboardKey.Down);
        var steer = Held(BindAction.SteerRight, KeyboardKey.Right) - Held(BindAction.SteerLeft, KeyboardKey.Left);
        var handbrake = Held(BindAction.Handbrake, KeyboardKey.Null);

        var padAvailable = IsGamepadAvailable(0);
        if (padAvailable != _padSeen)
        {
            _padSeen = padAvailable;
            _log?.Invoke(padAvailable ? $"Gamepad connected: {GetGamepadName_(0)}." : "The gamepad was disconnected.");
        }

        if (padAvailable)
        {
            throttle += PadValue(BindAction.Throttle);
            brake += PadValue(BindAction.Brake);
            steer += PadValue(BindAction.SteerRight) - PadValue(BindAction.SteerLeft);
            handbrake += PadValue(BindAction.Handbrake);
            if (controls?.Capture is { } waiting)
            {
                // The pad's menu buttons press nothing while a capture waits: A would start the capture again.
                CapturePad(controls, waiting, input);
            }
            else
            {
                EndPadCapture();
                foreach (var (pad, key) in _padKeys)
                {
                    if (IsGamepadButtonPressed(0, pad))
                    {
                        _wentDown[(int)key] = true;
                        input.Tap(key);
                        PadInUse = true;
                    }
                }
            }
        }

        if (PadInUse)
        {
            input.LastDevice = InputDevice.Pad;
        }

        Driving = new DrivingInput(throttle, steer, brake, handbrake).Clamped();
    }

    /// <summary>
    /// What a pad control pressed outside the window's pad (a script's "pad" step) does: a waiting
    /// capture takes it, else it presses the menu key of a menu button and the engine key of each
    /// non-driving action bound to it, as the pad itself would.
    /// </summary>
    internal static void TapPad(string control, ControlBindings controls, InputState input)
    {
        input.LastDevice = InputDevice.Pad;
        if (controls.Offer(control, InputDevice.Pad) || controls.Capture is { Device: InputDevice.Pad })
        {
            return;
        }

        foreach (var (pad, key) in PadMenuKeys)
        {
            if (pad.ToString() == control)
            {
                input.Tap(key);
            }
        }

        for (var i = (int)BindAction.Handbrake + 1; i < controls.Actions.Count; i++)
        {
            if (controls.Actions[i].PadName == control && controls.Actions[i].Presses != Key.None)
            {
                input.Tap(controls.Actions[i].Presses);
            }
        }
    }

    /// <summary>How far a pad control is pushed, 0..1: a trigger from rest, a stick direction past its dead zone, a button down.</summary>
    internal static float PadReading(string control, Func<GamepadAxis, float> axis, Func<GamepadButton, bool> button) => control switch
    {
        // Triggers rest at -1 and read 1 when fully pulled.
        "RightTrigger" => (axis(GamepadAxis.RightTrigger) + 1f) / 2f,
        "LeftTrigger" => (axis(GamepadAxis.LeftTrigger) + 1f) / 2f,
        "LeftStickLeft" => PastDeadZone(-axis(GamepadAxis.LeftX)),
        "LeftStickRight" => PastDeadZone(axis(GamepadAxis.LeftX)),
        _ => Enum.TryParse<GamepadButton>(control, out var b) && button(b) ? 1f : 0f,
    };

    private static float PastDeadZone(float value) => value > StickDeadZone ? value : 0f;

    private float PadValue(BindAction action)
    {
        if (_actionPad[(int)action] is not { } control)
        {
            return 0f;
        }

        var value = PadReading(control, a => GetGamepadAxisMovement(0, a), b => IsGamepadButtonDown(0, b));
        if (value > 0f)
        {
            PadInUse = true;
        }

        return value;
    }

    /// <summary>True when the waiting capture takes the key: every key while it waits for one, Escape always.</summary>
    private static bool OfferKey(ControlBindings controls, ControlCapture waiting, KeyboardKey key)
    {
        var name = key.ToString();
        if (name == ControlBindings.CancelKey || (waiting.Device == InputDevice.Keyboard && InputBindings.IsKeyName(name)))
        {
            return controls.Offer(name, InputDevice.Keyboard);
        }

        // A key no binding can use (the keypad's, Caps Lock) is swallowed, and the capture waits on.
        return waiting.Device == InputDevice.Keyboard;
    }

    /// <summary>Offers the first pad control pushed since the last frame to the capture; B cancels one that waits for a key too.</summary>
    private void CapturePad(ControlBindings controls, ControlCapture waiting, InputState input)
    {
        var pressed = NewlyPushed(static control => PadReading(control, a => GetGamepadAxisMovement(0, a), b => IsGamepadButtonDown(0, b)));
        if (pressed is not null && (waiting.Device == InputDevice.Pad || pressed == ControlBindings.CancelPad))
        {
            PadInUse = true;
            input.LastDevice = InputDevice.Pad;
            controls.Offer(pressed, InputDevice.Pad);
        }
    }

    /// <summary>
    /// The first pad control (in <see cref="InputBindings.PadControls"/> order) past half way now
    /// and not in the last call; null in the first call of a capture, which only notes what is held
    /// already, so the button that started the capture does not bind itself.
    /// </summary>
    internal string? NewlyPushed(Func<string, float> reading)
    {
        string? pressed = null;
        var all = InputBindings.PadControls;
        for (var i = 0; i < all.Length; i++)
        {
            var pushed = reading(all[i]) > CaptureThreshold;
            if (pushed && !_padPushed[i] && _capturingPad)
            {
                pressed ??= all[i];
            }

            _padPushed[i] = pushed;
        }

        _capturingPad = true;
        return pressed;
    }

    /// <summary>The capture is over: the next one starts by noting what is held again.</summary>
    internal void EndPadCapture() => _capturingPad = false;

    private float Held(BindAction action, KeyboardKey alsoFixed) =>
        IsKeyDown(_actionKey[(int)action]) || (alsoFixed != KeyboardKey.Null && IsKeyDown(alsoFixed)) ? 1f : 0f;

    /// <summary>Several keyboard keys may feed one engine key; it stays held while any is down.</summary>
    private bool IsAlsoHeld(Key engine, KeyboardKey except)
    {
        foreach (var (raylib, mapped) in _keys)
        {
            if (mapped == engine && raylib != except && IsKeyDown(raylib))
            {
                return true;
            }
        }

        return false;
    }

    private void Rebuild(InputBindings bindings)
    {
        _keys.Clear();
        _keys.AddRange(FixedKeys);
        _padKeys.Clear();
        _padKeys.AddRange(PadMenuKeys);
        for (var i = 0; i < ActionKeys.Length; i++)
        {
            var (action, engine) = ActionKeys[i];
            _actionKey[i] = Enum.TryParse<KeyboardKey>(bindings.KeyOf(action), out var key) ? key : KeyboardKey.Null;
            _keys.Add((_actionKey[i], engine));
            _actionPad[i] = bindings.PadOf(action);

            // Driving actions read their pad control as an analog value; the others press their key once.
            if (i > (int)BindAction.Handbrake && _actionPad[i] is { } pad && Enum.TryParse<GamepadButton>(pad, out var button))
            {
                _padKeys.Add((button, engine));
            }
        }
    }
}
