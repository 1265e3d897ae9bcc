namespace Outpost.Platform.Tweening;

/// <summary>
/// Easing curves: each maps the linear progress t in 0..1 to eased progress, with f(0) = 0 and
/// f(1) = 1. Tweens use <see cref="OutQuad"/>.
/// </summary>
public static class Easing
{
    public static float Linear(float t) => t;

    /// <summary>Starts at full speed and slows to a stop: <c>1 - (1 - t)²</c>. Never overshoots.</summary>
    public static float OutQuad(float t)
    {
        var u = 1f - t;
        return 1f - u * u;
    }

    /// <summary>Speeds up from rest, then slows to a stop.</summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
}
