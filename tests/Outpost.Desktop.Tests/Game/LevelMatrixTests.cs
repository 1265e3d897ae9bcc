using System.Globalization;
using Outpost.Game.Core;
using Outpost.Game.Levels;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Ui;

namespace Outpost.Desktop.Tests.Game;

/// <summary>
/// Every level file that ships, started in every mode on the real gameplay scene, headless: what a
/// start shows, that the autopilot wins it within its limit and that a player who does nothing
/// runs out of time. Levels join the matrix by shipping their file.
/// </summary>
[Collection("GameplayRuns")]
public sealed class LevelMatrixTests
{
    /// <summary>Coins a win pays on the route the autopilot drives, for the levels whose coins are counted.</summary>
    private static readonly Dictionary<int, int> CoinsPaid = new()
    {
        [11] = 100, // ten road coins: a group of five that moves on once
        [14] = 10, // the boom's coin link
        [19] = 60, // six coin links, two per vehicle
        [23] = 30, // three coin links
        [25] = 90, // nine road coins
    };

    private static readonly int[] Limits = GameplayTuning.TimeToCompleteLevels;

    public static TheoryData<int, int> Starts => Shipped([1, 2, 3]);

    public static TheoryData<int, int> Wins => Shipped([1, 2]);

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_level_starts_with_its_label_countdown_war_objects_and_fail_volume_and_left_alone_it_times_out(int level, int mode)
    {
        var index = level - 1;
        var limit = Limit(index, mode);
        using var run = new MatrixRun(index, mode);
        var countdown = run.Countdown;

        run.Host.StepFrames(3);

        Assert.Empty(run.Errors);
        Assert.NotNull(LevelManager.Live);
        Assert.Equal(level.ToString("00", CultureInfo.InvariantCulture), run.Game.LevelTxt!.Text);
        Assert.Equal(Clock(limit), countdown.First(t => t.Length >= 5));
        foreach (var war in LevelManager.Live.warobjects ?? [])
        {
            Assert.True(war.ActiveSelf == (mode == 2), $"{war.Name} in mode {mode}");
        }

        Assert.Equal(index == GameController.PlaneLevelIndex, run.Game.PlaneCol!.Enabled);
        Assert.Equal(index != GameController.PlaneLevelIndex, run.Game.FailCol!.ActiveSelf);

        // Nothing happens until the countdown ends, so the frames can be long.
        run.Host.FrameSeconds = 0.1;
        var outcome = run.RunToOutcome(limit + 1);

        Assert.Equal("timeup", outcome);
        // The count starts a frame or two after the scene, and the frames are 0.1 s long now.
        Assert.InRange(run.Engine.Time.Time, limit, limit + 0.2);
        Assert.True(UiManager.Live!.FailPannel!.ActiveSelf);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(Wins))]
    public void The_autopilot_wins_every_level_within_its_limit(int level, int mode)
    {
        var index = level - 1;
        var limit = Limit(index, mode);
        using var run = new MatrixRun(index, mode);
        run.Host.StepFrames(2);
        run.Engine.Automation.Autopilot!.Engaged = true;

        var outcome = run.RunToOutcome(limit);

        Assert.Equal("success", outcome);
        Assert.True(run.Engine.Time.Time < limit);
        Assert.Empty(run.Errors);
        if (CoinsPaid.TryGetValue(level, out var coins))
        {
            Assert.Equal(coins, run.Engine.Prefs.GetInt(ProgressKeys.Coins));
        }
    }

    [Theory]
    // mode, frontier before the win of index 25, scene that follows, mode after, frontier after
    [InlineData(1, 25, GameplayScene.Name, 2, 26)] // mode 1 finished for the first time: on to mode 2
    [InlineData(2, 51, GameplayScene.Name, 1, 52)] // after mode 2 the game goes back to mode 1
    [InlineData(1, 77, "MainMenu_Outpost", 1, 78)] // everything open: the main menu
    public void The_next_level_after_the_last_index_rolls_the_mode_over(int mode, int unlocked, string scene, int modeAfter, int unlockedAfter)
    {
        using var run = new MatrixRun(25, mode, unlocked, registerMenu: true);
        run.Host.StepFrames(3);

        // The win itself stands for the parking goal here; the player then presses next on the success screen.
        UiManager.Live!.SuccessPannel();
        run.Host.StepFrames(1);
        Assert.True(run.Find("Canvas/CompletePannel/CompleteCard/CompleteNextBtn").GetComponent<Button>()!.Click());
        run.Host.StepFrames(3);

        Assert.Equal(scene, run.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(modeAfter, run.Engine.Prefs.GetInt(ProgressKeys.CurrentMode));
        Assert.Equal(0, run.Engine.Prefs.GetInt(ProgressKeys.SelectedLevelIndex));
        Assert.Equal(unlockedAfter, run.Engine.Prefs.GetInt(ProgressKeys.UnlockedLevels));
        if (scene == GameplayScene.Name)
        {
            Assert.Equal("01", GameController.Live!.LevelTxt!.Text);
        }
    }

    [Theory]
    // system and graphics memory the run reports, war objects shown in mode 2
    [InlineData(2048, 512, true)]
    [InlineData(2047, 512, false)]
    [InlineData(2048, 511, false)]
    public void The_memory_a_run_fixes_decides_whether_the_war_objects_show(int systemMb, int graphicsMb, bool shown)
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        run.Run("--scene", GameplayScene.Name, "--set", "SelectedLevelIndex=10", "--set", "currentMode=2",
            "--setting", $"systemMemoryMb={systemMb}", "--setting", $"graphicsMemoryMb={graphicsMb}", "--seconds", "0.5", "--dump");

        Assert.True(run.ExitCode == 0, run.Error);
        var objects = run.Dumps.Last().GetProperty("objects").EnumerateArray().ToList();
        foreach (var name in new[] { "Course Tank", "Course AA Gun", "Course Smoke" })
        {
            var war = objects.Single(o => o.GetProperty("path").GetString() == $"GameController/GenerateLevels/Level 11/{name}");
            Assert.Equal(shown, war.GetProperty("active").GetBoolean());
        }
    }

    [Theory]
    // level index, script: after the briefing, a hard turn off the road
    [InlineData(10, "11.5 click nextBtn\n12 drive throttle=1\n13.5 drive throttle=1 steer=-1\n14.5 drive throttle=1\n")] // into the flowing river
    [InlineData(24, "12.5 click nextBtn\n13 drive throttle=1\n15.5 drive throttle=1 steer=1\n16.5 drive throttle=1\n")] // into the harbour basin
    public void Driving_into_the_water_fails_the_level(int index, string script)
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        run.Run("--scene", GameplayScene.Name, "--set", $"SelectedLevelIndex={index}", "--script", run.WriteScript(script), "--seconds", "30", "--trace", "--dump");

        Assert.True(run.ExitCode == 0, run.Error);
        var outcome = Assert.Single(run.Events("outcome"));
        Assert.Equal("fail", outcome.GetProperty("value").GetString());
        var objects = run.Dumps.Last().GetProperty("objects").EnumerateArray().ToList();
        Assert.True(objects.Single(o => o.GetProperty("path").GetString() == "Canvas/FailPannel/FailContent").GetProperty("active").GetBoolean());
    }

    /// <summary>The limit of a level index in a mode: its table entry, 100 s more in the war mode.</summary>
    internal static int Limit(int index, int mode) => Limits[index % 10] + (mode == 2 ? 100 : 0);

    /// <summary>The countdown's text for <paramref name="seconds"/> left.</summary>
    internal static string Clock(int seconds) => $"0{seconds / 60}:{seconds % 60:00}";

    private static TheoryData<int, int> Shipped(int[] modes)
    {
        var data = new TheoryData<int, int>();
        for (var level = 1; level <= LevelResources.LevelCount; level++)
        {
            if (!File.Exists(LevelResources.FilePath(LevelResources.DefaultContentRoot, level)))
            {
                continue;
            }

            foreach (var mode in modes)
            {
                data.Add(level, mode);
            }
        }

        return data;
    }

    /// <summary>
    /// A headless engine on the game's build list with the shipped levels, started in the gameplay
    /// scene on one level and mode, on a device with memory enough for the war objects.
    /// </summary>
    private sealed class MatrixRun : IDisposable
    {
        private string? _outcome;

        public MatrixRun(int index, int mode, int unlocked = 0, bool registerMenu = false)
        {
            Host = new HeadlessHost(new EngineOptions { Seed = 7, SystemMemoryMb = 4096, GraphicsMemoryMb = 1024 });
            Engine.Log.LineWritten += (level, line) =>
            {
                if (level >= Outpost.Platform.Diagnostics.LogLevel.Error)
                {
                    Errors.Add(line);
                }
            };
            Engine.Automation.OutcomeReported += value => _outcome ??= value;
            GameScenes.Register(Engine);
            if (registerMenu && Engine.Scenes.IndexOf("MainMenu_Outpost") < 0)
            {
                Engine.Scenes.Register("MainMenu_Outpost", _ => { });
            }

            Engine.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, index);
            Engine.Prefs.SetInt(ProgressKeys.CurrentMode, mode);
            Engine.Prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked);
            Engine.Scenes.SceneLoaded += _ => WatchCountdown();
            Engine.Start(GameplayScene.Name);
        }

        public HeadlessHost Host { get; }

        public Engine Engine => Host.Engine;

        public List<string> Errors { get; } = [];

        /// <summary>Every text the countdown label showed, in order.</summary>
        public List<string> Countdown { get; } = [];

        public GameController Game => GameController.Live!;

        public Outpost.Platform.Objects.SceneObject Find(string path) =>
            Engine.Scenes.ActiveScene!.Find(path) ?? throw new InvalidOperationException($"No object '{path}'.");

        /// <summary>Steps until the game reports an outcome or <paramref name="seconds"/> of game time have passed; the outcome or null.</summary>
        public string? RunToOutcome(double seconds)
        {
            while (_outcome is null && Engine.Time.Time < seconds)
            {
                Host.StepFrames(1);
            }

            return _outcome;
        }

        public void Dispose() => Engine.Shutdown();

        private void WatchCountdown()
        {
            if (Engine.Scenes.ActiveScene?.Find("Canvas/Timer/timecounterText")?.GetComponent<TextLabel>() is { } label)
            {
                label.TextChanged += l => Countdown.Add(l.Text);
            }
        }
    }
}
