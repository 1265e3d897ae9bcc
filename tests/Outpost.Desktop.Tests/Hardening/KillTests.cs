using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Outpost.Desktop.Hosting;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Storage;

namespace Outpost.Desktop.Tests.Hardening;

/// <summary>
/// The built program as a child process, killed with SIGKILL at moments its own trace picks: the
/// lock of its data folder is free again at once, and its preferences hold the last value it
/// wrote or the one before, never a damaged file.
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Kills = 50;

    private readonly string _root = Directory.CreateTempSubdirectory("outpost-kill-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_killed_game_frees_its_data_folder_and_a_second_start_meanwhile_is_refused()
    {
        var data = Path.Combine(_root, "data");
        using var game = Child.Start(data, "--scene", "Placeholder", "--seconds", "86400", "--trace");
        game.WaitFor(e => e.GetProperty("event").GetString() == "scene");

        using (var second = new HeadlessRun())
        {
            second.RunRaw(["--headless", "--data-dir", data, "--scene", "Placeholder"]);
            Assert.Equal(2, second.ExitCode);
            Assert.Contains("in use by another running game", second.Error, StringComparison.Ordinal);
        }

        game.Kill();

        using var again = DataFolderLock.TryAcquire(data, out var error);
        Assert.True(again is not null, error);
    }

    [Fact]
    public void Kills_during_writes_leave_the_last_value_or_the_one_before()
    {
        // Each step writes a new balance, so every frame ends with a write of the file.
        var script = new StringBuilder();
        for (var n = 1; n <= 3000; n++)
        {
            script.Append(System.Globalization.CultureInfo.InvariantCulture, $"{n / 60.0:0.####} set Coins={n}\n");
        }

        var scriptPath = Path.Combine(_root, "writes.txt");
        File.WriteAllText(scriptPath, script.ToString());
        var random = new Random(11);
        var killAt = Enumerable.Range(0, Kills).Select(_ => 1 + random.Next(150)).ToArray();

        // A few at a time: the machine is shared.
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = 5 }, i =>
        {
            var data = Path.Combine(_root, $"data{i}");
            var seen = 0;
            using (var game = Child.Start(data, "--scene", "Placeholder", "--script", scriptPath, "--trace"))
            {
                game.WaitFor(e =>
                {
                    if (e.GetProperty("event").GetString() == "prefs" && e.GetProperty("key").GetString() == "Coins")
                    {
                        seen = e.GetProperty("value").GetInt32();
                    }

                    return seen >= killAt[i];
                });
                game.Kill();
            }

            var log = new EngineLog();
            var lines = new List<string>();
            log.LineWritten += (_, line) => lines.Add(line);
            var coins = new PreferencesStore(Path.Combine(data, "prefs.json"), log).GetInt("Coins");

            // The trace tells of a value as it is set, and the file gets it at the end of the next
            // frame (two steps may fall between the same frames); the game runs on while its trace
            // waits in the pipe and the kill is sent. Whatever the file holds is a value it wrote whole.
            Assert.True(coins >= seen - 2 && coins <= 3000, $"kill {i} after {seen}: the file holds {coins}");
            Assert.Empty(lines);
            Assert.Empty(Directory.GetFiles(data, "prefs.json.damaged-*"));
        });
    }

    /// <summary>The built program, headless, its trace read line by line.</summary>
    private sealed class Child : IDisposable
    {
        private readonly Process _process;

        private Child(Process process) => _process = process;

        public static Child Start(string data, params string[] args)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "outpost.dll"));
            foreach (var arg in (string[])["--headless", "--data-dir", data, .. args])
            {
                start.ArgumentList.Add(arg);
            }

            var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            return new Child(process);
        }

        /// <summary>Reads trace lines until one satisfies <paramref name="done"/>; fails if the program ends first.</summary>
        public void WaitFor(Func<JsonElement, bool> done)
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith('{') && done(JsonDocument.Parse(line).RootElement))
                {
                    return;
                }
            }

            _process.WaitForExit();
            Assert.Fail($"the program ended (exit {_process.ExitCode}) before the moment to kill it");
        }

        /// <summary>SIGKILL: no handler, no flush, no clean-up of any kind.</summary>
        public void Kill()
        {
            _process.Kill();
            _process.WaitForExit();
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }

            _process.Dispose();
        }
    }
}
