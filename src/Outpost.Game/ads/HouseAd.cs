namespace Outpost.Game.Ads;

/// <summary>One of the game's own ads, which the simulated networks serve: a headline and a line of text about a mode or a level.</summary>
public sealed record HouseAd(string Headline, string Body);
