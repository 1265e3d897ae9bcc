namespace Outpost.Platform.Audio;

/// <summary>
/// A sound as data: float samples in -1..1 (mono, or channels interleaved frame by frame), or a
/// generator that makes them on demand. The host plays it; clips are shared assets (copying an
/// object tree shares them). A clip keeps the sample array it was given: do not change it afterwards.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;
    private readonly AudioSampleGenerator? _generator;

    /// <summary>A clip of stored samples; <paramref name="samples"/> holds whole frames of <paramref name="channels"/> interleaved values.</summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(name, sampleRate, channels);
        if (samples.Length == 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException($"Audio clip '{name}' needs a non-empty whole number of {channels}-channel frames, not {samples.Length} samples.", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = samples.Length / channels;
        _samples = samples;
    }

    /// <summary>A clip of <paramref name="frameCount"/> frames made on demand by <paramref name="generator"/>.</summary>
    public AudioClip(string name, int sampleRate, int channels, long frameCount, AudioSampleGenerator generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        Check(name, sampleRate, channels);
        if (frameCount <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameCount), frameCount, $"Audio clip '{name}' needs at least one frame.");
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        _generator = generator;
    }

    public string Name { get; set; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or more, interleaved.</summary>
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public long FrameCount { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    /// <summary>True when the samples come from a generator rather than an array.</summary>
    public bool IsGenerated => _generator is not null;

    /// <summary>The stored samples (channels interleaved); empty for a generated clip.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>
    /// Copies (or generates) whole frames from <paramref name="startFrame"/> into <paramref name="destination"/>
    /// and returns how many frames were written: fewer than asked near the end, 0 past it.
    /// </summary>
    public int Read(long startFrame, Span<float> destination)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(startFrame);
        var frames = (int)Math.Min(destination.Length / Channels, Math.Max(0, FrameCount - startFrame));
        if (frames == 0)
        {
            return 0;
        }

        var target = destination[..(frames * Channels)];
        if (_samples is not null)
        {
            _samples.AsSpan((int)(startFrame * Channels), target.Length).CopyTo(target);
        }
        else
        {
            _generator!(startFrame, target);
        }

        return frames;
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";

    private static void Check(string name, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate is <= 0 or > 384_000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Audio clip '{name}' needs a sample rate from 1 to 384000 Hz.");
        }

        if (channels is < 1 or > 8)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Audio clip '{name}' needs 1 to 8 channels.");
        }
    }
}
