using System.Collections;
using System.Globalization;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// The progress screen's routine, shared by <see cref="Splash"/> and <see cref="MyLoading"/>: it
/// loads the target scene in the background with the switch held back, fills the bar by a tenth
/// per second of scaled time, and lets the switch happen once the scene is ready and the bar full.
/// The bar, not the load, sets the pace.
/// </summary>
internal sealed class LoadingRoutine(ScriptComponent owner, Func<SceneLoadOperation> startLoad, string labelFormat)
{
    /// <summary>Share of the bar filled per second of scaled time.</summary>
    public const float FillPerSecond = 0.1f;

    /// <summary>A held load reports this progress once the scene is ready.</summary>
    public const float ReadyProgress = 0.9f;

    private int _shownPercent = -1;

    /// <summary>The background load, once started.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    public IEnumerator Run(Slider? slider, TextLabel? label)
    {
        yield return null;
        var operation = startLoad();
        operation.AllowSceneActivation = false;
        Operation = operation;
        while (true)
        {
            if (operation.IsDone)
            {
                yield break;
            }

            // A screen without its bar counts as full, so a missing widget never holds the game at the splash.
            var value = 1f;
            if (slider is not null)
            {
                slider.Value += owner.Engine.Time.DeltaTime * FillPerSecond;
                value = slider.Value;
            }

            WriteLabel(label, value);
            if (operation.Progress >= ReadyProgress && value == 1f)
            {
                operation.AllowSceneActivation = true;
            }

            yield return null;
        }
    }

    /// <summary>The percentage, rounded to a whole number; the text is made only when that number changes, so a waiting screen allocates nothing.</summary>
    private void WriteLabel(TextLabel? label, float value)
    {
        var percent = (int)MathF.Round(value * 100f, MidpointRounding.AwayFromZero);
        if (label is null || percent == _shownPercent)
        {
            return;
        }

        _shownPercent = percent;
        label.Text = string.Format(CultureInfo.InvariantCulture, labelFormat, (value * 100f).ToString("0", CultureInfo.InvariantCulture));
    }
}
