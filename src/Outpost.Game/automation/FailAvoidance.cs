using System.Numerics;
using Outpost.Platform.Physics;

namespace Outpost.Game.Automation;

/// <summary>
/// Keeps the vehicle out of fail volumes, on the ground plan (X and Z) alone. Each armed fail
/// volume within reach of the vehicle's height counts as its bounds grown by the vehicle's half
/// width and a clearance. A goal whose straight way crosses one is reached round the box's corners,
/// by the shorter way; a vehicle about to run into one anyway is turned or backed away from it.
/// Levels leave clear ways round their fail volumes, so one box at a time is planned round.
/// </summary>
internal sealed class FailAvoidance
{
    private const float Epsilon = 1e-3f;

    private Collider? _detourBox;
    private int _detourCorner = -1;

    /// <summary>Forgets the side it went round on.</summary>
    public void Reset()
    {
        _detourBox = null;
        _detourCorner = -1;
    }

    /// <summary>
    /// The point to steer to on the way from <paramref name="from"/> to <paramref name="goal"/>:
    /// a corner of the first fail volume in the way, or the goal itself (false) when the way is clear
    /// or there is no way round. <paramref name="pathLength"/> is the length of the way to the goal.
    /// </summary>
    public bool Plan(Vector2 from, Vector2 goal, float height, float halfWidth, IReadOnlyList<Collider> volumes, AutopilotSettings s, out Vector2 waypoint, out float pathLength)
    {
        waypoint = goal;
        pathLength = Vector2.Distance(from, goal);
        Collider? blocking = null;
        Vector2 min = default, max = default;
        var first = float.PositiveInfinity;
        for (var i = 0; i < volumes.Count; i++)
        {
            if (!Box(volumes[i], height, s, out var rawMin, out var rawMax))
            {
                continue;
            }

            // A vehicle or a goal closer to the volume than the clearance would otherwise be
            // inside the grown box, where every way counts as blocked: the box shrinks to leave them out.
            var outFrom = Outside(from, rawMin, rawMax);
            var outGoal = Outside(goal, rawMin, rawMax);
            if (outFrom <= 0 || outGoal <= 0)
            {
                continue;
            }

            var grow = MathF.Max(0f, MathF.Min(halfWidth + s.FailClearance, MathF.Min(outFrom, outGoal) - Epsilon));
            var grownMin = rawMin - new Vector2(grow);
            var grownMax = rawMax + new Vector2(grow);
            if (Crosses(from, goal, grownMin, grownMax, out var t) && t < first)
            {
                first = t;
                blocking = volumes[i];
                min = grownMin;
                max = grownMax;
            }
        }

        if (blocking is null)
        {
            Reset();
            return false;
        }

        var best = -1;
        var bestCost = float.PositiveInfinity;
        var bestLength = 0f;
        var corners = new CornerSet(min - new Vector2(s.DetourCornerOffset), max + new Vector2(s.DetourCornerOffset));
        for (var i = 0; i < 4; i++)
        {
            var corner = corners[i];
            if (Crosses(from, corner, min, max, out _) || InsideOther(corner, blocking, height, halfWidth, volumes, s))
            {
                continue;
            }

            var length = Vector2.Distance(from, corner) + WayOn(corners, i, goal, min, max);
            var cost = length;
            if (ReferenceEquals(blocking, _detourBox) && i == _detourCorner && Vector2.Distance(from, corner) > s.DetourReachRadius)
            {
                cost -= s.DetourSwitchMargin;
            }

            if (cost < bestCost)
            {
                bestCost = cost;
                bestLength = length;
                best = i;
            }
        }

        if (best < 0 || float.IsPositiveInfinity(bestLength))
        {
            Reset();
            return false;
        }

        _detourBox = blocking;
        _detourCorner = best;
        waypoint = corners[best];
        pathLength = bestLength;
        return true;
    }

    /// <summary>
    /// The nearest fail volume the segment of <paramref name="reach"/> metres from
    /// <paramref name="from"/> along <paramref name="direction"/> (a unit vector) runs into, grown
    /// by <paramref name="grow"/>: its centre and the distance along the segment; false with none.
    /// </summary>
    public static bool RunningInto(Vector2 from, Vector2 direction, float reach, float height, float grow, IReadOnlyList<Collider> volumes, AutopilotSettings s, out Vector2 centre, out float distance)
    {
        centre = default;
        distance = float.PositiveInfinity;
        var to = from + (direction * reach);
        for (var i = 0; i < volumes.Count; i++)
        {
            if (!Box(volumes[i], height, s, out var rawMin, out var rawMax))
            {
                continue;
            }

            var min = rawMin - new Vector2(grow);
            var max = rawMax + new Vector2(grow);
            var middle = (rawMin + rawMax) * 0.5f;
            float d;
            if (Outside(from, min, max) <= 0)
            {
                // Already within the guard's margin: only heading deeper in counts.
                if (Vector2.Dot(direction, middle - from) <= 0)
                {
                    continue;
                }

                d = 0;
            }
            else if (Crosses(from, to, min, max, out var t))
            {
                d = t * reach;
            }
            else
            {
                continue;
            }

            if (d < distance)
            {
                distance = d;
                centre = middle;
            }
        }

        return distance < float.PositiveInfinity;
    }

    /// <summary>The ground plan of an armed fail volume that reaches the vehicle's height band.</summary>
    private static bool Box(Collider volume, float height, AutopilotSettings s, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (!RouteFinder.IsArmedFail(volume))
        {
            return false;
        }

        var bounds = volume.Bounds;
        if (bounds.Max.Y < height - s.FailVerticalReach || bounds.Min.Y > height + s.FailVerticalReach)
        {
            return false;
        }

        min = new Vector2(bounds.Min.X, bounds.Min.Z);
        max = new Vector2(bounds.Max.X, bounds.Max.Z);
        return true;
    }

    /// <summary>How far <paramref name="p"/> lies outside the box along the farther axis; zero or less inside.</summary>
    private static float Outside(Vector2 p, Vector2 min, Vector2 max) =>
        MathF.Max(MathF.Max(min.X - p.X, p.X - max.X), MathF.Max(min.Y - p.Y, p.Y - max.Y));

    /// <summary>The shortest way from corner <paramref name="i"/> to the goal: straight, or by one of the two neighbouring corners.</summary>
    private static float WayOn(CornerSet corners, int i, Vector2 goal, Vector2 min, Vector2 max)
    {
        var corner = corners[i];
        if (!Crosses(corner, goal, min, max, out _))
        {
            return Vector2.Distance(corner, goal);
        }

        var best = float.PositiveInfinity;
        for (var step = 1; step <= 3; step += 2)
        {
            var next = corners[(i + step) % 4];
            if (!Crosses(next, goal, min, max, out _))
            {
                best = MathF.Min(best, Vector2.Distance(corner, next) + Vector2.Distance(next, goal));
            }
        }

        return best;
    }

    private static bool InsideOther(Vector2 p, Collider blocking, float height, float halfWidth, IReadOnlyList<Collider> volumes, AutopilotSettings s)
    {
        for (var i = 0; i < volumes.Count; i++)
        {
            if (!ReferenceEquals(volumes[i], blocking) && Box(volumes[i], height, s, out var min, out var max) && Outside(p, min, max) < halfWidth + s.FailGuardClearance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the
    /// inside of the box (grazing an edge or a corner does not count), and where it enters, as a
    /// share of the segment.
    /// </summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max, out float enter)
    {
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        enter = 0f;
        if (!Slab(a.X, d.X, min.X + Epsilon, max.X - Epsilon, ref t0, ref t1) || !Slab(a.Y, d.Y, min.Y + Epsilon, max.Y - Epsilon, ref t0, ref t1))
        {
            return false;
        }

        enter = t0;
        return true;
    }

    private static bool Slab(float start, float delta, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-6f)
        {
            return start > min && start < max;
        }

        var ta = (min - start) / delta;
        var tb = (max - start) / delta;
        if (ta > tb)
        {
            (ta, tb) = (tb, ta);
        }

        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 < t1;
    }
}
