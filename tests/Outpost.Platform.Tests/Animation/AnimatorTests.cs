/*
 * Runs animator controllers in a headless engine and checks what their clips leave on transforms,
 * widgets and the active flag. A typical test adds parameters, states and transitions to a
 * controller, registers a scene whose callback creates the animated objects, starts the engine and
 * then steps the host, reading values back between steps. Locals filled in by the scene callback
 * are usable only after the engine has started. Log lines of warning level or higher gather in a
 * shared list, so a test can demand silence or a single report. The curve and refusal tests need
 * no scene and call the animation types directly.
 */
using System.Numerics;
using Outpost.Platform.Animation;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so neither the engine nor the
    /// collected warnings carry over from one test to the next.
    /// </summary>
    private readonly HeadlessHost _host = new(new EngineOptions { ThrowOnError = true });
    private readonly List<string> _warnings = [];

    /// <summary>
    /// The sink is attached before a test registers its scene, so warnings logged while the scene
    /// is being built are collected as well.
    /// </summary>
    public AnimatorTests() => _host.Engine.Log.AddSink((level, line) =>
    {
        if (level >= Outpost.Platform.Diagnostics.LogLevel.Warning)
        {
            _warnings.Add(line);
        }
    });

    [Fact]
    public void A_bool_drives_the_door_open_and_shut()
    {
        var controller = new AnimatorController("Door").AddBool("open");
        // Curve paths name child objects from the animator's own object downwards, separated by
        // slashes, so this one starts at Gate and reaches Leaf through Hinge.
        controller.AddState("Shut", new AnimationClip("Shut", 1f).Curve("Hinge/Leaf", AnimatedProperty.LocalEulerY, 90, 0));
        controller.AddState("Open", new AnimationClip("Open", 1f).Curve("Hinge/Leaf", AnimatedProperty.LocalEulerY, 0, 90));
        controller.AddTransition("Shut", "Open").WhenBool("open", true);
        controller.AddTransition("Open", "Shut").WhenBool("open", false);
        Animator animator = null!;
        Transform leaf = null!;
        _host.Engine.Scenes.Register("Test", scene =>
        {
            var gate = scene.CreateObject("Gate");
            var hinge = scene.CreateObject("Hinge", gate.Transform);
            leaf = scene.CreateObject("Leaf", hinge.Transform).Transform;
            // No curve touches Z, so its 30 degrees must survive in the later checks: animating Y
            // alone may not reset the other axes.
            leaf.LocalEulerAngles = new Vector3(0, 0, 30);
            animator = gate.AddComponent<Animator>();
            animator.Controller = controller;
        });
        _host.Engine.Start();

        // Shut is the starting state and its clip swings from 90 to 0, so the test waits past the
        // one-second clip before it expects a closed door.
        _host.StepSeconds(2);
        Assert.Equal("Shut", animator.CurrentStateName);
        AssertEuler(new Vector3(0, 0, 30), leaf.LocalEulerAngles);

        animator.SetBool("open", true);
        _host.StepSeconds(0.5);
        Assert.Equal("Open", animator.CurrentStateName);
        // Half of a one-second swing from 0 to 90 is 45 degrees; the margin of 5 absorbs the frame
        // on which the transition is taken.
        Assert.InRange(leaf.LocalEulerAngles.Y, 40f, 50f);
        _host.StepSeconds(1);
        AssertEuler(new Vector3(0, 90, 30), leaf.LocalEulerAngles);

        animator.SetBool("open", false);
        // The extra 0.1 s leaves room for taking the transition before the one-second closing clip
        // runs to its end.
        _host.StepSeconds(1.1);
        Assert.Equal("Shut", animator.CurrentStateName);
        AssertEuler(new Vector3(0, 0, 30), leaf.LocalEulerAngles);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var controller = new AnimatorController("Badge").AddTrigger("pop");
        // A state with a null clip writes nothing, which is why the scale is still 2 after the
        // return to Idle: Pop's last value stays in place.
        controller.AddState("Idle", null);
        controller.AddState("Pop", new AnimationClip("Pop", 0.5f).Curve("", AnimatedProperty.LocalScaleX, 1, 2));
        controller.AddAnyStateTransition("Pop").WhenTrigger("pop");
        controller.AddTransition("Pop", "Idle").AtEnd();
        var (animator, obj) = Build(controller);
        var entries = 0;
        var previous = "";
        // Counts arrivals in Pop, not frames spent there, by comparing each frame's state name
        // with that of the frame before.
        _host.FrameEnded += () =>
        {
            if (animator.CurrentStateName == "Pop" && previous != "Pop")
            {
                entries++;
            }

            previous = animator.CurrentStateName ?? "";
        };

        _host.StepFrames(1);
        animator.SetTrigger("pop");
        // Setting a trigger only marks it; the next frame takes the transition and clears the
        // mark.
        Assert.True(animator.IsTriggerSet("pop"));
        _host.StepFrames(1);
        Assert.Equal("Pop", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("pop"));

        _host.StepSeconds(2);
        Assert.Equal(1, entries);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(2f, obj.Transform.LocalScale.X);

        // Set and reset with no frame between them, the trigger is gone before a transition can
        // see it, so the count stays at 1.
        animator.SetTrigger("pop");
        animator.ResetTrigger("pop");
        _host.StepSeconds(1);
        Assert.Equal(1, entries);
    }

    [Fact]
    public void A_disabled_animator_freezes_the_value_where_it_stopped()
    {
        var controller = new AnimatorController("Power");
        // The slider value rises from 0 to 1 and falls back each second. At 1.3 s the loop is 0.3
        // s into its second pass, so the value is near 0.6, well away from both ends.
        controller.AddState("Swing", new AnimationClip("Swing", 1f, loop: true)
            .Curve("", AnimatedProperty.SliderValue, new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0)));
        Slider slider = null!;
        var (animator, _) = Build(controller, obj => slider = obj.AddComponent<Slider>());

        _host.StepSeconds(1.3);
        animator.Enabled = false;
        var stopped = slider.Value;
        var time = animator.StateTime;
        Assert.InRange(stopped, 0.1f, 0.9f);

        _host.StepSeconds(0.7);
        Assert.Equal(stopped, slider.Value);
        Assert.Equal(time, animator.StateTime);

        animator.Enabled = true;
        _host.StepFrames(3);
        Assert.NotEqual(stopped, slider.Value);
        // Three frames of progress fit within 0.06 s. Had the 0.7 s spent disabled been made up,
        // the state time would fall outside this range.
        Assert.InRange(animator.StateTime, time, time + 0.06f);
    }

    [Fact]
    public void Curves_drive_widgets_and_the_active_flag_and_a_missing_path_is_reported_once()
    {
        // Active is stepped, not blended: it holds the first key's 0 until 0.5 s and then becomes
        // 1, so the panel is hidden at 0.25 s. The other curves end at their last keys, and the
        // colour equals white only if the alpha curve leaves red, green and blue alone.
        var clip = new AnimationClip("Show", 1f)
            .Curve("Panel", AnimatedProperty.Active, new Keyframe(0, 0), new Keyframe(0.5f, 1))
            .Curve("Panel", AnimatedProperty.ImageColorA, 0, 1)
            .Curve("Panel", AnimatedProperty.ImageFill, 1, 0.25f)
            .Curve("Panel", AnimatedProperty.AnchoredPositionY, -100, 40)
            .Curve("Nowhere", AnimatedProperty.LocalPositionX, 0, 1);
        var controller = new AnimatorController("Hud");
        controller.AddState("Show", clip);
        SceneObject panel = null!;
        Image image = null!;
        RectTransform rect = null!;
        Build(controller, obj =>
        {
            panel = obj.Scene!.CreateObject("Panel", obj.Transform);
            image = panel.AddComponent<Image>();
            rect = panel.AddComponent<RectTransform>();
        });

        _host.StepSeconds(0.25);
        Assert.False(panel.ActiveSelf);
        _host.StepSeconds(1);

        Assert.True(panel.ActiveSelf);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(new Vector2(0, 40), rect.AnchoredPosition);
        // The clip plays for many frames, yet its unresolved path may be logged just once.
        Assert.Single(_warnings, w => w.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void An_instantiated_animator_shares_the_controller_but_plays_its_own_copy()
    {
        var controller = new AnimatorController("Lift").AddBool("up").AddBool("unused");
        controller.AddState("Down", null);
        controller.AddState("Up", new AnimationClip("Up", 0.5f).Curve("Cage", AnimatedProperty.LocalPositionY, 0, 3));
        // Without a second argument WhenBool waits for true.
        controller.AddTransition("Down", "Up").WhenBool("up");
        SceneObject cage = null!;
        var (template, _) = Build(controller, obj => cage = obj.Scene!.CreateObject("Cage", obj.Transform));
        template.SetBool("up", true);
        _host.StepSeconds(1);

        var copy = _host.Engine.Instantiate(template.Object).GetComponent<Animator>()!;
        var copyCage = copy.Object.FindChild("Cage")!.Transform;
        // Puts the copied cage back to zero so that the height checked below can come only from
        // the copy's own playback.
        copyCage.LocalPosition = Vector3.Zero;
        copy.SetBool("up", true);
        // An undeclared parameter name is logged, not thrown, and the repeated call must not add a
        // second warning.
        copy.SetBool("uup", true);
        copy.SetBool("uup", true);
        _host.StepSeconds(0.25);

        Assert.Same(controller, copy.Controller);
        // Halfway through the 0.5 s clip the copy's cage is near 1.5, while the template's cage
        // stays at its finished height of 3.
        Assert.InRange(copyCage.LocalPosition.Y, 0.5f, 2.9f);
        Assert.Equal(3f, cage.Transform.LocalPosition.Y);
        Assert.Single(_warnings, w => w.Contains("'uup'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The keys are 2 at time 0, 4 at time 1 and 1 at time 2. Time 1.5 lies halfway from 4 to 1 and
    /// gives 2.5; times -1 and 9 hold the end values 2 and 1. Active takes the latest key reached,
    /// so 0.5 still gives 2 and 1.99 still gives 4.
    /// </summary>
    [Theory]
    [InlineData(AnimatedProperty.LocalPositionX, -1f, 2f)]
    [InlineData(AnimatedProperty.LocalPositionX, 0.5f, 3f)]
    [InlineData(AnimatedProperty.LocalPositionX, 1.5f, 2.5f)]
    [InlineData(AnimatedProperty.LocalPositionX, 2f, 1f)]
    [InlineData(AnimatedProperty.LocalPositionX, 9f, 1f)]
    [InlineData(AnimatedProperty.Active, 0.5f, 2f)]
    [InlineData(AnimatedProperty.Active, 1f, 4f)]
    [InlineData(AnimatedProperty.Active, 1.99f, 4f)]
    public void Curves_interpolate_linearly_hold_their_ends_and_step_the_active_flag(AnimatedProperty property, float time, float expected)
    {
        var curve = new AnimationCurve("", property, new Keyframe(0, 2), new Keyframe(1, 4), new Keyframe(2, 1));

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Bad_curves_and_transitions_are_refused_with_what_is_wrong()
    {
        var controller = new AnimatorController("Door").AddBool("open");
        controller.AddState("Shut", null);

        // Keyframe times must not run backwards; the message counts from zero, so the second key
        // is keyframe 1.
        var order = Assert.Throws<ArgumentException>(() => new AnimationCurve("Leaf", AnimatedProperty.LocalEulerY, new Keyframe(1, 0), new Keyframe(0.5f, 1)));
        var kind = Assert.Throws<ArgumentException>(() => controller.AddTransition("Shut", "Shut").WhenTrigger("open"));
        // State names are checked when the transition is added, so states have to be added before
        // the transitions that use them.
        var state = Assert.Throws<ArgumentException>(() => controller.AddTransition("Shut", "Open"));

        Assert.Contains("keyframe 1", order.Message);
        Assert.Contains("'open', which is not a trigger", kind.Message);
        Assert.Contains("no state 'Open'", state.Message);
    }

    /// <summary>
    /// Registers a one-object scene and starts the engine. The optional setUp runs before the
    /// animator is added, so children and widgets that curves refer to already exist by then.
    /// </summary>
    private (Animator Animator, SceneObject Object) Build(AnimatorController controller, Action<SceneObject>? setUp = null)
    {
        Animator animator = null!;
        SceneObject obj = null!;
        _host.Engine.Scenes.Register("Test", scene =>
        {
            obj = scene.CreateObject("Animated");
            setUp?.Invoke(obj);
            animator = obj.AddComponent<Animator>();
            animator.Controller = controller;
        });
        // Starting runs the scene callback, which fills in both locals; returned any earlier they
        // would still be null.
        _host.Engine.Start();
        return (animator, obj);
    }

    /// <summary>
    /// Compares rotations, not the three numbers, because different Euler angles can describe the
    /// same orientation.
    /// </summary>
    private static void AssertEuler(Vector3 expected, Vector3 actual)
    {
        // The dot product of two unit quaternions is the cosine of half the angle between them,
        // and a quaternion and its negative are the same rotation, hence the absolute value. The
        // limit allows about half a degree.
        var angle = Quaternion.Dot(Euler.ToQuaternion(expected), Euler.ToQuaternion(actual));
        Assert.True(MathF.Abs(angle) > 0.99999f, $"expected {expected}, got {actual}");
    }
}
