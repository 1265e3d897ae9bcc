using System.Numerics;

namespace Outpost.Platform.Shake;

/// <summary>One running shake of one shaker: the preset's values as they were at its start, and its own phases.</summary>
internal struct ShakeInstance
{
    public float Strength;
    public float RotationStrength;
    public float Duration;
    public float Frequency;
    public float FadeIn;
    public float FadeOut;
    public float Elapsed;
    public Vector3 PositionPhase;
    public Vector3 RotationPhase;

    /// <summary>The offset and turn (degrees) at the current time; zero once over.</summary>
    public readonly void Sample(out Vector3 offset, out Vector3 rotation)
    {
        var envelope = 1f;
        if (FadeIn > 0 && Elapsed < FadeIn)
        {
            envelope = Elapsed / FadeIn;
        }

        var left = Duration - Elapsed;
        if (FadeOut > 0 && left < FadeOut)
        {
            envelope = MathF.Min(envelope, MathF.Max(left, 0f) / FadeOut);
        }

        var phase = 2f * MathF.PI * Frequency * Elapsed;
        offset = Tremble(phase, PositionPhase) * (Strength * envelope);
        rotation = Tremble(phase, RotationPhase) * (RotationStrength * envelope);
    }

    /// <summary>Two detuned waves per axis: irregular enough to read as a shake, within -1..1.</summary>
    private static Vector3 Tremble(float phase, Vector3 seed) => new(Wave(phase, seed.X), Wave(phase, seed.Y), Wave(phase, seed.Z));

    private static float Wave(float phase, float seed) => (0.6f * MathF.Sin(phase + seed)) + (0.4f * MathF.Sin((1.73f * phase) + (2.1f * seed)));
}
