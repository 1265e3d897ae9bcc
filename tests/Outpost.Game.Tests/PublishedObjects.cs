using Outpost.Game.Ads;
using Outpost.Game.Cargo;
using Outpost.Game.Combat;
using Outpost.Game.Core;
using Outpost.Game.Presentation;
using Outpost.Game.Services;

namespace Outpost.Game.Tests;

/// <summary>
/// The game's published live objects and outcome flags are static, as one running game has one of
/// each. Worlds of earlier tests are never unloaded, so their objects would still count as live:
/// every test world starts by clearing them.
/// </summary>
internal static class PublishedObjects
{
    public static void Clear()
    {
        GameController.instance = null;
        UiManager.instance = null;
        LevelManager.instance = null;
        LevelCutScene.instance = null;
        PickObjects.instance = null;
        Battle.instance = null;
        TimeController.isGameOver = false;
        TimeController.isTimeOver = false;
        TimeController.isGamePaused = false;
        AdsManager.Instance = null;
        AnalyticsHandler.instance = null;
        ShowBannerAds.instance = null;
    }
}
