using Outpost.Platform.Core;

namespace Outpost.Platform.Audio;

/// <summary>Sounds made in code, so the game has beeps, bangs and engine noise without sound files. All mono.</summary>
public static class GeneratedClips
{
    public const int DefaultSampleRate = 22050;

    /// <summary>A steady tone with 5 ms fades at both ends (no clicks); its peak is <paramref name="volume"/>.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Waveform waveform = Waveform.Sine, int sampleRate = DefaultSampleRate)
    {
        var samples = Allocate(name, seconds, sampleRate, frequency, volume);
        var fade = Math.Max(1, Math.Min(samples.Length / 2, (int)(0.005f * sampleRate)));
        for (var i = 0; i < samples.Length; i++)
        {
            var phase = (double)i * frequency / sampleRate % 1.0;
            var envelope = Math.Min(1f, Math.Min((i + 1) / (float)fade, (samples.Length - i) / (float)fade));
            samples[i] = Wave(waveform, phase) * volume * envelope;
        }

        return new AudioClip(name, sampleRate, 1, samples);
    }

    /// <summary>
    /// A burst of noise (shot, impact, explosion) that starts at once and dies away by
    /// <paramref name="decay"/> per second (exponential). <paramref name="brightness"/> 0..1 goes from a
    /// dull thud to a sharp crack. The same seed gives the same sound.
    /// </summary>
    public static AudioClip NoiseBurst(string name, float seconds, int seed, float volume = 0.5f, float decay = 8f, float brightness = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var samples = Allocate(name, seconds, sampleRate, 1f, volume);
        var random = new RandomSource(seed);
        var smoothing = 0.02f + (0.98f * Math.Clamp(brightness, 0f, 1f));
        var filtered = 0f;
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)sampleRate;
            filtered += (random.Range(-1f, 1f) - filtered) * smoothing; // one-pole low-pass
            samples[i] = filtered * MathF.Exp(-decay * t) * Math.Min(1f, i / (0.002f * sampleRate));
            peak = Math.Max(peak, MathF.Abs(samples[i]));
        }

        Normalize(samples, peak, volume);
        return new AudioClip(name, sampleRate, 1, samples);
    }

    /// <summary>
    /// A rumbling engine note meant to loop: a fundamental near <paramref name="frequency"/> with
    /// harmonics and firing pulses. Every part completes a whole number of cycles over the clip, so
    /// the loop has no seam; play it with pitch following the engine speed.
    /// </summary>
    public static AudioClip EngineHum(string name, float frequency = 45f, float seconds = 1f, float volume = 0.4f, int sampleRate = DefaultSampleRate)
    {
        var samples = Allocate(name, seconds, sampleRate, frequency, volume);
        var duration = samples.Length / (double)sampleRate;
        var cycles = Math.Max(2, 2 * (int)Math.Round(frequency * duration / 2)); // even, so the half-rate pulse loops too
        var f = cycles / duration;
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)sampleRate;
            var p = Math.Tau * f * t;
            var tone = Math.Sin(p) + (0.5 * Math.Sin(2 * p)) + (0.3 * Math.Sin(3 * p)) + (0.15 * Math.Sin(5 * p));
            var pulse = 0.75 + (0.25 * Math.Sin(p / 2));
            samples[i] = (float)(tone * pulse);
            peak = Math.Max(peak, MathF.Abs(samples[i]));
        }

        Normalize(samples, peak, volume);
        return new AudioClip(name, sampleRate, 1, samples);
    }

    private static float[] Allocate(string name, float seconds, int sampleRate, float frequency, float volume)
    {
        if (!(seconds > 0) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Generated clip '{name}' needs a positive length in seconds.");
        }

        if (!(frequency > 0) || !float.IsFinite(frequency))
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Generated clip '{name}' needs a positive frequency.");
        }

        if (!(volume >= 0 && volume <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(volume), volume, $"Generated clip '{name}' needs a volume from 0 to 1.");
        }

        if (sampleRate is < 1000 or > 384_000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Generated clip '{name}' needs a sample rate from 1000 to 384000 Hz.");
        }

        return new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(Math.Tau * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase)),
        Waveform.Sawtooth => (float)((2 * phase) - 1),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform."),
    };

    private static void Normalize(float[] samples, float peak, float volume)
    {
        if (peak <= 0)
        {
            return;
        }

        var gain = volume / peak;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
