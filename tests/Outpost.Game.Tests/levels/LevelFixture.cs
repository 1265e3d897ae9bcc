/*
 * Supplies one complete level document as a constant, so tests can parse it without a file on
 * disk. The text relies on a reader that accepts // comments and trailing commas, which strict
 * JSON forbids. Its parts refer to each other by object name or by a slash path, so a rename must
 * be carried through each place that uses the name.
 */
namespace Outpost.Game.Tests.Levels;

/// <summary>A small level using every feature of the format; the bad-file cases are edits of it.</summary>
internal static class LevelFixture
{
    public const string Json = """
        // The loader's own test level: forward references, prefab children, platform components.
        {
          "name": "Level 9",
          "components": {
            "LevelManager": {
              "activeVehicle": "PlayerTruck",
              "activecutScene": "Intro",
              "levelMission": "Deliver the barrels to the depot.",
              "warobjects": ["Tank A", "Helicopter/Rope"],
            },
          },
          "objects": [
            {
              "name": "PlayerTruck", "prefab": "Truck",
              "position": [1, 0, -2], "rotation": [0, 90, 0], "scale": [1, 1, 1.5],
              "tag": "Player", "active": true,
              "components": {
                "ParkingPointfor2ndVehicle": { "ParkingPoint": "FinalMarker", "isCutscene": false, "time": 4 },
                "BoxCollider": { "Size": [2, 3, 5] },
                "AudioSource": { "Volume": 0.25, "Group": "Music" },
              },
              "children": [
                { "name": "Flag", "position": [0, 2, 0], "components": { "Light": { "Color": "#FF8000", "Kind": "Spot" } } },
              ],
            },
            { "name": "FinalMarker", "prefab": "Marker", "position": [30, 0, 40], "active": false },
            {
              "name": "Intro",
              "components": {
                "Level1": {
                  "Helicopter": "Helicopter",
                  "HelicopterFinalPos": [0, 14, 50],
                  "HoldingTruck": "PlayerTruck/Wheels/FL",
                  "holdingString": "Helicopter/Rope",
                  "cutSceneCamera": null,
                  "PikBarrels": "Tank A",
                },
              },
            },
            { "name": "Helicopter", "prefab": "Heli", "position": [0, 20, 0] },
            {
              "name": "Tank A", "tag": "Enemy",
              "components": {
                "CollisionDetection": { "triggerCol": "FinalMarker" },
                "CoinPos": { "current": 2 },
              },
            },
          ],
        }
        """;
}
