/*
 * Loads a supply dump by mouse in the real program. A script holds the throttle until the truck
 * reaches the station, and the trace line for the first highlight tells the test that the pieces
 * can be clicked. For each piece, OnScreen projects its world position through a headless camera
 * set up like the station's, XDoTool clicks the resulting pixel, and WaitFor confirms the result
 * in the trace. The game's output callback feeds the lines into one queue, and WaitFor removes
 * what it reads, so the waits have to be in the order the game writes the events.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Rendering;

namespace Outpost.Desktop.Tests.Window;

/// <summary>
/// The supply dump of level 12 in a real window: the truck drives in on held throttle, and the X
/// pointer clicks each highlighted piece where the station's camera shows it, so the tap goes
/// through the window's own picking as a player's click does.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class CargoTapWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    // The dump's opening shot and its pieces' tap volumes, as level 12 places them.
    private static readonly Vector3 ShotPosition = new(6, 6, -8);
    /// <summary>
    /// Euler angles in degrees. Position, rotation and field of view together must match the game's
    /// shot, or the projected clicks miss the pieces.
    /// </summary>
    private static readonly Vector3 ShotRotation = new(22.9f, 1.8f, 0);
    /// <summary>
    /// Each row holds the name of the piece on the ground, the name of its counterpart on the
    /// truck, and the world point to click.
    /// </summary>
    private static readonly (string Piece, string Loaded, Vector3 Centre)[] Pieces =
    [
        ("Dump Crate", "Loaded Crate", new(4, 0.475f, 5)),
        ("Dump Ammo 1", "Loaded Ammo 1", new(5.6f, 0.35f, 5)),
        ("Dump Ammo 2", "Loaded Ammo 2", new(7.2f, 0.35f, 5)),
        ("Dump Cans", "Loaded Cans", new(8.8f, 0.4f, 5)),
    ];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "outpost-tests", Path.GetRandomFileName());
    private readonly BlockingCollection<string> _lines = [];

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Clicking_each_highlighted_piece_loads_it_and_the_last_closes_the_station()
    {
        Directory.CreateDirectory(_dir);
        var script = Path.Combine(_dir, "drive.txt");
        File.WriteAllText(script, "1 drive throttle=0.6\n");
        // The index counts from zero, so 11 is level 12. The window size passed here is the one
        // OnScreen converts to.
        using var game = Start("--scene", "GamePlayOutpost", "--data-dir", Path.Combine(_dir, "data"), "--set", "SelectedLevelIndex=11",
            "--setting", "adFill=0", "--setting", $"windowWidth={Width}", "--setting", $"windowHeight={Height}", "--script", script, "--seconds", "120", "--trace");
        try
        {
            // The text runs from the end of the path into the value, so one plain search checks
            // both. It relies on the trace writing value directly after path, without spaces. The
            // long limit covers the drive to the dump.
            WaitFor("Supply Dump/Dump Crate/Highlight\",\"value\":true", 90);
            var window = XDoTool("search", "--sync", "--onlyvisible", "--name", "Outpost").Split('\n')[0].Trim();
            foreach (var (piece, loaded, centre) in Pieces)
            {
                var (x, y) = OnScreen(centre);
                // A held press: down and up in one frame would never be seen as a press.
                XDoTool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
                // The loaded copy has to be traced before the piece disappears: this wait discards
                // the lines it passes, and a removal written earlier would be lost to the next
                // one.
                WaitFor($"DumpTruck/{loaded}\",\"value\":true", 10);
                WaitFor($"Supply Dump/{piece}\",\"value\":false", 1);
            }

            WaitFor("Level 12/Supply Dump\",\"value\":false", 10);
        }
        finally
        {
            // The game is ended on failure too, and waited for, so that it no longer uses the
            // folder when Dispose deletes it.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit(5000);
            }
        }
    }

    /// <summary>Window pixels of a world point in the opening shot, by the engine's own camera math (the window picks with it too).</summary>
    private static (int X, int Y) OnScreen(Vector3 world)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        // Assigned by the scene callback, which has to have run by the time Start returns, as the
        // projection below uses it.
        Camera camera = null!;
        host.Engine.Scenes.Register("Shot", scene =>
        {
            var obj = scene.CreateObject("Shot");
            obj.Transform.Position = ShotPosition;
            obj.Transform.Rotation = Euler.ToQuaternion(ShotRotation);
            camera = obj.AddComponent<Camera>();
            camera.FieldOfView = 50f;
            // The cast keeps the fraction: 1280 / 720 is 1.78, while whole-number division would
            // give 1 and shift the points sideways.
            camera.Aspect = (float)Width / Height;
        });
        host.Engine.Start("Shot");
        var point = camera.WorldToViewportPoint(world);
        host.Engine.Shutdown();
        // Viewport coordinates run from 0 to 1 across the picture. The margin keeps clicks between
        // x 64 and 1216 and y 36 and 684, so a wrong shot or centre tends to fail here and not as
        // a click that hits nothing.
        Assert.InRange(point.X, 0.05f, 0.95f);
        Assert.InRange(point.Y, 0.05f, 0.95f);
        // Viewport y grows upwards and window y downwards, hence the flip: (0.5, 0.25) becomes
        // pixel (640, 540).
        return ((int)MathF.Round(point.X * Width), (int)MathF.Round((1 - point.Y) * Height));
    }

    private static string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        using var process = Process.Start(start)!;
        // Reading to the end comes before waiting for exit, so a full pipe cannot stall xdotool.
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), $"xdotool {string.Join(' ', args)} hung");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
        return output;
    }

    private Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = _dir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "outpost.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            // The null at the end of the output is not queued, so a wait ends by a match or by its
            // own time limit.
            if (e.Data is { } line)
            {
                _lines.Add(line);
            }
        };
        // The handler discards the text; reading it keeps the redirected pipe from filling and
        // blocking the game.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Waits for a trace line holding <paramref name="text"/>, reading the lines as the game writes them.</summary>
    private void WaitFor(string text, double seconds)
    {
        var limit = TimeSpan.FromSeconds(seconds);
        var clock = Stopwatch.StartNew();
        // The remaining time is worked out anew after each line, so a stream of other lines cannot
        // stretch the limit: with 10 s allowed and 3 s gone, the next take waits at most 7 s.
        for (var left = limit; left > TimeSpan.Zero; left = limit - clock.Elapsed)
        {
            if (_lines.TryTake(out var line, left) && line.Contains(text, StringComparison.Ordinal))
            {
                return;
            }
        }

        Assert.Fail($"No trace line with {text} within {seconds} s.");
    }
}
