/*
 * Checks the scenery scripts: flowing water, scrolling textures, turning fans, paint recoloured by
 * a stored choice, and a spawner of surroundings. Most tests build a small scene through Start,
 * step a headless engine by frames or seconds, and then read materials or transforms. Scene
 * callbacks run while the engine starts, so the variables they assign are ready once Start
 * returns. A recurring question is which material object changes: a renderer's own copy, or one
 * shared with others.
 */
using System.Numerics;
using Outpost.Game.Core;
using Outpost.Game.Presentation;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;

namespace Outpost.Game.Tests.Presentation;

public sealed class AmbientEffectTests
{
    /// <summary>
    /// Largest distance, in world units, at which two positions still count as equal.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void Water_waits_a_tenth_of_a_second_then_moves_its_own_material_a_hundred_times_a_second()
    {
        // The y offset of 0.25 shows that a private copy takes over the offset and that the flow
        // changes x alone.
        var shared = new Material("Pond", Color.White) { MainTextureOffset = new Vector2(0, 0.25f) };
        Water water = null!;
        MeshRenderer neighbour = null!;
        var host = Start(scene =>
        {
            var surface = Surface(scene, "Surface", shared);
            water = surface.Object.AddComponent<Water>();
            water.waterSpeed = 0.1f;
            neighbour = Surface(scene, "Neighbour", shared);
        });

        // One frame lets the component start and set its material; the next 0.05 s stay within the
        // initial wait of 0.1 s.
        host.StepFrames(1);
        host.StepSeconds(0.05);
        Assert.Equal(new Vector2(0, 0.25f), water.waterMat!.MainTextureOffset);

        // From 0.1 s to 1.1 s at steps of 0.01 s there are 101 calls, hence 0.101. The margin of
        // 0.0015 tolerates one call more or less.
        host.StepSeconds(1.05);

        // 1.1 s after the first frame: the first call at 0.1 s, then one every 0.01 s, 0.001 each.
        Assert.InRange(water.waterMat.MainTextureOffset.X, 0.101f - 0.0015f, 0.101f + 0.0015f);
        Assert.Equal(0.25f, water.waterMat.MainTextureOffset.Y);
        Assert.NotSame(shared, water.waterMat);
        Assert.Equal(new Vector2(0, 0.25f), shared.MainTextureOffset);
        // The neighbour must go on drawing the shared material, or one pond would move all
        // surfaces that use it.
        Assert.Same(shared, neighbour.GetRenderedMaterial(0));
    }

    [Theory]
    // speed, calls, offset x after them: each call adds speed / 100, wrapped into 0..1
    [InlineData(1f, 1, 0.01f)]
    [InlineData(1f, 30, 0.3f)]
    [InlineData(10f, 12, 0.2f)] // 1.2 wraps to 0.2
    [InlineData(-5f, 3, 0.85f)] // -0.15 wraps to 0.85
    [InlineData(0f, 50, 0f)]
    public void Each_move_adds_a_hundredth_of_the_speed_and_the_offset_stays_within_0_to_1(float speed, int calls, float expected)
    {
        // This object is in no scene and no engine runs, so the material is set by hand and the
        // moves are exactly the calls made below.
        var water = new SceneObject("Water").AddComponent<Water>();
        water.waterSpeed = speed;
        water.waterMat = new Material("Water") { MainTextureOffset = new Vector2(0, 0.5f) };

        for (var i = 0; i < calls; i++)
        {
            water.MoveWater();
        }

        // Compared to three decimals, because repeated float additions of a value such as 0.01
        // drift slightly.
        Assert.Equal(expected, water.waterMat.MainTextureOffset.X, 3);
        Assert.Equal(0.5f, water.waterMat.MainTextureOffset.Y);
    }

    [Fact]
    public void Hidden_water_stands_still_and_flows_on_when_shown_again()
    {
        Water water = null!;
        var host = Start(scene =>
        {
            water = Surface(scene, "Surface", new Material("Water")).Object.AddComponent<Water>();
            water.waterSpeed = 0.1f;
        });
        // Runs past the initial wait, so the water has its material and has already moved, by
        // about 0.04, when it is hidden.
        host.StepSeconds(0.5);

        water.Object.SetActive(false);
        var held = water.waterMat!.MainTextureOffset.X;
        host.StepSeconds(1);
        Assert.Equal(held, water.waterMat.MainTextureOffset.X);

        water.Object.SetActive(true);
        host.StepSeconds(0.5);
        // Half a second gives about 0.05 if the flow resumes at once and about 0.04 if it waits a
        // tenth of a second again; the limit of 0.03 accepts both.
        Assert.True(water.waterMat.MainTextureOffset.X > held + 0.03f);
    }

    [Fact]
    public void Water_without_a_renderer_moves_the_material_it_was_given_and_without_one_does_nothing()
    {
        var given = new Material("Given");
        Water withMaterial = null!;
        Water without = null!;
        var host = Start(scene =>
        {
            // Neither object has a renderer: the first must move the very material it was given,
            // not a copy, and the second must run without one and without an error.
            withMaterial = scene.CreateObject("Flow").AddComponent<Water>();
            withMaterial.waterMat = given;
            withMaterial.waterSpeed = 0.1f;
            without = scene.CreateObject("Dry").AddComponent<Water>();
            without.waterSpeed = 0.1f;
        });

        host.StepSeconds(0.5);

        Assert.Same(given, withMaterial.waterMat);
        Assert.True(given.MainTextureOffset.X > 0.03f);
        Assert.Null(without.waterMat);
    }

    [Fact]
    public void The_two_scroll_slots_follow_the_game_time_absolutely_and_a_speed_of_0_keeps_its_slot_at_0()
    {
        var shared = new Material("Harbour");
        WaterScroll scroll = null!;
        var host = Start(scene =>
        {
            scroll = Surface(scene, "Harbour", shared).Object.AddComponent<WaterScroll>();
            scroll.scrollSpeed1 = 0.25f;
            scroll.scrollSpeed2 = 0f;
            scroll.name1 = "_MainTex";
            scroll.name2 = "_DetailTex";
        });

        // The steps add up to about 10.5 s, where the offset is about 2.625. Unlike the offset of
        // Water, this one is not wrapped into 0..1.
        foreach (var seconds in new[] { 1.0, 2.5, 7.0 })
        {
            host.StepSeconds(seconds);
            // The expected offset comes from the engine's own clock, so it is the time multiplied
            // by the speed and not a sum of frame steps.
            var t = (float)host.Engine.Time.Time;
            var material = scroll.WaterRenderer!.GetRenderedMaterial(0)!;
            Assert.Equal(t * 0.25f, material.GetTextureOffset("_MainTex").X, 4);
            Assert.Equal(Vector2.Zero, material.GetTextureOffset("_DetailTex"));
        }

        // No renderer was assigned, so the script must have picked the one on its own object.
        Assert.Same(scroll.GetComponent<MeshRenderer>(), scroll.WaterRenderer);
        // The shared material stays at zero, so the scrolling happened on the renderer's own copy.
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void Scroll_takes_the_renderer_it_was_given_over_its_own()
    {
        MeshRenderer other = null!;
        WaterScroll scroll = null!;
        var host = Start(scene =>
        {
            other = Surface(scene, "Other", new Material("Other"));
            scroll = Surface(scene, "Own", new Material("Own")).Object.AddComponent<WaterScroll>();
            scroll.WaterRenderer = other;
            // Only the second slot gets a speed, and its texture name is read back from the script
            // below, so the test does not depend on the default name.
            scroll.scrollSpeed2 = -0.5f;
        });

        host.StepSeconds(2);

        Assert.Same(other, scroll.WaterRenderer);
        Assert.Equal((float)host.Engine.Time.Time * -0.5f, other.Material.GetTextureOffset(scroll.name2).X, 4);
        // The script's own renderer must be left out entirely: it may not even have received a
        // material copy.
        Assert.False(scroll.GetComponent<MeshRenderer>()!.HasOwnMaterial(0));
    }

    [Fact]
    public void Fans_turn_by_their_angles_every_frame_about_their_own_axes_whatever_the_frame_time()
    {
        Transform blade = null!;
        Transform flat = null!;
        var host = Start(scene =>
        {
            var hub = scene.CreateObject("Hub");
            // The hub is turned and the blade tilted, so a turn about a world axis or the hub's
            // axis would give a different result.
            hub.Transform.Rotation = Euler.ToQuaternion(0, 90, 0);
            blade = scene.CreateObject("Blade", hub.Transform).Transform;
            blade.LocalRotation = Euler.ToQuaternion(30, 0, 0);
            flat = scene.CreateObject("Flat").Transform;
            var rotator = hub.AddComponent<FanRotator>();
            // The null entry must be skipped without stopping the fan after it; that fan is no
            // child of the hub, so the list alone decides what turns.
            rotator.fans = [blade, null!, flat];
            rotator.z_rot = 2f;
        });
        var startBlade = blade.LocalRotation;

        host.StepFrames(45);
        // The frame time changes halfway, so a turn scaled by time would miss the 180 degrees.
        host.FrameSeconds = 1.0 / 30.0;
        host.StepFrames(45);

        // 90 frames of 2 degrees about the blade's own z, the turn going first (inside its tilt).
        var expected = Quaternion.Concatenate(Euler.ToQuaternion(0, 0, 180), startBlade);
        Assert.True(Same(expected, blade.LocalRotation), $"{blade.LocalEulerAngles}");
        Assert.True(Same(Euler.ToQuaternion(0, 0, 180), flat.LocalRotation), $"{flat.LocalEulerAngles}");
    }

    /// <summary>
    /// The rows test the edges of bands of five: 35 and 39 give red, 40 already blue. Green comes
    /// twice, for 5 to 9 and 45 to 49. A missing key acts like 0, while -1 and values from 50 up
    /// pick nothing.
    /// </summary>
    public static TheoryData<bool, int, string?> ColourChoices => new()
    {
        // key stored, value, colour material it picks (null: the paint is left as it is)
        { false, 0, "grey" },
        { true, 0, "grey" },
        { true, 4, "grey" },
        { true, 5, "green" },
        { true, 9, "green" },
        { true, 10, "black" },
        { true, 14, "black" },
        { true, 15, "orange" },
        { true, 20, "pink" },
        { true, 25, "yellow" },
        { true, 30, "purple" },
        { true, 35, "red" },
        { true, 39, "red" },
        { true, 40, "blue" },
        { true, 44, "blue" },
        { true, 45, "green" },
        { true, 49, "green" },
        { true, 50, null },
        { true, 1000, null },
        { true, -1, null },
    };

    [Theory]
    [MemberData(nameof(ColourChoices))]
    public void The_paint_takes_every_property_of_the_colour_picked_by_the_stored_choice(bool stored, int value, string? colour)
    {
        var paint = new Material("Paint", new Color(0.1f, 0.2f, 0.3f)) { MainTextureOffset = new Vector2(0.5f, 0) };
        // When no key is to be stored, the row's value is ignored and the preference stays unset.
        var (change, host) = Recolour(paint, stored ? e => e.Prefs.SetInt(ProgressKeys.SelectedLevelIndexParking, value) : null);
        // A second renderer draws the same paint object, to show that the paint is changed in
        // place and not swapped on one renderer.
        var second = host.Engine.Scenes.ActiveScene!.CreateObject("Second").AddComponent<MeshRenderer>();
        second.SharedMaterial = paint;

        host.StepFrames(2);

        if (colour is null)
        {
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f), paint.Color);
            Assert.Equal(new Vector2(0.5f, 0), paint.MainTextureOffset);
            return;
        }

        var picked = Named(change, colour);
        Assert.Equal(picked.Color, paint.Color);
        Assert.Same(picked.MainTexture, paint.MainTexture);
        Assert.Equal(picked.MainTextureOffset, paint.MainTextureOffset);
        // Blue is the one colour made unlit, so the blue rows show that this flag is copied as
        // well.
        Assert.Equal(picked.Unlit, paint.Unlit);
        // The name is the exception: the paint takes over the look of the picked colour but stays
        // "Paint".
        Assert.Equal("Paint", paint.Name);
        Assert.Same(paint, second.GetRenderedMaterial(0));
    }

    [Fact]
    public void An_unset_colour_material_leaves_the_paint_alone_and_the_game_plays_on()
    {
        var paint = new Material("Paint", new Color(0.1f, 0.2f, 0.3f));
        // 37 lies in the red band of 35 to 39, and the red material is removed before the first
        // frame is stepped.
        var (change, host) = Recolour(paint, e => e.Prefs.SetInt(ProgressKeys.SelectedLevelIndexParking, 37));
        change.red_material = null;

        host.StepFrames(2);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), paint.Color);
        Assert.True(change.IsAlive);
    }

    [Theory]
    [InlineData("PaintedContainer")]
    [InlineData("ParkingLines")]
    [InlineData("VehicleShed")]
    public void A_paint_prefab_recolours_its_own_paint_so_a_level_built_later_starts_from_the_original(string prefab)
    {
        var library = Outpost.Game.Prefabs.StandardPrefabs.CreateLibrary();
        Assert.True(library.TryBuild(prefab, out var first));
        var change = first.GetComponent<changematerial>()!;
        // Read before the engine runs, because the run repaints this very material.
        var original = change.orignalmaterial!.Color;
        // The built tree itself goes into the scene, not a copy, so the component held here is the
        // one that runs. 12 lies in the black band.
        var host = Start(scene => scene.Add(first), prefs: e => e.Prefs.SetInt(ProgressKeys.SelectedLevelIndexParking, 12));

        host.StepFrames(2);
        Assert.Equal(change.black_material!.Color, change.orignalmaterial.Color);
        // At least one material slot in the tree must draw the repainted object itself, or the new
        // colour would not be seen.
        Assert.Contains(first.GetComponentsInChildren<MeshRenderer>(), r => Enumerable.Range(0, r.MaterialCount).Any(i => ReferenceEquals(r.GetRenderedMaterial(i), change.orignalmaterial)));

        Assert.True(library.TryBuild(prefab, out var later));
        var paint = later.GetComponent<changematerial>()!.orignalmaterial!;
        // The same library built both trees, so a paint shared between them would carry black into
        // the next level.
        Assert.NotSame(change.orignalmaterial, paint);
        Assert.Equal(original, paint.Color);
    }

    [Fact]
    public void The_spawner_places_a_copy_of_its_template_at_its_own_pose_under_no_parent()
    {
        var template = new SceneObject("Crane");
        new SceneObject("Jib").Transform.SetParent(template.Transform, keepWorldPose: false);
        var log = new List<string>();
        var host = Start(scene =>
        {
            var holder = scene.CreateObject("Holder");
            holder.Transform.Position = new Vector3(10, 0, 0);
            holder.Transform.Rotation = Euler.ToQuaternion(0, 90, 0);
            // Under a moved and turned parent the spawner's local pose differs from its world
            // pose, so a copy placed by the local values would be caught.
            var spawner = scene.CreateObject("Spawner", holder.Transform);
            spawner.Transform.LocalPosition = new Vector3(0, 1, 5);
            spawner.AddComponent<EnviournmentSpawner>().enviournment = template;
            // A spawner without a template must do nothing and raise no error.
            scene.CreateObject("Empty").AddComponent<EnviournmentSpawner>();
        }, log);

        host.StepFrames(2);

        var scene = host.Engine.Scenes.ActiveScene!;
        var copy = scene.Find("Crane")!;
        Assert.NotSame(template, copy);
        Assert.Null(copy.Transform.Parent);
        Assert.True(copy.ActiveInHierarchy);
        Assert.NotNull(copy.Transform.Find("Jib"));
        var spawnerPose = scene.Find("Holder/Spawner")!.Transform;
        Assert.True(Vector3.Distance(spawnerPose.Position, copy.Transform.Position) < Tolerance);
        Assert.True(Same(spawnerPose.Rotation, copy.Transform.Rotation));
        // The template stays outside the scene; only its copy enters, and just once over the two
        // frames.
        Assert.Null(template.Scene);
        Assert.Single(scene.AllObjects(), o => o.Name == "Crane");
        Assert.DoesNotContain(log, line => line.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_and_a_warning()
    {
        var template = new SceneObject("Depot");
        // The copy takes over the inactive state. The warning matters because such scenery would
        // otherwise be missing without a trace.
        template.SetActive(false);
        var log = new List<string>();
        var host = Start(scene => scene.CreateObject("Spawner").AddComponent<EnviournmentSpawner>().enviournment = template, log);

        host.StepFrames(2);

        // Find has to return inactive objects too, or the lookup would give null here.
        Assert.False(host.Engine.Scenes.ActiveScene!.Find("Depot")!.ActiveSelf);
        Assert.Contains(log, line => line.Contains("'Depot' is inactive", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds and starts a host whose one scene comes from the callback. The order matters: the log
    /// is attached first to catch lines written during start-up, and the preferences are stored
    /// before any script can read them.
    /// </summary>
    private static HeadlessHost Start(Action<Scene> build, List<string>? log = null, Action<Engine>? prefs = null)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true, Seed = 5 });
        if (log is not null)
        {
            host.Engine.Log.LineWritten += (_, line) => log.Add(line);
        }

        prefs?.Invoke(host.Engine);
        host.Engine.Scenes.Register("Effects", build);
        host.Engine.Start();
        return host;
    }

    /// <summary>
    /// Prepares a container that draws the given paint, with nine colours to choose from. The host
    /// is started but no frame is stepped, so a test can still alter the script before the
    /// recolouring.
    /// </summary>
    private static (changematerial Change, HeadlessHost Host) Recolour(Material paint, Action<Engine>? prefs)
    {
        changematerial change = null!;
        var host = Start(scene =>
        {
            var obj = scene.CreateObject("Container");
            obj.AddComponent<MeshRenderer>().SharedMaterial = paint;
            change = obj.AddComponent<changematerial>();
            change.orignalmaterial = paint;
            // The colours share this texture and an offset of (0.125, 0.25), which the paints
            // passed in do not have, so a property that was not copied stands out.
            var texture = Texture2D.Solid(2, 2, Color.White);
            Material Colour(string name, Color color) => new(name, color, texture) { MainTextureOffset = new Vector2(0.125f, 0.25f) };
            change.grey_material = Colour("grey", new Color(0.5f, 0.5f, 0.5f));
            change.green_material = Colour("green", new Color(0, 0.6f, 0));
            change.red_material = Colour("red", new Color(0.8f, 0, 0));
            change.orange_material = Colour("orange", new Color(0.9f, 0.5f, 0));
            change.pink_material = Colour("pink", new Color(0.9f, 0.5f, 0.7f));
            change.black_material = Colour("black", new Color(0.05f, 0.05f, 0.05f));
            change.purple_material = Colour("purple", new Color(0.5f, 0.2f, 0.6f));
            change.yellow_material = Colour("yellow", new Color(0.9f, 0.8f, 0.1f));
            change.blue_material = Colour("blue", new Color(0.1f, 0.3f, 0.7f));
            change.blue_material.Unlit = true;
        }, prefs: prefs);
        return (change, host);
    }

    /// <summary>
    /// Maps a name from the table to the script's field. Blue is the fallback, so a misspelt name
    /// would give blue and not an error.
    /// </summary>
    private static Material Named(changematerial change, string colour) => colour switch
    {
        "grey" => change.grey_material!,
        "green" => change.green_material!,
        "red" => change.red_material!,
        "orange" => change.orange_material!,
        "pink" => change.pink_material!,
        "black" => change.black_material!,
        "purple" => change.purple_material!,
        "yellow" => change.yellow_material!,
        _ => change.blue_material!,
    };

    /// <summary>
    /// The material is set as the shared one, so two surfaces made with the same material draw one
    /// object until a script gives one of them its own.
    /// </summary>
    private static MeshRenderer Surface(Scene scene, string name, Material material)
    {
        var renderer = scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane(1, 1);
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The
    /// limit of 1 - 1e-5 allows a difference of about half a degree.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) > 1 - 1e-5f;
}
