using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Presentation;

/// <summary>
/// Water that flows: a repeating timed call moves the main texture of the object's own material
/// instance along x, so other surfaces drawn with the same material stay still. The pace follows
/// the call's interval, not the frame rate.
/// </summary>
public sealed class Water : ScriptComponent
{
    /// <summary>Seconds before the first move.</summary>
    public const float FirstMoveDelay = 0.1f;

    /// <summary>Seconds between two moves.</summary>
    public const float MoveInterval = 0.01f;

    public Material? waterMat;

    /// <summary>Each <see cref="MoveWater"/> moves the texture by <c>waterSpeed</c> / 100 texture widths.</summary>
    public float waterSpeed;

    [NonSerialized]
    private bool _flowing;

    /// <summary>Moves the main texture of <see cref="waterMat"/> by (<see cref="waterSpeed"/> × 0.01, 0).</summary>
    public void MoveWater()
    {
        if (waterMat is not { } material)
        {
            return;
        }

        var offset = material.MainTextureOffset;
        // Wrapped into 0..1: a texture repeats every whole unit, so the picture is the same, and
        // the value keeps its precision however long the level runs.
        var x = offset.X + (waterSpeed * 0.01f);
        material.MainTextureOffset = new Vector2(x - MathF.Floor(x), offset.Y);
    }

    protected override void OnFirstFrame()
    {
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            waterMat = renderer.Material;
        }

        Flow();
    }

    protected override void OnActivate()
    {
        // Hidden and shown again (an outcome screen, a reveal): the flow picks up where it was.
        if (_flowing)
        {
            Flow();
        }
    }

    protected override void OnDeactivate()
    {
        CancelInvoke();
    }

    private void Flow()
    {
        _flowing = true;
        CancelInvoke(nameof(MoveWater));
        InvokeRepeating(nameof(MoveWater), FirstMoveDelay, MoveInterval);
    }
}
