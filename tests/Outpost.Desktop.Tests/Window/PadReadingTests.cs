/*
 * Checks that DeviceInput.PadReading turns raw axis and button values, supplied here by lambdas,
 * into a push from 0 to 1.
 */
using Outpost.Desktop.Window;
using Raylib_cs;

namespace Outpost.Desktop.Tests.Window;

public sealed class PadReadingTests
{
    [Theory]
    [InlineData("RightTrigger", -1f, 0f, false, 0f)]
    [InlineData("RightTrigger", 1f, 0f, false, 1f)]
    [InlineData("LeftTrigger", 0f, 0f, false, 0.5f)]
    [InlineData("LeftStickLeft", 0f, -0.8f, false, 0.8f)]
    [InlineData("LeftStickLeft", 0f, 0.8f, false, 0f)]
    [InlineData("LeftStickRight", 0f, 0.1f, false, 0f)]
    [InlineData("LeftStickRight", 0f, 0.6f, false, 0.6f)]
    [InlineData("RightFaceLeft", 0f, 0f, true, 1f)]
    [InlineData("RightFaceLeft", 0f, 0f, false, 0f)]
    public void A_bound_pad_control_reads_as_how_far_it_is_pushed(string control, float triggers, float stickX, bool buttonDown, float expected)
    {
        // Every axis but LeftX returns triggers. A trigger's -1 to 1 becomes 0 to 1, so 0 reads
        // 0.5; a stick pushed the opposite way, or only 0.1, reads 0.
        var value = DeviceInput.PadReading(
            control,
            axis => axis == GamepadAxis.LeftX ? stickX : triggers,
            button => buttonDown && button == GamepadButton.RightFaceLeft);

        Assert.Equal(expected, value, 3);
    }
}
