namespace Outpost.Desktop.Tests.Window;

/// <summary>A test that opens a real window; skipped, with the reason, where no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualScreen.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
