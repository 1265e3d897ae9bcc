using Outpost.Platform.Objects;

namespace Outpost.Game.Combat;

/// <summary>On an encounter's "Battle" volume: the battle hides the volume on entry, and this tells the encounter's slider set-up at once.</summary>
public sealed class EncounterTrigger : ScriptComponent
{
    protected override void OnDeactivate() => Transform.Parent?.Object.GetComponent<EncounterSlider>()?.TakenUp();
}
