namespace Outpost.Platform.Services.Ads;

/// <summary>
/// One ad request as the primary network receives it: keywords, extra key/value pairs, and
/// whether the player agreed to personalised ads when it was made.
/// </summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> keywords, IReadOnlyDictionary<string, string> extras, bool personalized)
    {
        Keywords = keywords;
        Extras = extras;
        Personalized = personalized;
    }

    public IReadOnlyList<string> Keywords { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>False: the network must treat the request as non-personalised.</summary>
    public bool Personalized { get; }
}
