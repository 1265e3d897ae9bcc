/*
 * Checks both sides of LevelFileLoader.Parse: the object tree it builds from good JSON and the
 * place, line and fault it reports for bad JSON. Good files are parsed to a template and inspected
 * there, or copied into a headless engine by Instantiate first. Bad files come from two tables:
 * BadEdits changes one piece of the shared fixture, BadLevels gives whole files, some built by
 * Minimal. Occurrences and LineOf require their text to be found exactly once, so an edit hits one
 * place and the expected line is computed instead of written down.
 */
using System.Numerics;
using Outpost.Game.Core;
using Outpost.Game.Course;
using Outpost.Game.Levels;
using Outpost.Game.Presentation;
using Outpost.Platform.Audio;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Tests.Levels;

public sealed class LevelFileLoaderTests
{
    /// <summary>
    /// Shared by the tests of this class, good files and refused ones alike, so a parse must not
    /// depend on the one before it.
    /// </summary>
    private static readonly LevelFileLoader Loader = new(TestPrefabs.Create());

    [Fact]
    public void A_level_file_becomes_a_template_whose_copy_holds_every_value_and_reference()
    {
        var template = Loader.Parse(LevelFixture.Json, "Level 9.json");
        // A template belongs to no scene, which is why the values are checked on a copy that does.
        Assert.Null(template.Scene);

        var level = Instantiate(template);
        // Throws with the path in its text, so a missing object is reported by name and not as a
        // null reference further down.
        SceneObject Find(string path) => level.FindChild(path) ?? throw new InvalidOperationException($"no {path}");

        var truck = Find("PlayerTruck");
        Assert.Equal("Level 9", level.Name);
        Assert.Equal(new Vector3(1, 0, -2), truck.Transform.LocalPosition);
        Assert.Equal(90f, truck.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(1, 1, 1.5f), truck.Transform.LocalScale);
        Assert.Equal(("Player", true), (truck.Tag, truck.ActiveSelf));
        // Intro shows the default: an object that ends up without a tag of its own carries
        // DefaultTag.
        Assert.Equal(("Enemy", SceneObject.DefaultTag), (Find("Tank A").Tag, Find("Intro").Tag));
        Assert.False(Find("FinalMarker").ActiveSelf);
        Assert.Equal(new Vector3(0, 2, 0), Find("PlayerTruck/Flag").Transform.LocalPosition);

        // The file's values land on the prefab's own components; nothing is added twice.
        Assert.Single(truck.GetComponents<BoxCollider>());
        Assert.Equal(new Vector3(2, 3, 5), truck.GetComponent<BoxCollider>()!.Size);
        Assert.Equal((0.25f, AudioGroup.Music), (truck.GetComponent<AudioSource>()!.Volume, truck.GetComponent<AudioSource>()!.Group));
        Assert.Equal(1200f, truck.GetComponent<RigidBody>()!.Mass);
        Assert.True(Find("FinalMarker").GetComponent<BoxCollider>()!.IsTrigger);
        var light = Find("PlayerTruck/Flag").GetComponent<Light>()!;
        // The file writes this colour as #FF8000, so FF, 80 and 00 become the bytes 255, 128 and
        // 0.
        Assert.Equal((Color.FromBytes(255, 128, 0), LightKind.Spot), (light.Color, light.Kind));

        var manager = level.GetComponent<LevelManager>()!;
        Assert.Same(truck, manager.activeVehicle);
        Assert.Same(Find("Intro"), manager.activecutScene);
        Assert.Equal("Deliver the barrels to the depot.", manager.levelMission);
        // The comparison is by position, so the array must keep the order of the file. The second
        // entry is reached by a path through its parent.
        Assert.Equal(new[] { Find("Tank A"), Find("Helicopter/Rope") }, manager.warobjects!);

        var parking = truck.GetComponent<ParkingPointfor2ndVehicle>()!;
        Assert.Same(Find("FinalMarker"), parking.ParkingPoint);
        Assert.Equal((false, 4f), (parking.isCutscene, parking.time));

        var intro = Find("Intro").GetComponent<Level1>()!;
        // The file names an object in each case and the field's type decides what is stored: the
        // Transform here, the object itself for holdingString, and its collider for triggerCol.
        Assert.Same(Find("Helicopter").Transform, intro.Helicopter);
        Assert.Same(Find("PlayerTruck/Wheels/FL").Transform, intro.HoldingTruck);
        Assert.Same(Find("Helicopter/Rope"), intro.holdingString);
        Assert.Same(Find("Tank A"), intro.PikBarrels);
        // An intro field may stay null without the level being refused, unlike the LevelManager
        // fields in the tables below.
        Assert.Null(intro.cutSceneCamera);
        Assert.Equal(new Vector3(0, 14, 50), intro.HelicopterFinalPos);

        Assert.Same(Find("FinalMarker").GetComponent<BoxCollider>(), Find("Tank A").GetComponent<CollisionDetection>()!.triggerCol);
        Assert.Equal(2, Find("Tank A").GetComponent<CoinPos>()!.current);

        // References point into this copy, not into the template nor into another copy.
        Assert.Same(template.FindChild("PlayerTruck"), template.GetComponent<LevelManager>()!.activeVehicle);
        // A second copy must get its own truck. A reference left pointing at the template or at
        // shared data would make two levels steer the same object.
        Assert.NotSame(truck, Instantiate(template).GetComponent<LevelManager>()!.activeVehicle);
    }

    [Fact]
    public void A_child_named_like_one_its_prefab_built_configures_that_child_instead_of_adding_one()
    {
        // Body has the name of a child the Truck prefab builds, while Rotor has no namesake and
        // brings a prefab of its own.
        const string json = """
            { "name": "Level 9",
              "components": { "LevelManager": { "activeVehicle": "PlayerTruck", "activecutScene": "Intro", "levelMission": "Go." } },
              "objects": [
                { "name": "PlayerTruck", "prefab": "Truck", "children": [
                    { "name": "Body", "position": [0, 1, 0], "components": { "BoxCollider": { "IsTrigger": true } }, "children": [ { "name": "Badge" } ] },
                    { "name": "Rotor", "prefab": "Marker" } ] },
                { "name": "Intro", "components": { "LevelCutScene": { "cutSceneCamera": "Body" } } } ] }
            """;

        var level = Instantiate(Loader.Parse(json, "Level 9.json"));
        var truck = level.FindChild("PlayerTruck")!;
        var body = truck.FindChild("Body")!;

        // Body keeps its place, Wheels survives although the file does not mention it, and Rotor
        // comes last. A second Body in the list would mean that the loader had added one instead
        // of configuring the first.
        Assert.Equal(["Body", "Wheels", "Rotor"], Enumerable.Range(0, truck.Transform.ChildCount).Select(i => truck.Transform.GetChild(i).Object.Name));
        Assert.Equal(new Vector3(0, 1, 0), body.Transform.LocalPosition);
        Assert.True(body.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(body.FindChild("Badge"));
        // The bare name is enough to reach an object nested inside the truck; the reference needs
        // no path.
        Assert.Same(body, level.FindChild("Intro")!.GetComponent<LevelCutScene>()!.cutSceneCamera);
    }

    /// <summary>
    /// The first two cases give the intro component an empty body, so none of its own fields is
    /// required. The third fills in fields and takes the extra checks below.
    /// </summary>
    [Theory]
    [InlineData("LevelCutScene", "")]
    [InlineData("Level1", "")]
    [InlineData("LevelCutScene", "\"enableObjects\": [\"Truck\", \"Intro\"], \"isanimate\": true, \"animateObject\": \"Truck\"")]
    public void Either_intro_makes_a_level_playable(string intro, string fields)
    {
        var level = Loader.Parse(Minimal(intro, fields), "Level 2.json");

        // Looks at the template itself, where references already point at the template's own
        // objects, so no engine is needed.
        Assert.Same(level.FindChild("Intro"), level.GetComponent<LevelManager>()!.activecutScene);
        // The pattern fails both for a missing LevelCutScene and for one with isanimate false, so
        // only the third case goes in.
        if (level.FindChild("Intro")!.GetComponent<LevelCutScene>() is { isanimate: true } cut)
        {
            Assert.Equal(new[] { level.FindChild("Truck"), level.FindChild("Intro") }, cut.enableObjects);
            Assert.Same(level.FindChild("Truck")!.Transform, cut.animateObject);
        }
    }

    /// <summary>
    /// The last column need not be the replaced text, only something found once in the edited file
    /// on the line to be reported. A duplicate object name, for example, is located by the prefab
    /// beside it, and a repeated key by its second value. Key names are case-sensitive, as the size
    /// row shows. The Volume row writes 2 and is refused because the component reads back 1, so a
    /// value that a setter alters counts as a fault.
    /// </summary>
    public static TheoryData<string, string, string?, string, string> BadEdits => new()
    {
        // find in the fixture, replace with, expected path (null: bad JSON), a part of the fault, text on the expected line
        { "[1, 1, 1.5]", "[1, 1, 1.5}", null, "bad JSON", "[1, 1, 1.5}" },
        { "\"name\": \"Level 9\",", "\"name\": \"Level 9\", \"nmae\": 1,", "nmae", "unknown key \"nmae\"", "\"nmae\"" },
        { "\"position\": [1, 0, -2]", "\"postion\": [1, 0, -2]", "objects[0].postion", "(did you mean \"position\"?)", "\"postion\"" },
        { "\"prefab\": \"Heli\"", "\"prefab\": \"Chopper\"", "objects[3].prefab", "unknown prefab \"Chopper\"", "\"Chopper\"" },
        { "\"Level1\": {", "\"Levl1\": {", "objects[2].components.Levl1", "unknown component type \"Levl1\"", "\"Levl1\"" },
        { "\"Helicopter\": \"Helicopter\",", "\"Helicoptr\": \"Helicopter\",", "objects[2].components.Level1.Helicoptr", "Level1 has no field \"Helicoptr\"", "\"Helicoptr\"" },
        { "\"Size\": [2, 3, 5]", "\"size\": [2, 3, 5]", "objects[0].components.BoxCollider.size", "(did you mean \"Size\"?)", "\"size\"" },
        { "\"time\": 4", "\"time\": \"four\"", "objects[0].components.ParkingPointfor2ndVehicle.time", "expects a number, got the string \"four\"", "\"four\"" },
        { "\"isCutscene\": false", "\"isCutscene\": 0", "objects[0].components.ParkingPointfor2ndVehicle.isCutscene", "expects true or false", "\"isCutscene\"" },
        { "\"active\": false", "\"active\": \"no\"", "objects[1].active", "expects true or false", "\"no\"" },
        { "\"position\": [1, 0, -2]", "\"position\": [1, 0]", "objects[0].position", "3 numbers, got 2", "[1, 0]," },
        { "[0, 14, 50]", "[0, 14, 50, 1]", "objects[2].components.Level1.HelicopterFinalPos", "3 numbers, got 4", "[0, 14, 50, 1]" },
        { "\"current\": 2", "\"current\": 2.5", "objects[4].components.CoinPos.current", "whole number", "2.5" },
        { "\"Color\": \"#FF8000\"", "\"Color\": [255, 128, 0]", "objects[0].children[0].components.Light.Color[0]", "from 0 to 1", "[255, 128, 0]" },
        { "\"Group\": \"Music\"", "\"Group\": \"Loud\"", "objects[0].components.AudioSource.Group", "Effects, Music", "\"Loud\"" },
        { "\"ParkingPoint\": \"FinalMarker\"", "\"ParkingPoint\": \"FinalMarkr\"", "objects[0].components.ParkingPointfor2ndVehicle.ParkingPoint", "unknown reference \"FinalMarkr\": no object of the level is named \"FinalMarkr\" (did you mean \"FinalMarker\"?)", "\"FinalMarkr\"" },
        { "\"PlayerTruck/Wheels/FL\"", "\"PlayerTruck/Wheels/RL\"", "objects[2].components.Level1.HoldingTruck", "'PlayerTruck/Wheels' has no child \"RL\"", "\"PlayerTruck/Wheels/RL\"" },
        { "\"Helicopter\": \"Helicopter\",", "\"Helicopter\": 5,", "objects[2].components.Level1.Helicopter", "expects the name of an object", "\"Helicopter\": 5" },
        { "[\"Tank A\", \"Helicopter/Rope\"]", "[\"Tank A\", \"Tank B\"]", "components.LevelManager.warobjects[1]", "unknown reference \"Tank B\"", "\"Tank B\"" },
        { "\"triggerCol\": \"FinalMarker\"", "\"triggerCol\": \"Intro\"", "objects[4].components.CollisionDetection.triggerCol", "'Intro' carries no Collider", "\"triggerCol\"" },
        { "{ \"name\": \"Helicopter\", \"prefab\": \"Heli\"", "{ \"name\": \"Intro\", \"prefab\": \"Heli\"", "objects[3].name", "\"Intro\" is used by two objects", "\"prefab\": \"Heli\"" },
        { "{ \"name\": \"FinalMarker\", ", "{ ", "objects[1]", "has no \"name\"", "\"prefab\": \"Marker\"" },
        { "\"name\": \"Tank A\"", "\"name\": \"Tank/A\"", "objects[4].name", "'/'", "\"Tank/A\"" },
        { "\"isCutscene\": false,", "\"isCutscene\": false, \"isCutscene\": true,", "objects[0].components.ParkingPointfor2ndVehicle.isCutscene", "appears twice", "\"isCutscene\": true" },
        { "\"Volume\": 0.25", "\"IsPlaying\": true", "objects[0].components.AudioSource.IsPlaying", "read-only", "\"IsPlaying\"" },
        { "\"Volume\": 0.25", "\"Clip\": \"Horn\"", "objects[0].components.AudioSource.Clip", "its type AudioClip cannot be written", "\"Clip\"" },
        { "\"Volume\": 0.25", "\"Pitch\": -1", "objects[0].components.AudioSource.Pitch", "must be a positive number", "\"Pitch\"" },
        { "\"Volume\": 0.25", "\"Volume\": 2", "objects[0].components.AudioSource.Volume", "reads back 1", "\"Volume\": 2" },
        { "\"activeVehicle\": \"PlayerTruck\",", "\"activeVehicle\": null,", "components.LevelManager.activeVehicle", "activeVehicle is not set", "\"activeVehicle\"" },
        { "\"levelMission\": \"Deliver the barrels to the depot.\",", "\"levelMission\": \" \",", "components.LevelManager.levelMission", "levelMission is empty", "\"levelMission\"" },
    };

    [Theory]
    [MemberData(nameof(BadEdits))]
    public void A_bad_file_names_its_place_line_and_fault(string find, string replace, string? path, string fault, string onLine)
    {
        // Replace changes all matches, so a piece found twice would put in two faults and leave it
        // open which one is reported.
        Assert.Equal(1, Occurrences(LevelFixture.Json, find));
        var json = LevelFixture.Json.Replace(find, replace, StringComparison.Ordinal);

        var error = Assert.Throws<LevelFormatException>(() => Loader.Parse(json, "Level 9.json"));

        // Counted in the edited text, since that is what the loader saw.
        var line = LineOf(json, onLine);
        Assert.Equal(line, error.Line);
        if (path is null)
        {
            // The column is left open here; two rows of BadLevels pin exact ones.
            Assert.StartsWith($"line {line}, column ", error.Place);
        }
        else
        {
            // Path and line must match in full, so a fault reported one level too high or too low
            // fails.
            Assert.Equal($"{path} (line {line})", error.Place);
        }

        Assert.Contains(fault, error.Fault);
        // The message is made of file name, place and fault in this order, and the file name is
        // the one passed to Parse.
        Assert.Equal($"Level 9.json: {error.Place}: {error.Fault}", error.Message);
    }

    public static TheoryData<string, string, string> BadLevels => new()
    {
        // a whole file, expected place, a part of the fault
        { "[]", "root (line 1)", "one JSON object" },
        { "", "line 1, column 1", "bad JSON" },
        { "{ \"name\": \"L\" } {}", "line 1, column 17", "bad JSON" },
        { "{ \"name\": \"L\", \"objects\": [] }", "root (line 1)", "no LevelManager" },
        {
            "{ \"name\": \"L\",\n  \"components\": { \"LevelManager\": { \"activeVehicle\": \"Truck\", \"levelMission\": \"Go\" } },\n  \"objects\": [ { \"name\": \"Truck\" } ] }",
            "components.LevelManager (line 2)", "activecutScene is not set"
        },
        {
            "{ \"name\": \"L\",\n  \"components\": { \"LevelManager\": { \"activeVehicle\": \"Truck\", \"activecutScene\": \"Truck\", \"levelMission\": \"Go\" } },\n  \"objects\": [ { \"name\": \"Truck\" } ] }",
            "components.LevelManager.activecutScene (line 2)", "'Truck' carries no intro component (LevelCutScene or Level1)"
        },
        { Minimal("LevelCutScene", "\"enableObjects\": null"), "objects[1].components.LevelCutScene.enableObjects (line 5)", "write [] for none" },
        { Minimal("LevelCutScene", "\"instance\": null"), "objects[1].components.LevelCutScene.instance (line 5)", "has no field" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void An_unplayable_or_malformed_level_is_refused(string json, string place, string fault)
    {
        var error = Assert.Throws<LevelFormatException>(() => Loader.Parse(json, "Level 2.json"));

        // Compared whole, line included, so moving a line break in one of the table's files
        // changes the expected place.
        Assert.Equal(place, error.Place);
        Assert.Contains(fault, error.Fault);
    }

    /// <summary>
    /// The smallest level the loader accepts: a vehicle, an intro and a mission text. With two
    /// dollar signs single braces are plain JSON and double ones are filled in. The fields stand
    /// alone on the fifth line and the intro is objects[1]; the BadLevels table relies on both.
    /// Empty fields leave a component with no values.
    /// </summary>
    private static string Minimal(string intro, string fields) => $$"""
        { "name": "Level 2",
          "components": { "LevelManager": { "activeVehicle": "Truck", "activecutScene": "Intro", "levelMission": "Park." } },
          "objects": [ { "name": "Truck" },
            { "name": "Intro", "components": { "{{intro}}": {
              {{fields}} } } } ] }
        """;

    /// <summary>
    /// Makes a live copy of a template in a fresh headless engine. The scene has to be registered
    /// before Start, and the copy is made inside its build callback.
    /// </summary>
    private static SceneObject Instantiate(SceneObject template)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        // Filled in by the callback below, and still null if the scene was never built, so the
        // return relies on Start and one frame having built it.
        SceneObject? copy = null;
        host.Engine.Scenes.Register("Test", scene =>
        {
            // The level's own components start their step logic only in the gameplay scene; here
            // the copy waits under a hidden holder so that only the loader's work is checked.
            var holder = scene.CreateObject("Holder");
            // Hidden before the copy is attached, so the copy is not active in the hierarchy even
            // for a moment.
            holder.SetActive(false);
            copy = host.Engine.Instantiate(template, holder.Transform);
        });
        host.Engine.Start();
        host.StepFrames(1);
        return copy!;
    }

    /// <summary>
    /// Counts overlapping matches too, because the search goes on one character after each hit:
    /// "aa" is found twice in "aaa".
    /// </summary>
    private static int Occurrences(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    private static int LineOf(string text, string part)
    {
        Assert.Equal(1, Occurrences(text, part));
        return text[..text.IndexOf(part, StringComparison.Ordinal)].Count(c => c == '\n') + 1;
    }
}
