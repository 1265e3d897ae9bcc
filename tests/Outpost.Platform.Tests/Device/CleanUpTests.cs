/*
 * Runs the clean-up calls one after another and checks that each freed its own kind of thing:
 * unreachable objects, loaded resources and cached downloads. The setup first fills all three, and
 * the asserts load or fetch again to see that nothing old is served.
 */
using System.Runtime.CompilerServices;
using Outpost.Platform.Device;

namespace Outpost.Platform.Tests.Device;

public sealed class CleanUpTests
{
    [Fact]
    public void The_three_steps_in_the_game_order_free_garbage_resources_and_downloads()
    {
        var kit = new DeviceTestKit();
        var made = 0;
        kit.Host.Engine.Resources.Register("Textures/flag", () => new object[] { ++made });
        kit.Host.Engine.Resources.Load<object>("Textures/flag");
        kit.App.NetworkProbe = new FakeNetworkProbe(up: true);
        var http = new FakeHttpFetcher(_ => new HttpFetchResult(200, "OK", [7]));
        kit.App.Web.Http = http;
        var download = kit.App.Fetch("https://example.com/flag.png");
        DeviceTestKit.WaitForBackground(download);
        // The completion is applied in a frame; without this step there would be no finished
        // download to clear.
        kit.Host.StepFrames(1);
        var garbage = MakeGarbage();

        kit.App.CollectGarbage();
        var unload = kit.App.UnloadUnusedAssets();
        kit.App.ClearDownloadCache();

        Assert.False(garbage.IsAlive);
        Assert.True(unload.IsDone);
        kit.Host.Engine.Resources.Load<object>("Textures/flag");
        // The first load built number 1; a second build proves that the unload dropped it.
        Assert.Equal(2, made);
        Assert.Equal(0, kit.App.Web.CachedCount);
        Assert.False(kit.App.Fetch("https://example.com/flag.png").FromCache);
    }

    /// <summary>
    /// Kept out of line so that no reference to the object lingers in the test's own stack frame
    /// and keeps it alive. Tracking resurrection makes the reference stay alive until the object is
    /// really gone, not just queued for its finalizer.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference MakeGarbage() => new(new Finalized(), trackResurrection: true);

    /// <summary>Has a finalizer, so only a collection that waits for finalizers and collects again frees it.</summary>
    private sealed class Finalized
    {
        public static int Finalizations;

        ~Finalized() => Finalizations++;
    }
}
