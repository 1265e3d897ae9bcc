using System.Numerics;
using Outpost.Game.Ads;
using Outpost.Game.Frontend;
using Outpost.Game.Services;
using Outpost.Platform.Audio;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>
/// The main menu "MainMenu_Outpost": the title, the coin balance, play, more games, rate, privacy
/// and quit, the rotating cross-promotion icon, and the loading screen that play opens.
/// </summary>
public static class MainMenuScene
{
    public const string Name = Core.SceneNames.MainMenu;

    /// <summary>Where the loading bar starts: 0.7 fills in 3 seconds.</summary>
    public const float LoadingStartValue = 0.7f;

    /// <summary>The promoted titles the cross-promotion icon turns through, with their emblems and colours.</summary>
    internal static readonly (int Emblem, Color Plate, int Title)[] Promotions =
    [
        (0, new Color(0.55f, 0.14f, 0.1f), 1),
        (1, new Color(0.14f, 0.34f, 0.6f), 2),
        (2, new Color(0.2f, 0.45f, 0.22f), 3),
        (3, new Color(0.5f, 0.35f, 0.1f), 9),
    ];

    private static readonly Vector2 MenuButton = new(560, 96);

    /// <summary>The column's box: from the emblem's top (465 over the middle) to the last row's bottom (358 under it), as wide as the title.</summary>
    private static readonly Vector2 ColumnSize = new(1200, 823);

    private const float ColumnMiddle = 53.5f;

    /// <summary>The top row of QUIT, SETTINGS and the coins, with a little room under it.</summary>
    private const float TopRowHeight = 32 + 88 + 8;

    /// <summary>The banner strip's height at the bottom (75 units, 45 on a narrow canvas), with a little room over it.</summary>
    private const float BannerStrip = 75 + 5;

    /// <summary>The side tiles' band: 60 from the edge, 150 wide, their 260-wide captions centred under them, less the fit's own margin.</summary>
    private const float SideTiles = 60 + 75 + 130 + 8 - RectTransform.FitMargin;

    /// <summary>
    /// Below the 1920x1080 canvas (a UI scale over 100 %) the column re-stacks: the emblem goes
    /// beside a smaller title, the tagline right under it, the buttons closer together. It then
    /// keeps the full UI scale and shrinks only to the room between the top row, the side tiles
    /// and the banner, so its buttons never draw smaller than at 100 %.
    /// </summary>
    private static readonly Vector2 CompactBelow = new(Canvas.ReferenceWidth - 0.5f, Canvas.ReferenceHeight - 0.5f);

    private const float CompactTitleScale = 0.6f;
    private const float CompactTaglineScale = 0.75f;
    private const float CompactGap = 8f;
    private static readonly Vector2 CompactTitleSize = new(760, 170);
    private static readonly Vector2 CompactTaglineSize = new(700, 50);
    private static readonly Vector2 EmblemSize = new(110, 110);

    private static float CompactTitleHeight => CompactTitleSize.Y * CompactTitleScale;

    private static float CompactTaglineHeight => CompactTaglineSize.Y * CompactTaglineScale;

    /// <summary>The re-stacked column: title, tagline, PLAY and three rows, as wide as the emblem and the title side by side.</summary>
    private static readonly Vector2 CompactColumnSize = new(640, CompactTitleHeight + CompactTaglineHeight + CompactGap + 112 + (3 * (CompactGap + 96)));

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UiBuilder(scene);
        var canvas = FrontendKit.Canvas(ui);

        // The banner in the band kept free at the bottom of the menu; gone when the menu closes.
        var banner = canvas.Object.AddComponent<ShowBannerAds>();
        banner._BannerPosition = ShowBannerAds.BannerPosition.BottomCenter;
        banner.HideAds = true;
        var handler = scene.CreateObject(nameof(MainMenuHandler)).AddComponent<MainMenuHandler>();
        var links = scene.CreateObject(nameof(InAppCalling)).AddComponent<InAppCalling>();
        var privacy = scene.CreateObject(nameof(PrivacyPolicyLink)).AddComponent<PrivacyPolicyLink>();
        privacy.PrivacyLink = StoreLinks.Current.PrivacyPolicy;

        // The emblem, title and buttons form one column between the top row and the banner band:
        // at a large UI scale those grow, and the column shrinks to the room they leave.
        var column = ui.Widget("MenuColumn", canvas, HudBox.Centered(new Vector2(0, ColumnMiddle), ColumnSize));
        var rect = column.GetComponent<RectTransform>()!;
        rect.FitsCanvas = true;
        rect.FitInsets = new Vector2(TopRowHeight, BannerStrip);
        rect.FitSides = SideTiles;
        rect.SetCompact(new UiPlacement(HudLayout.Center, HudLayout.Center, new Vector2(0, -ColumnMiddle + ((BannerStrip - TopRowHeight) / 2)), 1f, CompactColumnSize), CompactBelow.X, CompactBelow.Y);
        var inColumn = column.Transform;
        var emblem = ui.Picture("Emblem", inColumn, InColumn(410, EmblemSize), HudArt.Star5, HudPalette.Amber);
        FrontendKit.Title(ui, inColumn, InColumn(275, new Vector2(1200, 170)), 150, "MILITARY VEHICLE MISSIONS");
        var coins = CoinChip(ui, canvas);

        var play = ui.Button(nameof(MainMenuHandler.PlayBTN), inColumn, InColumn(30, MenuButton + new Vector2(0, 16)), "PLAY", ButtonStyle.Primary, HudArt.PlayArrow);
        play.Bind(handler, nameof(MainMenuHandler.buttonaudio));
        play.Bind(handler, nameof(MainMenuHandler.PlayBTN));
        var more = MenuRow(ui, inColumn, nameof(InAppCalling.MoreGames), "MORE GAMES", -90, HudArt.Chevrons);
        more.Bind(handler, nameof(MainMenuHandler.buttonaudio2));
        more.Bind(links, nameof(InAppCalling.MoreGames));
        var rate = MenuRow(ui, inColumn, nameof(InAppCalling.RateUs), "RATE US", -200, HudArt.Star5);
        rate.Bind(handler, nameof(MainMenuHandler.buttonaudio2));
        rate.Bind(links, nameof(InAppCalling.RateUs));
        var privacyButton = MenuRow(ui, inColumn, nameof(PrivacyPolicyLink.PrivacyOpen), "PRIVACY", -310, HudArt.Warning);
        privacyButton.Bind(handler, nameof(MainMenuHandler.buttonaudio2));
        privacyButton.Bind(privacy, nameof(PrivacyPolicyLink.PrivacyOpen));
        Restack(inColumn, emblem.Object, [play.Object, more.Object, rate.Object, privacyButton.Object]);

        var quit = ui.Button(nameof(MainMenuHandler.QuitGame), canvas, new HudBox(HudLayout.TopLeft, new Vector2(HudLayout.Margin, -32), new Vector2(220, 88)), "QUIT", ButtonStyle.Secondary);
        quit.Bind(handler, nameof(MainMenuHandler.buttonaudio2));
        quit.Bind(handler, nameof(MainMenuHandler.QuitGame));

        var store = ui.IconButton(nameof(MainMenuHandler.AdsIcon), canvas, new HudBox(HudLayout.BottomLeft, new Vector2(60, FrontendKit.BannerBand + 40), new Vector2(150, 150)), HudArt.House, new Vector2(84, 84));
        ui.Label("Caption", store.Object.Transform, new HudBox(HudLayout.BottomCenter, new Vector2(0, -46), new Vector2(260, 40)), "OUR GAMES", HudLayout.SmallText, HudPalette.Sand);
        store.Bind(handler, nameof(MainMenuHandler.buttonaudio2));
        store.Bind(handler, nameof(MainMenuHandler.AdsIcon));

        CrossPromotion(ui, canvas);

        // The button goes under the screen's dimming, so it is made first.
        var open = ui.Button("Settings", canvas, new HudBox(HudLayout.TopLeft, new Vector2(HudLayout.Margin + 240, -32), new Vector2(260, 88)), "SETTINGS", ButtonStyle.Secondary);
        var settings = SettingsPanelBuilder.Build(ui, canvas, scene, b => b.Bind(handler, nameof(MainMenuHandler.buttonaudio2)));
        open.Bind(handler, nameof(MainMenuHandler.buttonaudio2));
        open.Bind(settings, nameof(SettingsScreen.Open));

        var loading = LoadingScreen(ui, canvas, out var loadingCoins);
        handler.loadingScreen = loading;
        handler.coinsTxt = [coins, loadingCoins];
        handler.Main_Sound = MusicHolder(scene);
        handler.buttonsound = FrontendKit.Sound(scene, nameof(MainMenuHandler.buttonsound), HudSounds.Click);
        handler.buttonsound1 = FrontendKit.Sound(scene, nameof(MainMenuHandler.buttonsound1), GeneratedClips.Tone("Menu tick", 880, 0.06f, 0.35f));
        var navigator = FrontendKit.Navigator(ui, canvas, play, [], loading);
        navigator.panels = [settings.panel!];
        settings.navigator = navigator;
    }

    /// <summary>The coin balance at the top right: a chip with the coin and the number.</summary>
    internal static TextLabel CoinChip(UiBuilder ui, Transform canvas)
    {
        var box = new HudBox(HudLayout.TopRight, new Vector2(-HudLayout.Margin, -32), new Vector2(300, 88));
        var chip = ui.Chip("Coins", canvas, box, HudPalette.Chip, HudPalette.AmberEdge, HudLayout.ChipRadius);
        ui.Picture("CoinIcon", chip.Transform, HudLayout.CoinIcon, HudArt.Coin, Color.White);
        return ui.FillLabel("CoinsText", chip.Transform, "0", HudLayout.CounterText, HudPalette.Text, alignment: TextAlignment.MiddleRight, right: HudLayout.ChipTextRight);
    }

    /// <summary>The menu music's holder: the music itself is content that the game does not ship yet, so its source has no clip.</summary>
    internal static SceneObject MusicHolder(Scene scene)
    {
        var music = scene.CreateObject(nameof(MainMenuHandler.Main_Sound));
        music.AddComponent<AudioSource>().Loop = true;
        return music;
    }

    /// <summary>Gives the column's widgets their places in the re-stacked column, top down from its top edge.</summary>
    private static void Restack(Transform column, SceneObject emblem, SceneObject[] buttons)
    {
        var top = CompactColumnSize.Y / 2;
        var titleY = top - (CompactTitleHeight / 2);
        var title = column.Find("Title")!.Object;
        var tagline = column.Find("Tagline")!.Object;
        var emblemX = -(CompactTitleSize.X * CompactTitleScale / 2) - CompactGap - (EmblemSize.X * CompactTitleScale / 2);
        Place(emblem, new Vector2(emblemX, titleY), CompactTitleScale);
        Place(title, new Vector2(0, titleY), CompactTitleScale, CompactTitleSize);
        var y = titleY - (CompactTitleHeight / 2);
        Place(tagline, new Vector2(0, y - (CompactTaglineHeight / 2)), CompactTaglineScale, CompactTaglineSize);
        y -= CompactTaglineHeight;
        foreach (var button in buttons)
        {
            var height = button.GetComponent<RectTransform>()!.Size.Y;
            y -= CompactGap;
            Place(button, new Vector2(0, y - (height / 2)), 1f);
            y -= height;
        }
    }

    /// <summary>Puts a widget of the column at <paramref name="centre"/> (from the column's centre) on a small canvas.</summary>
    private static void Place(SceneObject widget, Vector2 centre, float scale, Vector2 size = default)
    {
        var rect = widget.GetComponent<RectTransform>()!;
        rect.SetCompact(new UiPlacement(HudLayout.Center, HudLayout.Center, centre - rect.AnchoredPosition, scale, size), CompactBelow.X, CompactBelow.Y);
    }

    private static Button MenuRow(UiBuilder ui, Transform column, string name, string caption, float y, Sprite icon) =>
        ui.Button(name, column, InColumn(y, MenuButton), caption, ButtonStyle.Secondary, icon);

    /// <summary>A box of the column placed <paramref name="y"/> units above the canvas' middle, as the 1920x1080 layout has it.</summary>
    private static HudBox InColumn(float y, Vector2 size) => HudBox.Centered(new Vector2(0, y - ColumnMiddle), size);

    private static void CrossPromotion(UiBuilder ui, Transform canvas)
    {
        var box = new HudBox(HudLayout.BottomRight, new Vector2(-60, FrontendKit.BannerBand + 40), new Vector2(150, 150));
        var icon = ui.Picture(nameof(CrossPromo), canvas, box, null, Color.White);
        var promo = icon.Object.AddComponent<CrossPromo>();
        var titles = StoreLinks.Current.PromotedTitles;
        promo.Icons = Array.ConvertAll(Promotions, p => FrontendArt.PromoIcon(p.Emblem, p.Plate));
        promo.IconURLs = Array.ConvertAll(Promotions, p => p.Title < titles.Count ? titles[p.Title] : "");
        icon.Object.AddComponent<Button>().Bind(promo, nameof(CrossPromo.OpenCrossPromoLink));
        ui.Label("Caption", icon.Object.Transform, new HudBox(HudLayout.BottomCenter, new Vector2(0, -46), new Vector2(260, 40)), "TRY ALSO", HudLayout.SmallText, HudPalette.Sand);
    }

    /// <summary>The cover that play opens: it carries <see cref="MyLoading"/>, whose first frame starts the load of the selection.</summary>
    private static SceneObject LoadingScreen(UiBuilder ui, Transform canvas, out TextLabel coins)
    {
        var screen = ui.Stretched(nameof(MainMenuHandler.loadingScreen), canvas);
        UiBuilder.Paint(screen, Color.White, FrontendArt.Backdrop(new Color(0.14f, 0.16f, 0.09f), new Color(0.04f, 0.05f, 0.03f)));
        ui.Label("Heading", screen.Transform, HudBox.Centered(new Vector2(0, 200), new Vector2(1200, 120)), "HEADING TO THE BASE", HudLayout.HugeText, HudPalette.Amber);
        ui.Label("Hint", screen.Transform, HudBox.Centered(new Vector2(0, 90), new Vector2(1500, 60)), "Finish a level to open the next one. Coins you collect stay with you.", HudLayout.BodyText, HudPalette.Sand, bold: false);
        var chip = ui.Chip("Coins", screen.Transform, HudBox.Centered(new Vector2(0, -20), new Vector2(300, 88)), HudPalette.Chip, HudPalette.AmberEdge, HudLayout.ChipRadius);
        ui.Picture("CoinIcon", chip.Transform, HudLayout.CoinIcon, HudArt.Coin, Color.White);
        coins = ui.FillLabel("CoinsText", chip.Transform, "0", HudLayout.CounterText, HudPalette.Text, alignment: TextAlignment.MiddleRight, right: HudLayout.ChipTextRight);
        var (slider, label) = FrontendKit.LoadingBar(ui, screen.Transform, 260, LoadingStartValue, HudLayout.ButtonText);
        var loading = screen.AddComponent<MyLoading>();
        loading.loadingSlider = slider;
        loading.loadingText = label;

        // Covers the menu: nothing under it may be pressed while it loads.
        screen.GetComponent<RectTransform>()!.TakesPointer = true;
        screen.SetActive(false);
        return screen;
    }
}
