using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>Turns its object about a local axis at a steady rate of scaled time: rotors, propellers, fans, radar dishes.</summary>
public sealed class Spinner : Component
{
    /// <summary>The axis in the object's own (local) frame; need not be unit length.</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float DegreesPerSecond = 720f;

    protected override void OnFrame()
    {
        var length = Axis.Length();
        if (length < 1e-6f || DegreesPerSecond == 0)
        {
            return;
        }

        var step = DegreesPerSecond * (MathF.PI / 180f) * Engine.Time.DeltaTime;
        var t = Transform;
        t.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Axis / length, step), t.LocalRotation);
    }
}
