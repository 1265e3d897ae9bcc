using System.Diagnostics;

namespace Outpost.Desktop.Tests.Window;

/// <summary>
/// Runs the built program as a child process on the test display, so a native crash cannot take
/// the test runner down; it is killed if it outlives its timeout.
/// </summary>
internal static class WindowProcess
{
    public static (int ExitCode, string Output, string Error) Run(string workingDirectory, TimeSpan timeout, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "outpost.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
            throw new TimeoutException($"outpost {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s; stderr so far: {Tail(error)}");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string Tail(Task<string> text) => text.IsCompleted ? text.Result : "(still open)";
}
