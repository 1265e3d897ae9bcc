/*
 * Builds the lookup from the prefab names used in level data to the methods that construct them.
 * CreateLibrary walks one table of name and builder pairs and registers each pair in a new
 * PrefabLibrary, which it hands to the caller. The builders live in the sibling static classes,
 * grouped by theme, and each takes no arguments and returns a SceneObject. Nothing is kept here
 * between calls, but builders may share cached data of their own: the scenery builders keep their
 * models in static fields, so two libraries still draw on the same meshes.
 */
using Outpost.Game.Levels;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>The prefabs every level file may name.</summary>
public static class StandardPrefabs
{
    /// <summary>A library holding every standard prefab.</summary>
    public static PrefabLibrary CreateLibrary()
    {
        // Each call starts a fresh library, so entries a caller adds to one result do not show up
        // in the next. The builder delegates in both point to the same static methods.
        var library = new PrefabLibrary();
        // The cast gives the collection expression its element type; without it the list has no
        // type to loop over and the method groups have nothing to convert to. A builder must
        // therefore fit Func<SceneObject> exactly: a method with even one optional parameter needs
        // a lambda around it. The name is a plain string, independent of the method: renaming
        // ScenePrefabs.Tree leaves the key "Tree" intact, while changing the key breaks the link
        // to levels that name it. Keep keys distinct when adding a row.
        foreach (var (name, build) in (ReadOnlySpan<(string, Func<SceneObject>)>)
        [
            ("ArmyTruck", VehiclePrefabs.ArmyTruck),
            ("FuelTruck", VehiclePrefabs.FuelTruck),
            ("Jeep", VehiclePrefabs.Jeep),
            ("Forklift", VehiclePrefabs.Forklift),
            ("Tank", VehiclePrefabs.Tank),
            ("Helicopter", IntroPrefabs.Helicopter),
            ("HelicopterRope", IntroPrefabs.HelicopterRope),
            ("SlungTruck", VehiclePrefabs.SlungTruck),
            ("CargoAircraft", IntroPrefabs.CargoAircraft),
            ("IntroCamera", IntroPrefabs.IntroCamera),
            ("ParkPoint", GoalPrefabs.ParkPoint),
            ("ParkingMarker", GoalPrefabs.ParkingMarker),
            ("FuelPump", GoalPrefabs.FuelPump),
            ("Helipad", GoalPrefabs.Helipad),
            ("Ground", ScenePrefabs.Ground),
            ("Road", ScenePrefabs.Road),
            ("Runway", ScenePrefabs.Runway),
            ("Hangar", BuildingPrefabs.Hangar),
            ("Barracks", BuildingPrefabs.Barracks),
            ("Tent", BuildingPrefabs.Tent),
            ("WatchTower", BuildingPrefabs.WatchTower),
            ("SandbagWall", PropPrefabs.SandbagWall),
            ("Fence", PropPrefabs.Fence),
            ("Tree", ScenePrefabs.Tree),
            ("Rock", ScenePrefabs.Rock),
            ("Crate", PropPrefabs.Crate),
            ("Barrel", PropPrefabs.Barrel),
            ("Flagpole", PropPrefabs.Flagpole),
            ("Container", PropPrefabs.Container),
            ("Mountain", ScenePrefabs.Mountain),
            ("ParkedTank", WarPrefabs.ParkedTank),
            ("AAGun", WarPrefabs.AAGun),
            ("Bunker", WarPrefabs.Bunker),
            ("BarbedWire", WarPrefabs.BarbedWire),
            ("Wreck", WarPrefabs.Wreck),
            ("SmokeColumn", WarPrefabs.SmokeColumn),
            ("BoomBarrier", CoursePrefabs.BoomBarrier),
            ("SwingGate", CoursePrefabs.SwingGate),
            ("CourseLink", CoursePrefabs.CourseLink),
            ("CoinLink", CoursePrefabs.CoinLink),
            ("RevealLink", CoursePrefabs.RevealLink),
            ("DirectionArrow", CoursePrefabs.DirectionArrow),
            ("BlinkArrow", CoursePrefabs.BlinkArrow),
            ("WaterHazard", HazardPrefabs.WaterHazard),
            ("CliffEdge", HazardPrefabs.CliffEdge),
            ("Minefield", HazardPrefabs.Minefield),
            ("HangarDoor", DoorPrefabs.HangarDoor),
            ("SlidingDoors", DoorPrefabs.SlidingDoors),
            ("Coin", CoinPrefabs.Coin),
            ("CoinGroup", CoinPrefabs.CoinGroup),
            ("CoinPickup", CoinPrefabs.CoinPickup),
            // Cargo loading
            ("SoldierStation", CargoPrefabs.SoldierStation),
            ("BarrelStation", CargoPrefabs.BarrelStation),
            ("ObjectStation", CargoPrefabs.ObjectStation),
            ("StationCamera", CargoPrefabs.StationCamera),
            ("StationMarker", CargoPrefabs.StationMarker),
            ("SoldierSquad", CargoPrefabs.SoldierSquad),
            ("SeatedSquad", CargoPrefabs.SeatedSquad),
            ("YardForklift", CargoPrefabs.YardForklift),
            ("BarrelStack", CargoPrefabs.BarrelStack),
            ("BedBarrels", CargoPrefabs.BedBarrels),
            ("CargoCrate", CargoPrefabs.CargoCrate),
            ("AmmoBox", CargoPrefabs.AmmoBox),
            ("FuelCan", CargoPrefabs.FuelCan),
            ("LoadedCrate", CargoPrefabs.LoadedCrate),
            ("LoadedAmmoBox", CargoPrefabs.LoadedAmmoBox),
            ("LoadedFuelCan", CargoPrefabs.LoadedFuelCan),
            ("Transporter", CargoPrefabs.Transporter),
            ("TransporterTruck", CargoPrefabs.TransporterTruck),

            // Presentation: flowing and scrolling water, spinning fans, recolourable paint, environment spawners.
            ("FlowingRiver", EffectPrefabs.FlowingRiver),
            ("HarbourBasin", EffectPrefabs.HarbourBasin),
            ("VentFan", EffectPrefabs.VentFan),
            ("RadarDish", EffectPrefabs.RadarDish),
            ("WindTurbine", EffectPrefabs.WindTurbine),
            ("PaintedContainer", EffectPrefabs.PaintedContainer),
            ("ParkingLines", EffectPrefabs.ParkingLines),
            ("VehicleShed", EffectPrefabs.VehicleShed),
            ("DockCraneSpawner", EffectPrefabs.DockCraneSpawner),
            ("FuelDepotSpawner", EffectPrefabs.FuelDepotSpawner),
            ("TreeLineSpawner", EffectPrefabs.TreeLineSpawner),
            ("RadarPostSpawner", EffectPrefabs.RadarPostSpawner),
            // combat
            ("BattleTank", CombatPrefabs.BattleTank),
            ("ArmedJeep", CombatPrefabs.ArmedJeep),
            ("EnemyTank", CombatPrefabs.EnemyTank),
            ("EnemyAAGun", CombatPrefabs.EnemyAAGun),
            ("EnemyBunker", CombatPrefabs.EnemyBunker),
            ("Encounter", CombatPrefabs.Encounter),
            ("PlayerMissile", CombatPrefabs.PlayerMissile),
            ("EnemyMissile", CombatPrefabs.EnemyMissile),
        ])
        {
            // Passes the method itself, not its result: this loop calls no builder. For the row
            // "Tree", the library receives ScenePrefabs.Tree as a delegate, and a tree object
            // comes into being only when that delegate is invoked.
            library.Register(name, build);
        }

        // The caller owns the result and may register further prefabs of its own.
        return library;
    }
}
