namespace Outpost.Platform.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters, states with their clips, a
/// default state and transitions. A controller is an asset: animators and their instantiated
/// copies share one; each animator keeps its own parameter values and current state.
/// Build it once (declare parameters before the transitions that test them), then leave it alone
/// while animators play it.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<AnimatorTransition> _anyStateTransitions = [];

    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyCollection<AnimatorParameter> Parameters => _parameters.Values;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Where an animator starts; the first state added unless <see cref="SetDefaultState"/> says otherwise.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>Transitions from a given state, in the order they are tested.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Transitions from any state, tested before those of the current state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Bool, defaultValue));

    public AnimatorController AddTrigger(string name) => AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Trigger, false));

    /// <summary>Adds a state playing <paramref name="clip"/> (null: a state that animates nothing).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"Animator controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public void SetDefaultState(string name) => DefaultState = RequireState(name);

    /// <summary>Adds a transition from state <paramref name="from"/> to state <paramref name="to"/>; add its conditions on the result.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var transition = new AnimatorTransition(this, RequireState(from), RequireState(to));
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>
    /// Adds a transition from whatever state is playing to <paramref name="to"/>. It does not fire
    /// while <paramref name="to"/> already plays, unless it waits for a trigger (then it restarts the state).
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var transition = new AnimatorTransition(this, null, RequireState(to));
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    public AnimatorParameter? FindParameter(string name) => _parameters.GetValueOrDefault(name);

    private AnimatorController AddParameter(AnimatorParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter.Name);
        if (!_parameters.TryAdd(parameter.Name, parameter))
        {
            throw new ArgumentException($"Animator controller '{Name}' already has a parameter '{parameter.Name}'.", nameof(parameter));
        }

        return this;
    }

    private AnimatorState RequireState(string name) =>
        FindState(name) ?? throw new ArgumentException($"Animator controller '{Name}' has no state '{name}'.", nameof(name));

    public override string ToString() => $"AnimatorController '{Name}'";
}
