namespace Outpost.Platform.Device;

/// <summary>The HTTP side of <see cref="WebFetcher"/>; tests substitute a fake so they never touch the network.</summary>
public interface IHttpFetcher
{
    /// <summary>
    /// Sends a GET for <paramref name="address"/> (http or https) and reads the whole answer. Runs
    /// off the main thread. Any status comes back as a result; a transport failure (no route, no
    /// answer in time, a refused connection) throws.
    /// </summary>
    Task<HttpFetchResult> GetAsync(Uri address, CancellationToken cancel);
}
