using Outpost.Game.Automation;
using System.Numerics;
using Outpost.Game.Core;
using Outpost.Game.Course;
using Outpost.Platform.Audio;
using Outpost.Platform.Cameras;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Outpost.Platform.Shake;

namespace Outpost.Game.Scenes;

/// <summary>
/// Builds the gameplay scene "GamePlayOutpost": the parts of a level that never change. The level
/// controller, the screen controller, the follow-camera rig, the world's fail volume and floor
/// collider, the interface sounds and the HUD, with every field of <see cref="GameController"/>,
/// <see cref="UiManager"/>, <see cref="TimeController"/> and <see cref="TypeWriterEffect"/> that
/// names a scene object pointing at the object named after that field. The level itself is built
/// by the controller on its first frame.
/// </summary>
public static class GameplayScene
{
    public const string Name = "GamePlayOutpost";

    /// <summary>Priority of the driving view's camera; the scripted shot camera sits one above it.</summary>
    public const float DrivingCameraDepth = 0f;

    public const float ScriptedShotCameraDepth = 1f;

    /// <summary>The level intros' cameras draw over both driving cameras.</summary>
    public const float IntroCameraDepth = 10f;

    /// <summary>The scene's own camera, drawn only while no other camera is live.</summary>
    public const float FallbackCameraDepth = -10f;

    private const string FailTag = "Fail";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var controller = scene.CreateObject(nameof(GameController)).AddComponent<GameController>();
        var screens = scene.CreateObject(nameof(UiManager)).AddComponent<UiManager>();
        controller.enviournment = BuildEnvironment(scene);
        BuildCameraRig(scene, controller, screens);
        BuildVolumes(scene, controller);
        var click = BuildSounds(scene, controller, screens);
        GameplayHud.Build(new UiBuilder(scene), controller, screens, click);
        GameplayAdPlacements.Build(new UiBuilder(scene), screens, click);
        scene.CreateObject("Autopilot").AddComponent<GameAutopilot>();
    }

    /// <summary>A desert base at midday: a high, warm sun, pale sky, heat haze at the horizon and sand to the edge of sight.</summary>
    private static Transform BuildEnvironment(Scene scene)
    {
        var root = scene.CreateObject("enviournment");
        var environment = scene.CreateObject("SceneEnvironment", root.Transform).AddComponent<SceneEnvironment>();
        var settings = environment.Settings;
        settings.SetSunRotation(new Vector3(64, 35, 0));
        settings.SunColor = new Color(1f, 0.95f, 0.84f);
        settings.SunIntensity = 1.05f;
        settings.AmbientColor = new Color(0.46f, 0.44f, 0.4f);
        settings.SkyColor = new Color(0.31f, 0.54f, 0.85f);
        settings.HorizonColor = new Color(0.87f, 0.83f, 0.73f);
        settings.FogEnabled = true;
        settings.FogStart = 140;
        settings.FogEnd = 700;
        settings.FogColor = settings.HorizonColor;

        // Levels bring their own ground; this floor only fills the view beyond it (and is what a
        // level standing on PlaneCol drives over), so it has no collider of its own.
        var floor = scene.CreateObject("DesertFloor", root.Transform);
        floor.Transform.Position = new Vector3(0, -0.05f, 0);
        var sand = Texture2D.Noise(128, 128, 31, new Color(0.58f, 0.48f, 0.34f), new Color(0.74f, 0.64f, 0.47f), cell: 16, name: "Desert sand");
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane(2400, 2400, "Desert floor");
        renderer.SharedMaterial = new Material("Desert sand", Color.White, sand) { MainTextureScale = new Vector2(120, 120) };

        var fallback = scene.CreateObject("SceneCamera", root.Transform);
        fallback.Transform.Position = new Vector3(0, 16, -42);
        fallback.Transform.LookAt(new Vector3(0, 2, 24));
        var camera = fallback.AddComponent<Camera>();
        camera.Depth = FallbackCameraDepth;
        camera.FieldOfView = 55;
        camera.FarClip = 1500;
        return root.Transform;
    }

    /// <summary>
    /// The chase rig: "CarCamera" follows the vehicle, its child "vehicleCam" renders the driving
    /// view, and under that "animateCam" renders scripted shots, which end by tweening it back to
    /// its rest pose (local zero) before the view is handed back.
    /// </summary>
    private static void BuildCameraRig(Scene scene, GameController controller, UiManager screens)
    {
        var rig = scene.CreateObject(nameof(GameController.CarCamera));
        var follow = rig.AddComponent<FollowCamera>();
        follow.Distance = 10f;
        follow.Height = 2.2f;

        var driving = scene.CreateObject(nameof(GameController.vehicleCam), rig.Transform);
        var drivingCamera = driving.AddComponent<Camera>();
        drivingCamera.Depth = DrivingCameraDepth;
        drivingCamera.FarClip = 1500;
        driving.AddComponent<CameraShaker>();

        var shot = scene.CreateObject(nameof(GameController.animateCam), driving.Transform);
        var shotCamera = shot.AddComponent<Camera>();
        shotCamera.Depth = ScriptedShotCameraDepth;
        shotCamera.FarClip = 1500;
        shot.SetActive(false);

        // The controller shows the rig when the player takes the wheel.
        rig.SetActive(false);
        controller.CarCamera = rig;
        controller.vehicleCam = driving;
        controller.animateCam = shot.Transform;
        screens.vehicle_cam = rig;
    }

    private static void BuildVolumes(Scene scene, GameController controller)
    {
        // Catches whatever drops off the edge of a level, well below any ground.
        var fail = scene.CreateObject(nameof(GameController.FailCol));
        fail.Tag = FailTag;
        fail.Transform.Position = new Vector3(0, -20, 0);
        var failBox = fail.AddComponent<BoxCollider>();
        failBox.Size = new Vector3(4000, 4, 4000);
        failBox.IsTrigger = true;
        fail.AddComponent<FailCollide>();
        controller.FailCol = fail;

        // The ground of the one level that has none of its own; the controller switches it on there.
        var plane = scene.CreateObject(nameof(GameController.PlaneCol));
        plane.Transform.Position = new Vector3(0, -0.5f, 0);
        var planeBox = plane.AddComponent<BoxCollider>();
        planeBox.Size = new Vector3(400, 1, 400);
        planeBox.Enabled = false;
        controller.PlaneCol = planeBox;
    }

    private static AudioSource BuildSounds(Scene scene, GameController controller, UiManager screens)
    {
        var soundFx = scene.CreateObject(nameof(UiManager.soundFX));
        var click = soundFx.AddComponent<AudioSource>();
        click.Clip = HudSounds.Click;
        click.Volume = 0.8f;
        screens.soundFX = soundFx;

        var pick = scene.CreateObject(nameof(GameController.pikAudio)).AddComponent<AudioSource>();
        pick.Clip = HudSounds.PickUp;
        controller.pikAudio = pick;
        return click;
    }
}
