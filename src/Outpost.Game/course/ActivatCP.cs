using Outpost.Platform.Objects;

namespace Outpost.Game.Course;

/// <summary>A link that shows itself for 2 seconds, then hides and reveals the next goal.</summary>
public sealed class ActivatCP : ScriptComponent
{
    public const float ShowSeconds = 2f;

    public SceneObject? nextCP;

    public void ShowNextCP() => Object.SetActive(false);

    protected override void OnActivate() => Invoke(nameof(ShowNextCP), ShowSeconds);

    /// <summary>Hands over to the next goal; a pending reveal is cancelled, so a link shown again later gets its full 2 seconds.</summary>
    protected override void OnDeactivate()
    {
        CancelInvoke();
        nextCP?.SetActive(true);
    }
}
