using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Ui;
using Xunit.Abstractions;

namespace Outpost.Desktop.Tests.Game;

/// <summary>
/// All 78 level starts in a row in one process, as a long session plays them: each won level goes
/// on through the success screen's next button, and a start the next button does not lead to (a
/// new mode, a level after one that could not be won) is made the way the selection screen makes
/// it, by storing the mode and the level and loading the gameplay scene.
/// </summary>
[Collection("GameplayRuns")]
public sealed class LevelSoakTests(ITestOutputHelper output)
{
    private const int Modes = 3;
    private const int LevelsPerMode = 26;

    [Fact]
    public void Seventy_eight_starts_in_a_row_leave_no_objects_behind_and_memory_flat()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 11, ThrowOnError = true, SystemMemoryMb = 4096, GraphicsMemoryMb = 1024 });
        var engine = host.Engine;
        string? outcome = null;
        engine.Automation.OutcomeReported += value => outcome ??= value;
        GameScenes.Register(engine);
        var objectsAtStart = new int[Modes, LevelsPerMode];
        var byNextButton = 0;
        long memoryAfterFirstMode = 0;

        engine.Prefs.SetInt(ProgressKeys.CurrentMode, 1);
        engine.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, 0);
        engine.Start(GameplayScene.Name);
        for (var start = 0; start < Modes * LevelsPerMode; start++)
        {
            int mode = (start / LevelsPerMode) + 1, index = start % LevelsPerMode;
            host.StepFrames(3);
            Assert.Equal(mode, engine.Prefs.GetInt(ProgressKeys.CurrentMode));
            Assert.Equal(index, UiManager.Live!.LevelIndex);
            objectsAtStart[mode - 1, index] = CountObjects(engine);
            if (start == LevelsPerMode - 1)
            {
                memoryAfterFirstMode = GC.GetTotalMemory(forceFullCollection: true);
            }

            outcome = null;
            if (LevelManager.Live is not null)
            {
                engine.Automation.Autopilot!.Engaged = true;
                var limit = LevelMatrixTests.Limit(index, mode) + engine.Time.Time;
                while (outcome is null && engine.Time.Time < limit)
                {
                    host.StepFrames(1);
                }
            }

            if (start + 1 == Modes * LevelsPerMode)
            {
                break;
            }

            var next = start + 1;
            var scene = engine.Scenes.ActiveScene;
            if (outcome == "success")
            {
                Assert.True(engine.Scenes.ActiveScene!.Find("Canvas/CompletePannel/CompleteCard/CompleteNextBtn")!.GetComponent<Button>()!.Click());
                host.StepFrames(2);
            }

            if (ReferenceEquals(scene, engine.Scenes.ActiveScene) || engine.Scenes.ActiveScene?.Name != GameplayScene.Name
                || engine.Prefs.GetInt(ProgressKeys.CurrentMode) != (next / LevelsPerMode) + 1)
            {
                engine.Prefs.SetInt(ProgressKeys.CurrentMode, (next / LevelsPerMode) + 1);
                engine.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, next % LevelsPerMode);
                engine.Scenes.Load(GameplayScene.Name);
                host.StepFrames(1);
            }
            else
            {
                byNextButton++;
            }
        }

        var memoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        output.WriteLine($"{byNextButton} of 77 later starts came by the next button; managed memory {memoryAfterFirstMode / 1024 / 1024.0:0.0} MB after mode 1, {memoryAtEnd / 1024 / 1024.0:0.0} MB after mode 3; {engine.Time.Time:0} s of game time.");
        for (var index = 0; index < LevelsPerMode; index++)
        {
            // Every mode builds the same level content, so the same count means nothing of an earlier start was left.
            Assert.True(objectsAtStart[0, index] == objectsAtStart[1, index] && objectsAtStart[1, index] == objectsAtStart[2, index],
                $"level {index + 1}: {objectsAtStart[0, index]}, {objectsAtStart[1, index]}, {objectsAtStart[2, index]} objects in modes 1 to 3");
        }

        Assert.True(memoryAtEnd < memoryAfterFirstMode + (16L << 20), $"{memoryAfterFirstMode} bytes after mode 1, {memoryAtEnd} after mode 3");
        engine.Shutdown();
    }

    private static int CountObjects(Engine engine)
    {
        var count = 0;
        foreach (var scene in engine.Scenes.LoadedScenes())
        {
            foreach (var _ in scene.AllObjects())
            {
                count++;
            }
        }

        return count;
    }
}
