/*
 * Supplies two small scenes and a probe component that makes the effects of host and script
 * visible from outside. Register hands the scene builders to the engine, and BuildMain wires the
 * buttons to the probe. The probe then writes what happens to it into preferences, so a test can
 * read clicks, input, pauses and focus changes without access to the object. Its Label and Panel
 * must be set before Press or the back key is handled.
 */
using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Desktop.Tests;

/// <summary>
/// The build list of the automation tests: "Main" (a panel with a button and a label, a probe that
/// records what the host and the script do to it) and "Second" (loaded by the probe's step).
/// </summary>
internal static class TestScenes
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register("Main", BuildMain);
        engine.Scenes.Register("Second", scene => scene.CreateObject("SecondRoot").Transform.Position = new Vector3(1, 2, 3));
    }

    private static void BuildMain(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = scene.CreateObject("Panel", canvas.Transform);
        panel.AddComponent<RectTransform>();
        var label = scene.CreateObject("Label", panel.Transform);
        label.AddComponent<RectTransform>();
        var text = label.AddComponent<TextLabel>();
        text.Text = "Ready";
        var play = scene.CreateObject("Play", panel.Transform);
        play.AddComponent<RectTransform>();
        var hidden = scene.CreateObject("Hidden", panel.Transform);
        hidden.AddComponent<Button>();
        // An inactive button and, below, one that is not interactable: two different reasons for a
        // click to be refused.
        hidden.SetActive(false);
        var locked = scene.CreateObject("Locked", panel.Transform);
        locked.AddComponent<Button>().Interactable = false;

        var probeObject = scene.CreateObject("Probe");
        probeObject.Tag = "Player";
        probeObject.Transform.Position = new Vector3(0, 1.5f, -2);
        var probe = probeObject.AddComponent<Probe>();
        probe.Label = text;
        probe.Panel = panel;
        // The Button is added to Play only now because Bind needs the probe to exist. The handler
        // is bound by method name, and nameof keeps that name right when Press is renamed.
        play.AddComponent<Button>().Bind(probe, nameof(Probe.Press));
        var next = scene.CreateObject("Next", panel.Transform);
        next.AddComponent<Button>().Bind(probe, nameof(Probe.LoadSecond));
    }
}

/// <summary>Records what reaches it in preferences and its label, so the trace shows it.</summary>
internal sealed class Probe : ScriptComponent, IAutopilot
{
    private int _presses;
    private float _throttle;

    public TextLabel? Label { get; set; }

    public SceneObject? Panel { get; set; }

    /// <summary>
    /// The state lives in the "autopilot" preference and not in a field, so switching the autopilot
    /// shows in the preferences. A missing value reads as not engaged.
    /// </summary>
    public bool Engaged
    {
        get => Engine.Prefs.GetInt("autopilot") == 1;
        set => Engine.Prefs.SetInt("autopilot", value ? 1 : 0);
    }

    public void Press()
    {
        _presses++;
        // The text contains a size tag on purpose of the label's markup: after the second press it
        // is "Pressed <size=40>2</size>".
        Label!.Text = $"Pressed <size=40>{_presses}</size>";
    }

    public void LoadSecond() => Engine.Scenes.Load("Second");

    protected override void OnCreate()
    {
        Engine.Automation.Autopilot = this;
        // Copies "coins" at creation time, which shows whether a preference given at start was in
        // place before the scene was built.
        Engine.Prefs.SetInt("seenAtCreate", Engine.Prefs.GetInt("coins"));
    }

    /// <summary>
    /// Withdraws the registration made in OnCreate, so the engine does not keep an autopilot whose
    /// object is no longer active.
    /// </summary>
    protected override void OnDeactivate() => Engine.Automation.Autopilot = null;

    /// <summary>
    /// Draws from the engine's own random generator, so the stored value depends on that
    /// generator's state.
    /// </summary>
    protected override void OnFirstFrame() => Engine.Prefs.SetInt("luck", Engine.Random.Range(0, 1_000_000));

    protected override void OnFrame()
    {
        if (Engine.Input.BackPressed)
        {
            Panel!.SetActive(false);
        }

        var throttle = Engine.Input.Driving.Throttle;
        // Writes only when the throttle changes, as a whole percentage: 0.5 is stored as 50.
        if (throttle != _throttle)
        {
            _throttle = throttle;
            Engine.Prefs.SetInt("throttle", (int)MathF.Round(throttle * 100));
        }

        // Equality makes the report happen once, on frame 90, and gives a run an outcome without
        // any input.
        if (Engine.Time.FrameCount == 90)
        {
            Engine.Automation.ReportOutcome("timeup");
        }
    }

    protected override void OnTap() => Engine.Prefs.SetInt("taps", Engine.Prefs.GetInt("taps") + 1);

    /// <summary>
    /// Pause and focus share one string, appended in order of arrival: losing focus and then
    /// pausing adds "fP".
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Engine.Prefs.SetString("moments", Engine.Prefs.GetString("moments") + (paused ? "P" : "p"));

    protected override void OnApplicationFocus(bool focused) => Engine.Prefs.SetString("moments", Engine.Prefs.GetString("moments") + (focused ? "F" : "f"));
}
