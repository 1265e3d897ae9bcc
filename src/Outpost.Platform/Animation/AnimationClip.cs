using System.Globalization;

namespace Outpost.Platform.Animation;

/// <summary>
/// A small keyframed animation: curves over <see cref="Duration"/> seconds, played once (holding
/// its last values) or in a <see cref="Loop"/>. A clip is an asset: animators and their copies share it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurve> _curves = [];

    public AnimationClip(string name, float duration, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(duration) || duration < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, string.Create(CultureInfo.InvariantCulture, $"Clip '{name}': the duration must be a finite number of seconds, at least 0, not {duration}."));
        }

        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    public float Duration { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationCurve> Curves => _curves;

    /// <summary>Adds a curve; returns the clip, so curves chain.</summary>
    public AnimationClip Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        _curves.Add(new AnimationCurve(path, property, keys));
        return this;
    }

    /// <summary>Adds a two-key curve from <paramref name="from"/> at 0 s to <paramref name="to"/> at the end of the clip.</summary>
    public AnimationClip Curve(string path, AnimatedProperty property, float from, float to) =>
        Curve(path, property, new Keyframe(0, from), new Keyframe(Duration, to));

    /// <summary>The time within the clip after <paramref name="stateTime"/> seconds of play: wrapped when looping, held at the end otherwise.</summary>
    public float TimeAt(double stateTime)
    {
        if (Duration <= 0 || stateTime <= 0)
        {
            return 0f;
        }

        return Loop ? (float)(stateTime % Duration) : (float)Math.Min(stateTime, Duration);
    }

    public override string ToString() => $"AnimationClip '{Name}'";
}
