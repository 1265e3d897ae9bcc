using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Storage;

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

    private static readonly SettingDefinition[] Definitions =
    [
        new EnumSetting("windowMode", typeof(WindowMode)),
        new NumberSetting("windowWidth", 320, 16384, whole: true),
        new NumberSetting("windowHeight", 240, 16384, whole: true),
        new BoolSetting("vsync"),
        new NumberSetting("frameCap", 0, 1000, whole: true),
        new NumberSetting("uiScale", 0.75, 2, whole: false),
        new NumberSetting("masterVolume", 0, 1, whole: false),
        new NumberSetting("musicVolume", 0, 1, whole: false),
        new NumberSetting("effectsVolume", 0, 1, whole: false),
        new BoolSetting("pauseOnFocusLoss"),
        new NumberSetting("adFill", 0, 1, whole: false),
        new NumberSetting("adLatency", 0, 60, whole: false),
    ];

    /// <summary>
    /// Device figures a run may fix on the command line, so that what depends on the machine (the
    /// war objects need 2048 MB of memory and 512 MB of graphics memory) plays the same everywhere.
    /// They are facts of the machine, not choices of the player: never read from or saved to the file.
    /// </summary>
    private static readonly SettingDefinition[] DeviceDefinitions =
    [
        new NumberSetting(SystemMemoryKey, 1, 1 << 24, whole: true),
        new NumberSetting(GraphicsMemoryKey, 1, 1 << 24, whole: true),
    ];

    private readonly EngineLog _log;
    private readonly Dictionary<string, object> _stored = [];
    private readonly Dictionary<string, object> _overrides = [];
    private JsonObject _document = [];
    private InputBindings _bindings = new();
    private bool _bindingsChanged;
    private bool _unreadable;

    private SettingsStore(string? path, EngineLog log)
    {
        FilePath = path;
        _log = log;
    }

    public const string SystemMemoryKey = "systemMemoryMb";

    public const string GraphicsMemoryKey = "graphicsMemoryMb";

    /// <summary>The settings file's object of the controls.</summary>
    public const string BindingsKey = "bindings";

    public string? FilePath { get; }

    /// <summary>The system memory in MB the command line fixed for this run; null: the machine's.</summary>
    public int? SystemMemoryMb => _overrides.TryGetValue(SystemMemoryKey, out var mb) ? (int)mb : null;

    /// <summary>The graphics memory in MB the command line fixed for this run; null: what the host finds.</summary>
    public int? GraphicsMemoryMb => _overrides.TryGetValue(GraphicsMemoryKey, out var mb) ? (int)mb : null;

    /// <summary>The settings of this run: the file's, with the command line's on top.</summary>
    public DesktopSettings Current => Build(key => _overrides.TryGetValue(key, out var value) ? value : _stored.GetValueOrDefault(key));

    /// <summary>
    /// Keeps what the settings screen changed and writes the file when anything did; returns the
    /// run's settings after it. Only values that differ from this run's are kept, so a command
    /// line's one-run display values (<c>--fullscreen</c>, <c>--size</c>) stay unsaved until the
    /// player changes that very value on the screen, which then is the player's choice and kept.
    /// </summary>
    public DesktopSettings KeepPlayerSettings(Outpost.Platform.Device.PlayerSettings player)
    {
        var wanted = Current with
        {
            WindowMode = ToWindowMode(player.WindowMode),
            WindowWidth = player.Resolution.Width,
            WindowHeight = player.Resolution.Height,
            VSync = player.VSync,
            FrameCap = player.FrameCap,
            UiScale = player.UiScale,
            MasterVolume = player.MasterVolume,
            MusicVolume = player.MusicVolume,
            EffectsVolume = player.EffectsVolume,
            PauseOnFocusLoss = player.PauseOnFocusLoss,
        };
        if (Remember(wanted))
        {
            Save();
        }

        return Current;
    }

    /// <summary>The engine's name of a window mode.</summary>
    public static Outpost.Platform.Device.ScreenMode ToScreenMode(WindowMode mode) => mode switch
    {
        WindowMode.Fullscreen => Outpost.Platform.Device.ScreenMode.Fullscreen,
        WindowMode.Borderless => Outpost.Platform.Device.ScreenMode.Borderless,
        _ => Outpost.Platform.Device.ScreenMode.Windowed,
    };

    /// <summary>The settings file's name of a window mode.</summary>
    public static WindowMode ToWindowMode(Outpost.Platform.Device.ScreenMode mode) => mode switch
    {
        Outpost.Platform.Device.ScreenMode.Fullscreen => WindowMode.Fullscreen,
        Outpost.Platform.Device.ScreenMode.Borderless => WindowMode.Borderless,
        _ => WindowMode.Windowed,
    };

    /// <summary>Fills the engine's player settings from this run's settings, without raising a change.</summary>
    public void FillPlayerSettings(Outpost.Platform.Device.PlayerSettings player)
    {
        var s = Current;
        player.Load(s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.PauseOnFocusLoss);
        player.LoadDisplay(ToScreenMode(s.WindowMode), new Outpost.Platform.Device.DisplayResolution(s.WindowWidth, s.WindowHeight), s.VSync, s.FrameCap, s.UiScale);
    }

    /// <summary>The controls of keyboard and pad, as the file keeps them; change them through <see cref="RememberBindings"/>.</summary>
    public InputBindings Bindings => _bindings.Copy();

    /// <summary>Keeps the player's controls; true when they differ from what was kept. <see cref="Save"/> writes them.</summary>
    public bool RememberBindings(InputBindings bindings)
    {
        if (_bindings.SameAs(bindings))
        {
            return false;
        }

        _bindings = bindings.Copy();
        _bindingsChanged = true;
        return true;
    }

    /// <summary>The settings as the file keeps them.</summary>
    public DesktopSettings Stored => Build(key => _stored.GetValueOrDefault(key));

    /// <summary>The names that settings.json and <c>--setting</c> know.</summary>
    public static IEnumerable<string> Names => Definitions.Select(s => s.Name);

    /// <summary>The names that only <c>--setting</c> knows: device figures fixed for one run.</summary>
    public static IEnumerable<string> DeviceNames => DeviceDefinitions.Select(s => s.Name);

    /// <summary>The settings of a command line alone, without a file: what a headless run uses.</summary>
    public static SettingsStore FromCommandLine(IEnumerable<string> assignments)
    {
        var store = new SettingsStore(null, new EngineLog());
        foreach (var assignment in assignments)
        {
            store.TryOverride(assignment, out _);
        }

        return store;
    }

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
        var definition = Array.Find(Definitions, s => s.Name == key) ?? Array.Find(DeviceDefinitions, s => s.Name == key);
        if (definition is null)
        {
            error = $"unknown setting '{InputQuote.Clip(key)}' (settings: {string.Join(", ", Names.Concat(DeviceNames))})";
            return false;
        }

        if (!definition.TryParse(text, out var value, out var problem))
        {
            error = $"{key}={InputQuote.Clip(text)}: {problem}";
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

            foreach (var definition in Definitions)
            {
                if (_stored.TryGetValue(definition.Name, out var value))
                {
                    _document[definition.Name] = definition.ToJson(value);
                }
            }

            // A file that never named its controls only gets them once the player changes one.
            if (_bindingsChanged || _document.ContainsKey(BindingsKey))
            {
                if (_document[BindingsKey] is not JsonObject kept)
                {
                    kept = [];
                    _document[BindingsKey] = kept;
                }

                _bindings.WriteInto(kept);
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
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, BoundedFile.PreferencesCap);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Never read, so not known to be damaged: it stays as it is until a setting changes.
            _unreadable = true;
            _log.Warning($"Settings file '{path}' cannot be read ({InputQuote.OneLine(error.Message)}); this run uses the default settings and the file stays as it is until a setting changes.");
            return;
        }

        try
        {
            var json = bytes.AsSpan();
            if (json.StartsWith("\uFEFF"u8))
            {
                json = json[3..];
            }

            var node = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (node is not JsonObject document)
            {
                throw new JsonException("the top level is not an object");
            }

            // Names and texts are decoded only when asked for; ask now, so a lone surrogate escape
            // is found here and not when the file is written back.
            Decode(document);
            _document = document;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            var backup = KeepAside(path);
            _log.Warning($"Settings file '{path}' is damaged ({InputQuote.OneLine(error.Message)}); it was kept as '{backup}' and this run uses the default settings.");
            return;
        }

        _bindings = InputBindings.Read(_document[BindingsKey], _log, path);
        foreach (var definition in Definitions)
        {
            if (!_document.TryGetPropertyValue(definition.Name, out var node))
            {
                continue;
            }

            if (definition.TryRead(node, out var value, out var problem))
            {
                _stored[definition.Name] = value;
            }
            else
            {
                _log.Warning($"Settings file '{path}': \"{definition.Name}\" {problem}; the default ({FormatDefault(definition)}) is used.");
            }
        }
    }

    /// <summary>Moves a damaged file to the first free "settings.json.damaged-N".</summary>
    private static string KeepAside(string path)
    {
        var n = 1;
        while (File.Exists($"{path}.damaged-{n}"))
        {
            n++;
        }

        try
        {
            File.Move(path, $"{path}.damaged-{n}");
            return $"{path}.damaged-{n}";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"where it was: it could not be moved ({InputQuote.OneLine(error.Message)})";
        }
    }

    private static void Decode(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, value) in obj)
                {
                    _ = name.Length;
                    Decode(value);
                }

                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    Decode(item);
                }

                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                _ = value.GetValue<string>();
                break;
        }
    }

    private static string FormatDefault(SettingDefinition definition) => Convert.ToString(Decompose(Defaults)[definition.Name], CultureInfo.InvariantCulture) ?? string.Empty;

    private static DesktopSettings Build(Func<string, object?> value) => new()
    {
        WindowMode = value("windowMode") is WindowMode mode ? mode : Defaults.WindowMode,
        WindowWidth = value("windowWidth") is int width ? width : Defaults.WindowWidth,
        WindowHeight = value("windowHeight") is int height ? height : Defaults.WindowHeight,
        VSync = value("vsync") is bool vsync ? vsync : Defaults.VSync,
        FrameCap = value("frameCap") is int cap ? cap : Defaults.FrameCap,
        UiScale = value("uiScale") is float uiScale ? uiScale : Defaults.UiScale,
        MasterVolume = value("masterVolume") is float master ? master : Defaults.MasterVolume,
        MusicVolume = value("musicVolume") is float music ? music : Defaults.MusicVolume,
        EffectsVolume = value("effectsVolume") is float effects ? effects : Defaults.EffectsVolume,
        PauseOnFocusLoss = value("pauseOnFocusLoss") is bool pause ? pause : Defaults.PauseOnFocusLoss,
        AdFill = value("adFill") is float fill ? fill : Defaults.AdFill,
        AdLatency = value("adLatency") is float latency ? latency : Defaults.AdLatency,
    };

    private static Dictionary<string, object> Decompose(DesktopSettings s) => new()
    {
        ["windowMode"] = s.WindowMode,
        ["windowWidth"] = s.WindowWidth,
        ["windowHeight"] = s.WindowHeight,
        ["vsync"] = s.VSync,
        ["frameCap"] = s.FrameCap,
        ["uiScale"] = s.UiScale,
        ["masterVolume"] = s.MasterVolume,
        ["musicVolume"] = s.MusicVolume,
        ["effectsVolume"] = s.EffectsVolume,
        ["pauseOnFocusLoss"] = s.PauseOnFocusLoss,
        ["adFill"] = s.AdFill,
        ["adLatency"] = s.AdLatency,
    };

    /// <summary>How one setting is read from the file and the command line, and written back.</summary>
    private abstract class SettingDefinition(string name)
    {
        public string Name { get; } = name;

        public abstract bool TryRead(JsonNode? node, out object value, out string problem);

        public abstract bool TryParse(string text, out object value, out string problem);

        public abstract JsonNode ToJson(object value);
    }

    private sealed class BoolSetting(string name) : SettingDefinition(name)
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

    /// <summary>A number in min..max; whole numbers are kept as int, the others as float.</summary>
    private sealed class NumberSetting(string name, double min, double max, bool whole) : SettingDefinition(name)
    {
        private string Kind => whole ? "a whole number" : "a number";

        public override bool TryRead(JsonNode? node, out object value, out string problem)
        {
            if (node is JsonValue v && v.TryGetValue<double>(out var d) && (!whole || d == Math.Floor(d)))
            {
                return InRange(d, out value, out problem);
            }

            value = 0;
            problem = $"is {Show(node)}, not {Kind}";
            return false;
        }

        public override bool TryParse(string text, out object value, out string problem)
        {
            if (Parse(text) is { } d)
            {
                return InRange(d, out value, out problem);
            }

            value = 0;
            problem = $"is not {Kind}";
            return false;
        }

        public override JsonNode ToJson(object value) =>
            whole ? JsonValue.Create((int)value) : JsonValue.Create((double)Math.Round((float)value, 4));

        private double? Parse(string text)
        {
            if (whole)
            {
                return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
            }

            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : null;
        }

        private bool InRange(double d, out object value, out string problem)
        {
            // Boxed as the settings record reads it: int for whole numbers, float otherwise.
            value = whole ? (int)Math.Clamp(d, min, max) : (object)(float)d;
            problem = $"is {d.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}";
            return double.IsFinite(d) && d >= min && d <= max;
        }
    }

    private sealed class EnumSetting(string name, Type type) : SettingDefinition(name)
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
            problem = $"is \"{InputQuote.Clip(text)}\", not one of {string.Join(", ", _names)}";
            return index >= 0;
        }

        public override JsonNode ToJson(object value) => JsonValue.Create(_names[Array.IndexOf(Enum.GetValues(type), value)]);
    }

    private static string Show(JsonNode? node) => node is null ? "null" : InputQuote.Clip(node.ToJsonString());
}
