using System.Numerics;
using Outpost.Game.Cargo;
using Outpost.Game.Course;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The cargo scenes' pieces: the soldier, barrel and object stations with their cameras and
/// markers, the boarding squad and the squad seated on a truck bed, the yard forklift and barrel
/// stacks, the cargo pieces to tap with their highlight and their loaded counterparts, and the
/// transporter (a low-loader with its tractor) with its plank, deck, ramp volume and parking goal,
/// also as a drivable truck carrying a tank. Origins are on the ground; the vehicle to be loaded
/// comes along +Z, and the transporter faces +Z with its ramp at the rear (-Z).
/// </summary>
public static class CargoPrefabs
{
    /// <summary>The stations' cameras draw over the driving view and under the intros'.</summary>
    public const float StationCameraDepth = 5f;

    /// <summary>A station's volume: across a 6 m lane, 3 m high, 2 m deep round the origin.</summary>
    public static readonly Vector3 StationTriggerSize = new(6f, 3f, 2f);

    /// <summary>The low-loader's deck: its top height, and its rear and front ends along Z.</summary>
    public const float DeckHeight = 1.0f;

    public const float DeckRear = -5f;

    public const float DeckFront = 4f;

    public const float DeckWidth = 3.6f;

    /// <summary>The plank: its length, its stowed local position inside the deck, and its poses once out.</summary>
    public const float PlankLength = 5.6f;

    public static readonly Vector3 PlankStowed = new(0f, DeckHeight - 0.1f, 0.6f);

    public static readonly Vector3 PlankOut = new(0f, DeckHeight - 0.02f, DeckRear);

    /// <summary>The plank swung down so its far end rests on the ground: its nose lifts, so the angle is negative.</summary>
    public static readonly Vector3 PlankDown = new(-10.3f, 0f, 0f);

    /// <summary>The ramp's "loading" volume, on the ground behind the plank's foot.</summary>
    public static readonly Vector3 LoadingZoneCenter = new(0f, 0f, -11f);

    public static readonly Vector3 LoadingZoneSize = new(4f, 3f, 2f);

    /// <summary>The deck's parking goal: deck-wide, at its front, so a vehicle is wholly on the deck when it enters.</summary>
    public static readonly Vector3 DeckParkCenter = new(0f, DeckHeight, 2.7f);

    public static readonly Vector3 DeckParkSize = new(DeckWidth, 3f, 2.4f);

    private static Model? s_marker;
    private static Model? s_markerChevrons;
    private static Model? s_soldier;
    private static Model? s_seatedSquad;
    private static Model? s_barrelStack;
    private static Model? s_bedBarrels;
    private static Model? s_crate;
    private static Model? s_ammoBox;
    private static Model? s_fuelCan;
    private static Model? s_highlightRing;
    private static Model? s_highlightArrow;
    private static Model? s_transporter;
    private static Model? s_plank;

    /// <summary>
    /// A soldier station: its volume and <see cref="LoadingSoldiers"/> on the root, the station's
    /// camera "pik_camera" (hidden), the marker "pikParticles" and the boarding squad "soldiers"
    /// (hidden) waiting beside the lane, 5 m back on the left, to board a truck that stops at the volume.
    /// The camera poses and the soldiers' seats on the truck (<c>targetPoint</c>) come from the level.
    /// </summary>
    public static SceneObject SoldierStation()
    {
        var root = StationRoot("SoldierStation", out var camera, out var marker);
        var squad = SoldierSquad();
        squad.Name = "soldiers";
        squad.Transform.SetParent(root.Transform, keepWorldPose: false);
        squad.Transform.LocalPosition = new Vector3(-1.8f, 0, -7.6f);
        squad.SetActive(false);
        var station = root.AddComponent<LoadingSoldiers>();
        station.pik_camera = camera;
        station.pikParticles = marker;
        station.soldiers = squad;
        return root;
    }

    /// <summary>
    /// A barrel station for a vehicle that stops on the lane at the origin: its volume and
    /// <see cref="PickBarrels"/> on the root, "pik_camera", "pikParticles", and the "Yard" on the
    /// left, turned so the forklift "lifter" drives along +X toward the lane: the stack "Barrels"
    /// waits 10.6 m left of the lane, the fork "lifter_fork" carries its "Fork Load". The barrels
    /// shown on the vehicle (<c>EnableObject</c>) come from the level.
    /// </summary>
    public static SceneObject BarrelStation()
    {
        var root = StationRoot("BarrelStation", out var camera, out var marker);
        var yard = PrefabKit.Child(root, "Yard", new Vector3(3.4f, 0, 0), new Vector3(0, 90, 0));
        var lifter = YardForklift();
        lifter.Name = "lifter";
        lifter.Transform.SetParent(yard.Transform, keepWorldPose: false);
        lifter.Transform.LocalPosition = new Vector3(0, 0, -21f);
        var stack = BarrelStack();
        stack.Name = "Barrels";
        stack.Transform.SetParent(yard.Transform, keepWorldPose: false);
        stack.Transform.LocalPosition = new Vector3(0, 0, PickBarrels.StackZ + 1.72f);
        var station = root.AddComponent<PickBarrels>();
        station.pik_camera = camera;
        station.pikParticles = marker;
        station.Barrels = stack.Transform;
        station.lifter = lifter.Transform;
        station.lifter_fork = lifter.FindChild("lifter_fork")!.Transform;
        return root;
    }

    /// <summary>
    /// An object station: its volume and <see cref="PickObjects"/> on the root, nothing else. The
    /// level puts the cargo pieces under it first (the first child is the first piece), then its
    /// <see cref="StationCamera"/> and <see cref="StationMarker"/>, and names them on the station.
    /// </summary>
    public static SceneObject ObjectStation()
    {
        var root = new SceneObject("ObjectStation");
        PrefabKit.Trigger(root, new Vector3(0, StationTriggerSize.Y / 2f, 0), StationTriggerSize);
        root.AddComponent<PickObjects>();
        return root;
    }

    /// <summary>
    /// A station's own camera; the station shows it when its scene starts and moves it to its
    /// shots. Like the intro camera it is built shown: a level hides it (<c>"active": false</c>),
    /// or it would draw over the driving view from the start.
    /// </summary>
    public static SceneObject StationCamera()
    {
        var root = new SceneObject("StationCamera");
        var camera = root.AddComponent<Camera>();
        camera.Depth = StationCameraDepth;
        camera.FieldOfView = 50f;
        camera.FarClip = 1500f;
        return root;
    }

    /// <summary>A station's marker: a glowing ring 5 m across on the ground with chevrons turning above it. No collider.</summary>
    public static SceneObject StationMarker()
    {
        var root = new SceneObject("StationMarker");
        Unshadowed(PrefabKit.Cached(ref s_marker, () => new ModelBuilder()
            .Ring(Palette.GlowYellow, new Vector3(0, 0.05f, 0), 2.2f, 2.5f, 32)
            .Box(Palette.BayWash, new Vector3(0, 0.04f, 0), new Vector3(3.6f, 0.01f, 3.6f))
            .Build("Station ring")).AddTo(root));
        var chevrons = PrefabKit.Cached(ref s_markerChevrons, BuildChevrons).AddChild(root, "Chevrons", new Vector3(0, 3.2f, 0));
        Unshadowed(chevrons.GetComponent<MeshRenderer>()!);
        var spin = chevrons.AddComponent<Spinner>();
        spin.Axis = Vector3.UnitY;
        spin.DegreesPerSecond = 90f;
        return root;
    }

    /// <summary>
    /// Six soldiers standing in a loose file toward -X behind the origin; shown, they walk to the
    /// origin (the tailgate of a truck whose rear is there, facing +Z) and climb in (<see cref="SquadBoarding"/>).
    /// </summary>
    public static SceneObject SoldierSquad()
    {
        var root = new SceneObject("SoldierSquad");
        var soldier = PrefabKit.Cached(ref s_soldier, BuildSoldier);
        for (var i = 0; i < 6; i++)
        {
            soldier.AddChild(root, $"Soldier {i + 1}", new Vector3(-1.4f - (i * 1.1f), 0, -0.6f - (i % 2 * 0.7f)), new Vector3(0, 90, 0));
        }

        var boarding = root.AddComponent<SquadBoarding>();
        boarding.BoardPoint = new Vector3(1.8f, 0, 0);
        return root;
    }

    /// <summary>Six soldiers seated on benches either side of a truck bed, for a truck's load bed at (0, 1.3, -1.05). No collider.</summary>
    public static SceneObject SeatedSquad()
    {
        var root = new SceneObject("SeatedSquad");
        PrefabKit.Cached(ref s_seatedSquad, BuildSeatedSquad).AddTo(root);
        return root;
    }

    /// <summary>
    /// The yard forklift that the barrel scene drives: the forklift's model with its wheels and the
    /// fork carriage "lifter_fork", whose first child "Fork Load" is the stack it carries (hidden).
    /// A model only: no "Player" tag, body, collider or driving component.
    /// </summary>
    public static SceneObject YardForklift()
    {
        var root = new SceneObject("YardForklift");
        VehicleModels.Forklift.AddChild(root, "Body");
        var settings = VehicleSettings.Forklift();
        for (var i = 0; i < settings.Wheels.Length; i++)
        {
            var p = settings.Wheels[i].Position;
            VehicleModels.ForkliftWheel.AddChild(root, $"Wheel {i + 1}", new Vector3(p.X, settings.WheelRadius, p.Z));
        }

        var fork = VehicleModels.Fork.AddChild(root, "lifter_fork");
        var load = PrefabKit.Cached(ref s_barrelStack, BuildBarrelStack).AddChild(fork, "Fork Load", new Vector3(0, 0.09f, 1.72f));
        load.SetActive(false);
        PrefabKit.Shadow(root, 2f, 3.6f);
        return root;
    }

    /// <summary>Four drums on a pallet, 1.3 m square and 1.05 m high, with a solid box.</summary>
    public static SceneObject BarrelStack() =>
        PrefabKit.StaticProp("BarrelStack", PrefabKit.Cached(ref s_barrelStack, BuildBarrelStack), new Vector3(0, 0.52f, 0), new Vector3(1.3f, 1.05f, 1.3f));

    /// <summary>The four drums as they stand strapped on a truck bed, for a load bed at (0, 1.3, -1.05). No collider.</summary>
    public static SceneObject BedBarrels()
    {
        var root = new SceneObject("BedBarrels");
        PrefabKit.Cached(ref s_bedBarrels, BuildBedBarrels).AddTo(root);
        return root;
    }

    /// <summary>A supply crate to tap, 0.9 m: <see cref="SelectObject"/>, a tap volume and its hidden "Highlight".</summary>
    public static SceneObject CargoCrate() => Piece("CargoCrate", PrefabKit.Cached(ref s_crate, BuildCrate), new Vector3(1.0f, 0.95f, 1.0f));

    /// <summary>An ammunition box to tap, 1.0 x 0.5 x 0.6 m.</summary>
    public static SceneObject AmmoBox() => Piece("AmmoBox", PrefabKit.Cached(ref s_ammoBox, BuildAmmoBox), new Vector3(1.1f, 0.7f, 0.8f));

    /// <summary>A pair of fuel cans to tap, 0.8 x 0.7 x 0.4 m.</summary>
    public static SceneObject FuelCan() => Piece("FuelCan", PrefabKit.Cached(ref s_fuelCan, BuildFuelCans), new Vector3(0.9f, 0.8f, 0.7f));

    /// <summary>The crate as loaded on a vehicle (no collider, shown by its piece's tap).</summary>
    public static SceneObject LoadedCrate() => Loaded("LoadedCrate", PrefabKit.Cached(ref s_crate, BuildCrate));

    public static SceneObject LoadedAmmoBox() => Loaded("LoadedAmmoBox", PrefabKit.Cached(ref s_ammoBox, BuildAmmoBox));

    public static SceneObject LoadedFuelCan() => Loaded("LoadedFuelCan", PrefabKit.Cached(ref s_fuelCan, BuildFuelCans));

    /// <summary>
    /// The transporter as it waits to be loaded: a tractor and a low-loader trailer 19 m long,
    /// facing +Z, fixed in place. Its deck (1 m high, 3.6 m wide, from z = -5 to 4) is solid; the
    /// plank "loadingPlank" lies stowed inside it (slide it to <see cref="PlankOut"/>, swing it to
    /// <see cref="PlankDown"/>); "LoadingZone" is the "loading" volume behind the plank's foot,
    /// "DeckPark" the deck's parking goal, and "DeckEdge" fail volumes catch a vehicle that leaves
    /// the deck over its sides or past its front.
    /// </summary>
    public static SceneObject Transporter()
    {
        var root = new SceneObject("Transporter");
        PrefabKit.Cached(ref s_transporter, BuildTransporter).AddTo(root);
        PrefabKit.Shadow(root, 4f, 20f);
        PrefabKit.SolidBox(root, new Vector3(0, DeckHeight / 2f, (DeckRear + DeckFront) / 2f), new Vector3(DeckWidth, DeckHeight, DeckFront - DeckRear));
        PrefabKit.SolidBox(root, new Vector3(0, 1.7f, 9.3f), new Vector3(2.6f, 3.4f, 5.2f));
        PrefabKit.SolidBox(root, new Vector3(0, 1.1f, 5.2f), new Vector3(2.6f, 1.0f, 2.4f));

        var plank = PrefabKit.Cached(ref s_plank, BuildPlank).AddChild(root, "loadingPlank", PlankStowed);
        PrefabKit.SolidBox(plank, new Vector3(0, -0.06f, -PlankLength / 2f), new Vector3(DeckWidth - 0.2f, 0.12f, PlankLength));

        var zone = PrefabKit.Child(root, "LoadingZone", LoadingZoneCenter);
        zone.Tag = CargoTags.Loading;
        PrefabKit.Trigger(zone, new Vector3(0, LoadingZoneSize.Y / 2f, 0), LoadingZoneSize);

        var park = PrefabKit.Child(root, "DeckPark", DeckParkCenter);
        park.Tag = GoalPrefabs.ParkPointTag;
        PrefabKit.Trigger(park, new Vector3(0, DeckParkSize.Y / 2f, 0), DeckParkSize);

        var edge = PrefabKit.Child(root, "DeckEdge");
        edge.Tag = CourseTags.Fail;
        // Beside the deck at the ground, and across the gooseneck above the deck: a vehicle that
        // leaves the deck lands in one rather than driving on with hidden controls.
        var side = new Vector3(1.4f, 0.8f, DeckFront - DeckRear);
        PrefabKit.Trigger(edge, new Vector3(-(DeckWidth / 2f) - 1.2f, 0.4f, (DeckRear + DeckFront) / 2f), side);
        PrefabKit.Trigger(edge, new Vector3((DeckWidth / 2f) + 1.2f, 0.4f, (DeckRear + DeckFront) / 2f), side);
        PrefabKit.Trigger(edge, new Vector3(0, DeckHeight + 2.2f, DeckFront + 0.9f), new Vector3(DeckWidth + 1f, 1.6f, 1.0f));
        edge.AddComponent<FailCollide>();
        return root;
    }

    /// <summary>
    /// The transporter as a drivable truck for the leg after loading, carrying a tank on its deck
    /// ("Load"): the same rig and origin as <see cref="Transporter"/>, so it can stand in for it
    /// where the loaded tank was parked. Tagged "Player", with its body and driving component.
    /// </summary>
    public static SceneObject TransporterTruck()
    {
        var settings = VehicleSettings.Truck();
        settings.WheelRadius = 0.5f;
        settings.MaxSpeed = 12f;
        settings.MaxSteerAngle = 30f;
        settings.Wheels =
        [
            new(new Vector3(-1.05f, 0, 10.4f), steers: true), new(new Vector3(1.05f, 0, 10.4f), steers: true),
            new(new Vector3(-1.05f, 0, 7.4f), steers: false), new(new Vector3(1.05f, 0, 7.4f), steers: false),
            new(new Vector3(-1.3f, 0, -3.2f), steers: false), new(new Vector3(1.3f, 0, -3.2f), steers: false),
            new(new Vector3(-1.3f, 0, -4.3f), steers: false), new(new Vector3(1.3f, 0, -4.3f), steers: false),
        ];
        var truck = VehiclePrefabs.Build("TransporterTruck", settings, 14000f, new Vector3(0, 1.6f, 3f), new Vector3(3.2f, 1.4f, 16f),
            PrefabKit.Cached(ref s_transporter, BuildTransporter), VehicleModels.TruckWheel, VehiclePrefabs.TruckEngineClip);
        var load = new SceneObject("Load");
        load.Transform.SetParent(truck.Transform, keepWorldPose: false);
        load.Transform.LocalPosition = new Vector3(0, DeckHeight, -1.5f);
        VehicleModels.TankHull.AddChild(load, "Hull");
        VehicleModels.TankTurret.AddChild(load, "Turret", new Vector3(0, 1.75f, -0.3f));
        return truck;
    }

    /// <summary>A root with a station's volume, its hidden camera "pik_camera" and its marker "pikParticles".</summary>
    private static SceneObject StationRoot(string name, out SceneObject camera, out SceneObject marker)
    {
        var root = new SceneObject(name);
        PrefabKit.Trigger(root, new Vector3(0, StationTriggerSize.Y / 2f, 0), StationTriggerSize);
        camera = StationCamera();
        camera.Name = "pik_camera";
        camera.SetActive(false);
        camera.Transform.SetParent(root.Transform, keepWorldPose: false);
        camera.Transform.LocalPosition = new Vector3(-8f, 6f, -10f);
        marker = StationMarker();
        marker.Name = "pikParticles";
        marker.Transform.SetParent(root.Transform, keepWorldPose: false);
        return root;
    }

    private static SceneObject Piece(string name, Model model, Vector3 tapSize)
    {
        var root = new SceneObject(name);
        model.AddTo(root);
        // The tap volume is larger than the piece so it is easy to hit; a trigger, so vehicles pass it.
        PrefabKit.Trigger(root, new Vector3(0, tapSize.Y / 2f, 0), tapSize);
        var highlight = new SceneObject("Highlight");
        highlight.Transform.SetParent(root.Transform, keepWorldPose: false);
        Unshadowed(PrefabKit.Cached(ref s_highlightRing, () => new ModelBuilder()
            .Ring(Palette.GlowGreen, new Vector3(0, 0.05f, 0), 0.75f, 0.95f, 24)
            .Build("Piece ring")).AddTo(highlight));
        var arrow = PrefabKit.Cached(ref s_highlightArrow, BuildHighlightArrow).AddChild(highlight, "Arrow", new Vector3(0, tapSize.Y + 0.9f, 0));
        Unshadowed(arrow.GetComponent<MeshRenderer>()!);
        var spin = arrow.AddComponent<Spinner>();
        spin.Axis = Vector3.UnitY;
        spin.DegreesPerSecond = 140f;
        highlight.SetActive(false);
        var piece = root.AddComponent<SelectObject>();
        piece.activateindicator = highlight;
        return root;
    }

    private static SceneObject Loaded(string name, Model model)
    {
        var root = new SceneObject(name);
        model.AddTo(root);
        return root;
    }

    private static MeshRenderer Unshadowed(MeshRenderer renderer)
    {
        renderer.CastShadows = false;
        return renderer;
    }

    private static Model BuildChevrons()
    {
        var b = new ModelBuilder();
        foreach (var yaw in (ReadOnlySpan<float>)[0f, 90f, 180f, 270f])
        {
            var a = yaw * (MathF.PI / 180f);
            var at = new Vector3(MathF.Sin(a) * 1.4f, 0, MathF.Cos(a) * 1.4f);
            b.Box(Palette.GlowYellow, at + new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.16f, 0.16f), new Vector3(0, yaw, 35));
            b.Box(Palette.GlowYellow, at + new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.16f, 0.16f), new Vector3(0, yaw, -35));
        }

        return b.Build("Station chevrons");
    }

    private static void Trooper(ModelBuilder b, Vector3 at, float yaw, bool seated)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), q);
        var turn = new Vector3(0, yaw, 0);
        var uniform = Palette.OliveCamo;
        if (seated)
        {
            b.Box(uniform, P(0, 0.2f, 0.2f), new Vector3(0.36f, 0.16f, 0.5f), turn);
            b.Box(uniform, P(0, -0.05f, 0.42f), new Vector3(0.34f, 0.45f, 0.14f), turn);
        }
        else
        {
            b.Box(uniform, P(-0.1f, 0.42f, 0), new Vector3(0.15f, 0.84f, 0.18f), turn);
            b.Box(uniform, P(0.1f, 0.42f, 0), new Vector3(0.15f, 0.84f, 0.18f), turn);
            b.Box(Palette.RubberMaterial, P(-0.1f, 0.05f, 0.04f), new Vector3(0.16f, 0.1f, 0.28f), turn);
            b.Box(Palette.RubberMaterial, P(0.1f, 0.05f, 0.04f), new Vector3(0.16f, 0.1f, 0.28f), turn);
        }

        var hip = seated ? 0.3f : 0.84f;
        b.Box(uniform, P(0, hip + 0.3f, 0), new Vector3(0.42f, 0.6f, 0.24f), turn);
        b.Box(Palette.DarkOliveMaterial, P(0, hip + 0.32f, 0.02f), new Vector3(0.44f, 0.36f, 0.27f), turn);
        b.Box(Palette.KhakiMaterial, P(0, hip + 0.45f, -0.2f), new Vector3(0.34f, 0.4f, 0.16f), turn);
        b.Box(uniform, P(-0.27f, hip + 0.3f, 0.02f), new Vector3(0.12f, 0.55f, 0.14f), turn);
        b.Box(uniform, P(0.27f, hip + 0.3f, 0.06f), new Vector3(0.12f, 0.55f, 0.14f), turn);
        b.Ellipsoid(Palette.SandMaterial, P(0, hip + 0.74f, 0), new Vector3(0.2f, 0.24f, 0.22f), turn, 8, 5);
        b.Ellipsoid(Palette.Olive, P(0, hip + 0.82f, 0), new Vector3(0.3f, 0.18f, 0.32f), turn, 10, 5);
        b.Rod(Palette.DarkSteelMaterial, P(0.2f, hip + 0.05f, 0.15f), P(0.2f, hip + 0.55f, 0.3f), 0.05f);
    }

    private static Model BuildSoldier()
    {
        var b = new ModelBuilder();
        Trooper(b, Vector3.Zero, 0f, seated: false);
        return b.Build("Soldier");
    }

    private static Model BuildSeatedSquad()
    {
        var b = new ModelBuilder();
        for (var i = 0; i < 3; i++)
        {
            var z = -0.1f - (i * 1.2f);
            Trooper(b, new Vector3(-0.8f, 1.55f, z), 90f, seated: true);
            Trooper(b, new Vector3(0.8f, 1.55f, z - 0.5f), -90f, seated: true);
        }

        b.Box(Palette.Wood, new Vector3(-0.95f, 1.6f, -1.3f), new Vector3(0.35f, 0.08f, 3.6f));
        b.Box(Palette.Wood, new Vector3(0.95f, 1.6f, -1.3f), new Vector3(0.35f, 0.08f, 3.6f));
        return b.Build("Seated squad");
    }

    private static void Drum(ModelBuilder b, Vector3 at)
    {
        b.Cylinder(Palette.Olive, at + new Vector3(0, 0.45f, 0), 0.58f, 0.9f, default, 12);
        b.Cylinder(Palette.DarkOliveMaterial, at + new Vector3(0, 0.3f, 0), 0.61f, 0.05f, default, 12);
        b.Cylinder(Palette.DarkOliveMaterial, at + new Vector3(0, 0.6f, 0), 0.61f, 0.05f, default, 12);
        b.Cylinder(Palette.PaintYellow, at + new Vector3(0, 0.45f, 0), 0.595f, 0.1f, default, 12);
        b.Cylinder(Palette.DarkSteelMaterial, at + new Vector3(0.12f, 0.91f, 0.05f), 0.08f, 0.03f, default, 6);
    }

    private static Model BuildBarrelStack()
    {
        var b = new ModelBuilder();
        b.Box(Palette.Wood, new Vector3(0, 0.06f, 0), new Vector3(1.3f, 0.12f, 1.3f));
        b.Box(Palette.DarkOliveMaterial, new Vector3(0, 0.02f, 0), new Vector3(1.2f, 0.04f, 0.2f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.32f, -0.32f), (0.32f, -0.32f), (-0.32f, 0.32f), (0.32f, 0.32f)])
        {
            Drum(b, new Vector3(x, 0.12f, z));
        }

        b.Box(Palette.PaintRed, new Vector3(0, 0.7f, 0), new Vector3(1.32f, 0.05f, 1.32f));
        return b.Build("Barrel stack");
    }

    private static Model BuildBedBarrels()
    {
        var b = new ModelBuilder();
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.32f, -0.32f), (0.32f, -0.32f), (-0.32f, 0.32f), (0.32f, 0.32f)])
        {
            Drum(b, new Vector3(x, 1.3f, z - 1.6f));
        }

        b.Box(Palette.PaintRed, new Vector3(0, 2.0f, -1.6f), new Vector3(1.32f, 0.05f, 1.32f));
        return b.Build("Bed barrels");
    }

    private static Model BuildCrate()
    {
        var b = new ModelBuilder();
        b.Box(Palette.Wood, new Vector3(0, 0.45f, 0), new Vector3(0.88f, 0.88f, 0.88f));
        foreach (var (u, v) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f)])
        {
            b.Box(Palette.DarkOliveMaterial, new Vector3(u * 0.43f, 0.45f, v * 0.43f), new Vector3(0.08f, 0.9f, 0.08f));
        }

        b.Box(Palette.PaintWhite, new Vector3(0, 0.55f, 0.445f), new Vector3(0.5f, 0.14f, 0.01f));
        b.Box(Palette.PaintWhite, new Vector3(0, 0.55f, -0.445f), new Vector3(0.5f, 0.14f, 0.01f));
        return b.Build("Cargo crate");
    }

    private static Model BuildAmmoBox()
    {
        var b = new ModelBuilder();
        b.Box(Palette.Olive, new Vector3(0, 0.25f, 0), new Vector3(1.0f, 0.5f, 0.6f));
        b.Box(Palette.DarkOliveMaterial, new Vector3(0, 0.52f, 0), new Vector3(1.02f, 0.06f, 0.62f));
        b.Box(Palette.PaintYellow, new Vector3(0, 0.3f, 0.305f), new Vector3(0.6f, 0.12f, 0.01f));
        b.Box(Palette.PaintYellow, new Vector3(0, 0.3f, -0.305f), new Vector3(0.6f, 0.12f, 0.01f));
        b.Box(Palette.DarkSteelMaterial, new Vector3(-0.52f, 0.35f, 0), new Vector3(0.04f, 0.06f, 0.3f));
        b.Box(Palette.DarkSteelMaterial, new Vector3(0.52f, 0.35f, 0), new Vector3(0.04f, 0.06f, 0.3f));
        return b.Build("Ammunition box");
    }

    private static Model BuildFuelCans()
    {
        var b = new ModelBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
        {
            b.Box(Palette.PaintRed, new Vector3(x, 0.32f, 0), new Vector3(0.34f, 0.64f, 0.5f));
            b.Box(Palette.DarkSteelMaterial, new Vector3(x, 0.69f, -0.1f), new Vector3(0.08f, 0.1f, 0.26f));
            b.Cylinder(Palette.DarkSteelMaterial, new Vector3(x, 0.68f, 0.16f), 0.1f, 0.08f, default, 8);
            b.Box(Palette.GlowWhite, new Vector3(x, 0.36f, 0.251f), new Vector3(0.16f, 0.16f, 0.01f), new Vector3(0, 0, 45));
        }

        return b.Build("Fuel cans");
    }

    private static Model BuildHighlightArrow()
    {
        var b = new ModelBuilder();
        b.Box(Palette.GlowGreen, new Vector3(0, 0.45f, 0), new Vector3(0.22f, 0.5f, 0.22f));
        b.Cone(Palette.GlowGreen, new Vector3(0, 0.2f, 0), 0.55f, 0.4f, new Vector3(180, 0, 0), 8);
        return b.Build("Piece arrow");
    }

    private static Model BuildPlank()
    {
        var b = new ModelBuilder();
        var steel = Palette.DarkSteelMaterial;
        const float width = DeckWidth - 0.2f;
        b.Box(steel, new Vector3(0, -0.06f, -PlankLength / 2f), new Vector3(width, 0.12f, PlankLength));
        for (var i = 1; i < 11; i++)
        {
            b.Box(Palette.SteelMaterial, new Vector3(0, 0.005f, -i * PlankLength / 11f), new Vector3(width, 0.03f, 0.06f));
        }

        b.Box(Palette.PaintYellow, new Vector3(-(width / 2f) + 0.05f, 0.005f, -PlankLength / 2f), new Vector3(0.1f, 0.03f, PlankLength));
        b.Box(Palette.PaintYellow, new Vector3((width / 2f) - 0.05f, 0.005f, -PlankLength / 2f), new Vector3(0.1f, 0.03f, PlankLength));
        return b.Build("Loading plank");
    }

    private static Model BuildTransporter()
    {
        var b = new ModelBuilder();
        var camo = Palette.OliveCamo;
        var steel = Palette.DarkSteelMaterial;
        // The low deck with its side rails and tie-down rings.
        b.Box(Palette.Wood, new Vector3(0, DeckHeight - 0.05f, -0.5f), new Vector3(DeckWidth, 0.1f, DeckFront - DeckRear));
        b.Box(camo, new Vector3(0, (DeckHeight / 2f) - 0.05f, -0.5f), new Vector3(DeckWidth - 0.2f, DeckHeight - 0.1f, DeckFront - DeckRear));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(Palette.PaintYellow, new Vector3(side * ((DeckWidth / 2f) - 0.05f), DeckHeight + 0.02f, -0.5f), new Vector3(0.1f, 0.04f, DeckFront - DeckRear));
            b.Box(steel, new Vector3(side * (DeckWidth / 2f), DeckHeight - 0.2f, -0.5f), new Vector3(0.08f, 0.3f, DeckFront - DeckRear));
            for (var k = 0; k < 4; k++)
            {
                b.Box(steel, new Vector3(side * ((DeckWidth / 2f) - 0.2f), DeckHeight + 0.04f, DeckRear + 1.2f + (k * 2.2f)), new Vector3(0.15f, 0.06f, 0.15f));
            }

            b.Box(Palette.GlowRed, new Vector3(side * 1.5f, 0.6f, DeckRear - 0.02f), new Vector3(0.25f, 0.12f, 0.04f));
        }

        b.Box(Palette.PaintYellow, new Vector3(0, 0.5f, DeckRear - 0.01f), new Vector3(DeckWidth - 0.6f, 0.12f, 0.02f));
        // The gooseneck rising to the fifth wheel over the tractor's rear axles.
        b.Box(camo, new Vector3(0, 1.15f, 5.3f), new Vector3(2.6f, 0.9f, 2.6f));
        b.Wedge(camo, new Vector3(0, 1.4f, 4.3f), new Vector3(2.6f, 0.8f, 0.8f), new Vector3(0, 180, 0));
        // The tractor: chassis, cab, bonnet, exhaust stacks, lights.
        b.Box(steel, new Vector3(0, 0.85f, 8.6f), new Vector3(1.8f, 0.3f, 4.4f));
        b.Box(camo, new Vector3(0, 2.1f, 9.7f), new Vector3(2.5f, 2.2f, 2.2f));
        b.Box(Palette.Glass, new Vector3(0, 2.55f, 10.81f), new Vector3(2.2f, 0.8f, 0.04f));
        b.Box(camo, new Vector3(0, 1.4f, 11.4f), new Vector3(2.3f, 1.1f, 1.4f));
        b.Box(steel, new Vector3(0, 1.35f, 12.12f), new Vector3(1.6f, 0.7f, 0.06f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(Palette.Glass, new Vector3(side * 1.26f, 2.5f, 9.9f), new Vector3(0.02f, 0.7f, 1.2f));
            b.Cylinder(Palette.SteelMaterial, new Vector3(side * 1.1f, 3.2f, 8.45f), 0.16f, 2.0f, default, 8);
            b.Box(Palette.Headlight, new Vector3(side * 0.85f, 1.5f, 12.13f), new Vector3(0.3f, 0.18f, 0.03f));
            b.Box(Palette.DarkOliveMaterial, new Vector3(side * 1.25f, 1.1f, 10.4f), new Vector3(0.3f, 0.12f, 1.3f));
            b.Box(Palette.DarkOliveMaterial, new Vector3(side * 1.25f, 1.1f, 7.4f), new Vector3(0.3f, 0.12f, 1.6f));
        }

        b.Star(Palette.PaintWhite, new Vector3(1.255f, 2.0f, 9.6f), 0.35f, Vector3.UnitX);
        b.Star(Palette.PaintWhite, new Vector3(-1.255f, 2.0f, 9.6f), 0.35f, -Vector3.UnitX);
        // Trailer wheels under the deck's rear; tractor wheels.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-3.2f, -4.3f])
            {
                b.CylinderX(Palette.RubberMaterial, new Vector3(side * 1.3f, 0.4f, z), 0.8f, 0.5f, 14);
            }

            foreach (var z in (ReadOnlySpan<float>)[10.4f, 7.4f])
            {
                b.CylinderX(Palette.RubberMaterial, new Vector3(side * 1.05f, 0.5f, z), 1.0f, 0.45f, 14);
                b.CylinderX(steel, new Vector3(side * 1.1f, 0.5f, z), 0.5f, 0.47f, 8);
            }
        }

        return b.Build("Transporter");
    }
}
