namespace Outpost.Game.Services;

/// <summary>
/// Every address the game opens outside itself: store pages, the rating page, the promoted titles
/// and the privacy policy. They are settings, kept here in one place; the defaults are reserved
/// example addresses (example.com and its kin never belong to anyone), to be replaced by the
/// publisher's real pages. Links always go through the engine's link opener, which takes only
/// http, https and file addresses.
/// </summary>
public sealed class StoreLinks
{
    /// <summary>The links the game uses; a host or a test may put others in their place.</summary>
    public static StoreLinks Current { get; set; } = new();

    /// <summary>The publisher's developer page in the store: the maker's other games.</summary>
    public string DeveloperPage { get; init; } = "https://store.example.com/developer/outpost-games";

    /// <summary>This game's own store page, where a player rates it.</summary>
    public string RatingPage { get; init; } = "https://store.example.com/app/outpost";

    public string PrivacyPolicy { get; init; } = "https://www.example.com/outpost/privacy";

    /// <summary>The ten promoted titles of the link buttons, in button order; one of them is this game.</summary>
    public IReadOnlyList<string> PromotedTitles { get; init; } =
    [
        "https://store.example.com/app/outpost",
        "https://store.example.com/app/convoy-run",
        "https://store.example.com/app/airlift-command",
        "https://store.example.com/app/tank-yard",
        "https://store.example.com/app/forklift-depot",
        "https://store.example.com/app/harbour-crane",
        "https://store.example.com/app/bridge-builders",
        "https://store.example.com/app/mountain-rescue",
        "https://store.example.com/app/fuel-convoy",
        "https://store.example.com/app/desert-patrol",
    ];
}
