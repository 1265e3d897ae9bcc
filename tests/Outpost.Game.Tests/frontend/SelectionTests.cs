/*
 * Checks the selection scene: which modes and levels are open for a given progress counter, where
 * the level lists scroll to, and how a level is started or left. The Selection helper stores the
 * counter before the engine starts, so the scene builds itself from it. The tests then click
 * buttons or call the scene's components directly and compare the stored preferences, sprites and
 * positions. In the tables U stands for that counter, the zero-based index of the newest open
 * level.
 */
using Outpost.Game.Core;
using Outpost.Game.Frontend;
using Outpost.Game.Scenes;
using Outpost.Platform.Animation;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Frontend;

/// <summary>
/// The 78 levels form three modes of 26: indexes 0 to 25, 26 to 51 and 52 to 77. Most boundary
/// values in the tables below sit on these edges.
/// </summary>
public sealed class SelectionTests
{
    /// <summary>
    /// At 25 mode 1 is still in progress, and at 26 mode 2 opens and takes over the flare, the
    /// animation and the stored mode. With mode 3 open the flare and animation move to mode 3, yet
    /// the stored mode is 1. A negative counter counts as no progress.
    /// </summary>
    [Theory]
    // U, shown flares (1..3), shown locks (2..3), stored mode, the animated mode
    [InlineData(0, "1", "23", 1, 1)]
    [InlineData(25, "1", "23", 1, 1)]
    [InlineData(26, "2", "3", 2, 2)]
    [InlineData(51, "2", "3", 2, 2)]
    [InlineData(60, "3", "", 1, 3)]
    [InlineData(80, "3", "", 1, 3)]
    [InlineData(-4, "1", "23", 1, 1)]
    public void The_mode_panel_highlights_the_newest_open_mode_and_locks_the_others(int unlocked, string flares, string locks, int mode, int animated)
    {
        var world = Selection(unlocked);
        var select = world.Component<modeselction>();

        Assert.Equal(flares, Shown(("1", select.flare1), ("2", select.falre2), ("3", select.flare3)));
        Assert.Equal(locks, Shown(("2", select.lock2), ("3", select.lock3)));
        Assert.Equal(mode, world.Engine.Prefs.GetInt(ProgressKeys.CurrentMode));
        Animator[] animators = [select.m1!, select.m2!, select.m3!];
        // FindIndex gives -1 when no animator is enabled, so adding 1 turns that into 0, which
        // matches no row. The next assertion rules out a second enabled animator.
        Assert.Equal(animated, Array.FindIndex(animators, a => a.Enabled) + 1);
        Assert.Single(animators, a => a.Enabled);

        // A locked mode's button takes no click, from the pointer or from a script.
        for (var m = 2; m <= 3; m++)
        {
            // Turns the mode number into its digit, 2 into '2', to look it up in the string of
            // expected locks.
            Assert.Equal(!locks.Contains((char)('0' + m)), world.Named("Mode" + m).GetComponent<Button>()!.Interactable);
        }
    }

    [Fact]
    public void A_locked_mode_names_itself_over_an_opaque_cover_with_its_padlock_and_hint_apart()
    {
        var world = Selection(0);

        for (var m = 2; m <= 3; m++)
        {
            var cover = world.Named("lock" + m);
            Assert.True(cover.ActiveInHierarchy);
            Assert.Equal(1f, cover.GetComponent<Image>()!.Color.A);
            var texts = cover.GetComponentsInChildren<TextLabel>().Select(t => t.Text).ToArray();
            // Both the title and the hint must be present in this order; for mode 2 the hint names
            // mode 1 as the one to finish.
            Assert.Equal([SelectionScene.ModeTitles[m - 1], $"Finish mode {m - 1} to open"], texts);

            var parts = Enumerable.Range(0, cover.Transform.ChildCount).Select(i => cover.Transform.GetChild(i).Object).ToArray();
            var card = world.Named("Mode" + m).GetComponent<RectTransform>()!.GetCanvasRect();
            for (var i = 0; i < parts.Length; i++)
            {
                var a = parts[i].GetComponent<RectTransform>()!.GetCanvasRect();
                // Every direct child of the cover must lie wholly inside the mode's card; touching
                // its edge is allowed.
                Assert.True(a.X >= card.X && a.Right <= card.Right && a.Y >= card.Y && a.Y + a.Height <= card.Y + card.Height, $"{parts[i].Name} of lock {m} leaves the card");
                for (var j = i + 1; j < parts.Length; j++)
                {
                    var b = parts[j].GetComponent<RectTransform>()!.GetCanvasRect();
                    // Two rectangles are apart if one ends before the other begins on at least one
                    // axis. Starting j at i + 1 checks each pair once.
                    var apart = a.Right <= b.X || b.Right <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                    Assert.True(apart, $"{parts[i].Name} and {parts[j].Name} of lock {m} overlap");
                }
            }
        }
    }

    /// <summary>
    /// An unfinished list moves 420 units left per level passed in its own mode: U = 30 is level 4
    /// of mode 2, so -1680, and U = 60 is level 8 of mode 3, so -3360. A finished list rests at
    /// -7820. The rows with mode 1 chosen show that list 3 can move along with list 1, while
    /// choosing mode 3 itself moves none.
    /// </summary>
    [Theory]
    // chosen mode, U, expected x of the lists of modes 1, 2, 3 (null: left where it was, at 0)
    [InlineData(2, 30, 0f, -1680f, 0f)]
    [InlineData(1, 60, -7820f, 0f, -3360f)]
    [InlineData(1, 26, 0f, 0f, 0f)]
    [InlineData(1, 10, -4200f, 0f, 0f)]
    [InlineData(1, 77, -7820f, 0f, -7820f)]
    [InlineData(2, 10, 0f, 0f, 0f)]
    [InlineData(2, 52, 0f, -7820f, 0f)]
    [InlineData(3, 60, 0f, 0f, 0f)]
    public void Choosing_a_mode_stores_it_and_scrolls_its_lists_to_the_frontier(int current, int unlocked, float x1, float x2, float x3)
    {
        var world = Selection(unlocked);
        var select = world.Component<modeselction>();

        select.CurrentMode(current);

        Assert.Equal(current, world.Engine.Prefs.GetInt(ProgressKeys.CurrentMode));
        Assert.Equal([x1, x2, x3], select.Levels.Select(l => l.AnchoredPosition.X).ToArray());
        Assert.All(select.Levels, l => Assert.Equal(0f, l.AnchoredPosition.Y));
    }

    /// <summary>
    /// The last level of a finished mode keeps the frontier look, so U = 60 marks 25 and 51 besides
    /// 60 itself. Counters outside 0 to 77 are shown as the nearest end: 80 as 77 and -3 as 0.
    /// </summary>
    [Theory]
    // U, the open buttons (level numbers 0..77), the buttons with the frontier look
    [InlineData(0, 0, "0")]
    [InlineData(26, 26, "25,26")]
    [InlineData(60, 60, "25,51,60")]
    [InlineData(80, 77, "25,51,77")]
    [InlineData(-3, 0, "0")]
    public void The_grid_opens_the_levels_up_to_the_frontier_and_marks_the_cleared_ones(int unlocked, int lastOpen, string frontierLooks)
    {
        var world = Selection(unlocked);
        world.Click("Mode1");
        var grid = world.Component<LevelSelection>();
        var frontier = frontierLooks.Split(',').Select(int.Parse).ToHashSet();

        // The grid keeps the counter as it was read, even 80 or -3; only the look of the buttons
        // is limited to the real levels.
        Assert.Equal(unlocked, grid.selectedlevel);
        Assert.Equal(78, grid.levels.Count);
        for (var n = 0; n < grid.levels.Count; n++)
        {
            var level = grid.levels[n];
            var open = n <= lastOpen || frontier.Contains(n);
            Assert.Equal(open, level.GetComponent<Button>()!.Enabled);
            var sprite = level.GetComponent<Image>()!.Sprite;
            Assert.Same(frontier.Contains(n) ? grid.select_Img : open ? grid.level_Img : grid.lock_Img, sprite);
            // The first child is the mark of a cleared level, shown on open buttons that do not
            // have the frontier look.
            Assert.Equal(open && !frontier.Contains(n), level.Transform.GetChild(0).Object.ActiveSelf);
        }

        // Only a counter above the last level is written back; a negative one is clamped for the display alone.
        Assert.Equal(Math.Min(unlocked, 77), world.Engine.Prefs.GetInt(ProgressKeys.UnlockedLevels));
    }

    [Fact]
    public void With_another_mode_select_the_grid_keeps_its_laid_out_look_and_the_counter_is_not_clamped()
    {
        var world = Selection(80);
        // Set before the grid is shown, because showing it is what reads the preference. The
        // counter of 80 would be written back as 77 if the usual path ran.
        world.Engine.Prefs.SetInt(ProgressKeys.ModeSelect, 2);
        world.Component<SelectionScreens>().ShowLevels(1);

        var grid = world.Component<LevelSelection>();
        Assert.Equal(80, world.Engine.Prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.All(grid.levels, l => Assert.False(l.GetComponent<Button>()!.Enabled));
    }

    [Fact]
    public void A_level_button_stores_its_index_covers_the_screen_and_starts_the_level_4_seconds_later()
    {
        var world = Selection(5, prefs: e => e.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, 0));
        world.Engine.Time.TimeScale = 0.5f;
        world.Frames();
        // The scene itself must bring the time scale back to 1, or the wait before the level would
        // be stretched.
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        world.Click("Mode1");
        var start = world.Engine.Time.RealTime;

        Assert.True(world.Scene.Find("Canvas/LevelGrid/Mode1Page/Mode1List/Mode1Levels/Level 3")!.GetComponent<Button>()!.Click());

        // Level 3 is stored as index 2. The preference was set to 0 beforehand, so the value can
        // only come from the click.
        Assert.Equal(2, world.Engine.Prefs.GetInt(ProgressKeys.SelectedLevelIndex));
        Assert.True(world.Named("loadingScreen").ActiveInHierarchy);
        // The first recorded load is the selection scene itself, so the second is the level.
        world.Until(() => world.Loads.Count > 1, 10);
        Assert.Equal(SceneNames.Gameplay, world.Loads[^1].Name);
        // The small allowance below the limit absorbs rounding in the summed frame times.
        Assert.InRange(world.Loads[^1].Time - start, MainMenuHandler.CoverSeconds - 1e-6, MainMenuHandler.CoverSeconds + 0.05);
    }

    /// <summary>
    /// Mode 1 accepts 0 to 25, so -1 and 26 are the nearest values outside it. A refused call must
    /// leave the stored 4 alone.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(26)]
    [InlineData(1000)]
    public void A_level_index_outside_the_mode_is_refused_with_a_log_line(int index)
    {
        var world = Selection(5, prefs: e => e.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, 4));
        world.Component<MainMenuHandler>().SelectLevel(index);

        Assert.Equal(4, world.Engine.Prefs.GetInt(ProgressKeys.SelectedLevelIndex));
        Assert.Contains(world.LogLines, l => l.Contains($"SelectLevel({index}) ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void Back_leads_from_a_level_list_to_the_modes_and_from_the_modes_to_the_main_menu()
    {
        var world = Selection(30);
        world.Click("Mode2");
        Assert.True(world.Named("Mode2Page").ActiveInHierarchy);
        Assert.False(world.Named("Mode1Page").ActiveInHierarchy);

        // Click looks only at active objects and returns false if none takes it, so the button to
        // the main menu must be out of reach while a level list is open.
        Assert.False(world.Click(nameof(MainMenuHandler.BackBTN)));
        Assert.True(world.Click(nameof(SelectionScreens.ShowModes)));
        Assert.True(world.Named("ModePanel").ActiveInHierarchy);
        Assert.False(world.Named("LevelGrid").ActiveInHierarchy);

        world.Click(nameof(MainMenuHandler.BackBTN));
        world.Frames();
        Assert.Equal(SceneNames.MainMenu, world.Scene.Name);
    }

    [Fact]
    public void A_list_scrolled_past_its_end_comes_back_to_its_last_levels()
    {
        var world = Selection(25);
        world.Click("Mode1");
        var list = world.Component<modeselction>().Levels[0];
        // 25 levels at 420 units each give -10500, which is past the end of the list; the next
        // frame has to pull it back.
        Assert.Equal(-10500f, list.AnchoredPosition.X);

        world.Frames();

        Assert.Equal(modeselction.FinishedListX, list.AnchoredPosition.X);
    }

    /// <summary>
    /// Starts the scene with the given counter. The extra preferences are applied after it, so they
    /// can also replace it.
    /// </summary>
    private static FrontendWorld Selection(int unlocked, Action<Platform.Core.Engine>? prefs = null) =>
        new(SceneNames.Selection, e =>
        {
            e.Prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked);
            prefs?.Invoke(e);
        });

    /// <summary>
    /// Joins the names of the objects switched on, in argument order, so two shown locks give "23"
    /// and none gives an empty string.
    /// </summary>
    private static string Shown(params (string Name, SceneObject? Obj)[] objects) =>
        string.Concat(objects.Where(o => o.Obj!.ActiveSelf).Select(o => o.Name));
}
