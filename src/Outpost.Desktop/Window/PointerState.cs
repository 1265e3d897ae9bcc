using System.Numerics;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>The left mouse button and the pointer of this frame, in screen units, read once per frame.</summary>
public sealed class PointerState
{
    public Vector2 Position { get; private set; }

    public bool Down { get; private set; }

    /// <summary>The button went down in this frame.</summary>
    public bool Pressed { get; private set; }

    /// <summary>The button came up in this frame; a click ends here.</summary>
    public bool Released { get; private set; }

    /// <summary>Where the button last went down: a click counts for the control it started on.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Notches the mouse wheel turned in this frame (positive: away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>Set when something (a UI widget) took this frame's press, so the 3D world does not see it.</summary>
    public bool Consumed { get; set; }

    public void Update()
    {
        Position = GetMousePosition();
        Pressed = IsMouseButtonPressed(Raylib_cs.MouseButton.Left);
        Released = IsMouseButtonReleased(Raylib_cs.MouseButton.Left);
        Down = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        Wheel = GetMouseWheelMove();
        Consumed = false;
        if (Pressed)
        {
            PressPosition = Position;
        }
    }
}
