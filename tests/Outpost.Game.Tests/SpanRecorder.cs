using Outpost.Platform.Objects;

namespace Outpost.Game.Tests;

/// <summary>Records, after every frame, the scaled-time spans during which an object is shown.</summary>
internal sealed class SpanRecorder : Component
{
    private double? _since;
    private double _origin = double.NaN;

    public SceneObject? Watched { get; set; }

    /// <summary>Start (seconds since the recorder's first frame) and length of each span; an open span is not listed.</summary>
    public List<(double Start, double Length)> Spans { get; } = [];

    /// <summary>How many times the object was seen turning from hidden to shown.</summary>
    public int Shown { get; private set; }

    protected override void OnAfterFrame()
    {
        var now = Engine.Time.Time;
        if (double.IsNaN(_origin))
        {
            // The recorder starts one frame after it was made; its origin is that earlier frame.
            _origin = now - Engine.Time.DeltaTime;
        }

        var active = Watched is { ActiveInHierarchy: true };
        if (active && _since is null)
        {
            _since = now;
            Shown++;
        }
        else if (!active && _since is { } since)
        {
            Spans.Add((since - _origin, now - since));
            _since = null;
        }
    }
}
