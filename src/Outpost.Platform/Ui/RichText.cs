using System.Globalization;
using System.Text;

namespace Outpost.Platform.Ui;

/// <summary>
/// The rich text of labels: <c>&lt;size=N&gt;…&lt;/size&gt;</c> draws its contents at font size N
/// (a positive number, e.g. <c>40</c> or <c>12.5</c>); tags nest, and the tag name is not case
/// sensitive. Anything that is not a well-formed, matched size tag — an unknown tag, a size that
/// is not a positive number, an opening tag without its closing one, a stray closing tag — is
/// drawn as it is written, so a typo shows on screen instead of hiding text.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<size=";
    private const string CloseTag = "</size>";

    /// <summary>
    /// Splits <paramref name="text"/> into runs of one size each, in order; <paramref name="baseSize"/>
    /// is the size outside every tag. Adjacent text of the same size is one run; no run is empty.
    /// </summary>
    public static List<TextRun> Parse(string text, float baseSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tokens = Tokenize(text);
        MatchTags(tokens);

        var runs = new List<TextRun>();
        var sizes = new List<float> { baseSize };
        var current = new StringBuilder();
        var currentSize = baseSize;
        foreach (var token in tokens)
        {
            if (token.Kind == TokenKind.Text || !token.Matched)
            {
                // A run ends only where text of another size follows, so empty or back-to-back tags of one size merge.
                var size = sizes[^1];
                if (current.Length > 0 && size != currentSize)
                {
                    runs.Add(new TextRun(current.ToString(), currentSize));
                    current.Clear();
                }

                currentSize = size;
                current.Append(text, token.Start, token.Length);
            }
            else if (token.Kind == TokenKind.Open)
            {
                sizes.Add(token.Size);
            }
            else
            {
                sizes.RemoveAt(sizes.Count - 1);
            }
        }

        if (current.Length > 0)
        {
            runs.Add(new TextRun(current.ToString(), currentSize));
        }

        return runs;
    }

    /// <summary>The text without its well-formed size tags, as a plain-text reader (or the automation trace) sees it.</summary>
    public static string StripTags(string text)
    {
        var runs = Parse(text, 1f);
        if (runs.Count == 1)
        {
            return runs[0].Text;
        }

        var builder = new StringBuilder();
        foreach (var run in runs)
        {
            builder.Append(run.Text);
        }

        return builder.ToString();
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var textStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }

            Token? tag = null;
            if (string.Compare(text, i, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                tag = new Token(TokenKind.Close, i, CloseTag.Length, 0);
            }
            else if (string.Compare(text, i, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                var end = text.IndexOf('>', i + OpenPrefix.Length);
                var number = end < 0 ? ReadOnlySpan<char>.Empty : text.AsSpan(i + OpenPrefix.Length, end - i - OpenPrefix.Length);
                if (end >= 0
                    && float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var size)
                    && size > 0 && float.IsFinite(size))
                {
                    tag = new Token(TokenKind.Open, i, end - i + 1, size);
                }
            }

            if (tag is not { } found)
            {
                i++;
                continue;
            }

            if (i > textStart)
            {
                tokens.Add(new Token(TokenKind.Text, textStart, i - textStart, 0));
            }

            tokens.Add(found);
            i += found.Length;
            textStart = i;
        }

        if (text.Length > textStart)
        {
            tokens.Add(new Token(TokenKind.Text, textStart, text.Length - textStart, 0));
        }

        return tokens;
    }

    /// <summary>Pairs each closing tag with the nearest open one before it; whatever stays unpaired is literal text.</summary>
    private static void MatchTags(List<Token> tokens)
    {
        var open = new Stack<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            switch (tokens[i].Kind)
            {
                case TokenKind.Open:
                    open.Push(i);
                    break;
                case TokenKind.Close when open.Count > 0:
                    var start = open.Pop();
                    tokens[start] = tokens[start] with { Matched = true };
                    tokens[i] = tokens[i] with { Matched = true };
                    break;
            }
        }
    }

    private enum TokenKind
    {
        Text,
        Open,
        Close,
    }

    private readonly record struct Token(TokenKind Kind, int Start, int Length, float Size)
    {
        public bool Matched { get; init; }
    }
}
