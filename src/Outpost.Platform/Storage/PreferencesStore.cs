using System.Text.Json;
using Outpost.Platform.Diagnostics;

namespace Outpost.Platform.Storage;

/// <summary>
/// Persistent integers and strings by key; a missing key reads 0 or empty text, and a key holds
/// one kind at a time (writing a string over an integer replaces it).
/// <para>
/// The values live in one JSON file. Every write goes to a temporary file beside it that is
/// flushed to disk and then renamed over the old file, so a process killed at any moment leaves
/// either the old or the new file, never a broken one. The engine writes at the end of any frame
/// that changed a value and on quit. A file that cannot be read is moved aside as a backup and
/// the store starts from defaults, saying so in the log.
/// </para>
/// </summary>
public sealed class PreferencesStore
{
    private const int FormatVersion = 1;

    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private string? _lastWriteError;

    /// <summary>A store kept in <paramref name="filePath"/>; null keeps it in memory only.</summary>
    public PreferencesStore(string? filePath, EngineLog log)
    {
        FilePath = filePath;
        _log = log;
        if (filePath is not null)
        {
            Load(filePath);
        }
    }

    public string? FilePath { get; }

    /// <summary>True when a value changed since the last successful write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Raised after a value changed: key, and the new value (an int or a string).</summary>
    public event Action<string, object>? Changed;

    /// <summary>Test seam: called with "temp-written" after the temporary file is on disk and before it replaces the file.</summary>
    internal Action<string>? WriteStepHook { get; set; }

    public IReadOnlyDictionary<string, object> Values => _values;

    public int GetInt(string key) => _values.TryGetValue(key, out var value) && value is int number ? number : 0;

    public string GetString(string key) => _values.TryGetValue(key, out var value) && value is string text ? text : string.Empty;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Writes the file if anything changed; the engine calls it at the end of every frame.</summary>
    public void FlushIfDirty()
    {
        if (IsDirty)
        {
            Save();
        }
    }

    /// <summary>
    /// Writes every value now (temporary file, flush, rename). A failure (a full or read-only disk)
    /// is logged once, the values stay in memory and the next frame tries again.
    /// </summary>
    public void Save()
    {
        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }

        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    WriteJson(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            WriteStepHook?.Invoke("temp-written");
            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
            _lastWriteError = null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (error.Message != _lastWriteError)
            {
                _lastWriteError = error.Message;
                _log.Error($"Preferences could not be written to '{FilePath}': {error.Message}. They are kept in memory and written again at the next change.");
            }
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
        Changed?.Invoke(key, value);
    }

    private void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("ints");
        foreach (var (key, value) in _values)
        {
            if (value is int number)
            {
                writer.WriteNumber(key, number);
            }
        }

        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (var (key, value) in _values)
        {
            if (value is string text)
            {
                writer.WriteString(key, text);
            }
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load(string path)
    {
        // A temporary file left by a write that was cut short is never the real state.
        TryDelete(path + ".tmp");
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not an object");
            }

            if (root.TryGetProperty("ints", out var ints))
            {
                foreach (var property in Members(ints, "ints"))
                {
                    if (!property.Value.TryGetInt32(out var number))
                    {
                        throw new FormatException($"\"ints\".\"{property.Name}\" is not a 32-bit integer");
                    }

                    _values[property.Name] = number;
                }
            }

            if (root.TryGetProperty("strings", out var strings))
            {
                foreach (var property in Members(strings, "strings"))
                {
                    if (property.Value.ValueKind != JsonValueKind.String)
                    {
                        throw new FormatException($"\"strings\".\"{property.Name}\" is not text");
                    }

                    _values[property.Name] = property.Value.GetString()!;
                }
            }
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            var backup = KeepAside(path);
            _log.Warning($"Preferences file '{path}' is damaged ({error.Message}); it was kept as '{backup}' and the game starts from defaults.");
        }
    }

    private static JsonElement.ObjectEnumerator Members(JsonElement element, string name)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{name}\" is not an object");
        }

        return element.EnumerateObject();
    }

    /// <summary>Moves a damaged file to the first free "name.damaged-N"; says so when even that fails.</summary>
    private static string KeepAside(string path)
    {
        var n = 1;
        while (File.Exists($"{path}.damaged-{n}"))
        {
            n++;
        }

        var backup = $"{path}.damaged-{n}";
        try
        {
            File.Move(path, backup);
            return backup;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"nowhere: it could not be moved ({error.Message})";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
