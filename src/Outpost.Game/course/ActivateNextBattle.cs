using Outpost.Platform.Objects;

namespace Outpost.Game.Course;

/// <summary>A link on a battle encounter: when the encounter's object is switched off (the battle is over), the next goal shows.</summary>
public sealed class ActivateNextBattle : ScriptComponent
{
    public SceneObject? nextCheckPoint;

    protected override void OnDeactivate() => nextCheckPoint?.SetActive(true);
}
