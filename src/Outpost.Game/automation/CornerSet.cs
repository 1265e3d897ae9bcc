using System.Numerics;

namespace Outpost.Game.Automation;

/// <summary>The four corners of a box on the ground plan, in order round it, so that neighbours differ by one (modulo 4).</summary>
internal readonly struct CornerSet(Vector2 min, Vector2 max)
{
    public Vector2 this[int index] => index switch
    {
        0 => min,
        1 => new Vector2(max.X, min.Y),
        2 => max,
        _ => new Vector2(min.X, max.Y),
    };
}
