namespace Outpost.Game.Core;

/// <summary>The scenes the game loads by name.</summary>
public static class SceneNames
{
    public const string Splash = "Splash_Outpost";

    public const string Consent = "Consent_Outpost";

    /// <summary>The frame-time overlays and the effect demo panel.</summary>
    public const string Diagnostics = "Diagnostics";

    public const string MainMenu = "MainMenu_Outpost";

    public const string Selection = "Selection_Outpost";

    public const string Gameplay = "GamePlayOutpost";
}
