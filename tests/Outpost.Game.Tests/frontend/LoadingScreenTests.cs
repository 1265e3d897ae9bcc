/*
 * Checks the timing and the percent label of the two loading screens, Splash and MyLoading, on a
 * small scene built by hand. Screen registers that scene and a target with a simulated load time,
 * starts the engine and returns the host, the label and the list of load times. The tests then
 * step the host and compare the label and those times with the pace of the bar.
 */
using Outpost.Game.Core;
using Outpost.Game.Frontend;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Frontend;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// The bar fills by 0.1 per second, so the switch is due at the larger of (1 - start) / 0.1 and
    /// the load time: from 0.7 with a 0.5 s load that is 3 s, from 0 with a 14 s load it is 14 s.
    /// </summary>
    [Theory]
    // component, start value, load time of the target scene, when the switch must happen
    [InlineData(false, 0.0, 1.0, 10.0)] // a fast scene still gets the full 10 s from an empty bar
    [InlineData(true, 0.0, 1.0, 10.0)]
    [InlineData(false, 0.0, 14.0, 14.0)] // a slow scene holds the full bar until it is ready
    [InlineData(true, 0.7, 0.5, 3.0)]
    [InlineData(false, SplashScene.StartValue, 0.0, 2.0)]
    public void The_bar_sets_the_pace_and_the_switch_waits_for_a_ready_scene_and_a_full_bar(bool menu, double start, double loadSeconds, double switchAt)
    {
        var (host, label, loads) = Screen(menu, (float)start, loadSeconds);
        var seen = new List<string>();
        label.TextChanged += l => seen.Add(l.Text);

        host.StepUntil(() => loads.Count > 0, 30);

        var switched = Assert.Single(loads);
        Assert.InRange(switched, switchAt, switchAt + 0.1);
        var format = menu ? MyLoading.LabelFormat : Splash.LabelFormat;
        Assert.Equal(string.Format(format, "100"), seen[^1]);
        // No text may be reported twice, so the label must neither step back nor announce an
        // unchanged percentage.
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void A_slow_scene_keeps_the_label_at_100_percent_while_it_loads()
    {
        var (host, label, loads) = Screen(menu: false, start: 0, loadSeconds: 14);
        // The bar is full at 10 s and the scene ready at 14 s, so 11 s and 13.5 s both fall in the
        // wait between them.
        host.StepSeconds(11);
        Assert.Equal("100%", label.Text);
        host.StepSeconds(2.5);
        Assert.Equal("100%", label.Text);
        Assert.Empty(loads);
    }

    [Theory]
    [InlineData(false, 0.37f, "37%")]
    [InlineData(true, 0.37f, "<size=55>37%</size>")]
    [InlineData(false, 0.125f, "13%")]
    public void The_label_shows_the_bar_in_whole_percent_in_its_own_format(bool menu, float value, string expected)
    {
        // Starts one 60 Hz frame's step below the value under test. The 0.125 row expects 13%, so
        // a half percent must not be cut down to 12.
        var (host, label, _) = Screen(menu, value - (1f / 60f * 0.1f), loadSeconds: 0);
        host.StepFrames(2);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void A_frozen_time_scale_freezes_the_bar()
    {
        var (host, label, loads) = Screen(menu: false, start: 0.5f, loadSeconds: 0);
        host.StepFrames(2);
        host.Engine.Time.TimeScale = 0;
        var before = label.Text;
        // At normal speed the half-full bar would need only 5 s, so 20 s leaves ample room for a
        // wrong switch.
        host.StepSeconds(20);
        Assert.Equal(before, label.Text);
        Assert.Empty(loads);
    }

    /// <summary>A one-screen build list: the splash (or the menu's loading screen) at index 0, the target scene where the component looks for it.</summary>
    private static (HeadlessHost Host, TextLabel Label, List<double> Loads) Screen(bool menu, float start, double loadSeconds)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        TextLabel? label = null;
        host.Engine.Scenes.Register("Screen", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var bar = scene.CreateObject("loadingSlider", canvas.Transform);
            bar.AddComponent<RectTransform>();
            var slider = bar.AddComponent<Slider>();
            slider.SetRange(0, 1, start);
            var text = scene.CreateObject("loadingText", canvas.Transform);
            text.AddComponent<RectTransform>();
            label = text.AddComponent<TextLabel>();
            if (menu)
            {
                var loading = scene.CreateObject("loadingScreen", canvas.Transform).AddComponent<MyLoading>();
                (loading.loadingSlider, loading.loadingText) = (slider, label);
            }
            else
            {
                var splash = scene.CreateObject("Splash").AddComponent<Splash>();
                (splash.loadingSlider, splash.loadingText) = (slider, label);
            }
        });
        // Takes the place between the screen and the target, which puts the target third in the
        // build list.
        host.Engine.Scenes.Register("Other", _ => { });
        host.Engine.Scenes.Register(menu ? SceneNames.Selection : "Consent", _ => { }, loadSeconds);
        var loads = new List<double>();
        host.Engine.Scenes.SceneLoaded += s =>
        {
            // The handler is attached before Start, so the screen's own load is reported too and
            // has to be left out.
            if (s.Name != "Screen")
            {
                loads.Add(host.Engine.Time.RealTime);
            }
        };
        host.Engine.Start("Screen");
        return (host, label!, loads);
    }
}
