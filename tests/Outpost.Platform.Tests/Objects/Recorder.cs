/*
 * Overrides the lifecycle moments of ScriptComponent so that tests can compare what ran, and in
 * which order, as plain strings. On fills in label and list and then attaches; recorders given the
 * same list produce one common sequence. OnFrameAction lets a test act from inside a frame, for
 * instance to destroy an object or to throw.
 */
using Outpost.Platform.Gui;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Tests.Objects;

/// <summary>Writes "label:moment" to a shared list for every moment it receives.</summary>
internal sealed class Recorder : ScriptComponent
{
    /// <summary>
    /// Replaced by the test's list in On. Instantiating a recorder copies the list, so a copy's
    /// entries do not reach the test's list.
    /// </summary>
    public List<string> Calls = [];

    public string Label = "?";

    public Action<Recorder>? OnFrameAction;

    protected internal override void OnCreate() => Calls.Add($"{Label}:create");

    protected internal override void OnActivate() => Calls.Add($"{Label}:activate");

    protected internal override void OnDeactivate() => Calls.Add($"{Label}:deactivate");

    protected internal override void OnFirstFrame() => Calls.Add($"{Label}:first");

    protected internal override void OnFrame()
    {
        // Written before the action runs, so the entry comes ahead of whatever the action causes
        // and is kept even if it throws.
        Calls.Add($"{Label}:frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Calls.Add($"{Label}:after");

    protected internal override void OnPhysicsStep() => Calls.Add($"{Label}:physics");

    protected internal override void OnTap() => Calls.Add($"{Label}:tap");

    protected internal override void OnGui(IGui gui) => Calls.Add($"{Label}:gui");

    protected internal override void OnApplicationPause(bool paused) => Calls.Add($"{Label}:pause={paused}");

    public void Step() => Calls.Add($"{Label}:step");

    public void Tick() => Calls.Add($"{Label}:tick@{Engine.Time.Time:0.00}");

    public static Recorder On(SceneObject obj, string label, List<string> calls)
    {
        // Fields first, so that moments delivered while attaching are recorded too.
        var recorder = new Recorder { Label = label, Calls = calls };
        obj.Attach(recorder);
        return recorder;
    }
}
