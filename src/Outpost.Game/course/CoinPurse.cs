using Outpost.Game.Core;
using Outpost.Platform.Objects;

namespace Outpost.Game.Course;

/// <summary>The reward the coin pickups and coin links share: 10 coins, the label refreshed at once, the sparkle.</summary>
internal static class CoinPurse
{
    public const int CoinValue = 10;

    /// <summary>Seconds the reward particles stay on.</summary>
    public const float SparkleSeconds = 1f;

    /// <summary>Shows the sparkle and adds one coin's worth to the stored balance, which the label shows at once.</summary>
    public static void Reward(Component owner)
    {
        UiManager.Live?.Power_Particles?.SetActive(true);
        var prefs = owner.Engine.Prefs;
        prefs.AddInt(ProgressKeys.Coins, CoinValue);
        GameController.Live?.CoinsUpdate();
    }

    public static void HideSparkle() => UiManager.Live?.Power_Particles?.SetActive(false);
}
