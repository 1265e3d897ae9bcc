/*
 * Builds a complete gameplay scene in code and offers tests shortcuts to step and inspect it. The
 * constructor clears the static published objects, creates the host, registers levels and scenes,
 * applies preferences and starts the engine, in that order. Build then creates the objects and
 * connects them to the two controllers. Tests reach these through Game, Ui, Timer and Briefing and
 * move time on with Frames, Seconds or Until.
 */
using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Audio;
using Outpost.Platform.Cameras;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests;

/// <summary>
/// A headless engine with a small gameplay scene: the controllers, the screens and widgets they
/// point to, and level templates made in code under "Levels/Level N". Each test builds its own,
/// so the static published objects always belong to the scene under test.
/// </summary>
internal sealed class GameWorld
{
    public const string SceneName = "GamePlayOutpost";

    public GameWorld(Func<LevelSketch, SceneObject>? level = null, Action<Engine>? prefs = null, EngineOptions? options = null, bool playOnErrors = false)
    {
        // Objects published by an earlier test would otherwise still be reachable through the
        // static Live properties.
        PublishedObjects.Clear();
        // ThrowOnError and Seed replace whatever the caller's options say; use playOnErrors to let
        // a run continue after an error. The fixed seed keeps random draws repeatable.
        Host = new HeadlessHost((options ?? new EngineOptions()) with { ThrowOnError = !playOnErrors, Seed = 1234 });
        // Both listeners are attached before Start, so lines and outcomes from the scene's start
        // are recorded too.
        Engine.Log.LineWritten += (_, line) => LogLines.Add(line);
        Engine.Automation.OutcomeReported += Outcomes.Add;
        var makeLevel = level ?? (sketch => sketch.Build());
        for (var n = 1; n <= 26; n++)
        {
            // The lambda needs its own copy, since a for loop shares one variable and a level
            // built later would see its final value, 27.
            var number = n;
            // Levels are numbered from 1 but their resource path takes an index from 0, so level 1
            // is registered under index 0.
            Engine.Resources.Register(GameController.LevelResourcePath(n - 1), () => makeLevel(new LevelSketch(number)));
        }

        Engine.Scenes.Register(SceneName, Build);
        // Empty scenes that give these two names something to load when the game leaves the level.
        Engine.Scenes.Register("Selection_Outpost", _ => { });
        Engine.Scenes.Register("MainMenu_Outpost", _ => { });
        // Runs before Start, so the preferences are already set when the scene is built.
        prefs?.Invoke(Engine);
        Engine.Start(SceneName);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Engine.Scenes.ActiveScene!;

    public List<string> LogLines { get; } = [];

    public List<string> Outcomes { get; } = [];

    public GameController Game => GameController.Live!;

    public UiManager Ui => UiManager.Live!;

    public TimeController Timer => Ui.Timer!.GetComponent<TimeController>()!;

    /// <summary>
    /// Relies on the typewriter object being the first child of the mission statement; Build must
    /// create it before nextBtn.
    /// </summary>
    public TypeWriterEffect Briefing => Game.missionStatement!.Transform.GetChild(0).Object.GetComponent<TypeWriterEffect>()!;

    public SceneObject Find(string path) => Scene.Find(path) ?? throw new InvalidOperationException($"No object '{path}'.");

    /// <summary>
    /// Returns the first object with this name, or null if there is none, whereas Find takes a path
    /// and throws.
    /// </summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var obj in Scene.AllObjects())
        {
            if (obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    public void Frames(int count = 1) => Host.StepFrames(count);

    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="done"/> holds, returning the scaled seconds it took.</summary>
    public double Until(Func<bool> done, double maxSeconds = 120)
    {
        var start = Engine.Time.Time;
        // The limit counts frames at 60 per second, so 120 seconds allow 7200 steps. It therefore
        // ends the wait even when scaled time stands still.
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames && !done(); i++)
        {
            Frames();
        }

        // The condition is evaluated once more here, so it must give the same answer when asked
        // twice. If it held from the start, no frame is stepped and the result is 0.
        Assert.True(done(), $"Condition not met within {maxSeconds} s.");
        return Engine.Time.Time - start;
    }

    /// <summary>Plays the intro out and confirms the briefing at once.</summary>
    public void SkipToDriving()
    {
        // The next button becomes visible when the briefing can be confirmed. StartGame is then
        // called directly, without a click, and one frame lets its effects take hold.
        Until(() => Briefing.nextBtn!.ActiveInHierarchy);
        Briefing.StartGame();
        Frames();
    }

    private static SceneObject Widget(Scene scene, string name, Transform parent, bool active = true)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>();
        obj.SetActive(active);
        return obj;
    }

    private static TextLabel Label(Scene scene, string name, Transform parent) => Widget(scene, name, parent).AddComponent<TextLabel>();

    private static void Build(Scene scene)
    {
        var ground = scene.CreateObject("SceneGround");
        // The collider is 1 high and centred at -0.5, which puts the surface of the ground at Y 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

        var controllerObject = scene.CreateObject("GameController");
        var ui = scene.CreateObject("UiManager").AddComponent<UiManager>();
        var game = controllerObject.AddComponent<GameController>();

        var carCamera = scene.CreateObject("CarCamera");
        carCamera.AddComponent<FollowCamera>();
        carCamera.SetActive(false);
        var vehicleCam = scene.CreateObject("vehicleCam", carCamera.Transform);
        vehicleCam.AddComponent<Camera>();
        var animateCam = scene.CreateObject("animateCam", vehicleCam.Transform);
        animateCam.AddComponent<Camera>().Depth = 1;
        animateCam.SetActive(false);

        var failCol = scene.CreateObject("FailCol");
        failCol.Tag = "Fail";
        // A trigger tagged "Fail", spanning Y -21 to -19 well below the ground, so only something
        // that has left the ground and fallen reaches it.
        failCol.Transform.Position = new Vector3(0, -20, 0);
        var failBox = failCol.AddComponent<BoxCollider>();
        failBox.IsTrigger = true;
        failBox.Size = new Vector3(400, 2, 400);
        var plane = scene.CreateObject("PlaneCol");
        var planeBox = plane.AddComponent<BoxCollider>();
        planeBox.Size = new Vector3(400, 1, 400);
        // The collider is present but switched off; it takes no part in collisions until something
        // enables it.
        planeBox.Enabled = false;

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var c = canvas.Transform;
        var timer = Widget(scene, "Timer", c, active: false);
        var countdown = timer.AddComponent<TimeController>();
        // The entries differ from one another, so a time read from the clock shows which entry was
        // used.
        countdown.timeToCompleteLevels = [100, 110, 120, 130, 140, 150, 160, 170, 180, 190];
        countdown.timecounterText = Label(scene, "timecounterText", timer.Transform);
        // The time-up text has its own banner outside Timer, so hiding the timer does not hide the
        // text with it.
        var banner = Widget(scene, "TimeUpBanner", c, active: false);
        countdown.TimeupText = Label(scene, "TimeupText", banner.Transform);

        var statement = Widget(scene, "missionStatement", c, active: false);
        // Created before nextBtn so that it stays the first child, where the Briefing property
        // looks for it.
        var typer = Widget(scene, "TypeWriterEffect", statement.Transform);
        typer.AddComponent<TextLabel>();
        typer.AddComponent<AudioSource>().Loop = true;
        var writer = typer.AddComponent<TypeWriterEffect>();
        var next = Widget(scene, "nextBtn", statement.Transform, active: false);
        // Clicking the button calls the same StartGame that SkipToDriving calls directly.
        next.AddComponent<Button>().Bind(writer, nameof(TypeWriterEffect.StartGame));
        writer.nextBtn = next;

        var drivingControls = Widget(scene, "CarController", c, active: false);
        Widget(scene, "Accelerate", drivingControls.Transform).AddComponent<DrivingControl>().Axis = DrivingAxis.Accelerate;

        var fail = Widget(scene, "FailPannel", c, active: false);
        // Inside the hidden panel FailContent is on and TimeUpContent off, so showing the panel
        // alone presents an ordinary failure; a timeout has to swap the two.
        Widget(scene, "FailContent", fail.Transform);
        Widget(scene, "TimeUpContent", fail.Transform, active: false);
        var parking = Widget(scene, "ParkingImage", c, active: false);
        Widget(scene, "Fill", parking.Transform).AddComponent<Image>();
        var fuel = Widget(scene, "fuelSlider", c, active: false).AddComponent<Slider>();
        var click = scene.CreateObject("soundFX").AddComponent<AudioSource>();
        click.Clip = GeneratedClips.Tone("click", 880, 0.05f);

        ui.Pause = Widget(scene, "Pause", c, active: false);
        // Unlike the panels around it, Reset starts out visible.
        ui.Reset = Widget(scene, "Reset", c);
        ui.PausePannel = Widget(scene, "PausePannel", c, active: false);
        ui.CompletePannel = Widget(scene, "CompletePannel", c, active: false);
        ui.FailPannel = fail;
        ui.FightPannel = Widget(scene, "FightPannel", c, active: false);
        ui.ParkingImage = parking;
        ui.Timer = timer;
        ui.soundFX = click.Object;
        ui.vehicle_cam = carCamera;
        ui.Power_Particles = Widget(scene, "Power_Particles", c, active: false);
        ui.confettiFx = Widget(scene, "confettiFx", c, active: false);
        ui.fuelSlider = fuel;
        ui.flashScreen = Widget(scene, "flashScreen", c, active: false);
        ui.SkipBtn = Widget(scene, "SkipBtn", c, active: false);
        ui.SkipBtn.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);

        // These references are set after the component was added, so code that runs during
        // AddComponent still finds them unset. The same holds for the UiManager fields above.
        game.CarController = drivingControls;
        game.CarCamera = carCamera;
        game.FailCol = failCol;
        game.PlaneCol = planeBox;
        game.missionStatement = statement;
        game.coinsTxt = Label(scene, "coinsTxt", c);
        game.LevelTxt = Label(scene, "LevelTxt", c);
        game.vehicleCam = vehicleCam;
        game.animateCam = animateCam.Transform;
    }
}
