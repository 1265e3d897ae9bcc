namespace Outpost.Platform.Device;

/// <summary>The devices a player plays with, as far as the game's prompts and controls list care.</summary>
public enum InputDevice
{
    Keyboard,
    Pad,
}
