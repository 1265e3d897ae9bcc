namespace Outpost.Platform.Routines;

/// <summary>Yielded by a routine: resume after this many seconds of scaled time. Reusable: it holds only the duration.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
