using Outpost.Platform.Core;

namespace Outpost.Platform.Device;

/// <summary>
/// Fetches <c>file:</c> and <c>http(s):</c> addresses off the main thread and completes each
/// <see cref="WebRequestOperation"/> on the main thread through <see cref="Engine.Post"/>. Web
/// downloads that succeed are kept in a small in-memory cache by address (at most
/// <see cref="MaxCachedEntries"/> entries and <see cref="MaxCachedBytes"/> bytes, oldest dropped
/// first) until <see cref="ClearCache"/>; files are read afresh every time.
/// </summary>
public sealed class WebFetcher
{
    public const int MaxCachedEntries = 32;

    public const long MaxCachedBytes = 32L * 1024 * 1024;

    /// <summary>The largest file a <c>file:</c> address reads; a link to a device would otherwise fill the memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private readonly Engine _engine;
    private readonly ApplicationServices _application;
    private readonly Dictionary<string, byte[]> _cache = new(StringComparer.Ordinal);
    private readonly List<string> _cacheOrder = [];
    private readonly List<Task> _inFlight = [];
    private IHttpFetcher _http = new HttpClientFetcher();

    internal WebFetcher(Engine engine, ApplicationServices application)
    {
        _engine = engine;
        _application = application;
    }

    /// <summary>The HTTP side; a <see cref="HttpClientFetcher"/> with a 15 s timeout unless a host or test sets another.</summary>
    public IHttpFetcher Http
    {
        get => _http;
        set => _http = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Downloads held in the cache.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>Bytes held in the cache.</summary>
    public long CachedBytes { get; private set; }

    /// <summary>
    /// Starts fetching <paramref name="address"/>; main thread only. A refused address (see
    /// <see cref="LinkFilter"/>), a cached download and a web address while the network is not
    /// reachable complete at once; everything else completes at the start of a later frame. Never
    /// throws for a bad address or a failed fetch: <see cref="WebRequestOperation.Error"/> says what
    /// failed, and the failure is logged.
    /// </summary>
    public WebRequestOperation Fetch(string address)
    {
        _engine.AssertMainThread();
        var operation = new WebRequestOperation(address ?? string.Empty);
        if (!LinkFilter.TryAccept(address, _application.FileLinkRoots, out var uri, out var problem))
        {
            Fail(operation, 0, $"bad address: {problem}");
            return operation;
        }

        if (uri.IsFile)
        {
            operation.Completion = Track(Task.Run(() => ReadFileAsync(operation, uri.LocalPath)));
            return operation;
        }

        var key = uri.AbsoluteUri;
        if (_cache.TryGetValue(key, out var cached))
        {
            operation.Finish((byte[])cached.Clone(), 200, null, fromCache: true);
            return operation;
        }

        if (!_application.IsNetworkReachable)
        {
            Fail(operation, 0, "the network is not reachable");
            return operation;
        }

        var http = _http;
        operation.Completion = Track(Task.Run(() => DownloadAsync(operation, http, uri, key)));
        return operation;
    }

    /// <summary>
    /// Waits until the background work of every fetch started so far has ended and handed its
    /// completion to the main thread. The headless host calls it before each frame, so a fetch
    /// started in one frame completes at the start of the next and a run replays the same
    /// however fast the machine is; a window never waits.
    /// </summary>
    internal void WaitForInFlight()
    {
        _engine.AssertMainThread();
        if (_inFlight.Count == 0)
        {
            return;
        }

        try
        {
            Task.WaitAll(_inFlight.ToArray());
        }
        catch (AggregateException)
        {
            // Every fetch reports its own failure through its operation; nothing is lost here.
        }

        _inFlight.Clear();
    }

    private Task Track(Task work)
    {
        _inFlight.RemoveAll(t => t.IsCompleted);
        _inFlight.Add(work);
        return work;
    }

    /// <summary>Drops every cached download; main thread only. The clean-up after unloading unused assets calls it.</summary>
    public void ClearCache()
    {
        _engine.AssertMainThread();
        _cache.Clear();
        _cacheOrder.Clear();
        CachedBytes = 0;
    }

    private async Task ReadFileAsync(WebRequestOperation operation, string path)
    {
        byte[]? bytes = null;
        string? error = null;
        try
        {
            bytes = await Task.Run(() => Storage.BoundedFile.ReadAllBytes(path, MaxFileBytes)).ConfigureAwait(false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            error = $"there is no file '{path}'";
        }
        catch (Exception e)
        {
            error = $"the file '{path}' could not be read ({e.Message})";
        }

        _engine.Post(() => Apply(operation, bytes, 0, error, cacheKey: null));
    }

    private async Task DownloadAsync(WebRequestOperation operation, IHttpFetcher http, Uri uri, string key)
    {
        byte[]? bytes = null;
        var status = 0;
        string? error = null;
        try
        {
            var result = await http.GetAsync(uri, CancellationToken.None).ConfigureAwait(false);
            status = result.StatusCode;
            if (result.IsSuccess)
            {
                bytes = result.Body;
            }
            else
            {
                error = result.ReasonPhrase.Length == 0 ? $"HTTP {status}" : $"HTTP {status} ({result.ReasonPhrase})";
            }
        }
        catch (OperationCanceledException e) when (e.InnerException is TimeoutException)
        {
            error = "no answer in time";
        }
        catch (HttpRequestException e)
        {
            error = $"network error ({e.Message})";
        }
        catch (Exception e)
        {
            error = $"the request failed ({e.Message})";
        }

        _engine.Post(() => Apply(operation, bytes, status, error, key));
    }

    private void Apply(WebRequestOperation operation, byte[]? bytes, int status, string? error, string? cacheKey)
    {
        if (error is not null)
        {
            Fail(operation, status, error);
            return;
        }

        bytes ??= [];
        if (cacheKey is not null)
        {
            Store(cacheKey, bytes);
        }

        operation.Finish(bytes, status, null, fromCache: false);
    }

    private void Fail(WebRequestOperation operation, int status, string what)
    {
        var message = $"Fetch of '{operation.Address}' failed: {what}.";
        _engine.Log.Warning(message);
        operation.Finish(null, status, message, fromCache: false);
    }

    private void Store(string key, byte[] bytes)
    {
        if (bytes.LongLength > MaxCachedBytes)
        {
            return;
        }

        if (_cache.Remove(key, out var old))
        {
            CachedBytes -= old.LongLength;
            _cacheOrder.Remove(key);
        }

        // The cache keeps its own copy: the game owns the array it was handed and may change it.
        _cache[key] = (byte[])bytes.Clone();
        _cacheOrder.Add(key);
        CachedBytes += bytes.LongLength;
        while (_cache.Count > MaxCachedEntries || CachedBytes > MaxCachedBytes)
        {
            var oldest = _cacheOrder[0];
            _cacheOrder.RemoveAt(0);
            if (_cache.Remove(oldest, out var dropped))
            {
                CachedBytes -= dropped.LongLength;
            }
        }
    }
}
