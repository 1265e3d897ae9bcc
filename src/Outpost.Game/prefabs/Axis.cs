namespace Outpost.Game.Prefabs;

/// <summary>A model's main axes, for shapes extruded along one of them.</summary>
internal enum Axis
{
    X,
    Y,
    Z,
}
