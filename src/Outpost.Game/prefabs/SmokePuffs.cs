using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>
/// A rising column of smoke made of a few puffs: each climbs from the base to <see cref="Height"/>,
/// swelling and drifting downwind, shrinks away at the top and starts again at the base, spaced
/// evenly in time. An optional flame object at the base flickers in size.
/// </summary>
public sealed class SmokePuffs : Component
{
    public Transform?[] Puffs = [];

    public Transform? Flames;

    /// <summary>Shared materials from thick to thin: a puff takes the next as it rises, so the column thins toward the top.</summary>
    public Material[] Shades = [];

    public float Height = 14f;

    /// <summary>Metres per second of scaled time.</summary>
    public float RiseSpeed = 2f;

    public float StartSize = 1.4f;

    public float EndSize = 5.5f;

    /// <summary>How far a puff has drifted sideways when it reaches the top (local axes).</summary>
    public Vector3 Drift = new(2.5f, 0, 1f);

    [NonSerialized]
    private float _time;

    /// <summary>Places every puff for the column's age <paramref name="time"/> (seconds); builders call it to lay out the template.</summary>
    public void Pose(float time)
    {
        _time = time;
        var count = Puffs.Length;
        var cycle = Height / MathF.Max(RiseSpeed, 0.01f);
        for (var i = 0; i < count; i++)
        {
            if (Puffs[i] is not { } puff)
            {
                continue;
            }

            var phase = ((time / cycle) + (i / (float)count)) % 1f;
            var swell = StartSize + ((EndSize - StartSize) * phase);
            var fade = MathF.Min(1f, phase * 10f) * MathF.Min(1f, (1f - phase) * 5f);
            var wobble = new Vector3(MathF.Sin((i * 2.3f) + (time * 0.9f)), 0, MathF.Cos((i * 1.7f) + (time * 0.7f))) * (0.3f + phase);
            puff.LocalPosition = new Vector3(0, phase * Height, 0) + (Drift * (phase * phase)) + wobble;
            puff.LocalScale = new Vector3(swell * MathF.Max(fade, 0.02f));
            if (Shades.Length > 0 && puff.Object.GetComponent<MeshRenderer>() is { } renderer)
            {
                var shade = Shades[Math.Min(Shades.Length - 1, (int)(phase * Shades.Length))];
                if (renderer.SharedMaterial != shade)
                {
                    renderer.SharedMaterial = shade;
                }
            }
        }

        if (Flames is { } flames)
        {
            var flicker = 1f + (0.15f * MathF.Sin(time * 13f)) + (0.1f * MathF.Sin((time * 23f) + 1f));
            flames.LocalScale = new Vector3(1f, flicker, 1f) * (0.9f + (0.1f * MathF.Sin(time * 7f)));
        }
    }

    // Wrapped after a whole number of rise cycles, so a column left burning for hours keeps its
    // float precision without its puffs jumping.
    protected override void OnFrame() => Pose((_time + Engine.Time.DeltaTime) % (512f * Height / MathF.Max(RiseSpeed, 0.01f)));
}
