/*
 * Starts outpost.dll through dotnet with a run length of a day, waits for its first output line,
 * sends SIGINT or SIGTERM with libc's kill and checks that the program still shuts down in order.
 * Success means exit code 0, a last trace line with the reason signal, saved prefs and no scratch
 * files left.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Outpost.Desktop.Tests.Hosting;

/// <summary>The built program as a child process, stopped by a signal while it plays.</summary>
public sealed class StopSignalTests : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly string _data = Directory.CreateTempSubdirectory("outpost-signal-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(SigInt)]
    [InlineData(SigTerm)]
    public async Task A_signal_ends_the_run_as_closing_the_window_does(int signal)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "outpost.dll"), "--headless", "--data-dir", _data, "--seconds", "86400", "--trace", "--set", "keptBySignal=7" })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Reading starts before the wait, so a full error pipe cannot block the child.
        var error = process.StandardError.ReadToEndAsync();

        // The first trace line means the handlers are in place and the game is playing.
        Assert.NotNull(await process.StandardOutput.ReadLineAsync());
        // kill returns 0 when the signal was sent; a failure would otherwise look like a hang.
        Assert.Equal(0, Kill(process.Id, signal));
        var rest = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Without this the child could play on for the rest of its 86400 seconds.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the run did not end after the signal");
        }

        Assert.Equal(0, process.ExitCode);
        // Matches Exception and exception alike.
        Assert.DoesNotContain("xception", await error);
        Assert.Contains("\"reason\":\"signal\"", (await rest).TrimEnd().Split('\n')[^1]);
        Assert.Contains("keptBySignal", File.ReadAllText(Path.Combine(_data, "prefs.json")));
        // Passes when the scratch folder is missing or empty.
        Assert.False(Directory.Exists(Path.Combine(_data, "state", "scratch")) && Directory.EnumerateFileSystemEntries(Path.Combine(_data, "state", "scratch")).Any());
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
