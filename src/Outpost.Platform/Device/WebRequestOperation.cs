using System.Text;
using Outpost.Platform.Routines;

namespace Outpost.Platform.Device;

/// <summary>
/// A fetch of a <c>file:</c> or <c>http(s):</c> address started by <see cref="WebFetcher.Fetch"/>.
/// It completes on the main thread, at the start of a frame after the background work ended, so a
/// routine that yields it resumes on the main thread with <see cref="Bytes"/> or <see cref="Error"/> set.
/// </summary>
public sealed class WebRequestOperation : AsyncOperation
{
    private string? _text;

    internal WebRequestOperation(string address) => Address = address;

    /// <summary>The address as the game gave it.</summary>
    public string Address { get; }

    /// <summary>The content once done and successful; null until then and on failure. The array is this operation's own.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The content read as UTF-8 (a leading byte-order mark is dropped); null when there is no content.</summary>
    public string? Text
    {
        get
        {
            if (_text is null && Bytes is { } bytes)
            {
                ReadOnlySpan<byte> span = bytes;
                var bom = Encoding.UTF8.Preamble;
                _text = Encoding.UTF8.GetString(span.StartsWith(bom) ? span[bom.Length..] : span);
            }

            return _text;
        }
    }

    /// <summary>What failed and for which address; null while running and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>Done with content.</summary>
    public bool Succeeded => IsDone && Error is null;

    /// <summary>The HTTP status of the answer; 0 for files and for requests that got no answer.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The content came from the download cache instead of the network.</summary>
    public bool FromCache { get; private set; }

    /// <summary>The background work, posting of the completion included; tests wait on it, then step a frame.</summary>
    internal Task Completion { get; set; } = Task.CompletedTask;

    /// <summary>Sets the outcome and completes; main thread only.</summary>
    internal void Finish(byte[]? bytes, int statusCode, string? error, bool fromCache)
    {
        Bytes = error is null ? bytes : null;
        StatusCode = statusCode;
        Error = error;
        FromCache = fromCache;
        Complete();
    }
}
