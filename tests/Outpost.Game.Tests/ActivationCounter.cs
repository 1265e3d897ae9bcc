using Outpost.Platform.Objects;

namespace Outpost.Game.Tests;

/// <summary>Counts how often an object turns from hidden to shown, checked every frame and on demand.</summary>
internal sealed class ActivationCounter : Component
{
    private bool _wasActive;
    private int _count;

    public SceneObject? Watched { get; set; }

    public int Activations
    {
        get
        {
            Check();
            return _count;
        }
    }

    protected override void OnAfterFrame() => Check();

    private void Check()
    {
        var active = Watched is { ActiveSelf: true };
        if (active && !_wasActive)
        {
            _count++;
        }

        _wasActive = active;
    }
}
