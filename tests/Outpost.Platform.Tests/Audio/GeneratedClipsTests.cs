/*
 * Checks the samples of generated clips directly, without an engine or playback. The shared Make
 * helper builds the four kinds at the same length and volume, so one test covers them all, while
 * the others look at seeding, the loop point and reading frames in blocks.
 */
using Outpost.Platform.Audio;

namespace Outpost.Platform.Tests.Audio;

public sealed class GeneratedClipsTests
{
    public static TheoryData<string> Clips => new() { "tone", "square", "noise", "hum" };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Generated_clips_have_the_asked_length_and_stay_within_their_volume(string kind)
    {
        var clip = Make(kind, seed: 1);

        Assert.Equal(0.5f, clip.Length, 1e-4f);
        Assert.Equal(1, clip.Channels);
        var peak = 0f;
        foreach (var sample in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        // The upper bound is the requested volume plus rounding; the lower one rejects a clip that
        // is nearly silent.
        Assert.InRange(peak, 0.3f, 0.4f + 1e-5f);
    }

    [Fact]
    public void Noise_bursts_repeat_for_a_seed()
    {
        Assert.Equal(Make("noise", seed: 5).Samples.ToArray(), Make("noise", seed: 5).Samples.ToArray());
        Assert.NotEqual(Make("noise", seed: 5).Samples.ToArray(), Make("noise", seed: 6).Samples.ToArray());
    }

    [Fact]
    public void The_engine_hum_loops_without_a_seam()
    {
        // At 47.3 Hz half a second holds 23.65 cycles, so a wave kept at exactly that frequency
        // would end partway through a cycle.
        var samples = GeneratedClips.EngineHum("hum", frequency: 47.3f, seconds: 0.5f).Samples;

        // Across the loop point the wave moves no more than it does between any two neighbouring samples.
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "the last sample does not lead back into the first");
    }

    [Fact]
    public void A_generated_clip_reads_frames_from_its_generator_and_stops_at_its_end()
    {
        // Ten stereo frames at 100 per second last 0.1 s. Samples are interleaved, so the integer
        // division i / 2 gives both channels their frame's number.
        var clip = new AudioClip("ramp", 100, 2, 10, (start, destination) =>
        {
            for (var i = 0; i < destination.Length; i++)
            {
                destination[i] = start + (i / 2);
            }
        });
        var buffer = new float[8];

        // Read counts frames, not floats: eight floats hold four stereo frames. From frame 8 only
        // two remain, and from frame 10 none.
        Assert.Equal(4, clip.Read(2, buffer));
        Assert.Equal([2f, 2f, 3f, 3f, 4f, 4f, 5f, 5f], buffer);
        Assert.Equal(2, clip.Read(8, buffer));
        Assert.Equal(0, clip.Read(10, buffer));
        Assert.Equal(0.1f, clip.Length);
    }

    private static AudioClip Make(string kind, int seed) => kind switch
    {
        "tone" => GeneratedClips.Tone("tone", 440, 0.5f, volume: 0.4f),
        "square" => GeneratedClips.Tone("square", 220, 0.5f, volume: 0.4f, waveform: Waveform.Square),
        "noise" => GeneratedClips.NoiseBurst("noise", 0.5f, seed, volume: 0.4f),
        _ => GeneratedClips.EngineHum("hum", seconds: 0.5f, volume: 0.4f),
    };
}
