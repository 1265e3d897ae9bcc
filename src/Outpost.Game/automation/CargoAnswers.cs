using Outpost.Game.Cargo;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Scenes;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Automation;

/// <summary>
/// How the bot answers the cargo scenes, as a player would. The stations and the foot of a ramp
/// are goals of the route to drive into; while a station holds the vehicle it waits, and at an
/// object station it taps the highlighted piece where the player sees it, through the view's
/// camera, so a piece a player could not reach on screen is not tapped either. On the ramp it
/// leaves the vehicle's inputs to the game.
/// </summary>
internal sealed class CargoAnswers
{
    /// <summary>Seconds between the bot's taps, and between its looks for a piece to tap.</summary>
    public const float TapInterval = 0.4f;

    private readonly List<Transform> _walk = [];
    private float _sinceTap;

    /// <summary>
    /// True when <paramref name="candidate"/> is a cargo goal: the volume of a pick-up station
    /// (its own collider, off once the station has started) or a "loading" volume for a vehicle
    /// that carries <see cref="TruckLoading"/>.
    /// </summary>
    public static bool IsGoal(RouteCandidate candidate, VehicleController? vehicle) => candidate.Marker switch
    {
        LoadingSoldiers or PickObjects or PickBarrels => true,
        Collider zone => zone.Object.Tag == CargoTags.Loading && vehicle?.GetComponent<TruckLoading>() is not null,
        _ => false,
    };

    /// <summary>The cargo goal on <paramref name="obj"/>, if it has one: a station's volume, or a "loading" volume.</summary>
    public static bool TryGoal(SceneObject obj, out RouteCandidate candidate)
    {
        candidate = default;
        if (obj.Tag == CargoTags.Loading)
        {
            if (obj.GetComponent<Collider>() is { IsTrigger: true } zone)
            {
                candidate = new RouteCandidate(zone, zone);
                return true;
            }

            return false;
        }

        Component? station = obj.GetComponent<LoadingSoldiers>() ?? obj.GetComponent<PickObjects>() ?? (Component?)obj.GetComponent<PickBarrels>();
        if (station is null || obj.GetComponent<Collider>() is not { } volume)
        {
            return false;
        }

        candidate = new RouteCandidate(volume, station);
        return true;
    }

    /// <summary>
    /// True while the game drives the vehicle's inputs itself, as on the ramp: the bot must then
    /// neither brake it nor give its inputs back to a player whose controls are hidden.
    /// </summary>
    public static bool GameDrives(VehicleController vehicle) => vehicle.GetComponent<TruckLoading>() is { IsLoading: true };

    /// <summary>Every frame the vehicle is held: taps the offered piece of an object station, at most once a <see cref="TapInterval"/>.</summary>
    public void WhileHeld(Engine engine, float dt)
    {
        _sinceTap += dt;
        if (_sinceTap < TapInterval)
        {
            return;
        }

        _sinceTap = 0;
        if (FindOffered(engine.Scenes.ActiveScene) is { } piece)
        {
            Tap(engine, piece);
        }
    }

    /// <summary>Forgets the wait, so the first tap of a new scene comes one interval after the piece shows.</summary>
    public void Reset() => _sinceTap = 0;

    /// <summary>Taps what lies under the piece's centre on screen, as a finger on the piece would; nothing if it is out of view.</summary>
    private static void Tap(Engine engine, SelectObject piece)
    {
        if (engine.Rendering.CurrentCamera is not { } camera || piece.GetComponent<Collider>() is not { IsInWorld: true } volume)
        {
            return;
        }

        var point = camera.WorldToViewportPoint(volume.Bounds.Center);
        if (point.Z <= 0 || point.X is < 0 or > 1 || point.Y is < 0 or > 1)
        {
            return;
        }

        if (engine.Physics.PickFromViewport(camera, new System.Numerics.Vector2(point.X, point.Y), out var hit))
        {
            engine.Tap(hit.Collider.Object);
        }
    }

    /// <summary>The shown piece that can be tapped now, found by a walk of the scene's shown objects that allocates nothing.</summary>
    private SelectObject? FindOffered(Scene? scene)
    {
        if (scene is not { IsLoaded: true })
        {
            return null;
        }

        _walk.Clear();
        var roots = scene.RootObjects;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            _walk.Add(roots[i].Transform);
        }

        SelectObject? found = null;
        while (_walk.Count > 0 && found is null)
        {
            var t = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            if (!t.Object.ActiveInHierarchy)
            {
                continue;
            }

            if (t.Object.GetComponent<SelectObject>() is { isactive: true, IsLive: true } piece)
            {
                found = piece;
            }

            for (var c = t.ChildCount - 1; c >= 0; c--)
            {
                _walk.Add(t.GetChild(c));
            }
        }

        _walk.Clear();
        return found;
    }
}
