namespace Outpost.Platform.Core;

/// <summary>
/// The one random source of a run. Engine and game draw every random number here, from one seed,
/// so the same seed and the same inputs replay the same run.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from a new seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A float drawn uniformly from [min, max] (both ends included, as designers expect of a range).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>An integer drawn uniformly from [min, max) (the upper end excluded).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (float)_random.NextDouble();
}
