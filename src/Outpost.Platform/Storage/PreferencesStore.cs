using System.Text.Json;
using Outpost.Platform.Diagnostics;

namespace Outpost.Platform.Storage;

/// <summary>
/// Persistent integers and strings by key; a missing key reads 0 or empty text. Integers and
/// strings are kept apart, as the file keeps them in "ints" and "strings": a text written under a
/// key that holds an integer never replaces the integer (the coins were once lost that way); the
/// conflict is logged and each kind reads back its own value.
/// <para>
/// The values live in one JSON file. Every write goes to a temporary file beside it that is
/// flushed to disk and then renamed over the old file, so a process killed at any moment leaves
/// either the old or the new file, never a broken one. The engine writes at the end of any frame
/// that changed a value and on quit. Only a file that was read whole and does not parse is
/// damaged: it is moved aside as a backup and the store starts from defaults, saying so in the
/// log. A file that cannot be read at all (shared, forbidden, not a regular file, over its cap)
/// is left as it is and the store throws <see cref="PreferencesUnreadableException"/>, because
/// starting from defaults would write nothing over a player's progress.
/// </para>
/// </summary>
public sealed class PreferencesStore
{
    private const int FormatVersion = 1;

    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _strings = new(StringComparer.Ordinal);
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

    /// <summary>
    /// Every key with its value, in key order; a key that holds both kinds shows its integer. Made
    /// on each call, for dumps and tools, not for a frame.
    /// </summary>
    public IReadOnlyDictionary<string, object> Values
    {
        get
        {
            var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, text) in _strings)
            {
                all[key] = text;
            }

            foreach (var (key, number) in _ints)
            {
                all[key] = number;
            }

            return all;
        }
    }

    public IReadOnlyDictionary<string, int> Ints => _ints;

    public IReadOnlyDictionary<string, string> Strings => _strings;

    public int GetInt(string key) => _ints.TryGetValue(key, out var number) ? number : 0;

    public string GetString(string key) => _strings.TryGetValue(key, out var text) ? text : string.Empty;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        if (_strings.ContainsKey(key) && !_ints.ContainsKey(key))
        {
            LogConflict(key, "the integer", value.ToString(System.Globalization.CultureInfo.InvariantCulture), "text");
        }

        _ints[key] = value;
        IsDirty = true;
        Changed?.Invoke(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        if (_strings.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        if (_ints.ContainsKey(key) && !_strings.ContainsKey(key))
        {
            LogConflict(key, "the text", Quote(value), "an integer");
        }

        _strings[key] = value;
        IsDirty = true;
        Changed?.Invoke(key, value);
    }

    /// <summary>
    /// Adds <paramref name="delta"/> to the integer under <paramref name="key"/>, stopping at
    /// <see cref="int.MaxValue"/> and <see cref="int.MinValue"/> instead of wrapping round; returns the new value.
    /// </summary>
    public int AddInt(string key, int delta)
    {
        var sum = Math.Clamp((long)GetInt(key) + delta, int.MinValue, int.MaxValue);
        SetInt(key, (int)sum);
        return (int)sum;
    }

    /// <summary>Removes both kinds of value under <paramref name="key"/>.</summary>
    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key))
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

    private void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("ints");
        foreach (var (key, number) in _ints)
        {
            writer.WriteNumber(key, number);
        }

        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (var (key, text) in _strings)
        {
            writer.WriteString(key, text);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load(string path)
    {
        // A temporary file left by a write that was cut short is never the real state.
        TryDelete(path + ".tmp");
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, BoundedFile.PreferencesCap);
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Not damage: the file was never read, so it is left exactly as it is.
            throw new PreferencesUnreadableException(path, error);
        }

        try
        {
            var json = bytes.AsSpan();
            if (json.StartsWith("\uFEFF"u8))
            {
                json = json[3..];
            }

            using var document = JsonDocument.Parse(json.ToArray());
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
                        throw new FormatException($"\"ints\".\"{Clip(property.Name)}\" is not a 32-bit integer");
                    }

                    _ints[property.Name] = number;
                }
            }

            if (root.TryGetProperty("strings", out var strings))
            {
                foreach (var property in Members(strings, "strings"))
                {
                    if (property.Value.ValueKind != JsonValueKind.String)
                    {
                        throw new FormatException($"\"strings\".\"{Clip(property.Name)}\" is not text");
                    }

                    _strings[property.Name] = property.Value.GetString()!;
                }
            }
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            _ints.Clear();
            _strings.Clear();
            var backup = KeepAside(path);
            _log.Warning($"Preferences file '{path}' is damaged ({OneLine(error.Message)}); it was kept as '{backup}' and the game starts from defaults.");
            return;
        }

        foreach (var key in _ints.Keys)
        {
            if (_strings.ContainsKey(key))
            {
                _log.Warning($"Preference {Quote(key)} is stored both as an integer and as text; the two are kept apart and each reads back as it was written.");
            }
        }
    }

    private void LogConflict(string key, string written, string value, string held)
    {
        _log.Warning($"Preference {Quote(key)} holds {held}; {written} {value} written under the same key is kept apart from it, and the {held.Replace("an ", string.Empty, StringComparison.Ordinal)} stays.");
    }

    /// <summary>A key or text for the log: quoted, on one line, at most 80 characters.</summary>
    private static string Quote(string text) => $"'{Clip(text)}'";

    private static string Clip(string text)
    {
        var line = OneLine(text);
        return line.Length > 80 ? line[..80] + "…" : line;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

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
