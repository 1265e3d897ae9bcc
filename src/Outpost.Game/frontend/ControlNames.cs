using System.Text;
using Outpost.Platform.Device;

namespace Outpost.Game.Frontend;

/// <summary>
/// How the controls list and the prompts write a control: keys as printed on a keyboard ("SPACE",
/// "ESC", "LEFT SHIFT", "1"), pad controls as printed on the common pads ("A", "B", "START", "RT").
/// </summary>
public static class ControlNames
{
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        ["Escape"] = "ESC", ["Backspace"] = "BACKSPACE", ["PageUp"] = "PAGE UP", ["PageDown"] = "PAGE DOWN",
        ["LeftControl"] = "LEFT CTRL", ["RightControl"] = "RIGHT CTRL", ["Comma"] = ",", ["Period"] = ".",
        ["Slash"] = "/", ["Semicolon"] = ";", ["Apostrophe"] = "'", ["LeftBracket"] = "[", ["RightBracket"] = "]",
        ["Backslash"] = "\\", ["Minus"] = "-", ["Equal"] = "=", ["Grave"] = "`",
        ["Zero"] = "0", ["One"] = "1", ["Two"] = "2", ["Three"] = "3", ["Four"] = "4",
        ["Five"] = "5", ["Six"] = "6", ["Seven"] = "7", ["Eight"] = "8", ["Nine"] = "9",
    };

    private static readonly Dictionary<string, string> Pads = new(StringComparer.Ordinal)
    {
        ["RightFaceDown"] = "A", ["RightFaceRight"] = "B", ["RightFaceLeft"] = "X", ["RightFaceUp"] = "Y",
        ["LeftTrigger1"] = "LB", ["RightTrigger1"] = "RB", ["LeftTrigger"] = "LT", ["RightTrigger"] = "RT",
        ["MiddleRight"] = "START", ["MiddleLeft"] = "SELECT", ["LeftThumb"] = "L3", ["RightThumb"] = "R3",
        ["LeftFaceUp"] = "D-PAD UP", ["LeftFaceDown"] = "D-PAD DOWN", ["LeftFaceLeft"] = "D-PAD LEFT", ["LeftFaceRight"] = "D-PAD RIGHT",
        ["LeftStickLeft"] = "STICK LEFT", ["LeftStickRight"] = "STICK RIGHT",
    };

    /// <summary>The control's name on <paramref name="device"/>; "-" for none.</summary>
    public static string Of(string? control, InputDevice device) => control is null ? "-" : device == InputDevice.Keyboard ? Key(control) : Pad(control);

    /// <summary>A key: letters and function keys as they are, named keys spelt out in capitals ("LeftShift" is "LEFT SHIFT").</summary>
    public static string Key(string name) => Keys.TryGetValue(name, out var shown) ? shown : Spaced(name);

    /// <summary>A pad control; a name this list does not know is spelt out as a key would be.</summary>
    public static string Pad(string name) => Pads.TryGetValue(name, out var shown) ? shown : Spaced(name);

    private static string Spaced(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(char.ToUpperInvariant(name[i]));
        }

        return text.ToString();
    }
}
