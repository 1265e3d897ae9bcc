/*
 * Checks tweens from start to landing on a headless engine stepped by hand. Most tests call Start,
 * which builds a scene with the objects A and B, then start tweens through the engine's
 * TweenService and step time past part or all of the duration. The returned handle tells whether a
 * tween still runs, while RunningCount shows that the service has let go of finished ones. Other
 * tests cover pausing, lost targets, stale handles, throwing completions and refused arguments.
 */
using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Tweening;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Tweening;

public sealed class TweenServiceTests
{
    /// <summary>
    /// With ThrowOnError, an error in game code fails the test. The test of a throwing completion
    /// therefore builds a host of its own without it.
    /// </summary>
    private readonly HeadlessHost _host = new(new EngineOptions { ThrowOnError = true });
    /// <summary>
    /// Both objects are null until Start has loaded the scene, so a test calls Start before it
    /// touches them.
    /// </summary>
    private SceneObject _a = null!;
    private SceneObject _b = null!;

    private TweenService Tweens => _host.Engine.Tweens;

    /// <summary>
    /// Each name must have a case in StartKind, whose default throws. A new kind of tween needs an
    /// entry in both places.
    /// </summary>
    public static TheoryData<string> Kinds => new(
        "Move", "LocalMove", "LocalMoveX", "LocalMoveY", "LocalMoveZ", "MoveY", "Rotate", "LocalRotate", "LookAt",
        "Scale", "TintImage", "TintLabel", "Fill", "AnchorMove", "SliderValue");

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_lands_exactly_on_its_target_and_completes_once(string kind)
    {
        Start();
        var (tween, atTarget) = StartKind(kind, 0.5f);
        var completions = 0;
        tween.OnComplete(() => completions++);

        // Halfway through the 0.5 the target must not be reached yet; this also shows that the
        // check can fail. The next step brings the time to 0.55, past the end.
        _host.StepSeconds(0.25);
        Assert.True(tween.IsActive);
        Assert.False(atTarget());
        Assert.Equal(0, completions);

        _host.StepSeconds(0.3);
        Assert.True(atTarget());
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        // Another second gives a completion that fires repeatedly the chance to show itself.
        _host.StepSeconds(1);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Rotation_turns_the_short_way_through_zero()
    {
        Start();
        _a.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        var tween = Tweens.LocalRotate(_a.Transform, new Vector3(0, 10, 0), 1f);

        // Checked on every frame, since the end pose is the same either way round. From 350 to 10
        // the short way is 20° through 0; the long way would pass 180 and fail at once.
        while (tween.IsActive)
        {
            _host.StepFrames(1);
            var yaw = _a.Transform.LocalEulerAngles.Y;
            Assert.True(yaw >= 349.9f || yaw <= 10.1f, $"yaw {yaw} left the 20° arc through 0");
        }

        Assert.Equal(10f, _a.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_tweens()
    {
        Start();
        var done = false;
        Tweens.LocalMoveX(_a.Transform, 10, 1f).OnComplete(() => done = true);
        _host.StepSeconds(0.5);
        // Taken midway and compared exactly after 5 seconds at scale zero. Afterwards 0.6 more
        // makes 1.1 of running time, past the duration of 1.
        var x = _a.Transform.LocalPosition.X;

        _host.Engine.Time.TimeScale = 0;
        _host.StepSeconds(5);
        Assert.Equal(x, _a.Transform.LocalPosition.X);
        Assert.False(done);

        _host.Engine.Time.TimeScale = 1;
        _host.StepSeconds(0.6);
        Assert.True(done);
        Assert.Equal(10f, _a.Transform.LocalPosition.X);
    }

    [Fact]
    public void Pause_by_target_holds_only_that_targets_tweens()
    {
        Start();
        var image = _a.AddComponent<Image>();
        Tweens.LocalMoveX(_a.Transform, 10, 1f);
        Tweens.Scale(_a.Transform, new Vector3(3), 1f);
        // The target here is the Image component and not the transform, so pausing by A's
        // transform holds two tweens and leaves this one running, although it belongs to the same
        // object.
        Tweens.Fill(image, 0, 1f);
        Tweens.LocalMoveX(_b.Transform, 10, 1f);
        _host.StepSeconds(0.2);
        var held = (X: _a.Transform.LocalPosition.X, Scale: _a.Transform.LocalScale.X);

        Assert.Equal(2, Tweens.Pause(_a.Transform));
        _host.StepSeconds(0.5);

        Assert.Equal(held, (_a.Transform.LocalPosition.X, _a.Transform.LocalScale.X));
        Assert.True(image.FillAmount < 0.5f);
        Assert.True(_b.Transform.LocalPosition.X > held.X);

        // The held tweens had run for 0.2 when paused. Another second finishes them only if they
        // continue from there, and the exact 10 shows that they still land on the target.
        Assert.Equal(2, Tweens.Resume(_a.Transform));
        _host.StepSeconds(1);
        Assert.Equal(10f, _a.Transform.LocalPosition.X);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Theory]
    [InlineData("object destroyed")]
    [InlineData("parent destroyed")]
    [InlineData("component destroyed")]
    [InlineData("scene unloaded")]
    public void A_tween_whose_target_is_gone_stops_silently(string how)
    {
        Start();
        _host.Engine.Scenes.Register("Other", _ => { });
        // B hangs under A, so destroying A takes B and its components along.
        _b.Transform.SetParent(_a.Transform);
        var slider = _b.AddComponent<Slider>();
        var completed = 0;
        var move = Tweens.LocalMoveY(_b.Transform, 5, 0.5f).OnComplete(() => completed++);
        // The two tweens sit on one object but have different targets, the transform and the
        // slider. Destroying only the slider must end this one and let the move finish.
        var value = Tweens.SliderValue(slider, 1, 0.5f).OnComplete(() => completed++);
        _host.StepFrames(2);

        switch (how)
        {
            case "object destroyed": _b.Destroy(); break;
            case "parent destroyed": _a.Destroy(); break;
            case "component destroyed": slider.Destroy(); break;
            case "scene unloaded": _host.Engine.Scenes.Load("Other"); break;
        }

        _host.StepSeconds(1);

        Assert.False(value.IsActive);
        // Only when the slider alone is destroyed does the move complete, giving one completion
        // and a Y of 5. In the other cases both targets are gone and neither completion may run.
        Assert.Equal(how == "component destroyed" ? 1 : 0, completed);
        Assert.Equal(0, Tweens.RunningCount);
        Assert.Equal(0, _host.Engine.ErrorCount);
        Assert.Equal(how == "component destroyed", _b.Transform.LocalPosition.Y == 5);
        _ = move;
    }

    [Fact]
    public void A_tween_started_by_a_completion_starts_fresh_next_frame()
    {
        Start();
        Tween second = default;
        var secondDone = false;
        // The completion starts a tween on the very property that the first has just finished
        // with, while the service is still handling that frame.
        var first = Tweens.LocalMoveX(_a.Transform, 4, 0.1f).OnComplete(() =>
            second = Tweens.LocalMoveX(_a.Transform, 0, 0.1f).OnComplete(() => secondDone = true));

        _host.StepUntil(() => !first.IsActive, 1);

        Assert.Equal(4f, _a.Transform.LocalPosition.X);
        Assert.True(second.IsActive);
        // Zero elapsed time shows that the new tween was not advanced in the frame that created
        // it. Otherwise the position would already have left 4.
        Assert.Equal(0f, second.Elapsed);

        _host.StepFrames(1);
        // One frame must move the object off 4 without reaching 0, so the second tween neither
        // waits a frame too long nor jumps to its end.
        Assert.InRange(_a.Transform.LocalPosition.X, 0.01f, 3.99f);
        _host.StepSeconds(0.1);
        Assert.True(secondDone);
        Assert.Equal(0f, _a.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reuses_its_record()
    {
        Start();
        var old = Tweens.LocalMoveX(_a.Transform, 1, 0.05f);
        // 0.1 outlasts the duration of 0.05, so the first tween is over and its handle is stale
        // before the next one starts.
        _host.StepSeconds(0.1);
        var fresh = Tweens.LocalMoveX(_b.Transform, 1, 0.5f);

        // Neither call may throw or reach the new tween. The handles must also compare unequal, or
        // code that keeps one could mistake the new tween for its own.
        old.Kill();
        old.Pause();

        Assert.True(fresh.IsActive);
        Assert.False(fresh.IsPaused);
        Assert.NotEqual(old, fresh);
    }

    [Fact]
    public void A_completion_that_throws_is_logged_and_counted_and_other_tweens_go_on()
    {
        // Without ThrowOnError the exception from the completion is logged and counted, which is
        // what this test looks at.
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Engine.Log.AddSink((_, line) => log.Add(line));
        SceneObject a = null!, b = null!;
        host.Engine.Scenes.Register("Test", scene =>
        {
            a = scene.CreateObject("A");
            b = scene.CreateObject("B");
        });
        host.Engine.Start();
        host.Engine.Tweens.LocalMoveX(a.Transform, 1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        host.Engine.Tweens.LocalMoveX(b.Transform, 1, 0.1f);

        host.StepSeconds(0.2);

        Assert.Equal(1, host.Engine.ErrorCount);
        Assert.Contains(log, l => l.Contains("Completion of the LocalPositionX tween", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
        // B's tween has the same duration as the failing one and must still land, so one bad
        // completion does not end the update of the others.
        Assert.Equal(1f, b.Transform.LocalPosition.X);
    }

    [Fact]
    public void Bad_durations_and_targets_are_refused_with_the_target_named()
    {
        Start();

        var negative = Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.LocalMoveX(_a.Transform, 1, -1f));
        var nan = Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Move(_a.Transform, new Vector3(float.NaN), 1f));

        Assert.Contains("'A'", negative.Message);
        Assert.Contains("'A'", nan.Message);
        // A refused call must leave nothing behind; a tween registered before its arguments were
        // checked would be counted here.
        Assert.Equal(0, Tweens.RunningCount);
    }

    private void Start()
    {
        _host.Engine.Scenes.Register("Test", (Scene scene) =>
        {
            _a = scene.CreateObject("A");
            _b = scene.CreateObject("B");
        });
        _host.Engine.Start();
        // One frame is stepped so that tests start their tweens on an engine that is already
        // running.
        _host.StepFrames(1);
    }

    /// <summary>Starts a tween of one kind on A with an awkward target, and a check that A is exactly there.</summary>
    private (Tween Tween, Func<bool> AtTarget) StartKind(string kind, float duration)
    {
        var t = _a.Transform;
        // These fractions have no exact float form, so a last step computed by interpolation could
        // miss by a rounding error. The exact comparisons below pass only if the target itself is
        // written.
        var v = new Vector3(1.37f, -2.61f, 7.93f);
        // A pitch of -90 is where Euler angles lose an axis, so comparing angles would be
        // ambiguous; the checks compare rotations instead.
        var q = Euler.ToQuaternion(-90, 30, 0);
        switch (kind)
        {
            case "Move":
                // The offset parent makes world and local positions differ: a world X of 1.37 is a
                // local X of -1.63. The small tolerance is there because the world position is
                // computed through the parent.
                _b.Transform.LocalPosition = new Vector3(3, 1, 0);
                t.SetParent(_b.Transform);
                return (Tweens.Move(t, v, duration), () => Vector3.Distance(t.Position, v) < 1e-5f);
            case "LocalMove":
                return (Tweens.LocalMove(t, v, duration), () => t.LocalPosition == v);
            case "LocalMoveX":
                return (Tweens.LocalMoveX(t, v.X, duration), () => t.LocalPosition == new Vector3(v.X, 0, 0));
            case "LocalMoveY":
                return (Tweens.LocalMoveY(t, v.Y, duration), () => t.LocalPosition == new Vector3(0, v.Y, 0));
            case "LocalMoveZ":
                return (Tweens.LocalMoveZ(t, v.Z, duration), () => t.LocalPosition == new Vector3(0, 0, v.Z));
            case "MoveY":
                _b.Transform.LocalPosition = new Vector3(0, 2, 0);
                t.SetParent(_b.Transform);
                // The parent's 2 has to be taken off, so the local Y ends at -4.61. X is checked
                // too, since only the height may change.
                return (Tweens.MoveY(t, v.Y, duration), () => MathF.Abs(t.Position.Y - v.Y) < 1e-5f && t.Position.X == 0);
            case "Rotate":
                _b.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
                t.SetParent(_b.Transform);
                return (Tweens.Rotate(t, q, duration), () => Angle(t.Rotation, q) < 0.01f);
            case "LocalRotate":
                return (Tweens.LocalRotate(t, new Vector3(-90, 30, 0), duration), () => t.LocalRotation == Quaternion.Normalize(q));
            case "LookAt":
                var point = new Vector3(5, 5, -5);
                // A stands at the origin, so the direction to the point is the normalised point
                // itself, about (0.577, 0.577, -0.577).
                return (Tweens.LookAt(t, point, duration), () => Vector3.Distance(t.Forward, Vector3.Normalize(point)) < 1e-4f);
            case "Scale":
                return (Tweens.Scale(t, v, duration), () => t.LocalScale == v);
            case "TintImage":
                var image = _a.AddComponent<Image>();
                var red = new Color(0.9f, 0.1f, 0.2f, 0.3f);
                return (Tweens.Tint(image, red, duration), () => image.Color == red);
            case "TintLabel":
                var label = _a.AddComponent<TextLabel>();
                var blue = new Color(0.1f, 0.2f, 0.95f, 0.5f);
                return (Tweens.Tint(label, blue, duration), () => label.Color == blue);
            case "Fill":
                var bar = _a.AddComponent<Image>();
                return (Tweens.Fill(bar, 0.37f, duration), () => bar.FillAmount == 0.37f);
            case "AnchorMove":
                var rect = _a.AddComponent<RectTransform>();
                return (Tweens.AnchorMove(rect, new Vector2(v.X, v.Y), duration), () => rect.AnchoredPosition == new Vector2(v.X, v.Y));
            case "SliderValue":
                var slider = _a.AddComponent<Slider>();
                // Raises the upper end of the slider so that the target of 7.77 lies within its
                // range.
                slider.MaxValue = 10;
                return (Tweens.SliderValue(slider, 7.77f, duration), () => slider.Value == 7.77f);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Gives the angle between two rotations in degrees; a dot product of 0.7071 yields 90. Abs is
    /// needed because q and -q are the same rotation, and Clamp because rounding can push the dot
    /// product above 1, where Acos returns NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;
}
