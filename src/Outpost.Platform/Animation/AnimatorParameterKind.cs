namespace Outpost.Platform.Animation;

public enum AnimatorParameterKind
{
    /// <summary>Stays as set until set again.</summary>
    Bool,

    /// <summary>Set by <c>SetTrigger</c>, cleared when a transition that waits for it fires (or by <c>ResetTrigger</c>).</summary>
    Trigger,
}
