using Outpost.Platform.Core;

namespace Outpost.Platform.Tweening;

/// <summary>The running tweens; stepped in the frame's tween stage.</summary>
public sealed class TweenService
{
    private readonly Engine _engine;

    internal TweenService(Engine engine) => _engine = engine;

    public int RunningCount => 0;

    /// <summary>The frame's tween stage.</summary>
    internal void Update() => _ = _engine;
}
