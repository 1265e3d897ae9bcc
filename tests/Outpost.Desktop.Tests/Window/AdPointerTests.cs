/*
 * Plays one ad scenario against the built program, which runs as a separate process on the virtual
 * X screen. The test takes the close button's position from a headless build of the ad overlay,
 * starts the game with a script that sends it to the background and back, and clicks that position
 * with xdotool. It learns what happened from the JSON trace on the game's standard output. WaitFor
 * reads that stream forwards only, so waits have to follow the order of the events: first the
 * close button appearing, then the ad going away.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Outpost.Game.Ads;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Services.Ads.Simulation;
using Outpost.Platform.Ui;

namespace Outpost.Desktop.Tests.Window;

/// <summary>The ads in a real window, closed with the X server's own pointer, as a player's mouse would.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class AdPointerTests : IDisposable
{
    /// <summary>
    /// Start passes no window size, so this has to equal the width the program opens with by
    /// default, or the scaled click lands beside the button.
    /// </summary>
    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "outpost-window-tests", Path.GetRandomFileName());

    public AdPointerTests()
    {
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_pointer_closes_the_app_open_ad_shown_on_the_return_to_the_game()
    {
        var (x, y) = CloseButtonCentre(AdFormat.AppOpen);
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, "12 background\n12.1 foreground\n");
        using var game = Start("--scene", "GamePlayOutpost", "--data-dir", Path.Combine(_dir, "data"), "--script", script, "--seconds", "30", "--trace");

        Assert.True(WaitFor(game, "Ads/AppOpen/Close", true), "the app-open ad never offered its close button");
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "Outpost").Split('\n')[0].Trim();
        // xdotool waits between the move, the press and the release, so each lands in a frame of its
        // own: a press and release within one frame is no click to the window.
        Xdotool("mousemove", "--window", window, Px(x), Px(y), "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1");

        Assert.True(WaitFor(game, "Ads/AppOpen", false), "the app-open ad stayed on the screen after the click");
        // The outcome is known, so the run is cut short here and does not play out its 30 seconds.
        game.Kill(entireProcessTree: true);
    }

    /// <summary>Where the close button of a format's ad sits in the default 1280×720 window, from the overlay's own layout.</summary>
    private static (float X, float Y) CloseButtonCentre(AdFormat format)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        host.Engine.Scenes.Register("Layout", scene => AdsOverlay.Build(scene, []));
        host.Engine.Start();
        var rect = host.Engine.Scenes.Find($"{AdsOverlay.ObjectName}/{format}/Close")!.GetComponent<RectTransform>()!.GetCanvasRect();
        // One factor serves both axes because canvas and window have the same shape. With a
        // 1920-wide canvas it is 1280 / 1920 = 2/3, so a centre at (960, 540) becomes pixel (640,
        // 360).
        var scale = WindowWidth / Canvas.ReferenceWidth;
        return (rect.Center.X * scale, rect.Center.Y * scale);
    }

    private static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "outpost.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The game and xdotool get the same display; otherwise the pointer would move on a screen
        // without the window.
        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        var process = Process.Start(start)!;
        // Standard error is read and thrown away, because a redirected pipe nobody empties can
        // fill up and block the game. Standard output is left to WaitFor.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Reads the trace until the object at <paramref name="path"/> turns <paramref name="active"/>; false if the run ends first.</summary>
    private static bool WaitFor(Process game, string path, bool active)
    {
        // ReadLine blocks until a line comes and gives null once the game closes its output, which
        // is how a finished run turns into false. Lines passed over here are gone for later calls.
        while (game.StandardOutput.ReadLine() is { } line)
        {
            var json = JsonDocument.Parse(line).RootElement;
            // The event name is tested first, so path and value are read only from "active" lines;
            // GetProperty throws where a property is missing.
            if (json.TryGetProperty("event", out var e) && e.GetString() == "active"
                && json.GetProperty("path").GetString() == path && json.GetProperty("value").GetBoolean() == active)
            {
                return true;
            }
        }

        return false;
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "xdotool did not finish");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return output;
    }

    /// <summary>
    /// Whole pixels in invariant digits, as xdotool's arguments: 640.4 gives "640".
    /// </summary>
    private static string Px(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

}
