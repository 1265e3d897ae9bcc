using Outpost.Platform.Objects;

namespace Outpost.Game.Presentation;

/// <summary>
/// Places an environment piece when its object starts: a copy of <see cref="enviournment"/> at the
/// spawner's own position and rotation, at the top of the scene (no parent). The copy keeps the
/// template's active flag, so the environment prefabs build their templates active.
/// </summary>
public sealed class EnviournmentSpawner : ScriptComponent
{
    public SceneObject? enviournment;

    protected override void OnFirstFrame()
    {
        if (enviournment is not { } template)
        {
            return;
        }

        if (!template.ActiveSelf)
        {
            Engine.Log.Warning($"{this}: the template '{template.Name}' is inactive, so its copy stays hidden.");
        }

        Engine.Instantiate(template, Transform.Position, Transform.Rotation);
    }
}
