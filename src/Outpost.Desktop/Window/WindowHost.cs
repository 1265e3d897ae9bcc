using Outpost.Desktop.Hosting;

namespace Outpost.Desktop.Window;

/// <summary>The game in a Raylib window.</summary>
public static class WindowHost
{
    public static int Run(RunSetup setup)
    {
        setup.Error.WriteLine("outpost: the window host is not built yet.");
        return 1;
    }
}
