namespace Outpost.Platform.Animation;

/// <summary>One condition of a transition: a bool parameter equal to <see cref="Value"/>, or a trigger that is set.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorParameterKind Kind, bool Value);
