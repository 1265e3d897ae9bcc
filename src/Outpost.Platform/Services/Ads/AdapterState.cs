namespace Outpost.Platform.Services.Ads;

/// <summary>State of one mediation adapter in the primary network's initialisation status.</summary>
public enum AdapterState
{
    NotReady = 0,
    Ready = 1,
}
