using System.Globalization;
using Outpost.Game.Core;
using Outpost.Platform.Objects;

namespace Outpost.Game.Services;

/// <summary>
/// Reports a level to analytics from the gameplay scene, with the mode and the level number: the
/// start on the scene's first frame (after the kept analytics handler of a run's first scene is
/// up), and the completion or failure when its screen opens (one such component on each outcome screen).
/// </summary>
public sealed class LevelAnalytics : ScriptComponent
{
    public LevelEvent Report;

    public enum LevelEvent
    {
        Started,
        Completed,
        Failed,
    }

    protected override void OnFirstFrame()
    {
        if (Report == LevelEvent.Started)
        {
            Send();
        }
    }

    protected override void OnActivate()
    {
        if (Report != LevelEvent.Started)
        {
            Send();
        }
    }

    private void Send()
    {
        if (AnalyticsHandler.instance is not { IsAlive: true } analytics)
        {
            return;
        }

        var prefs = Engine.Prefs;
        var mode = Math.Max(1, prefs.GetInt(ProgressKeys.CurrentMode)).ToString(CultureInfo.InvariantCulture);
        // The screen controller's copy: the stored index may move on before an outcome screen opens.
        var levelNumber = (UiManager.Live?.LevelIndex ?? prefs.GetInt(ProgressKeys.SelectedLevelIndex)) + 1;
        var level = levelNumber.ToString(CultureInfo.InvariantCulture);
        switch (Report)
        {
            case LevelEvent.Started:
                analytics.logLevelStarted(mode, level);
                break;
            case LevelEvent.Completed:
                analytics.logLevelCompleted(mode, level);
                break;
            case LevelEvent.Failed:
                analytics.logLevelFailed(mode, level);
                break;
        }
    }
}
