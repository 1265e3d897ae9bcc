namespace Outpost.Platform.Services.Ads;

/// <summary>Options of a show of the secondary network: the callback that receives its result, on a network thread.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? ResultCallback { get; init; }
}
