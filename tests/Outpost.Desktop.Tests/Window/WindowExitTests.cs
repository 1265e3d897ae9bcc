/*
 * Ends a running game from outside in three ways, by destroying its window, by SIGTERM and by
 * SIGINT, and expects the same clean exit from each. Every round has its own folder and process:
 * it waits for the gameplay scene, ends the game, waits for the exit, then reads the traced lines,
 * stderr and saved files. The rounds share one test, so the first failure stops the later ones.
 */
using System.Runtime.InteropServices;

namespace Outpost.Desktop.Tests.Window;

/// <summary>A real window ended from outside: it ends as closing it does, with what was played kept and exit code 0.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class WindowExitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("outpost-exit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [PointerFact]
    public void Window_destroyed_signal_and_interrupt_each_end_the_game_cleanly()
    {
        foreach (var (how, reason) in new[] { ("windowkill", "window"), ("SIGTERM", "signal"), ("SIGINT", "signal") })
        {
            var dir = Path.Combine(_dir, how);
            Directory.CreateDirectory(dir);
            var script = Path.Combine(dir, "steps.txt");
            File.WriteAllText(script, "0 dump\n");

            // Started by the level short cut, so the run is in the middle of play when it is ended.
            using var window = new LiveWindow(dir, "--level", "1:2", "--setting", "adFill=0", "--setting", "pauseOnFocusLoss=false", "--set", "keptAtExit=3", "--seconds", "120", "--script", script);
            // Without this wait the game could be ended before the level is up, and the saved
            // progress checked below might not exist yet.
            window.WaitEvent("scene", l => l.GetRawText().Contains("GamePlayOutpost"), "the gameplay scene of --level");
            Assert.Contains("Icon (64 x 64)", window.WindowProperty("_NET_WM_ICON"));
            switch (how)
            {
                case "windowkill":
                    window.KillWindow();
                    break;
                default:
                    // 15 is SIGTERM and 2 is SIGINT. A result of 0 only says the signal was sent;
                    // how the game took it shows in the exit code and quit reason.
                    Assert.Equal(0, Kill(window.ProcessId, how == "SIGTERM" ? 15 : 2));
                    break;
            }

            var (code, error) = window.WaitExit(TimeSpan.FromSeconds(60));
            Assert.True(code == 0, $"{how}: exit code {code}; stderr:\n{error}");
            Assert.DoesNotContain("X connection", error);
            Assert.DoesNotContain("ALSA", error);
            var quit = window.Lines().Last(l => l.TryGetProperty("event", out var e) && e.GetString() == "quit");
            Assert.Equal(reason, quit.GetProperty("reason").GetString());
            var prefs = File.ReadAllText(Path.Combine(dir, "data", "prefs.json"));
            Assert.Contains("keptAtExit", prefs);
            // Level "1:2" is stored as index 1, counted from zero; the \b keeps 10 or 12 from
            // matching.
            Assert.Matches("\"SelectedLevelIndex\":\\s*1\\b", prefs);
            Assert.True(File.Exists(Path.Combine(dir, "data", "settings.json")) || !error.Contains("[error]"), error);
            Assert.False(Directory.Exists(Path.Combine(dir, "data", "scratch")), $"{how}: the scratch folder is left behind");
        }
    }

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a program cannot handle, so the catchable signals
    /// go through libc.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
