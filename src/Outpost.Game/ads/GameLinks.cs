namespace Outpost.Game.Ads;

/// <summary>The links opened by <see cref="AdsManager.MoreGames"/>, <see cref="AdsManager.RateUs"/> and <see cref="AdsManager.PrivacyPolicy"/>.</summary>
public sealed class GameLinks
{
    public string? MoreGamesLink;
    public string? RateUsLink;
    public string? PrivacyLink;
}
