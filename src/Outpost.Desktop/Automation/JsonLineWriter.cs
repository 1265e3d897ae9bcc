using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Outpost.Desktop.Automation;

/// <summary>
/// Writes one JSON object per line to a text writer (standard output in a real run) and flushes
/// it, so a bot reading the stream sees each line at once. Safe to call from several threads:
/// the log of an ad network's worker thread shares the stream with the main thread.
/// </summary>
public sealed class JsonLineWriter
{
    private static readonly JsonWriterOptions Options = new()
    {
        // Paths and texts stay readable ("Canvas/Panel", "Level 1's time"); the stream is not HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly object _gate = new();
    private readonly TextWriter _output;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _json;

    public JsonLineWriter(TextWriter output)
    {
        _output = output;
        _json = new Utf8JsonWriter(_buffer, Options);
    }

    /// <summary>Writes one object: <paramref name="body"/> writes its members.</summary>
    public void WriteObject<TState>(TState state, Action<Utf8JsonWriter, TState> body)
    {
        lock (_gate)
        {
            _buffer.ResetWrittenCount();
            _json.Reset(_buffer);
            _json.WriteStartObject();
            body(_json, state);
            _json.WriteEndObject();
            _json.Flush();
            _output.Write(Encoding.UTF8.GetString(_buffer.WrittenSpan));
            _output.Write('\n');
            _output.Flush();
        }
    }
}
