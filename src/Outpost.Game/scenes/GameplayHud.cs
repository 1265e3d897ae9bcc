/*
 * Builds the whole in-game canvas once, in code, and leaves most of it hidden for the game to
 * switch on later. Build is the entry point: it makes the canvas, runs one private builder per
 * group of widgets, then joins the pieces that need each other. A builder creates its objects
 * through the UiBuilder, binds buttons to handler methods by name, and stores what it made in
 * GameController or UiManager, the state it shares with the running game. Some builders also
 * return a countdown or a hint label for a later step. Child order matters as well as drawing
 * order, because several widgets are reached as the first child of their parent.
 */
using System.Numerics;
using Outpost.Game.Combat;
using Outpost.Game.Core;
using Outpost.Game.Frontend;
using Outpost.Platform.Animation;
using Outpost.Platform.Audio;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Shake;
using Outpost.Platform.Ui;
using L = Outpost.Game.Scenes.HudLayout;
using P = Outpost.Game.Scenes.HudPalette;

namespace Outpost.Game.Scenes;

/// <summary>
/// The gameplay scene's canvas: the driving HUD, the on-screen controls, the briefing card, the
/// goal and combat widgets, the pause and outcome screens and the effects, each wired into the
/// field of the controller that shows it. Widgets are created in drawing order, so later ones
/// draw over earlier ones: the screens and the flash come last.
/// </summary>
internal static class GameplayHud
{
    /// <summary>The keys the briefing and pause cards show; <see cref="HudKeys"/> answers them.</summary>
    public const string ContinueKeysHint = "ENTER or SPACE";

    /// <summary>The keys that press FIRE, shown beside it; <see cref="HudKeys"/> answers them.</summary>
    public const string FireKeysHint = "SPACE or ENTER";

    /// <summary>
    /// The pause card's one line of key help. It is plain text with no tie to the key bindings, so
    /// a changed key has to be changed here by hand as well. The escapes are middle dots that
    /// separate the three groups.
    /// </summary>
    public const string PauseKeysHint = "P or ENTER resume  \u00b7  WASD or arrows drive  \u00b7  R reset";

    /// <summary>
    /// Fills an empty canvas and sets the fields of the controller and the screens as it goes. The
    /// calls depend on one another: the banner needs the countdown from the top bar, the settings
    /// binding needs the pause card, and the key wiring at the end looks buttons up by name, so it
    /// has to follow every builder that makes one.
    /// </summary>
    public static void Build(UiBuilder ui, GameController controller, UiManager screens, AudioSource click)
    {
        // The parent of everything built here. The ControlPrompts and HudKeys components are added
        // to this same object at the end, so they stay active while the individual panels are
        // hidden and shown.
        var canvas = ui.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;

        // The countdown sits on the timer chip, but its time-up text belongs to a banner that must
        // be drawn much later. Keeping the reference lets BuildTimeUpBanner complete it.
        var countdown = BuildTopBar(ui, root, controller, screens);
        BuildDrivingControls(ui, root, controller, screens, click);
        var fireHint = BuildCombat(ui, root, controller, screens, click);
        BuildGoalWidgets(ui, root, screens);
        BuildSkipButton(ui, root, screens, click);
        var continueHint = BuildMission(ui, root, controller, click);
        var pauseHint = BuildPausePanel(ui, root, screens);
        BuildCompletePanel(ui, root, screens);
        BuildFailPanel(ui, root, screens);
        BuildTimeUpBanner(ui, root, countdown);

        // Over every other screen: the pause card's SETTINGS button opens it.
        var settings = SettingsPanelBuilder.Build(ui, root, ui.Scene, b => b.Bind(click, nameof(AudioSource.Play)));
        // The pause card is built before the settings screen exists, so its SETTINGS button gets
        // its handlers only now. ButtonNamed throws when nothing matches, so the pattern serves to
        // give the result a name within this block.
        if (ButtonNamed(root, "PauseSettingsBtn") is { } openSettings)
        {
            // Handlers are bound with the click sound first and the action second, the same order
            // as on the other HUD buttons that carry both.
            openSettings.Bind(click, nameof(AudioSource.Play));
            openSettings.Bind(settings, nameof(SettingsScreen.Open));
        }

        // The settings screen takes the menu keys and the pad as it does over the main menu; the
        // focus lives on the screen itself, so it moves and presses nothing of the HUD while closed.
        var focus = FrontendKit.Navigator(ui, root, null, []);
        // The navigator is created under the canvas root and then moved into the settings panel.
        // With keepWorldPose false it keeps its local placement and takes its position from the
        // new parent. The panel must already be set by the settings builder, since the code reads
        // it without a null check.
        focus.Object.Transform.SetParent(settings.panel!.Transform, keepWorldPose: false);
        // Limits the focus to the settings panel's own tree, then hands the navigator to the
        // screen that uses it.
        focus.root = settings.panel;
        settings.navigator = focus;

        // Created after the settings screen, so the white sheet covers that too. It must start
        // hidden, or it would blank the whole view from the first frame.
        var flash = ui.Stretched(nameof(UiManager.flashScreen), root);
        UiBuilder.Paint(flash, Color.White);
        flash.SetActive(false);
        screens.flashScreen = flash;

        // The hint labels returned by the pause, mission and combat builders end up here, which is
        // why those three methods return a TextLabel.
        var prompts = canvas.AddComponent<ControlPrompts>();
        prompts.pauseHint = pauseHint;
        prompts.continueHint = continueHint;
        prompts.fireHint = fireHint;
        // HudKeys works on the Button components themselves, whereas UiManager and GameController
        // hold the scene objects. That is why the buttons are looked up again here instead of
        // being read from those fields.
        var keys = canvas.AddComponent<HudKeys>();
        // Several names come from nameof on the field or method that the builder also used to name
        // its object, so a rename in code keeps both sides equal. Names written as plain strings,
        // such as ResumeBtn, must be kept equal by hand.
        keys.PauseBtn = ButtonNamed(root, nameof(UiManager.Pause));
        keys.ResumeBtn = ButtonNamed(root, "ResumeBtn");
        keys.ResetBtn = ButtonNamed(root, nameof(UiManager.Reset));
        // The order of this list is the order of preference: the main action of each card, then
        // the battle's button. None of the entries is null, because a name that finds no button
        // has already thrown.
        keys.MainButtons =
        [
            keys.ResumeBtn,
            ButtonNamed(root, "CompleteNextBtn"),
            ButtonNamed(root, "FailRestartBtn"),
            ButtonNamed(root, nameof(TypeWriterEffect.nextBtn)),

            // Last: any card over a battle comes first. In an encounter the driving controls are
            // away, so Space is free of the handbrake, and a player at the keyboard needs no mouse.
            ButtonNamed(root, nameof(GameController.AttackBtn)),
        ];
    }

    /// <summary>
    /// Turns a failed lookup into an exception while the HUD is being built, so a misspelt or
    /// renamed button shows up at once with its name and not later as a key that does nothing.
    /// </summary>
    private static Button ButtonNamed(Transform root, string name) =>
        FindButton(root, name) ?? throw new InvalidOperationException($"The HUD has no button '{name}'.");

    /// <summary>
    /// Searches depth first, in child order, and returns the first match, so of two buttons with
    /// one name the earlier drawn wins. For ResumeBtn it descends through the pause panel and the
    /// pause card to reach the button. Active state is not consulted, which matters because nearly
    /// all panels are hidden when Build runs this. The parent itself is not tested, only what lies
    /// below it.
    /// </summary>
    private static Button? FindButton(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            // Both the name and a Button component are required. An object that has the name but
            // no Button is not an answer, and the search goes on into its children.
            if (child.Name == name && child.Object.GetComponent<Button>() is { } button)
            {
                return button;
            }

            if (FindButton(child, name) is { } found)
            {
                return found;
            }
        }

        // Null means only that this branch holds no match; the caller one level up then moves on
        // to its next child. It becomes an error only in ButtonNamed.
        return null;
    }

    /// <summary>Coins and level top left, the countdown top centre, pause top right.</summary>
    private static TimeController BuildTopBar(UiBuilder ui, Transform root, GameController controller, UiManager screens)
    {
        // The icon, the number and the sparkles are children of the chip, so they move with it.
        // The text starts at "0" and is rewritten through controller.coinsTxt.
        var coins = ui.Chip("Coins", root, L.Coins, P.Chip, P.AmberEdge, L.PillRadius);
        ui.Picture("CoinIcon", coins.Transform, L.CoinIcon, HudArt.Coin, Color.White);
        controller.coinsTxt = ui.FillLabel(nameof(GameController.coinsTxt), coins.Transform, "0", L.CounterText, P.Text, alignment: TextAlignment.MiddleLeft, left: L.CoinsTextLeft, right: L.ChipTextRight);
        screens.Power_Particles = BuildSparkles(ui, coins.Transform);

        var level = ui.Chip("Level", root, L.Level, P.Chip, P.AmberEdge, L.PillRadius);
        ui.Picture("RankIcon", level.Transform, L.LevelIcon, HudArt.Chevrons, P.Amber);
        ui.FillLabel("LevelCaption", level.Transform, "LEVEL", L.CaptionText, P.SandDim, alignment: TextAlignment.MiddleLeft, left: L.LevelCaptionLeft);
        controller.LevelTxt = ui.FillLabel(nameof(GameController.LevelTxt), level.Transform, "01", L.CounterText, P.Amber, alignment: TextAlignment.MiddleRight, right: L.ChipTextRight);

        var timer = ui.Chip(nameof(UiManager.Timer), root, L.Timer, P.Chip, P.AmberEdge, L.PillRadius);
        ui.Picture("ClockIcon", timer.Transform, L.TimerIcon, HudArt.Stopwatch, P.Amber);
        // The compact box is paired with TopRowWidth, as it is for the reset button, health bar,
        // timing slider, attack button, skip button and mission card. These share one width so
        // that they change layout together and do not collide halfway.
        timer.GetComponent<RectTransform>()!.SetCompact(L.TimerCompact, L.TopRowWidth);
        // The countdown is a component of the chip itself, so hiding the chip also deactivates it.
        // Its time limit comes from GameplayTuning and not from the layout.
        var countdown = timer.AddComponent<TimeController>();
        countdown.timecounterText = ui.FillLabel(nameof(TimeController.timecounterText), timer.Transform, "00:00", L.TimerText, P.Text, left: L.TimerTextLeft, right: L.ChipTextRight);
        countdown.timeToCompleteLevels = GameplayTuning.TimeToCompleteLevels;
        // Hidden only after it is fully wired; UiManager shows it through the Timer field. The
        // pause button below follows the same pattern.
        timer.SetActive(false);
        screens.Timer = timer;

        var pause = ui.IconButton(nameof(UiManager.Pause), root, L.Pause, HudArt.PauseBars, L.ChipIcon);
        pause.Bind(screens, nameof(UiManager.PauseButton));
        pause.Object.SetActive(false);
        screens.Pause = pause.Object;
        return countdown;
    }

    /// <summary>A ring of glints round the coin counter, shown for a moment after each coin.</summary>
    private static SceneObject BuildSparkles(UiBuilder ui, Transform coins)
    {
        // Takes its horizontal position and size from the coin icon's box, so moving the icon in
        // the layout moves the glints along with it.
        var holder = ui.Widget(nameof(UiManager.Power_Particles), coins, new HudBox(L.Left, new Vector2(L.CoinIcon.Position.X, 0), L.CoinIcon.Size));
        var burst = holder.AddComponent<SparkleBurst>();
        var sparks = new RectTransform[L.Sparkles];
        // All the glints are created at the same spot; SparkleBurst gets their rectangles through
        // Sparks and is what spreads them.
        for (var i = 0; i < sparks.Length; i++)
        {
            // Every third glint is white and the rest amber: of six, numbers 0 and 3 are white and
            // 1, 2, 4 and 5 are amber.
            var tint = i % 3 == 0 ? Color.White : P.Amber;
            sparks[i] = ui.Icon("Spark", holder.Transform, HudArt.Sparkle, L.SparkleSize, tint).Object.GetComponent<RectTransform>()!;
        }

        burst.Sparks = sparks;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>Steering arrows bottom left, pedals and handbrake bottom right, and the reset button under pause.</summary>
    private static void BuildDrivingControls(UiBuilder ui, Transform root, GameController controller, UiManager screens, AudioSource click)
    {
        // One full-screen holder for all driving controls. GameController keeps just this object,
        // so a single SetActive shows or hides steering, pedals, handbrake and reset together, and
        // the children need no hiding of their own.
        var controls = ui.Stretched(nameof(GameController.CarController), root);
        var t = controls.Transform;

        // Reset only makes sense while the player drives, so it comes and goes with the controls.
        var reset = ui.IconButton(nameof(UiManager.Reset), t, L.Reset, HudArt.Turnaround, L.ChipIcon);
        reset.Object.GetComponent<RectTransform>()!.SetCompact(L.ResetCompact, L.TopRowWidth);
        reset.Bind(click, nameof(AudioSource.Play));
        reset.Bind(screens, nameof(UiManager.ResetPosition));
        screens.Reset = reset.Object;

        // Each of these controls differs only in its box, its picture or caption and the
        // DrivingAxis it reports. The axis is what gives it its meaning; the object's name does
        // not.
        SteeringButton(ui, t, "SteerLeft", L.SteerLeft, DrivingAxis.SteerLeft, HudArt.LeftArrow);
        SteeringButton(ui, t, "SteerRight", L.SteerRight, DrivingAxis.SteerRight, HudArt.RightArrow);
        Pedal(ui, t, "Brake", L.Brake, DrivingAxis.Brake, "BRAKE");
        Pedal(ui, t, "Accelerate", L.Accelerate, DrivingAxis.Accelerate, "GAS");

        var handbrake = ui.Widget("Handbrake", t, L.Handbrake);
        // Uses ControlsRowWidth and not the top row's width, because the handbrake shares its row
        // with the pedals and steering arrows.
        handbrake.GetComponent<RectTransform>()!.SetCompact(L.HandbrakeCompact, L.ControlsRowWidth);
        UiBuilder.Paint(handbrake, P.Control, HudArt.Disc);
        ui.Icon("Sign", handbrake.Transform, HudArt.BrakeRing, L.HandbrakeSign, P.Sand);
        ui.FillLabel("Letter", handbrake.Transform, "P", L.ButtonText, P.Sand);
        // Built by hand instead of through Pedal because it has a round face with a sign and a
        // letter, but it ends in the same DrivingControl component as the others.
        handbrake.AddComponent<DrivingControl>().Axis = DrivingAxis.Handbrake;

        controls.SetActive(false);
        controller.CarController = controls;
    }

    /// <summary>
    /// Makes a chip with an arrow and puts a DrivingControl on it. No Button is added and no
    /// handler bound, so FindButton passes over it and the input goes through the axis.
    /// </summary>
    private static void SteeringButton(UiBuilder ui, Transform parent, string name, HudBox box, DrivingAxis axis, Sprite arrow)
    {
        var obj = ui.Chip(name, parent, box, P.Control, P.ControlEdge, L.ControlRadius);
        ui.Icon("Arrow", obj.Transform, arrow, L.SteerIcon, P.Sand);
        obj.AddComponent<DrivingControl>().Axis = axis;
    }

    /// <summary>
    /// Like SteeringButton, but the face is drawn for the exact size of the box, so the brake and
    /// the accelerator may differ in size without their shape being stretched.
    /// </summary>
    private static void Pedal(UiBuilder ui, Transform parent, string name, HudBox box, DrivingAxis axis, string caption)
    {
        var obj = ui.Widget(name, parent, box);
        UiBuilder.Paint(obj, P.Pedal, HudArt.Pedal(box.Size));
        ui.Label("Caption", obj.Transform, L.PedalCaption, caption, L.SmallText, P.Ink);
        obj.AddComponent<DrivingControl>().Axis = axis;
    }

    /// <summary>
    /// The battle widgets. The panel itself stays shown and holds them, each hidden until a
    /// battle shows it; the fail step hides the panel, taking all of them with it.
    /// </summary>
    private static TextLabel BuildCombat(UiBuilder ui, Transform root, GameController controller, UiManager screens, AudioSource click)
    {
        var fight = ui.Stretched(nameof(UiManager.FightPannel), root);
        var t = fight.Transform;
        screens.FightPannel = fight;

        // Created first inside the panel so that the health bar, slider, attack button and missed
        // banner are drawn over the vignette and stay readable.
        var damage = ui.Stretched(nameof(GameController.damageScreen), t);
        UiBuilder.Paint(damage, P.Vignette, HudArt.Vignette);
        damage.SetActive(false);
        controller.damageScreen = damage;

        // The battle drives the fill of the health bar's first child; the outline after it marks the empty part.
        var health = ui.Widget(nameof(GameController.healthbar), t, L.Health);
        health.GetComponent<RectTransform>()!.SetCompact(L.HealthCompact, L.TopRowWidth);
        UiBuilder.Paint(health, P.Chip, HudArt.Box(L.Health.Size, L.HealthRadius));
        // Must stay the first thing added to the health bar, as the battle finds it by position.
        // An icon or background inserted before it would be filled in its place.
        var fill = ui.Picture("HealthFill", health.Transform, L.HealthFill, HudArt.Box(L.HealthFill.Size, L.SmallRadius), P.Health);
        fill.FillMethod = FillMethod.Horizontal;
        // Uses the very same box as the fill, so the outline fits it exactly. The rim further down
        // is added after the contents so that nothing covers the edge.
        UiBuilder.Paint(ui.Widget("HealthTrack", health.Transform, L.HealthFill), P.ControlEdge, HudArt.Outline(L.HealthFill.Size, L.SmallRadius, L.TrackLine));
        ui.Label("HealthCaption", health.Transform, L.HealthCaption, "ARMOR", L.CaptionText, P.Sand, alignment: TextAlignment.MiddleLeft);
        ui.Rim(health, L.Health.Size, L.HealthRadius, P.AmberEdge);
        health.AddComponent<UiShaker>();
        health.SetActive(false);
        controller.healthbar = health;

        var slider = ui.Chip(nameof(GameController.slider), t, L.TimingSlider, P.Chip, P.AmberEdge, L.GaugeRadius);
        slider.GetComponent<RectTransform>()!.SetCompact(L.SliderCompact, L.TopRowWidth);
        var track = slider.AddComponent<Slider>();
        // The player watches this slider and does not drag it: the animation below moves its
        // value, from 0 to TimingSliderMax.
        track.Interactable = false;
        track.SetRange(0, GameplayTuning.TimingSliderMax, 0);

        // Hidden windows for the battle to show and spread along the slider.
        var areas = new SceneObject[L.AttackAreas];
        for (var i = 0; i < L.AttackAreas; i++)
        {
            // Each window starts centred on the slider, one on top of another, and hidden. They
            // are named AttackArea0, AttackArea1 and so on, and reach the battle in that order
            // through SliderAttackArea.
            areas[i] = ui.Picture("AttackArea" + i, slider.Transform, HudBox.Centered(Vector2.Zero, L.AttackArea), HudArt.Box(L.AttackArea, L.SmallRadius), P.Window).Object;
            areas[i].SetActive(false);
        }

        slider.AddComponent<SliderAttackArea>().attackareas = areas;

        // The handle sweeps there and back; an encounter restarts the sweep each time the attack button returns.
        var sweep = new AnimatorController("Timing sweep");
        // The midpoint of the sweep, where the handle turns. With a sweep of 2 seconds the keys
        // lie at 0, 1 and 2 seconds with the values 0, maximum and 0. The first and last values
        // are equal, so the loop restarts without a jump.
        var half = GameplayTuning.TimingSweepSeconds / 2f;
        // The state takes its name from EncounterSlider.SweepState, so the code that restarts the
        // sweep and the code that defines it share one constant.
        sweep.AddState(EncounterSlider.SweepState, new AnimationClip("Timing sweep", GameplayTuning.TimingSweepSeconds, loop: true)
            .Curve(string.Empty, AnimatedProperty.SliderValue, new Keyframe(0, 0), new Keyframe(half, GameplayTuning.TimingSliderMax), new Keyframe(GameplayTuning.TimingSweepSeconds, 0)));
        var animator = slider.AddComponent<Animator>();
        animator.Controller = sweep;
        // Off from the start, so the handle rests at 0 until an encounter switches the animator
        // on.
        animator.Enabled = false;
        slider.AddComponent<UiShaker>();

        // Added after the attack windows so that the handle passes in front of them. HandleRect
        // then ties it to the slider's value.
        var handle = ui.Picture("Handle", slider.Transform, HudBox.Centered(Vector2.Zero, L.SliderHandle), HudArt.Box(L.SliderHandle, L.HandleRadius), P.Amber);
        track.HandleRect = handle.Object.GetComponent<RectTransform>();
        slider.SetActive(false);
        controller.slider = slider;

        var attack = ui.Widget(nameof(GameController.AttackBtn), t, L.Attack);
        attack.GetComponent<RectTransform>()!.SetCompact(L.AttackCompact, L.TopRowWidth);
        UiBuilder.Paint(attack, P.Danger, HudArt.Disc);
        ui.Icon("Crosshair", attack.Transform, HudArt.Crosshair, L.AttackIcon, P.Text, L.AttackIconOffset);
        ui.Label("Caption", attack.Transform, L.AttackCaption, "FIRE", L.ButtonText, P.Text);
        var fireKeys = ui.Chip("KeyHint", attack.Transform, L.AttackKeys, P.Chip, P.AmberEdge, L.CaptionRadius);
        var fireHint = ui.FillLabel("Caption", fireKeys.Transform, FireKeysHint, L.SmallText, P.Sand);
        // The button is put together by hand on a round widget, so the Button component has to be
        // added here. It must sit on the object named AttackBtn, because Build looks for both on
        // the same object.
        var fire = attack.AddComponent<Button>();
        fire.Bind(click, nameof(AudioSource.Play));
        fire.Bind(controller, nameof(GameController.AttackFunction));
        attack.SetActive(false);
        controller.AttackBtn = attack;

        // The battle fades the banner in from clear white at half size, and leaves it so after each showing.
        var missed = ui.Picture(nameof(GameController.missed), t, L.Missed, HudArt.ColouredBox(L.Missed.Size, L.MissedRadius, P.DangerHeader, P.Amber, L.MissedRim), Color.White.WithAlpha(0));
        var missedCaption = ui.FillLabel("Caption", missed.Transform, "MISSED!", L.HugeText, P.Text);
        // The caption has a colour of its own, so fading the image alone would leave the word
        // standing. This component makes the text follow the image.
        missedCaption.Object.AddComponent<FadeWithImage>().Source = missed;
        missed.Transform.LocalScale = new Vector3(L.MissedStartScale);
        missed.Object.SetActive(false);
        controller.missed = missed.Object;
        return fireHint;
    }

    private static void BuildGoalWidgets(UiBuilder ui, Transform root, UiManager screens)
    {
        // The parking display: its first child is the ring that fills while it shows.
        var parking = ui.Picture(nameof(UiManager.ParkingImage), root, L.Parking, HudArt.BadgeDisc, P.Card).Object;
        // The ring has to be created before the badge and the caption to remain the first child.
        // The equal insets on all four sides keep it concentric with the disc.
        var ring = UiBuilder.Paint(ui.Stretched("ParkingProgress", parking.Transform, L.ParkingRingInset, L.ParkingRingInset, L.ParkingRingInset, L.ParkingRingInset), P.Amber, HudArt.Ring);
        // Radial filling draws the ring as a growing arc. It starts at 0, and FillOnShow is the
        // component that advances it once the display is active.
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = 0f;
        ring.Object.AddComponent<FillOnShow>();
        var badge = ui.Icon("Badge", parking.Transform, HudArt.Box(L.ParkingBadge, L.ParkingBadgeRadius), L.ParkingBadge, P.ParkingBlue).Object;
        ui.Rim(badge, L.ParkingBadge, L.ParkingBadgeRadius, P.Text);
        ui.FillLabel("Letter", badge.Transform, "P", L.ParkingLetter, P.Text);
        var caption = ui.Chip("ParkingCaption", parking.Transform, L.ParkingCaption, P.Chip, P.AmberEdge, L.CaptionRadius);
        ui.FillLabel("Caption", caption.Transform, "PARKED", L.CaptionText, P.Sand);
        parking.SetActive(false);
        screens.ParkingImage = parking;

        // The fuel gauge: a card with the can, a caption and the bar, all shown and hidden with the slider.
        var fuel = ui.Chip(nameof(UiManager.fuelSlider), root, L.Fuel, P.Chip, P.AmberEdge, L.ChipRadius);
        // UiManager stores the Slider component here and not the scene object, unlike most of its
        // other fields. The component sits on the outer card, so its object is the whole gauge. It
        // is not interactable because it only reports progress.
        var fuelSlider = fuel.AddComponent<Slider>();
        fuelSlider.Interactable = false;
        ui.Picture("FuelIcon", fuel.Transform, L.FuelIcon, HudArt.Jerrycan, P.Amber);
        ui.Label("FuelCaption", fuel.Transform, L.FuelCaption, "REFUELLING\u2026", L.CaptionText, P.Sand, alignment: TextAlignment.MiddleLeft);
        var gauge = ui.Widget("Track", fuel.Transform, L.FuelTrack);
        UiBuilder.Paint(gauge, P.Gauge, HudArt.Box(L.FuelTrack.Size, L.SmallRadius));
        // The fill lives inside an inset area, so that even a full bar leaves a margin of
        // FuelInset to the track's edge.
        var area = ui.Stretched("FillArea", gauge.Transform, L.FuelInset, L.FuelInset, L.FuelInset, L.FuelInset);
        var fuelFill = ui.Stretched("Fill", area.Transform);
        UiBuilder.Paint(fuelFill, P.Amber);
        fuelSlider.FillRect = fuelFill.GetComponent<RectTransform>();
        // The range of 0 to 1 makes the value a plain fraction of a full tank, starting empty.
        fuelSlider.SetRange(0, 1, 0);
        // Marks at a quarter, a half and three quarters; the ends need none. The f in 4f matters,
        // since whole-number division would put all three at 0. Their height is that of the inset
        // area: a track 30 high with an inset of 3 gives ticks of 24. Made after the fill, they
        // stay visible over it.
        for (var quarter = 1; quarter < 4; quarter++)
        {
            var tick = ui.Widget("Tick", area.Transform, new HudBox(new Vector2(quarter / 4f, 0.5f), Vector2.Zero, new Vector2(L.TickWidth, L.FuelTrack.Size.Y - (2 * L.FuelInset))));
            UiBuilder.Paint(tick, P.Tick);
        }

        fuel.SetActive(false);
        screens.fuelSlider = fuelSlider;

        var confetti = ui.Stretched(nameof(UiManager.confettiFx), root);
        var burst = confetti.AddComponent<ConfettiBurst>();
        // A fixed seed gives the same piece sizes in every run. The sizes depend on the order of
        // the draws, width before height for each piece, so an extra draw in the loop changes all
        // pieces after it.
        var random = new RandomSource(GameplayTuning.ConfettiSeed + 1);
        var pieces = new RectTransform[L.ConfettiPieces];
        // Dividing the index by two before taking the remainder gives neighbours the same colour.
        // With five colours, pieces 0 and 1 get the first, 2 and 3 the second, and 10 and 11 start
        // over.
        for (var i = 0; i < pieces.Length; i++)
        {
            var size = new Vector2(random.Range(L.ConfettiPieceMin.X, L.ConfettiPieceMax.X), random.Range(L.ConfettiPieceMin.Y, L.ConfettiPieceMax.Y));
            var piece = ui.Widget("Piece", confetti.Transform, new HudBox(L.BottomLeft, Vector2.Zero, size));
            // Pieces alternate between the two corners, so each pair shares a colour and both corners get every colour.
            UiBuilder.Paint(piece, P.Confetti[(i / 2) % P.Confetti.Count]);
            pieces[i] = piece.GetComponent<RectTransform>()!;
            // Centres the pivot so that a piece is placed and turned about its own middle,
            // whatever its random size.
            pieces[i].Pivot = L.Center;
        }

        burst.Pieces = pieces;
        confetti.SetActive(false);
        screens.confettiFx = confetti;
    }

    private static void BuildSkipButton(UiBuilder ui, Transform root, UiManager screens, AudioSource click)
    {
        var skip = ui.Button(nameof(UiManager.SkipBtn), root, L.Skip, "SKIP", ButtonStyle.Primary, HudArt.DoubleArrow);
        skip.Object.GetComponent<RectTransform>()!.SetCompact(L.SkipCompact, L.TopRowWidth);
        skip.Bind(click, nameof(AudioSource.Play));
        // Skipping is left to UiManager; this method only makes the button and hands its object
        // over through SkipBtn.
        skip.Bind(screens, nameof(UiManager.SkipAnim));

        // The intro grows it to full size while it plays; it scales about the screen corner.
        skip.Transform.LocalScale = new Vector3(GameplayTuning.SkipButtonStartScale);
        skip.Object.SetActive(false);
        screens.SkipBtn = skip.Object;
    }

    /// <summary>The briefing card. Its first child types the mission; the continue button appears when the text is complete.</summary>
    private static TextLabel BuildMission(UiBuilder ui, Transform root, GameController controller, AudioSource click)
    {
        var mission = ui.Widget(nameof(GameController.missionStatement), root, L.Mission);
        UiBuilder.Paint(mission, P.Card, HudArt.Box(L.Mission.Size, L.CardRadius));
        var missionRect = mission.GetComponent<RectTransform>()!;
        // The card takes the pointer itself, so a press on it does not reach the HUD widgets it
        // covers.
        missionRect.TakesPointer = true;
        missionRect.FitsCanvas = true;
        // The insets are what remains of the compact top and bottom distances once the general
        // FitMargin is taken off: a top of 100 with a margin of 20 gives 80. A compact distance
        // smaller than FitMargin would give a negative inset.
        missionRect.FitInsets = new Vector2(L.MissionCompactTop - RectTransform.FitMargin, L.MissionCompactBottom - RectTransform.FitMargin);
        missionRect.SetCompact(L.MissionCompact, L.TopRowWidth);
        var t = mission.Transform;

        // Created before the header, although it appears below it, because it has to be the card's
        // first child. It starts empty and is filled by the writer on the same object.
        var text = ui.FillLabel(nameof(TypeWriterEffect), t, "", L.MissionText, P.Text, bold: false, alignment: TextAlignment.UpperLeft, left: L.MissionTextInsetX, top: L.MissionTextTop, right: L.MissionTextInsetX, bottom: L.MissionTextBottom);
        // The typing sound sits on the text object, so it starts by itself when the card is shown.
        // It loops because the length of the text is not known here; the clip alone does not end
        // it.
        var typing = text.Object.AddComponent<AudioSource>();
        typing.Clip = HudSounds.Typing;
        typing.Loop = true;
        typing.PlayOnActivation = true;
        typing.Volume = 0.55f;
        var writer = text.Object.AddComponent<TypeWriterEffect>();
        writer.delay = GameplayTuning.BriefingTypeDelay;
        writer.fullText = "Orders are on their way, soldier. Stand by.";

        // The band is inset by HeaderInset on both sides, and its picture is made for the card's
        // width less twice that inset, so the rounded corners are not stretched. A card 900 wide
        // with an inset of 10 needs a picture 880 wide.
        var header = ui.Band("Header", t, L.MissionHeader, L.HeaderInset, sideInset: L.HeaderInset);
        UiBuilder.Paint(header, P.CardHeader, HudArt.Box(new Vector2(L.Mission.Size.X - (2 * L.HeaderInset), L.MissionHeader), L.HeaderRadius));
        ui.Picture("RankIcon", header.Transform, L.MissionIcon, HudArt.Chevrons, P.Amber);
        ui.FillLabel("Title", header.Transform, "MISSION", L.TitleText, P.Sand, alignment: TextAlignment.MiddleLeft, left: L.MissionTitleLeft);
        ui.FillLabel("Tag", header.Transform, "BRIEFING", L.CaptionText, P.Amber, alignment: TextAlignment.MiddleRight, right: L.MissionTagRight);
        // Placed below the header by adding up the header's own offset, its height and a gap, so
        // the line follows when the header's height changes.
        var rule = ui.Band("Rule", t, L.RuleHeight, L.HeaderInset + L.MissionHeader + L.RuleGap, sideInset: L.RuleInset);
        UiBuilder.Paint(rule, P.Rule);

        // Named after TypeWriterEffect.nextBtn, the name Build searches for. The press goes to the
        // writer's StartGame, which is why the writer has to exist before this button.
        var next = ui.Button(nameof(TypeWriterEffect.nextBtn), t, L.Continue, "CONTINUE", ButtonStyle.Primary, HudArt.PlayArrow);
        next.Bind(click, nameof(AudioSource.Play));
        next.Bind(writer, nameof(TypeWriterEffect.StartGame));

        // The hint belongs to the button, so it shows exactly when the key can press it.
        var hint = ui.Label("KeyHint", next.Transform, L.ContinueKeys, ContinueKeysHint, L.SmallText, P.SandDim, alignment: TextAlignment.MiddleRight);
        // Hidden separately from the card, so showing the card does not reveal the button; the
        // writer holds it through nextBtn.
        next.Object.SetActive(false);
        writer.nextBtn = next.Object;

        ui.Rim(mission, L.Mission.Size, L.CardRadius, P.AmberEdge);
        mission.SetActive(false);
        controller.missionStatement = mission;
        return hint;
    }

    /// <summary>
    /// Builds the pause card and returns its key hint for ControlPrompts. The overlay stays visible
    /// during construction and is hidden at the end, before UiManager receives it.
    /// </summary>
    private static TextLabel BuildPausePanel(UiBuilder ui, Transform root, UiManager screens)
    {
        var panel = Overlay(ui, root, nameof(UiManager.PausePannel));
        var card = OutcomeCard(ui, panel.Transform, "PauseCard", L.PauseCard, P.CardHeader, "PAUSED", "OPERATION ON HOLD");
        // Vertical offsets from the card's centre, one for each button in the column. The layout
        // must supply at least three.
        var rows = L.PauseButtonRows;
        ui.Button("ResumeBtn", card.Transform, HudBox.Centered(new Vector2(0, rows[0]), L.PauseButton), "RESUME", ButtonStyle.Primary, HudArt.PlayArrow)
            .Bind(screens, nameof(UiManager.ResumeButton));
        ui.Button("PauseRestartBtn", card.Transform, HudBox.Centered(new Vector2(0, rows[1]), L.PauseButton), "RESTART", ButtonStyle.Secondary, HudArt.Turnaround)
            .Bind(screens, nameof(UiManager.RestartButton));
        ui.Button("PauseHomeBtn", card.Transform, HudBox.Centered(new Vector2(0, rows[2]), L.PauseButton), "HOME", ButtonStyle.Secondary, HudArt.House)
            .Bind(screens, nameof(UiManager.HomeButton));
        // Has no handler yet: Build binds the sound and the opening of the settings after that
        // screen is made, and finds this button by its name. It is anchored to the card's top
        // right corner, 24 units in from both edges, outside the column of rows.
        ui.Button("PauseSettingsBtn", card.Transform, new HudBox(HudLayout.TopRight, new Vector2(-24, -24), new Vector2(200, 72)), "SETTINGS", ButtonStyle.Secondary);
        var hint = ui.Label("KeyHint", card.Transform, L.PauseKeys, PauseKeysHint, L.SmallText, P.SandDim);
        ui.Rim(card, L.PauseCard, L.CardRadius, P.AmberEdge);
        panel.SetActive(false);
        screens.PausePannel = panel;
        return hint;
    }

    /// <summary>
    /// Builds the victory card. Its three buttons go to UiManager, and the NEXT button's name is
    /// also the one Build lists among the main buttons for the keyboard.
    /// </summary>
    private static void BuildCompletePanel(UiBuilder ui, Transform root, UiManager screens)
    {
        var panel = Overlay(ui, root, nameof(UiManager.CompletePannel));
        var card = OutcomeCard(ui, panel.Transform, "CompleteCard", L.OutcomeCard, P.CardHeader, "MISSION COMPLETE", null);
        // Counts -1, 0, 1 so that the index is also the horizontal direction: with a gap of 100
        // the stars stand at -100, 0 and 100. The middle one is raised by MedalStarRise and drawn
        // 1.2 times as large.
        for (var i = -1; i <= 1; i++)
        {
            var rise = i == 0 ? L.MedalStarRise : 0f;
            var size = i == 0 ? L.MedalStar * 1.2f : L.MedalStar;
            ui.Icon("Star", card.Transform, HudArt.Star5, size, P.Amber, new Vector2(i * L.MedalStarGap, L.OutcomeIcon.Position.Y + rise));
        }

        ui.Label("Message", card.Transform, L.OutcomeMessage, "Objective secured. Outstanding work, soldier!", L.BodyText, P.Text, bold: false);
        ui.Button("CompleteHomeBtn", card.Transform, L.OutcomeHome, "HOME", ButtonStyle.Secondary, HudArt.House)
            .Bind(screens, nameof(UiManager.HomeButton));
        ui.Button("CompleteRestartBtn", card.Transform, L.OutcomeRestart, "REPLAY", ButtonStyle.Secondary, HudArt.Turnaround)
            .Bind(screens, nameof(UiManager.RestartButton));
        ui.Button("CompleteNextBtn", card.Transform, L.OutcomeNext, "NEXT", ButtonStyle.Primary, HudArt.DoubleArrow)
            .Bind(screens, nameof(UiManager.NextLevelButton));
        ui.Rim(card, L.OutcomeCard, L.CardRadius, P.AmberEdge);
        panel.SetActive(false);
        screens.CompletePannel = panel;
    }

    /// <summary>The failure screen: child 0 tells of a plain failure, child 1 (hidden) of a time-up; the buttons follow.</summary>
    private static void BuildFailPanel(UiBuilder ui, Transform root, UiManager screens)
    {
        var panel = Overlay(ui, root, nameof(UiManager.FailPannel));
        // The two contents are made first and in this order, since they are told apart by child
        // position. Swapping them, or adding anything before them, would show the wrong message.
        FailContent(ui, panel.Transform, "FailContent", "MISSION FAILED", HudArt.Warning, "Your vehicle was lost. Regroup and try again.");
        var timeUp = FailContent(ui, panel.Transform, "TimeUpContent", "TIME'S UP", HudArt.Stopwatch, "The deadline passed. The convoy could not wait.");
        timeUp.SetActive(false);
        // The buttons are children of the panel and not of either content, so one pair serves both
        // messages and stays put when they are switched. Being made last, they are drawn over the
        // cards.
        ui.Button("FailHomeBtn", panel.Transform, L.FailHome, "HOME", ButtonStyle.Secondary, HudArt.House)
            .Bind(screens, nameof(UiManager.HomeButton));
        ui.Button("FailRestartBtn", panel.Transform, L.FailRestart, "TRY AGAIN", ButtonStyle.Primary, HudArt.Turnaround)
            .Bind(screens, nameof(UiManager.RestartButton));
        panel.SetActive(false);
        screens.FailPannel = panel;
    }

    /// <summary>
    /// Wraps one failure card in a full-screen holder, so that hiding the holder takes the card,
    /// icon and message with it. The two uses differ only in name, title, icon and message.
    /// </summary>
    private static SceneObject FailContent(UiBuilder ui, Transform panel, string name, string title, Sprite icon, string message)
    {
        var content = ui.Stretched(name, panel);
        var card = OutcomeCard(ui, content.Transform, "Card", L.OutcomeCard, P.DangerHeader, title, null);
        ui.Icon("Icon", card.Transform, icon, L.OutcomeIcon.Size, P.Amber, L.OutcomeIcon.Position);
        ui.Label("Message", card.Transform, L.OutcomeMessage, message, L.BodyText, P.Text, bold: false);
        ui.Rim(card, L.OutcomeCard, L.CardRadius, P.AmberEdge);
        return content;
    }

    /// <summary>The time-up banner across the top of the screen: the parent of the countdown's time-up text.</summary>
    private static void BuildTimeUpBanner(UiBuilder ui, Transform root, TimeController countdown)
    {
        var banner = ui.Band("TimeUpBanner", root, L.TimeUpBannerHeight, L.TimeUpBannerTop);
        UiBuilder.Paint(banner, P.Banner);
        // The stripes are drawn for the canvas's reference width and used for both edges of the
        // banner.
        var stripeSize = new Vector2(Canvas.ReferenceWidth, L.HazardStripe);
        UiBuilder.Paint(ui.Band("StripesTop", banner.Transform, L.HazardStripe), Color.White, HudArt.HazardStripes(stripeSize));
        UiBuilder.Paint(ui.Band("StripesBottom", banner.Transform, L.HazardStripe, fromTop: false), Color.White, HudArt.HazardStripes(stripeSize));
        ui.Icon("Icon", banner.Transform, HudArt.Stopwatch, L.TimeUpIcon.Size, P.Amber, L.TimeUpIcon.Position);
        // The banner is not stored anywhere; the countdown gets only this text and the banner is
        // its direct parent. Putting another object between the two would break that link.
        countdown.TimeupText = ui.FillLabel(nameof(TimeController.TimeupText), banner.Transform, TimeController.TimeUpMessage, L.TitleText, P.Text, left: L.TimeUpTextLeft);
        banner.SetActive(false);
    }

    /// <summary>A full-screen dimmer that also catches every press meant for the HUD below it.</summary>
    private static SceneObject Overlay(UiBuilder ui, Transform root, string name)
    {
        // Returned active; each caller fills it and then hides it. Contents must be added to the
        // overlay or below it to appear above the dimmer.
        var overlay = ui.Stretched(name, root);
        UiBuilder.Paint(overlay, P.Overlay);
        overlay.GetComponent<RectTransform>()!.TakesPointer = true;
        return overlay;
    }

    /// <summary>A centred card with a coloured header carrying its title (and an optional subtitle); the caller adds its rim last.</summary>
    private static SceneObject OutcomeCard(UiBuilder ui, Transform parent, string name, Vector2 size, Color headerColor, string title, string? subtitle)
    {
        var card = ui.Card(name, parent, HudBox.Centered(Vector2.Zero, size), P.Card, L.CardRadius);
        // Subtracts the inset twice from both width and height, as the one-argument Vector2 sets
        // both parts. A card 800 wide with a CardHeader of 120 and an inset of 10 gets a header of
        // 780 by 100.
        var headerSize = new Vector2(size.X, L.CardHeader) - new Vector2(2 * L.HeaderInset);
        var header = ui.Band("Header", card.Transform, headerSize.Y, L.HeaderInset, sideInset: L.HeaderInset);
        UiBuilder.Paint(header, headerColor, HudArt.Box(headerSize, L.HeaderRadius));
        // With a subtitle the title's area ends higher, which lifts the centred title and frees
        // the bottom of the header. Without one the title is centred in the full height.
        var titleBottom = subtitle is null ? 0f : L.TitleLiftForSubtitle;
        ui.FillLabel("Title", header.Transform, title, L.TitleText, P.Sand, bottom: titleBottom);
        if (subtitle is not null)
        {
            ui.Label("Subtitle", header.Transform, new HudBox(L.BottomCenter, new Vector2(0, L.SubtitleRise), new Vector2(headerSize.X, L.SubtitleHeight)), subtitle, L.SmallText, P.Amber);
        }

        return card;
    }
}
