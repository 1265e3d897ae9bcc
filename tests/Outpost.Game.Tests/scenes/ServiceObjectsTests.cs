/*
 * Checks that the kept service objects are there before the objects of whichever scene a run
 * starts in, and that later loads add no second set. The run starts in "Later", where a Looker
 * records what it finds at creation, then moves to "First" and back, counting the live service
 * roots each time.
 */
using Outpost.Game.Ads;
using Outpost.Game.Scenes;
using Outpost.Game.Services;
using Outpost.Game.Tests.Ads;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;

namespace Outpost.Game.Tests.Scenes;

public sealed class ServiceObjectsTests
{
    [Fact]
    public void A_run_started_in_another_scene_makes_the_kept_services_before_that_scenes_objects_and_a_load_of_the_first_scene_adds_no_second_controller()
    {
        PublishedObjects.Clear();
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true, Seed = 1234 });
        host.Engine.Application.NetworkProbe = new AdsWorld.SwitchableProbe { Up = true };
        host.Engine.Scenes.Register("First", _ => { });
        host.Engine.Scenes.Register("Later", scene => scene.CreateObject("Looker").AddComponent<Looker>());
        // Attached before Start, since the services must be there when the first scene's objects
        // are made.
        ServiceObjects.Attach(host.Engine, AdsWorld.Settings);

        host.Engine.Start("Later");
        host.StepFrames(2);
        Assert.True(Looker.SawAnalytics);
        var controller = AdsManager.Live;
        Assert.NotNull(controller);

        host.Engine.Scenes.Load("First");
        host.StepFrames(3);
        Assert.Same(controller, AdsManager.Live);
        Assert.Single(host.Engine.Scenes.Persistent.RootObjects, o => o.Name == ServiceObjects.Name && o.IsAlive);

        host.Engine.Scenes.Load("Later");
        host.StepFrames(2);
        Assert.Single(host.Engine.Scenes.Persistent.RootObjects, o => o.Name == ServiceObjects.Name && o.IsAlive);
    }

    private sealed class Looker : ScriptComponent
    {
        public static bool SawAnalytics;

        /// <summary>
        /// Runs as the Looker is created, so it records whether the analytics service was already
        /// alive at that moment.
        /// </summary>
        protected override void OnCreate() => SawAnalytics = AnalyticsHandler.instance is { IsAlive: true };
    }
}
