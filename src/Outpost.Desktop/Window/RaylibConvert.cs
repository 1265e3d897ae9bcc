using System.Numerics;
using EngineColor = Outpost.Platform.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Outpost.Desktop.Window;

/// <summary>
/// From the engine's space and types to Raylib's. The engine is left-handed (Y up, +Z forward,
/// +X right); Raylib is right-handed with Y up, so Z is mirrored: positions and directions flip Z,
/// rotations flip their X and Y parts, and a whole matrix M becomes S·M·S with S = scale(1, 1, -1).
/// </summary>
public static class RaylibConvert
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Position(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>An engine local-to-world matrix (row vectors) as Raylib's model transform (column vectors, right-handed).</summary>
    public static Matrix4x4 Transform(Matrix4x4 engineWorld) => Matrix4x4.Transpose(MirrorZ * engineWorld * MirrorZ);

    public static RlColor Color(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The colour <paramref name="c"/> multiplied by <paramref name="tint"/>, as widgets and the GUI colour combine.</summary>
    public static RlColor Color(EngineColor c, EngineColor tint) => new(ToByte(c.R * tint.R), ToByte(c.G * tint.G), ToByte(c.B * tint.B), ToByte(c.A * tint.A));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
