using System.Numerics;

namespace Outpost.Game.Scenes;

/// <summary>
/// Where a widget sits in its parent, in canvas units (y up): the parent point it hangs from, its
/// offset from there and its size. The widget's own pivot is the same fraction as its anchor, so
/// a box anchored top-left grows down and right from that corner.
/// </summary>
internal readonly record struct HudBox(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public static HudBox Centered(Vector2 position, Vector2 size) => new(HudLayout.Center, position, size);
}
