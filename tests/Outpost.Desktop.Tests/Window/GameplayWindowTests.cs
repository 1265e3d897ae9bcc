using System.Globalization;
using System.Numerics;
using System.Text;
using Outpost.Game.Scenes;

namespace Outpost.Desktop.Tests.Window;

/// <summary>
/// The gameplay screens in a real window, played with the X pointer and keyboard: every button is
/// clicked at the centre of its dumped rectangle, the gas pedal held until the vehicle moves, the
/// keys pressed, the focus taken away, each checked in the trace.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class GameplayWindowTests : IDisposable
{
    private const string Car = "Canvas/CarController";
    private const string Pause = "Canvas/PausePannel";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "outpost-window-tests", Path.GetRandomFileName());

    public GameplayWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [PointerFact]
    public void Intro_briefing_driving_and_pause_answer_the_pointer_the_keys_and_the_focus()
    {
        // Level 2: its flight can be skipped. A dump every second shows where the vehicle is.
        using var game = Start(levelIndex: 1, "");

        game.WaitActive("Canvas/SkipBtn", true);
        game.Click("Canvas/SkipBtn");
        game.WaitActive("Canvas/missionStatement", true);
        game.WaitActive("Canvas/missionStatement/nextBtn", true);
        game.Click("Canvas/missionStatement/nextBtn");
        game.WaitActive(Car, true);

        // The gas pedal, held by the mouse while the keyboard steers: the vehicle moves off.
        var before = NextPosition(game);
        game.Mark();
        game.Hold($"{Car}/Accelerate");
        game.KeyDown("d");
        game.WaitFor(l => LiveWindow.IsDump(l) && LiveWindow.PlayerPosition(l) is { } p && Vector3.Distance(p, before) > 3, "the vehicle moving under the held gas pedal");
        game.KeyUp("d");
        game.Release();

        game.Click($"{Car}/Reset");
        game.Mark();
        game.Key("r");
        game.WaitEvent("click", l => l.GetProperty("path").GetString() == $"{Car}/Reset", "R pressing reset");

        game.Click("Canvas/Pause");
        game.WaitActive(Pause, true);
        game.Click($"{Pause}/PauseCard/ResumeBtn");
        game.WaitActive(Pause, false);
        game.WaitActive(Car, true);

        foreach (var resume in new[] { "p", "Return", "space" })
        {
            game.Mark();
            game.Key("p");
            game.WaitActive(Pause, true);
            game.Mark();
            game.Key(resume);
            game.WaitActive(Pause, false);
            game.WaitEvent("click", l => l.GetProperty("path").GetString() == $"{Pause}/PauseCard/ResumeBtn", $"{resume} pressing resume");
        }

        // Another window taking the focus pauses the level; coming back leaves it paused.
        game.Mark();
        game.Unfocus();
        game.WaitActive(Pause, true);
        game.Focus();
        game.Click($"{Pause}/PauseCard/ResumeBtn");

        game.Click("Canvas/Pause");
        game.Click($"{Pause}/PauseCard/PauseRestartBtn");
        game.WaitEvent("scene", l => l.GetProperty("name").GetString() == GameplayScene.Name, "the level loaded again");

        // The restarted level: Enter continues from the briefing.
        game.WaitActive("Canvas/SkipBtn", true);
        game.Click("Canvas/SkipBtn");
        game.WaitActive("Canvas/missionStatement/nextBtn", true);
        game.Mark();
        game.Key("Return");
        game.WaitEvent("click", l => l.GetProperty("path").GetString() == "Canvas/missionStatement/nextBtn", "Enter pressing continue");
        game.WaitActive(Car, true);

        game.Click("Canvas/Pause");
        GoHome(game, $"{Pause}/PauseCard/PauseHomeBtn");
    }

    [PointerFact]
    public void The_success_screen_s_home_next_and_replay_answer_the_pointer()
    {
        // Level 3, won by the bot. Its stored index is then put out of range, so next only sounds
        // its click and leaves the screen up for home and replay to be clicked too.
        using var game = Start(levelIndex: 2, "0.5 autopilot on\n1 set SelectedLevelIndex=-1");

        game.WaitEvent("outcome", l => l.GetProperty("value").GetString() == "success", "the level won", TimeSpan.FromSeconds(150));
        game.WaitActive("Canvas/CompletePannel", true);
        const string Card = "Canvas/CompletePannel/CompleteCard";
        game.Click($"{Card}/CompleteNextBtn");
        if (GoHome(game, $"{Card}/CompleteHomeBtn"))
        {
            return;
        }

        game.Click($"{Card}/CompleteRestartBtn");
        game.WaitEvent("scene", l => l.GetProperty("name").GetString() == GameplayScene.Name, "the level loaded again");
    }

    [PointerFact]
    public void The_failure_screen_s_home_and_try_again_answer_the_pointer()
    {
        // Level 4: Space continues from the briefing; gas up the road, then left into the river.
        using var game = Start(levelIndex: 3, "");

        game.WaitActive("Canvas/missionStatement/nextBtn", true);
        game.Mark();
        game.Key("space");
        game.WaitActive(Car, true);
        game.Hold($"{Car}/Accelerate");
        game.Mark();
        game.WaitFor(l => LiveWindow.IsDump(l) && LiveWindow.PlayerPosition(l) is { Z: > 30 }, "the jeep up the road");
        game.KeyDown("a");
        game.WaitEvent("outcome", l => l.GetProperty("value").GetString() == "fail", "the jeep in the river");
        game.KeyUp("a");
        game.Release();

        game.WaitActive("Canvas/FailPannel", true);
        game.Click("Canvas/FailPannel/FailRestartBtn");
        game.WaitEvent("scene", l => l.GetProperty("name").GetString() == GameplayScene.Name, "the level loaded again");
        game.WaitActive("Canvas/Pause", true);
        game.Click("Canvas/Pause");
        GoHome(game, $"{Pause}/PauseCard/PauseHomeBtn");
    }

    [PointerFact]
    public void Space_and_Enter_press_FIRE_in_a_battle_and_win_it_without_the_mouse()
    {
        // Level 13: the bot drives into the gun line but never fires; the keyboard does the firing.
        using var game = Start(levelIndex: 12, "0.5 autopilot drive", "--setting", "pauseOnFocusLoss=false");
        const string Fire = "Canvas/FightPannel/AttackBtn";

        foreach (var key in new[] { "space", "Return" })
        {
            game.WaitActive(Fire, true, TimeSpan.FromSeconds(120));
            game.Mark();
            game.Key(key);
            game.WaitEvent("click", l => l.GetProperty("path").GetString() == Fire, $"{key} pressing FIRE");
            game.Mark(); // the button hides on the press; the next wait is for its return
        }

        game.WaitEvent("outcome", l => l.GetProperty("value").GetString() == "success", "both guns down and the level won", TimeSpan.FromSeconds(120));
    }

    /// <summary>
    /// Clicks a home button: the selection scene loads, or, in a build without it, the log says
    /// so and the screen stays. True when the scene changed.
    /// </summary>
    private static bool GoHome(LiveWindow game, string path)
    {
        game.Click(path);
        var answer = game.WaitFor(
            l => (l.TryGetProperty("event", out var e) && e.GetString() == "scene") || (l.TryGetProperty("text", out var text) && text.GetString()!.Contains("is not in the build list", StringComparison.Ordinal)),
            $"{path} loading the selection scene or saying it is not there");
        return answer.GetProperty("event").GetString() == "scene";
    }

    private static Vector3 NextPosition(LiveWindow game)
    {
        game.Mark();
        var dump = game.WaitFor(l => LiveWindow.IsDump(l) && LiveWindow.PlayerPosition(l) is not null, "a dump with the vehicle");
        return LiveWindow.PlayerPosition(dump)!.Value;
    }

    /// <summary>The gameplay scene in a window on a level, with a dump at once and then every half second.</summary>
    private LiveWindow Start(int levelIndex, string steps, params string[] settings)
    {
        var script = new StringBuilder("0.2 dump\n").Append(steps).Append('\n');
        for (var t = 1.0; t < 240; t += 0.5)
        {
            script.Append(CultureInfo.InvariantCulture, $"{t:0.0} dump\n");
        }

        var path = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(path, script.ToString());
        // No ad fills: the outcome and pause screens' ads would take the first press, as they should for a
        // player; these runs are about the game's own buttons, and the ads have a pointer test of their own.
        return new LiveWindow(_dir, ["--scene", GameplayScene.Name, "--setting", "adFill=0", "--set", $"SelectedLevelIndex={levelIndex}", "--set", "currentMode=1", "--script", path, .. settings]);
    }
}
