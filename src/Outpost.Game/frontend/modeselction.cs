using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Animation;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// The mode panel of the selection scene: highlights the newest open mode, locks the modes not yet
/// open, stores the chosen mode, and scrolls each mode's level list so that its frontier is in view.
/// </summary>
#pragma warning disable CS8981 // The mode panel keeps the name the scenes know it by.
public sealed class modeselction : ScriptComponent
#pragma warning restore CS8981
{
    /// <summary>Width of one level button's slot in a list.</summary>
    public const float LevelStep = 420f;

    /// <summary>Where a finished mode's list rests: its last levels in view.</summary>
    public const float FinishedListX = -7820f;

    public SceneObject? flare1;
    public SceneObject? falre2;
    public SceneObject? flare3;
    public SceneObject? lock2;
    public SceneObject? lock3;
    public Animator? m1;
    public Animator? m2;
    public Animator? m3;
    public RectTransform[] Levels = [];

    /// <summary>
    /// Three tests in order, each reading the counter anew; with every mode open the second and the
    /// third both run and the third decides, which leaves the stored mode at 1.
    /// </summary>
    public void CheckUnlocking()
    {
        if (Unlocked <= 25)
        {
            Show(flare1, true);
            Show(falre2, false);
            Show(flare3, false);
            Show(lock2, true);
            Show(lock3, true);
            Engine.Prefs.SetInt(ProgressKeys.CurrentMode, 1);
            Animate(true, false, false);
        }

        if (Unlocked >= 26)
        {
            Show(flare1, false);
            Show(falre2, true);
            Show(lock2, false);
            Show(lock3, true);
            Engine.Prefs.SetInt(ProgressKeys.CurrentMode, 2);
            Animate(false, true, false);
        }

        if (Unlocked >= 52)
        {
            Show(flare1, false);
            Show(falre2, false);
            Show(flare3, true);
            Show(lock2, false);
            Show(lock3, false);
            Engine.Prefs.SetInt(ProgressKeys.CurrentMode, 1);
            Animate(false, false, true);
        }
    }

    public void mode_select(int mode) => Engine.Prefs.SetInt(ProgressKeys.ModeSelect, mode);

    /// <summary>Stores the mode and moves the lists: mode 1's choice also places mode 3's list, mode 2's only its own.</summary>
    public void CurrentMode(int current)
    {
        Engine.Prefs.SetInt(ProgressKeys.CurrentMode, current);
        var u = Unlocked;
        if (current == 1)
        {
            if (u <= 25)
            {
                MoveList(0, u % 26 * -LevelStep);
            }
            else if (u >= 27)
            {
                MoveList(0, FinishedListX);
            }

            if (u >= 52 && u <= 76)
            {
                MoveList(2, u % 26 * -LevelStep);
            }
            else if (u >= 77)
            {
                MoveList(2, FinishedListX);
            }
        }
        else if (current == 2)
        {
            if (u >= 26 && u <= 51)
            {
                MoveList(1, u % 26 * -LevelStep);
            }
            else if (u >= 52)
            {
                MoveList(1, FinishedListX);
            }
        }
    }

    protected override void OnActivate() => CheckUnlocking();

    private int Unlocked => Engine.Prefs.GetInt(ProgressKeys.UnlockedLevels);

    private static void Show(SceneObject? obj, bool on) => obj?.SetActive(on);

    private void Animate(bool first, bool second, bool third)
    {
        if (m1 is not null)
        {
            m1.Enabled = first;
        }

        if (m2 is not null)
        {
            m2.Enabled = second;
        }

        if (m3 is not null)
        {
            m3.Enabled = third;
        }
    }

    private void MoveList(int mode, float x)
    {
        if (mode < Levels.Length && Levels[mode] is { } list)
        {
            list.AnchoredPosition = new Vector2(x, 0);
        }
    }
}
