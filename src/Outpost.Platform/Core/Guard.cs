namespace Outpost.Platform.Core;

/// <summary>Checks of designer settings, with messages that name the component and the setting.</summary>
public static class Guard
{
    /// <summary><paramref name="value"/> when it is a finite number above 0; otherwise an error naming <paramref name="owner"/> and <paramref name="what"/>.</summary>
    public static float Positive(float value, object owner, string what) =>
        float.IsFinite(value) && value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{owner}: the {what} must be a positive number.");

    /// <summary><paramref name="value"/> when it is a finite number of at least 0; otherwise an error naming <paramref name="owner"/> and <paramref name="what"/>.</summary>
    public static float NotNegative(float value, object owner, string what) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{owner}: the {what} must be a number of at least 0.");
}
