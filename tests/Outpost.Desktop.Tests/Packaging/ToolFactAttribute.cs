namespace Outpost.Desktop.Tests.Packaging;

/// <summary>A test that runs an outside checker; skipped, with the reason, where it is not installed.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(string tool)
    {
        if (Find(tool) is null)
        {
            Skip = $"{tool} is not installed (apt-get install desktop-file-utils appstream)";
        }
    }

    public static string? Find(string tool) =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':', StringSplitOptions.RemoveEmptyEntries).Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);
}
