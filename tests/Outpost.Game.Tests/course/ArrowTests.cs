/*
 * Checks two course signs: an arrow that blinks between two frames, and a direction arrow that
 * follows its target's yaw. The blink test records when frame 2 is on and compares the spans with
 * the period t. The direction tests build a rig holding the arrow and a DummyArrow pointer, let
 * the aiming run, and read the arrow's local angles.
 */
using System.Numerics;
using Outpost.Game.Course;

namespace Outpost.Game.Tests.Course;

public sealed class ArrowTests
{
    [Fact]
    public void The_blinking_arrow_alternates_its_frames_and_restarts_its_cycle_after_a_deactivation()
    {
        var world = CourseKit.Driving();
        var sign = world.Scene.CreateObject("Sign");
        // The sign is off while its fields are set, so the cycle begins at the later activation
        // with t and both frames in place.
        sign.SetActive(false);
        var blink = sign.AddComponent<Arrow>();
        blink.Ist = world.Scene.CreateObject("Frame 1", sign.Transform);
        blink.second = world.Scene.CreateObject("Frame 2", sign.Transform);
        blink.second.SetActive(false);
        blink.t = 0.5f;
        var frames = world.Scene.CreateObject("Watch").AddComponent<SpanRecorder>();
        frames.Watched = blink.second;

        sign.SetActive(true);
        world.Seconds(2.6);

        // Frame 2 is on from 0.5 to 1.0 and from 1.5 to 2.0 s.
        Assert.Equal(2, frames.Spans.Count);
        Assert.InRange(frames.Spans[0].Length, 0.49, 0.52);
        // Start to start is one full cycle, twice t: 1.0 s.
        Assert.InRange(frames.Spans[1].Start - frames.Spans[0].Start, 0.99, 1.02);

        world.Seconds(0.1); // frame 2 is on again (from 2.5 s)
        sign.SetActive(false);
        world.Seconds(3);
        Assert.True(blink.second.ActiveSelf); // the frames keep their states while the sign is off
        blink.Ist.SetActive(true); // both frames on, to see the first switch of the fresh cycle
        sign.SetActive(true);
        world.Seconds(0.45);
        Assert.True(blink.Ist.ActiveSelf); // nothing switches before t
        world.Seconds(0.1);
        Assert.False(blink.Ist.ActiveSelf); // the first switch, t after the activation
        Assert.True(blink.second.ActiveSelf);
        world.Seconds(0.5);
        Assert.True(blink.Ist.ActiveSelf);
        Assert.False(blink.second.ActiveSelf);
    }

    /// <summary>
    /// The yaw is the angle of (x, z) from forward: (10, 10) gives 45, (-20, 0) gives -90 and (0,
    /// -10) gives 180. The height y must not tilt the arrow.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 10f, 45f)]
    [InlineData(-20f, 30f, 0f, -90f)]
    [InlineData(0f, -8f, -10f, 180f)]
    public void The_direction_arrow_turns_about_its_vertical_axis_only(float x, float y, float z, float yaw)
    {
        var world = CourseKit.Driving();
        var rig = world.Scene.CreateObject("DirectionArrow");
        rig.Transform.Position = new Vector3(3, 4, -2);
        var arrow = world.Scene.CreateObject("Arrow", rig.Transform).AddComponent<LookatTarget>();
        arrow.DummyArrow = world.Scene.CreateObject("DummyArrow", rig.Transform).Transform;
        var target = world.Scene.CreateObject("Goal");
        // The goal is offset from a rig that is not at the origin. In the first row it stands at
        // (13, 9, 8), which seen from the origin would give about 58 degrees, not 45.
        target.Transform.Position = rig.Transform.Position + new Vector3(x, y, z);
        arrow.Target = target.Transform;

        world.Seconds(0.25);

        var angles = arrow.Transform.LocalEulerAngles;
        Assert.Equal(0f, angles.X, 3);
        Assert.Equal(0f, angles.Z, 3);
        Assert.Equal(Normalise(yaw), Normalise(angles.Y), 1);
    }

    [Fact]
    public void Without_a_target_the_arrow_keeps_the_pointers_yaw_and_it_aims_ten_times_a_second()
    {
        var world = CourseKit.Driving();
        var rig = world.Scene.CreateObject("DirectionArrow");
        var arrow = world.Scene.CreateObject("Arrow", rig.Transform).AddComponent<LookatTarget>();
        arrow.DummyArrow = world.Scene.CreateObject("DummyArrow", rig.Transform).Transform;
        arrow.DummyArrow.LocalEulerAngles = new Vector3(20, 30, 0);
        arrow.Transform.LocalEulerAngles = new Vector3(5, 0, 7);

        world.Frames(1); // its first frame starts the aiming
        // Stops short of the 0.1 s interval; the next 0.06 s crosses it.
        world.Seconds(0.05);
        Assert.Equal(new Vector3(5, 0, 7), Round(arrow.Transform.LocalEulerAngles));
        world.Seconds(0.06);

        Assert.Equal(new Vector3(0, 30, 0), Round(arrow.Transform.LocalEulerAngles));
        Assert.Equal(0.1f, LookatTarget.AimInterval);
    }

    /// <summary>
    /// Maps equal headings to one value from -180 up to but not including 180: 270 and -90 both
    /// give -90. Adding 540 keeps the sum positive, since % keeps the sign of a negative angle.
    /// </summary>
    private static float Normalise(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
