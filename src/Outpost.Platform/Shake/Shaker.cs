using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Shake;

/// <summary>
/// Something the shake service can shake: registered with <c>engine.Shakes</c> while live. Each
/// shake it is given runs with phases of its own (drawn from the engine's seeded random source)
/// on scaled time, so a paused game holds still; several shakes add up. After every frame the
/// shaker puts its offset on top of the pose it rests in; if other code moves that pose meanwhile,
/// the new pose becomes the rest. When the last shake ends the rest pose is put back exactly.
/// </summary>
public abstract class Shaker : Component
{
    [NonSerialized]
    internal int ServiceIndex = -1;

    [NonSerialized]
    private readonly List<ShakeInstance> _shakes = [];

    [NonSerialized]
    private bool _applied;

    private float _amplitude = 1f;

    /// <summary>Multiplies every preset's strength for this shaker (pixels per unit for interface shakers); 1 unless set.</summary>
    public float Amplitude
    {
        get => _amplitude;
        set => _amplitude = Guard.NotNegative(value, this, "amplitude");
    }

    public bool IsShaking => _shakes.Count > 0;

    /// <summary>The offset put on the rest pose after the last frame.</summary>
    public Vector3 CurrentOffset { get; private set; }

    /// <summary>The turn (degrees about X, Y, Z) put on the rest pose after the last frame.</summary>
    public Vector3 CurrentRotation { get; private set; }

    /// <summary>Where a shake from a point measures its distance to; the object's position unless a shaker says otherwise.</summary>
    public virtual Vector3 ShakePosition => Transform.Position;

    /// <summary>Starts a shake from <paramref name="preset"/>, its strengths multiplied by <paramref name="scale"/>. Needs a live shaker.</summary>
    public void Shake(ShakePreset preset, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (!float.IsFinite(scale) || scale < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, $"{this}: a shake's scale must be a number of at least 0.");
        }

        if (!IsLive)
        {
            return;
        }

        var random = Engine.Random;
        _shakes.Add(new ShakeInstance
        {
            Strength = preset.Strength * scale * _amplitude,
            RotationStrength = preset.RotationStrength * scale,
            Duration = preset.Duration,
            Frequency = preset.Frequency,
            FadeIn = MathF.Min(preset.FadeIn, preset.Duration),
            FadeOut = MathF.Min(preset.FadeOut, preset.Duration),
            PositionPhase = Phases(random),
            RotationPhase = Phases(random),
        });
    }

    /// <summary>Ends every shake at once and puts the rest pose back.</summary>
    public void StopShaking()
    {
        _shakes.Clear();
        Settle();
    }

    protected internal override void OnActivate()
    {
        _applied = false;
        Engine.Shakes.Register(this);
    }

    protected internal override void OnDeactivate()
    {
        StopShaking();
        Engine.Shakes.Unregister(this);
    }

    protected internal override void OnAfterFrame()
    {
        if (_shakes.Count == 0)
        {
            return;
        }

        var dt = Engine.Time.DeltaTime;
        var offset = Vector3.Zero;
        var rotation = Vector3.Zero;
        for (var i = _shakes.Count - 1; i >= 0; i--)
        {
            var shake = _shakes[i];
            shake.Elapsed += dt;
            if (shake.Elapsed >= shake.Duration)
            {
                _shakes.RemoveAt(i);
                continue;
            }

            _shakes[i] = shake;
            shake.Sample(out var o, out var r);
            offset += o;
            rotation += r;
        }

        if (_shakes.Count == 0)
        {
            Settle();
            return;
        }

        CurrentOffset = offset;
        CurrentRotation = rotation;
        Apply(offset, rotation);
        _applied = true;
    }

    /// <summary>Puts <paramref name="offset"/> and <paramref name="rotationDegrees"/> on top of the rest pose; zero puts the rest pose back.</summary>
    protected abstract void Apply(Vector3 offset, Vector3 rotationDegrees);

    private static Vector3 Phases(Core.RandomSource random) =>
        new(random.Range(0f, 2f * MathF.PI), random.Range(0f, 2f * MathF.PI), random.Range(0f, 2f * MathF.PI));

    private void Settle()
    {
        CurrentOffset = Vector3.Zero;
        CurrentRotation = Vector3.Zero;
        if (_applied)
        {
            _applied = false;
            Apply(Vector3.Zero, Vector3.Zero);
        }
    }
}
