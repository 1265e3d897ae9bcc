using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Presentation;

/// <summary>
/// A second water surface: two texture slots of its renderer's material scroll along x at their
/// own speeds. The offsets are computed from the game time every frame, so they never drift.
/// </summary>
public sealed class WaterScroll : ScriptComponent
{
    /// <summary>Texture units per second of the slot <see cref="name1"/>.</summary>
    public float scrollSpeed1;

    /// <summary>Texture units per second of the slot <see cref="name2"/>.</summary>
    public float scrollSpeed2;

    /// <summary>When not set, the object's own renderer is taken on the first frame.</summary>
    public Renderer? WaterRenderer;

    public string name1 = Material.MainTextureSlot;
    public string name2 = "_DetailTex";

    protected override void OnFirstFrame()
    {
        WaterRenderer ??= GetComponent<Renderer>();
    }

    protected override void OnFrame()
    {
        if (WaterRenderer is not { } renderer)
        {
            return;
        }

        var t = (float)Engine.Time.Time;
        var material = renderer.Material;
        // A slot without a name would be no slot at all; skip it rather than stop the other one.
        if (!string.IsNullOrEmpty(name1))
        {
            material.SetTextureOffset(name1, new Vector2(t * scrollSpeed1, 0));
        }

        if (!string.IsNullOrEmpty(name2))
        {
            material.SetTextureOffset(name2, new Vector2(t * scrollSpeed2, 0));
        }
    }
}
