using Outpost.Platform.Audio;
using Outpost.Platform.Core;

namespace Outpost.Game.Scenes;

/// <summary>The gameplay scene's interface sounds, made in code once and shared by every scene that plays them.</summary>
internal static class HudSounds
{
    private const int Rate = GeneratedClips.DefaultSampleRate;

    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly Lazy<AudioClip> TypingClip = new(MakeTyping);
    private static readonly Lazy<AudioClip> PickUpClip = new(MakePickUp);

    /// <summary>A short, bright button click.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>
    /// Four typewriter key strikes, one every 0.1 s, made to loop: the briefing types a character
    /// at that pace, so the strikes keep time with the text.
    /// </summary>
    public static AudioClip Typing => TypingClip.Value;

    /// <summary>A rising two-note chime for picking up cargo.</summary>
    public static AudioClip PickUp => PickUpClip.Value;

    private static AudioClip MakeClick()
    {
        var samples = new float[(int)(0.05f * Rate)];
        var noise = new RandomSource(11);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var tone = MathF.Sin(MathF.Tau * 1650f * t) * 0.6f;
            samples[i] = (tone + (noise.Range(-0.4f, 0.4f))) * MathF.Exp(-70f * t) * 0.55f;
        }

        return new AudioClip("Button click", Rate, 1, samples);
    }

    private static AudioClip MakeTyping()
    {
        const float Strike = 0.1f;
        var samples = new float[(int)(4 * Strike * Rate)];
        var noise = new RandomSource(5);
        var strikeLength = (int)(0.035f * Rate);
        for (var k = 0; k < 4; k++)
        {
            // Each key sounds a little different, as real keys do.
            var pitch = 1f + (0.08f * (k % 2 == 0 ? k : -k));
            var start = (int)(k * Strike * Rate);
            var filtered = 0f;
            for (var i = 0; i < strikeLength; i++)
            {
                var t = i / (float)Rate;
                filtered += (noise.Range(-1f, 1f) - filtered) * 0.45f;
                var thump = MathF.Sin(MathF.Tau * 190f * pitch * t) * MathF.Exp(-120f * t);
                samples[start + i] = ((filtered * 0.7f) + (thump * 0.5f)) * MathF.Exp(-95f * t) * 0.4f;
            }
        }

        return new AudioClip("Typing", Rate, 1, samples);
    }

    private static AudioClip MakePickUp()
    {
        var samples = new float[(int)(0.32f * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var second = t >= 0.09f;
            var local = second ? t - 0.09f : t;
            var frequency = second ? 1318.5f : 987.8f;
            var envelope = MathF.Min(1f, local * 400f) * MathF.Exp((second ? -11f : -30f) * local);
            var wave = MathF.Sin(MathF.Tau * frequency * local) + (0.25f * MathF.Sin(MathF.Tau * 2 * frequency * local));
            samples[i] = wave * envelope * 0.4f;
        }

        return new AudioClip("Pick-up chime", Rate, 1, samples);
    }
}
