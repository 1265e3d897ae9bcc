using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Outpost.Platform.Audio;
using Outpost.Platform.Content;
using Outpost.Platform.Device;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Gui;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Routines;
using Outpost.Platform.Scenes;
using Outpost.Platform.Services;
using Outpost.Platform.Shake;
using Outpost.Platform.Storage;
using Outpost.Platform.Timing;
using Outpost.Platform.Tweening;
using Outpost.Platform.Vehicles;

namespace Outpost.Platform.Core;

/// <summary>
/// One run of the game: its clock, scenes, objects, scheduled work and services. A host (the
/// window or the headless runner) calls <see cref="RunFrame"/> once per frame and then, when it
/// draws, <see cref="RunGuiPass"/>. Everything here runs on the thread that made the engine;
/// other threads hand work over with <see cref="Post"/>.
/// </summary>
public sealed class Engine
{
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly EngineOptions _options;
    private readonly MomentList _frame = new(Component.SlotFrame);
    private readonly MomentList _afterFrame = new(Component.SlotAfterFrame);
    private readonly MomentList _physics = new(Component.SlotPhysics);
    private readonly MomentList _gui = new(Component.SlotGui);
    private readonly MomentList _application = new(Component.SlotApplication);
    private readonly MomentList _firstFrame = new(Component.SlotFirstFrame);
    private readonly List<SceneObject> _detachQueue = [];
    private readonly List<Component> _componentRemovalQueue = [];
    private readonly ConcurrentQueue<Action> _posted = new();
    private double _lastClock;
    private double _physicsBacklog;

    public Engine(EngineOptions? options = null)
    {
        _options = options ?? new EngineOptions();
        Clock = _options.Clock;
        _lastClock = Clock.Now;
        Random = new RandomSource(_options.Seed);
        Log = _options.Log ?? new EngineLog();
        Failures = new FailureTally(Log);
        Scenes = new SceneManager(this);
        Changes = new ChangeJournal(Scenes);
        TimedCalls = new TimedCallScheduler(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenService(this);
        Resources = new ResourceStore(this);
        Input = new InputState();
        Audio = new AudioSystem();
        Application = new ApplicationServices(this, _options);
        Physics = new PhysicsWorld(this);
        Vehicles = new VehicleSystem();
        Shakes = new ShakeService(this);
        var prefsPath = _options.DataDirectory is null ? null : Path.Combine(_options.DataDirectory, "prefs.json");
        Prefs = new PreferencesStore(prefsPath, Log);
        Services = new OutsideServices(this, _options);
    }

    public EngineOptions Options => _options;

    public IClock Clock { get; }

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public EngineLog Log { get; }

    public SceneManager Scenes { get; }

    public TimedCallScheduler TimedCalls { get; }

    public RoutineRunner Routines { get; }

    public TweenService Tweens { get; }

    public ResourceStore Resources { get; }

    public PreferencesStore Prefs { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    /// <summary>What the host draws: live renderers, cameras, lights and the scene environment.</summary>
    public RenderWorld Rendering { get; } = new();

    public ApplicationServices Application { get; }

    /// <summary>
    /// The physics world: rigid bodies, colliders, trigger volumes and ray casts, stepped in the
    /// frame's physics stage. Its solver is made when the first body or collider goes live.
    /// </summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The vehicle controller service: the one active player vehicle.</summary>
    public VehicleSystem Vehicles { get; }

    /// <summary>The shake service: registered camera and interface shakers.</summary>
    public ShakeService Shakes { get; }

    /// <summary>The outside services: the two ad networks, analytics and reminders.</summary>
    public OutsideServices Services { get; }

    /// <summary>What the game reports to the automation runner of a host (outcomes, its bot).</summary>
    public AutomationHooks Automation { get; } = new();

    /// <summary>Objects shown or hidden and label texts changed, recorded where they change for a runner's trace.</summary>
    public ChangeJournal Changes { get; }

    /// <summary>Errors caught in moments, timed calls and routines since the run started.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The log of failures caught in game code; repeats are counted instead of logged again.</summary>
    public FailureTally Failures { get; }

    /// <summary>Loads a scene of the build list at once, before the first frame.</summary>
    public void Start(int buildIndex = 0)
    {
        AssertMainThread();
        Scenes.SwitchNow(buildIndex);
        Prefs.FlushIfDirty();
    }

    /// <inheritdoc cref="Start(int)"/>
    public void Start(string sceneName)
    {
        var index = Scenes.IndexOf(sceneName);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named '{sceneName}' is in the build list.", nameof(sceneName));
        }

        Start(index);
    }

    /// <summary>
    /// Runs one frame. Its order, written once here:
    /// <list type="number">
    /// <item>work posted from other threads;</item>
    /// <item>the outside services: ad network steps due and their callbacks, the work they handed to the main thread, reminders due;</item>
    /// <item>physics steps due at 0.02 s of scaled time: physics-step moments, then the physics world and its trigger reports;</item>
    /// <item>first-frame moments of components that became live;</item>
    /// <item>every-frame moments;</item>
    /// <item>timed calls due;</item>
    /// <item>routines due;</item>
    /// <item>tweens;</item>
    /// <item>after-every-frame moments;</item>
    /// <item>the scene switch, if one is due;</item>
    /// <item>end of frame: destroyed objects leave the hierarchy, changed preferences are written.</item>
    /// </list>
    /// Drawing and the GUI pass (<see cref="RunGuiPass"/>) follow, in the host.
    /// </summary>
    public void RunFrame()
    {
        AssertMainThread();
        AdvanceTime();
        Input.BeginFrame();
        RunPosted();
        Services.Pump();
        RunPhysics();
        RunFirstFrames();
        RunList(_frame, Moment.Frame);
        TimedCalls.RunDue();
        Routines.RunDue();
        Tweens.Update();
        RunList(_afterFrame, Moment.AfterFrame);
        Scenes.RunSwitchStage();
        EndFrame();
    }

    /// <summary>The run ends (window closed, quit, end of a headless run): preferences are written out.</summary>
    public void Shutdown()
    {
        AssertMainThread();
        Prefs.Save();
        Scenes.UnloadAll();
        Failures.Summarize();
        Log.Info("Engine shut down.");
    }

    /// <summary>The immediate-mode GUI pass: the on-GUI-pass moment of every live component, with the GUI colour reset to white.</summary>
    public void RunGuiPass(IGui gui)
    {
        AssertMainThread();
        gui.Color = Color.White;
        var count = _gui.Count;
        for (var i = 0; i < count; i++)
        {
            if (_gui[i] is { Started: true } component)
            {
                try
                {
                    component.OnGui(gui);
                }
                catch (Exception error)
                {
                    Fail(component, Moment.Gui, error);
                }
            }
        }
    }

    /// <summary>Delivers the on-tap moment to the live components of an active object.</summary>
    public bool Tap(SceneObject target)
    {
        AssertMainThread();
        if (!target.ActiveInHierarchy)
        {
            return false;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsLive)
            {
                Deliver(components[i], Moment.Tap);
            }
        }

        return true;
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused) => Broadcast(Moment.ApplicationPause, paused);

    /// <summary>The window gained (true) or lost (false) the focus.</summary>
    public void SetApplicationFocus(bool focused)
    {
        AssertMainThread();
        Services.InFocus = focused;
        Broadcast(Moment.ApplicationFocus, focused);
    }

    /// <summary>
    /// Delivers a trigger report to the components of <paramref name="self"/>'s object, enabled or
    /// not, while the object is active; the physics world calls it for both colliders of a pair.
    /// </summary>
    public void DeliverTrigger(Moment phase, Collider self, Collider other)
    {
        if (phase is not (Moment.TriggerEnter or Moment.TriggerStay or Moment.TriggerExit))
        {
            throw new ArgumentOutOfRangeException(nameof(phase), phase, "Not a trigger moment.");
        }

        var obj = self.Object;
        if (!obj.ActiveInHierarchy || other.Object is null || !other.Object.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || !component.Created || !obj.ActiveInHierarchy)
            {
                continue;
            }

            // Whatever the component throws is its own failure, an ArgumentOutOfRangeException too.
            try
            {
                if (phase == Moment.TriggerEnter)
                {
                    component.OnTriggerEnter(other);
                }
                else if (phase == Moment.TriggerStay)
                {
                    component.OnTriggerStay(other);
                }
                else
                {
                    component.OnTriggerExit(other);
                }
            }
            catch (Exception error)
            {
                Fail(component, phase, error);
            }
        }
    }

    /// <summary>
    /// Copies <paramref name="template"/> into the active scene (under <paramref name="parent"/> when
    /// given). References inside the template point into the copy; the copy's creation moments run
    /// before this returns when it is active.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        AssertMainThread();
        var copy = Instantiator.Copy(template);
        Place(copy, parent);
        return copy;
    }

    /// <summary>Copies <paramref name="template"/> into the active scene at a world position and rotation, set before its moments run.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        AssertMainThread();
        var copy = Instantiator.Copy(template);
        var t = copy.Transform;
        t.LocalPosition = parent is null ? position : parent.InverseTransformPoint(position);
        t.LocalRotation = parent is null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation;
        Place(copy, parent);
        return copy;
    }

    /// <summary>Hands work to the main thread; it runs at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action work) => _posted.Enqueue(work);

    /// <summary>Fails loudly when engine state is touched from another thread.</summary>
    public void AssertMainThread()
    {
        if (Environment.CurrentManagedThreadId != _mainThread)
        {
            throw new InvalidOperationException("Engine state was touched from a thread other than the main thread; hand the work over with Engine.Post.");
        }
    }

    /// <summary>
    /// Logs a failure of game code through the tally (a repeating one once, with a count), then
    /// counts it as <see cref="ReportError"/> does.
    /// </summary>
    internal void ReportFailure(string what, Exception error)
    {
        Failures.Report(what, error);
        ReportError(error);
    }

    /// <summary>Counts an error caught in game code; rethrows it when the run was set to fail on errors.</summary>
    internal void ReportError(Exception error)
    {
        ErrorCount++;
        if (_options.ThrowOnError)
        {
            ExceptionDispatchInfo.Capture(error).Throw();
        }
    }

    internal void Register(Component component)
    {
        AssertMainThread();
        var overrides = component.Overrides;
        if (!component.Started)
        {
            _firstFrame.Add(component);
        }

        if ((overrides & Moment.Frame) != 0)
        {
            _frame.Add(component);
        }

        if ((overrides & Moment.AfterFrame) != 0)
        {
            _afterFrame.Add(component);
        }

        if ((overrides & Moment.PhysicsStep) != 0)
        {
            _physics.Add(component);
        }

        if ((overrides & Moment.Gui) != 0)
        {
            _gui.Add(component);
        }

        if ((overrides & (Moment.ApplicationPause | Moment.ApplicationFocus)) != 0)
        {
            _application.Add(component);
        }
    }

    internal void Unregister(Component component)
    {
        AssertMainThread();
        _firstFrame.Remove(component);
        _frame.Remove(component);
        _afterFrame.Remove(component);
        _physics.Remove(component);
        _gui.Remove(component);
        _application.Remove(component);
    }

    /// <summary>Delivers one moment, catching what the component throws.</summary>
    internal void Deliver(Component component, Moment moment)
    {
        if (moment is not (Moment.Create or Moment.Activate or Moment.Deactivate or Moment.FirstFrame or Moment.Tap or Moment.Destroy))
        {
            throw new ArgumentOutOfRangeException(nameof(moment), moment, "Delivered by its own stage.");
        }

        // Whatever the component throws is its own failure, an ArgumentOutOfRangeException too:
        // the engine's own misuse check stays outside this block.
        try
        {
            switch (moment)
            {
                case Moment.Create:
                    component.OnCreate();
                    break;
                case Moment.Activate:
                    component.OnActivate();
                    break;
                case Moment.Deactivate:
                    component.OnDeactivate();
                    break;
                case Moment.FirstFrame:
                    component.OnFirstFrame();
                    break;
                case Moment.Tap:
                    component.OnTap();
                    break;
                default:
                    component.OnDestroyed();
                    break;
            }
        }
        catch (Exception error)
        {
            Fail(component, moment, error);
        }
    }

    /// <summary>Runs a timed call's step, catching what it throws.</summary>
    internal void Call(Component owner, Action<object> step, string stepName)
    {
        try
        {
            step(owner);
        }
        catch (Exception error)
        {
            ReportFailure($"Timed call '{stepName}' of {owner} failed", error);
        }
    }

    internal void QueueDetach(SceneObject obj) => _detachQueue.Add(obj);

    internal void QueueComponentRemoval(Component component) => _componentRemovalQueue.Add(component);

    private void Fail(Component component, Moment moment, Exception error)
    {
        ReportFailure($"{moment} of {component} failed", error);
    }

    private void AdvanceTime()
    {
        var now = Clock.Now;
        var real = Math.Clamp(now - _lastClock, 0, _options.MaxFrameSeconds);
        _lastClock = now;
        Time.FrameCount++;
        Time.RealDeltaTime = (float)real;
        Time.RealTime += real;
        var scaled = real * Time.TimeScale;
        Time.FrameDeltaTime = (float)scaled;
        Time.Time += scaled;
        _physicsBacklog += scaled;
    }

    private void RunPosted()
    {
        while (_posted.TryDequeue(out var work))
        {
            try
            {
                work();
            }
            catch (Exception error)
            {
                ReportFailure("Posted work failed", error);
            }
        }
    }

    private void RunPhysics()
    {
        var steps = 0;
        while (_physicsBacklog >= GameTime.FixedStep - 1e-9)
        {
            if (steps == _options.MaxPhysicsStepsPerFrame)
            {
                _physicsBacklog = 0;
                break;
            }

            _physicsBacklog -= GameTime.FixedStep;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                RunList(_physics, Moment.PhysicsStep);
                StepPhysicsWorld();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    /// <summary>One step of the physics world; a failure in it is logged like any other and the frame goes on.</summary>
    private void StepPhysicsWorld()
    {
        try
        {
            Physics.Step(GameTime.FixedStep);
        }
        catch (Exception error)
        {
            ReportFailure("Physics step failed", error);
        }
    }

    private void RunFirstFrames()
    {
        var count = _firstFrame.Count;
        for (var i = 0; i < count; i++)
        {
            if (_firstFrame[i] is not { } component)
            {
                continue;
            }

            _firstFrame.Remove(component);
            if (component.Started || !component.IsLive)
            {
                continue;
            }

            component.Started = true;
            if ((component.Overrides & Moment.FirstFrame) != 0)
            {
                Deliver(component, Moment.FirstFrame);
            }
        }
    }

    private void RunList(MomentList list, Moment moment)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            if (list[i] is not { Started: true } component)
            {
                continue;
            }

            try
            {
                switch (moment)
                {
                    case Moment.Frame:
                        component.OnFrame();
                        break;
                    case Moment.AfterFrame:
                        component.OnAfterFrame();
                        break;
                    default:
                        component.OnPhysicsStep();
                        break;
                }
            }
            catch (Exception error)
            {
                Fail(component, moment, error);
            }
        }
    }

    private void Broadcast(Moment moment, bool value)
    {
        AssertMainThread();
        var count = _application.Count;
        for (var i = 0; i < count; i++)
        {
            if (_application[i] is not { } component)
            {
                continue;
            }

            try
            {
                if (moment == Moment.ApplicationPause)
                {
                    component.OnApplicationPause(value);
                }
                else
                {
                    component.OnApplicationFocus(value);
                }
            }
            catch (Exception error)
            {
                Fail(component, moment, error);
            }
        }
    }

    private void Place(SceneObject copy, Transform? parent)
    {
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorldPose: false);
            return;
        }

        var scene = Scenes.ActiveScene ?? throw new InvalidOperationException("There is no active scene to instantiate into.");
        scene.Add(copy);
    }

    private void EndFrame()
    {
        foreach (var obj in _detachQueue)
        {
            obj.Transform.DetachFromParent();
        }

        _detachQueue.Clear();
        foreach (var component in _componentRemovalQueue)
        {
            component.Object.RemoveComponentNow(component);
        }

        _componentRemovalQueue.Clear();
        _frame.Compact();
        _afterFrame.Compact();
        _physics.Compact();
        _gui.Compact();
        _application.Compact();
        _firstFrame.Compact();
        Prefs.FlushIfDirty();
    }
}
