using System.Numerics;
using Outpost.Game.Presentation;
using Outpost.Game.Prefabs;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;

namespace Outpost.Game.Scenes;

/// <summary>
/// The diagnostics scene "Diagnostics": a lit floor, the frame-time overlay with a designer's size
/// and colour, and the effect demo panel with its four pages of effect templates, each cloned at
/// the centre of the floor when its button is pressed.
/// </summary>
public static class DiagnosticsScene
{
    public const string Name = Core.SceneNames.Diagnostics;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var cameraObj = scene.CreateObject("SceneCamera");
        cameraObj.Transform.Position = new Vector3(0, 4, -9);
        cameraObj.Transform.LookAt(new Vector3(0, 0.8f, 0));
        cameraObj.AddComponent<Camera>();
        scene.CreateObject(nameof(SceneEnvironment)).AddComponent<SceneEnvironment>().Settings.SetSunRotation(new Vector3(50, 30, 0));

        var floor = scene.CreateObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = Mesh.Plane(30, 30, "Diagnostics floor");
        floor.SharedMaterial = new Material("Diagnostics floor", Color.White, Texture2D.Checker(64, 64, 8, new Color(0.35f, 0.37f, 0.3f), new Color(0.42f, 0.44f, 0.36f), "Diagnostics checker"));

        var overlay = scene.CreateObject(nameof(FPS)).AddComponent<FPS>();
        overlay.Fontsize = 1;
        overlay.TextColor = new Color(0.98f, 0.68f, 0.13f);

        var templates = scene.CreateObject("EffectTemplates");
        templates.SetActive(false);
        var panel = scene.CreateObject(nameof(Gui)).AddComponent<Gui>();
        panel.ssNumbers = Effects(templates, ["Number 1", "Number 2", "Number 3"], new Color(0.98f, 0.68f, 0.13f), Mesh.Box(new Vector3(0.6f, 0.9f, 0.2f)));
        panel.ssPunchs = Effects(templates, ["Punch Burst", "Punch Ring"], new Color(0.85f, 0.22f, 0.14f), Mesh.Sphere(0.5f));
        panel.ssWords = Effects(templates, ["Word BOOM", "Word POW", "Word WIN", "Word GO"], new Color(0.3f, 0.6f, 0.9f), Mesh.Box(new Vector3(1.2f, 0.4f, 0.2f)));
        panel.sequences = Effects(templates, ["Sequence Countdown", "Sequence Stars", "Sequence Flash"], new Color(0.5f, 0.7f, 0.26f), Mesh.Cylinder(0.4f, 0.8f));
    }

    /// <summary>Templates kept under a hidden holder: clones of them are shown, the templates never are.</summary>
    private static SceneObject[] Effects(SceneObject holder, string[] names, Color color, Mesh mesh)
    {
        var result = new SceneObject[names.Length];
        var material = new Material(names[0] + " effect", color);
        for (var i = 0; i < names.Length; i++)
        {
            var obj = holder.Scene!.CreateObject(names[i], holder.Transform);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            var spin = obj.AddComponent<Spinner>();
            spin.DegreesPerSecond = 90f + (45f * i);
            result[i] = obj;
        }

        return result;
    }
}
