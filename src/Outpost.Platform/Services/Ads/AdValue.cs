namespace Outpost.Platform.Services.Ads;

/// <summary>What an impression earned, as the paid event reports it; house ads earn nothing.</summary>
public sealed class AdValue(long valueMicros, string currencyCode) : EventArgs
{
    public long ValueMicros { get; } = valueMicros;

    public string CurrencyCode { get; } = currencyCode;
}
