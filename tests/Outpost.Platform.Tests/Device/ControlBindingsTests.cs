using Outpost.Platform.Device;

namespace Outpost.Platform.Tests.Device;

public sealed class ControlBindingsTests
{
    private static ControlBindings Sample()
    {
        var controls = new ControlBindings();
        controls.Load(
        [
            new ControlAction("throttle", "THROTTLE", Key.W, "W", "RightTrigger", "W", "RightTrigger"),
            new ControlAction("reset", "RESET", Key.R, "R", "RightFaceUp", "R", "RightFaceUp"),
            new ControlAction("pause", "PAUSE", Key.P, "P", "MiddleRight", "P", "MiddleRight"),
        ]);
        return controls;
    }

    // Each case: the capture's device, the press offered, whether the capture takes it, and throttle's key and pad after.
    [Theory]
    [InlineData(InputDevice.Keyboard, InputDevice.Keyboard, "Q", true, "Q", "RightTrigger")]
    [InlineData(InputDevice.Pad, InputDevice.Pad, "RightTrigger1", true, "W", "RightTrigger1")]
    [InlineData(InputDevice.Keyboard, InputDevice.Keyboard, "Escape", true, "W", "RightTrigger")]
    [InlineData(InputDevice.Pad, InputDevice.Keyboard, "Escape", true, "W", "RightTrigger")]
    [InlineData(InputDevice.Keyboard, InputDevice.Pad, "RightFaceRight", true, "W", "RightTrigger")]
    [InlineData(InputDevice.Pad, InputDevice.Pad, "RightFaceRight", true, "W", "RightTrigger")]
    [InlineData(InputDevice.Pad, InputDevice.Keyboard, "Q", false, "W", "RightTrigger")]
    [InlineData(InputDevice.Keyboard, InputDevice.Pad, "RightFaceDown", false, "W", "RightTrigger")]
    public void A_capture_takes_the_press_of_its_device_and_the_back_controls_cancel_it(InputDevice waitsFor, InputDevice device, string press, bool taken, string key, string pad)
    {
        var controls = Sample();
        var changes = 0;
        controls.Changed += () => changes++;
        controls.BeginCapture("throttle", waitsFor);

        Assert.Equal(taken, controls.Offer(press, device));

        var throttle = controls.Find("throttle")!;
        Assert.Equal((key, pad), (throttle.KeyName, throttle.PadName));
        var bound = key != "W" || pad != "RightTrigger";
        Assert.Equal(bound ? 1 : 0, changes);
        Assert.Equal(taken ? null : new ControlCapture("throttle", waitsFor), controls.Capture);

        // With no capture waiting, nothing is taken: the press belongs to the game.
        controls.CancelCapture();
        Assert.False(controls.Offer("Escape", InputDevice.Keyboard));
    }

    [Fact]
    public void Shared_controls_are_listed_both_ways_until_one_moves_and_a_reset_restores_the_defaults()
    {
        var controls = Sample();
        controls.BeginCapture("throttle", InputDevice.Keyboard);
        controls.Offer("R", InputDevice.Keyboard);
        controls.BeginCapture("pause", InputDevice.Pad);
        controls.Offer("RightFaceUp", InputDevice.Pad);

        Assert.True(controls.HasConflicts);
        Assert.Equal(["RESET"], controls.SharedWith("throttle", InputDevice.Keyboard).Select(a => a.Name));
        Assert.Equal(["THROTTLE"], controls.SharedWith("reset", InputDevice.Keyboard).Select(a => a.Name));
        Assert.Equal(["PAUSE"], controls.SharedWith("reset", InputDevice.Pad).Select(a => a.Name));
        Assert.Empty(controls.SharedWith("throttle", InputDevice.Pad));

        controls.BeginCapture("pause", InputDevice.Pad);
        controls.Offer("MiddleLeft", InputDevice.Pad);
        Assert.Empty(controls.SharedWith("reset", InputDevice.Pad));

        var changes = 0;
        controls.Changed += () => changes++;
        controls.BeginCapture("reset", InputDevice.Keyboard);
        controls.ResetToDefaults();

        Assert.Equal(1, changes);
        Assert.Null(controls.Capture);
        Assert.False(controls.HasConflicts);
        Assert.All(controls.Actions, a => Assert.Equal((a.DefaultKey, a.DefaultPad), (a.KeyName, a.PadName)));
        Assert.Throws<ArgumentException>(() => controls.BeginCapture("jump", InputDevice.Keyboard));
    }
}
