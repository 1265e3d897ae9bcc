namespace Outpost.Desktop.Tests.Window;

/// <summary>A test that opens a real window and drives the X pointer with xdotool; skipped, with the reason, where either cannot be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (VirtualScreen.Unavailable is { } reason)
        {
            Skip = reason;
        }
        else if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xdotool"))))
        {
            Skip = "xdotool is not installed (apt-get install xdotool)";
        }
    }
}
