using System.Globalization;

namespace Outpost.Platform.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip (or none, holding still) played at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        if (!float.IsFinite(speed) || speed < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, string.Create(CultureInfo.InvariantCulture, $"State '{name}': the speed must be a finite number of at least 0, not {speed}."));
        }

        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Clip seconds played per scaled second.</summary>
    public float Speed { get; }

    public override string ToString() => $"AnimatorState '{Name}'";
}
