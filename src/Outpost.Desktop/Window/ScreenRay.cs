using System.Numerics;
using Outpost.Platform.Rendering;

namespace Outpost.Desktop.Window;

/// <summary>Rays through screen points and their hits on oriented boxes, in the engine's own (left-handed) space.</summary>
public static class ScreenRay
{
    /// <summary>
    /// The ray from <paramref name="camera"/> through the screen point (x right, y down) of a view
    /// of <paramref name="width"/> x <paramref name="height"/>: its origin on the near plane and a unit direction.
    /// </summary>
    public static (Vector3 Origin, Vector3 Direction) Through(Camera camera, Vector2 screen, float width, float height)
    {
        var ndcX = (2f * screen.X / width) - 1f;
        var ndcY = 1f - (2f * screen.Y / height);
        Matrix4x4.Invert(camera.ViewMatrix * camera.ProjectionMatrix, out var inverse);
        var near = Vector4.Transform(new Vector4(ndcX, ndcY, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }

    /// <summary>
    /// The distance along the ray to where it enters <paramref name="localBox"/> placed by
    /// <paramref name="localToWorld"/> (so the box turns and scales with its object), or null on a miss.
    /// </summary>
    public static float? Hit(Vector3 origin, Vector3 direction, Bounds localBox, Matrix4x4 localToWorld)
    {
        if (!Matrix4x4.Invert(localToWorld, out var toLocal))
        {
            return null;
        }

        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        var min = localBox.Min;
        var max = localBox.Max;
        var enter = 0f;
        var exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var od = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var dd = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;

            // Flat boxes (a plane) still catch rays that cross them.
            if (hi - lo < 1e-4f)
            {
                lo -= 1e-4f;
                hi += 1e-4f;
            }

            if (MathF.Abs(dd) < 1e-12f)
            {
                if (od < lo || od > hi)
                {
                    return null;
                }

                continue;
            }

            var t1 = (lo - od) / dd;
            var t2 = (hi - od) / dd;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return null;
            }
        }

        // The local parameter equals the world one: the direction was mapped with the same matrix, unnormalised.
        return enter;
    }
}
