using System.Numerics;
using Outpost.Platform.Core;

namespace Outpost.Platform.Rendering;

/// <summary>
/// Scene-wide lighting and atmosphere: the sun, ambient light, sky and fog. A scene builder puts
/// one on its <see cref="SceneEnvironment"/>; the host reads <see cref="RenderWorld.Settings"/> each
/// frame, so changes show at once. Copied, not shared, when an environment object is instantiated.
/// </summary>
[Serializable]
public sealed class RenderSettings
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
    private float _fogStart = 60f;
    private float _fogEnd = 400f;

    /// <summary>The direction sunlight travels (from the sun towards the ground), kept at unit length.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set
        {
            var length = value.Length();
            if (!(length > 1e-6f) || !float.IsFinite(length))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The sun direction needs a finite, non-zero vector.");
            }

            _sunDirection = value / length;
        }
    }

    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);

    public float SunIntensity { get; set; } = 1f;

    /// <summary>Light reaching every surface regardless of the sun, so shaded sides are not black.</summary>
    public Color AmbientColor { get; set; } = new(0.36f, 0.38f, 0.42f);

    /// <summary>The sky overhead, shown by cameras that clear to the sky.</summary>
    public Color SkyColor { get; set; } = new(0.42f, 0.6f, 0.86f);

    /// <summary>The sky at the horizon; the host blends from <see cref="SkyColor"/> to it.</summary>
    public Color HorizonColor { get; set; } = new(0.78f, 0.84f, 0.9f);

    /// <summary>Linear distance fog between <see cref="FogStart"/> and <see cref="FogEnd"/>; off unless set.</summary>
    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.72f, 0.76f, 0.8f);

    /// <summary>Distance from the camera where fog begins; 0 or more.</summary>
    public float FogStart
    {
        get => _fogStart;
        set => _fogStart = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fog start is a distance of 0 or more.");
    }

    /// <summary>Distance where the fog hides everything; drawing keeps it beyond <see cref="FogStart"/>.</summary>
    public float FogEnd
    {
        get => _fogEnd;
        set => _fogEnd = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fog end is a positive distance.");
    }

    /// <summary>Points the sun like a directional light rotated by <paramref name="eulerDegrees"/> (pitch X down from the horizon, yaw Y).</summary>
    public void SetSunRotation(Vector3 eulerDegrees) => SunDirection = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(eulerDegrees));
}
