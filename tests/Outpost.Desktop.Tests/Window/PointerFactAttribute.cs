namespace Outpost.Desktop.Tests.Window;

/// <summary>A test that plays a real window with the X pointer and keyboard; skipped, with the reason, without a display or xdotool.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (VirtualScreen.Unavailable is { } reason)
        {
            Skip = reason;
        }
        else if (LiveWindow.XdotoolMissing)
        {
            Skip = "xdotool is not installed (apt-get install xdotool): it moves the X pointer and presses keys for these tests";
        }
    }
}
