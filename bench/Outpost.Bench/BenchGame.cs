using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Timing;

namespace Outpost.Bench;

/// <summary>
/// The game as the frame benchmarks play it: an engine on a manual clock with the game's scenes
/// registered and a fixed seed, stepped at 60 frames a second, and the usual ways into a level.
/// </summary>
internal sealed class BenchGame
{
    /// <summary>An engine with the game's scenes; <paramref name="levelIndex"/> and <paramref name="mode"/> are written as the selection screen would.</summary>
    public BenchGame(int? levelIndex = null, int? mode = null)
    {
        Clock = new ManualClock();
        Engine = new Engine(new EngineOptions { Clock = Clock, Seed = 1 });
        GameScenes.Register(Engine);
        if (levelIndex is { } index)
        {
            Engine.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, index);
        }

        if (mode is { } chosen)
        {
            Engine.Prefs.SetInt(ProgressKeys.CurrentMode, chosen);
        }
    }

    public ManualClock Clock { get; }

    public Engine Engine { get; }

    /// <summary>One frame of a 60-a-second game.</summary>
    public void Frame()
    {
        Clock.Advance(1.0 / 60.0);
        Engine.RunFrame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Opens the gameplay scene and runs its first frame, in which the controller builds the level.</summary>
    public void StartLevel()
    {
        Engine.Start(GameplayScene.Name);
        Frame();
    }

    /// <summary>Raises the level's limit to the highest the table allows, so the countdown outlasts the run.</summary>
    public static void LongCountdown() =>
        UiManager.Live!.Timer!.GetComponent<TimeController>()!.timeToCompleteLevels = [499, 499, 499, 499, 499, 499, 499, 499, 499, 499];

    /// <summary>The typing of the level's mission briefing, with its continue button.</summary>
    public static TypeWriterEffect Briefing() =>
        GameController.Live!.missionStatement!.Transform.GetChild(0).Object.GetComponent<TypeWriterEffect>()!;

    /// <summary>Plays until the player has the vehicle: the briefing continued as soon as it can be (a minute at most).</summary>
    public void ConfirmBriefing()
    {
        var briefing = Briefing();
        for (var i = 0; i < 60 * 60 && !GameController.Live!.CarController!.ActiveSelf; i++)
        {
            if (briefing.nextBtn!.ActiveInHierarchy)
            {
                briefing.StartGame();
            }

            Frame();
        }
    }
}
