/*
 * Runs level intros in a GameWorld and checks when the briefing, aircraft, flash and skip button
 * show or hide. Each test gets its world from Start, then moves time on with Seconds or Until and
 * reads the scene between steps. Until gives only the time it ran itself, so tests add the seconds
 * already stepped to get a time since the start. Where an appearance must be counted or timed,
 * Watch has to be called before it happens.
 */
using System.Numerics;
using Outpost.Game.Presentation;

namespace Outpost.Game.Tests.Presentation;

public sealed class IntroTests
{
    /// <summary>
    /// One frame at 60 a second, about 0.0167 s. State can only be read between frames, so time
    /// limits are widened by frames: 18.2 s accepts about 18.183 to 18.233.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_still_intro_shows_the_briefing_on_its_first_frame_without_a_skip_button()
    {
        var world = Start(IntroKind.Still);

        Assert.True(world.Game.missionStatement!.ActiveSelf);
        Assert.True(world.FindByName("IntroCamera")!.ActiveSelf);
        Assert.True(world.FindByName("PikBarrels")!.ActiveSelf);
        Assert.False(world.Ui.SkipBtn!.ActiveSelf);
    }

    [Fact]
    public void The_flight_shows_the_briefing_after_18_2_s_with_a_0_2_s_flash()
    {
        var world = Start(IntroKind.Flight);
        var flash = Watch(world, world.Ui.flashScreen!);
        var plane = world.FindByName("Plane")!;
        Assert.True(world.Ui.SkipBtn!.ActiveSelf);

        world.Seconds(6);
        Assert.Equal(LevelCutScene.ClimbY, plane.Transform.LocalPosition.Y, 2);

        // Six seconds have already run, so Until must return about 12.2 for the sum to reach 18.2.
        var shown = world.Until(() => world.Game.missionStatement!.ActiveSelf, 30) + 6;

        Assert.InRange(shown, 18.2 - Frame, 18.2 + (2 * Frame));
        Assert.Single(flash.Spans);
        Assert.InRange(flash.Spans[0].Start, 10 - Frame, 10 + (2 * Frame));
        Assert.InRange(flash.Spans[0].Length, 0.2 - Frame, 0.2 + Frame);
        Assert.False(plane.ActiveSelf);
        Assert.False(world.Ui.SkipBtn.ActiveSelf);
        Assert.True(world.FindByName("Welcome")!.ActiveSelf);
        Assert.Equal(Vector3.One, world.Ui.SkipBtn.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1.0)] // before the climb starts
    [InlineData(10.1)] // inside the white flash of the cut to the approach
    [InlineData(11.0)] // during the approach run, before the landing starts
    public void A_skip_shows_the_briefing_once_and_the_aircraft_never_moves_again(double at)
    {
        var world = Start(IntroKind.Flight);
        var panel = Watch(world, world.Game.missionStatement!);
        world.Seconds(at);
        var plane = world.FindByName("Plane")!.Transform;
        var skip = world.Ui.SkipBtn!;

        // The pose and scale are read right after the skip and compared 20 s later. Even the
        // earliest skip, at 1 s, then runs to 21 s, past the 18.2 s of a full flight, so a timed
        // call left alive would show as movement or a second briefing.
        world.Ui.SkipAnim();
        var pose = (plane.LocalPosition, plane.LocalRotation);
        var growth = skip.Transform.LocalScale.X;
        world.Seconds(20);

        Assert.Equal(1, panel.Shown);
        Assert.False(world.Ui.flashScreen!.ActiveSelf);
        Assert.False(plane.Object.ActiveSelf);
        Assert.False(skip.ActiveSelf);
        Assert.Equal(pose, (plane.LocalPosition, plane.LocalRotation));
        Assert.Equal(growth, skip.Transform.LocalScale.X);
        // The skip can catch the button partway through its change of scale, so only a range is
        // checked; the unskipped flight ends at exactly 1.
        Assert.InRange(growth, 0.6f, 1f);
    }

    [Fact]
    public void A_pause_during_the_flight_holds_it_and_its_timed_calls()
    {
        var world = Start(IntroKind.Flight);
        world.Seconds(1);
        var plane = world.FindByName("Plane")!.Transform;
        var before = plane.LocalPosition;

        world.Ui.PauseButton();
        // These ten seconds are left out of the sum below. The flight has to continue from 1 s and
        // need about 17.2 s more; timed calls that ran on during the pause would bring the
        // briefing too early.
        world.Seconds(10);
        Assert.Equal(before, plane.LocalPosition);
        world.Ui.ResumeButton();

        var shown = world.Until(() => world.Game.missionStatement!.ActiveSelf, 30) + 1;
        Assert.InRange(shown, 18.2 - Frame, 18.2 + (3 * Frame));
    }

    [Fact]
    public void The_helicopter_intro_ends_after_18_s_with_rope_and_helicopter_hidden()
    {
        var world = Start(IntroKind.Helicopter);
        var helicopter = world.FindByName("Helicopter")!;

        world.Seconds(9.95);
        Assert.True(Vector3.Distance(new Vector3(0, 8, 0), helicopter.Transform.Position) < 0.05f);

        var shown = world.Until(() => world.Game.missionStatement!.ActiveSelf, 30) + 9.95;

        Assert.InRange(shown, 18 - Frame, 18 + (2 * Frame));
        Assert.False(helicopter.ActiveSelf);
        Assert.False(world.FindByName("Rope")!.ActiveSelf);
        Assert.True(world.FindByName("IntroCamera")!.ActiveSelf);
        Assert.True(world.FindByName("PikBarrels")!.ActiveSelf);
        world.Ui.SkipAnim(); // no skip in the first level: nothing happens
        Assert.False(world.Ui.SkipBtn!.ActiveSelf);
    }

    /// <summary>A world whose intro has just had its first frame.</summary>
    private static GameWorld Start(IntroKind intro)
    {
        var world = new GameWorld(level: sketch => { sketch.Intro = intro; return sketch.Build(); });
        world.Frames(2);
        return world;
    }

    private static SpanRecorder Watch(GameWorld world, Platform.Objects.SceneObject watched)
    {
        // The recorder sits on an object of its own, so it stays active while the watched object
        // is hidden and can see both ends of a span.
        var recorder = world.Scene.CreateObject("SpanRecorder").AddComponent<SpanRecorder>();
        recorder.Watched = watched;
        return recorder;
    }
}
