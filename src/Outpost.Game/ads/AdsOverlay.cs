/*
 * Mirrors the ad networks' surface onto one canvas, with a panel for each ad format. Build creates
 * the canvas, puts this component on it and then adds the panels, all hidden. On activation the
 * component subscribes to the surface's Changed event, and each change runs Refresh, which asks
 * the surface what every format is showing and fills, places, shows or hides its panel. Presses
 * travel the other way: buttons are bound by method name to CloseAd and OpenAd with the format as
 * an integer, and these act on the ad showing at that moment. The panels hold no ad state of their
 * own.
 */
using System.Globalization;
using System.Numerics;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Services.Ads;
using Outpost.Platform.Services.Ads.Simulation;
using Outpost.Platform.Ui;

namespace Outpost.Game.Ads;

/// <summary>
/// Draws what the simulated networks have on the screen, over every scene: the kept canvas
/// "Ads" with one object per format ("Banner", "MediumRectangle", "Interstitial", "RewardedAd",
/// "RewardedInterstitial", "AppOpen"), each with its "Close" button. Every ad is marked as one of
/// the game's own and shows one of its house ads. It changes only when the networks' ads change.
/// </summary>
public sealed class AdsOverlay : ScriptComponent
{
    public const string ObjectName = "Ads";

    /// <summary>Canvas units per density-independent unit of the networks' sizes (a 320-wide banner is 480 units of the 1920-wide canvas).</summary>
    public const float UnitsPerDp = 1.5f;

    /// <summary>Below this canvas width (a UI scale of about 120 % and more) a banner draws at <see cref="CompactBannerScale"/>, within the HUD's 48-unit bottom margin.</summary>
    private const float CompactBannerWidth = 1640f;

    /// <summary>
    /// A 50-high banner is 75 canvas units, and 75 × 0.6 = 45 fits under the 48-unit margin; a
    /// larger factor than 0.64 would not.
    /// </summary>
    private const float CompactBannerScale = 0.6f;

    private const int SortOrder = 1000;
    /// <summary>
    /// The highest second with a prepared text; longer waits read as 120 until they drop below it.
    /// </summary>
    private const int MaxCountdown = 120;
    /// <summary>
    /// Tied to the 410-unit body label of the medium rectangle, as the next constant is to the
    /// 1000-unit one of the full-screen card; change the label and its column count together.
    /// </summary>
    private const int SmallBodyColumns = 26;
    private const int LargeBodyColumns = 44;

    /// <summary>
    /// Every value of the enum gets a panel, so a format added there takes the full-screen layout
    /// unless BuildPanel gives it another.
    /// </summary>
    private static readonly AdFormat[] Formats = Enum.GetValues<AdFormat>();
    /// <summary>
    /// Prepared once, so that a ticking countdown picks an existing string instead of building one
    /// at each refresh.
    /// </summary>
    private static readonly string[] Countdowns = BuildCountdowns();

    /// <summary>
    /// Filled by Build alone; Refresh walks this map, so a format without an entry is never drawn.
    /// </summary>
    private readonly Dictionary<AdFormat, Panel> _panels = [];
    /// <summary>
    /// Null until the first activation, which turns Refresh, CloseAd and OpenAd into no-ops. It is
    /// kept after deactivation.
    /// </summary>
    private AdSurface? _surface;
    /// <summary>
    /// One delegate, reused for subscribing and unsubscribing across all activations.
    /// </summary>
    private Action? _onChanged;

    /// <summary>
    /// Runs parallel to the house ads, as does the large set: the same index must give the headline
    /// and its wrapped body.
    /// </summary>
    private string[] _smallBodies = [];
    private string[] _largeBodies = [];
    private IReadOnlyList<HouseAd> _houseAds = [];

    /// <summary>The ads shown; their texts are wrapped for the boxes once, when set.</summary>
    public IReadOnlyList<HouseAd> HouseAds
    {
        get => _houseAds;
        set
        {
            // Null counts as no ads. Setting the list does not redraw, so a panel already on
            // screen keeps its texts until the next Refresh.
            _houseAds = value ?? [];
            _smallBodies = [.. _houseAds.Select(a => Wrap(a.Body, SmallBodyColumns))];
            _largeBodies = [.. _houseAds.Select(a => Wrap(a.Body, LargeBodyColumns))];
        }
    }

    /// <summary>Builds the overlay's kept object in <paramref name="scene"/>; it keeps itself across loads when it goes live.</summary>
    public static AdsOverlay Build(Platform.Scenes.Scene scene, IReadOnlyList<HouseAd> houseAds)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        // Must be added before the panels are built, because BuildPanel looks this component up on
        // the root to bind the buttons to it.
        var overlay = root.AddComponent<AdsOverlay>();
        overlay.HouseAds = houseAds;
        var ui = new UiBuilder(scene);
        foreach (var format in Formats)
        {
            overlay._panels[format] = BuildPanel(ui, root.Transform, format);
        }

        return overlay;
    }

    /// <summary>The close button of a format's ad was pressed.</summary>
    public void CloseAd(int format) => _surface?.Showing((AdFormat)format)?.Close();

    /// <summary>The body of a banner or the medium rectangle was pressed.</summary>
    public void OpenAd(int format) => _surface?.Showing((AdFormat)format)?.Open();

    protected override void OnFirstFrame()
    {
        if (Transform.Parent is null)
        {
            Engine.Scenes.KeepAcrossLoads(Object);
        }
    }

    protected override void OnActivate()
    {
        _surface = Engine.Services.Ads.Surface;
        // Created on the first activation only; later ones subscribe the same delegate again.
        _onChanged ??= Refresh;
        _surface.Changed += _onChanged;
        // Changed reports only what happens from now on, so this call catches up with ads that
        // opened or closed while the overlay was inactive.
        Refresh();
    }

    protected override void OnDeactivate()
    {
        // Unsubscribes from the surface stored at activation rather than asking the engine again,
        // so the removal hits the object that was subscribed to. The panels stay as they are; the
        // next activation refreshes them.
        if (_surface is not null && _onChanged is not null)
        {
            _surface.Changed -= _onChanged;
        }
    }

    /// <summary>
    /// Rereads all formats instead of tracking what changed, so it can run at any time and any
    /// number of times with the same result.
    /// </summary>
    private void Refresh()
    {
        if (_surface is null)
        {
            return;
        }

        foreach (var (format, panel) in _panels)
        {
            var slot = _surface.Showing(format);
            if (slot is null)
            {
                // Hiding the root hides its children with it; the old texts may stay, since they
                // are rewritten before the panel is shown again.
                panel.Root.SetActive(false);
                continue;
            }

            // The creative number wraps round the list: with 3 ads, creative 7 shows index 1. With
            // no ads the index is -1, which selects the built-in texts below and avoids a division
            // by zero.
            var index = _houseAds.Count == 0 ? -1 : slot.Creative % _houseAds.Count;
            panel.Headline.Text = index < 0 ? "OUTPOST" : _houseAds[index].Headline;
            if (panel.Body is { } body)
            {
                // Each body was wrapped for one label width, so the format decides which set fits.
                // Banners have no body and skip this.
                var bodies = format == AdFormat.MediumRectangle ? _smallBodies : _largeBodies;
                body.Text = index < 0 ? "Drive. Deliver. Defend." : bodies[index];
            }

            if (panel.Countdown is { } countdown)
            {
                // Clamping keeps the index inside the table: -1 reads "REWARD IN 0 S" and 500
                // reads "REWARD IN 120 S". Once the ad may be closed, the reward text replaces the
                // count.
                countdown.Text = slot.CloseShown ? "REWARD EARNED" : Countdowns[Math.Clamp(slot.SecondsLeft, 0, MaxCountdown)];
            }

            panel.Badge.Text = slot.Network == "secondary" ? "AD · PARTNER NETWORK · OUTPOST HOUSE AD" : "AD · OUTPOST HOUSE AD";
            // Only these two formats take their size and place from the network; the others keep
            // the stretched layout from BuildPanel.
            if (format is AdFormat.Banner or AdFormat.MediumRectangle)
            {
                Place(panel.Rect, slot.Size, slot.Position);
            }

            panel.Close.SetActive(slot.CloseShown);
            // Comes last, so the panel turns visible with its new texts, place and close button
            // already set.
            panel.Root.SetActive(true);
        }
    }

    /// <summary>Puts a banner view's box where the network's size and position say, on the 1920×1080 canvas (y up).</summary>
    private static void Place(RectTransform rect, AdSize size, AdPosition position)
    {
        // With y up, 1 is the top edge and 0 the bottom. A position not listed falls to the
        // centre.
        var anchor = position switch
        {
            AdPosition.Top => new Vector2(0.5f, 1),
            AdPosition.Bottom => new Vector2(0.5f, 0),
            AdPosition.TopLeft => new Vector2(0, 1),
            AdPosition.TopRight => new Vector2(1, 1),
            AdPosition.BottomLeft => new Vector2(0, 0),
            AdPosition.BottomRight => new Vector2(1, 0),
            _ => new Vector2(0.5f, 0.5f),
        };
        var height = size.Height * UnitsPerDp;
        // Using the anchor as the pivot makes a zero offset sit flush with the edge: for
        // BottomRight, the box's own lower right corner lies on the canvas's.
        rect.Pivot = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        // FullWidth is a marker, not a width to scale. The anchors span the canvas from 0 to 1
        // instead, and the box's own width is given as 0.
        if (size.Width == AdSize.FullWidth)
        {
            rect.AnchorMin = new Vector2(0, anchor.Y);
            rect.AnchorMax = new Vector2(1, anchor.Y);
            rect.Size = new Vector2(0, height);
        }
        else
        {
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            // A 320×50 banner becomes 480×75 canvas units.
            rect.Size = new Vector2(size.Width * UnitsPerDp, height);
        }

        // A large UI scale grows the HUD's corner controls towards a banner in a bottom or top
        // row; there the banner draws smaller, in the margin they leave, still larger than at 100 %.
        rect.Compact = size.Width == AdSize.FullWidth ? null : new UiPlacement(anchor, anchor, Vector2.Zero, CompactBannerScale);
        rect.CompactBelow = new Vector2(CompactBannerWidth, 0);
    }

    /// <summary>
    /// Builds one of three layouts and returns it hidden; Refresh shows it. Body is null for the
    /// banner and Countdown is null for all but the rewarded formats, and Refresh skips whatever is
    /// null.
    /// </summary>
    private static Panel BuildPanel(UiBuilder ui, Transform parent, AdFormat format)
    {
        var name = format.ToString();
        var closeArgument = (int)format;
        var overlay = parent.Object.GetComponent<AdsOverlay>()!;
        if (format is AdFormat.Banner)
        {
            // Only a starting box, 320×50 at UnitsPerDp; Place overwrites it whenever a banner
            // shows.
            var strip = ui.Widget(name, parent, new HudBox(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(480, 75)));
            UiBuilder.Paint(strip, Strip);
            strip.AddComponent<Button>().Bind(overlay, nameof(OpenAd), closeArgument);
            var badge = ui.Label("Badge", strip.Transform, new HudBox(new Vector2(0, 1), new Vector2(10, -4), new Vector2(420, 22)), string.Empty, 16, Amber, alignment: TextAlignment.MiddleLeft);
            // The right inset of 64 clears the close button, which takes 50 units plus its 8-unit
            // gap.
            var headline = ui.FillLabel("Headline", strip.Transform, string.Empty, 30, HudPalette.Text, left: 12, top: 22, right: 64);
            var close = CloseButton(ui, strip.Transform, new HudBox(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(50, 50)), "X", overlay, closeArgument);
            strip.SetActive(false);
            return new Panel(strip, strip.GetComponent<RectTransform>()!, badge, headline, null, null, close);
        }

        if (format is AdFormat.MediumRectangle)
        {
            var box = ui.Widget(name, parent, new HudBox(Vector2.Zero, Vector2.Zero, new Vector2(450, 375)));
            UiBuilder.Paint(box, Strip);
            box.AddComponent<Button>().Bind(overlay, nameof(OpenAd), closeArgument);
            var badge = ui.Label("Badge", box.Transform, new HudBox(new Vector2(0, 1), new Vector2(16, -10), new Vector2(360, 28)), string.Empty, 18, Amber, alignment: TextAlignment.MiddleLeft);
            var headline = ui.Label("Headline", box.Transform, new HudBox(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(420, 70)), string.Empty, 30, HudPalette.Sand);
            var body = ui.Label("Body", box.Transform, new HudBox(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(410, 220)), string.Empty, 28, HudPalette.Text, bold: false);
            var close = CloseButton(ui, box.Transform, new HudBox(new Vector2(1, 1), new Vector2(-8, -8), new Vector2(54, 54)), "X", overlay, closeArgument);
            box.SetActive(false);
            return new Panel(box, box.GetComponent<RectTransform>()!, badge, headline, body, null, close);
        }

        // All remaining formats cover the screen. The cover is not bound to OpenAd, so CloseAd is
        // the only action here.
        var cover = ui.Stretched(name, parent);
        UiBuilder.Paint(cover, Cover);
        var card = ui.Card("Card", cover.Transform, HudBox.Centered(new Vector2(0, 20), new Vector2(1200, 640)), CardFill, HudLayout.CardRadius);
        var kind = format switch
        {
            AdFormat.AppOpen => "WELCOME BACK, SOLDIER",
            AdFormat.RewardedAd or AdFormat.RewardedInterstitial => "WATCH TO EARN YOUR REWARD",
            _ => "FROM THE MAKERS OF OUTPOST",
        };
        var cardBadge = ui.Label("Badge", card.Transform, new HudBox(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(1100, 40)), string.Empty, 26, Amber);
        // Depends on the format alone, so it is set once and left out of the Panel.
        ui.Label("Kind", card.Transform, new HudBox(new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(1100, 50)), kind, 34, HudPalette.SandDim);
        var title = ui.Label("Headline", card.Transform, new HudBox(new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(1100, 110)), string.Empty, 84, HudPalette.Sand);
        var text = ui.Label("Body", card.Transform, new HudBox(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1000, 200)), string.Empty, 40, HudPalette.Text, bold: false);
        TextLabel? counter = null;
        if (format is AdFormat.RewardedAd or AdFormat.RewardedInterstitial)
        {
            counter = ui.Label("Countdown", card.Transform, new HudBox(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(900, 60)), string.Empty, 44, Amber);
        }

        // Repeats the card's size and radius; change them together.
        ui.Rim(card, new Vector2(1200, 640), HudLayout.CardRadius, HudPalette.AmberEdge);
        // A child of the cover rather than the card, so it sits in the screen's corner.
        var closeButton = CloseButton(ui, cover.Transform, new HudBox(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(230, 90)), "CLOSE", overlay, closeArgument);
        cover.SetActive(false);
        return new Panel(cover, cover.GetComponent<RectTransform>()!, cardBadge, title, text, counter, closeButton);
    }

    /// <summary>
    /// Starts hidden, because an ad may not be closable yet; Refresh shows it when the slot's
    /// CloseShown is set. Returns the object, since only its visibility changes later.
    /// </summary>
    private static SceneObject CloseButton(UiBuilder ui, Transform parent, HudBox box, string caption, AdsOverlay overlay, int format)
    {
        var button = ui.Button("Close", parent, box, caption, ButtonStyle.Primary);
        button.Bind(overlay, nameof(CloseAd), format);
        button.Object.SetActive(false);
        return button.Object;
    }

    /// <summary>Breaks a text into lines of at most <paramref name="columns"/> characters at spaces; labels do not wrap by themselves.</summary>
    internal static string Wrap(string text, int columns)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 counts the joining space: at 10 columns, "Drive the" (9) plus "truck" would be
            // 15, so "truck" starts a new line. The first test keeps an overlong word from leaving
            // an empty line before it; such a word stays whole and exceeds the limit.
            if (line.Length > 0 && line.Length + 1 + word.Length > columns)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            if (line.Length > 0)
            {
                line.Append(' ');
            }

            line.Append(word);
        }

        // Adds the last, unfinished line. A text without words yields no lines and so an empty
        // string.
        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }

        return string.Join('\n', lines);
    }

    private static string[] BuildCountdowns()
    {
        // One more than the maximum, as both 0 and 120 have a text.
        var texts = new string[MaxCountdown + 1];
        for (var i = 0; i <= MaxCountdown; i++)
        {
            texts[i] = "REWARD IN " + i.ToString(CultureInfo.InvariantCulture) + " S";
        }

        return texts;
    }

    private static readonly Color Strip = new(0.16f, 0.19f, 0.1f, 0.97f);
    // Opaque: a full-screen ad covers the game entirely, as it does on a phone.
    private static readonly Color Cover = new(0.05f, 0.06f, 0.03f, 1f);
    private static readonly Color CardFill = new(0.11f, 0.13f, 0.08f, 1f);
    private static readonly Color Amber = HudPalette.Amber;

    /// <summary>
    /// The handles Refresh needs for one format, so it never has to search the object tree by name.
    /// </summary>
    private sealed record Panel(SceneObject Root, RectTransform Rect, TextLabel Badge, TextLabel Headline, TextLabel? Body, TextLabel? Countdown, SceneObject Close);
}
