using System.Buffers;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Ui;

/// <summary>
/// A clickable widget. A click runs the <see cref="Bindings"/> in order (the steps a scene wires
/// up, copied with the object on instantiation), then the code listeners added with
/// <see cref="AddListener"/> (for scenes built in code; not copied).
/// <para>
/// A binding whose target is missing or destroyed, or whose step does not resolve, writes an
/// error line naming the component and the step, and the click goes on with the next one. A step
/// that throws is logged and counted like any other failure of game code, and the click goes on.
/// </para>
/// </summary>
public sealed class Button : Component
{
    [NonSerialized]
    private readonly List<Action> _listeners = [];

    /// <summary>Whether clicks do anything; a host may also draw a non-interactable button dimmed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The bound steps, run in list order on each click.</summary>
    public List<ButtonBinding> Bindings { get; } = [];

    /// <summary>Raised after a click ran its bindings and listeners (the automation trace hears of it through the engine's change journal). A watcher that throws is logged and counted.</summary>
    public event Action<Button>? Clicked;

    /// <summary>Appends a binding to a step without an argument.</summary>
    public ButtonBinding Bind(Component target, string step) => Add(new ButtonBinding(target, step));

    public ButtonBinding Bind(Component target, string step, int argument) => Add(new ButtonBinding(target, step, argument));

    public ButtonBinding Bind(Component target, string step, float argument) => Add(new ButtonBinding(target, step, argument));

    public ButtonBinding Bind(Component target, string step, string argument) => Add(new ButtonBinding(target, step, argument));

    public ButtonBinding Bind(Component target, string step, bool argument) => Add(new ButtonBinding(target, step, argument));

    /// <summary>Adds a code listener, run after the bindings on each click.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Clicks the button now: runs the bindings in order, then the listeners. Does nothing and
    /// returns false when the button is not interactable or not live (object inactive, component
    /// disabled or destroyed).
    /// </summary>
    public bool Click()
    {
        if (!Interactable || !IsLive)
        {
            return false;
        }

        var engine = Engine;
        engine.AssertMainThread();

        // A step may rebind the button or change its listeners; the click runs what was there when
        // it began. The snapshots come from a pool, so clicking allocates nothing once warm, and a
        // step that clicks this button again gets its own.
        var bindingCount = Bindings.Count;
        var bindings = ArrayPool<ButtonBinding>.Shared.Rent(bindingCount);
        Bindings.CopyTo(bindings);
        try
        {
            for (var i = 0; i < bindingCount; i++)
            {
                RunBinding(bindings[i]);
            }
        }
        finally
        {
            ArrayPool<ButtonBinding>.Shared.Return(bindings, clearArray: true);
        }

        var listenerCount = _listeners.Count;
        var listeners = ArrayPool<Action>.Shared.Rent(listenerCount);
        _listeners.CopyTo(listeners);
        try
        {
            for (var i = 0; i < listenerCount; i++)
            {
                try
                {
                    listeners[i]();
                }
                catch (Exception error)
                {
                    engine.Log.Error($"Click listener of {this} failed: {error}");
                    engine.ReportError(error);
                }
            }
        }
        finally
        {
            ArrayPool<Action>.Shared.Return(listeners, clearArray: true);
        }

        try
        {
            Clicked?.Invoke(this);
            if (engine.Changes.Enabled)
            {
                engine.Changes.RecordClick(this);
            }
        }
        catch (Exception error)
        {
            engine.Log.Error($"Click watcher of {this} failed: {error}");
            engine.ReportError(error);
        }

        return true;
    }

    private ButtonBinding Add(ButtonBinding binding)
    {
        Bindings.Add(binding);

        // Bound while the screen is built, resolved now: a first click, or a timed call of the
        // same step, then finds the call ready instead of looking it up inside a frame.
        if (binding.Target is not null)
        {
            binding.Resolve();
        }

        return binding;
    }

    private void RunBinding(ButtonBinding binding)
    {
        var engine = Engine;
        if (binding is null || binding.Target is not { IsAlive: true } target)
        {
            engine.Log.Error($"Click of {this}: binding '{binding?.Describe() ?? "(none)"}' has no live target.");
            return;
        }

        var call = binding.Resolve();
        if (call is null)
        {
            var wanted = binding.Argument == ButtonArgument.None ? "without parameters" : $"taking one {binding.Argument.ToString().ToLowerInvariant()}";
            engine.Log.Error($"Click of {this}: {target} has no step '{binding.Step}' {wanted}.");
            return;
        }

        try
        {
            binding.Invoke(call);
        }
        catch (Exception error)
        {
            engine.Log.Error($"Click of {this}: step {binding.Describe()} of {target} failed: {error}");
            engine.ReportError(error);
        }
    }
}
