/*
 * Checks how the gameplay scene is wired: references, start visibility, camera depths, colliders
 * and button bindings. A test gets its scene from Build, or from Start when it also needs the
 * host; either way a fresh headless engine with a tiny level registered is started on the gameplay
 * scene. Objects and Component then look things up by name or type, mostly through Single, so a
 * missing or duplicated object fails the lookup itself. Only the first-frames test steps the host;
 * the others look at the scene as Start leaves it.
 */
using System.Numerics;
using System.Reflection;
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Audio;
using Outpost.Platform.Cameras;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Outpost.Platform.Timing;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Scenes;

/// <summary>The gameplay scene as built, before and during its first frames, on the headless host.</summary>
public sealed class GameplaySceneTests
{
    /// <summary>Fields the controller fills in itself when a level starts; the scene leaves them empty.</summary>
    private static readonly HashSet<string> LevelFields =
    [
        nameof(GameController.StageHolder),
        nameof(GameController.level),
        nameof(GameController.activeVehicle),
        nameof(GameController.activecutScene),
    ];

    /// <summary>UiManager steps that play the click themselves; every other button plays it through a binding.</summary>
    private static readonly HashSet<string> StepsWithClick =
    [
        nameof(UiManager.RestartButton),
        nameof(UiManager.PauseButton),
        nameof(UiManager.ResumeButton),
        nameof(UiManager.HomeButton),
        nameof(UiManager.NextLevelButton),
    ];

    /// <summary>Every scene-object field of the four components the scene wires, found by reflection so a new field is covered too.</summary>
    public static TheoryData<string, string> SceneFields()
    {
        var data = new TheoryData<string, string>();
        // The types are listed by hand but their fields are not: a new public field joins the
        // theory by itself, a new component must be added here.
        foreach (var type in new[] { typeof(GameController), typeof(UiManager), typeof(TimeController), typeof(TypeWriterEffect) })
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Plain objects, transforms and components of whatever type count as references
                // into the scene; numbers, strings, arrays and the like are passed over.
                var refersToObject = field.FieldType == typeof(SceneObject) || field.FieldType == typeof(Transform) || typeof(Component).IsAssignableFrom(field.FieldType);
                if (refersToObject && !LevelFields.Contains(field.Name))
                {
                    data.Add(type.Name, field.Name);
                }
            }
        }

        return data;
    }

    /// <summary>
    /// The field's value is reduced to the object that carries it, so objects, transforms and
    /// components are compared alike by name. For UiManager.Timer the target must be the scene's
    /// single object called Timer.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneFields))]
    public void Every_field_naming_a_scene_object_points_at_the_one_object_named_after_it(string owner, string fieldName)
    {
        var scene = Build();
        var component = Objects(scene).SelectMany(o => o.Components).Single(c => c.GetType().Name == owner);
        var value = component.GetType().GetField(fieldName)!.GetValue(component);

        // An unset field matches no arm but the last and gives null, which the next assertion
        // reports with the owner and field name.
        var target = value switch
        {
            SceneObject obj => obj,
            Transform transform => transform.Object,
            Component part => part.Object,
            _ => null,
        };

        Assert.True(target is not null, $"{owner}.{fieldName} is not set");
        // vehicle_cam is the exception to the naming rule: it must point at the object called
        // CarCamera.
        var expected = fieldName == nameof(UiManager.vehicle_cam) ? nameof(GameController.CarCamera) : fieldName;
        Assert.Equal(expected, target.Name);
        Assert.Same(scene, target.Scene);
        Assert.Single(Objects(scene), o => o.Name == expected);
    }

    /// <summary>
    /// ActiveSelf is the object's own switch and ignores its parents. vehicleCam is listed as shown
    /// although it hangs under CarCamera, which is listed as hidden: its own switch is on, so it
    /// appears once the parent does.
    /// </summary>
    [Theory]
    [InlineData(nameof(UiManager.Timer), false)]
    [InlineData(nameof(UiManager.Pause), false)]
    [InlineData(nameof(GameController.CarController), false)]
    [InlineData(nameof(GameController.CarCamera), false)]
    [InlineData(nameof(GameController.missionStatement), false)]
    [InlineData(nameof(TypeWriterEffect.nextBtn), false)]
    [InlineData(nameof(UiManager.PausePannel), false)]
    [InlineData(nameof(UiManager.CompletePannel), false)]
    [InlineData(nameof(UiManager.FailPannel), false)]
    [InlineData("TimeUpBanner", false)]
    [InlineData(nameof(UiManager.ParkingImage), false)]
    [InlineData(nameof(UiManager.fuelSlider), false)]
    [InlineData(nameof(UiManager.confettiFx), false)]
    [InlineData(nameof(UiManager.Power_Particles), false)]
    [InlineData(nameof(UiManager.flashScreen), false)]
    [InlineData(nameof(UiManager.SkipBtn), false)]
    [InlineData(nameof(GameController.animateCam), false)]
    [InlineData(nameof(GameController.slider), false)]
    [InlineData(nameof(GameController.AttackBtn), false)]
    [InlineData(nameof(GameController.healthbar), false)]
    [InlineData(nameof(GameController.damageScreen), false)]
    [InlineData(nameof(GameController.missed), false)]
    [InlineData(nameof(GameController.vehicleCam), true)]
    [InlineData(nameof(TypeWriterEffect), true)]
    [InlineData(nameof(UiManager.Reset), true)]
    [InlineData(nameof(UiManager.FightPannel), true)]
    [InlineData(nameof(GameController.FailCol), true)]
    [InlineData(nameof(GameController.PlaneCol), true)]
    [InlineData("SceneCamera", true)]
    public void Objects_start_shown_or_hidden_as_the_controllers_expect(string name, bool shown)
    {
        var scene = Build();

        Assert.Equal(shown, Objects(scene).Single(o => o.Name == name).ActiveSelf);
    }

    [Fact]
    public void The_failure_screen_holds_the_plain_failure_first_and_the_hidden_time_up_second()
    {
        var screens = Component<UiManager>(Build());
        var fail = screens.FailPannel!.Transform;

        // Two contents and two buttons make the minimum of four; the buttons must come after the
        // contents, which hold indexes 0 and 1.
        Assert.True(fail.ChildCount >= 4, "the failure screen also carries its restart and home buttons");
        Assert.Equal(("FailContent", true), (fail.GetChild(0).Name, fail.GetChild(0).Object.ActiveSelf));
        Assert.Equal(("TimeUpContent", false), (fail.GetChild(1).Name, fail.GetChild(1).Object.ActiveSelf));
    }

    [Fact]
    public void Widgets_are_built_the_way_the_components_that_drive_them_read_them()
    {
        var scene = Build();
        var controller = Component<GameController>(scene);
        var screens = Component<UiManager>(scene);

        // The briefing types into the first child of the mission panel, with its sound looping while shown.
        var typing = controller.missionStatement!.Transform.GetChild(0).Object;
        Assert.NotNull(typing.GetComponent<TypeWriterEffect>());
        Assert.Equal(TextAlignment.UpperLeft, typing.GetComponent<TextLabel>()!.Alignment);
        var typingSound = typing.GetComponent<AudioSource>()!;
        // The pattern also fails when the component is null, so the null-forgiving mark above
        // hides nothing.
        Assert.True(typingSound is { Loop: true, PlayOnActivation: true, Clip: not null });

        // The countdown sits on the timer widget, with a limit for every remainder by 10, and its time-up text under the banner.
        var countdown = screens.Timer!.GetComponent<TimeController>()!;
        // Remainders by 10 run from 0 to 9, so ten entries leave none without a limit: level 20
        // would fall on index 0, level 13 on index 3.
        Assert.Equal(10, countdown.timeToCompleteLevels.Length);
        // InRange includes both ends, so a limit of 0, which an unfilled entry would have, fails.
        Assert.All(countdown.timeToCompleteLevels, limit => Assert.InRange(limit, 1, GameplayTuning.TimeLimitCeiling));
        Assert.Equal("TimeUpBanner", countdown.TimeupText!.Transform.Parent!.Name);

        // The parking goals reset the fill of the display's first child; the battle fills the health bar's first child.
        Assert.NotNull(screens.ParkingImage!.Transform.GetChild(0).Object.GetComponent<Image>());
        Assert.NotNull(screens.ParkingImage.Transform.GetChild(0).Object.GetComponent<FillOnShow>());
        Assert.NotNull(controller.healthbar!.Transform.GetChild(0).Object.GetComponent<Image>());
        Assert.Equal((0f, 1f, 0f), (screens.fuelSlider!.MinValue, screens.fuelSlider.MaxValue, screens.fuelSlider.Value));

        // The intro grows the skip button to full size; the battle fades the banner in from clear at half size.
        Assert.Equal(GameplayTuning.SkipButtonStartScale, screens.SkipBtn!.Transform.LocalScale.X);
        Assert.Equal(0f, controller.missed!.GetComponent<Image>()!.Color.A);
        Assert.Equal(0.5f, controller.missed.Transform.LocalScale.X);

        Assert.NotNull(screens.soundFX!.GetComponent<AudioSource>()!.Clip);
        Assert.NotNull(controller.pikAudio!.Clip);
    }

    [Fact]
    public void Cameras_rank_fallback_below_driving_below_scripted_shots_and_the_shot_camera_rests_at_local_zero()
    {
        var scene = Build();
        var controller = Component<GameController>(scene);

        Assert.NotNull(controller.CarCamera!.GetComponent<FollowCamera>());
        Assert.Same(controller.CarCamera.Transform, controller.vehicleCam!.Transform.Parent);
        Assert.Same(controller.vehicleCam.Transform, controller.animateCam!.Parent);
        Assert.Equal(GameplayScene.DrivingCameraDepth, controller.vehicleCam.GetComponent<Camera>()!.Depth);
        Assert.Equal(GameplayScene.ScriptedShotCameraDepth, controller.animateCam.Object.GetComponent<Camera>()!.Depth);
        // An identity local pose puts the shot camera exactly where vehicleCam is; a leftover
        // offset would shift it away from the driving view.
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (controller.animateCam.LocalPosition, controller.animateCam.LocalRotation));
        // The test level's intro carries no camera, so the constants are compared directly.
        Assert.True(GameplayScene.IntroCameraDepth > GameplayScene.ScriptedShotCameraDepth);

        // With every other camera hidden, the scene's own camera is the one drawn.
        var fallback = Objects(scene).Single(o => o.Name == "SceneCamera").GetComponent<Camera>()!;
        Assert.Equal(GameplayScene.FallbackCameraDepth, fallback.Depth);
        // The driving and shot cameras sit under CarCamera, which starts hidden, so neither is in
        // the running although vehicleCam's own switch is on.
        Assert.Same(fallback, scene.Engine.Rendering.CurrentCamera);
    }

    [Fact]
    public void The_fail_volume_is_a_tagged_trigger_far_below_ground_and_the_floor_collider_a_solid_switched_off()
    {
        var controller = Component<GameController>(Build());

        var fail = controller.FailCol!.GetComponent<BoxCollider>()!;
        Assert.Equal("Fail", controller.FailCol.Tag);
        Assert.True(fail.IsTrigger);
        Assert.Equal(-20f, controller.FailCol.Transform.Position.Y);

        var plane = controller.PlaneCol!;
        // The component is off while its object is active, so turning the floor on takes only
        // Enabled.
        Assert.False(plane.Enabled);
        Assert.False(plane.IsTrigger);
        Assert.Equal(new Vector3(400, 1, 400), plane.Size);
        // With unit scale and no centre offset, a box 1 high centred at -0.5 has its top face at
        // -0.5 + 0.5 = 0.
        Assert.Equal(-0.5f, plane.Transform.Position.Y);
    }

    /// <summary>
    /// The check uses Contains, not Single, because a button may carry a second binding that plays
    /// the click.
    /// </summary>
    [Theory]
    [InlineData(nameof(UiManager.Pause), nameof(UiManager), nameof(UiManager.PauseButton))]
    [InlineData("ResumeBtn", nameof(UiManager), nameof(UiManager.ResumeButton))]
    [InlineData("PauseRestartBtn", nameof(UiManager), nameof(UiManager.RestartButton))]
    [InlineData("PauseHomeBtn", nameof(UiManager), nameof(UiManager.HomeButton))]
    [InlineData("CompleteNextBtn", nameof(UiManager), nameof(UiManager.NextLevelButton))]
    [InlineData("CompleteRestartBtn", nameof(UiManager), nameof(UiManager.RestartButton))]
    [InlineData("CompleteHomeBtn", nameof(UiManager), nameof(UiManager.HomeButton))]
    [InlineData("FailRestartBtn", nameof(UiManager), nameof(UiManager.RestartButton))]
    [InlineData("FailHomeBtn", nameof(UiManager), nameof(UiManager.HomeButton))]
    [InlineData(nameof(UiManager.SkipBtn), nameof(UiManager), nameof(UiManager.SkipAnim))]
    [InlineData(nameof(UiManager.Reset), nameof(UiManager), nameof(UiManager.ResetPosition))]
    [InlineData(nameof(TypeWriterEffect.nextBtn), nameof(TypeWriterEffect), nameof(TypeWriterEffect.StartGame))]
    [InlineData(nameof(GameController.AttackBtn), nameof(GameController), nameof(GameController.AttackFunction))]
    public void Each_button_runs_its_step(string button, string target, string step)
    {
        var scene = Build();
        var bindings = Objects(scene).Single(o => o.Name == button).GetComponent<Button>()!.Bindings;

        Assert.Contains(bindings, b => b.Target?.GetType().Name == target && b.Step == step);
    }

    [Fact]
    public void Every_button_is_bound_to_steps_that_exist_and_sounds_the_click_exactly_once()
    {
        var scene = Build();
        var click = Component<UiManager>(scene).soundFX!.GetComponent<AudioSource>()!;
        var buttons = Objects(scene).Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();

        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            Assert.NotEmpty(button.Bindings);
            foreach (var binding in button.Bindings)
            {
                Assert.True(binding.Target is { IsAlive: true } && binding.Target.Object.Scene == scene, $"{button}: binding '{binding.Step}' has no target in the scene");
                Assert.Equal(ButtonArgument.None, binding.Argument);
                // Steps are held as text and looked up on the target's type, so a name with no
                // matching step shows up here.
                Assert.True(StepResolver.Resolve(binding.Target.GetType(), binding.Step) is not null, $"{button}: {binding.Target} has no step '{binding.Step}'");
            }

            // A click comes either from a binding to Play on the shared source or from a UiManager
            // step listed in StepsWithClick. RestartButton alone counts 1; RestartButton plus a
            // Play binding counts 2 and fails; ResetPosition alone counts 0 and fails.
            var clicks = button.Bindings.Count(b => (b.Target == click && b.Step == nameof(AudioSource.Play)) || (b.Target is UiManager && StepsWithClick.Contains(b.Step)));
            Assert.True(clicks == 1, $"{button} sounds the click {clicks} times");
        }
    }

    /// <summary>
    /// ResetPosition is not in StepsWithClick, so the sound is expected from the button's own Play
    /// binding. CarController starts hidden and is switched on before Reset is clicked.
    /// </summary>
    [Fact]
    public void A_button_whose_step_is_silent_plays_the_click_itself()
    {
        var scene = Build();
        var controller = Component<GameController>(scene);
        var click = Component<UiManager>(scene).soundFX!.GetComponent<AudioSource>()!;
        controller.CarController!.SetActive(true);

        Assert.True(Objects(scene).Single(o => o.Name == nameof(UiManager.Reset)).GetComponent<Button>()!.Click());

        // PlayCount 1 rules out the sound being started twice, which IsPlaying alone would not
        // show.
        Assert.True(click is { IsPlaying: true, PlayCount: 1 });
    }

    [Fact]
    public void The_scene_runs_its_first_frames_cleanly()
    {
        var (host, _) = Start();

        host.StepFrames(30);

        Assert.Equal(0, host.Engine.ErrorCount);
        // A scene change during those frames would show here as another active name.
        Assert.Equal(GameplayScene.Name, host.Engine.Scenes.ActiveScene!.Name);
    }


    /// <summary>Builds the gameplay scene on a fresh host, with a one-object level for the controller to load.</summary>
    private static (HeadlessHost Host, Scene Scene) Start()
    {
        // PublishedObjects is shared by the whole test process, so entries from an earlier test
        // must go before a new engine is built.
        PublishedObjects.Clear();
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        GameScenes.Register(host.Engine);
        host.Engine.Resources.Register("Levels/Level 1", TestLevel);
        // Scenes and level are registered first because Start names a scene and the controller
        // asks for the level by its path.
        host.Engine.Start(GameplayScene.Name);
        return (host, host.Engine.Scenes.ActiveScene!);
    }

    private static Scene Build() => Start().Scene;

    /// <summary>
    /// A bare level: one vehicle and one hidden intro under the root, both named on the
    /// LevelManager beside the mission text. Neither has components of its own added, so the tests
    /// bring in no vehicle or cut-scene logic.
    /// </summary>
    private static SceneObject TestLevel()
    {
        var root = new SceneObject("Test level");
        var vehicle = new SceneObject("Vehicle");
        vehicle.Transform.SetParent(root.Transform, keepWorldPose: false);
        var intro = new SceneObject("Intro");
        intro.Transform.SetParent(root.Transform, keepWorldPose: false);
        intro.SetActive(false);
        var manager = root.AddComponent<LevelManager>();
        manager.activeVehicle = vehicle;
        manager.activecutScene = intro;
        manager.levelMission = "Drive to the gate.";
        return root;
    }

    /// <summary>
    /// Copies the objects into a list, so a test may change the scene while going through the
    /// result.
    /// </summary>
    private static List<SceneObject> Objects(Scene scene) => [.. scene.AllObjects()];

    /// <summary>
    /// Counts objects, not components: Single throws when no object, or more than one, carries a T.
    /// </summary>
    private static T Component<T>(Scene scene) where T : Component =>
        Objects(scene).Select(o => o.GetComponent<T>()).OfType<T>().Single();
}
