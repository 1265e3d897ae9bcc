namespace Outpost.Platform.Timing;

/// <summary>A clock that moves only when told to: the headless host and every test run on it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock only moves forward.");
        }

        Now += seconds;
    }
}
