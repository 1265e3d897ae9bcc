namespace Outpost.Platform.Services.Ads;

/// <summary>Builds an <see cref="AdRequest"/>: add keywords and extras, say whether ads may be personalised, then <see cref="Build"/>.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> _keywords = [];
    private readonly Dictionary<string, string> _extras = [];
    private bool _personalized = true;

    public AdRequestBuilder AddKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        _keywords.Add(keyword);
        return this;
    }

    public AdRequestBuilder AddExtra(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _extras[key] = value;
        return this;
    }

    /// <summary>Whether the player consented to personalised ads; without consent the request is non-personalised.</summary>
    public AdRequestBuilder SetPersonalized(bool personalized)
    {
        _personalized = personalized;
        return this;
    }

    public AdRequest Build() => new([.. _keywords], new Dictionary<string, string>(_extras), _personalized);
}
