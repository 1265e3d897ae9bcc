/*
 * Builds a small 3D scene with a canvas over it and wires the two together in code. Register
 * stores Build in the engine's scene list under Name, and Build creates the solids and widgets
 * through the Solid and Widget helpers. The crate's Turntable links both halves: it must exist
 * before the button is bound to it, and it receives its status label last, once the caption
 * exists.
 */
using System.Numerics;
using Outpost.Platform.Audio;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Desktop.Placeholder;

/// <summary>
/// The scene the play command shows until the game's own scenes exist: a ground, a few crates and
/// a bunker under a clear sky, a title label and a button that sets the turntable crate turning.
/// Tapping the red crate recolours it. The real-window test checks its colours at known places.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    /// <summary>
    /// The same numbers as the first entry of TapRecolor's palette; change both together, or the
    /// tap cycle no longer returns to the starting colour.
    /// </summary>
    public static readonly Color CrateRed = new(0.78f, 0.2f, 0.16f);
    public static readonly Color ButtonAmber = new(0.93f, 0.6f, 0.12f);

    /// <summary>Registers the build list of the executable.</summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var environment = scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
        environment.Settings.SetSunRotation(new Vector3(50, 30, 0));
        environment.Settings.FogEnabled = true;
        environment.Settings.FogStart = 30;
        environment.Settings.FogEnd = 130;
        // Sharing the horizon's colour lets far ground blend into the sky. The ground ends at z =
        // 100, 109 ahead of the camera's z of -9, which lies inside the fog range of 30 to 130.
        environment.Settings.FogColor = environment.Settings.HorizonColor;

        var camera = scene.CreateObject("Main Camera");
        // Position, target and field of view decide where each object lands on screen, so changing
        // them can upset a test that checks colours at known places.
        camera.Transform.Position = new Vector3(-5, 6.5f, -9);
        camera.Transform.LookAt(new Vector3(0, 0.8f, 4));
        camera.AddComponent<Camera>().FieldOfView = 55;

        var groundTexture = Texture2D.Noise(128, 128, 7, new Color(0.36f, 0.42f, 0.22f), new Color(0.5f, 0.55f, 0.3f), cell: 16, name: "Ground");
        // The box is 1 high and centred at y = -0.5, which puts its top at y = 0. The other solids
        // stand on it by using half their height as y, such as 1 for the crate of height 2.
        Solid(scene, "Ground", Mesh.Box(new Vector3(200, 1, 200)), new Vector3(0, -0.5f, 0), new Material("Ground", Color.White, groundTexture) { MainTextureScale = new Vector2(20, 20) });

        var crate = Solid(scene, "Crate", Mesh.Box(new Vector3(2, 2, 2)), new Vector3(0, 1, 4), new Material("Crate", CrateRed));
        crate.AddComponent<BoxCollider>();
        // Sits on the crate itself because TapRecolor looks for the MeshRenderer on its own
        // object; Solid has already added one.
        crate.AddComponent<TapRecolor>();
        var turntable = crate.AddComponent<Turntable>();
        var hum = crate.AddComponent<AudioSource>();
        hum.Clip = GeneratedClips.EngineHum("Turntable hum", 40f, 1f, 0.25f);
        hum.Loop = true;
        hum.Spatial = true;
        hum.MinDistance = 6;
        turntable.Hum = hum;

        Solid(scene, "Sand Crate", Mesh.Box(new Vector3(1.4f, 1.4f, 1.4f)), new Vector3(3.5f, 0.7f, 6), new Material("Sand", new Color(0.8f, 0.7f, 0.48f))).Transform.LocalEulerAngles = new Vector3(0, 25, 0);
        Solid(scene, "Bunker", Mesh.Box(new Vector3(6, 2.2f, 3)), new Vector3(-5, 1.1f, 11), new Material("Bunker", new Color(0.42f, 0.45f, 0.4f)));
        Solid(scene, "Tower", Mesh.Cylinder(0.8f, 5, 10), new Vector3(6, 2.5f, 14), new Material("Tower", new Color(0.55f, 0.5f, 0.42f)));
        Solid(scene, "Barrel", Mesh.Cylinder(0.45f, 1.1f, 12), new Vector3(-2.6f, 0.55f, 3), new Material("Barrel", new Color(0.2f, 0.35f, 0.22f)));

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<KeyHints>();
        // Anchor and pivot are both the top centre, so y = -30 leaves a gap of 30 above the
        // banner. The title inside it is 40 narrower and 20 lower in height, giving margins of 20
        // at the sides and 10 above and below.
        var banner = Widget(scene, "Banner", canvas.Transform, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -30), size: new Vector2(1240, 170));
        banner.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.08f, 0.6f);
        var title = Widget(scene, "Title", banner.Transform, anchor: new Vector2(0.5f, 0.5f), pivot: new Vector2(0.5f, 0.5f), position: Vector2.Zero, size: new Vector2(1200, 150));
        var titleText = title.AddComponent<TextLabel>();
        titleText.Text = "OUTPOST\n<size=30>placeholder scene: tap the red crate, press the button</size>";
        titleText.FontSize = 72;
        titleText.Bold = true;

        // Anchored by its bottom-right corner, so (-60, 60) moves it inwards by 60 from both
        // edges.
        var button = Widget(scene, "TurntableButton", canvas.Transform, anchor: new Vector2(1, 0), pivot: new Vector2(1, 0), position: new Vector2(-60, 60), size: new Vector2(420, 120));
        button.AddComponent<Image>().Color = ButtonAmber;
        // The target method is bound by name; nameof makes a rename of Toggle show up at compile
        // time.
        button.AddComponent<Button>().Bind(turntable, nameof(Turntable.Toggle));
        var caption = Widget(scene, "Caption", button.Transform, anchor: new Vector2(0.5f, 0.5f), pivot: new Vector2(0.5f, 0.5f), position: Vector2.Zero, size: new Vector2(400, 110));
        var captionText = caption.AddComponent<TextLabel>();
        captionText.Text = "TURNTABLE  <size=26>OFF</size>";
        captionText.FontSize = 40;
        captionText.Bold = true;
        captionText.Color = new Color(0.12f, 0.1f, 0.06f);
        turntable.Status = captionText;
    }

    /// <summary>
    /// Creates an object with a mesh renderer at the given position, which is the centre of the
    /// mesh, not its base. Callers add colliders, behaviour or rotation to the returned object.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Mesh mesh, Vector3 position, Material material)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// Uses one point for both anchors, so the widget keeps its given size instead of stretching
    /// with its parent, and the position is the offset from that point to the pivot.
    /// </summary>
    private static SceneObject Widget(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.Size = size;
        return obj;
    }
}
