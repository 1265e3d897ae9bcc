using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Hosting;

/// <summary>
/// The journal that tells a trace what changed between two looks, without walking the scene: the
/// trace of a run relies on it seeing every change a walk would have seen, and nothing more.
/// </summary>
public sealed class ChangeJournalTests
{
    /// <summary>
    /// A world of a few objects, recording from the start; the first look sees everything built
    /// as new. <c>A</c> and <c>B</c> are roots, <c>A/C</c> and <c>A/D</c> children, <c>Kept</c> survives loads.
    /// </summary>
    private static (TestWorld World, Dictionary<string, SceneObject> Objects) Build()
    {
        var objects = new Dictionary<string, SceneObject>();
        var world = new TestWorld(scene =>
        {
            objects["A"] = scene.CreateObject("A");
            objects["B"] = scene.CreateObject("B");
            objects["C"] = scene.CreateObject("C", objects["A"].Transform);
            objects["D"] = scene.CreateObject("D", objects["A"].Transform);
            objects["D"].AddComponent<TextLabel>();
        });
        objects["Kept"] = world.Scene.CreateObject("Kept");
        world.Engine.Scenes.KeepAcrossLoads(objects["Kept"]);
        world.Engine.Changes.Enabled = true;
        world.Engine.Changes.Collect([]);
        return (world, objects);
    }

    private static List<string> Look(TestWorld world)
    {
        var shown = new List<SceneObject>();
        world.Engine.Changes.Collect(shown);
        return shown.ConvertAll(o => $"{o.Path}={o.ActiveSelf}");
    }

    public static TheoryData<string, string[], string[]> Switches => new()
    {
        // Named: the switches between two looks ("-X" hides, "+X" shows, "!X" destroys), and what the look reports.
        { "one hidden", ["-C"], ["A/C=False"] },
        { "hidden and shown again", ["-C", "+C"], [] },
        { "hidden, shown, hidden", ["-B", "+B", "-B"], ["B=False"] },
        { "a parent's hiding is not its children's", ["-A"], ["A=False"] },
        { "a destroyed object", ["-C", "!C"], [] },
        // Hierarchy order, not the order of the switches: the scene depth first, then the kept objects.
        { "in hierarchy order", ["-Kept", "-D", "-B", "-A", "-C"], ["A=False", "A/C=False", "A/D=False", "B=False", "Kept=False"] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_look_reports_the_objects_whose_own_flag_differs_from_the_last_look(string name, string[] switches, string[] expected)
    {
        var (world, objects) = Build();
        foreach (var step in switches)
        {
            var obj = objects[step[1..]];
            switch (step[0])
            {
                case '-':
                    obj.SetActive(false);
                    break;
                case '+':
                    obj.SetActive(true);
                    break;
                default:
                    obj.Destroy();
                    break;
            }
        }

        var seen = Look(world);
        Assert.True(expected.SequenceEqual(seen), $"{name}: {string.Join(", ", seen)}");
        Assert.Empty(Look(world));
    }

    [Fact]
    public void An_object_new_since_the_last_look_is_seen_first_and_reported_from_the_next()
    {
        var (world, objects) = Build();
        var texts = new List<string>();
        world.Engine.Changes.TextChanged += label => texts.Add($"{label.Object.Path}:{label.Text}");

        var fresh = world.Scene.CreateObject("Fresh", objects["B"].Transform);
        var label = fresh.AddComponent<TextLabel>();
        fresh.SetActive(false);
        label.Text = "typed while new";
        objects["D"].GetComponent<TextLabel>()!.Text = "seen";
        Assert.Empty(Look(world));

        fresh.SetActive(true);
        label.Text = "now seen";
        label.Text = "twice";
        Assert.Equal(["B/Fresh=True"], Look(world));
        Assert.Equal(["A/D:seen", "B/Fresh:now seen", "B/Fresh:twice"], texts);
    }

    [Fact]
    public void Off_it_keeps_nothing_and_an_object_of_no_scene_never_counts()
    {
        var (world, objects) = Build();
        world.Engine.Changes.Enabled = false;
        objects["C"].SetActive(false);
        world.Engine.Changes.Enabled = true;
        Assert.Empty(Look(world));

        var template = new SceneObject("Template");
        template.SetActive(false);
        Assert.Empty(Look(world));
    }
}
