namespace Outpost.Platform.Animation;

/// <summary>A parameter an <see cref="AnimatorController"/> declares; <see cref="DefaultValue"/> is a bool's value until set.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool DefaultValue);
