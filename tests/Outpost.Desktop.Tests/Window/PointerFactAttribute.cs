namespace Outpost.Desktop.Tests.Window;

/// <summary>A test that drives a real window with the X server's pointer; skipped, with the reason, without a display or xdotool.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (VirtualScreen.Unavailable is { } reason)
        {
            Skip = reason;
        }
        else if (!(Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool"))))
        {
            Skip = "xdotool is not installed (apt-get install xdotool)";
        }
    }
}
