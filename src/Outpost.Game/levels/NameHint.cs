namespace Outpost.Game.Levels;

/// <summary>"Did you mean" hints for misspelt keys, types, fields and names.</summary>
internal static class NameHint
{
    public const int MaxNameLength = 64;

    public const int MaxCandidates = 4096;

    /// <summary>" (did you mean "X"?)" for the known name nearest to <paramref name="name"/>, or empty when none is near.</summary>
    public static string For(string name, IEnumerable<string> known)
    {
        // The cost is the name's length squared for each candidate: no name of a program is
        // longer than this, and a hint is not worth looking through more names than this.
        if (name.Length > MaxNameLength)
        {
            return string.Empty;
        }

        string? best = null;
        var bestDistance = int.MaxValue;
        var looked = 0;
        foreach (var candidate in known)
        {
            if (looked++ == MaxCandidates)
            {
                break;
            }

            var distance = string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(name, candidate);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        // Two edits is as far as a slip of the keyboard goes; short names would match anything.
        var limit = Math.Min(2, name.Length / 3);
        return best is not null && bestDistance <= limit ? $" (did you mean \"{Outpost.Platform.Diagnostics.InputQuote.Clip(best)}\"?)" : string.Empty;
    }

    /// <summary>Edit distance (insertions, deletions, substitutions), ignoring case.</summary>
    private static int Distance(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 2)
        {
            return int.MaxValue;
        }

        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
