using System.Globalization;
using System.Numerics;
using Outpost.Game.Ads;
using Outpost.Game.Frontend;
using Outpost.Platform.Animation;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Audio;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>
/// The selection scene "Selection_Outpost": the mode panel (three modes with their highlights,
/// locks and pulsing buttons), then per mode a horizontal list of its 26 level buttons in a scroll
/// view, and the 4-second cover before the level.
/// <para>
/// A list lays its buttons 420 units apart, as the mode panel's list positions expect, in a
/// viewport shown at <see cref="ListScale"/>: so a list scrolled to its end position (−7820) shows
/// its last levels, and one scrolled to a frontier level shows it first on the left.
/// </para>
/// </summary>
public static class SelectionScene
{
    public const string Name = Core.SceneNames.Selection;

    public const int Modes = 3;

    public const int LevelsPerMode = Core.Progression.LevelsPerMode;

    /// <summary>Canvas units per list unit.</summary>
    public const float ListScale = 0.58f;

    /// <summary>The list's visible width in its own units; with the end position of a finished mode, the last button ends just inside it.</summary>
    public const float ViewportWidth = 3100f;

    public const float ViewportHeight = 520f;

    public const float ListPadding = 40f;

    public static readonly Vector2 LevelButton = new(340, 340);

    /// <summary>Where the mode panel and the level grid start below the canvas' top edge, under the heading.</summary>
    public const float ScreenTop = 150f;

    internal static readonly string[] ModeTitles = ["BASE MISSIONS", "WAR ZONE", "SPECIAL OPS"];

    internal static readonly string[] ModeLines =
    [
        "Checkpoints, cargo,\nparking and refuelling",
        "The same missions under fire:\n100 s more, tanks and guns",
        "The hardest runs\nfor seasoned drivers",
    ];

    private static readonly Vector2 ModeCard = new(500, 600);

    private static readonly Vector2 BackSize = new(240, 88);

    /// <summary>The coin chip's width (<see cref="MainMenuScene.CoinChip"/>), the wider of the top row's corners.</summary>
    private const float CoinChipWidth = 300f;

    /// <summary>
    /// Below this canvas size (any UI scale over 100 %) the level list's title, list and hint
    /// stack from the list's top under the top row instead of spreading over the page.
    /// </summary>
    private static readonly Vector2 CompactBelow = new(Canvas.ReferenceWidth - 0.5f, Canvas.ReferenceHeight - 0.5f);

    /// <summary>The top row's lower edge (BACK, heading, coins) plus room for the open card's pulse.</summary>
    private const float TopRow = 128f;

    /// <summary>The banner ad's strip at the bottom (75 units and a little air), which a shrunk screen keeps clear.</summary>
    private const float BannerStrip = 80f;

    /// <summary>How far below the grid's top the list starts on a compact canvas, under the list's title.</summary>
    private const float CompactListTop = 60f;

    /// <summary>How far above the canvas' bottom the list's hint ends on a compact canvas: just above the banner strip.</summary>
    private const float CompactHintBottom = BannerStrip + 4f;

    /// <summary>The hint's height on a compact canvas plus the gap above it, kept clear under the list.</summary>
    private const float CompactHintRoom = 44f;

    /// <summary>How far apart the mode cards' centres are: the outer cards end inside a 1600-unit canvas with room to spare.</summary>
    private const float ModeSpacing = 540f;

    private static AnimatorController? s_pulse;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UiBuilder(scene);
        var canvas = FrontendKit.Canvas(ui);

        var handler = scene.CreateObject(nameof(MainMenuHandler)).AddComponent<MainMenuHandler>();
        var screens = scene.CreateObject(nameof(SelectionScreens)).AddComponent<SelectionScreens>();
        var heading = ui.Label("Heading", canvas, new HudBox(HudLayout.TopCenter, new Vector2(0, -36), new Vector2(800, 90)), "CHOOSE YOUR MISSION", HudLayout.TitleText, HudPalette.Amber);

        // On a canvas a large UI scale has narrowed, BACK and the coin chip grow into the row the
        // heading shares with them: the heading then shrinks into the room left between them (the
        // wider coin chip's side, kept on both sides so it stays centred), in a box just its text's width.
        var headingRect = heading.Object.GetComponent<RectTransform>()!;
        headingRect.FitsCanvas = true;
        headingRect.FitSides = HudLayout.Margin + CoinChipWidth + 8 - RectTransform.FitMargin;
        headingRect.SetCompact(new UiPlacement(HudLayout.TopCenter, HudLayout.TopCenter, Vector2.Zero, 1f, new Vector2(700, 90)), CompactBelow.X, CompactBelow.Y);
        var coins = scene.CreateObject(nameof(CoinsManager)).AddComponent<CoinsManager>();
        coins.coinsTxt = [MainMenuScene.CoinChip(ui, canvas)];

        var grid = LevelGrid(ui, canvas, handler, out var pages, out var contents);
        var modes = ModePanel(ui, canvas, handler, screens, contents, out var firstMode);
        screens.modePanel = modes;
        screens.levelGrid = grid;
        screens.modeLists = pages;

        // Each screen has its own back button in the same corner: the modes lead to the main menu, a level list to the modes.
        var toMenu = BackButton(ui, modes.Transform, nameof(MainMenuHandler.BackBTN));
        toMenu.Bind(handler, nameof(MainMenuHandler.buttonaudio2));
        toMenu.Bind(handler, nameof(MainMenuHandler.BackBTN));
        var toModes = BackButton(ui, grid.Transform, nameof(SelectionScreens.ShowModes));
        toModes.Bind(handler, nameof(MainMenuHandler.buttonaudio2));
        toModes.Bind(screens, nameof(SelectionScreens.ShowModes));

        handler.loadingScreen = Cover(ui, canvas);
        handler.Main_Sound = MainMenuScene.MusicHolder(scene);
        handler.buttonsound = FrontendKit.Sound(scene, nameof(MainMenuHandler.buttonsound), HudSounds.Click);
        handler.buttonsound1 = FrontendKit.Sound(scene, nameof(MainMenuHandler.buttonsound1), GeneratedClips.Tone("Menu tick", 880, 0.06f, 0.35f));
        screens.navigator = FrontendKit.Navigator(ui, canvas, firstMode, [toMenu, toModes], handler.loadingScreen);
    }

    /// <summary>The name of a level button: "Level 1" to "Level 26" within its mode's list.</summary>
    public static string LevelName(int index) => "Level " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A back button at the top left of the canvas, inside a screen that starts <see cref="ScreenTop"/> units below the canvas' top.</summary>
    private static Button BackButton(UiBuilder ui, Transform screen, string name) =>
        ui.Button(name, screen, new HudBox(HudLayout.TopLeft, new Vector2(HudLayout.Margin, ScreenTop - 32), BackSize), "BACK", ButtonStyle.Secondary, HudArt.LeftArrow);

    private static SceneObject ModePanel(UiBuilder ui, Transform canvas, MainMenuHandler handler, SelectionScreens screens, RectTransform[] contents, out Button first)
    {
        var panel = ui.Stretched("ModePanel", canvas, top: ScreenTop, bottom: FrontendKit.BannerBand);
        var select = panel.AddComponent<modeselction>();
        select.Levels = contents;

        // The cards, their glows and locks are one group that a large UI scale shrinks into the
        // room between the top row and the banner strip, all three together so they stay apart.
        var group = ui.Widget("ModeCards", panel.Transform, HudBox.Centered(new Vector2(0, 10), new Vector2((2 * ModeSpacing) + ModeCard.X, ModeCard.Y)));
        var groupRect = group.GetComponent<RectTransform>()!;
        groupRect.FitsCanvas = true;
        groupRect.FitInsets = new Vector2(TopRow - RectTransform.FitMargin, BannerStrip - RectTransform.FitMargin);
        var cards = group.Transform;
        var flares = new SceneObject[Modes];
        var animators = new Animator[Modes];
        var buttons = new Button[Modes];
        for (var m = 0; m < Modes; m++)
        {
            var x = (m - 1) * ModeSpacing;
            var flare = ui.Picture("flare" + (m + 1), cards, HudBox.Centered(new Vector2(x, 0), ModeCard + new Vector2(420, 420)), FrontendArt.Glow, new Color(1f, 0.8f, 0.35f, 1f));
            flares[m] = flare.Object;

            // Hidden until the panel's check shows the one of the newest open mode.
            flare.Object.SetActive(false);
            var card = ui.Button("Mode" + (m + 1), cards, HudBox.Centered(new Vector2(x, 0), ModeCard), "", ButtonStyle.Secondary);
            var cardObj = card.Object;
            cardObj.GetComponent<Image>()!.Sprite = HudArt.ColouredBox(ModeCard, HudLayout.CardRadius, new Color(0.2f, 0.24f, 0.12f), HudPalette.AmberEdge, 6);
            ui.Label("Number", cardObj.Transform, new HudBox(HudLayout.TopCenter, new Vector2(0, -40), new Vector2(400, 170)), (m + 1).ToString(CultureInfo.InvariantCulture), 150, HudPalette.Amber);
            ui.Label("Name", cardObj.Transform, new HudBox(HudLayout.TopCenter, new Vector2(0, -230), new Vector2(460, 70)), ModeTitles[m], HudLayout.ButtonText + 4, HudPalette.Text);
            ui.Label("Line", cardObj.Transform, new HudBox(HudLayout.TopCenter, new Vector2(0, -310), new Vector2(420, 150)), ModeLines[m], HudLayout.CaptionText, HudPalette.Sand, bold: false);
            ui.Label("Levels", cardObj.Transform, new HudBox(HudLayout.BottomCenter, new Vector2(0, 40), new Vector2(420, 50)), "26 LEVELS", HudLayout.CaptionText, HudPalette.SandDim);
            var animator = cardObj.AddComponent<Animator>();
            animator.Controller = s_pulse ??= PulseController();
            animators[m] = animator;

            card.Bind(handler, nameof(MainMenuHandler.buttonaudio));
            card.Bind(select, nameof(modeselction.mode_select), 1);

            // Mode 3's list moves only with mode 1's choice, so its button makes that choice first and then stores 3.
            if (m == 2)
            {
                card.Bind(select, nameof(modeselction.CurrentMode), 1);
            }

            card.Bind(select, nameof(modeselction.CurrentMode), m + 1);
            card.Bind(screens, nameof(SelectionScreens.ShowLevels), m + 1);
            buttons[m] = card;
        }

        select.flare1 = flares[0];
        select.falre2 = flares[1];
        select.flare3 = flares[2];
        select.m1 = animators[0];
        select.m2 = animators[1];
        select.m3 = animators[2];
        select.lock2 = Lock(ui, cards, 2, buttons[1]);
        select.lock3 = Lock(ui, cards, 3, buttons[2]);
        first = buttons[0];
        return panel;
    }

    /// <summary>
    /// The cover over a locked mode: it takes the pointer over the card and keeps the card's button
    /// from clicking while it shows. It is opaque and names the mode itself: through a see-through
    /// cover the card's description showed faintly under the hint, two texts over each other.
    /// </summary>
    private static SceneObject Lock(UiBuilder ui, Transform cards, int mode, Button covered)
    {
        var x = (mode - 2) * ModeSpacing;
        var cover = ui.Widget("lock" + mode, cards, HudBox.Centered(new Vector2(x, 0), ModeCard));
        UiBuilder.Paint(cover, Color.White, HudArt.ColouredBox(ModeCard, HudLayout.CardRadius, new Color(0.07f, 0.08f, 0.05f), HudPalette.AmberEdge, 6));
        ui.Label("Name", cover.Transform, new HudBox(HudLayout.TopCenter, new Vector2(0, -70), new Vector2(460, 70)), ModeTitles[mode - 1], HudLayout.ButtonText + 4, HudPalette.SandDim);
        ui.Picture("Padlock", cover.Transform, HudBox.Centered(new Vector2(0, 20), new Vector2(170, 170)), FrontendArt.Padlock96, HudPalette.Sand);
        ui.Label("Hint", cover.Transform, HudBox.Centered(new Vector2(0, -130), new Vector2(440, 60)), $"Finish mode {mode - 1} to open", HudLayout.BodyText, HudPalette.Sand);
        cover.GetComponent<RectTransform>()!.TakesPointer = true;
        cover.AddComponent<LockCover>().covered = covered;
        return cover;
    }

    private static SceneObject LevelGrid(UiBuilder ui, Transform canvas, MainMenuHandler handler, out SceneObject[] pages, out RectTransform[] contents)
    {
        var grid = ui.Stretched("LevelGrid", canvas, top: ScreenTop, bottom: FrontendKit.BannerBand);
        var selection = grid.AddComponent<LevelSelection>();
        selection.level_Img = FrontendArt.LevelOpen;
        selection.lock_Img = FrontendArt.LevelLocked;
        selection.select_Img = FrontendArt.LevelFrontier;
        pages = new SceneObject[Modes];
        contents = new RectTransform[Modes];
        for (var m = 0; m < Modes; m++)
        {
            var page = ui.Stretched("Mode" + (m + 1) + "Page", grid.Transform);
            var name = ui.Label("Name", page.Transform, new HudBox(HudLayout.TopCenter, new Vector2(0, -10), new Vector2(1400, 80)), $"MODE {m + 1}: {ModeTitles[m]}", HudLayout.TitleText - 6, HudPalette.Text);
            var hint = ui.Label("Hint", page.Transform, new HudBox(HudLayout.BottomCenter, new Vector2(0, 40), new Vector2(1600, 50)), "Drag or scroll the list; arrow keys move between levels, Enter plays", HudLayout.CaptionText, HudPalette.SandDim, bold: false);
            var viewport = ui.Widget("Mode" + (m + 1) + "List", page.Transform, HudBox.Centered(new Vector2(0, -10), new Vector2(ViewportWidth, ViewportHeight)));
            viewport.Transform.LocalScale = new Vector3(ListScale, ListScale, 1);
            CompactStack(name.Object.GetComponent<RectTransform>()!, viewport.GetComponent<RectTransform>()!, hint.Object.GetComponent<RectTransform>()!);
            UiBuilder.Paint(viewport, new Color(0, 0, 0, 0.28f), HudArt.Box(new Vector2(ViewportWidth, ViewportHeight), 60));

            // The list's background takes the pointer too, so a drag may start between the buttons.
            viewport.GetComponent<RectTransform>()!.TakesPointer = true;
            var content = ui.Widget("Mode" + (m + 1) + "Levels", viewport.Transform, new HudBox(HudLayout.Left, Vector2.Zero, new Vector2((2 * ListPadding) + ((LevelsPerMode - 1) * modeselction.LevelStep) + LevelButton.X, LevelButton.Y + 120)));
            var scroll = viewport.AddComponent<ScrollRect>();
            var contentRect = content.GetComponent<RectTransform>()!;
            scroll.Content = contentRect;
            scroll.ScrollSensitivity = modeselction.LevelStep;
            for (var i = 0; i < LevelsPerMode; i++)
            {
                selection.levels.Add(LevelButtonAt(ui, content.Transform, handler, i));
            }

            pages[m] = page;
            contents[m] = contentRect;
            page.SetActive(m == 0);
        }

        var hovers = grid.AddComponent<Levelhovers>();
        hovers.levelContent = contents[0];
        grid.SetActive(false);
        return grid;
    }

    /// <summary>
    /// A large UI scale leaves a page too low for title, list and hint spread over it: there the
    /// title hangs at the grid's top, the list under it shrinks to the canvas' width (and to the
    /// height above the hint), and the hint sits just above the banner strip. The list keeps its
    /// width in its own units, so the same levels show at every scale and scrolling is unchanged.
    /// </summary>
    private static void CompactStack(RectTransform name, RectTransform list, RectTransform hint)
    {
        name.SetCompact(new UiPlacement(HudLayout.TopCenter, HudLayout.TopCenter, new Vector2(0, 10), 0.6f), CompactBelow.X, CompactBelow.Y);
        list.SetCompact(new UiPlacement(HudLayout.TopCenter, HudLayout.TopCenter, new Vector2(0, -CompactListTop) - list.AnchoredPosition), CompactBelow.X, CompactBelow.Y);
        list.FitsCanvas = true;
        list.FitInsets = new Vector2(ScreenTop + CompactListTop - RectTransform.FitMargin, CompactHintBottom + CompactHintRoom - RectTransform.FitMargin);

        // The grid's page ends BannerBand above the canvas' bottom; the hint goes below that, down to the strip.
        hint.SetCompact(new UiPlacement(HudLayout.BottomCenter, HudLayout.BottomCenter, new Vector2(0, -(FrontendKit.BannerBand - CompactHintBottom)) - hint.AnchoredPosition, 0.7f, new Vector2(1300, 50)), CompactBelow.X, CompactBelow.Y);
    }

    private static SceneObject LevelButtonAt(UiBuilder ui, Transform content, MainMenuHandler handler, int index)
    {
        var obj = ui.Widget(LevelName(index), content, new HudBox(HudLayout.Left, new Vector2(ListPadding + (index * modeselction.LevelStep), 0), LevelButton));
        UiBuilder.Paint(obj, Color.White, FrontendArt.LevelLocked);
        ui.Picture("Mark", obj.Transform, new HudBox(HudLayout.TopRight, new Vector2(14, 14), new Vector2(110, 110)), FrontendArt.ClearedMark, Color.White);
        ui.Label("Number", obj.Transform, HudBox.Centered(new Vector2(0, -6), new Vector2(300, 200)), (index + 1).ToString(CultureInfo.InvariantCulture), 120, HudPalette.Text);
        var button = obj.AddComponent<Button>();
        button.Bind(handler, nameof(MainMenuHandler.buttonaudio));
        button.Bind(handler, nameof(MainMenuHandler.SelectLevel), index);
        button.Bind(handler, nameof(MainMenuHandler.LoadGamePlay));
        button.Enabled = false;
        return obj;
    }

    /// <summary>The cover that hides the selection for the 4 seconds before the level loads.</summary>
    private static SceneObject Cover(UiBuilder ui, Transform canvas)
    {
        var cover = ui.Stretched(nameof(MainMenuHandler.loadingScreen), canvas);
        UiBuilder.Paint(cover, Color.White, FrontendArt.Backdrop(new Color(0.14f, 0.16f, 0.09f), new Color(0.04f, 0.05f, 0.03f)));
        ui.Picture("Emblem", cover.Transform, HudBox.Centered(new Vector2(0, 230), new Vector2(150, 150)), HudArt.Star5, HudPalette.Amber);
        ui.Label("Heading", cover.Transform, HudBox.Centered(new Vector2(0, 80), new Vector2(1200, 120)), "GET READY", HudLayout.HugeText + 20, HudPalette.Amber);
        ui.Label("Hint", cover.Transform, HudBox.Centered(new Vector2(0, -20), new Vector2(1500, 60)), "Your vehicle is on its way to the mission area", HudLayout.BodyText, HudPalette.Sand, bold: false);
        var track = ui.Widget("Progress", cover.Transform, new HudBox(HudLayout.BottomCenter, new Vector2(0, 260), new Vector2(1100, 36)));
        UiBuilder.Paint(track, HudPalette.Gauge, HudArt.Box(new Vector2(1100, 36), 18));
        var fill = ui.Stretched("Fill", track.Transform, 5, 5, 5, 5);
        UiBuilder.Paint(fill, HudPalette.Amber, HudArt.Box(new Vector2(1100, 36), 14));
        fill.AddComponent<FillOnShow>().Seconds = MainMenuHandler.CoverSeconds;
        cover.GetComponent<RectTransform>()!.TakesPointer = true;
        cover.SetActive(false);

        // The secondary network's interstitial each time the cover opens, while the level loads under it.
        cover.AddComponent<Show_Secondary_InterstitialAd>();
        return cover;
    }

    /// <summary>The open mode's button breathes: a slow swell of its scale.</summary>
    private static AnimatorController PulseController()
    {
        var clip = new AnimationClip("Mode pulse", 1.6f, loop: true)
            .Curve("", AnimatedProperty.LocalScaleX, new Keyframe(0, 1), new Keyframe(0.8f, 1.05f), new Keyframe(1.6f, 1))
            .Curve("", AnimatedProperty.LocalScaleY, new Keyframe(0, 1), new Keyframe(0.8f, 1.05f), new Keyframe(1.6f, 1));
        var controller = new AnimatorController("Mode button");
        controller.AddState("Pulse", clip);
        controller.SetDefaultState("Pulse");
        return controller;
    }
}
