namespace Outpost.Game.Core;

/// <summary>What the next-level rule leads to.</summary>
public enum NextLevelTarget
{
    /// <summary>No scene is loaded; the success screen stays up.</summary>
    None,

    /// <summary>The gameplay scene, for the level now stored.</summary>
    Gameplay,

    /// <summary>The main menu: every level of every mode is done.</summary>
    MainMenu,
}
