using Outpost.Game.Core;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Storage;

namespace Outpost.Game.Tests.Core;

public sealed class ProgressionTests
{
    [Theory]
    // selected index, unlocked before → unlocked after, frontier index after
    [InlineData(4, 4, 5, 5)]
    [InlineData(3, 4, 4, 4)] // below the frontier: nothing changes
    [InlineData(4, 30, 31, 5)] // mode 1's index 4 advances mode 2's frontier at index 4: the mode is not compared
    [InlineData(25, 25, 26, 0)]
    [InlineData(25, 77, 78, 0)] // counting past 77
    [InlineData(0, 78, 79, 1)]
    [InlineData(0, 0, 1, 1)]
    public void A_success_on_the_frontier_index_advances_the_frontier(int selected, int unlocked, int expectedUnlocked, int expectedFrontierIndex)
    {
        var prefs = Prefs((ProgressKeys.SelectedLevelIndex, selected), (ProgressKeys.UnlockedLevels, unlocked));
        Progression.StoreFrontierIndex(prefs);

        var advanced = Progression.AdvanceOnSuccess(prefs);

        Assert.Equal(expectedUnlocked != unlocked, advanced);
        Assert.Equal(expectedUnlocked, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(expectedFrontierIndex, prefs.GetInt(ProgressKeys.UnlockedLevels2));
    }

    [Fact]
    public void Finishing_the_same_level_twice_advances_once()
    {
        var prefs = Prefs((ProgressKeys.SelectedLevelIndex, 4), (ProgressKeys.UnlockedLevels, 4));
        Progression.StoreFrontierIndex(prefs);

        Progression.AdvanceOnSuccess(prefs);
        Progression.AdvanceOnSuccess(prefs);

        Assert.Equal(5, prefs.GetInt(ProgressKeys.UnlockedLevels));
    }

    [Theory]
    // index, mode, unlocked → target, stored index, stored mode, time scale reset
    [InlineData(0, 1, 0, NextLevelTarget.Gameplay, 1, 1, true)]
    [InlineData(24, 3, 70, NextLevelTarget.Gameplay, 25, 3, true)]
    [InlineData(25, 1, 26, NextLevelTarget.Gameplay, 0, 2, true)] // mode 1 just finished for the first time
    [InlineData(25, 1, 27, NextLevelTarget.None, 0, 1, true)] // the quirk: nothing loads, the success screen stays
    [InlineData(25, 1, 77, NextLevelTarget.MainMenu, 0, 1, true)]
    [InlineData(25, 1, 80, NextLevelTarget.MainMenu, 0, 1, true)]
    [InlineData(25, 2, 40, NextLevelTarget.Gameplay, 0, 1, true)] // mode 2 rolls back to mode 1 always
    [InlineData(25, 3, 77, NextLevelTarget.None, 0, 3, true)]
    [InlineData(26, 1, 30, NextLevelTarget.None, 26, 1, false)] // an index out of range only plays the click
    [InlineData(-1, 1, 30, NextLevelTarget.None, -1, 1, false)]
    public void The_next_level_rule(int index, int mode, int unlocked, NextLevelTarget expected, int storedIndex, int storedMode, bool resumed)
    {
        var prefs = Prefs((ProgressKeys.SelectedLevelIndex, index), (ProgressKeys.CurrentMode, mode), (ProgressKeys.UnlockedLevels, unlocked));
        var resumedTime = false;

        var target = Progression.Next(prefs, () => resumedTime = true);

        Assert.Equal(expected, target);
        Assert.Equal(storedIndex, prefs.GetInt(ProgressKeys.SelectedLevelIndex));
        Assert.Equal(storedMode, prefs.GetInt(ProgressKeys.CurrentMode));
        Assert.Equal(unlocked, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(resumed, resumedTime);
    }

    private static PreferencesStore Prefs(params (string Key, int Value)[] values)
    {
        var prefs = new PreferencesStore(null, new EngineLog());
        foreach (var (key, value) in values)
        {
            prefs.SetInt(key, value);
        }

        return prefs;
    }
}
