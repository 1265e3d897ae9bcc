/*
 * Fights one level in the real program, with a bot driving and the X pointer pressing FIRE.
 * FireButtonCentre works out the click position by running the gameplay scene headlessly in the
 * test process, while GameProcess runs the windowed game and queues its JSON trace from a
 * background reader. The test alternates between Next, which waits for a trace line, and XDoTool,
 * which acts on the window. Next consumes lines in order, so each wait continues after the line
 * that ended the one before. The final checks look back over the lines kept in All.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Ui;

namespace Outpost.Desktop.Tests.Window;

/// <summary>A battle in the real window, fought with the X server's pointer on the FIRE button.</summary>
[Collection("GameplayRuns")]
public sealed class BattleWindowTests : IDisposable
{
    private const string AttackButton = "Canvas/FightPannel/AttackBtn";
    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;
    /// <summary>
    /// The limit for each single call of Next, not for the test as a whole.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "outpost-window-tests", Path.GetRandomFileName());

    public BattleWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [PointerFact]
    public void Clicking_FIRE_with_the_pointer_destroys_each_gun_and_wins_the_level()
    {
        // Level 13: the bot drives into the gun line but never fires; the pointer does the firing.
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, "0.5 autopilot drive\n");
        var (x, y) = FireButtonCentre();
        // The level index counts from zero, so 12 selects level 13. The window size is set
        // explicitly because FireButtonCentre scales to the same constants. Losing focus must not
        // pause the game, since the test waits on its progress.
        using var game = Start("--data-dir", Path.Combine(_dir, "data"), "--seed", "0", "--scene", "GamePlayOutpost",
            "--set", "SelectedLevelIndex=12", "--set", "currentMode=1", "--script", script, "--seconds", "150", "--trace",
            "--setting", "adFill=0", "--setting", "pauseOnFocusLoss=false", "--setting", $"windowWidth={WindowWidth}", "--setting", $"windowHeight={WindowHeight}");

        // The --sync option makes xdotool wait until the window exists. It prints one id per line,
        // and the first is used.
        var window = XDoTool("search", "--sync", "--onlyvisible", "--name", "Outpost").Split('\n')[0].Trim();

        // One press for each gun: the button hides on the press and comes back once the shot is away.
        for (var press = 0; press < 2; press++)
        {
            // For two guns the trace has to run shown, hidden, shown, hidden. As lines are
            // consumed, the second round cannot match the showing that began the first.
            game.Next("The FIRE button", l => Is(l, "active", AttackButton) && l.GetProperty("value").GetBoolean());
            XDoTool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(200); // the game must see the pointer over the button before the press

            // A press held over a few frames, as a finger's tap is: press and release in one frame would go unseen.
            XDoTool("mousedown", "--window", window, "1");
            Thread.Sleep(150);
            XDoTool("mouseup", "--window", window, "1");
            // The button going inactive is the proof that the game took the press.
            game.Next("The press", l => Is(l, "active", AttackButton) && !l.GetProperty("value").GetBoolean());
        }

        var outcome = game.Next("The outcome", l => l.TryGetProperty("event", out var e) && e.GetString() == "outcome");
        // All ends with the outcome line, so only wrecks shown before the level was decided count.
        // A wreck is an object whose path ends in "/Destroyed" turning active.
        var wrecks = game.All.Where(l => Is(l, "active", null) && l.GetProperty("value").GetBoolean())
            .Select(l => l.GetProperty("path").GetString()!).Where(p => p.EndsWith("/Destroyed", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, wrecks.Count);
        // With exactly two wrecks, finding both names means one for each gun. The slash ends the
        // name, so a longer name that merely starts the same does not match.
        Assert.Contains(wrecks, w => w.Contains("Gun 13 A/", StringComparison.Ordinal));
        Assert.Contains(wrecks, w => w.Contains("Gun 13 B/", StringComparison.Ordinal));
        Assert.Equal("success", outcome.GetProperty("value").GetString());
    }

    /// <summary>The FIRE button's centre in window pixels, from the gameplay HUD's own layout: the window shows the 1920x1080 canvas scaled down.</summary>
    private static (int X, int Y) FireButtonCentre()
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        GameScenes.Register(host.Engine);
        host.Engine.Start(GameplayScene.Name);
        host.StepFrames(1);
        // Live is static and belongs to this process, so it refers to the headless scene started
        // above and not to the game in the window.
        var rect = GameController.Live!.AttackBtn!.GetComponent<RectTransform>()!.GetCanvasRect();
        var scale = WindowWidth / Canvas.ReferenceWidth;
        // The cast drops the fraction, so 853.3 becomes 853; a shift of less than one pixel does
        // not matter on a button.
        return ((int)(rect.Center.X * scale), (int)(rect.Center.Y * scale));
    }

    /// <summary>
    /// Missing properties give false instead of throwing, so this can be asked of any trace object.
    /// A null path accepts every path. Callers put it before &amp;&amp; so that value is read only
    /// from lines of the right event.
    /// </summary>
    private static bool Is(JsonElement line, string eventName, string? path) =>
        line.TryGetProperty("event", out var e) && e.GetString() == eventName
        && (path is null || (line.TryGetProperty("path", out var p) && p.GetString() == path));

    private static string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        using var process = Process.Start(start)!;
        // Output is read to its end before the wait for exit; waiting first could hang on a full
        // pipe.
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), $"xdotool {string.Join(' ', args)} hung");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return output;
    }

    private GameProcess Start(params string[] args) => new(_dir, args);

    /// <summary>The program in a window, its trace lines read as they come.</summary>
    private sealed class GameProcess : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Filled by the process's output callback and emptied by Next on the test's thread.
        /// </summary>
        private readonly BlockingCollection<JsonElement> _lines = [];
        private readonly List<string> _error = [];
        /// <summary>
        /// The last eight trace lines as raw text, kept for the failure message.
        /// </summary>
        private readonly Queue<string> _seen = new();

        /// <summary>Every trace line read so far, in order.</summary>
        public List<JsonElement> All { get; } = [];

        public GameProcess(string workingDirectory, string[] args)
        {
            var start = new ProcessStartInfo("dotnet") { WorkingDirectory = workingDirectory, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "outpost.dll"));
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
            _process = new Process { StartInfo = start };
            _process.OutputDataReceived += (_, e) =>
            {
                // Null marks the end of the output. Completing the collection lets Next give up as
                // soon as the queue is drained, without sitting out its 120 seconds.
                if (e.Data is null)
                {
                    _lines.CompleteAdding();
                }
                else if (e.Data.StartsWith('{'))
                {
                    // Lines that do not start with a brace are skipped as not being trace. Clone
                    // detaches the element from its JsonDocument, so it can be kept in All for the
                    // whole test.
                    _lines.Add(JsonDocument.Parse(e.Data).RootElement.Clone());
                }
            };
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                {
                    lock (_error)
                    {
                        _error.Add(e.Data);
                    }
                }
            };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        /// <summary>The next trace line that matches, waiting for it as long as the game runs.</summary>
        public JsonElement Next(string what, Func<JsonElement, bool> match)
        {
            var deadline = DateTime.UtcNow + Patience;
            while (DateTime.UtcNow < deadline)
            {
                // Waiting in slices of one second lets the loop look at the deadline and at the
                // end of the stream even when no line comes.
                if (_lines.TryTake(out var line, TimeSpan.FromSeconds(1)))
                {
                    // Lines are recorded before they are tested, so those that do not match are
                    // still there for the checks on All.
                    All.Add(line);
                    _seen.Enqueue(line.GetRawText());
                    if (_seen.Count > 8)
                    {
                        _seen.Dequeue();
                    }

                    if (match(line))
                    {
                        return line;
                    }
                }
                else if (_lines.IsCompleted)
                {
                    break;
                }
            }

            string error;
            // The error callback may still be adding lines on another thread while the message is
            // built.
            lock (_error)
            {
                error = string.Join('\n', _error.TakeLast(20));
            }

            throw new Xunit.Sdk.XunitException($"{what} never came; the last trace lines:\n{string.Join('\n', _seen)}\nstderr:\n{error}");
        }

        public void Dispose()
        {
            // The game is stopped and waited for before the test class deletes the folder that is
            // its working directory.
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            _process.WaitForExit(5000);
            _process.Dispose();
        }
    }
}
