namespace Outpost.Platform.Services.Ads;

/// <summary>What the primary network reports when it has started: the state of every mediation adapter by name.</summary>
public sealed class InitializationStatus(IReadOnlyDictionary<string, AdapterState> adapterStatusMap)
{
    public IReadOnlyDictionary<string, AdapterState> AdapterStatusMap { get; } = adapterStatusMap;
}
