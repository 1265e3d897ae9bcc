using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Outpost.Platform.Diagnostics;

namespace Outpost.Desktop.Hosting;

/// <summary>
/// Reads and writes <c>settings.json</c>. A value that is missing, of the wrong kind or out of its
/// range falls back to its default and the log says so; the file is never wiped for it, and keys
/// this version does not know are kept. Values given on the command line
/// (<see cref="TryOverride"/>) apply to this run only and are never saved; what the player changes
/// while playing (<see cref="Remember"/>) is.
/// </summary>
public sealed class SettingsStore
{
    private static readonly DesktopSettings Defaults = new();

    private static readonly Spec[] Specs =
    [
        new EnumSpec("windowMode", typeof(WindowMode)),
        new IntSpec("windowWidth", 320, 16384),
        new IntSpec("windowHeight", 240, 16384),
        new BoolSpec("vsync"),
        new IntSpec("frameCap", 0, 1000),
        new FloatSpec("masterVolume", 0, 1),
        new FloatSpec("musicVolume", 0, 1),
        new FloatSpec("effectsVolume", 0, 1),
        new BoolSpec("pauseOnFocusLoss"),
    ];

    private readonly EngineLog _log;
    private readonly Dictionary<string, object> _stored = [];
    private readonly Dictionary<string, object> _overrides = [];
    private JsonObject _document = [];
    private bool _unreadable;

    private SettingsStore(string? path, EngineLog log)
    {
        FilePath = path;
        _log = log;
    }

    public string? FilePath { get; }

    /// <summary>The settings of this run: the file's, with the command line's on top.</summary>
    public DesktopSettings Current => Build(key => _overrides.TryGetValue(key, out var value) ? value : _stored.GetValueOrDefault(key));

    /// <summary>The settings as the file keeps them.</summary>
    public DesktopSettings Stored => Build(key => _stored.GetValueOrDefault(key));

    /// <summary>The names that settings.json and <c>--setting</c> know.</summary>
    public static IEnumerable<string> Names => Specs.Select(s => s.Name);

    /// <summary>Reads the file at <paramref name="path"/> (none: defaults); null keeps settings in memory.</summary>
    public static SettingsStore Load(string? path, EngineLog log)
    {
        var store = new SettingsStore(path, log);
        if (path is not null && File.Exists(path))
        {
            store.Read(path);
        }

        return store;
    }

    /// <summary>Checks a "KEY=VALUE" setting of the command line without applying it.</summary>
    public static bool Check(string assignment, out string error) => new SettingsStore(null, new EngineLog()).TryOverride(assignment, out error);

    /// <summary>Sets a value for this run from "KEY=VALUE"; false with the reason when the key or value is bad.</summary>
    public bool TryOverride(string assignment, out string error)
    {
        var equals = assignment.IndexOf('=');
        var key = equals < 0 ? assignment : assignment[..equals];
        var text = equals < 0 ? string.Empty : assignment[(equals + 1)..];
        var spec = Array.Find(Specs, s => s.Name == key);
        if (spec is null)
        {
            error = $"unknown setting '{key}' (settings: {string.Join(", ", Names)})";
            return false;
        }

        if (!spec.TryParse(text, out var value, out var problem))
        {
            error = $"{key}={text}: {problem}";
            return false;
        }

        _overrides[key] = value;
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Keeps what the player changed: every value of <paramref name="settings"/> that differs from
    /// <see cref="Current"/> becomes the stored value (and no longer the command line's).
    /// Returns true when anything changed; <see cref="Save"/> writes it.
    /// </summary>
    public bool Remember(DesktopSettings settings)
    {
        var now = Decompose(Current);
        var wanted = Decompose(settings);
        var changed = false;
        foreach (var (key, value) in wanted)
        {
            if (!Equals(now[key], value))
            {
                _stored[key] = value;
                _overrides.Remove(key);
                changed = true;
            }
        }

        return changed;
    }

    /// <summary>
    /// Writes the stored values atomically (temporary file, flush, rename). A file that could not
    /// be read at all is first kept aside as <c>settings.json.damaged-N</c>, so nothing is lost.
    /// </summary>
    public void Save()
    {
        if (FilePath is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (_unreadable && File.Exists(FilePath))
            {
                var n = 1;
                while (File.Exists($"{FilePath}.damaged-{n}"))
                {
                    n++;
                }

                File.Move(FilePath, $"{FilePath}.damaged-{n}");
                _log.Warning($"The unreadable settings file was kept as '{FilePath}.damaged-{n}'.");
                _unreadable = false;
            }

            foreach (var spec in Specs)
            {
                if (_stored.TryGetValue(spec.Name, out var value))
                {
                    _document[spec.Name] = spec.ToJson(value);
                }
            }

            var temp = FilePath + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    _document.WriteTo(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings could not be written to '{FilePath}': {error.Message}.");
        }
    }

    private void Read(string path)
    {
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (node is not JsonObject document)
            {
                throw new JsonException("the top level is not an object");
            }

            _document = document;
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            _unreadable = true;
            _log.Warning($"Settings file '{path}' cannot be read ({error.Message}); this run uses the default settings and the file stays as it is until a setting changes.");
            return;
        }

        foreach (var spec in Specs)
        {
            if (!_document.TryGetPropertyValue(spec.Name, out var node))
            {
                continue;
            }

            if (spec.TryRead(node, out var value, out var problem))
            {
                _stored[spec.Name] = value;
            }
            else
            {
                _log.Warning($"Settings file '{path}': \"{spec.Name}\" {problem}; the default ({FormatDefault(spec)}) is used.");
            }
        }
    }

    private static string FormatDefault(Spec spec) => Convert.ToString(Decompose(Defaults)[spec.Name], CultureInfo.InvariantCulture) ?? string.Empty;

    private static DesktopSettings Build(Func<string, object?> value) => new()
    {
        WindowMode = value("windowMode") is WindowMode mode ? mode : Defaults.WindowMode,
        WindowWidth = value("windowWidth") is int width ? width : Defaults.WindowWidth,
        WindowHeight = value("windowHeight") is int height ? height : Defaults.WindowHeight,
        VSync = value("vsync") is bool vsync ? vsync : Defaults.VSync,
        FrameCap = value("frameCap") is int cap ? cap : Defaults.FrameCap,
        MasterVolume = value("masterVolume") is float master ? master : Defaults.MasterVolume,
        MusicVolume = value("musicVolume") is float music ? music : Defaults.MusicVolume,
        EffectsVolume = value("effectsVolume") is float effects ? effects : Defaults.EffectsVolume,
        PauseOnFocusLoss = value("pauseOnFocusLoss") is bool pause ? pause : Defaults.PauseOnFocusLoss,
    };

    private static Dictionary<string, object> Decompose(DesktopSettings s) => new()
    {
        ["windowMode"] = s.WindowMode,
        ["windowWidth"] = s.WindowWidth,
        ["windowHeight"] = s.WindowHeight,
        ["vsync"] = s.VSync,
        ["frameCap"] = s.FrameCap,
        ["masterVolume"] = s.MasterVolume,
        ["musicVolume"] = s.MusicVolume,
        ["effectsVolume"] = s.EffectsVolume,
        ["pauseOnFocusLoss"] = s.PauseOnFocusLoss,
    };

    /// <summary>How one setting is read from the file and the command line, and written back.</summary>
    private abstract class Spec(string name)
    {
        public string Name { get; } = name;

        public abstract bool TryRead(JsonNode? node, out object value, out string problem);

        public abstract bool TryParse(string text, out object value, out string problem);

        public abstract JsonNode ToJson(object value);
    }

    private sealed class BoolSpec(string name) : Spec(name)
    {
        public override bool TryRead(JsonNode? node, out object value, out string problem)
        {
            value = false;
            problem = $"is {Show(node)}, not true or false";
            if (node is JsonValue v && v.TryGetValue<bool>(out var b))
            {
                value = b;
                return true;
            }

            return false;
        }

        public override bool TryParse(string text, out object value, out string problem)
        {
            value = text is "true" or "on" or "1";
            problem = "is neither true nor false";
            return text is "true" or "false" or "on" or "off" or "1" or "0";
        }

        public override JsonNode ToJson(object value) => JsonValue.Create((bool)value);
    }

    private sealed class IntSpec(string name, int min, int max) : Spec(name)
    {
        public override bool TryRead(JsonNode? node, out object value, out string problem)
        {
            value = 0;
            if (node is JsonValue v && v.TryGetValue<double>(out var d) && d == Math.Floor(d))
            {
                return InRange(d, out value, out problem);
            }

            problem = $"is {Show(node)}, not a whole number";
            return false;
        }

        public override bool TryParse(string text, out object value, out string problem)
        {
            value = 0;
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                return InRange(n, out value, out problem);
            }

            problem = "is not a whole number";
            return false;
        }

        public override JsonNode ToJson(object value) => JsonValue.Create((int)value);

        private bool InRange(double d, out object value, out string problem)
        {
            value = (int)Math.Clamp(d, min, max);
            problem = $"is {d.ToString(CultureInfo.InvariantCulture)}, outside {min}..{max}";
            return d >= min && d <= max;
        }
    }

    private sealed class FloatSpec(string name, float min, float max) : Spec(name)
    {
        public override bool TryRead(JsonNode? node, out object value, out string problem)
        {
            value = 0f;
            if (node is JsonValue v && v.TryGetValue<double>(out var d))
            {
                return InRange(d, out value, out problem);
            }

            problem = $"is {Show(node)}, not a number";
            return false;
        }

        public override bool TryParse(string text, out object value, out string problem)
        {
            value = 0f;
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
            {
                return InRange(d, out value, out problem);
            }

            problem = "is not a number";
            return false;
        }

        public override JsonNode ToJson(object value) => JsonValue.Create((double)Math.Round((float)value, 4));

        private bool InRange(double d, out object value, out string problem)
        {
            value = (float)d;
            problem = $"is {d.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}";
            return double.IsFinite(d) && d >= min && d <= max;
        }
    }

    private sealed class EnumSpec(string name, Type type) : Spec(name)
    {
        private readonly string[] _names = Enum.GetNames(type).Select(n => char.ToLowerInvariant(n[0]) + n[1..]).ToArray();

        public override bool TryRead(JsonNode? node, out object value, out string problem)
        {
            if (node is JsonValue v && v.TryGetValue<string>(out var text))
            {
                return TryParse(text, out value, out problem);
            }

            value = Enum.GetValues(type).GetValue(0)!;
            problem = $"is {Show(node)}, not one of {string.Join(", ", _names)}";
            return false;
        }

        public override bool TryParse(string text, out object value, out string problem)
        {
            var index = Array.IndexOf(_names, text);
            value = Enum.GetValues(type).GetValue(Math.Max(0, index))!;
            problem = $"is \"{text}\", not one of {string.Join(", ", _names)}";
            return index >= 0;
        }

        public override JsonNode ToJson(object value) => JsonValue.Create(_names[Array.IndexOf(Enum.GetValues(type), value)]);
    }

    private static string Show(JsonNode? node) => node is null ? "null" : node.ToJsonString();
}
