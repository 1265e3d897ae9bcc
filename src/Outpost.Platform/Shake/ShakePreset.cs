using Outpost.Platform.Core;

namespace Outpost.Platform.Shake;

/// <summary>
/// The settings of one kind of shake: how far it moves (<see cref="Strength"/>, in the shaker's
/// units: metres for a camera, see <see cref="Shaker.Amplitude"/>), how far it turns, how long it
/// lasts, how fast it trembles, and how it fades in and out. A shake copies the preset when it
/// starts, so changing a preset later does not change shakes already running.
/// </summary>
[Serializable]
public sealed class ShakePreset
{
    private float _strength = 0.3f;
    private float _rotationStrength = 2f;
    private float _duration = 0.5f;
    private float _frequency = 18f;
    private float _fadeIn;
    private float _fadeOut = 0.35f;

    public string Name { get; set; } = "Shake";

    /// <summary>Peak offset, 0 and up.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = Guard.NotNegative(value, this, nameof(Strength));
    }

    /// <summary>Peak turn in degrees, 0 and up.</summary>
    public float RotationStrength
    {
        get => _rotationStrength;
        set => _rotationStrength = Guard.NotNegative(value, this, nameof(RotationStrength));
    }

    /// <summary>Seconds of scaled time; positive.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = Guard.Positive(value, this, nameof(Duration));
    }

    /// <summary>Trembles per second; positive.</summary>
    public float Frequency
    {
        get => _frequency;
        set => _frequency = Guard.Positive(value, this, nameof(Frequency));
    }

    /// <summary>Seconds over which the shake grows from nothing at its start; 0 and up.</summary>
    public float FadeIn
    {
        get => _fadeIn;
        set => _fadeIn = Guard.NotNegative(value, this, nameof(FadeIn));
    }

    /// <summary>Seconds over which the shake dies away before its end; 0 and up.</summary>
    public float FadeOut
    {
        get => _fadeOut;
        set => _fadeOut = Guard.NotNegative(value, this, nameof(FadeOut));
    }

    /// <summary>A short, strong jolt: a missile launch or a hit.</summary>
    public static ShakePreset Bump() => new() { Name = "Bump", Strength = 0.25f, RotationStrength = 1.5f, Duration = 0.35f, Frequency = 22f, FadeOut = 0.3f };

    /// <summary>A big blast that rolls on: an explosion.</summary>
    public static ShakePreset Explosion() => new() { Name = "Explosion", Strength = 0.6f, RotationStrength = 4f, Duration = 1f, Frequency = 14f, FadeOut = 0.8f };

    public override string ToString() => $"shake preset '{Name}'";
}
