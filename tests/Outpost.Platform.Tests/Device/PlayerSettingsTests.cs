using Outpost.Platform.Device;

namespace Outpost.Platform.Tests.Device;

/// <summary>The display values a settings screen steps through: limits, wrapping, one change event per press.</summary>
public sealed class PlayerSettingsTests
{
    public enum Press
    {
        ModeUp,
        ModeDown,
        SizeUp,
        SizeDown,
        CapUp,
        CapDown,
        ScaleUp,
        ScaleDown,
    }

    [Theory]
    [InlineData(Press.ModeUp, 1, "Fullscreen")]
    [InlineData(Press.ModeUp, 3, "Windowed")]
    [InlineData(Press.ModeDown, 1, "Borderless")]
    [InlineData(Press.SizeUp, 1, "1366 x 768")]
    [InlineData(Press.SizeUp, 20, "3840 x 2160")]
    [InlineData(Press.SizeDown, 5, "1280 x 720")]
    [InlineData(Press.CapUp, 2, "144")]
    [InlineData(Press.CapUp, 4, "0")]
    [InlineData(Press.CapDown, 2, "0")]
    [InlineData(Press.ScaleUp, 2, "1.5")]
    [InlineData(Press.ScaleUp, 9, "2")]
    [InlineData(Press.ScaleDown, 9, "0.75")]
    public void Presses_step_through_the_offered_values(Press press, int times, string expected)
    {
        var settings = new PlayerSettings();
        var changes = 0;
        settings.Changed += () => changes++;

        for (var i = 0; i < times; i++)
        {
            Action step = press switch
            {
                Press.ModeUp => () => settings.StepWindowMode(1),
                Press.ModeDown => () => settings.StepWindowMode(-1),
                Press.SizeUp => () => settings.StepResolution(1),
                Press.SizeDown => () => settings.StepResolution(-1),
                Press.CapUp => () => settings.StepFrameCap(1),
                Press.CapDown => () => settings.StepFrameCap(-1),
                Press.ScaleUp => () => settings.StepUiScale(1),
                _ => () => settings.StepUiScale(-1),
            };
            step();
        }

        var shown = press switch
        {
            Press.ModeUp or Press.ModeDown => settings.WindowMode.ToString(),
            Press.SizeUp or Press.SizeDown => settings.Resolution.ToString(),
            Press.CapUp or Press.CapDown => settings.FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => settings.UiScale.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        Assert.Equal(expected, shown);
        Assert.Equal(times, changes);
    }

    [Fact]
    public void The_hosts_sizes_always_hold_the_present_one_and_loading_raises_no_change()
    {
        var settings = new PlayerSettings();
        settings.Changed += () => Assert.Fail("loading is not a change");
        settings.LoadDisplay(ScreenMode.Windowed, new DisplayResolution(1000, 700), vsync: false, frameCap: 75, uiScale: 1.3f);
        settings.SetResolutions([new(1920, 1080), new(1280, 720), new(1280, 720)]);

        Assert.Equal([new(1000, 700), new(1280, 720), new(1920, 1080)], settings.Resolutions);
        Assert.Equal(1.25f, settings.UiScale);

        // A cap set by hand (75) steps from the nearest offered one below it.
        var steps = new PlayerSettings();
        steps.LoadDisplay(ScreenMode.Windowed, new DisplayResolution(1280, 720), vsync: true, frameCap: 75, uiScale: float.NaN);
        steps.StepFrameCap(1);
        Assert.Equal(120, steps.FrameCap);
        Assert.Equal(1f, steps.UiScale);
    }
}
