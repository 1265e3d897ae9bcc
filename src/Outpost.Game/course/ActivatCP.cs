using Outpost.Platform.Objects;

namespace Outpost.Game.Course;

/// <summary>A link that shows itself for 2 seconds, then hides and reveals the next goal.</summary>
public sealed class ActivatCP : ScriptComponent
{
    public const float ShowSeconds = 2f;

    public SceneObject? nextCP;

    public void ShowNextCP() => Object.SetActive(false);

    protected override void OnActivate() => Invoke(nameof(ShowNextCP), ShowSeconds);

    protected override void OnDeactivate() => nextCP?.SetActive(true);
}
