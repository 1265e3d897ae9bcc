namespace Outpost.Platform.Device;

/// <summary>
/// Keys held and pressed, as the host reports them before each frame. "Went down" holds for the
/// one frame after the press, even when the key was released within that frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _wentDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _queuedDown = new bool[Enum.GetValues<Key>().Length];

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>True in the frame that follows the key's press.</summary>
    public bool WentDown(Key key) => _wentDown[(int)key];

    /// <summary>The back key (Escape) went down in this frame.</summary>
    public bool BackPressed => WentDown(Key.Escape);

    /// <summary>
    /// The driving inputs the player holds: keyboard, gamepad, the on-screen controls or a
    /// script's "drive" step, as the host merged them for this frame. Throttle and steer run from
    /// -1 to 1, brake and handbrake from 0 to 1. The game's vehicle reads them only while its
    /// driving controls are shown.
    /// </summary>
    public DrivingInput Driving { get; set; }

    /// <summary>
    /// The device the player used last (a key pressed, or a pad button, trigger or stick moved),
    /// so on-screen prompts can name its controls; the host sets it. The keyboard until a pad is used.
    /// </summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>Host side: a key went down (it counts for the next frame).</summary>
    public void Press(Key key)
    {
        _held[(int)key] = true;
        _queuedDown[(int)key] = true;
    }

    /// <summary>Host side: a key came up.</summary>
    public void Release(Key key) => _held[(int)key] = false;

    /// <summary>Host side: a press and release in one go (a script's "key" step).</summary>
    public void Tap(Key key) => _queuedDown[(int)key] = true;

    /// <summary>Moves the queued presses into this frame's "went down" set; the engine calls it as a frame starts.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_queuedDown, _wentDown, _wentDown.Length);
        Array.Clear(_queuedDown);
    }
}
