namespace Outpost.Platform.Device;

/// <summary>An HTTP answer: its status code, reason phrase and body.</summary>
public sealed record HttpFetchResult(int StatusCode, string ReasonPhrase, byte[] Body)
{
    public bool IsSuccess => StatusCode is >= 200 and <= 299;
}
