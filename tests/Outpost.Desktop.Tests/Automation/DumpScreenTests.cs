using System.Text.Json;
using Outpost.Game.Scenes;

namespace Outpost.Desktop.Tests.Automation;

/// <summary>Dumps say where things are on the window a player would see: widget rectangles and the pixels of tappable objects.</summary>
[Collection("GameplayRuns")]
public sealed class DumpScreenTests : IDisposable
{
    private readonly HeadlessRun _run = new() { Scenes = DesktopProgram.RegisterScenes };

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Widgets_carry_their_window_rectangle_at_the_settings_window_size(int width, int height)
    {
        var size = width == 1280 ? [] : new[] { "--setting", $"windowWidth={width}", "--setting", $"windowHeight={height}" };
        _run.Run(["--scene", GameplayScene.Name, "--seconds", "1", "--dump", .. size]);

        Assert.True(_run.ExitCode == 0, _run.Error);
        var dump = _run.Dumps.Single();
        Assert.Equal((width, height), (dump.GetProperty("width").GetInt32(), dump.GetProperty("height").GetInt32()));
        var scale = Math.Min(width / 1920.0, height / 1080.0);

        // A screen stretched over the canvas covers the window; the pause button sits at its top-right corner, the gas pedal at its bottom-right.
        Assert.Equal([0, 0, width, height], Rect(dump, "Canvas/PausePannel"), Tolerance);
        var pause = Rect(dump, "Canvas/Pause");
        Assert.InRange(width - (pause[0] + pause[2]), 0, 80 * scale);
        Assert.InRange(pause[1], 0, 80 * scale);
        var gas = Rect(dump, "Canvas/CarController/Accelerate");
        Assert.InRange(width - (gas[0] + gas[2]), 0, 120 * scale);
        Assert.InRange(height - (gas[1] + gas[3]), 0, 120 * scale);

        // Objects that are not widgets have no rectangle, the canvas itself included.
        Assert.False(Find(dump, "GameController").TryGetProperty("rect", out _));
        Assert.False(Find(dump, "Canvas").TryGetProperty("rect", out _));
    }

    [Fact]
    public void Tappable_objects_on_view_carry_their_window_pixel_and_others_none()
    {
        // Half a minute into level 1 the autopilot drives toward the first coin link, which the follow camera looks at.
        _run.Run("--scene", GameplayScene.Name, "--script", _run.WriteScript("0.5 autopilot on\n"), "--seconds", "30", "--dump");

        Assert.True(_run.ExitCode == 0, _run.Error);
        var objects = _run.Dumps.Single().GetProperty("objects").EnumerateArray().ToList();
        var placed = objects.Where(o => o.TryGetProperty("screen", out _)).ToList();
        Assert.NotEmpty(placed);
        foreach (var obj in placed)
        {
            var pixel = obj.GetProperty("screen").EnumerateArray().Select(v => v.GetDouble()).ToArray();
            Assert.Equal(2, pixel.Length);
            Assert.InRange(pixel[0], 0, 1280);
            Assert.InRange(pixel[1], 0, 720);
            Assert.True(obj.GetProperty("active").GetBoolean(), $"{obj.GetProperty("path")} is hidden yet placed on screen");
        }

        var link = Find(_run.Dumps.Single(), "Link 1").GetProperty("screen").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        Assert.InRange(link[0], 320, 960);

        // The world's fail volume lies 20 m under the ground, below the view.
        Assert.False(Find(_run.Dumps.Single(), "FailCol").TryGetProperty("screen", out _));
    }

    private static readonly DoubleTolerance Tolerance = new();

    private static double[] Rect(JsonElement dump, string path) =>
        Find(dump, path).GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();

    private static JsonElement Find(JsonElement dump, string pathOrName)
    {
        foreach (var obj in dump.GetProperty("objects").EnumerateArray())
        {
            if (obj.GetProperty("path").GetString() == pathOrName || obj.GetProperty("name").GetString() == pathOrName)
            {
                return obj;
            }
        }

        throw new Xunit.Sdk.XunitException($"No object '{pathOrName}' in the dump.");
    }

    private sealed class DoubleTolerance : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) < 0.01;

        public int GetHashCode(double obj) => 0;
    }
}
