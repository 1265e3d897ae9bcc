using Outpost.Platform.Core;
using Outpost.Platform.Gui;
using Outpost.Platform.Physics;

namespace Outpost.Platform.Objects;

/// <summary>
/// Something attached to a <see cref="SceneObject"/>. The engine calls its moments (the
/// <c>On…</c> methods) on the main thread, in the order of a frame that <see cref="Engine.RunFrame"/>
/// documents:
/// <list type="bullet">
/// <item>on creation: once, the first time its object is active in the hierarchy (during the load,
/// instantiation or activation that makes it so), before its first activation, even while disabled;</item>
/// <item>on activation / on deactivation: at once, whenever "object active in hierarchy and
/// <see cref="Enabled"/>" turns on or off (hiding an object deactivates its whole subtree);</item>
/// <item>on first frame: once, before its first every-frame moment;</item>
/// <item>every frame, after every frame, every physics step, on GUI pass, on tap: only while live
/// (object active in hierarchy and enabled);</item>
/// <item>trigger moments: while its object is active in the hierarchy, enabled or not, so that a
/// trigger can switch its own component back on;</item>
/// <item>on application pause / focus: while live.</item>
/// </list>
/// Inactive, destroyed and unloaded objects get no moments at all.
/// </summary>
public abstract class Component
{
    internal const int SlotCount = 6;
    internal const int SlotFrame = 0;
    internal const int SlotAfterFrame = 1;
    internal const int SlotPhysics = 2;
    internal const int SlotGui = 3;
    internal const int SlotApplication = 4;
    internal const int SlotFirstFrame = 5;

    internal readonly int[] Slots = [-1, -1, -1, -1, -1, -1];
    private bool _enabled = true;

    protected Component()
    {
        Overrides = ComponentTypeInfo.OverriddenMoments(GetType());
    }

    /// <summary>The object this component is attached to; set before any moment runs.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    /// <summary>The engine of the object's scene. Throws for an object that is in no scene (a template).</summary>
    public Engine Engine => Object.Engine;

    /// <summary>
    /// Whether the component takes its per-frame moments. Switching it while the object is active
    /// delivers on activation / on deactivation at once.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Object is not null)
            {
                RefreshLive();
            }
        }
    }

    /// <summary>True while the engine delivers its moments: object active in the hierarchy, enabled, not destroyed.</summary>
    public bool IsLive { get; private set; }

    /// <summary>True once destroyed by <see cref="Destroy"/> or with its object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// False once the component, its object or its object's scene is gone (destroyed or unloaded).
    /// A published live object is live only while this holds.
    /// </summary>
    public bool IsAlive => !IsDestroyed && Object is not null && Object.IsAlive;

    internal Moment Overrides { get; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>Destroys this component alone: it is absent at once and leaves its object at the end of the frame.</summary>
    public void Destroy() => Object.DestroyComponent(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Runs once, the first time the object is active in the hierarchy, before on activation.</summary>
    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnActivate()
    {
    }

    protected internal virtual void OnDeactivate()
    {
    }

    /// <summary>Runs once, in the frame's first-frame stage, before the first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>Runs before each fixed 0.02 s physics step of scaled time; Engine.Time.DeltaTime reads the step.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Runs when the player clicks or taps this object's collider.</summary>
    protected internal virtual void OnTap()
    {
    }

    /// <summary>The immediate-mode GUI pass, after drawing; draw with <paramref name="gui"/>.</summary>
    protected internal virtual void OnGui(IGui gui)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Engine-side clean-up when the component is destroyed (after its deactivation).</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Called on the copy made by instantiation, after its fields were copied from <paramref name="source"/>.</summary>
    protected internal virtual void OnCopied(Component source)
    {
    }

    /// <summary>Brings the live state in line with the object's state; delivers creation, activation and deactivation.</summary>
    internal void RefreshLive()
    {
        var obj = Object;
        if (obj.ActiveInHierarchy && !Created && !IsDestroyed)
        {
            Created = true;
            obj.Engine.Deliver(this, Moment.Create);
        }

        var should = obj.ActiveInHierarchy && _enabled && !IsDestroyed;
        if (should == IsLive)
        {
            return;
        }

        IsLive = should;
        var engine = obj.Engine;
        if (should)
        {
            engine.Register(this);
            engine.Deliver(this, Moment.Activate);
        }
        else
        {
            engine.Unregister(this);
            engine.Deliver(this, Moment.Deactivate);
        }
    }

    public override string ToString() => Object is null ? GetType().Name : $"{GetType().Name} on '{Object.Path}'";
}
