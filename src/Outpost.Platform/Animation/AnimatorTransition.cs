namespace Outpost.Platform.Animation;

/// <summary>
/// A change of state, instant (no blending), tested once per animator evaluation. It fires when
/// every condition holds and, with <see cref="AtEndOfClip"/>, once the current state has played its
/// clip to the end (a looping clip: one whole loop). A transition with no condition and no
/// end-of-clip wait fires at once. Triggers it waits for are consumed when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public bool AtEndOfClip { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Waits for the bool parameter <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value = true)
    {
        Require(parameter, AnimatorParameterKind.Bool);
        _conditions.Add(new AnimatorCondition(parameter, AnimatorParameterKind.Bool, value));
        return this;
    }

    /// <summary>Waits for the trigger <paramref name="parameter"/>, and consumes it on firing.</summary>
    public AnimatorTransition WhenTrigger(string parameter)
    {
        Require(parameter, AnimatorParameterKind.Trigger);
        _conditions.Add(new AnimatorCondition(parameter, AnimatorParameterKind.Trigger, true));
        return this;
    }

    /// <summary>Waits until the current state's clip has played to its end.</summary>
    public AnimatorTransition AtEnd()
    {
        AtEndOfClip = true;
        return this;
    }

    internal bool WaitsForTrigger()
    {
        foreach (var condition in _conditions)
        {
            if (condition.Kind == AnimatorParameterKind.Trigger)
            {
                return true;
            }
        }

        return false;
    }

    private void Require(string parameter, AnimatorParameterKind kind)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (_controller.FindParameter(parameter) is not { } found || found.Kind != kind)
        {
            var kindName = kind == AnimatorParameterKind.Bool ? "bool" : "trigger";
            throw new ArgumentException(
                $"Animator controller '{_controller.Name}': transition {this} tests '{parameter}', which is not a {kindName} parameter of it (declare it first).",
                nameof(parameter));
        }
    }

    public override string ToString() => $"'{From?.Name ?? "any state"}' -> '{To.Name}'";
}
