using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// The two screens of the selection scene: the mode panel, and the level grid with one mode's list.
/// A mode button opens its list (after the mode panel stored the mode); the list's back button
/// leads back to the modes.
/// </summary>
public sealed class SelectionScreens : ScriptComponent
{
    public SceneObject? modePanel;
    public SceneObject? levelGrid;
    public SceneObject[] modeLists = [];
    public MenuNavigator? navigator;

    /// <summary>Shows the level list of <paramref name="mode"/> (1 to 3) and puts the menu focus on its newest open level.</summary>
    public void ShowLevels(int mode)
    {
        for (var i = 0; i < modeLists.Length; i++)
        {
            modeLists[i]?.SetActive(i == mode - 1);
        }

        modePanel?.SetActive(false);
        levelGrid?.SetActive(true);
        if (navigator is not null && mode >= 1 && mode <= modeLists.Length && modeLists[mode - 1] is { } list)
        {
            navigator.Focus(LastOpen(list));
        }
    }

    public void ShowModes()
    {
        levelGrid?.SetActive(false);
        modePanel?.SetActive(true);
    }

    private static Button? LastOpen(SceneObject list)
    {
        Button? last = null;
        foreach (var button in list.GetComponentsInChildren<Button>())
        {
            if (button.IsLive && button.Interactable)
            {
                last = button;
            }
        }

        return last;
    }
}
