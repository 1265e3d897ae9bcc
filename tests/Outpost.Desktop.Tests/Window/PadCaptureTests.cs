/*
 * Checks how DeviceInput spots a newly pushed pad control: a capture's first NewlyPushed call only
 * notes what is already held, later calls report a control pushed since, and EndPadCapture makes
 * the next call a first one again.
 */
using Outpost.Desktop.Window;

namespace Outpost.Desktop.Tests.Window;

public sealed class PadCaptureTests
{
    [Theory]
    // frames of a capture, "control=reading" pushed in that frame, "|" between frames; the control each frame reports ("-" none)
    [InlineData("RightFaceDown=1 | RightFaceDown=1 | | RightFaceLeft=1", "- - - RightFaceLeft")]
    [InlineData("RightTrigger=0.3 | RightTrigger=0.8 | RightTrigger=1", "- RightTrigger -")]
    [InlineData(" | LeftStickLeft=0.4 | LeftStickLeft=0.6", "- - LeftStickLeft")]
    [InlineData(" | RightFaceUp=1 LeftTrigger=1", "- LeftTrigger")]
    public void A_capture_reports_a_control_only_when_it_is_pushed_after_the_capture_began(string frames, string reports)
    {
        var pad = new DeviceInput();
        // Select is lazy, so the frames reach the shared pad in order as string.Join enumerates
        // them; enumerating seen twice would feed them in again.
        var seen = frames.Split('|').Select(frame =>
        {
            var pushed = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(p => p[0], p => float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
            return pad.NewlyPushed(control => pushed.GetValueOrDefault(control)) ?? "-";
        });

        Assert.Equal(reports, string.Join(' ', seen));
    }

    [Fact]
    public void A_new_capture_notes_again_what_is_held_when_it_begins()
    {
        var pad = new DeviceInput();
        // With nothing held, this call takes the noting frame, so the push after it is reported.
        pad.NewlyPushed(_ => 0f);
        Assert.Equal("RightFaceDown", pad.NewlyPushed(c => c == "RightFaceDown" ? 1f : 0f));

        pad.EndPadCapture();

        Assert.Null(pad.NewlyPushed(c => c == "RightFaceLeft" ? 1f : 0f));
    }
}
