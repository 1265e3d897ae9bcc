namespace Outpost.Game.Core;

/// <summary>The scenes the game loads by name.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu_Outpost";

    public const string Selection = "Selection_Outpost";

    public const string Gameplay = "GamePlayOutpost";
}
