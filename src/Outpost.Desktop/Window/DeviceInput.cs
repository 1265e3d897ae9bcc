using Outpost.Platform.Device;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>
/// Keyboard and gamepad, read once per frame before the engine's frame: key presses and holds go
/// to the engine's <see cref="InputState"/>; the driving keys (W/S or Up/Down throttle and brake,
/// A/D or Left/Right steering, Space handbrake) and the first gamepad make the held driving input.
/// </summary>
public sealed class DeviceInput
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.F3, Key.F3),
    ];

    // The pad moves the menu focus and presses the focused button, as the arrows and Enter do.
    private static readonly (GamepadButton Pad, Key Engine)[] PadKeys =
    [
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Enter),
    ];

    private readonly bool[] _wentDown = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Driving input from the keyboard and gamepad in this frame.</summary>
    public DrivingInput Driving { get; private set; }

    /// <summary>True when <paramref name="key"/> went down since the last <see cref="Update"/>.</summary>
    public bool WentDown(Key key) => _wentDown[(int)key];

    public void Update(InputState input)
    {
        Array.Clear(_wentDown);

        // The queue holds presses that were released again within the frame, which IsKeyPressed misses.
        int code;
        while ((code = GetKeyPressed()) != 0)
        {
            var key = Map((KeyboardKey)code);
            if (key != Key.None)
            {
                _wentDown[(int)key] = true;
                input.Press(key);
            }
        }

        foreach (var (raylib, engine) in Keys)
        {
            if (input.IsHeld(engine) && !IsKeyDown(raylib) && !IsAlsoHeld(engine, raylib))
            {
                input.Release(engine);
            }
        }

        var throttle = Held(KeyboardKey.W, KeyboardKey.Up) ? 1f : 0f;
        var brake = Held(KeyboardKey.S, KeyboardKey.Down) ? 1f : 0f;
        var steer = (Held(KeyboardKey.D, KeyboardKey.Right) ? 1f : 0f) - (Held(KeyboardKey.A, KeyboardKey.Left) ? 1f : 0f);
        var handbrake = IsKeyDown(KeyboardKey.Space) ? 1f : 0f;
        if (IsGamepadAvailable(0))
        {
            var stick = GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            if (MathF.Abs(stick) > 0.15f)
            {
                steer += stick;
            }

            // Triggers rest at -1 and read 1 when fully pulled.
            throttle += (GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f;
            brake += (GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f;
            if (IsGamepadButtonDown(0, GamepadButton.RightFaceDown))
            {
                handbrake = 1f;
            }

            foreach (var (pad, key) in PadKeys)
            {
                if (IsGamepadButtonPressed(0, pad))
                {
                    _wentDown[(int)key] = true;
                    input.Tap(key);
                }
            }

            if (IsGamepadButtonPressed(0, GamepadButton.RightFaceRight) || IsGamepadButtonPressed(0, GamepadButton.MiddleRight))
            {
                _wentDown[(int)Key.Escape] = true;
                input.Tap(Key.Escape);
            }
        }

        Driving = new DrivingInput(throttle, steer, brake, handbrake).Clamped();
    }

    private static bool Held(KeyboardKey a, KeyboardKey b) => IsKeyDown(a) || IsKeyDown(b);

    /// <summary>Two keyboard keys feed Enter; it stays held while either is down.</summary>
    private static bool IsAlsoHeld(Key engine, KeyboardKey except)
    {
        foreach (var (raylib, mapped) in Keys)
        {
            if (mapped == engine && raylib != except && IsKeyDown(raylib))
            {
                return true;
            }
        }

        return false;
    }

    private static Key Map(KeyboardKey key)
    {
        foreach (var (raylib, engine) in Keys)
        {
            if (raylib == key)
            {
                return engine;
            }
        }

        return Key.None;
    }
}
