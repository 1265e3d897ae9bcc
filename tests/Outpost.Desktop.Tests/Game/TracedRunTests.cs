using Outpost.Game.Scenes;

namespace Outpost.Desktop.Tests.Game;

/// <summary>
/// Tracing records changes where they happen rather than looking the scene over, and must never
/// change the game it watches: a run with the trace plays exactly the run without it.
/// </summary>
[Collection("GameplayRuns")]
public sealed class TracedRunTests
{
    [Theory]
    // level index, script (the dumps compared: during the intro or briefing, in play, and at the end)
    [InlineData(0, "10 dump\n20 autopilot on\n40 dump")]
    [InlineData(1, "3 click SkipBtn\n3.5 autopilot on\n12 dump\n30 key P\n31 dump\n32 key P")]
    public void A_traced_run_plays_the_same_game_frame_for_frame(int index, string script)
    {
        string[] Dumps(bool trace)
        {
            using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
            string[] args = ["--scene", GameplayScene.Name, "--set", $"SelectedLevelIndex={index}", "--script", run.WriteScript(script + "\n"), "--seconds", "80", "--dump"];
            run.Run(trace ? [.. args, "--trace"] : args);
            Assert.True(run.ExitCode == 0, run.Error);
            return [.. run.Dumps.Select(d => d.GetRawText())];
        }

        var plain = Dumps(trace: false);
        var traced = Dumps(trace: true);

        Assert.Equal(script.Split('\n').Count(l => l.EndsWith(" dump", StringComparison.Ordinal)) + 1, plain.Length);
        Assert.Equal(plain, traced);
        Assert.Contains("\"CompletePannel\",\"active\":true", plain[^1], StringComparison.Ordinal);
    }
}
