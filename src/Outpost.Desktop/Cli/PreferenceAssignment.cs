using System.Globalization;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Storage;

namespace Outpost.Desktop.Cli;

/// <summary>
/// A "KEY=VALUE" preference write of <c>--set</c> and of the script's <c>set</c> step. A value of
/// digits (with an optional leading minus) is an integer; anything else is text.
/// </summary>
public readonly record struct PreferenceAssignment(string Key, int? Number, string Text)
{
    /// <summary>The value as the preferences store and the trace see it: an int or a string.</summary>
    public object Value => Number is { } n ? n : Text;

    /// <summary>Reads "KEY=VALUE"; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(string text, out PreferenceAssignment assignment, out string error)
    {
        assignment = default;
        var equals = text.IndexOf('=');
        if (equals <= 0)
        {
            error = $"'{InputQuote.Clip(text)}' is not KEY=VALUE";
            return false;
        }

        var key = text[..equals];
        var value = text[(equals + 1)..];
        if (key.Trim().Length != key.Length)
        {
            error = $"the key '{InputQuote.Clip(key)}' starts or ends with a space";
            return false;
        }

        if (IsDigits(value))
        {
            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                error = $"the value of '{InputQuote.Clip(key)}' is digits but does not fit a 32-bit integer";
                return false;
            }

            assignment = new PreferenceAssignment(key, number, value);
        }
        else
        {
            assignment = new PreferenceAssignment(key, null, value);
        }

        error = string.Empty;
        return true;
    }

    /// <summary>Writes the value into <paramref name="prefs"/>, as an integer or as text.</summary>
    public void ApplyTo(PreferencesStore prefs)
    {
        if (Number is { } n)
        {
            prefs.SetInt(Key, n);
        }
        else
        {
            prefs.SetString(Key, Text);
        }
    }

    private static bool IsDigits(string value)
    {
        var start = value.StartsWith('-') ? 1 : 0;
        if (value.Length == start)
        {
            return false;
        }

        for (var i = start; i < value.Length; i++)
        {
            if (!char.IsAsciiDigit(value[i]))
            {
                return false;
            }
        }

        return true;
    }
}
