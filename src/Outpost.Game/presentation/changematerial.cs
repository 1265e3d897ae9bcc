using Outpost.Game.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Presentation;

// The level files name this component as the game always has, in lower case.
#pragma warning disable CS8981

/// <summary>
/// Recolours a shared paint material (containers, parking lines, vehicle sheds) on its first frame
/// by the stored parking colour choice: every renderer drawing <see cref="orignalmaterial"/> takes
/// the picked colour material's look. The prefabs that carry it give it a material of their own
/// level, so the change never reaches another level's paint.
/// </summary>
public sealed class changematerial : ScriptComponent
{
    public Material? orignalmaterial;
    public Material? grey_material;
    public Material? green_material;
    public Material? red_material;
    public Material? orange_material;
    public Material? pink_material;
    public Material? black_material;
    public Material? purple_material;
    public Material? yellow_material;
    public Material? blue_material;

    /// <summary>
    /// The colour material for a choice <paramref name="v"/>, by ranges of five from 0 to 49; null
    /// outside them, and for a range whose material is not set.
    /// </summary>
    public Material? Pick(int v) => v switch
    {
        >= 0 and <= 4 => grey_material,
        >= 5 and <= 9 => green_material,
        >= 10 and <= 14 => black_material,
        >= 15 and <= 19 => orange_material,
        >= 20 and <= 24 => pink_material,
        >= 25 and <= 29 => yellow_material,
        >= 30 and <= 34 => purple_material,
        >= 35 and <= 39 => red_material,
        >= 40 and <= 44 => blue_material,
        >= 45 and <= 49 => green_material,
        _ => null,
    };

    protected override void OnFirstFrame()
    {
        // An unset colour leaves the paint as it is, like a choice outside the ranges.
        if (orignalmaterial is { } paint && Pick(Engine.Prefs.GetInt(ProgressKeys.SelectedLevelIndexParking)) is { } picked)
        {
            paint.CopyPropertiesFrom(picked);
        }
    }
}
