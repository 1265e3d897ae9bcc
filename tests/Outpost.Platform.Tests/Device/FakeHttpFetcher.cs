using Outpost.Platform.Device;

namespace Outpost.Platform.Tests.Device;

/// <summary>Answers every request from a function; called off the main thread, so it counts with Interlocked.</summary>
internal sealed class FakeHttpFetcher(Func<Uri, HttpFetchResult> answer) : IHttpFetcher
{
    private int _requests;

    public int Requests => Volatile.Read(ref _requests);

    public Task<HttpFetchResult> GetAsync(Uri address, CancellationToken cancel)
    {
        Interlocked.Increment(ref _requests);
        return Task.FromResult(answer(address));
    }
}
