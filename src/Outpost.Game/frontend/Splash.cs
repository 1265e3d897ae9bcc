using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// The splash screen at start-up: loads the consent scene (build index 2) behind its progress bar,
/// and lets the switch happen once the scene is ready and the bar full.
/// </summary>
public sealed class Splash : ScriptComponent
{
    /// <summary>The scene the splash leads to: the first-launch consent screens.</summary>
    public const int TargetBuildIndex = 2;

    public const string LabelFormat = "{0}%";

    public Slider? loadingSlider;
    public TextLabel? loadingText;

    [NonSerialized]
    private LoadingRoutine? _loading;

    /// <summary>The background load of the consent scene, once started.</summary>
    public Platform.Scenes.SceneLoadOperation? Operation => _loading?.Operation;

    protected override void OnFirstFrame()
    {
        _loading = new LoadingRoutine(this, () => Engine.Scenes.LoadAsync(TargetBuildIndex), LabelFormat);
        StartRoutine(_loading.Run(loadingSlider, loadingText));
    }

    protected override void OnDeactivate() => StopAllRoutines();
}
