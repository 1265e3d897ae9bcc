/*
 * Checks that loading a level verifies the chain of pieces at an object station, where each
 * SelectObject names the next one and the last is marked islast. One good level must load. Each
 * broken one is made from it by a single text replacement and must be refused with the right place
 * and reason. The expected places hold line numbers of the good text, so adding or removing a line
 * there means correcting them.
 */
using Outpost.Game.Cargo;
using Outpost.Game.Levels;
using Outpost.Game.Prefabs;

namespace Outpost.Game.Tests.Levels;

public sealed class StationCheckTests
{
    /// <summary>
    /// Static because xUnit creates a new test object for each case; the cases share one loader and
    /// its prefab library.
    /// </summary>
    private static readonly LevelFileLoader Loader = new(StandardPrefabs.CreateLibrary());

    // Three pieces chained A -> B -> C, C the last, then the station's camera.
    private const string Good = """
        { "name": "Level 12",
          "components": { "LevelManager": { "activeVehicle": "Truck", "activecutScene": "Intro", "levelMission": "Load up." } },
          "objects": [ { "name": "Truck", "prefab": "ArmyTruck" },
            { "name": "Intro", "components": { "LevelCutScene": {} } },
            { "name": "Station", "prefab": "ObjectStation",
              "components": { "PickObjects": { "pik_camera": "Cam" } },
              "children": [
                { "name": "A", "prefab": "CargoCrate", "components": { "SelectObject": { "nextObject": "B" } } },
                { "name": "B", "prefab": "AmmoBox", "components": { "SelectObject": { "nextObject": "C" } } },
                { "name": "C", "prefab": "FuelCan", "components": { "SelectObject": { "islast": true } } },
                { "name": "Cam", "prefab": "StationCamera", "active": false },
              ] } ] }
        """;

    public static TheoryData<string, string, string, string> Broken => new()
    {
        // replace this, with this, expected place (its line), a part of the fault
        { "\"islast\": true", "\"islast\": false", "objects[2].children[2] (line 10)", "end at 'C', which is not marked islast" },
        { "\"islast\": true", "\"nextObject\": \"A\"", "objects[2].children[0] (line 8)", "loop back to 'A'" },
        { "\"name\": \"B\", \"prefab\": \"AmmoBox\", \"components\": { \"SelectObject\": { \"nextObject\": \"C\" } }", "\"name\": \"B\"", "objects[2].children[0] (line 8)", "names 'B' as its nextObject, which carries no SelectObject" },
        {
            "\"name\": \"B\", \"prefab\": \"AmmoBox\", \"components\": { \"SelectObject\": { \"nextObject\": \"C\" } }",
            "\"name\": \"B\", \"components\": { \"SelectObject\": { \"nextObject\": \"C\" } }",
            "objects[2].children[1] (line 9)", "'B' has no collider"
        },
        {
            "{ \"name\": \"A\", \"prefab\": \"CargoCrate\", \"components\": { \"SelectObject\": { \"nextObject\": \"B\" } } },",
            "{ \"name\": \"Cam 0\", \"prefab\": \"StationCamera\" }, { \"name\": \"A\", \"prefab\": \"CargoCrate\", \"components\": { \"SelectObject\": { \"nextObject\": \"B\" } } },",
            "objects[2] (line 5)", "its first child must carry a SelectObject"
        },
    };

    [Fact]
    public void A_chain_that_ends_in_a_last_piece_loads()
    {
        // The text names no first piece: loading has to find A, the station's first child.
        var level = Loader.Parse(Good, "Level 12.json");
        var station = level.GetComponentInChildren<PickObjects>()!;
        Assert.Equal("A", station.FirstPiece!.Object.Name);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void An_object_station_that_could_never_close_is_refused(string find, string replace, string place, string fault)
    {
        // Without this check, a search text that no longer occurs would leave the level valid, and
        // the test would fail with a misleading message.
        Assert.Contains(find, Good);
        var error = Assert.Throws<LevelFormatException>(() => Loader.Parse(Good.Replace(find, replace, StringComparison.Ordinal), "Level 12.json"));

        Assert.Equal(place, error.Place);
        Assert.Contains(fault, error.Fault);
    }
}
