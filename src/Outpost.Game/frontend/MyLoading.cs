using Outpost.Game.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// The main menu's loading screen: once shown (the play button shows it), it loads the selection
/// scene behind its progress bar, whose label draws the percentage at size 55.
/// </summary>
public sealed class MyLoading : ScriptComponent
{
    public const string LabelFormat = "<size=55>{0}%</size>";

    public Slider? loadingSlider;
    public TextLabel? loadingText;

    [NonSerialized]
    private LoadingRoutine? _loading;

    public Platform.Scenes.SceneLoadOperation? Operation => _loading?.Operation;

    protected override void OnFirstFrame()
    {
        _loading = new LoadingRoutine(this, () => Engine.Scenes.LoadAsync(SceneNames.Selection), LabelFormat);
        StartRoutine(_loading.Run(loadingSlider, loadingText));
    }

    protected override void OnDeactivate() => StopAllRoutines();
}
