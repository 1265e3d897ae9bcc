using Outpost.Platform.Storage;

namespace Outpost.Game.Core;

/// <summary>
/// The rules that tie the progress keys together. One unlock counter ("UnlockedLevels") spans the
/// three modes of 26 levels: level number = 26 × (mode − 1) + index, and every level whose number
/// is not above the counter is open.
/// </summary>
public static class Progression
{
    public const int LevelsPerMode = 26;

    public const int LastIndex = LevelsPerMode - 1;

    /// <summary>The highest level number; with the counter here every level is open.</summary>
    public const int LastLevelNumber = (3 * LevelsPerMode) - 1;

    /// <summary>Writes the frontier's index within its mode, as the gameplay scene does on its first frame.</summary>
    public static void StoreFrontierIndex(PreferencesStore prefs) =>
        prefs.SetInt(ProgressKeys.UnlockedLevels2, prefs.GetInt(ProgressKeys.UnlockedLevels) % LevelsPerMode);

    /// <summary>
    /// A success on the level of the frontier's index advances the frontier. The mode is not
    /// compared: finishing that index in any mode counts. Returns whether it advanced.
    /// </summary>
    public static bool AdvanceOnSuccess(PreferencesStore prefs)
    {
        if (prefs.GetInt(ProgressKeys.SelectedLevelIndex) != prefs.GetInt(ProgressKeys.UnlockedLevels2))
        {
            return false;
        }

        var unlocked = prefs.GetInt(ProgressKeys.UnlockedLevels) + 1;
        prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked);
        prefs.SetInt(ProgressKeys.UnlockedLevels2, unlocked % LevelsPerMode);
        return true;
    }

    /// <summary>
    /// The next-level rule: stores the next index (rolling the mode over after a mode's last
    /// level) and says which scene follows. <paramref name="resumeTime"/> runs where the rule sets
    /// the time scale back to 1.
    /// </summary>
    public static NextLevelTarget Next(PreferencesStore prefs, Action resumeTime)
    {
        var index = prefs.GetInt(ProgressKeys.SelectedLevelIndex);
        if (index is > LastIndex or < 0)
        {
            return NextLevelTarget.None;
        }

        index++;
        prefs.SetInt(ProgressKeys.SelectedLevelIndex, index);
        resumeTime();
        if (index <= LastIndex)
        {
            return NextLevelTarget.Gameplay;
        }

        prefs.SetInt(ProgressKeys.SelectedLevelIndex, 0);
        switch (prefs.GetInt(ProgressKeys.CurrentMode))
        {
            case 1:
                var unlocked = prefs.GetInt(ProgressKeys.UnlockedLevels);
                if (unlocked == LevelsPerMode)
                {
                    prefs.SetInt(ProgressKeys.CurrentMode, 2);
                    return NextLevelTarget.Gameplay;
                }

                return unlocked >= LastLevelNumber ? NextLevelTarget.MainMenu : NextLevelTarget.None;
            case 2:
                prefs.SetInt(ProgressKeys.CurrentMode, 1);
                return NextLevelTarget.Gameplay;
            default:
                return NextLevelTarget.None;
        }
    }
}
