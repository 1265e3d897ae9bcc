using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Physics;

/// <summary>
/// Trigger overlaps, found by geometry after each step rather than by the solver: trigger shapes
/// are not in the solver world, so they push nothing and ray casts for wheels never see them.
/// Each trigger queries the solver's tree with its box and tests the candidates' exact shapes; a
/// trigger on a rigid body also tests the other triggers. Pairs are kept in the order they were
/// found (trigger order, then collider id), so reports come in the same order in every run.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<ColliderProxy> _found = [];
    private readonly List<TriggerEvent> _events = [];
    private List<TriggerPair> _previous = [];
    private List<TriggerPair> _current = [];
    private HashSet<long> _previousKeys = [];
    private HashSet<long> _currentKeys = [];

    /// <summary>Pairs overlapping after the last step.</summary>
    public int PairCount => _previous.Count;

    /// <summary>Finds this step's pairs and turns them into entry, stay and exit reports.</summary>
    public void Update(World world, List<ColliderProxy> triggers)
    {
        for (var i = 0; i < triggers.Count; i++)
        {
            Collect(world, triggers, triggers[i]);
        }

        _events.Clear();
        foreach (var pair in _current)
        {
            _events.Add(new TriggerEvent(_previousKeys.Contains(pair.Key) ? Moment.TriggerStay : Moment.TriggerEnter, pair.Self, pair.Other));
        }

        foreach (var pair in _previous)
        {
            if (!_currentKeys.Contains(pair.Key))
            {
                _events.Add(new TriggerEvent(Moment.TriggerExit, pair.Self, pair.Other));
            }
        }

        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
    }

    /// <summary>
    /// Delivers the reports of the last update, the trigger's object first. A report is dropped
    /// when either collider left the world meanwhile (a moment before it switched one off).
    /// </summary>
    public void Deliver(Engine engine)
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!e.Self.IsCurrent || !e.Other.IsCurrent)
            {
                continue;
            }

            engine.DeliverTrigger(e.Phase, e.Self.Collider, e.Other.Collider);
            if (e.Self.IsCurrent && e.Other.IsCurrent)
            {
                engine.DeliverTrigger(e.Phase, e.Other.Collider, e.Self.Collider);
            }
        }

        _events.Clear();
    }

    /// <summary>Drops every pair of a collider that left the world, without reports.</summary>
    public void Forget(ColliderProxy proxy)
    {
        Drop(_previous, _previousKeys, proxy);
        Drop(_current, _currentKeys, proxy);
    }

    public void Clear()
    {
        _previous.Clear();
        _previousKeys.Clear();
        _current.Clear();
        _currentKeys.Clear();
        _events.Clear();
    }

    private static long Key(ColliderProxy self, ColliderProxy other) => ((long)self.Id << 32) | (uint)other.Id;

    private static void Drop(List<TriggerPair> pairs, HashSet<long> keys, ColliderProxy proxy)
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            if (pairs[i].Self == proxy || pairs[i].Other == proxy)
            {
                keys.Remove(pairs[i].Key);
                pairs.RemoveAt(i);
            }
        }
    }

    private void Collect(World world, List<ColliderProxy> triggers, ColliderProxy trigger)
    {
        var shape = trigger.Shape!;
        var onBody = trigger.Body is not null;
        _found.Clear();
        _candidates.Clear();
        world.DynamicTree.Query(_candidates, trigger.Bounds);
        foreach (var candidate in _candidates)
        {
            if (candidate is not RigidBodyShape { RigidBody.Tag: PhysicsBody body } other || body == trigger.Body)
            {
                continue;
            }

            // Two pieces of fixed geometry never report each other (a volume on the ground).
            if (!onBody && body.IsFixed)
            {
                continue;
            }

            if (body.FindCollider(other) is not { } collider || _found.Contains(collider))
            {
                continue;
            }

            var jb = body.Jitter;
            if (NarrowPhase.Overlap(shape, other, trigger.Orientation, jb.Orientation, trigger.Position, jb.Position))
            {
                _found.Add(collider);
            }
        }

        if (onBody)
        {
            foreach (var volume in triggers)
            {
                // A pair of triggers on two bodies is found once, from the one with the lower id.
                if (volume == trigger || volume.Body == trigger.Body || (volume.Body is not null && volume.Id < trigger.Id))
                {
                    continue;
                }

                if (JBoundingBox.Disjoint(trigger.Bounds, volume.Bounds))
                {
                    continue;
                }

                if (NarrowPhase.Overlap(shape, volume.Shape!, trigger.Orientation, volume.Orientation, trigger.Position, volume.Position))
                {
                    _found.Add(volume);
                }
            }
        }

        // The tree's candidate order is not part of any promise; sort by id so reports are ordered.
        for (var i = 1; i < _found.Count; i++)
        {
            var item = _found[i];
            var j = i - 1;
            while (j >= 0 && _found[j].Id > item.Id)
            {
                _found[j + 1] = _found[j];
                j--;
            }

            _found[j + 1] = item;
        }

        foreach (var other in _found)
        {
            var key = Key(trigger, other);
            if (_currentKeys.Add(key))
            {
                _current.Add(new TriggerPair(trigger, other, key));
            }
        }
    }

    private readonly record struct TriggerPair(ColliderProxy Self, ColliderProxy Other, long Key);

    private readonly record struct TriggerEvent(Moment Phase, ColliderProxy Self, ColliderProxy Other);
}
