/*
 * Builds the consent screen's object tree in one pass and hands the finished parts to an
 * AdsConsentFirstController, which does the work at run time. Build makes the canvas and the
 * controller first, because the splash and panel helpers bind their buttons to that controller.
 * Each button is tied to a controller method by name, and the same name usually serves as the
 * button's object name. The two panels come from one helper called twice, so they differ only in
 * what the ticked flag selects.
 */
using System.Numerics;
using Outpost.Game.Ads;
using Outpost.Game.Services;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>
/// The first-launch consent scene "Consent_Outpost": the splash picture, shown at start, and the
/// two consent panels (box unticked, box ticked), hidden until the controller shows them. Each
/// object's own image is where its picture goes; until a picture is in (or when it cannot be had)
/// the image keeps a plain drawn look, and every text, the tick box and the buttons are drawn
/// widgets over it, so the screens read the same with or without their pictures.
/// </summary>
public static class ConsentScene
{
    public const string Name = Core.SceneNames.Consent;

    /// <summary>
    /// Used for both the panel's box and its drawn background, so the two keep the same size when
    /// this changes.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1180, 660);

    public static void Build(Scene scene)
    {
        // Checked before anything is created, so a null scene fails without leaving a half-built
        // screen.
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UiBuilder(scene);
        var canvas = FrontendKit.Canvas(ui);
        var holder = scene.CreateObject(nameof(AdsConsentFirstController));
        holder.AddComponent<GameId>();
        var consent = holder.AddComponent<AdsConsentFirstController>();
        consent.PrivacyLink = StoreLinks.Current.PrivacyPolicy;

        consent.UserSplash = SplashPicture(ui, canvas, consent);
        // Only the unticked panel's OK button is kept, for the navigator below; the ticked panel's
        // is discarded, though it is bound to the controller in the same way.
        var (unticked, ok) = Panel(ui, canvas, consent, ticked: false);
        var (ticked, _) = Panel(ui, canvas, consent, ticked: true);
        // The controller shows the panels through these two references, so swapping them would
        // show the wrong tick state.
        consent.consentad_untickpanel = unticked;
        consent.consenttad_tickpanel = ticked;
        FrontendKit.Navigator(ui, canvas, ok, []);
    }

    /// <summary>
    /// Returns the splash root, left active; the title and the ad-choice buttons are its children,
    /// so they show and hide with it.
    /// </summary>
    private static SceneObject SplashPicture(UiBuilder ui, Transform canvas, AdsConsentFirstController consent)
    {
        var splash = ui.Stretched(nameof(AdsConsentFirstController.UserSplash), canvas);
        UiBuilder.Paint(splash, Color.White, FrontendArt.Backdrop(new Color(0.35f, 0.42f, 0.5f), new Color(0.5f, 0.42f, 0.28f)));
        FrontendKit.Title(ui, splash.Transform, HudBox.Centered(new Vector2(0, 170), new Vector2(1400, 220)), 190, "MILITARY VEHICLE MISSIONS");

        // The ad choices, for as long as the picture shows: take consent back, or give it.
        var row = new HudBox(HudLayout.BottomCenter, new Vector2(0, FrontendKit.BannerBand + 60), new Vector2(1500, 70));
        // The caption's offset is BannerBand + 60 + 80 = BannerBand + 140, which is 100 above the
        // buttons' BannerBand + 40. The buttons are 80 tall, so 20 units stay free between them
        // and the caption.
        ui.Label("AdChoices", splash.Transform, row with { Position = row.Position + new Vector2(0, 80) }, "Ad choices", HudLayout.CaptionText, HudPalette.Sand);
        // The three buttons sit at x = -400, 0 and 400 and are 380 wide, which leaves 20 units
        // between neighbours. Changing the width or the step means changing all three.
        var withdraw = ui.Button(nameof(AdsConsentFirstController.On_withdraw), splash.Transform, new HudBox(HudLayout.BottomCenter, new Vector2(-400, FrontendKit.BannerBand + 40), new Vector2(380, 80)), "WITHDRAW CONSENT", ButtonStyle.Secondary);
        withdraw.Bind(consent, nameof(AdsConsentFirstController.On_withdraw));
        var agree = ui.Button(nameof(AdsConsentFirstController.On_consentokMainbutton), splash.Transform, new HudBox(HudLayout.BottomCenter, new Vector2(0, FrontendKit.BannerBand + 40), new Vector2(380, 80)), "AGREE TO ADS", ButtonStyle.Secondary);
        agree.Bind(consent, nameof(AdsConsentFirstController.On_consentokMainbutton));
        var more = ui.Button(nameof(AdsConsentFirstController.OnMoreButtonClicked), splash.Transform, new HudBox(HudLayout.BottomCenter, new Vector2(400, FrontendKit.BannerBand + 40), new Vector2(380, 80)), "MORE GAMES", ButtonStyle.Secondary);
        more.Bind(consent, nameof(AdsConsentFirstController.OnMoreButtonClicked));
        return splash;
    }

    /// <summary>
    /// Builds one consent panel, hidden, and returns it with its OK button. The ticked flag picks
    /// the panel's object name, the tick row's handler and the tick picture. Position, texts and
    /// the other buttons are the same, so switching from one panel to the other looks like only the
    /// box changing.
    /// </summary>
    private static (SceneObject Panel, Button Ok) Panel(UiBuilder ui, Transform canvas, AdsConsentFirstController consent, bool ticked)
    {
        var name = ticked ? nameof(AdsConsentFirstController.consenttad_tickpanel) : nameof(AdsConsentFirstController.consentad_untickpanel);
        var box = HudBox.Centered(new Vector2(0, 40), PanelSize);
        var panel = ui.Widget(name, canvas, box);
        UiBuilder.Paint(panel, Color.White, HudArt.ColouredBox(PanelSize, HudLayout.CardRadius, new Color(0.13f, 0.15f, 0.09f, 0.97f), HudPalette.AmberEdge, 5));
        ui.Label("Heading", panel.Transform, new HudBox(HudLayout.TopCenter, new Vector2(0, -40), new Vector2(1000, 80)), "YOUR PRIVACY", HudLayout.TitleText, HudPalette.Amber);
        // The line breaks are written into the text, so a change of wording, font size or box
        // width needs them placed again by hand.
        ui.Label(
            "Body",
            panel.Transform,
            new HudBox(HudLayout.TopCenter, new Vector2(0, -140), new Vector2(1020, 200)),
            "Outpost is free because it shows ads. Tick the box to let our ad\npartners show you ads that match your interests. Leave it empty\nand the ads you see are not personalised. You can change your\nmind on the start screen at any time.",
            HudLayout.BodyText - 2,
            HudPalette.Text,
            bold: false,
            alignment: TextAlignment.UpperLeft);

        // The row calls the step away from the state it shows: the ticked panel binds
        // On_Untickbutton and the unticked one On_tickbutton.
        var boxStep = ticked ? nameof(AdsConsentFirstController.On_Untickbutton) : nameof(AdsConsentFirstController.On_tickbutton);
        var tick = ui.Widget(boxStep, panel.Transform, new HudBox(HudLayout.Left, new Vector2(80, -60), new Vector2(760, 100)));
        UiBuilder.Paint(tick, new Color(1, 1, 1, 0.06f), HudArt.Box(new Vector2(760, 100), 18));
        ui.Picture("TickBox", tick.Transform, new HudBox(HudLayout.Left, new Vector2(14, 0), new Vector2(80, 80)), FrontendArt.TickBox(ticked), Color.White);
        // The tick box covers 14 to 94 from the row's left edge, so a left inset of 116 starts the
        // caption 22 units after it.
        ui.FillLabel("Caption", tick.Transform, "Show me personalised ads", HudLayout.BodyText, HudPalette.Sand, alignment: TextAlignment.MiddleLeft, left: 116);
        // The button is on the whole 760 by 100 row rather than on the small picture, so pressing
        // the caption counts too.
        tick.AddComponent<Button>().Bind(consent, boxStep);

        var ok = ui.Button(nameof(AdsConsentFirstController.Okbutton), panel.Transform, new HudBox(HudLayout.BottomRight, new Vector2(-60, 50), new Vector2(300, 100)), "OK", ButtonStyle.Primary);
        ok.Bind(consent, nameof(AdsConsentFirstController.Okbutton));
        var privacy = ui.Button(nameof(AdsConsentFirstController.PrivacyOpen), panel.Transform, new HudBox(HudLayout.BottomLeft, new Vector2(60, 50), new Vector2(420, 100)), "PRIVACY POLICY", ButtonStyle.Secondary);
        privacy.Bind(consent, nameof(AdsConsentFirstController.PrivacyOpen));
        // Relies on ui.Widget having given the panel a RectTransform; without one this line would
        // throw.
        panel.GetComponent<RectTransform>()!.TakesPointer = true;
        // Both panels start hidden, so neither covers the splash until the controller activates
        // one.
        panel.SetActive(false);
        return (panel, ok);
    }
}
