using Outpost.Platform.Objects;

namespace Outpost.Game.Course;

/// <summary>A blinking arrow of two frames that take turns, each on for <see cref="t"/> seconds.</summary>
public sealed class Arrow : ScriptComponent
{
    public SceneObject? Ist;
    public SceneObject? second;
    public float t;

    public void AnimateArrow()
    {
        Ist?.SetActive(false);
        second?.SetActive(true);
        Invoke(nameof(AnimateSecondArrow), t);
    }

    public void AnimateSecondArrow()
    {
        Ist?.SetActive(true);
        second?.SetActive(false);
        Invoke(nameof(AnimateArrow), t);
    }

    protected override void OnActivate() => Invoke(nameof(AnimateArrow), t);

    protected override void OnDeactivate() => CancelInvoke();
}
