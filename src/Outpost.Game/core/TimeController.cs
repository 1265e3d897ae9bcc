using Outpost.Platform.Objects;
using Outpost.Platform.Routines;
using Outpost.Platform.Ui;

namespace Outpost.Game.Core;

/// <summary>
/// The level countdown on the timer widget: takes the limit from a table by level index modulo
/// 10, counts it down in scaled time, shows minutes and seconds, and ends the level at time-up.
/// </summary>
public sealed class TimeController : ScriptComponent
{
    public const string TimeUpMessage = "Time's Up You Are Late ";

    /// <summary>Extra seconds every level gets in the war variant (mode 2).</summary>
    public const float WarModeBonusSeconds = 100f;

    /// <summary>Set at time-up; the time-up never fires twice.</summary>
    public static bool isTimeOver;

    /// <summary>While set the countdown holds. No step of the game sets it.</summary>
    public static bool isGamePaused;

    /// <summary>Set by every outcome; the countdown and its label stop.</summary>
    public static bool isGameOver;

    // Minute and second texts are built once: the label is rewritten every frame and must not
    // allocate. 0..99 minutes covers every limit the table allows (and ten times more).
    private static readonly string[] MinuteTexts = BuildMinuteTexts();
    private static readonly string[] SecondTexts = BuildSecondTexts();
    private static readonly string?[] WholeTexts = BuildWholeTexts();

    public TextLabel? timecounterText;
    public TextLabel? TimeupText;

    /// <summary>
    /// Seconds per level, entry k serving every level index whose remainder by 10 is k. Levels
    /// 1–3 (indices 0–2) are the short opening missions; later entries give the longer routes
    /// room. Every entry stays at or under 499 s so the label never needs three minute digits.
    /// </summary>
    public int[] timeToCompleteLevels = [];

    [NonSerialized]
    private float currentLevelTime;

    public int remainder;

    /// <summary>Seconds left; may end slightly below 0.</summary>
    public float CurrentLevelTime => currentLevelTime;

    /// <summary>The label text for <paramref name="secondsLeft"/>: "0" + minutes + ":" + two-digit seconds.</summary>
    public static string FormatTime(float secondsLeft)
    {
        var minutes = (int)MathF.Abs(secondsLeft / 60f);
        var seconds = (int)secondsLeft % 60;
        if (minutes >= MinuteTexts.Length || seconds < 0)
        {
            return string.Concat(MinutePart(secondsLeft), SecondPart(secondsLeft));
        }

        // Whole texts are made once per value and kept, so a steady countdown allocates nothing.
        var slot = (minutes * 60) + seconds;
        return WholeTexts[slot] ??= string.Concat(MinuteTexts[minutes], SecondTexts[seconds]);
    }

    /// <summary>Waits <paramref name="t"/> seconds of scaled time, then fails the level. No step of the game starts it.</summary>
    public System.Collections.IEnumerator Delay(float t)
    {
        yield return new WaitSeconds(t);
        UiManager.Live?.OnFail();
    }

    protected override void OnFirstFrame()
    {
        var levelIndex = UiManager.Live?.LevelIndex ?? 0;
        remainder = levelIndex % 10;
        currentLevelTime = (uint)remainder < (uint)timeToCompleteLevels.Length ? timeToCompleteLevels[remainder] : 0f;
        if (Engine.Prefs.GetInt(ProgressKeys.CurrentMode) == 2)
        {
            currentLevelTime += WarModeBonusSeconds;
        }

        isTimeOver = false;
        isGamePaused = false;
        isGameOver = false;
    }

    protected override void OnFrame()
    {
        if (isGameOver)
        {
            return;
        }

        var t = currentLevelTime;
        if (t >= 0 && !isGamePaused)
        {
            currentLevelTime = t - Engine.Time.DeltaTime;
        }

        if (currentLevelTime < 0 && !isTimeOver)
        {
            if (TimeupText is not null)
            {
                TimeupText.Transform.Parent?.Object.SetActive(true);
                TimeupText.Text = TimeUpMessage;
            }

            UiManager.Live?.OnTimesUp();
            isTimeOver = true;
        }

        if (timecounterText is not null)
        {
            // The label is fed in two writes, minutes then the whole text with the seconds
            // appended; a frame whose text would not change leaves it alone, so a trace shows
            // one change a second rather than two a frame.
            var whole = FormatTime(t);
            if (!string.Equals(timecounterText.Text, whole, StringComparison.Ordinal))
            {
                timecounterText.Text = MinutePart(t);
                timecounterText.Text = whole;
            }
        }
    }

    private static string MinutePart(float t)
    {
        var minutes = (int)MathF.Abs(t / 60f);
        return minutes < MinuteTexts.Length ? MinuteTexts[minutes] : "0" + minutes + ":";
    }

    private static string SecondPart(float t)
    {
        // Truncation toward zero and a remainder with the dividend's sign: -0.5 s reads as 0.
        var seconds = (int)t % 60;
        return seconds is >= 0 and < 60 ? SecondTexts[seconds] : seconds < 10 ? "0" + seconds : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] BuildMinuteTexts()
    {
        var texts = new string[100];
        for (var m = 0; m < texts.Length; m++)
        {
            texts[m] = "0" + m.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":";
        }

        return texts;
    }

    // The first ten minutes (every limit of the table, the war variant's 100 s included) are made
    // up front, so a countdown allocates nothing even the first time it shows a second; longer
    // times are made once when first shown.
    private static string?[] BuildWholeTexts()
    {
        var texts = new string?[100 * 60];
        for (var slot = 0; slot < 10 * 60; slot++)
        {
            texts[slot] = string.Concat(MinuteTexts[slot / 60], SecondTexts[slot % 60]);
        }

        return texts;
    }

    private static string[] BuildSecondTexts()
    {
        var texts = new string[60];
        for (var s = 0; s < texts.Length; s++)
        {
            texts[s] = s < 10 ? "0" + s.ToString(System.Globalization.CultureInfo.InvariantCulture) : s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
