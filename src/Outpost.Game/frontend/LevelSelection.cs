using Outpost.Game.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// The level grid of the selection scene: opens, locks and marks the 78 level buttons of the
/// three modes from the stored frontier. An open level shows <see cref="level_Img"/> with its
/// mark, the frontier <see cref="select_Img"/> without it, a locked one <see cref="lock_Img"/>.
/// </summary>
public sealed class LevelSelection : ScriptComponent
{
    public const int LastLevelNumber = Progression.LastLevelNumber;

    public List<SceneObject> levels = [];
    public Sprite? select_Img;
    public Sprite? lock_Img;
    public Sprite? level_Img;
    public int selectedlevel;

    /// <summary>
    /// The refresh. A counter outside 0..77 (a hand-edited or damaged preferences file) is clamped
    /// for display, so the grid never reaches for a button it does not have; the write-back of a
    /// counter above 77 stays as the progression rules have it.
    /// </summary>
    public void Aw_ake()
    {
        Engine.Application.ScreenSleep = ScreenSleepMode.NeverSleep;
        if (Engine.Prefs.GetInt(ProgressKeys.ModeSelect) != 1)
        {
            return;
        }

        if (Engine.Prefs.GetInt(ProgressKeys.UnlockedLevels) > LastLevelNumber)
        {
            Engine.Prefs.SetInt(ProgressKeys.UnlockedLevels, LastLevelNumber);
        }

        var last = levels.Count - 1;
        if (last < 0)
        {
            return;
        }

        var u = Math.Clamp(Engine.Prefs.GetInt(ProgressKeys.UnlockedLevels), 0, last);
        for (var i = 0; i <= last; i++)
        {
            Look(i, open: false, lock_Img, mark: false);
        }

        for (var i = 0; i <= u; i++)
        {
            Look(i, open: true, level_Img, mark: true);
        }

        Look(u, open: true, select_Img, mark: false);
        if (u >= 26)
        {
            Look(25, open: true, select_Img, mark: false);
        }

        if (u >= 52)
        {
            Look(51, open: true, select_Img, mark: false);
        }
    }

    protected override void OnActivate()
    {
        selectedlevel = Engine.Prefs.GetInt(ProgressKeys.UnlockedLevels);
        Aw_ake();
    }

    private void Look(int index, bool open, Sprite? sprite, bool mark)
    {
        if (levels[index] is not { } button)
        {
            return;
        }

        if (button.GetComponent<Button>() is { } clickable)
        {
            clickable.Enabled = open;
        }

        if (button.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }

        if (button.Transform.ChildCount > 0)
        {
            button.Transform.GetChild(0).Object.SetActive(mark);
        }
    }
}
