namespace Outpost.Game.Combat;

/// <summary>The tags the combat components test.</summary>
public static class CombatTags
{
    /// <summary>An encounter's trigger volume: the player vehicle that enters it starts the battle.</summary>
    public const string Battle = "Battle";

    /// <summary>An enemy unit's root object, which carries the collider player missiles hit.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The player vehicle's root object.</summary>
    public const string Player = "Player";
}
