/*
 * Checks how ControlNames.Of turns a control's name and its device into the text shown to the
 * player, one table row per control, with no engine started.
 */
using Outpost.Game.Frontend;
using Outpost.Platform.Device;

namespace Outpost.Game.Tests.Frontend;

public sealed class ControlNamesTests
{
    /// <summary>
    /// Keyboard names may stay as they are (F12), be shortened (Escape to ESC), be split into words
    /// (LeftShift to LEFT SHIFT) or become a digit (Seven to 7). A null control must give a dash,
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData("W", InputDevice.Keyboard, "W")]
    [InlineData("Space", InputDevice.Keyboard, "SPACE")]
    [InlineData("Escape", InputDevice.Keyboard, "ESC")]
    [InlineData("LeftShift", InputDevice.Keyboard, "LEFT SHIFT")]
    [InlineData("PageDown", InputDevice.Keyboard, "PAGE DOWN")]
    [InlineData("Seven", InputDevice.Keyboard, "7")]
    [InlineData("F12", InputDevice.Keyboard, "F12")]
    [InlineData("RightFaceDown", InputDevice.Pad, "A")]
    [InlineData("RightFaceRight", InputDevice.Pad, "B")]
    [InlineData("RightFaceLeft", InputDevice.Pad, "X")]
    [InlineData("RightFaceUp", InputDevice.Pad, "Y")]
    [InlineData("MiddleRight", InputDevice.Pad, "START")]
    [InlineData("LeftTrigger1", InputDevice.Pad, "LB")]
    [InlineData("RightTrigger", InputDevice.Pad, "RT")]
    [InlineData("LeftStickLeft", InputDevice.Pad, "STICK LEFT")]
    [InlineData(null, InputDevice.Pad, "-")]
    public void Controls_read_as_printed_on_the_keyboard_and_the_pad(string? control, InputDevice device, string shown) =>
        Assert.Equal(shown, ControlNames.Of(control, device));
}
