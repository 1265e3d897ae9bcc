using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// Moves one list content's world position by the unlock counter when shown. Widgets are placed by
/// their layout box, not by their world position, so in these scenes the move shows nowhere; the
/// component is kept because the selection scene carries it.
/// </summary>
public sealed class Levelhovers : ScriptComponent
{
    /// <summary>World units per unlocked level.</summary>
    public const float Spacing = 400f;

    public SceneObject[] LevelHovers = [];
    public RectTransform? levelContent;

    protected override void OnActivate()
    {
        if (levelContent is not null)
        {
            levelContent.Transform.Position = new Vector3(Engine.Prefs.GetInt(ProgressKeys.UnlockedLevels) * Spacing, 0, 0);
        }
    }
}
