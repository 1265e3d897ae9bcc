using System.Globalization;

namespace Outpost.Platform.Animation;

/// <summary>
/// Keyframes of one property of one object, relative to the animator's object: <see cref="Path"/>
/// is "" for that object itself, or child names joined with '/' ("Door/Left"). Values between keys
/// are interpolated linearly (the active flag steps); before the first key the first value holds,
/// after the last key the last.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (!Enum.IsDefined(property))
        {
            throw new ArgumentOutOfRangeException(nameof(property), property, $"Curve of '{path}': not an animatable property.");
        }

        if (keys.Length == 0)
        {
            throw new ArgumentException($"Curve {property} of '{path}' has no keyframes.", nameof(keys));
        }

        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || !float.IsFinite(keys[i].Value) || keys[i].Time < 0)
            {
                throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"Curve {property} of '{path}': keyframe {i} ({keys[i].Time}, {keys[i].Value}) needs a finite time of at least 0 and a finite value."), nameof(keys));
            }

            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"Curve {property} of '{path}': keyframe {i} at {keys[i].Time} s comes before keyframe {i - 1} at {keys[i - 1].Time} s; keys go in time order."), nameof(keys));
            }
        }

        Path = path;
        Property = property;
        _keys = (Keyframe[])keys.Clone();
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The value at <paramref name="time"/> seconds. Allocates nothing.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        var i = 1;
        while (keys[i].Time < time)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        if (Property == AnimatedProperty.Active)
        {
            return time >= b.Time ? b.Value : a.Value;
        }

        var span = b.Time - a.Time;
        return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
    }
}
