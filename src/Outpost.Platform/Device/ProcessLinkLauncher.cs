using System.Diagnostics;

namespace Outpost.Platform.Device;

/// <summary>
/// The desktop launcher: starts the system's opener (<c>xdg-open</c> on Linux, <c>open</c> on
/// macOS, <c>explorer.exe</c> on Windows) with the address as its only argument and no shell, so
/// nothing in the address is ever read as a command or an option.
/// </summary>
public sealed class ProcessLinkLauncher : ILinkLauncher
{
    /// <summary>The opener of the running system.</summary>
    public ProcessLinkLauncher()
        : this(DefaultOpener())
    {
    }

    /// <summary>A launcher that runs <paramref name="program"/> (a name looked up on PATH, or a path).</summary>
    public ProcessLinkLauncher(string program)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        Program = program;
    }

    public string Program { get; }

    public void Launch(Uri address)
    {
        using var process = Process.Start(CreateStartInfo(address));
    }

    /// <summary>The start of the opener for <paramref name="address"/>: one argument, no shell, no window.</summary>
    public ProcessStartInfo CreateStartInfo(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };

        // AbsoluteUri is the escaped form: it always begins with the scheme, so it cannot pose as
        // an option of the opener, and spaces or quotes inside it are percent-encoded.
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    private static string DefaultOpener()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }

        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
