namespace Outpost.Platform.Services.Ads;

/// <summary>
/// The secondary ad network: initialised with the game's id, it prepares its placements by
/// itself; the game asks whether one is ready and shows it. Result callbacks arrive on a network thread.
/// </summary>
public interface ISecondaryAdNetwork
{
    /// <summary>The placement shown when none is named.</summary>
    string DefaultPlacement { get; }

    bool IsSupported { get; }

    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode);

    bool IsReady();

    bool IsReady(string placementId);

    void Show();

    void Show(string placementId, ShowOptions options);
}
