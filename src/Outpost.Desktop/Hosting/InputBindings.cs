using System.Text.Json.Nodes;
using Outpost.Platform.Diagnostics;

namespace Outpost.Desktop.Hosting;

/// <summary>
/// Which key and which pad control each <see cref="BindAction"/> answers to, kept under
/// "bindings" in settings.json as <c>{"throttle": {"key": "W", "pad": "RightTrigger"}}</c>.
/// Binding a control that another action already has is allowed, as in most games' control
/// menus: both keep it and <see cref="Conflicts"/> lists the pair, so the screen can mark it
/// until the player moves one. Key names are Raylib's keyboard names ("W", "Space", "F12"), pad
/// names its button names plus the trigger and stick directions.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Pad controls besides the buttons: the analog triggers and stick directions.</summary>
    public static readonly string[] PadControls =
    [
        "RightTrigger", "LeftTrigger", "LeftStickLeft", "LeftStickRight",
        "RightFaceDown", "RightFaceRight", "RightFaceLeft", "RightFaceUp",
        "LeftFaceUp", "LeftFaceDown", "LeftFaceLeft", "LeftFaceRight",
        "LeftTrigger1", "RightTrigger1", "MiddleLeft", "MiddleRight", "LeftThumb", "RightThumb",
    ];

    private static readonly (BindAction Action, string Key, string? Pad)[] DefaultTable =
    [
        (BindAction.Throttle, "W", "RightTrigger"),
        (BindAction.Brake, "S", "LeftTrigger"),
        (BindAction.SteerLeft, "A", "LeftStickLeft"),
        (BindAction.SteerRight, "D", "LeftStickRight"),
        (BindAction.Handbrake, "Space", "RightFaceLeft"),
        (BindAction.Reset, "R", "RightFaceUp"),
        (BindAction.Pause, "P", "MiddleRight"),
        (BindAction.Back, "Escape", "RightFaceRight"),
        (BindAction.Screenshot, "F12", null),
        (BindAction.Fullscreen, "F11", null),
        (BindAction.Diagnostics, "F3", null),
    ];

    private static readonly HashSet<string> KeyNames = BuildKeyNames();

    private readonly string[] _keys = new string[DefaultTable.Length];
    private readonly string?[] _pads = new string?[DefaultTable.Length];

    public InputBindings()
    {
        ResetToDefaults();
    }

    /// <summary>The settings file's name of an action: "throttle", "steerLeft".</summary>
    public static string NameOf(BindAction action)
    {
        var name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    public static bool IsKeyName(string name) => KeyNames.Contains(name);

    public static bool IsPadName(string name) => Array.IndexOf(PadControls, name) >= 0;

    public string KeyOf(BindAction action) => _keys[(int)action];

    /// <summary>The pad control of the action; null when it has none (the capture and display keys by default).</summary>
    public string? PadOf(BindAction action) => _pads[(int)action];

    /// <summary>Binds <paramref name="key"/>; false, and nothing changes, when it is no key name.</summary>
    public bool BindKey(BindAction action, string key)
    {
        if (!IsKeyName(key))
        {
            return false;
        }

        _keys[(int)action] = key;
        return true;
    }

    /// <summary>Binds a pad control, or clears it with null; false, and nothing changes, for an unknown control.</summary>
    public bool BindPad(BindAction action, string? pad)
    {
        if (pad is not null && !IsPadName(pad))
        {
            return false;
        }

        _pads[(int)action] = pad;
        return true;
    }

    public void ResetToDefaults()
    {
        foreach (var (action, key, pad) in DefaultTable)
        {
            _keys[(int)action] = key;
            _pads[(int)action] = pad;
        }
    }

    public static string DefaultKeyOf(BindAction action) => DefaultTable[(int)action].Key;

    public static string? DefaultPadOf(BindAction action) => DefaultTable[(int)action].Pad;

    public bool IsDefault(BindAction action) =>
        _keys[(int)action] == DefaultTable[(int)action].Key && _pads[(int)action] == DefaultTable[(int)action].Pad;

    /// <summary>Every pair of actions sharing a key or a pad control, in the list's order.</summary>
    public IReadOnlyList<BindingConflict> Conflicts()
    {
        var result = new List<BindingConflict>();
        for (var a = 0; a < _keys.Length; a++)
        {
            for (var b = a + 1; b < _keys.Length; b++)
            {
                if (_keys[a] == _keys[b])
                {
                    result.Add(new BindingConflict((BindAction)a, (BindAction)b, "key " + _keys[a]));
                }

                if (_pads[a] is { } pad && pad == _pads[b])
                {
                    result.Add(new BindingConflict((BindAction)a, (BindAction)b, "pad " + pad));
                }
            }
        }

        return result;
    }

    /// <summary>
    /// Reads the "bindings" object of settings.json. A missing action keeps its default; a bad
    /// entry falls back to the default with one log line naming it.
    /// </summary>
    public static InputBindings Read(JsonNode? node, EngineLog log, string where)
    {
        var bindings = new InputBindings();
        if (node is null)
        {
            return bindings;
        }

        if (node is not JsonObject all)
        {
            log.Warning($"Settings file '{where}': \"bindings\" is not an object; the default controls are used.");
            return bindings;
        }

        foreach (var action in Enum.GetValues<BindAction>())
        {
            if (!all.TryGetPropertyValue(NameOf(action), out var entry))
            {
                continue;
            }

            if (entry is not JsonObject binding)
            {
                log.Warning($"Settings file '{where}': \"bindings.{NameOf(action)}\" is not an object; its default controls are used.");
                continue;
            }

            if (binding.TryGetPropertyValue("key", out var key) && !(key is JsonValue k && k.TryGetValue<string>(out var keyName) && bindings.BindKey(action, keyName)))
            {
                log.Warning($"Settings file '{where}': \"bindings.{NameOf(action)}.key\" is {InputQuote.Clip(key?.ToJsonString() ?? "null")}, no key name; the default ({DefaultTable[(int)action].Key}) is used.");
            }

            if (binding.TryGetPropertyValue("pad", out var pad)
                && !(pad is null ? bindings.BindPad(action, null) : pad is JsonValue p && p.TryGetValue<string>(out var padName) && bindings.BindPad(action, padName)))
            {
                log.Warning($"Settings file '{where}': \"bindings.{NameOf(action)}.pad\" is {InputQuote.Clip(pad?.ToJsonString() ?? "null")}, no pad control; the default ({DefaultTable[(int)action].Pad ?? "none"}) is used.");
            }
        }

        return bindings;
    }

    /// <summary>
    /// Writes every action into the "bindings" object of settings.json, so the file shows what each
    /// does; entries of actions this version does not know stay as they are.
    /// </summary>
    public void WriteInto(JsonObject all)
    {
        foreach (var action in Enum.GetValues<BindAction>())
        {
            all[NameOf(action)] = new JsonObject { ["key"] = KeyOf(action), ["pad"] = PadOf(action) };
        }
    }

    public InputBindings Copy()
    {
        var copy = new InputBindings();
        Array.Copy(_keys, copy._keys, _keys.Length);
        Array.Copy(_pads, copy._pads, _pads.Length);
        return copy;
    }

    public bool SameAs(InputBindings other) => _keys.AsSpan().SequenceEqual(other._keys) && _pads.AsSpan().SequenceEqual(other._pads);

    /// <summary>The keyboard names a binding may use: letters, digits, function keys and the usual named keys.</summary>
    private static HashSet<string> BuildKeyNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal)
        {
            "Space", "Enter", "Escape", "Tab", "Backspace", "Up", "Down", "Left", "Right",
            "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt",
            "Insert", "Delete", "Home", "End", "PageUp", "PageDown", "Comma", "Period", "Slash",
            "Semicolon", "Apostrophe", "LeftBracket", "RightBracket", "Backslash", "Minus", "Equal", "Grave",
        };
        for (var c = 'A'; c <= 'Z'; c++)
        {
            names.Add(c.ToString());
        }

        foreach (var digit in new[] { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" })
        {
            names.Add(digit);
        }

        for (var f = 1; f <= 12; f++)
        {
            names.Add("F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return names;
    }
}
