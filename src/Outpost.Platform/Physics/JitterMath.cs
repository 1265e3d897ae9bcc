using System.Numerics;
using Jitter2.LinearMath;

namespace Outpost.Platform.Physics;

/// <summary>
/// Conversions between the engine's System.Numerics types and the solver's. Both use Y up, +Z
/// forward and Hamilton quaternions, so positions and rotations map one to one.
/// </summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNum(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNum(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Vector3.Transform, except that a zero offset stays exactly zero: the runtime's rotation
    /// leaves a residue of about 1e-9 on a zero vector, which would nudge bodies held by
    /// constraints off their frozen axes.
    /// </summary>
    public static Vector3 Rotate(Vector3 v, Quaternion q) => v == Vector3.Zero ? v : Vector3.Transform(v, q);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
}
