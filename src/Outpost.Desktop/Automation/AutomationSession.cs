using System.Text.Json;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Desktop.Automation;

/// <summary>
/// The automation contract of one run, the same for the window and the headless host: runs the
/// script's steps as the run's clock reaches them, writes the trace events and the dump.
/// <para>
/// The host calls <see cref="Begin"/> before the first scene loads, <see cref="Observe"/> once the
/// scene is up and after every frame, <see cref="RunDueSteps"/> between frames, and
/// <see cref="Finish"/> when the run ends. Every call is on the main thread, except the log and
/// outcome events, which may come from any thread.
/// </para>
/// </summary>
public sealed class AutomationSession
{
    private readonly Engine _engine;
    private readonly UiScreen _screen;
    private readonly AutomationScript _script;
    private readonly JsonLineWriter? _trace;
    private readonly JsonLineWriter _output;
    private readonly bool _dumpAtExit;
    private readonly List<SceneObject> _shown = [];
    private readonly Action<TextLabel> _onTextChanged;
    private readonly Action<Button> _onClicked;
    private int _nextStep;
    private bool _quietLog;

    public AutomationSession(Engine engine, AutomationScript script, TextWriter output, bool trace, bool dumpAtExit, UiScreen? screen = null)
    {
        _engine = engine;
        _screen = screen ?? new UiScreen(engine);
        _script = script;
        _output = new JsonLineWriter(output);
        _trace = trace ? _output : null;
        _dumpAtExit = dumpAtExit;
        _onTextChanged = OnTextChanged;
        _onClicked = OnClicked;
    }

    /// <summary>The held input of the last "drive" step; null until the script drives.</summary>
    public DrivingInput? Drive { get; private set; }

    /// <summary>True once a "quit" step ran.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True once every step of the script ran.</summary>
    public bool ScriptDone => _nextStep >= _script.Steps.Count;

    private double Now => _engine.Time.RealTime;

    /// <summary>Listens to the engine's events; call before the first scene is started.</summary>
    public void Begin()
    {
        _engine.Scenes.SceneLoaded += OnSceneLoaded;
        _engine.Prefs.Changed += OnPreferenceChanged;
        _engine.Log.LineWritten += OnLogLine;
        _engine.Automation.OutcomeReported += OnOutcome;
        if (_trace is not null)
        {
            // Objects and labels record their own changes, so a look between frames costs nothing when nothing changed.
            _engine.Changes.Enabled = true;
            _engine.Changes.TextChanged += _onTextChanged;
            _engine.Changes.ButtonClicked += _onClicked;
        }
    }

    /// <summary>Runs every step due by the run's clock (the real time of the frames so far).</summary>
    public void RunDueSteps()
    {
        var now = Now + 1e-9;
        while (_nextStep < _script.Steps.Count && _script.Steps[_nextStep].Seconds <= now)
        {
            var step = _script.Steps[_nextStep++];
            string? error;
            try
            {
                error = Run(step);
            }
            catch (Exception failure)
            {
                // A step that makes game code throw is reported like any step that could not act.
                error = $"failed: {failure.GetType().Name}: {failure.Message}";
            }

            if (error is not null)
            {
                ReportStep(step, error);
            }
        }
    }

    /// <summary>Traces what changed since the last look: objects shown or hidden (label texts are traced as they change).</summary>
    public void Observe()
    {
        if (_trace is null)
        {
            return;
        }

        _engine.Changes.Collect(_shown);
        foreach (var obj in _shown)
        {
            Event("active", obj, static (json, o) =>
            {
                json.WriteString("path", o.Path);
                json.WriteBoolean("value", o.ActiveSelf);
            });
        }

        _shown.Clear();
    }

    /// <summary>Ends the run: the quit event, then the dump when asked for.</summary>
    public void Finish(string reason)
    {
        _engine.Scenes.SceneLoaded -= OnSceneLoaded;
        _engine.Prefs.Changed -= OnPreferenceChanged;
        _engine.Log.LineWritten -= OnLogLine;
        _engine.Automation.OutcomeReported -= OnOutcome;
        if (_trace is not null)
        {
            _engine.Changes.TextChanged -= _onTextChanged;
            _engine.Changes.ButtonClicked -= _onClicked;
            _engine.Changes.Enabled = false;
        }

        Event("quit", reason, static (json, r) => json.WriteString("reason", r));
        if (_dumpAtExit)
        {
            WriteDump();
        }
    }

    /// <summary>Writes the state of the run as one JSON line.</summary>
    public void WriteDump() => _output.WriteObject(this, static (json, self) => self.DumpBody(json));

    private string? Run(ScriptStep step)
    {
        switch (step.Verb)
        {
            case ScriptVerb.Click:
                return Find(step.Target, out var button) ?? Press(button!);
            case ScriptVerb.Tap:
                return Find(step.Target, out var target) ?? (_engine.Tap(target!) ? null : $"'{step.Target}' is not active");
            case ScriptVerb.Key:
                // A waiting capture of the controls list takes the key instead of the game, as the window's keyboard does.
                _engine.Input.LastDevice = InputDevice.Keyboard;
                if (!_engine.Application.Controls.Offer(step.Key.ToString(), InputDevice.Keyboard))
                {
                    _engine.Input.Tap(step.Key);
                }

                return null;
            case ScriptVerb.Pad:
                Window.DeviceInput.TapPad(step.Control, _engine.Application.Controls, _engine.Input);
                return null;
            case ScriptVerb.Drive:
                Drive = step.Drive;
                return null;
            case ScriptVerb.Autopilot:
                if (_engine.Automation.Autopilot is not { } bot)
                {
                    return $"scene '{_engine.Scenes.ActiveScene?.Name}' has no autopilot";
                }

                _engine.Automation.AutopilotAttacks = !step.HoldFire;
                bot.Engaged = step.On;
                return null;
            case ScriptVerb.Background:
                _engine.SetApplicationFocus(false);
                _engine.SetApplicationPaused(true);
                return null;
            case ScriptVerb.Foreground:
                _engine.SetApplicationPaused(false);
                _engine.SetApplicationFocus(true);
                return null;
            case ScriptVerb.Set:
                step.Preference.ApplyTo(_engine.Prefs);
                return null;
            case ScriptVerb.Dump:
                WriteDump();
                return null;
            case ScriptVerb.Quit:
                QuitRequested = true;
                _engine.Application.Quit();
                return null;
            default:
                return $"verb {step.Verb} is not handled";
        }
    }

    /// <summary>Presses the button of <paramref name="obj"/> as a click would; null when it ran, else why not.</summary>
    private static string? Press(SceneObject obj)
    {
        if (obj.GetComponent<Button>() is not { } button)
        {
            return $"'{obj.Path}' has no button";
        }

        if (!button.Interactable)
        {
            return $"the button of '{obj.Path}' is not interactable";
        }

        return button.Click() ? null : $"the button of '{obj.Path}' is disabled";
    }

    /// <summary>What a label shows as text, size tags taken out, as the trace and the dump report it.</summary>
    private static string PlainText(TextLabel label) => label.RichText ? RichText.StripTags(label.Text) : label.Text;

    /// <summary>The active object named or at the path <paramref name="name"/>; an error when there is none.</summary>
    private string? Find(string name, out SceneObject? found)
    {
        if (name.Contains('/'))
        {
            found = _engine.Scenes.Find(name) ?? FindUnderActive(name);
            if (found is null)
            {
                return $"no object at path '{name}'";
            }

            return found.ActiveInHierarchy ? null : $"'{name}' is not active";
        }

        found = _engine.Scenes.FindActiveByName(name);
        if (found is not null)
        {
            return null;
        }

        return _engine.Scenes.Find(name) is not null || AnyNamed(name) ? $"'{name}' is not active" : $"no object named '{name}'";
    }

    /// <summary>A path that starts below the roots ("Mode2Levels/Level 4"): its rest, under the first active object named like its first part.</summary>
    private SceneObject? FindUnderActive(string path)
    {
        var slash = path.IndexOf('/');
        return _engine.Scenes.FindActiveByName(path[..slash])?.FindChild(path[(slash + 1)..]);
    }

    private bool AnyNamed(string name)
    {
        foreach (var scene in _engine.Scenes.LoadedScenes())
        {
            foreach (var obj in scene.AllObjects())
            {
                if (obj.Name == name && !obj.IsDestroyed)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void ReportStep(ScriptStep step, string error)
    {
        _quietLog = true;
        try
        {
            _engine.Log.Warning($"Script line {step.Line} ({step.Verb.ToString().ToLowerInvariant()} at {step.Seconds} s) could not act: {error}.");
        }
        finally
        {
            _quietLog = false;
        }

        Event("step", (step.Line, error), static (json, s) =>
        {
            json.WriteNumber("line", s.Line);
            json.WriteString("error", s.error);
        });
    }

    private void OnTextChanged(TextLabel label) =>
        Event("text", label, static (json, l) =>
        {
            json.WriteString("path", l.Object.Path);
            json.WriteString("value", PlainText(l));
        });

    private void OnSceneLoaded(Scene scene) =>
        Event("scene", scene.Name, static (json, name) => json.WriteString("name", name));

    private void OnClicked(Button button) => Event("click", button, static (json, b) => json.WriteString("path", b.Object.Path));

    private void OnPreferenceChanged(string key, object value) =>
        Event("prefs", (key, value), static (json, p) =>
        {
            json.WriteString("key", p.key);
            JsonValues.WritePreference(json, "value", p.value);
        });

    private void OnLogLine(LogLevel level, string message)
    {
        if (_quietLog)
        {
            return;
        }

        Event("log", (level, message), static (json, l) =>
        {
            json.WriteString("level", l.level.ToString().ToLowerInvariant());
            json.WriteString("text", l.message);
        });
    }

    private void OnOutcome(string outcome) => Event("outcome", outcome, static (json, value) => json.WriteString("value", value));

    private void Event<TState>(string name, TState state, Action<Utf8JsonWriter, TState> body)
    {
        if (_trace is null)
        {
            return;
        }

        var time = _engine.Time;
        _trace.WriteObject((name, time.RealTime, time.FrameCount, state, body), static (json, e) =>
        {
            json.WriteNumber("t", JsonValues.Round(e.RealTime));
            json.WriteNumber("frame", e.FrameCount);
            json.WriteString("event", e.name);
            e.body(json, e.state);
        });
    }

    private void DumpBody(Utf8JsonWriter json)
    {
        var time = _engine.Time;
        json.WriteNumber("t", JsonValues.Round(time.RealTime));
        json.WriteNumber("frame", time.FrameCount);
        json.WriteString("scene", _engine.Scenes.ActiveScene?.Name);
        JsonValues.WriteNumber(json, "timeScale", time.TimeScale);
        json.WriteStartObject("prefs");
        foreach (var (key, value) in _engine.Prefs.Values)
        {
            JsonValues.WritePreference(json, key, value);
        }

        json.WriteEndObject();
        json.WriteNumber("width", _screen.Width);
        json.WriteNumber("height", _screen.Height);
        var camera = _engine.Rendering.CurrentCamera;
        json.WriteStartArray("objects");
        foreach (var scene in _engine.Scenes.LoadedScenes())
        {
            foreach (var obj in scene.AllObjects())
            {
                if (obj.IsDestroyed)
                {
                    continue;
                }

                json.WriteStartObject();
                json.WriteString("path", obj.Path);
                json.WriteString("name", obj.Name);
                json.WriteBoolean("active", obj.ActiveInHierarchy);
                json.WriteString("tag", obj.Tag);
                JsonValues.WriteVector(json, "position", obj.Transform.Position);
                if (obj.GetComponent<TextLabel>() is { } label)
                {
                    json.WriteString("text", PlainText(label));
                }

                if (obj.GetComponent<RectTransform>() is { IsUnderCanvas: true } rect)
                {
                    var r = _screen.ScreenRect(rect);
                    json.WriteStartArray("rect");
                    json.WriteNumberValue(JsonValues.Round(r.X));
                    json.WriteNumberValue(JsonValues.Round(r.Y));
                    json.WriteNumberValue(JsonValues.Round(r.Width));
                    json.WriteNumberValue(JsonValues.Round(r.Height));
                    json.WriteEndArray();
                }

                if (camera is not null && obj.ActiveInHierarchy && obj.GetComponent<Collider>() is { IsLive: true } collider
                    && _screen.WorldToScreen(camera, collider.Bounds.Center) is { } pixel)
                {
                    json.WriteStartArray("screen");
                    json.WriteNumberValue(JsonValues.Round(pixel.X));
                    json.WriteNumberValue(JsonValues.Round(pixel.Y));
                    json.WriteEndArray();
                }

                json.WriteEndObject();
            }
        }

        json.WriteEndArray();
    }
}
