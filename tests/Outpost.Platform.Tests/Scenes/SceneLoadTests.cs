/*
 * Checks how scenes are loaded, switched and torn down, and what happens to the objects in them.
 * Every test starts in Splash with Menu also registered, queues a load and steps the host, since
 * switches happen only in a frame. Recorder components add entries such as "splash:deactivate" to
 * a shared list, from which the tests read which moments occurred and in what order.
 */
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Tests.Objects;

namespace Outpost.Platform.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so neither the host nor the call list carries over
    /// between tests.
    /// </summary>
    private readonly HeadlessHost _host = new(new EngineOptions { ThrowOnError = true });
    private readonly List<string> _calls = [];

    public SceneLoadTests()
    {
        // Registration order matters: the first scene is the one Start opens, and it has index 0
        // in Load(0).
        Engine.Scenes.Register("Splash", scene => Recorder.On(scene.CreateObject("SplashRoot"), "splash", _calls));
        Engine.Scenes.Register("Menu", scene => Recorder.On(scene.CreateObject("MenuRoot"), "menu", _calls), loadSeconds: 1.0);
        Engine.Start();
    }

    private Engine Engine => _host.Engine;

    [Fact]
    public void After_shutdown_nothing_of_the_engine_counts_as_alive_and_the_kept_objects_are_told_so()
    {
        var splash = Engine.Scenes.ActiveScene!.Find("SplashRoot")!;
        var kept = Engine.Scenes.ActiveScene!.CreateObject("Kept");
        Recorder.On(kept, "kept", _calls);
        Engine.Scenes.KeepAcrossLoads(kept);
        _host.StepFrames(1);
        // Cleared so that the deactivate entries checked below can come only from the shutdown.
        _calls.Clear();

        Engine.Shutdown();

        Assert.False(splash.IsAlive);
        Assert.False(kept.IsAlive);
        Assert.False(splash.GetComponent<Recorder>()!.IsAlive);
        Assert.Contains("kept:deactivate", _calls);
        Assert.Contains("splash:deactivate", _calls);
    }

    [Fact]
    public void A_held_background_load_waits_at_ninety_percent_and_switches_in_a_later_frame_once_allowed()
    {
        var splash = Engine.Scenes.ActiveScene!.Find("SplashRoot")!.GetComponent<Recorder>()!;
        var operation = Engine.Scenes.LoadAsync("Menu");
        operation.AllowSceneActivation = false;

        _host.StepSeconds(0.5);
        Assert.InRange(operation.Progress, 0.4f, 0.5f);
        // Far longer than the 1.0 second load, to show that a held load stops at 0.9 however long
        // it waits.
        _host.StepSeconds(5);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Equal("Splash", Engine.Scenes.ActiveScene!.Name);

        // Allowing activation only releases the load; the scene is still Splash until the next
        // frame has been stepped.
        operation.AllowSceneActivation = true;
        Assert.Equal("Splash", Engine.Scenes.ActiveScene!.Name);
        _host.StepFrames(1);

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Menu", Engine.Scenes.ActiveScene!.Name);
        Assert.False(splash.IsAlive);
        Assert.Contains("splash:deactivate", _calls);
        // Skips whatever Splash logged before the switch, then requires create to be followed
        // directly by activate.
        Assert.Equal(["menu:create", "menu:activate"], _calls.SkipWhile(c => c != "menu:create").Take(2));
    }

    [Fact]
    public void Loading_at_once_switches_at_the_end_of_the_frame_by_name_or_index()
    {
        Engine.Scenes.Load("Menu");
        Assert.Equal("Splash", Engine.Scenes.ActiveScene!.Name);
        // One frame is enough although Menu is registered with loadSeconds 1.0, so that delay does
        // not hold up Load.
        _host.StepFrames(1);
        Assert.Equal("Menu", Engine.Scenes.ActiveScene!.Name);

        Engine.Scenes.Load(0);
        _host.StepFrames(1);
        Assert.Equal("Splash", Engine.Scenes.ActiveScene!.Name);
        // A bad name or index throws at the call itself, with no frame stepped; only two scenes
        // are registered, so 7 is out of range.
        Assert.Throws<ArgumentException>(() => Engine.Scenes.Load("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Scenes.Load(7));
    }

    [Fact]
    public void Kept_objects_survive_every_load_and_the_rest_become_absent()
    {
        var keeper = Engine.Scenes.ActiveScene!.CreateObject("Keeper");
        var kept = Recorder.On(keeper, "keeper", _calls);
        var child = Engine.Scenes.ActiveScene!.CreateObject("KeptChild", keeper.Transform);
        var local = Engine.Scenes.ActiveScene!.Find("SplashRoot")!;
        // Only the parent is marked; the child stays because it belongs to the parent.
        Engine.Scenes.KeepAcrossLoads(keeper);

        Engine.Scenes.Load("Menu");
        _host.StepFrames(2);
        Engine.Scenes.Load("Splash");
        _host.StepFrames(2);

        Assert.True(kept.IsAlive);
        Assert.True(child.ActiveInHierarchy);
        Assert.DoesNotContain("keeper:deactivate", _calls);
        // Splash is loaded again by now, but with new objects; the reference from the first visit
        // stays dead.
        Assert.False(local.IsAlive);
        Assert.Same(keeper, Engine.Scenes.Find("Keeper"));
        // Two loads with two frames each make four calls, so the kept object misses no frame and
        // gets none twice, even when scenes switch.
        Assert.Equal(4, _calls.Count(c => c == "keeper:frame"));
    }

    [Fact]
    public void Moments_of_a_new_scene_wait_until_its_builder_is_done()
    {
        var order = new List<string>();
        Engine.Scenes.Register("Built", scene =>
        {
            var a = scene.CreateObject("A");
            Recorder.On(a, "a", order);
            order.Add("builder: A made");
            Recorder.On(scene.CreateObject("B", a.Transform), "b", order);
            order.Add("builder: done");
        });
        Engine.Scenes.Load("Built");
        _host.StepFrames(1);

        // B is added under A after A's recorder, yet no moment runs until the builder returns;
        // then A gets create and activate before B gets either.
        Assert.Equal(["builder: A made", "builder: done", "a:create", "a:activate", "b:create", "b:activate"], order);
    }

    [Fact]
    public void A_published_instance_of_an_unloaded_scene_counts_as_absent()
    {
        Recorder? published = null;
        Engine.Scenes.Register("Level", scene => published = Recorder.On(scene.CreateObject("Controller"), "ctl", _calls));
        Engine.Scenes.Load("Level");
        _host.StepFrames(1);
        // The builder overwrites published on each load, so the first instance must be held
        // separately to be compared after the reload.
        var first = published!;
        Assert.True(first.IsAlive);

        Engine.Scenes.Load("Level");
        _host.StepFrames(1);
        Assert.False(first.IsAlive);
        Assert.True(published!.IsAlive);
        Assert.NotSame(first, published);
    }
}
