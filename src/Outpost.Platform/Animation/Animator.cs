using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the objects below it.
/// <list type="bullet">
/// <item>When: once per frame in the after-every-frame stage while live (object active and
/// enabled), by the frame's scaled delta, so parameters set anywhere earlier in the frame take
/// effect that frame, and a time scale of 0 freezes it.</item>
/// <item>Each evaluation: enter the default state the first time; test the transitions (from any
/// state first, then from the current state, each in the order added) and take the first that
/// holds, consuming its triggers; advance the state's time by delta × state speed × <see cref="Speed"/>;
/// write every curve of the state's clip.</item>
/// <item>Disabled (or its object hidden), it is frozen where it is: values stay as last written and
/// game code may read or change them; enabled again, it carries on from the same state and time.</item>
/// <item>Curve paths resolve the first time a clip plays; a path or a component that is not there is
/// reported once in the log and that curve is skipped.</item>
/// </list>
/// </summary>
public sealed class Animator : Component
{
    [NonSerialized]
    private readonly Dictionary<string, bool> _values = new(StringComparer.Ordinal);

    [NonSerialized]
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = [];

    [NonSerialized]
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    [NonSerialized]
    private AnimatorState? _state;

    [NonSerialized]
    private double _stateTime;

    private AnimatorController? _controller;

    /// <summary>The state machine; shared with every copy. Setting another one starts over from its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            _controller = value;
            _values.Clear();
            _bindings.Clear();
            _reported.Clear();
            _state = null;
            _stateTime = 0;
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The playing state; null before the first evaluation or without a controller.</summary>
    public AnimatorState? CurrentState => _state;

    public string? CurrentStateName => _state?.Name;

    /// <summary>Scaled seconds the current state has played, speeds applied.</summary>
    public float StateTime => (float)_stateTime;

    /// <summary>How much of the current clip has played: 1 at its end, beyond 1 after more loops.</summary>
    public float NormalizedTime => _state?.Clip is { Duration: > 0 } clip ? (float)(_stateTime / clip.Duration) : 1f;

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    public void SetBool(string name, bool value)
    {
        if (Check(name, AnimatorParameterKind.Bool))
        {
            _values[name] = value;
        }
    }

    /// <summary>The bool's value: as last set, or the controller's default.</summary>
    public bool GetBool(string name)
    {
        if (!Check(name, AnimatorParameterKind.Bool))
        {
            return false;
        }

        return _values.TryGetValue(name, out var value) ? value : _controller!.FindParameter(name)!.DefaultValue;
    }

    /// <summary>Sets a trigger; it stays set until a transition that waits for it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        if (Check(name, AnimatorParameterKind.Trigger))
        {
            _values[name] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        if (Check(name, AnimatorParameterKind.Trigger))
        {
            _values[name] = false;
        }
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Check(name, AnimatorParameterKind.Trigger) && _values.TryGetValue(name, out var set) && set;

    /// <summary>Jumps to state <paramref name="stateName"/> at its start; its clip is written at the next evaluation.</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName)
            ?? throw new ArgumentException($"{this}: {(_controller is null ? "no controller is set" : $"{_controller} has no state '{stateName}'")}.", nameof(stateName));
        Enter(state);
    }

    protected internal override void OnAfterFrame() => Evaluate(Engine.Time.FrameDeltaTime);

    /// <summary>One evaluation by <paramref name="delta"/> scaled seconds; the frame calls it while live.</summary>
    internal void Evaluate(float delta)
    {
        if (_controller is null)
        {
            return;
        }

        if (_state is null)
        {
            if (_controller.DefaultState is not { } start)
            {
                return;
            }

            Enter(start);
        }

        if (FindTransition() is { } transition)
        {
            Consume(transition);
            Enter(transition.To);
        }

        _stateTime += delta * _state!.Speed * Speed;
        if (_state.Clip is { } clip)
        {
            Bind(clip).Apply(clip.TimeAt(_stateTime));
        }
    }

    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if ((transition.To != _state || transition.WaitsForTrigger()) && Holds(transition))
            {
                return transition;
            }
        }

        var all = _controller.Transitions;
        for (var i = 0; i < all.Count; i++)
        {
            var transition = all[i];
            if (transition.From == _state && Holds(transition))
            {
                return transition;
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition transition)
    {
        if (transition.AtEndOfClip && NormalizedTime < 1f)
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var value = _values.TryGetValue(condition.Parameter, out var set)
                ? set
                : condition.Kind == AnimatorParameterKind.Bool && _controller!.FindParameter(condition.Parameter)!.DefaultValue;
            if (value != condition.Value)
            {
                return false;
            }
        }

        return true;
    }

    private void Consume(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Kind == AnimatorParameterKind.Trigger)
            {
                _values[conditions[i].Parameter] = false;
            }
        }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _stateTime = 0;
    }

    private bool Check(string name, AnimatorParameterKind kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_controller?.FindParameter(name) is { } parameter && parameter.Kind == kind)
        {
            return true;
        }

        // Game code may set a misspelt parameter every frame: say so once per name.
        if (!_reported.Add(name))
        {
            return false;
        }

        var kindName = kind == AnimatorParameterKind.Bool ? "bool" : "trigger";
        Warn(_controller is null
            ? $"{this}: no controller is set, so {kindName} '{name}' was ignored."
            : $"{this}: {_controller} has no {kindName} parameter '{name}'; ignored.");
        return false;
    }

    private void Warn(string message)
    {
        if (Object?.Scene is { } scene)
        {
            scene.Engine.Log.Warning(message);
        }
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var binding))
        {
            return binding;
        }

        binding = new ClipBinding();
        var rotations = new Dictionary<Transform, RotationChannels>();
        foreach (var curve in clip.Curves)
        {
            var target = curve.Path.Length == 0 ? Object : Transform.Find(curve.Path)?.Object;
            if (target is null)
            {
                Warn($"{this}: {clip} animates '{curve.Path}', which is not below '{Object.Path}'; that curve is skipped.");
                continue;
            }

            Component? component = curve.Property switch
            {
                AnimatedProperty.ImageColorR or AnimatedProperty.ImageColorG or AnimatedProperty.ImageColorB
                    or AnimatedProperty.ImageColorA or AnimatedProperty.ImageFill => target.GetComponent<Image>(),
                AnimatedProperty.SliderValue => target.GetComponent<Slider>(),
                AnimatedProperty.AnchoredPositionX or AnimatedProperty.AnchoredPositionY => target.GetComponent<RectTransform>(),
                _ => null,
            };
            var needsComponent = curve.Property is >= AnimatedProperty.ImageColorR;
            if (needsComponent && component is null)
            {
                Warn($"{this}: {clip} animates {curve.Property} of '{target.Path}', which has no component for it; that curve is skipped.");
                continue;
            }

            RotationChannels? channels = null;
            if (curve.Property is AnimatedProperty.LocalEulerX or AnimatedProperty.LocalEulerY or AnimatedProperty.LocalEulerZ)
            {
                if (!rotations.TryGetValue(target.Transform, out channels))
                {
                    channels = new RotationChannels(target.Transform);
                    rotations.Add(target.Transform, channels);
                    binding.Rotations.Add(channels);
                }
            }

            binding.Curves.Add(new CurveBinding(curve, target, component, channels));
        }

        _bindings.Add(clip, binding);
        return binding;
    }

    /// <summary>The curves of one clip, tied to the objects and components they drive.</summary>
    private sealed class ClipBinding
    {
        public readonly List<CurveBinding> Curves = [];
        public readonly List<RotationChannels> Rotations = [];

        public void Apply(float time)
        {
            for (var i = 0; i < Rotations.Count; i++)
            {
                Rotations[i].Begin();
            }

            for (var i = 0; i < Curves.Count; i++)
            {
                Curves[i].Apply(time);
            }

            for (var i = 0; i < Rotations.Count; i++)
            {
                Rotations[i].Commit();
            }
        }
    }

    private sealed class CurveBinding(AnimationCurve curve, SceneObject target, Component? component, RotationChannels? rotation)
    {
        public void Apply(float time)
        {
            if (!(component?.IsAlive ?? target.IsAlive))
            {
                return;
            }

            var value = curve.Evaluate(time);
            var t = target.Transform;
            switch (curve.Property)
            {
                case AnimatedProperty.LocalPositionX:
                    t.LocalPosition = t.LocalPosition with { X = value };
                    break;
                case AnimatedProperty.LocalPositionY:
                    t.LocalPosition = t.LocalPosition with { Y = value };
                    break;
                case AnimatedProperty.LocalPositionZ:
                    t.LocalPosition = t.LocalPosition with { Z = value };
                    break;
                case AnimatedProperty.LocalEulerX:
                    rotation!.Angles.X = value;
                    break;
                case AnimatedProperty.LocalEulerY:
                    rotation!.Angles.Y = value;
                    break;
                case AnimatedProperty.LocalEulerZ:
                    rotation!.Angles.Z = value;
                    break;
                case AnimatedProperty.LocalScaleX:
                    t.LocalScale = t.LocalScale with { X = value };
                    break;
                case AnimatedProperty.LocalScaleY:
                    t.LocalScale = t.LocalScale with { Y = value };
                    break;
                case AnimatedProperty.LocalScaleZ:
                    t.LocalScale = t.LocalScale with { Z = value };
                    break;
                case AnimatedProperty.Active:
                    target.SetActive(value != 0f);
                    break;
                case AnimatedProperty.ImageColorR:
                    ((Image)component!).Color = ((Image)component).Color with { R = value };
                    break;
                case AnimatedProperty.ImageColorG:
                    ((Image)component!).Color = ((Image)component).Color with { G = value };
                    break;
                case AnimatedProperty.ImageColorB:
                    ((Image)component!).Color = ((Image)component).Color with { B = value };
                    break;
                case AnimatedProperty.ImageColorA:
                    ((Image)component!).Color = ((Image)component).Color with { A = value };
                    break;
                case AnimatedProperty.ImageFill:
                    ((Image)component!).FillAmount = value;
                    break;
                case AnimatedProperty.SliderValue:
                    ((Slider)component!).Value = value;
                    break;
                case AnimatedProperty.AnchoredPositionX:
                    {
                        var rect = (RectTransform)component!;
                        rect.AnchoredPosition = rect.AnchoredPosition with { X = value };
                        break;
                    }

                case AnimatedProperty.AnchoredPositionY:
                    {
                        var rect = (RectTransform)component!;
                        rect.AnchoredPosition = rect.AnchoredPosition with { Y = value };
                        break;
                    }
            }
        }
    }

    /// <summary>
    /// The Euler channels of one transform. Curves may drive one or two channels; the others come
    /// from the rotation. Decomposing a rotation we wrote ourselves could fold the angles (e.g. past
    /// 90° of pitch), so while the rotation is still the one last written the angles written are reused.
    /// </summary>
    private sealed class RotationChannels(Transform transform)
    {
        public Vector3 Angles;
        private Quaternion _written;
        private Vector3 _writtenAngles;
        private bool _hasWritten;

        public void Begin() =>
            Angles = _hasWritten && transform.LocalRotation == _written ? _writtenAngles : transform.LocalEulerAngles;

        public void Commit()
        {
            if (!transform.Object.IsAlive)
            {
                return;
            }

            transform.LocalEulerAngles = Angles;
            _written = transform.LocalRotation;
            _writtenAngles = Angles;
            _hasWritten = true;
        }
    }
}
