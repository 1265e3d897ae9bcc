using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Rendering;

/// <summary>
/// A local light (lamp, headlight, muzzle flash) at its object's transform, lit while live; the sun
/// belongs to the scene's <see cref="RenderSettings"/>. The host iterates <see cref="RenderWorld.Lights"/>.
/// </summary>
public sealed class Light : Component
{
    [NonSerialized]
    internal int WorldIndex = -1;

    private float _range = 10f;
    private float _spotAngle = 30f;
    private float _intensity = 1f;

    public LightKind Kind { get; set; } = LightKind.Point;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; at least 0, 1 unless set.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the intensity must be 0 or more.");
    }

    /// <summary>Distance at which the light has faded out; positive, 10 unless set.</summary>
    public float Range
    {
        get => _range;
        set => _range = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the range must be positive.");
    }

    /// <summary>Full cone angle of a spot light in degrees, 1 to 179; 30 unless set.</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set => _spotAngle = value is >= 1 and <= 179 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the spot angle is in degrees from 1 to 179.");
    }

    protected internal override void OnActivate() => Engine.Rendering.Add(this);

    protected internal override void OnDeactivate() => Engine.Rendering.Remove(this);
}
