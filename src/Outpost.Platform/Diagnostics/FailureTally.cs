namespace Outpost.Platform.Diagnostics;

/// <summary>
/// Logs failures of game code so that one that repeats (a broken component fails at every physics
/// step, fifty times a second) does not flood the log: the first time in full, with its stack
/// trace; then one short line at the 10th, 100th, 1000th... time; and a tally of every repeated
/// failure when the engine shuts down. Failures count as the same when they come from the same
/// place with the same kind of error and message.
/// </summary>
public sealed class FailureTally(EngineLog log)
{
    /// <summary>Distinct failures remembered; beyond it a new one is still logged in full, just never counted.</summary>
    public const int MaxTracked = 1024;

    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    /// <summary>Failures reported so far, repeats included.</summary>
    public long Total { get; private set; }

    /// <summary>Logs that <paramref name="what"/> ("Frame of Tank (Turret) failed") threw <paramref name="error"/>.</summary>
    public void Report(string what, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Total++;
        var key = $"{what}\n{error.GetType().FullName}\n{error.Message}";
        if (!_counts.TryGetValue(key, out var count))
        {
            if (_counts.Count < MaxTracked)
            {
                _counts[key] = 1;
            }

            log.Error($"{what}: {error}");
            return;
        }

        count++;
        _counts[key] = count;
        if (IsPowerOfTen(count))
        {
            log.Error($"{what} again, {count} times so far: {error.GetType().Name}: {error.Message.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>One line for each failure that repeated, with how often; the engine calls it at shutdown.</summary>
    public void Summarize()
    {
        foreach (var (key, count) in _counts)
        {
            if (count > 1)
            {
                log.Error($"{key[..key.IndexOf('\n', StringComparison.Ordinal)]}: {count} times in all.");
            }
        }

        _counts.Clear();
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }

        return n == 1;
    }
}
