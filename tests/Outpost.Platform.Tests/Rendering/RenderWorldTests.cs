/*
 * Checks what the render world offers for drawing: the current camera, the live renderers and the
 * environment settings in force. Each test builds a small scene on a headless host, then
 * activates, disables or destroys objects and expects the world to follow. Camera projection is
 * checked with points whose viewport position can be worked out by hand.
 */
using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;

namespace Outpost.Platform.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void The_host_draws_the_live_camera_with_the_highest_depth()
    {
        Camera main = null!;
        Camera gunner = null!;
        var host = Start(scene =>
        {
            main = scene.CreateObject("Main").AddComponent<Camera>();
            gunner = scene.CreateObject("Gunner").AddComponent<Camera>();
            gunner.Depth = 1;
        });
        var world = host.Engine.Rendering;

        Assert.Same(gunner, world.CurrentCamera);
        // An inactive object's camera is not live, so the lower depth takes over at once, without
        // a frame being stepped.
        gunner.Object.SetActive(false);
        Assert.Same(main, world.CurrentCamera);
        // Depth is lowered while the gunner is inactive, so that its return creates a tie which
        // only the order of going live can settle.
        gunner.Depth = 0;
        gunner.Object.SetActive(true);
        Assert.Same(gunner, world.CurrentCamera); // equal depths: the one that went live last
        // One camera leaves by being disabled, the other by its object being destroyed; both must
        // drop out of Cameras.
        gunner.Enabled = false;
        main.Object.Destroy();
        Assert.Null(world.CurrentCamera);
        Assert.Empty(world.Cameras);
    }

    [Fact]
    public void Renderers_are_listed_while_live_and_report_world_bounds()
    {
        MeshRenderer hull = null!;
        MeshRenderer turret = null!;
        var host = Start(scene =>
        {
            hull = scene.CreateObject("Hull").AddComponent<MeshRenderer>();
            hull.Mesh = Mesh.Box(new Vector3(2, 1, 4));
            hull.SharedMaterial = new Material("Hull");
            hull.Transform.LocalPosition = new Vector3(10, 0, 0);
            hull.Transform.LocalScale = new Vector3(2, 1, 1);
            turret = scene.CreateObject("Turret", hull.Transform).AddComponent<MeshRenderer>();
        });
        // Fetched once and read again after each change below, so the list has to be a live view
        // and not a snapshot.
        var renderers = host.Engine.Rendering.Renderers;

        Assert.Equal(2, renderers.Count);
        Assert.True(hull.IsVisible);
        Assert.False(turret.IsVisible); // no mesh, no material
        // The 2 x 1 x 4 box with x scaled by 2 becomes 4 x 1 x 4, centred on the object's
        // position.
        Assert.Equal(new Bounds(new Vector3(10, 0, 0), new Vector3(4, 1, 4)), hull.Bounds);

        // The turret is a child of the hull, so deactivating the hull's object removes both
        // renderers. Disabling just the hull's component, further down, leaves the turret listed.
        hull.Object.SetActive(false);
        Assert.Empty(renderers);
        hull.Object.SetActive(true);
        hull.Enabled = false;
        Assert.Equal([turret], renderers);
        Assert.False(hull.IsVisible);

        host.Engine.Scenes.Register("Empty", _ => { });
        host.Engine.Scenes.Load("Empty");
        // The switch happens in a frame, so the old renderers are gone only after this step.
        host.StepFrames(1);
        Assert.Empty(renderers);
    }

    [Fact]
    public void The_scene_environment_that_went_live_last_sets_sun_fog_and_sky()
    {
        SceneEnvironment day = null!;
        var host = Start(scene =>
        {
            day = scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            day.Settings.FogEnabled = true;
            day.Settings.SetSunRotation(new Vector3(90, 0, 0));
        });
        var world = host.Engine.Rendering;

        Assert.Same(day.Settings, world.Settings);
        Assert.True(Vector3.Distance(-Vector3.UnitY, world.Settings.SunDirection) < 1e-5f, "a sun pitched 90 degrees shines straight down");

        // The copy goes live after day and so takes over. It has settings of its own that start
        // with day's values, which is why fog is still on while its sky colour leaves day's
        // untouched.
        var night = host.Engine.Instantiate(day.Object).GetComponent<SceneEnvironment>()!;
        Assert.NotSame(day.Settings, night.Settings);
        night.Settings.SkyColor = Color.Black;
        Assert.Equal(Color.Black, world.Settings.SkyColor);
        Assert.NotEqual(Color.Black, day.Settings.SkyColor);
        Assert.True(world.Settings.FogEnabled);

        // With no live environment left, the world falls back to its default settings.
        night.Object.Destroy();
        day.Enabled = false;
        Assert.Same(world.DefaultSettings, world.Settings);
    }

    [Fact]
    public void A_point_projects_to_the_viewport_by_the_vertical_field_of_view()
    {
        Camera camera = null!;
        Start(scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            camera.FieldOfView = 90;
            camera.Aspect = 2;
            camera.Transform.LocalPosition = new Vector3(0, 5, 0);
        });

        // The camera stands at height 5 looking along +Z, so this point is straight ahead: the
        // middle of the viewport, with Z as the distance in front.
        AssertNear(new Vector3(0.5f, 0.5f, 10), camera.WorldToViewportPoint(new Vector3(0, 5, 10)));
        AssertNear(new Vector3(0.5f, 1f, 10), camera.WorldToViewportPoint(new Vector3(0, 15, 10)));  // tan 45 = 1: the top edge
        AssertNear(new Vector3(1f, 0.5f, 10), camera.WorldToViewportPoint(new Vector3(20, 5, 10)));  // twice as wide
        // Points behind the camera are told apart by a negative Z.
        Assert.True(camera.WorldToViewportPoint(new Vector3(0, 5, -3)).Z < 0);

        camera.Transform.LocalEulerAngles = new Vector3(0, 90, 0); // now looking along +X
        AssertNear(new Vector3(0.5f, 0.5f, 7), camera.WorldToViewportPoint(new Vector3(7, 5, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static HeadlessHost Start(Action<Scene> build)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        host.Engine.Scenes.Register("Test", build);
        host.Engine.Start();
        return host;
    }
}
