namespace Outpost.Platform.Device;

/// <summary>The real HTTP side: one shared <see cref="HttpClient"/>, made on first use, with a timeout for the whole request.</summary>
public sealed class HttpClientFetcher : IHttpFetcher, IDisposable
{
    /// <summary>How long a request may take, answer included, before it fails.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly Lazy<HttpClient> _client;

    public HttpClientFetcher()
        : this(DefaultTimeout)
    {
    }

    public HttpClientFetcher(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "A request timeout is a positive time.");
        }

        Timeout = timeout;
        _client = new Lazy<HttpClient>(() => new HttpClient { Timeout = timeout }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public TimeSpan Timeout { get; }

    public async Task<HttpFetchResult> GetAsync(Uri address, CancellationToken cancel)
    {
        using var response = await _client.Value.GetAsync(address, HttpCompletionOption.ResponseContentRead, cancel).ConfigureAwait(false);
        var body = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        return new HttpFetchResult((int)response.StatusCode, response.ReasonPhrase ?? string.Empty, body);
    }

    public void Dispose()
    {
        if (_client.IsValueCreated)
        {
            _client.Value.Dispose();
        }
    }
}
