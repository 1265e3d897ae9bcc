/*
 * Builds a level's object tree in code from a few options. Callers set the properties and then
 * call Build, which reads them while it runs, so a later change has no effect on a tree already
 * returned. Each call makes a new root carrying a LevelManager, and that manager receives the
 * truck, the intro and the war objects by reference. Parking components on the vehicles hold the
 * references to the goal marker and, with a hand-over, to the next vehicle and its volume.
 */
using System.Numerics;
using Outpost.Game.Core;
using Outpost.Game.Course;
using Outpost.Game.Presentation;
using Outpost.Platform.Audio;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Tests;

/// <summary>The intros a sketched level can open with.</summary>
internal enum IntroKind
{
    /// <summary>A <see cref="LevelCutScene"/> with no animation.</summary>
    Still,

    /// <summary>A <see cref="LevelCutScene"/> with the aircraft flight.</summary>
    Flight,

    /// <summary>The first level's helicopter.</summary>
    Helicopter,
}

/// <summary>
/// A level template made in code: a truck with its sound group and final parking goal, an intro
/// object, a "ParkPoint" volume ahead and optional war objects, a second vehicle and refuelling.
/// </summary>
internal sealed class LevelSketch(int number)
{
    public int Number { get; } = number;

    public IntroKind Intro { get; set; } = IntroKind.Still;

    public string Mission { get; set; } = "Drive to the depot.";

    /// <summary>
    /// Adds a second vehicle and a second volume, both hidden, and moves the final parking
    /// component from the first truck to the second.
    /// </summary>
    public bool HandOver { get; set; }

    public bool Refuel { get; set; }

    /// <summary>
    /// Copied to the final parking component whether or not Refuel is set; Refuel itself only
    /// decides isCutscene.
    /// </summary>
    public float RefuelSeconds { get; set; } = 3f;

    /// <summary>
    /// Zero gives the manager an empty array, not null; a negative count makes the array creation
    /// in Build throw.
    /// </summary>
    public int WarObjects { get; set; }

    /// <summary>
    /// Centre of the first volume, relative to the root. The volume is 3 high, so a Y of 1.5 puts
    /// its underside at 0.
    /// </summary>
    public Vector3 ParkPointPosition { get; set; } = new(0, 1.5f, 12);

    public SceneObject Build()
    {
        var root = new SceneObject($"Level {Number}");
        var manager = root.AddComponent<LevelManager>();
        manager.levelMission = Mission;

        var park = Child(root, "ParkPoint");
        park.Tag = "ParkPoint";
        park.Transform.LocalPosition = ParkPointPosition;
        var volume = park.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4, 3, 6);
        var marker = Child(root, "FinalMarker");
        marker.Transform.LocalPosition = ParkPointPosition with { Y = 0 };

        var truck = Vehicle(root, "PlayerTruck", Vector3.Zero);
        // Tracks which vehicle gets the final parking component; the hand-over branch replaces it.
        SceneObject lastVehicle = truck;
        if (HandOver)
        {
            var second = Vehicle(root, "SecondTruck", new Vector3(10, 0, 0));
            second.SetActive(false);
            var secondPark = Child(root, "SecondParkPoint");
            secondPark.Tag = "ParkPoint";
            // With the default ParkPointPosition the first volume covers X from -2 to 2 and this
            // one 8 to 12, so they don't overlap.
            secondPark.Transform.LocalPosition = new Vector3(10, 1.5f, 12);
            var secondVolume = secondPark.AddComponent<BoxCollider>();
            secondVolume.IsTrigger = true;
            secondVolume.Size = new Vector3(4, 3, 6);
            secondPark.SetActive(false);
            var first = truck.AddComponent<ParkingPointfor1stVehicle>();
            first.Nextcar = second;
            first.Next_ParkingPoint = secondPark;
            // The final component below gets this same marker, so with a hand-over both vehicles'
            // components refer to one object.
            first.ParkingPoint = marker;
            lastVehicle = second;
        }

        var final = lastVehicle.AddComponent<ParkingPointfor2ndVehicle>();
        final.ParkingPoint = marker;
        final.isCutscene = Refuel;
        final.time = RefuelSeconds;
        // The first truck is the active vehicle even with a hand-over, as the second starts
        // hidden.
        manager.activeVehicle = truck;

        var intro = Child(root, "Intro");
        // Hidden before its script is added, so the script sits on an inactive object from the
        // start.
        intro.SetActive(false);
        var camera = Child(intro, "IntroCamera");
        camera.SetActive(false);
        var pick = Child(root, "PikBarrels");
        pick.SetActive(false);
        switch (Intro)
        {
            case IntroKind.Helicopter:
                var heli = intro.AddComponent<Level1>();
                var helicopter = Child(intro, "Helicopter");
                helicopter.Transform.LocalPosition = new Vector3(-60, 30, -40);
                heli.Helicopter = helicopter.Transform;
                heli.HelicopterFinalPos = new Vector3(0, 8, 0);
                heli.holdingString = Child(helicopter, "Rope");
                heli.HoldingTruck = Child(helicopter, "Load").Transform;
                heli.cutSceneCamera = camera;
                heli.PikBarrels = pick;
                break;
            // Serves Still and Flight, which differ in isanimate alone; the plane and its landing
            // position are supplied for both.
            default:
                var cut = intro.AddComponent<LevelCutScene>();
                cut.isanimate = Intro == IntroKind.Flight;
                cut.cutSceneCamera = camera;
                cut.PikBarrels = pick;
                var plane = Child(intro, "Plane");
                cut.animateObject = plane.Transform;
                cut.planeLandingPos = new Vector3(0, 80, 300);
                // Parented to the root and not to the intro, so hiding the intro does not hide it.
                cut.enableObjects = [Child(root, "Welcome", active: false)];
                break;
        }

        manager.activecutScene = intro;
        var war = new SceneObject[WarObjects];
        for (var i = 0; i < war.Length; i++)
        {
            war[i] = Child(root, $"War {i}", active: false);
        }

        manager.warobjects = war;
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(active);
        return child;
    }

    /// <summary>
    /// Takes a position at ground level and lifts the body by 1: (10, 0, 0) becomes (10, 1, 0),
    /// with the underside of the chassis box at 1 + 0.25 - 0.5 = 0.75.
    /// </summary>
    private static SceneObject Vehicle(SceneObject root, string name, Vector3 position)
    {
        var obj = Child(root, name);
        obj.Tag = "Player";
        obj.Transform.LocalPosition = position + new Vector3(0, 1, 0);
        var chassis = obj.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(2.2f, 1.0f, 4.6f);
        chassis.Center = new Vector3(0, 0.25f, 0);
        obj.AddComponent<RigidBody>().Mass = 1500;
        obj.AddComponent<VehicleController>().Settings = VehicleSettings.Truck();
        var sound = Child(obj, UiManager.SoundGroupName);
        sound.AddComponent<AudioSource>().Loop = true;
        return obj;
    }
}
