using System.Numerics;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>
/// Every position, size and font size of the gameplay HUD, in the canvas' 1920x1080 reference
/// units (y up, anchors as fractions of the parent), so the layout is tuned in one place.
/// </summary>
internal static class HudLayout
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopCenter = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    /// <summary>
    /// HudBox.Centered reads this field while the class is still being initialised. If it were
    /// declared below a centred box, that box would silently get (0, 0), the bottom-left anchor,
    /// with no error.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomCenter = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    public const float Margin = 36;

    // Type scale.
    public const float HugeText = 72;
    public const float TitleText = 60;
    public const float CounterText = 50;
    public const float ButtonText = 38;
    public const float BodyText = 36;
    public const float CaptionText = 26;
    public const float SmallText = 22;

    // Top bar: coins and level on the left, the countdown in the middle, pause and reset on the right.
    public static readonly HudBox Coins = new(TopLeft, new(Margin, -32), new(300, 88));
    public static readonly HudBox CoinIcon = new(Left, new(10, 0), new(70, 70));
    public static readonly HudBox Level = new(TopLeft, new(Margin + 320, -32), new(260, 88));
    public static readonly HudBox LevelIcon = new(Left, new(14, 0), new(54, 54));
    public static readonly HudBox Timer = new(TopCenter, new(0, -26), new(330, 96));
    public static readonly HudBox TimerIcon = new(Left, new(16, 2), new(72, 72));
    public static readonly HudBox Pause = new(TopRight, new(-Margin, -32), new(108, 108));
    public static readonly HudBox Reset = new(TopRight, new(-Margin, -164), new(108, 108));
    /// <summary>
    /// On a canvas narrower than this (a UI scale of about 120 % and more on a 16:9 window) the
    /// countdown no longer fits between the level chip and the pause button, so it moves to a
    /// second row under the coins, and the reset button moves beside the pause button, clear of
    /// the tall accelerator on a low canvas.
    /// </summary>
    public const float TopRowWidth = 1640;
    public static readonly UiPlacement ResetCompact = new(TopRight, TopRight, new Vector2(-(Margin + 108 + 16), -32) - Reset.Position);
    public static readonly UiPlacement TimerCompact = new(TopLeft, TopLeft, new Vector2(Margin, -(32 + 88 + 16)) - Timer.Position);

    /// <summary>
    /// On a canvas narrower than this the handbrake no longer fits between the steering and the
    /// pedals, so it moves up, over the gap between them and clear of the top rows.
    /// </summary>
    public const float ControlsRowWidth = 1100;
    public static readonly UiPlacement HandbrakeCompact = new(BottomRight, BottomRight, new Vector2(-430, 48 + 200 + 16) - new Vector2(-456, 56));
    public const float CoinsTextLeft = 98;
    public const float LevelCaptionLeft = 80;
    public const float TimerTextLeft = 92;
    public const float ChipTextRight = 22;
    public const float TimerText = CounterText + 6;
    public static readonly Vector2 ChipIcon = new(58, 58);

    // Corner radii.
    public const float PillRadius = 44;
    public const float ChipRadius = 24;
    public const float CaptionRadius = 20;
    public const float GaugeRadius = 14;
    public const float SmallRadius = 10;
    public const float HandleRadius = 8;

    // Driving controls: steering bottom left, pedals and handbrake bottom right.
    public static readonly HudBox SteerLeft = new(BottomLeft, new(48, 48), new(200, 200));
    /// <summary>
    /// SteerLeft ends at 48 + 200 = 248, and 24 more separates the two buttons.
    /// </summary>
    public static readonly HudBox SteerRight = new(BottomLeft, new(272, 48), new(200, 200));
    public static readonly HudBox Accelerate = new(BottomRight, new(-56, 48), new(168, 270));
    /// <summary>
    /// Offsets from the right edge add up leftwards: Accelerate covers 56 to 224, Brake 252 to 420
    /// and Handbrake 456 to 606. Widening one means moving those after it.
    /// </summary>
    public static readonly HudBox Brake = new(BottomRight, new(-252, 48), new(168, 200));
    public static readonly HudBox Handbrake = new(BottomRight, new(-456, 56), new(150, 150));
    public static readonly Vector2 SteerIcon = new(104, 104);
    public static readonly Vector2 HandbrakeSign = new(118, 118);
    public static readonly HudBox PedalCaption = new(BottomCenter, new(0, 14), new(160, 40));
    public const float ControlRadius = 36;

    // The intro's skip button shares the corner with the pedals, which are hidden while it shows.
    public static readonly HudBox Skip = new(BottomRight, new(-56, 56), new(270, 96));

    /// <summary>On a narrow canvas the bottom banner reaches under the corner: the skip button rises clear of it.</summary>
    public static readonly UiPlacement SkipCompact = new(BottomRight, BottomRight, new Vector2(0, 48));

    // The mission briefing card.
    public static readonly HudBox Mission = HudBox.Centered(new(0, 10), new(1180, 580));

    /// <summary>
    /// Where the countdown's second row ends on a narrow canvas (its top, its height, a gap): the
    /// briefing card hangs below it there, since the game's steps show the countdown with the card.
    /// </summary>
    public const float MissionCompactTop = 32 + 88 + 16 + 96 + 8;

    /// <summary>The bottom margin the card keeps clear on a narrow canvas: a banner draws there.</summary>
    public const float MissionCompactBottom = 48;

    /// <summary>
    /// On a narrow canvas the briefing card hangs from the top under the HUD's rows, 80 units
    /// shorter (the mission's three lines still fit), and shrinks only to the room between them and the banner's margin, so
    /// its text stays at least its 100 % size.
    /// </summary>
    public static readonly UiPlacement MissionCompact = new(TopCenter, TopCenter, new Vector2(0, -MissionCompactTop) - Mission.Position, 1f, new Vector2(1180, 500));
    public const float MissionHeader = 116;
    public static readonly HudBox MissionIcon = new(Left, new(30, 0), new(70, 70));
    public const float MissionTitleLeft = 122;
    public const float MissionTagRight = 34;
    public const float RuleHeight = 4;
    public const float RuleGap = 8;
    public const float RuleInset = 40;
    public const float MissionTextInsetX = 64;
    public const float MissionTextTop = 176;
    public const float MissionTextBottom = 150;
    public const float MissionText = 38;
    public static readonly HudBox Continue = new(BottomRight, new(-44, 40), new(350, 96));

    // Outcome and pause cards: centred over a dimmed screen.
    public static readonly Vector2 OutcomeCard = new(1000, 600);
    public static readonly Vector2 PauseCard = new(760, 560);
    public const float CardHeader = 140;
    public const float CardRadius = 30;
    public const float CardEdge = 4;

    /// <summary>How far a card's header band sits in from the card's edges, and its own corner radius.</summary>
    public const float HeaderInset = 13;
    public const float HeaderRadius = 18;
    public const float SubtitleHeight = 34;
    public const float SubtitleRise = 10;
    public const float TitleLiftForSubtitle = 30;
    public const float ShadowBlur = 28;
    public const float ShadowDrop = 10;
    public static readonly Vector2 PauseButton = new(520, 98);
    public static readonly float[] PauseButtonRows = [82, -38, -158];

    /// <summary>The key hint under the pause card's buttons, and the one left of the briefing's continue button.</summary>
    public static readonly HudBox PauseKeys = new(BottomCenter, new(0, 18), new(720, 40));
    public static readonly HudBox ContinueKeys = new(Left, new(-(420 + 28), 0), new(420, 40));
    public static readonly HudBox OutcomeHome = HudBox.Centered(new(-330, -190), new(260, 100));
    public static readonly HudBox OutcomeRestart = HudBox.Centered(new(-40, -190), new(280, 100));
    public static readonly HudBox OutcomeNext = HudBox.Centered(new(290, -190), new(340, 100));
    public static readonly HudBox FailHome = HudBox.Centered(new(-200, -190), new(300, 100));
    public static readonly HudBox FailRestart = HudBox.Centered(new(180, -190), new(380, 100));
    public static readonly Vector2 ButtonIcon = new(48, 48);
    public const float ButtonIconLeft = 26;
    public const float ButtonRadius = 22;
    public static readonly Vector2 MedalStar = new(112, 112);
    public const float MedalStarGap = 128;
    public const float MedalStarRise = 24;
    public static readonly HudBox OutcomeIcon = HudBox.Centered(new(0, 60), new(120, 120));
    public static readonly HudBox OutcomeMessage = HudBox.Centered(new(0, -52), new(900, 110));

    // The time-up banner runs across the top, clear of the failure card below it.
    public const float TimeUpBannerTop = 60;
    /// <summary>
    /// The banner ends 60 + 130 = 190 below the top; a centred card 600 high starts at (1080 - 600)
    /// / 2 = 240, so 50 units remain between them.
    /// </summary>
    public const float TimeUpBannerHeight = 130;
    public const float HazardStripe = 16;
    public static readonly HudBox TimeUpIcon = HudBox.Centered(new(-440, 0), new(84, 84));
    public const float TimeUpTextLeft = 120;

    // Goal widgets.
    public static readonly HudBox Parking = HudBox.Centered(new(0, 190), new(270, 270));
    public const float ParkingRingInset = 6;
    public static readonly Vector2 ParkingBadge = new(150, 150);
    public const float ParkingBadgeRadius = 26;
    public const float ParkingLetter = 120;
    /// <summary>
    /// The negative offset puts the caption outside its parent: its bottom lies 70 below the
    /// parent's bottom edge and its top 14 below.
    /// </summary>
    public static readonly HudBox ParkingCaption = new(BottomCenter, new(0, -70), new(250, 56));
    public static readonly HudBox Fuel = new(BottomCenter, new(0, 120), new(900, 136));
    public static readonly HudBox FuelIcon = new(Left, new(22, 0), new(92, 92));
    public static readonly HudBox FuelCaption = new(TopLeft, new(134, -16), new(600, 40));
    /// <summary>
    /// Starts at the same 134 as FuelCaption, past the icon's end at 114. Its top is 72 above the
    /// bar's bottom, and the caption's lower edge is at 136 - 16 - 40 = 80, so 8 separates them.
    /// </summary>
    public static readonly HudBox FuelTrack = new(BottomLeft, new(134, 22), new(740, 50));
    public const float FuelInset = 6;
    public const float TickWidth = 3;

    // Effects.
    public const int ConfettiPieces = 120;
    public static readonly Vector2 ConfettiPieceMin = new(16, 24);
    public static readonly Vector2 ConfettiPieceMax = new(26, 38);
    public const int Sparkles = 14;
    public static readonly Vector2 SparkleSize = new(44, 44);

    // Combat widgets.
    public static readonly HudBox Health = new(TopCenter, new(0, -150), new(660, 68));
    public static readonly HudBox HealthFill = new(Left, new(156, 0), new(480, 30));
    public static readonly HudBox HealthCaption = new(Left, new(24, 0), new(130, 40));
    public const float HealthRadius = 22;
    public const float TrackLine = 3;
    /// <summary>
    /// At 1000 units for values 0 to 100, one value step is 10 units, so AttackArea's width of 190
    /// covers 19 values. Change the two widths together.
    /// </summary>
    public static readonly HudBox TimingSlider = new(BottomCenter, new(0, 250), new(1000, 56));
    public static readonly Vector2 SliderHandle = new(26, 92);

    /// <summary>The timing windows: a fifth of the slider each, so they span the value windows the battle tests (0..100 over 1000 units).</summary>
    public static readonly Vector2 AttackArea = new(190, 44);
    public const int AttackAreas = 3;
    public static readonly HudBox Attack = new(BottomRight, new(-72, 72), new(236, 236));
    public static readonly Vector2 AttackIcon = new(120, 120);
    public static readonly Vector2 AttackIconOffset = new(0, 18);

    // On a narrow canvas (below TopRowWidth) the battle's widgets share the bottom row, the
    // countdown having taken the room under the coins: the timing bar and the armour bar, drawn
    // smaller, bottom left; FIRE bottom right, clear of the reset button's column above it.
    public static readonly UiPlacement SliderCompact = new(BottomLeft, BottomLeft, new Vector2(Margin, Margin) - TimingSlider.Position, 0.5f);
    public static readonly UiPlacement HealthCompact = new(BottomLeft, BottomLeft, new Vector2(Margin, Margin + (TimingSlider.Size.Y * 0.5f) + 16) - Health.Position, 0.75f);
    public static readonly UiPlacement AttackCompact = new(BottomRight, BottomRight, new Vector2(-(Margin + Reset.Size.X + 16), Margin) - Attack.Position);
    public static readonly HudBox AttackCaption = new(BottomCenter, new(0, 26), new(200, 44));

    /// <summary>The key hint on a chip left of the FIRE disc, level with its middle.</summary>
    public static readonly HudBox AttackKeys = new(Left, new(-(230 + 16), 0), new(230, 48));
    public static readonly HudBox Missed = HudBox.Centered(new(0, 140), new(560, 136));
    public const float MissedRadius = 24;
    public const float MissedRim = 5;
    public const float MissedStartScale = 0.5f;
}
