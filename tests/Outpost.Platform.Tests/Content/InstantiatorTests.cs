/*
 * Checks how Engine.Instantiate turns a template tree into a live copy, and how Resources hands
 * out such templates by path. Templates are built with new SceneObject, so they belong to no
 * scene, while the copies land in the scene of a TestWorld. BuildTankTemplate and the private
 * Brain component supply a tree whose fields mix inner references, an outside object, collections
 * and plain values. The first test then reads the copied Brain field by field against the
 * original, and the later ones cover creation moments, placement and loading.
 */
using System.Numerics;
using Outpost.Platform.Content;
using Outpost.Platform.Objects;
using Outpost.Platform.Tests.Objects;

namespace Outpost.Platform.Tests.Content;

public class InstantiatorTests
{
    [Fact]
    public void A_copy_points_into_itself_and_shares_what_lies_outside()
    {
        var world = new TestWorld();
        // Lives in the world's scene and not under the template, so references to it have to
        // survive copying unchanged.
        var outside = world.Create("SceneCamera");
        var template = BuildTankTemplate(outside);

        var copy = world.Engine.Instantiate(template);
        var brain = copy.GetComponent<Brain>()!;
        var original = template.GetComponent<Brain>()!;

        // Inner references are redirected to the matching object, transform or component of the
        // copy. If they still named the template's parts, the copied Brain would steer an object
        // that is in no scene.
        Assert.Same(copy.FindChild("Turret"), brain.Turret);
        Assert.Same(copy.FindChild("Turret/Barrel")!.Transform, brain.Muzzle);
        Assert.Same(copy.FindChild("Turret")!.GetComponent<Recorder>(), brain.TurretRecorder);
        Assert.Same(outside, brain.Camera);
        // Redirection works per element: slot 0 held the template's turret and now holds the
        // copy's, while slot 1 keeps the outside object. The array itself must be new, or changing
        // one tank's targets would change the template's.
        Assert.Equal([copy.FindChild("Turret"), outside], brain.Targets);
        Assert.NotSame(original.Targets, brain.Targets);
        Assert.Same(copy.FindChild("Turret"), brain.Waypoints[0]);
        Assert.NotSame(original.Settings, brain.Settings);
        Assert.Equal(42, brain.Settings.Speed);
        // The transform sits one level down, inside the settings object, so redirection has to
        // reach into copied nested objects too.
        Assert.Same(copy.FindChild("Turret")!.Transform, brain.Settings.Aim);
        // The template holds 7 here, but the field is [NonSerialized], so the copy starts from the
        // default 0.
        Assert.Equal(0, brain.RunTimeHits);
        Assert.Same(original.SharedAsset, brain.SharedAsset);
        Assert.False(brain.Enabled);
        Assert.False(copy.FindChild("Turret/Hidden")!.ActiveSelf);
        Assert.Equal("Enemy", copy.Tag);
    }

    [Fact]
    public void Creation_moments_run_during_instantiation_when_the_copy_is_active_and_the_template_stays_inert()
    {
        var world = new TestWorld();
        var calls = new List<string>();
        var template = new SceneObject("Missile");
        Recorder.On(template, "missile", calls);
        var hiddenPart = new SceneObject("Flame");
        // Hidden before it joins the template, so its copy arrives inactive and must receive no
        // creation moment.
        hiddenPart.SetActive(false);
        Recorder.On(hiddenPart, "flame", calls);
        hiddenPart.Transform.SetParent(template.Transform);

        // Create and activate are delivered before this call returns; no frame is stepped before
        // the asserts.
        var copy = world.Engine.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        // The copy has its own call list (lists are copied), already holding its creation.
        Assert.Empty(calls);
        Assert.Equal(["missile:create", "missile:activate"], copy.GetComponent<Recorder>()!.Calls);
        Assert.Empty(copy.FindChild("Flame")!.GetComponent<Recorder>()!.Calls);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(world.Scene, copy.Scene);
        Assert.Null(template.Scene);
        Assert.NotSame(template.GetComponent<Recorder>(), copy.GetComponent<Recorder>());
    }

    [Fact]
    public void Instantiating_under_a_parent_keeps_local_values_or_places_at_a_world_pose()
    {
        var world = new TestWorld();
        var holder = world.Create("GenerateLevels");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var template = new SceneObject("Level");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);

        var local = world.Engine.Instantiate(template, holder.Transform);
        var placed = world.Engine.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity, holder.Transform);

        // The template's local x of 1 is kept under a holder at x 10, giving 10 + 1 = 11 in the
        // world.
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);
        // The given position counts as a world position even with a parent, so the holder's 10 is
        // not added.
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        Assert.Same(holder.Transform, placed.Transform.Parent);
    }

    [Fact]
    public void Resources_load_templates_by_path_and_a_missing_path_names_itself()
    {
        var world = new TestWorld();
        var builds = 0;
        world.Engine.Resources.Register("Prefabs/Coin", () =>
        {
            builds++;
            return new SceneObject("Coin") { Tag = "coin" };
        });
        // A provider declines a path by returning null. 'Levels2/Level 1' lacks the 'Levels/'
        // prefix, so it finds neither a registration nor a provider and the load throws.
        world.Engine.Resources.AddProvider(path => path.StartsWith("Levels/", StringComparison.Ordinal) ? new SceneObject(path) : null);

        // The factory runs on the first load and its result is kept, so both loads give one object
        // and builds stays at 1.
        Assert.Same(world.Engine.Resources.Load("Prefabs/Coin"), world.Engine.Resources.Load("Prefabs/Coin"));
        Assert.Equal(1, builds);
        Assert.Equal("Levels/Level 3", world.Engine.Resources.Load("Levels/Level 3").Name);
        var missing = Assert.Throws<ResourceNotFoundException>(() => world.Engine.Resources.Load("Levels2/Level 1"));
        Assert.Contains("'Levels2/Level 1'", missing.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds Tank &gt; Turret &gt; (Barrel, Hidden), with a Recorder on the turret and a Brain on
    /// the root. Values differ from their defaults (42, 7, disabled, inactive) so that a field
    /// skipped by the copy shows up in the asserts.
    /// </summary>
    private static SceneObject BuildTankTemplate(SceneObject outside)
    {
        var root = new SceneObject("Tank") { Tag = "Enemy" };
        var turret = new SceneObject("Turret");
        turret.Transform.SetParent(root.Transform);
        var barrel = new SceneObject("Barrel");
        barrel.Transform.SetParent(turret.Transform);
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        hidden.Transform.SetParent(turret.Transform);
        var recorder = turret.AddComponent<Recorder>();

        var brain = root.AddComponent<Brain>();
        brain.Turret = turret;
        brain.Muzzle = barrel.Transform;
        brain.TurretRecorder = recorder;
        brain.Camera = outside;
        brain.Targets = [turret, outside];
        brain.Waypoints = [turret];
        brain.Settings = new BrainSettings { Speed = 42, Aim = turret.Transform };
        brain.RunTimeHits = 7;
        brain.SharedAsset = new SharedThing();
        brain.Enabled = false;
        return root;
    }

    /// <summary>
    /// Has one field for each kind of value the copier must tell apart; a new kind needs a field
    /// here, a value in BuildTankTemplate and an assert.
    /// </summary>
    private sealed class Brain : ScriptComponent
    {
        public SceneObject? Turret;
        public Transform? Muzzle;
        public Recorder? TurretRecorder;
        public SceneObject? Camera;
        public SceneObject?[] Targets = [];
        public List<SceneObject> Waypoints = [];
        public BrainSettings Settings = new();
        public object? SharedAsset;

        [NonSerialized]
        public int RunTimeHits;
    }

    /// <summary>
    /// Carries no [Serializable], unlike BrainSettings, and is expected to be shared between
    /// template and copy.
    /// </summary>
    private sealed class SharedThing
    {
    }

    [Serializable]
    private sealed class BrainSettings
    {
        public int Speed;
        public Transform? Aim;
    }
}
