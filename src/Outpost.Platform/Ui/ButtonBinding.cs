using System.Globalization;
using Outpost.Platform.Objects;
using Outpost.Platform.Timing;

namespace Outpost.Platform.Ui;

/// <summary>
/// One step a <see cref="Button"/> runs when clicked: a step of <see cref="Target"/> by name, with
/// no argument or one int, float, string or bool argument. The step is an instance method of the
/// target's type (public or not) with no parameter, or with one parameter of the argument's type.
/// Instantiation copies bindings and points their target into the copy.
/// </summary>
[Serializable]
public sealed class ButtonBinding
{
    [NonSerialized]
    private Delegate? _call;

    [NonSerialized]
    private Type? _resolvedFor;

    [NonSerialized]
    private string? _resolvedStep;

    [NonSerialized]
    private ButtonArgument _resolvedArgument;

    public ButtonBinding(Component? target, string step)
    {
        ArgumentNullException.ThrowIfNull(step);
        Target = target;
        Step = step;
    }

    public ButtonBinding(Component? target, string step, int argument)
        : this(target, step)
    {
        Argument = ButtonArgument.Int;
        IntArgument = argument;
    }

    public ButtonBinding(Component? target, string step, float argument)
        : this(target, step)
    {
        Argument = ButtonArgument.Float;
        FloatArgument = argument;
    }

    public ButtonBinding(Component? target, string step, string argument)
        : this(target, step)
    {
        ArgumentNullException.ThrowIfNull(argument);
        Argument = ButtonArgument.String;
        StringArgument = argument;
    }

    public ButtonBinding(Component? target, string step, bool argument)
        : this(target, step)
    {
        Argument = ButtonArgument.Bool;
        BoolArgument = argument;
    }

    /// <summary>The component whose step runs; null (or destroyed) is reported in the log when clicked.</summary>
    public Component? Target { get; set; }

    public string Step { get; set; }

    public ButtonArgument Argument { get; set; }

    public int IntArgument { get; set; }

    public float FloatArgument { get; set; }

    public string? StringArgument { get; set; }

    public bool BoolArgument { get; set; }

    /// <summary>
    /// The resolved call for the current target type, step and argument kind, or null if the
    /// target has no such step. Resolved once and kept until one of them changes.
    /// </summary>
    internal Delegate? Resolve()
    {
        var type = Target!.GetType();
        if (_resolvedFor == type && _resolvedArgument == Argument && string.Equals(_resolvedStep, Step, StringComparison.Ordinal))
        {
            return _call;
        }

        _call = Argument switch
        {
            ButtonArgument.None => StepResolver.Resolve(type, Step),
            ButtonArgument.Int => ArgumentStepResolver<int>.Resolve(type, Step),
            ButtonArgument.Float => ArgumentStepResolver<float>.Resolve(type, Step),
            ButtonArgument.String => ArgumentStepResolver<string>.Resolve(type, Step),
            ButtonArgument.Bool => ArgumentStepResolver<bool>.Resolve(type, Step),
            _ => null,
        };
        _resolvedFor = type;
        _resolvedStep = Step;
        _resolvedArgument = Argument;
        return _call;
    }

    /// <summary>Runs the resolved call with this binding's argument.</summary>
    internal void Invoke(Delegate call)
    {
        var target = Target!;
        switch (Argument)
        {
            case ButtonArgument.Int:
                ((Action<object, int>)call)(target, IntArgument);
                break;
            case ButtonArgument.Float:
                ((Action<object, float>)call)(target, FloatArgument);
                break;
            case ButtonArgument.String:
                ((Action<object, string>)call)(target, StringArgument ?? "");
                break;
            case ButtonArgument.Bool:
                ((Action<object, bool>)call)(target, BoolArgument);
                break;
            default:
                ((Action<object>)call)(target);
                break;
        }
    }

    /// <summary>"Step(argument)" as the log names it.</summary>
    public string Describe() => Argument switch
    {
        ButtonArgument.Int => string.Create(CultureInfo.InvariantCulture, $"{Step}({IntArgument})"),
        ButtonArgument.Float => string.Create(CultureInfo.InvariantCulture, $"{Step}({FloatArgument})"),
        ButtonArgument.String => $"{Step}(\"{StringArgument}\")",
        ButtonArgument.Bool => Step + (BoolArgument ? "(true)" : "(false)"),
        _ => Step + "()",
    };

    public override string ToString() => $"{Target?.ToString() ?? "(no target)"} -> {Describe()}";
}
