using System.Numerics;
using Outpost.Game.Core;
using Outpost.Game.Course;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Scenes;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Automation;

/// <summary>
/// Where the bot drives next on a level's route. The route's own guidance comes first: the target
/// of the direction arrow riding on the vehicle, while that target is shown and not passed. Without
/// it, the nearest live goal volume: an armed barrier, a course link not yet entered, a pick-up
/// station not yet started or the foot of a ramp for a vehicle to be loaded, and only
/// when none of those is live a "ParkPoint" volume, as a level may show its park point early.
/// <para>
/// The volumes, and the armed fail volumes on the way, are gathered by a walk of the scenes at most
/// once a refresh period, and at once when the goal goes away, so that the goal a hand-over shows
/// is taken up without a wait. Choosing among them each frame allocates nothing.
/// </para>
/// </summary>
internal sealed class RouteFinder
{
    private readonly List<RouteCandidate> _candidates = [];
    private readonly List<Collider> _failVolumes = [];
    private readonly List<Transform> _walk = [];
    private readonly HashSet<Activate> _entered = [];
    private float _sinceRefresh = float.PositiveInfinity;
    private VehicleController? _vehicle;
    private LookatTarget? _arrow;
    private SceneObject? _failCol;
    private Transform? _guide;
    private Collider? _guideVolume;
    private RouteCandidate _current;

    /// <summary>The goal's object; null with none.</summary>
    public SceneObject? Goal { get; private set; }

    /// <summary>The goal's trigger volume; null for a guided target that has none, which is driven to at its origin.</summary>
    public Collider? Volume { get; private set; }

    /// <summary>True when the goal is the direction arrow's target.</summary>
    public bool Guided { get; private set; }

    /// <summary>The fail volumes found on the last walk; each may have been disarmed or hidden since.</summary>
    public IReadOnlyList<Collider> FailVolumes => _failVolumes;

    /// <summary>The gameplay scene's catch-all fail volume under the world, as of the last walk; never in the way of a route.</summary>
    public SceneObject? SceneFailVolume => _failCol;

    /// <summary>The point to drive to: the volume's centre, or the guided target's origin.</summary>
    public Vector3 GoalPoint => Volume is { } volume ? volume.Bounds.Center : Goal?.Transform.Position ?? Vector3.Zero;

    /// <summary>True for an armed fail volume: tagged "Fail", carrying the fail component, its trigger live.</summary>
    public static bool IsArmedFail(Collider volume) =>
        volume.IsLive && volume.IsTrigger && volume.Object.Tag == CourseTags.Fail && volume.Object.GetComponent<FailCollide>() is not null;

    /// <summary>Forgets the goal; the next update walks the scenes afresh.</summary>
    public void Reset()
    {
        _sinceRefresh = float.PositiveInfinity;
        _guide = null;
        _guideVolume = null;
        Choose(null, null, guided: false);
    }

    /// <summary>Drops everything gathered (the scene goes away); the links entered are kept.</summary>
    public void Clear()
    {
        Reset();
        _candidates.Clear();
        _failVolumes.Clear();
        _arrow = null;
        _failCol = null;
    }

    /// <summary>Starts following <paramref name="vehicle"/>: its arrow guides from now on, and its link entries are watched.</summary>
    public void Follow(VehicleController? vehicle)
    {
        _vehicle = vehicle;
        _arrow = null;
        Reset();
        if (vehicle is null)
        {
            return;
        }

        var watch = vehicle.Object.GetComponent<RouteWatch>() ?? vehicle.Object.AddComponent<RouteWatch>();
        watch.Route = this;
    }

    /// <summary>The followed vehicle entered <paramref name="volume"/>.</summary>
    public void Entered(Collider volume)
    {
        if (volume.Object.GetComponent<Activate>() is { } link)
        {
            _entered.Add(link);
        }
    }

    /// <summary>Chooses the goal for a vehicle at <paramref name="from"/>; false with none.</summary>
    public bool Update(SceneManager scenes, Vector3 from, float dt, float refreshSeconds)
    {
        _sinceRefresh += dt;
        if (_sinceRefresh >= refreshSeconds || (Goal is not null && !StillGoal()))
        {
            Refresh(scenes);
        }

        if (GuideTarget() is { } target)
        {
            if (!ReferenceEquals(target, _guide) || _guideVolume is { IsLive: false })
            {
                _guide = target;
                _guideVolume = FindVolume(target.Object);
            }

            Choose(target.Object, _guideVolume, guided: true);
            return true;
        }

        var route = -1;
        var park = -1;
        float routeBest = float.PositiveInfinity, parkBest = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (!IsLive(candidate))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(candidate.Volume.Bounds.Center, from);
            if (candidate.Marker is null)
            {
                if (d < parkBest)
                {
                    parkBest = d;
                    park = i;
                }
            }
            else if (d < routeBest)
            {
                routeBest = d;
                route = i;
            }
        }

        var chosen = route >= 0 ? route : park;
        if (chosen < 0)
        {
            Choose(null, null, guided: false);
            return false;
        }

        _current = _candidates[chosen];
        Choose(_current.Volume.Object, _current.Volume, guided: false);
        return true;
    }

    /// <summary>The first live trigger volume on <paramref name="obj"/> or, failing that, in its shown subtree, fail volumes aside.</summary>
    private static Collider? FindVolume(SceneObject obj)
    {
        var components = obj.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is Collider { IsLive: true, IsTrigger: true } volume)
            {
                return volume;
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (child.ActiveInHierarchy && child.Tag != CourseTags.Fail && FindVolume(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void Choose(SceneObject? goal, Collider? volume, bool guided)
    {
        Goal = goal;
        Volume = volume;
        Guided = guided;
    }

    private bool StillGoal() => Guided ? ReferenceEquals(GuideTarget()?.Object, Goal) : IsLive(_current);

    private bool IsLive(RouteCandidate candidate)
    {
        var volume = candidate.Volume;
        if (!volume.IsLive || !volume.IsTrigger || volume.Object.Tag == CourseTags.Fail)
        {
            return false;
        }

        return candidate.Marker switch
        {
            Activate link => !_entered.Contains(link),
            CheckPoint => true,
            _ when CargoAnswers.IsGoal(candidate, _vehicle) => true,
            _ => volume.Object.Tag == ParkingGoal.ParkPointTag,
        };
    }

    /// <summary>The arrow's target while it is a goal to drive to: shown, not passed, not a fail volume, not part of the vehicle.</summary>
    private Transform? GuideTarget()
    {
        if (_arrow is not { IsAlive: true, Target: { } target })
        {
            return null;
        }

        var obj = target.Object;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || obj.Tag == CourseTags.Fail || ReferenceEquals(obj, _failCol) || Passed(obj))
        {
            return null;
        }

        for (var t = target; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, _vehicle?.Transform))
            {
                return null;
            }
        }

        return target;
    }

    /// <summary>A link the vehicle entered, or a barrier that has opened (its collider off).</summary>
    private bool Passed(SceneObject obj)
    {
        if (obj.GetComponent<Activate>() is { } link && _entered.Contains(link))
        {
            return true;
        }

        return obj.GetComponent<CheckPoint>() is not null && obj.GetComponent<Collider>() is { Enabled: false };
    }

    private void Refresh(SceneManager scenes)
    {
        _sinceRefresh = 0;
        _candidates.Clear();
        _failVolumes.Clear();
        _failCol = GameController.Live?.FailCol;
        Collect(scenes.ActiveScene);
        Collect(scenes.Persistent);
        _arrow = _vehicle is { IsAlive: true } vehicle ? vehicle.Object.GetComponentInChildren<LookatTarget>(includeInactive: true) : null;
        _guide = null;
    }

    /// <summary>Adds the goal and fail volumes of the scene's shown objects, skipping hidden subtrees and the scene's own fail volume.</summary>
    private void Collect(Scene? scene)
    {
        if (scene is not { IsLoaded: true })
        {
            return;
        }

        var roots = scene.RootObjects;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            _walk.Add(roots[i].Transform);
        }

        while (_walk.Count > 0)
        {
            var t = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            var obj = t.Object;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed || ReferenceEquals(obj, _failCol))
            {
                continue;
            }

            AddVolumes(obj);
            for (var c = t.ChildCount - 1; c >= 0; c--)
            {
                _walk.Add(t.GetChild(c));
            }
        }
    }

    private void AddVolumes(SceneObject obj)
    {
        var components = obj.Components;
        if (obj.Tag == CourseTags.Fail)
        {
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Collider { IsTrigger: true } volume && IsArmedFail(volume))
                {
                    _failVolumes.Add(volume);
                }
            }

            return;
        }

        // The barrier switches off the first collider of its object, so that one is its volume.
        if (obj.GetComponent<CheckPoint>() is { } barrier && obj.GetComponent<Collider>() is { } own)
        {
            _candidates.Add(new RouteCandidate(own, barrier));
        }

        if (CargoAnswers.TryGoal(obj, out var cargo))
        {
            _candidates.Add(cargo);
        }

        var link = obj.GetComponent<Activate>();
        if (link is null && obj.Tag != ParkingGoal.ParkPointTag)
        {
            return;
        }

        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is Collider { IsTrigger: true } volume)
            {
                _candidates.Add(new RouteCandidate(volume, link));
            }
        }
    }
}
