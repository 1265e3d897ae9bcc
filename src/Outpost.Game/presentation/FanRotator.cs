using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Game.Presentation;

/// <summary>
/// Spins fans, radar dishes and turbine rotors by a fixed angle every frame about their own axes.
/// The turn is per frame, not per second, so the speeds are tuned for the window's 60 frames a
/// second; a faster frame rate spins them faster.
/// </summary>
public sealed class FanRotator : ScriptComponent
{
    public Transform[] fans = [];

    /// <summary>Degrees per frame about the fan's own x axis.</summary>
    public float x_rot;

    /// <summary>Degrees per frame about the fan's own y axis.</summary>
    public float y_rot;

    /// <summary>Degrees per frame about the fan's own z axis.</summary>
    public float z_rot;

    protected override void OnFrame()
    {
        if (x_rot == 0 && y_rot == 0 && z_rot == 0)
        {
            return;
        }

        var turn = Euler.ToQuaternion(x_rot, y_rot, z_rot);
        foreach (var fan in fans)
        {
            if (fan is null)
            {
                continue;
            }

            // The turn goes first, so it is about the fan's own axes, not its parent's.
            fan.LocalRotation = System.Numerics.Quaternion.Concatenate(turn, fan.LocalRotation);
        }
    }
}
