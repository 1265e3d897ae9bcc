using System.Numerics;
using Outpost.Game.Course;
using Outpost.Game.Presentation;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The ambient effects of the levels: a river whose water flows and a harbour basin whose two water
/// layers scroll (both fail volumes), a ventilation fan, a radar dish and a wind turbine that spin,
/// paint that takes the stored colour choice (a container, parking lines, a vehicle shed), and
/// spawners that place an environment piece when the level starts. Origins are on the ground.
/// </summary>
public static class EffectPrefabs
{
    /// <summary>The water's texture slot that scrolls on its own over the main one.</summary>
    public const string DetailSlot = "_DetailTex";

    /// <summary>The river's fail volume: 1 m inside its 14 m water on each side, so the nose is in before it fails.</summary>
    public static readonly Vector3 RiverTriggerSize = new(12f, 3f, 60f);

    /// <summary>The harbour basin's fail volume: 1 m inside the quay walls round its 30 x 40 m water.</summary>
    public static readonly Vector3 BasinTriggerSize = new(28f, 3f, 38f);

    private static readonly Color[] PaintColours =
    [
        new(0.55f, 0.56f, 0.56f), // grey
        new(0.24f, 0.45f, 0.2f), // green
        new(0.66f, 0.14f, 0.11f), // red
        new(0.86f, 0.45f, 0.12f), // orange
        new(0.86f, 0.45f, 0.62f), // pink
        new(0.08f, 0.08f, 0.09f), // black
        new(0.42f, 0.22f, 0.58f), // purple
        new(0.9f, 0.76f, 0.16f), // yellow
        new(0.18f, 0.33f, 0.66f), // blue
    ];

    private static Model? s_riverBed;
    private static Model? s_basin;
    private static Model? s_fanHousing;
    private static Model? s_fanBlades;
    private static Model? s_radarMast;
    private static Model? s_radarDish;
    private static Model? s_turbineTower;
    private static Model? s_turbineRotor;
    private static Model? s_lines;
    private static Model? s_shed;
    private static Model? s_crane;
    private static Model? s_depot;
    private static Texture2D? s_riverTexture;
    private static Texture2D? s_harbourTexture;
    private static Texture2D? s_foamTexture;
    private static Material[]? s_corrugatedColours;
    private static Material[]? s_lineColours;

    /// <summary>
    /// A river 14 m wide (X) and 60 m long (Z) between muddy banks 3 m wide, tagged "Fail"; its water
    /// ("Surface") flows toward +X through <see cref="Water"/> at 0.6 m a second.
    /// </summary>
    public static SceneObject FlowingRiver()
    {
        var root = FailVolume("FlowingRiver", new Vector3(0, RiverTriggerSize.Y / 2f, 0), RiverTriggerSize);
        PrefabKit.Cached(ref s_riverBed, () => new ModelBuilder()
            .Box(Palette.DeepWater, new Vector3(0, 0.01f, 0), new Vector3(14f, 0.02f, 60f))
            .Box(Palette.Mud, new Vector3(-8.5f, 0.015f, 0), new Vector3(3f, 0.03f, 60f))
            .Box(Palette.Mud, new Vector3(8.5f, 0.015f, 0), new Vector3(3f, 0.03f, 60f))
            .Build("River bed")).AddTo(root);
        var surface = Surface(root, new Vector3(14f, 1f, 60f), 0.05f);
        var texture = s_riverTexture ??= Texture2D.Noise(64, 64, 131, new Color(0.12f, 0.3f, 0.4f), new Color(0.3f, 0.52f, 0.6f), cell: 8, name: "River");
        surface.SharedMaterial = new Material("River water", new Color(1f, 1f, 1f, 0.85f), texture)
        {
            Blend = BlendMode.Transparent,
            MainTextureScale = new Vector2(14f / 6f, 60f / 6f),
        };

        // Each call moves 0.001 of a tile, a hundred calls a second: 0.1 tile, 0.6 m a second.
        surface.Object.AddComponent<Water>().waterSpeed = 0.1f;
        return root;
    }

    /// <summary>
    /// A harbour basin 30 m wide (X) and 40 m long (Z) inside a concrete quay 2 m wide with bollards,
    /// tagged "Fail". Its water ("Surface") scrolls two layers through <see cref="WaterScroll"/>:
    /// the swell in "_MainTex" and foam streaks in "_DetailTex", each at its own speed.
    /// </summary>
    public static SceneObject HarbourBasin()
    {
        var root = FailVolume("HarbourBasin", new Vector3(0, BasinTriggerSize.Y / 2f, 0), BasinTriggerSize);
        PrefabKit.Cached(ref s_basin, BuildBasin).AddTo(root);
        var surface = Surface(root, new Vector3(30f, 1f, 40f), 0.06f);
        var swell = s_harbourTexture ??= Texture2D.Noise(64, 64, 137, new Color(0.07f, 0.22f, 0.32f), new Color(0.16f, 0.36f, 0.46f), cell: 16, name: "Harbour swell");
        var material = new Material("Harbour water", new Color(1f, 1f, 1f, 0.9f), swell)
        {
            Blend = BlendMode.Transparent,
            MainTextureScale = new Vector2(30f / 10f, 40f / 10f),
        };
        material.SetTexture(DetailSlot, s_foamTexture ??= FoamStreaks());
        material.SetTextureScale(DetailSlot, new Vector2(30f / 8f, 40f / 8f));
        surface.SharedMaterial = material;
        var scroll = surface.Object.AddComponent<WaterScroll>();
        scroll.scrollSpeed1 = 0.03f;
        scroll.scrollSpeed2 = -0.08f;
        scroll.name1 = Material.MainTextureSlot;
        scroll.name2 = DetailSlot;
        return root;
    }

    /// <summary>
    /// A ventilation fan in a steel housing 1.6 m square on a 2.6 m frame, blowing toward -Z; its
    /// blades ("Blades") turn 12 degrees a frame about their own z axis, two turns a second at 60 frames.
    /// </summary>
    public static SceneObject VentFan()
    {
        var root = PrefabKit.StaticProp("VentFan", PrefabKit.Cached(ref s_fanHousing, () =>
        {
            var b = new ModelBuilder();
            var steel = Palette.SteelMaterial;
            foreach (var x in (ReadOnlySpan<float>)[-0.7f, 0.7f])
            {
                b.Box(Palette.DarkSteelMaterial, new Vector3(x, 0.9f, 0.25f), new Vector3(0.12f, 1.8f, 0.12f));
            }

            b.Box(steel, new Vector3(0, 2.6f, 0), new Vector3(1.7f, 0.15f, 0.5f));
            b.Box(steel, new Vector3(0, 1.0f, 0), new Vector3(1.7f, 0.15f, 0.5f));
            b.Box(steel, new Vector3(-0.8f, 1.8f, 0), new Vector3(0.12f, 1.6f, 0.5f));
            b.Box(steel, new Vector3(0.8f, 1.8f, 0), new Vector3(0.12f, 1.6f, 0.5f));
            b.CylinderZ(Palette.DarkSteelMaterial, new Vector3(0, 1.8f, 0.05f), 0.3f, 0.4f);
            return b.Build("Fan housing");
        }), new Vector3(0, 1.3f, 0.1f), new Vector3(1.7f, 2.6f, 0.6f));
        var blades = PrefabKit.Cached(ref s_fanBlades, () =>
        {
            var b = new ModelBuilder();
            for (var k = 0; k < 4; k++)
            {
                var a = k * 90f;
                var r = a * (MathF.PI / 180f);
                b.Box(Palette.KhakiMaterial, new Vector3(MathF.Cos(r) * 0.38f, MathF.Sin(r) * 0.38f, 0), new Vector3(0.62f, 0.2f, 0.03f), new Vector3(0, 18f, a));
            }

            return b.Build("Fan blades");
        }).AddChild(root, "Blades", new Vector3(0, 1.8f, -0.12f));
        Spin(root, blades, new Vector3(0, 0, 12f));
        return root;
    }

    /// <summary>
    /// A radar on a 6 m lattice mast; its dish ("Dish", 3 m across, facing -Z) sweeps round about
    /// its own y axis at 1.5 degrees a frame, one turn in four seconds at 60 frames.
    /// </summary>
    public static SceneObject RadarDish()
    {
        var root = PrefabKit.StaticProp("RadarDish", PrefabKit.Cached(ref s_radarMast, () =>
        {
            var b = new ModelBuilder();
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.8f, -0.8f), (0.8f, -0.8f), (0.8f, 0.8f), (-0.8f, 0.8f)])
            {
                b.Rod(Palette.SteelMaterial, new Vector3(x, 0, z), new Vector3(x * 0.25f, 6f, z * 0.25f), 0.1f);
            }

            for (var y = 1.5f; y < 6f; y += 1.5f)
            {
                var s = 1.6f * (1f - (y / 6f * 0.75f));
                b.Box(Palette.SteelMaterial, new Vector3(0, y, 0), new Vector3(s, 0.06f, s));
            }

            b.Box(Palette.Concrete, new Vector3(0, 0.1f, 0), new Vector3(2.2f, 0.2f, 2.2f));
            b.Box(Palette.DarkSteelMaterial, new Vector3(0, 6.1f, 0), new Vector3(0.6f, 0.3f, 0.6f));
            return b.Build("Radar mast");
        }), new Vector3(0, 3f, 0), new Vector3(1.8f, 6f, 1.8f));
        var dish = PrefabKit.Cached(ref s_radarDish, () =>
        {
            var b = new ModelBuilder();
            b.Cylinder(Palette.DarkSteelMaterial, new Vector3(0, 0.3f, 0), 0.25f, 0.6f);
            b.Ellipsoid(Palette.PaintWhite, new Vector3(0, 1.1f, 0.1f), new Vector3(3f, 1.6f, 0.4f));
            b.Rod(Palette.SteelMaterial, new Vector3(0, 1.1f, 0), new Vector3(0, 1.1f, -1.1f), 0.06f, round: true);
            b.Box(Palette.GlowRed, new Vector3(0, 2f, 0.1f), new Vector3(0.15f, 0.15f, 0.15f));
            return b.Build("Radar dish");
        }).AddChild(root, "Dish", new Vector3(0, 6.25f, 0));
        Spin(root, dish, new Vector3(0, 1.5f, 0));
        return root;
    }

    /// <summary>
    /// A wind turbine: a 24 m tower, its nacelle facing -Z and a three-bladed rotor 18 m across
    /// ("Rotor") that turns about its own z axis at 0.8 degrees a frame, a turn in 7.5 s at 60 frames.
    /// </summary>
    public static SceneObject WindTurbine()
    {
        var root = PrefabKit.StaticProp("WindTurbine", PrefabKit.Cached(ref s_turbineTower, () => new ModelBuilder()
            .Cylinder(Palette.PaintWhite, new Vector3(0, 12f, 0), 1.1f, 24f, default, 14)
            .Cylinder(Palette.Concrete, new Vector3(0, 0.2f, 0), 3f, 0.4f, default, 14)
            .Box(Palette.PaintWhite, new Vector3(0, 24.4f, 0.6f), new Vector3(1.4f, 1.4f, 3.6f))
            .Build("Turbine tower")), new Vector3(0, 12f, 0), new Vector3(1.2f, 24f, 1.2f));
        var rotor = PrefabKit.Cached(ref s_turbineRotor, () =>
        {
            var b = new ModelBuilder();
            b.Cone(Palette.PaintWhite, new Vector3(0, 0, -0.4f), 1.1f, 1.2f, new Vector3(-90f, 0, 0));
            for (var k = 0; k < 3; k++)
            {
                var a = k * 120f;
                var r = (a + 90f) * (MathF.PI / 180f);
                b.Box(Palette.PaintWhite, new Vector3(MathF.Cos(r) * 4.8f, MathF.Sin(r) * 4.8f, 0), new Vector3(0.2f, 8.6f, 0.6f), new Vector3(0, 0, a));
            }

            b.Box(Palette.PaintRed, new Vector3(0, 9.2f, 0), new Vector3(0.22f, 0.6f, 0.62f));
            return b.Build("Turbine rotor");
        }).AddChild(root, "Rotor", new Vector3(0, 24.4f, -1.4f));
        Spin(root, rotor, new Vector3(0, 0, 0.8f));
        return root;
    }

    /// <summary>A shipping container (see <see cref="PropPrefabs.Container"/>) whose paint takes the stored colour choice.</summary>
    public static SceneObject PaintedContainer()
    {
        var root = PropPrefabs.Container();
        root.Name = "PaintedContainer";
        var paint = new Material("Container paint", new Color(0.62f, 0.68f, 0.42f), Palette.Corrugated.MainTexture) { MainTextureScale = Palette.Corrugated.MainTextureScale };
        var renderer = root.GetComponent<MeshRenderer>()!;
        var materials = renderer.SharedMaterials;
        for (var i = 0; i < materials.Length; i++)
        {
            // The container's body paint, by the name the container model gives it; its frame and markings stay shared.
            if (materials[i]?.Name == "Container paint")
            {
                materials[i] = paint;
            }
        }

        renderer.SharedMaterials = materials;
        Recolour(root, paint, s_corrugatedColours ??= Colours("Container", Palette.Corrugated));
        return root;
    }

    /// <summary>
    /// Parking lines for three bays 3.5 m wide and 7 m deep side by side along X, bays opening to -Z;
    /// their paint takes the stored colour choice. Flat, no collider.
    /// </summary>
    public static SceneObject ParkingLines()
    {
        var root = new SceneObject("ParkingLines");
        var model = PrefabKit.Cached(ref s_lines, () =>
        {
            var b = new ModelBuilder();
            for (var k = 0; k < 4; k++)
            {
                b.Box(Palette.PaintWhite, new Vector3((k - 1.5f) * 3.5f, 0.03f, 0), new Vector3(0.15f, 0.01f, 7f));
            }

            b.Box(Palette.PaintWhite, new Vector3(0, 0.03f, 3.5f), new Vector3(10.65f, 0.01f, 0.15f));
            return b.Build("Parking lines");
        });
        var paint = new Material("Line paint", Palette.MarkingWhite);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = model.Mesh;
        renderer.SharedMaterial = paint;
        renderer.CastShadows = false;
        Recolour(root, paint, s_lineColours ??= Colours("Line", null));
        return root;
    }

    /// <summary>
    /// An open vehicle shed 8 m wide (X), 10 m deep (Z), 5 m high, open toward -Z: a painted
    /// corrugated roof and back and side walls on steel posts. The walls are solid; its paint takes
    /// the stored colour choice.
    /// </summary>
    public static SceneObject VehicleShed()
    {
        var root = new SceneObject("VehicleShed");
        var model = PrefabKit.Cached(ref s_shed, () =>
        {
            var b = new ModelBuilder();
            var paint = Palette.Corrugated;
            b.Box(paint, new Vector3(0, 5f, 0), new Vector3(8.6f, 0.15f, 10.4f), new Vector3(-4f, 0, 0));
            b.Box(paint, new Vector3(0, 2.4f, 5f), new Vector3(8f, 4.8f, 0.12f));
            b.Box(paint, new Vector3(-4f, 2.4f, 0.5f), new Vector3(0.12f, 4.8f, 9f));
            b.Box(paint, new Vector3(4f, 2.4f, 0.5f), new Vector3(0.12f, 4.8f, 9f));
            foreach (var x in (ReadOnlySpan<float>)[-4f, 4f])
            {
                b.Box(Palette.DarkSteelMaterial, new Vector3(x, 2.5f, -5f), new Vector3(0.25f, 5f, 0.25f));
            }

            b.Box(Palette.Concrete, new Vector3(0, 0.03f, 0), new Vector3(8f, 0.06f, 10f));
            return b.Build("Vehicle shed");
        });
        var own = new Material("Shed paint", new Color(0.45f, 0.5f, 0.34f), Palette.Corrugated.MainTexture) { MainTextureScale = Palette.Corrugated.MainTextureScale };
        var renderer = model.AddTo(root);
        var materials = renderer.SharedMaterials;
        for (var i = 0; i < materials.Length; i++)
        {
            if (ReferenceEquals(materials[i], Palette.Corrugated))
            {
                materials[i] = own;
            }
        }

        renderer.SharedMaterials = materials;
        PrefabKit.SolidBox(root, new Vector3(0, 2.4f, 5f), new Vector3(8f, 4.8f, 0.3f));
        PrefabKit.SolidBox(root, new Vector3(-4f, 2.4f, 0.5f), new Vector3(0.3f, 4.8f, 9f));
        PrefabKit.SolidBox(root, new Vector3(4f, 2.4f, 0.5f), new Vector3(0.3f, 4.8f, 9f));
        Recolour(root, own, s_corrugatedColours ??= Colours("Container", Palette.Corrugated));
        return root;
    }

    /// <summary>A spawner that places a harbour crane ("Dock Crane": a 14 m gantry 10 m wide over X) when the level starts.</summary>
    public static SceneObject DockCraneSpawner() => Spawner("DockCraneSpawner", DockCrane());

    /// <summary>A spawner that places a fuel depot ("Fuel Depot": two tanks 5 m across and a pipe rack, 14 x 7 m) when the level starts.</summary>
    public static SceneObject FuelDepotSpawner() => Spawner("FuelDepotSpawner", FuelDepot());

    /// <summary>A spawner that places a row of five trees 8 m apart along X ("Tree Line") when the level starts.</summary>
    public static SceneObject TreeLineSpawner()
    {
        var line = new SceneObject("Tree Line");
        for (var k = 0; k < 5; k++)
        {
            var tree = ScenePrefabs.Tree();
            tree.Name = $"Tree {k + 1}";
            tree.Transform.SetParent(line.Transform, keepWorldPose: false);
            tree.Transform.LocalPosition = new Vector3((k - 2) * 8f, 0, (k % 2) * 2.5f);
            tree.Transform.LocalRotation = Euler.ToQuaternion(0, k * 47f, 0);
        }

        return Spawner("TreeLineSpawner", line);
    }

    /// <summary>A spawner that places a radar post ("Radar Post": a spinning radar dish beside a tent) when the level starts.</summary>
    public static SceneObject RadarPostSpawner()
    {
        var post = new SceneObject("Radar Post");
        RadarDish().Transform.SetParent(post.Transform, keepWorldPose: false);
        var tent = BuildingPrefabs.Tent();
        tent.Transform.SetParent(post.Transform, keepWorldPose: false);
        tent.Transform.LocalPosition = new Vector3(6f, 0, 0);
        return Spawner("RadarPostSpawner", post);
    }

    /// <summary>The foam streaks of the harbour's second layer: pale, mostly clear, long along x.</summary>
    internal static Texture2D FoamStreaks()
    {
        const int size = 64;
        var wobble = Texture2D.Noise(size, size, 139, Color.Black, Color.White, cell: 8);
        var dashes = Texture2D.Noise(size, size, 149, Color.Black, Color.White, cell: 16);
        var texture = new Texture2D(size, size, null, "Foam streaks");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Wavy bands across y, broken into dashes along x, so the scroll along x shows.
                var band = 0.5f + (0.5f * MathF.Sin(MathF.Tau * ((y / 16f) + (0.3f * wobble.GetPixel(x, y).R))));
                var dash = dashes.GetPixel(x, (y * 4) % size).R;
                var a = Math.Clamp((band - 0.7f) / 0.3f, 0f, 1f) * Math.Clamp((dash - 0.45f) / 0.15f, 0f, 1f);
                texture.SetPixel(x, y, new Color(0.88f, 0.94f, 0.96f, a * 0.85f));
            }
        }

        texture.MarkChanged();
        return texture;
    }

    private static SceneObject FailVolume(string name, Vector3 center, Vector3 size)
    {
        var root = new SceneObject(name) { Tag = CourseTags.Fail };
        PrefabKit.Trigger(root, center, size);
        root.AddComponent<FailCollide>();
        return root;
    }

    /// <summary>A flat water sheet of <paramref name="size"/> (X by Z) at <paramref name="height"/>, drawing the unit plane, unshadowed.</summary>
    private static MeshRenderer Surface(SceneObject parent, Vector3 size, float height)
    {
        var surface = PrefabKit.Child(parent, "Surface", new Vector3(0, height, 0));
        surface.Transform.LocalScale = size;
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane;
        renderer.CastShadows = false;
        return renderer;
    }

    private static void Spin(SceneObject root, SceneObject part, Vector3 degreesPerFrame)
    {
        var rotator = root.AddComponent<FanRotator>();
        rotator.fans = [part.Transform];
        rotator.x_rot = degreesPerFrame.X;
        rotator.y_rot = degreesPerFrame.Y;
        rotator.z_rot = degreesPerFrame.Z;
    }

    private static void Recolour(SceneObject root, Material paint, Material[] colours)
    {
        var change = root.AddComponent<changematerial>();
        change.orignalmaterial = paint;
        change.grey_material = colours[0];
        change.green_material = colours[1];
        change.red_material = colours[2];
        change.orange_material = colours[3];
        change.pink_material = colours[4];
        change.black_material = colours[5];
        change.purple_material = colours[6];
        change.yellow_material = colours[7];
        change.blue_material = colours[8];
    }

    /// <summary>The nine paint colours, over <paramref name="pattern"/>'s texture when given; only ever read, so shared.</summary>
    private static Material[] Colours(string kind, Material? pattern)
    {
        string[] names = ["grey", "green", "red", "orange", "pink", "black", "purple", "yellow", "blue"];
        var result = new Material[PaintColours.Length];
        for (var i = 0; i < result.Length; i++)
        {
            var material = new Material($"{kind} paint {names[i]}", PaintColours[i], pattern?.MainTexture);
            if (pattern is not null)
            {
                material.MainTextureScale = pattern.MainTextureScale;
            }

            result[i] = material;
        }

        return result;
    }

    private static SceneObject Spawner(string name, SceneObject template)
    {
        var root = new SceneObject(name);
        root.AddComponent<EnviournmentSpawner>().enviournment = template;
        return root;
    }

    private static SceneObject DockCrane()
    {
        var crane = PrefabKit.StaticProp("Dock Crane", PrefabKit.Cached(ref s_crane, () =>
        {
            var b = new ModelBuilder();
            var paint = Palette.PaintYellow;
            foreach (var x in (ReadOnlySpan<float>)[-5f, 5f])
            {
                foreach (var z in (ReadOnlySpan<float>)[-2f, 2f])
                {
                    b.Box(paint, new Vector3(x, 6f, z), new Vector3(0.5f, 12f, 0.5f));
                }

                b.Box(Palette.DarkSteelMaterial, new Vector3(x, 0.3f, 0), new Vector3(0.8f, 0.6f, 5f));
                b.Rod(paint, new Vector3(x, 1f, -2f), new Vector3(x, 11f, 2f), 0.2f);
            }

            b.Box(paint, new Vector3(0, 12.5f, 0), new Vector3(11f, 1f, 1.2f));
            b.Box(paint, new Vector3(0, 12.5f, -6f), new Vector3(1.2f, 0.8f, 14f));
            b.Box(Palette.DarkSteelMaterial, new Vector3(0, 11.6f, -9f), new Vector3(1.6f, 1f, 1.6f));
            b.Rod(Palette.SteelMaterial, new Vector3(0, 11.1f, -9f), new Vector3(0, 6f, -9f), 0.05f, round: true);
            b.Box(Palette.Glass, new Vector3(2.5f, 11.4f, 0.8f), new Vector3(1.6f, 1.4f, 1.4f));
            return b.Build("Dock crane");
        }), new Vector3(-5f, 6f, 0), new Vector3(0.8f, 12f, 5f));
        PrefabKit.SolidBox(crane, new Vector3(5f, 6f, 0), new Vector3(0.8f, 12f, 5f));
        return crane;
    }

    private static SceneObject FuelDepot()
    {
        var depot = PrefabKit.StaticProp("Fuel Depot", PrefabKit.Cached(ref s_depot, () =>
        {
            var b = new ModelBuilder();
            foreach (var x in (ReadOnlySpan<float>)[-4f, 4f])
            {
                b.Cylinder(Palette.PaintWhite, new Vector3(x, 2.5f, 0), 5f, 5f, default, 16);
                b.Cylinder(Palette.SteelMaterial, new Vector3(x, 5.1f, 0), 4.6f, 0.2f, default, 16);
                b.Box(Palette.PaintRed, new Vector3(x, 3f, -2.45f), new Vector3(2f, 0.5f, 0.1f));
            }

            b.Box(Palette.Concrete, new Vector3(0, 0.1f, 0), new Vector3(14f, 0.2f, 7f));
            b.CylinderX(Palette.SteelMaterial, new Vector3(0, 1.2f, -2.8f), 0.3f, 12f);
            b.CylinderX(Palette.SteelMaterial, new Vector3(0, 1.8f, -2.8f), 0.3f, 12f);
            return b.Build("Fuel depot");
        }), new Vector3(0, 2.5f, 0), new Vector3(13f, 5f, 5.2f));
        return depot;
    }

    private static Model BuildBasin()
    {
        var b = new ModelBuilder();
        b.Box(Palette.DeepWater, new Vector3(0, 0.01f, 0), new Vector3(30f, 0.02f, 40f));
        b.Box(Palette.Concrete, new Vector3(-16f, 0.15f, 0), new Vector3(2f, 0.3f, 44f));
        b.Box(Palette.Concrete, new Vector3(16f, 0.15f, 0), new Vector3(2f, 0.3f, 44f));
        b.Box(Palette.Concrete, new Vector3(0, 0.15f, 21f), new Vector3(30f, 0.3f, 2f));
        b.Box(Palette.Concrete, new Vector3(0, 0.15f, -21f), new Vector3(30f, 0.3f, 2f));
        foreach (var x in (ReadOnlySpan<float>)[-15.4f, 15.4f])
        {
            for (var z = -16f; z <= 16f; z += 8f)
            {
                b.Cylinder(Palette.DarkSteelMaterial, new Vector3(x, 0.5f, z), 0.35f, 0.4f);
            }

            b.Box(Palette.PaintYellow, new Vector3(x, 0.31f, 0), new Vector3(0.2f, 0.01f, 40f));
        }

        return b.Build("Harbour basin");
    }
}
