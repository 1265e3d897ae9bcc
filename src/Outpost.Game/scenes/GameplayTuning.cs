namespace Outpost.Game.Scenes;

/// <summary>The gameplay scene's designer values that are not layout: level time limits and effect timings.</summary>
public static class GameplayTuning
{
    /// <summary>
    /// The longest limit a table entry may give: with the war mode's 100 extra seconds the
    /// countdown still starts below 10:00, so its label keeps two minute digits.
    /// </summary>
    public const int TimeLimitCeiling = 499;

    /// <summary>Seconds the parking display takes to fill its ring.</summary>
    public const float ParkingFillSeconds = 2f;

    /// <summary>Seconds between two typed characters of the briefing.</summary>
    public const float BriefingTypeDelay = 0.1f;

    /// <summary>Scale the skip button starts at; the intro grows it to full size.</summary>
    public const float SkipButtonStartScale = 0.6f;

    /// <summary>Top of the battle's timing slider: its value windows are fifths of 0..100.</summary>
    public const float TimingSliderMax = 100f;

    /// <summary>Seconds the timing slider takes to sweep from 0 to the top and back.</summary>
    public const float TimingSweepSeconds = 2.4f;

    /// <summary>Seeds of the effects' random layouts, so every run looks the same.</summary>
    public const int ConfettiSeed = 1977;

    public const int SparkleSeed = 23;

    /// <summary>
    /// Seconds per level, entry k serving every level index whose remainder by 10 is k; the count
    /// runs from the intro's start, so a limit covers intro, briefing and drive. Levels 1 to 6 take
    /// the autopilot 64, 60, 45, 48, 62 and 51 s with their intros played out; a limit of about
    /// 1.7 to 2 times that leaves a player room to find the way but not to dawdle. Later entries
    /// give the longer routes room. Every
    /// entry stays at or under 499 s, so the label never needs three minute digits. A fresh copy
    /// each call, so a scene that changes its table cannot change the next scene's.
    /// </summary>
    public static int[] TimeToCompleteLevels => [110, 110, 90, 100, 120, 100, 300, 320, 340, 360];
}
