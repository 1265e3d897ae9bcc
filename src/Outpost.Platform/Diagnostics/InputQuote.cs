namespace Outpost.Platform.Diagnostics;

/// <summary>
/// How an error quotes what a player, a file or a tool handed in: on one line and at most
/// <see cref="MaxLength"/> characters, so a 2,000-line token or an 8 MB key cannot flood a log or
/// a terminal, and a line break in it cannot forge a second log line.
/// </summary>
public static class InputQuote
{
    public const int MaxLength = 80;

    /// <summary>The text cut to <see cref="MaxLength"/> characters ("…" marks a cut), control characters shown as spaces.</summary>
    public static string Clip(string? text, int maxLength = MaxLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var cut = text.Length > maxLength;
        var length = cut ? maxLength : text.Length;

        // Never end on half of a surrogate pair.
        if (cut && char.IsHighSurrogate(text[length - 1]))
        {
            length--;
        }

        return string.Create(length + (cut ? 1 : 0), (text, length, cut), static (span, state) =>
        {
            for (var i = 0; i < state.length; i++)
            {
                var c = state.text[i];
                span[i] = char.IsControl(c) || c is '\u2028' or '\u2029' || char.IsSurrogate(c) && !IsPaired(state.text, i) ? ' ' : c;
            }

            if (state.cut)
            {
                span[^1] = '…';
            }
        });
    }

    /// <summary>A whole message on one line, cut at <paramref name="maxLength"/> characters.</summary>
    public static string OneLine(string? message, int maxLength = 400) => Clip(message, maxLength);

    private static bool IsPaired(string text, int i) =>
        char.IsHighSurrogate(text[i]) ? i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) : i > 0 && char.IsHighSurrogate(text[i - 1]);
}
