namespace Outpost.Game.Core;

/// <summary>Every key the game keeps in the preferences store.</summary>
public static class ProgressKeys
{
    /// <summary>Number of the highest unlocked level across the three modes (the frontier).</summary>
    public const string UnlockedLevels = "UnlockedLevels";

    /// <summary>The frontier's index within its mode: "UnlockedLevels" modulo 26.</summary>
    public const string UnlockedLevels2 = "UnlockedLevels2";

    /// <summary>Index, within the chosen mode, of the level to play.</summary>
    public const string SelectedLevelIndex = "SelectedLevelIndex";

    /// <summary>The chosen mode, 1 to 3; 2 is the war variant.</summary>
    public const string CurrentMode = "currentMode";

    public const string ModeSelect = "Mode_Select";

    public const string Coins = "Coins";

    public const string SelectedLevelIndexParking = "SelectedLevelIndexParking";

    /// <summary>1 once the player pressed OK on the consent screen (or agreed later); it decides the first-run flow.</summary>
    public const string ConsentAd = "ConsentAd";

    /// <summary>1 when the consent box was ticked as OK was pressed, 0 when not or withdrawn: what the ad layer reads as consent.</summary>
    public const string ConsentAdTicked = "ConsentAdTicked";

    public const string IconNum = "IconNum";

    /// <summary>Text: the file-name prefix of the consent images.</summary>
    public const string GameId = "GameId";
}
