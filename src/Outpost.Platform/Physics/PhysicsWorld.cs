/*
 * Keeps the solver in step with the scene: components register through Add and Remove, and each
 * Step carries poses from transforms to solver bodies, solves, and carries them back. A
 * ColliderProxy stands for a live collider and a PhysicsBody for a solver body; the solver body's
 * Tag points to its PhysicsBody, which is how a ray hit leads back to a collider. Rigid body shape
 * changes are only queued as dirty and built by Flush, so code that reads a centre of mass or
 * casts a ray flushes first, while fixed geometry is built at once. Transform change stamps
 * separate moves made by other code from poses written here. Scratch lists and ray filter fields
 * are shared between calls, so the code depends on running on one thread.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Timing;

namespace Outpost.Platform.Physics;

/// <summary>
/// The physics world of one engine (<c>engine.Physics</c>): the live rigid bodies and colliders,
/// stepped by the frame's physics stage at the fixed 0.02 s of scaled time. Each step, in order:
/// <list type="number">
/// <item>transforms moved by code since the last step are read (fixed colliders and dynamic bodies
/// are teleported, kinematic bodies driven toward them);</item>
/// <item>vehicles apply their suspension, tyre and drive impulses;</item>
/// <item>the solver advances (single-threaded, deterministic solver mode, fixed substeps: the same
/// inputs give bit-identical trajectories in every process);</item>
/// <item>the world pose of every awake dynamic body is written to its object's transform;</item>
/// <item>trigger volumes report entries, stays and exits (see <see cref="Collider"/>).</item>
/// </list>
/// The solver is made when the first body or collider goes live and freed when the last one
/// leaves. Everything here runs on the main thread; queries see the poses of the last step and
/// of colliders that went live since.
/// </summary>
public sealed class PhysicsWorld : IPhysicsSystem
{
    private readonly Engine _engine;
    /// <summary>
    /// Holds the live rigid bodies and also one fixed body for each solid collider that has no
    /// rigid body. A fixed trigger has no body and is found only in the trigger list.
    /// </summary>
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<ColliderProxy> _triggers = [];
    /// <summary>
    /// Bodies waiting for Flush to rebuild them. PhysicsBody.Dirty keeps a body from being queued
    /// twice.
    /// </summary>
    private readonly List<PhysicsBody> _dirty = [];
    private readonly List<IPhysicsStepHandler> _handlers = [];
    private readonly List<RigidBodyShape> _shapeScratch = [];
    /// <summary>
    /// Copy of a removed body's colliders, held while they are moved to their next home.
    /// </summary>
    private readonly List<ColliderProxy> _proxyScratch = [];
    private readonly TriggerTracker _tracker = new();
    /// <summary>
    /// Made once so that a ray cast allocates no delegate. The solver passes it only the candidate,
    /// so the current ray's options reach it through _rayIgnore and _rayStaticOnly.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private World? _world;
    /// <summary>
    /// Never reset, not even when the solver is freed and made again, so ids stay unique for the
    /// lifetime of this instance. The first id is 1.
    /// </summary>
    private int _nextId;
    private PhysicsBody? _rayIgnore;
    private bool _rayStaticOnly;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _rayFilter = AcceptRayCandidate;
        // A change made while there is no solver is ignored by ApplySettings and picked up when
        // EnsureWorld creates one.
        Settings.Changed += ApplySettings;
    }

    public PhysicsSettings Settings { get; } = new();

    /// <summary>True while any body or collider is live (the solver exists).</summary>
    public bool IsRunning => _world is not null;

    /// <summary>Solver steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Live rigid bodies.</summary>
    public int RigidBodyCount
    {
        get
        {
            // Counted by walking the list because fixed bodies share it: two vehicles among thirty
            // walls give 2, not 32.
            var count = 0;
            foreach (var body in _bodies)
            {
                if (!body.IsFixed)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Live trigger volumes.</summary>
    public int TriggerCount => _triggers.Count;

    /// <summary>Trigger pairs that overlapped after the last step.</summary>
    public int TriggerPairCount => _tracker.PairCount;

    /// <inheritdoc/>
    public void Step(float step)
    {
        _engine.AssertMainThread();
        // Runs before the early return, so dead handlers are let go even while no solver exists.
        PruneHandlers();
        if (_world is null)
        {
            return;
        }

        // Centres of mass must be current before ReadTransforms, which places bodies by them.
        Flush();
        ReadTransforms(step);
        // Reading transforms can queue bodies again, after a scale change or a moved child
        // collider. They are rebuilt here so handlers and solver work with the new shapes.
        Flush();
        // Indexed because a handler may register another one while it runs, which would make a
        // foreach throw.
        for (var i = 0; i < _handlers.Count; i++)
        {
            var handler = _handlers[i];
            try
            {
                handler.BeforeSolve(step);
            }
            catch (Exception error)
            {
                // A failing handler is reported and passed over; the other handlers and the solver
                // still run.
                _engine.ReportFailure($"{handler} failed in the physics step", error);
            }
        }

        var moving = 0;
        foreach (var body in _bodies)
        {
            // Remembers which bodies were awake before the solve. One that falls asleep during it
            // would otherwise miss the write of its final pose.
            body.Written = !body.IsFixed && body.Jitter.IsActive;
            if (!body.IsFixed)
            {
                moving++;
            }
        }

        // A world of fixed colliders alone (a level while its vehicles are hidden for an intro)
        // cannot change, and a solver step costs tens of microseconds even then.
        if (moving > 0)
        {
            _world.Step(step, multiThread: false);
        }

        // Advances on each step taken while the solver exists, including steps where the solve
        // above was skipped.
        StepCount++;
        WriteTransforms();
        // Triggers get their poses after the solve and after transforms are written, so the
        // tracker compares where things ended up in this step.
        foreach (var trigger in _triggers)
        {
            UpdateTriggerPose(trigger);
        }

        _tracker.Update(_world, _triggers);
        // Comes last because it runs component code, which should find finished poses and a
        // finished set of pairs.
        _tracker.Deliver(_engine);
    }

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> (the direction need not be
    /// normalised) within <paramref name="maxDistance"/>. Trigger volumes are hit only with
    /// <see cref="RayCastOptions.HitTriggers"/>. A ray that starts inside a shape hits it at distance 0.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RayCastOptions options = RayCastOptions.None) =>
        RayCast(origin, direction, maxDistance, out hit, options, null);

    /// <summary>
    /// What a tap or click along this ray picks: the nearest live collider, trigger volumes
    /// included, or null. The host passes the collider's object to <see cref="Engine.Tap"/>.
    /// </summary>
    public Collider? Pick(Vector3 origin, Vector3 direction, float maxDistance = 1000f) =>
        RayCast(origin, direction, maxDistance, out var hit, RayCastOptions.HitTriggers) ? hit.Collider : null;

    /// <summary>
    /// Picks under a point of <paramref name="camera"/>'s view: X and Y from 0 (left, bottom) to 1
    /// (right, top), as <see cref="Camera.WorldToViewportPoint"/> gives them; up to the far clip.
    /// </summary>
    public bool PickFromViewport(Camera camera, Vector2 viewportPoint, out RaycastHit hit)
    {
        ArgumentNullException.ThrowIfNull(camera);
        // The ray starts on the near plane, so colliders wholly between the camera and that plane
        // are not picked.
        ViewportRay(camera, viewportPoint, out var origin, out var direction);
        return RayCast(origin, direction, camera.FarClip, out hit, RayCastOptions.HitTriggers);
    }

    /// <summary>The world ray through a viewport point of a camera, starting on its near plane.</summary>
    public static void ViewportRay(Camera camera, Vector2 viewportPoint, out Vector3 origin, out Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(camera);
        // With row vectors the view is applied before the projection; the inverse of the product
        // leads from clip space straight back to the world.
        if (!Matrix4x4.Invert(camera.ViewMatrix * camera.ProjectionMatrix, out var inverse))
        {
            throw new InvalidOperationException($"{camera}: its view cannot be inverted.");
        }

        // Maps the 0 to 1 viewport range to the -1 to 1 clip range: 0.5 becomes 0, the middle of
        // the view, and 1 becomes 1.
        var x = (viewportPoint.X * 2f) - 1f;
        var y = (viewportPoint.Y * 2f) - 1f;
        // The same screen point is taken at clip depth 0 (near plane) and 1 (far plane). Dividing
        // by W below undoes the perspective, and the two points then span the ray.
        var near = Vector4.Transform(new Vector4(x, y, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(x, y, 1f, 1f), inverse);
        origin = new Vector3(near.X, near.Y, near.Z) / near.W;
        direction = Vector3.Normalize((new Vector3(far.X, far.Y, far.Z) / far.W) - origin);
    }

    /// <summary>
    /// Searches solid shapes through the solver's tree, then tests triggers one by one against the
    /// best distance so far. Shapes of the ignored body, its triggers included, do not block the
    /// ray. An invalid ray throws even when nothing is live.
    /// </summary>
    internal bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RayCastOptions options, PhysicsBody? ignore)
    {
        _engine.AssertMainThread();
        hit = default;
        var length = direction.Length();
        // The negated comparison also refuses a NaN length. Adding the origin's components checks
        // them together, since an infinity or NaN in one makes the sum non-finite.
        if (!(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            throw new ArgumentException($"A ray needs a finite origin and a non-zero direction (got {origin}, {direction}).", nameof(direction));
        }

        // A zero, negative or NaN distance is a miss, not an error.
        if (_world is null || !(maxDistance > 0))
        {
            return false;
        }

        Flush();
        // With a unit direction the solver's ray parameter is a distance in metres. A direction of
        // (0, 0, 5) becomes (0, 0, 1), and a parameter of 3 means 3 m.
        var dir = direction / length;
        var jo = origin.ToJ();
        var jd = dir.ToJ();
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        _rayIgnore = ignore;
        _rayStaticOnly = (options & RayCastOptions.StaticOnly) != 0;
        ColliderProxy? best = null;
        var bestDistance = limit;
        var bestNormal = JVector.Zero;
        // The hit shape leads through its body's Tag to the PhysicsBody and from there to the
        // collider. If FindCollider knows no collider for the shape, the hit is dropped.
        if (_world.DynamicTree.RayCast(jo, jd, limit, _rayFilter, null, out var proxy, out var normal, out var lambda)
            && proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape
            && body.FindCollider(shape) is { } collider)
        {
            best = collider;
            bestDistance = lambda;
            bestNormal = normal;
        }

        if ((options & RayCastOptions.HitTriggers) != 0)
        {
            foreach (var trigger in _triggers)
            {
                // A trigger with a body rides a rigid body, so a static-only ray passes it; fixed
                // triggers have no body.
                if ((ignore is not null && trigger.Body == ignore) || (_rayStaticOnly && trigger.Body is not null))
                {
                    continue;
                }

                // Brings a fixed trigger to its transform's present pose, even if it moved since
                // the last step. Solid shapes are tested where their solver body is.
                UpdateTriggerPose(trigger);
                // The cheap box test comes first. A box entered no sooner than the best hit cannot
                // hold a nearer one: with a hit at 4 m, a box entered at 5 m is skipped.
                if (!trigger.Bounds.RayIntersect(jo, jd, out var enter) || enter >= bestDistance)
                {
                    continue;
                }

                if (NarrowPhase.RayCast(trigger.Shape!, trigger.Orientation, trigger.Position, jo, jd, out var at, out var n) && at < bestDistance)
                {
                    best = trigger;
                    bestDistance = at;
                    bestNormal = n;
                }
            }
        }

        // Cleared so the field does not keep a removed body in memory.
        _rayIgnore = null;
        if (best is null)
        {
            return false;
        }

        hit = new RaycastHit(best.Collider, origin + (dir * bestDistance), bestNormal.ToNum(), bestDistance);
        return true;
    }

    /// <summary>
    /// Handlers run in the order they were added. Adding one twice has no effect, so it acts once
    /// per step.
    /// </summary>
    internal void AddHandler(IPhysicsStepHandler handler)
    {
        if (!_handlers.Contains(handler))
        {
            _handlers.Add(handler);
        }
    }

    internal void RemoveHandler(IPhysicsStepHandler handler) => _handlers.Remove(handler);

    /// <summary>
    /// Does nothing for a collider that already has a proxy. Each registration takes a new, higher
    /// id, so a collider that leaves and returns is ordered after those that stayed.
    /// </summary>
    internal void Add(Collider collider)
    {
        _engine.AssertMainThread();
        if (collider.Proxy is not null)
        {
            return;
        }

        EnsureWorld();
        var proxy = new ColliderProxy(this, collider, ++_nextId);
        collider.Proxy = proxy;
        Attach(proxy);
    }

    /// <summary>
    /// Does nothing for a collider without a proxy, such as a mesh collider whose activation was
    /// refused for want of triangles. Removing the last live thing also frees the solver.
    /// </summary>
    internal void Remove(Collider collider)
    {
        _engine.AssertMainThread();
        if (collider.Proxy is not { } proxy)
        {
            return;
        }

        Detach(proxy);
        collider.Proxy = null;
        DisposeIfEmpty();
    }

    /// <summary>
    /// A live collider's shape or trigger flag changed. A new shape is built in place, so the
    /// volumes it overlaps see it stay; a switch between solid and trigger makes it leave and come
    /// back as a new collider.
    /// </summary>
    internal void Rebuild(Collider collider)
    {
        if (collider.Proxy is not { } proxy)
        {
            return;
        }

        if (proxy.IsTrigger != collider.IsTrigger)
        {
            // The proxy's trigger flag is fixed when it is made, so a switch needs a new proxy.
            // Detach is used instead of Remove because Remove would free the solver if this were
            // the only collider, just before Add needs it.
            Detach(proxy);
            collider.Proxy = null;
            Add(collider);
        }
        else if (proxy.Body is not { } body)
        {
            // A live solid collider has a body, so one without must be a fixed trigger.
            BodyBuilder.BuildFixedTrigger(proxy);
        }
        else if (body.IsFixed)
        {
            BodyBuilder.BuildFixedShapes(body, proxy, _shapeScratch);
        }
        else
        {
            // Left to the next Flush, so several changes in a row cost one rebuild of the compound
            // body.
            MarkDirty(body);
        }
    }

    /// <summary>
    /// Applies the material to the whole body at once without rebuilding shapes. A fixed trigger
    /// has no body and nothing to update.
    /// </summary>
    internal void MaterialChanged(ColliderProxy proxy)
    {
        if (proxy.Body is { } body)
        {
            BodyBuilder.ApplyMaterial(body);
        }
    }

    internal void Add(RigidBody rigidBody)
    {
        _engine.AssertMainThread();
        if (rigidBody.Body is not null)
        {
            return;
        }

        EnsureWorld();
        var jb = _world!.CreateRigidBody();
        var body = new PhysicsBody(jb, rigidBody, rigidBody.Object);
        // Ray casts need this link to get from a solver shape back to the body.
        jb.Tag = body;
        // Must be set before Adopt, because NearestRigidBody passes over rigid bodies without a
        // solver body.
        rigidBody.Body = body;
        _bodies.Add(body);
        BodyBuilder.ApplyBodySettings(body);
        var t = rigidBody.Transform;
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        Adopt(rigidBody.Object, rigidBody);
        // Queued even when no collider was adopted, so a body without shapes is built too.
        MarkDirty(body);
    }

    internal void Remove(RigidBody rigidBody)
    {
        _engine.AssertMainThread();
        if (rigidBody.Body is not { } body)
        {
            return;
        }

        // Cleared first, so that when the colliders look for a new home below, NearestRigidBody no
        // longer finds this one.
        rigidBody.Body = null;
        _bodies.Remove(body);
        _dirty.Remove(body);
        // Copied because the body's own list is emptied before its colliders are moved on.
        _proxyScratch.Clear();
        _proxyScratch.AddRange(body.Colliders);
        body.Colliders.Clear();
        if (_world is not null && body.Jitter.IsValid)
        {
            _world.Remove(body.Jitter);
        }

        // Its colliders stay in the world, now with the next rigid body above or as fixed geometry,
        // unless their object is being switched off too (their own deactivation follows).
        foreach (var proxy in _proxyScratch)
        {
            // Unhooked from the removed body first, so detaching leaves that body alone.
            proxy.Body = null;
            Detach(proxy);
            var collider = proxy.Collider;
            if (proxy.Object.ActiveInHierarchy && collider.Enabled && !collider.IsDestroyed)
            {
                // The same proxy goes to its next home, so the collider keeps its id.
                Attach(proxy);
            }
            else
            {
                // With the proxy gone, the collider's own deactivation finds nothing left to
                // remove.
                collider.Proxy = null;
            }
        }

        _proxyScratch.Clear();
        DisposeIfEmpty();
    }

    /// <summary>
    /// Settings are applied at once, while a shape change waits for the next Flush. A change of
    /// motion type also stops the body and has its transform read afresh.
    /// </summary>
    internal void BodyChanged(RigidBody rigidBody, bool shapes, bool motionTypeChanged = false)
    {
        if (rigidBody.Body is not { } body)
        {
            return;
        }

        BodyBuilder.ApplyBodySettings(body);

        // A body asleep under a constraint or a hold must feel its release.
        if (body.Jitter.MotionType == MotionType.Dynamic)
        {
            body.Jitter.SetActivationState(true);
        }

        if (motionTypeChanged)
        {
            // A vehicle released from a hold must not lurch off with the velocity it was driven at.
            body.Jitter.Velocity = JVector.Zero;
            body.Jitter.AngularVelocity = JVector.Zero;
            // Makes the next ReadTransforms treat the transform as moved, so the body is placed on
            // it or driven to it even if nothing touched it.
            body.SeenStamp = -1;
        }

        if (shapes)
        {
            MarkDirty(body);
        }
    }

    /// <summary>
    /// The rigid body must be live. The linear value is the velocity of the centre of mass, not of
    /// the object's origin.
    /// </summary>
    internal Vector3 GetVelocity(RigidBody rigidBody, bool angular)
    {
        var jb = rigidBody.Body!.Jitter;
        return (angular ? jb.AngularVelocity : jb.Velocity).ToNum();
    }

    /// <summary>
    /// The value is checked first, so a non-finite one throws even on a body that is not live.
    /// Kinematic bodies are left alone because Drive sets their velocity from their transform in
    /// each step.
    /// </summary>
    internal void SetVelocity(RigidBody rigidBody, Vector3 value, bool angular)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{rigidBody}: a velocity must be a finite vector.");
        }

        if (rigidBody.Body is not { } body || rigidBody.IsKinematic)
        {
            return;
        }

        if (angular)
        {
            body.Jitter.AngularVelocity = value.ToJ();
        }
        else
        {
            body.Jitter.Velocity = value.ToJ();
        }
    }

    internal (Vector3 Position, Quaternion Rotation) GetPose(RigidBody rigidBody)
    {
        // A queued rebuild can move the centre of mass, which the pose below is worked out from.
        Flush();
        var body = rigidBody.Body!;
        var rotation = body.Jitter.Orientation.ToNum();
        // The solver's position is the centre of mass, so its rotated offset is taken off to get
        // the object's origin. With an offset of (0, 0.5, 0), no rotation and the solver at (3, 2,
        // 0), the object is at (3, 1.5, 0).
        return (body.Jitter.Position.ToNum() - JitterMath.Rotate(body.CenterOfMass, rotation), rotation);
    }

    internal Vector3 GetCenterOfMass(RigidBody rigidBody)
    {
        Flush();
        return rigidBody.Body!.Jitter.Position.ToNum();
    }

    internal void TeleportToTransform(RigidBody rigidBody)
    {
        Flush();
        var body = rigidBody.Body!;
        Teleport(body);
        // Recorded so that the next step does not take the same move for a new one. A kinematic
        // body then stays put instead of being driven there.
        body.SeenStamp = body.Object.Transform.WorldChangeStamp;
    }

    internal bool IsSleeping(RigidBody rigidBody) => !rigidBody.Body!.Jitter.IsActive;

    internal void WakeUp(RigidBody rigidBody) => rigidBody.Body!.Jitter.SetActivationState(true);

    internal Vector3 GetPointVelocity(RigidBody rigidBody, Vector3 point)
    {
        Flush();
        var jb = rigidBody.Body!.Jitter;
        // Adds the cross product of spin and lever arm to the linear velocity. With a spin of (0,
        // 2, 0) rad/s, a point 3 m along +X from the centre of mass gains 6 m/s along -Z.
        return (jb.Velocity + (jb.AngularVelocity % (point.ToJ() - jb.Position))).ToNum();
    }

    internal void AddForce(RigidBody rigidBody, Vector3 force, Vector3? point, ForceMode mode)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(force), force, $"{rigidBody}: a force must be a finite vector.");
        }

        if (rigidBody.Body is not { } body || rigidBody.IsKinematic)
        {
            return;
        }

        // The lever arm is measured from the centre of mass, so queued shape changes are built
        // first.
        Flush();
        var impulse = ToImpulse(force, mode, rigidBody.Mass).ToJ();
        if (point is { } at)
        {
            // A push beside the centre of mass also spins the body; the call without a point only
            // moves it.
            body.Jitter.ApplyImpulse(impulse, at.ToJ());
        }
        else
        {
            body.Jitter.ApplyImpulse(impulse);
        }
    }

    internal void AddExplosionForce(RigidBody rigidBody, float force, Vector3 position, float radius, float upwardsModifier, ForceMode mode)
    {
        if (rigidBody.Body is not { } body || rigidBody.IsKinematic)
        {
            return;
        }

        Flush();
        var jb = body.Jitter;
        var center = jb.Position.ToNum();
        var distance = Vector3.Distance(center, position);
        // A radius of zero or less means no limit: the blast reaches any distance at full
        // strength.
        if (radius > 0 && distance >= radius)
        {
            return;
        }

        // Falls off in a straight line, from 1 at the blast to 0 at the radius: 2.5 m away with a
        // radius of 10 m leaves 0.75.
        var falloff = radius > 0 ? 1f - (distance / radius) : 1f;
        // Lowering the blast by the modifier tilts the push upward. The falloff above still uses
        // the true position.
        var away = center - (position - (Vector3.UnitY * upwardsModifier));
        var length = away.Length();
        // A body right on the blast point has no direction away from it and is pushed straight up,
        // which also avoids dividing by zero.
        var direction = length > 1e-4f ? away / length : Vector3.UnitY;
        var lift = Settings.ExplosionLift;
        // Blends the push with straight up: at a lift of 0.4, (1, 0, 0) becomes (0.6, 0.4, 0)
        // before normalising. The tiny extra Y keeps the sum from being zero, as a downward push
        // at a lift of 0.5 would make it, which would normalise to NaN.
        direction = Vector3.Normalize((direction * (1f - lift)) + (Vector3.UnitY * lift) + new Vector3(0, 1e-6f, 0));

        // Landing the push beside the centre of mass makes the body tumble, the same way each run.
        var rotation = jb.Orientation.ToNum();
        var side = Vector3.Cross(direction, Vector3.Transform(Vector3.UnitX, rotation));
        // The push runs almost along the body's X axis, so that cross product has no usable
        // direction; the Z axis is then far from parallel and gives one.
        if (side.LengthSquared() < 1e-6f)
        {
            side = Vector3.Cross(direction, Vector3.Transform(Vector3.UnitZ, rotation));
        }

        // The offset is perpendicular to the push, so the whole arm counts: an impulse of 100 N·s
        // at 0.3 m gives 30 N·m·s of spin.
        var point = center + (Vector3.Normalize(side) * Settings.ExplosionSpinArm);
        var impulse = ToImpulse(direction * (force * falloff), mode, rigidBody.Mass);
        jb.ApplyImpulse(impulse.ToJ(), point.ToJ());
    }

    /// <summary>Pose and velocities of a live rigid body's centre of mass, for vehicles.</summary>
    internal bool TryGetState(RigidBody rigidBody, out Vector3 center, out Quaternion rotation, out Vector3 velocity, out Vector3 angularVelocity)
    {
        if (rigidBody.Body is not { } body)
        {
            // A body that is not live gives zero vectors and no rotation along with false.
            center = velocity = angularVelocity = default;
            rotation = Quaternion.Identity;
            return false;
        }

        // Does not flush, so queued shape changes are not in this centre yet. Inside BeforeSolve,
        // Step has just flushed.
        var jb = body.Jitter;
        center = jb.Position.ToNum();
        rotation = jb.Orientation.ToNum();
        velocity = jb.Velocity.ToNum();
        angularVelocity = jb.AngularVelocity.ToNum();
        return true;
    }

    /// <summary>
    /// Takes the impulse as it is, in N·s. Unlike AddForce it neither checks for finite values nor
    /// skips kinematic bodies, so both are up to the caller; it does nothing when the body is not
    /// live.
    /// </summary>
    internal void ApplyImpulse(RigidBody rigidBody, Vector3 impulse, Vector3 point) => rigidBody.Body?.Jitter.ApplyImpulse(impulse.ToJ(), point.ToJ());

    internal void SetAngularVelocity(RigidBody rigidBody, Vector3 angularVelocity)
    {
        if (rigidBody.Body is { } body)
        {
            body.Jitter.AngularVelocity = angularVelocity.ToJ();
        }
    }

    internal Bounds BoundsOf(ColliderProxy proxy)
    {
        Flush();
        JBoundingBox box;
        if (proxy.IsTrigger)
        {
            UpdateTriggerPose(proxy);
            box = proxy.Bounds;
        }
        else
        {
            // SmallBox is an inverted box, its minimum above its maximum, so the first merge
            // yields just that shape's box.
            box = JBoundingBox.SmallBox;
            foreach (var shape in proxy.BodyShapes)
            {
                box = JBoundingBox.CreateMerged(box, shape.WorldBoundingBox);
            }
        }

        return Bounds.FromMinMax(box.Min.ToNum(), box.Max.ToNum());
    }

    /// <summary>
    /// Turns each mode into the one impulse the solver takes. At 1000 kg and a step of 0.02 s, a
    /// force of 500 gives 10 N·s, an acceleration of 10 gives 200 N·s and a velocity change of 3
    /// gives 3000 N·s.
    /// </summary>
    private static Vector3 ToImpulse(Vector3 value, ForceMode mode, float mass) => mode switch
    {
        ForceMode.Force => value * GameTime.FixedStep,
        ForceMode.Acceleration => value * (GameTime.FixedStep * mass),
        ForceMode.Impulse => value,
        ForceMode.VelocityChange => value * mass,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a force mode."),
    };

    /// <summary>
    /// Walks up from the object itself. Only a rigid body with a solver body counts, so a disabled
    /// one is passed over and the colliders go to the next live one above.
    /// </summary>
    private static RigidBody? NearestRigidBody(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { Body: not null, IsDestroyed: false } rigidBody)
                {
                    return rigidBody;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Refusing a candidate during the search lets the ray go on to what lies behind it. Filtering
    /// the nearest hit afterwards would lose that.
    /// </summary>
    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } && body != _rayIgnore && (!_rayStaticOnly || body.IsFixed);

    private void EnsureWorld()
    {
        if (_world is not null)
        {
            return;
        }

        // The deterministic solver mode and single-threaded steps are what make runs repeatable
        // across processes; the regular mode is not, even on one thread.
        _world = new World { SolveMode = SolveMode.Deterministic };
        ApplySettings();
    }

    private void ApplySettings()
    {
        if (_world is null)
        {
            return;
        }

        _world.Gravity = Settings.Gravity.ToJ();
        _world.SubstepCount = Settings.SubstepCount;
        _world.SolverIterations = (Settings.SolverIterations, Settings.RelaxationIterations);
    }

    /// <summary>
    /// Each live solid collider has a body and each trigger is listed, so two empty lists mean
    /// nothing is live. Handlers, the id counter and the step count outlast the solver.
    /// </summary>
    private void DisposeIfEmpty()
    {
        if (_world is null || _bodies.Count > 0 || _triggers.Count > 0)
        {
            return;
        }

        _world.Dispose();
        _world = null;
        _tracker.Clear();
        _dirty.Clear();
    }

    private void PruneHandlers()
    {
        // Backwards, so a removal does not shift entries still to be checked.
        for (var i = _handlers.Count - 1; i >= 0; i--)
        {
            if (!_handlers[i].IsAlive)
            {
                _handlers.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Gives a proxy one of three homes: the nearest live rigid body, a fixed body of its own if
    /// solid, or none for a fixed trigger. The solver must exist already.
    /// </summary>
    private void Attach(ColliderProxy proxy)
    {
        if (NearestRigidBody(proxy.Object)?.Body is { } body)
        {
            proxy.Body = body;
            body.Colliders.Add(proxy);
            MarkDirty(body);
        }
        else if (!proxy.IsTrigger)
        {
            CreateFixedBody(proxy);
        }
        else
        {
            proxy.Body = null;
            BodyBuilder.BuildFixedTrigger(proxy);
        }

        if (proxy.IsTrigger)
        {
            _triggers.Add(proxy);
        }
    }

    /// <summary>
    /// Takes a proxy out of the tracker, the lists and its body, but leaves Collider.Proxy to the
    /// caller, which either clears it or attaches the proxy again.
    /// </summary>
    private void Detach(ColliderProxy proxy)
    {
        // Drops the proxy's overlap pairs, so a collider that leaves causes no exit report.
        _tracker.Forget(proxy);
        if (proxy.IsTrigger)
        {
            _triggers.Remove(proxy);
        }

        if (proxy.Body is { } body)
        {
            // A fixed body exists for this one collider and goes with it. A rigid body stays and
            // is rebuilt without the collider's share.
            if (body.IsFixed)
            {
                _bodies.Remove(body);
                if (body.Jitter.IsValid)
                {
                    _world!.Remove(body.Jitter);
                }
            }
            else
            {
                body.Colliders.Remove(proxy);
                MarkDirty(body);
            }
        }

        proxy.Body = null;
        proxy.BodyShapes.Clear();
    }

    /// <summary>Moves the colliders below a new rigid body's object onto it, except those under another rigid body.</summary>
    private void Adopt(SceneObject obj, RigidBody rigidBody)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // The last test leaves a collider where it is if another live rigid body on the same
            // object comes first.
            if (components[i] is Collider { Proxy: { } proxy } && proxy.Body?.Owner != rigidBody && NearestRigidBody(obj) == rigidBody)
            {
                Detach(proxy);
                Attach(proxy);
            }
        }

        foreach (var child in obj.Transform)
        {
            // A child with its own live rigid body keeps its whole subtree.
            if (child.Object.GetComponent<RigidBody>() is { Body: not null } own && own != rigidBody)
            {
                continue;
            }

            Adopt(child.Object, rigidBody);
        }
    }

    private void MarkDirty(PhysicsBody body)
    {
        if (!body.Dirty)
        {
            body.Dirty = true;
            _dirty.Add(body);
        }
    }

    private void Flush()
    {
        // The count is read anew each time round and the flag is cleared before the build, so a
        // body queued during a rebuild is handled in this same pass.
        for (var i = 0; i < _dirty.Count; i++)
        {
            var body = _dirty[i];
            body.Dirty = false;
            if (body.Jitter.IsValid)
            {
                BodyBuilder.BuildRigidBody(body);
            }
        }

        _dirty.Clear();
    }

    private void CreateFixedBody(ColliderProxy proxy)
    {
        var jb = _world!.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        // The null owner is what marks the body as fixed.
        var body = new PhysicsBody(jb, null, proxy.Object);
        jb.Tag = body;
        body.Colliders.Add(proxy);
        proxy.Body = body;
        _bodies.Add(body);
        BodyBuilder.BuildFixedShapes(body, proxy, _shapeScratch);
    }

    private void ReadTransforms(float step)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var t = body.Object.Transform;
            var stamp = t.WorldChangeStamp;
            var moved = stamp != body.SeenStamp;
            if (body.Owner is { } owner)
            {
                if (owner.IsKinematic)
                {
                    // Called even when the transform is unchanged, because a kinematic body that
                    // has arrived must be stopped.
                    Drive(body, moved, step);
                }
                else if (moved)
                {
                    Teleport(body);
                }

                if (body.Colliders.Count > 0)
                {
                    CheckChildColliders(body);
                }
            }
            else if (moved)
            {
                MoveFixed(body);
            }

            // Stores the stamp read before the body was moved, so a later change to the transform
            // shows up in the next step.
            body.SeenStamp = stamp;
        }
    }

    private void CheckChildColliders(PhysicsBody body)
    {
        var t = body.Object.Transform;
        foreach (var proxy in body.Colliders)
        {
            // Compares only the transforms between collider and body, so moving the body itself
            // forces no rebuild. A child that moved needs one because its shape's place in the
            // body's frame has changed.
            if (proxy.Object != body.Object && proxy.Object.Transform.ChangeStampBelow(t) != proxy.RelativeStamp)
            {
                MarkDirty(body);
                return;
            }
        }
    }

    private void MoveFixed(PhysicsBody body)
    {
        var t = body.Object.Transform;
        if (t.LossyScale != body.SeenScale)
        {
            // Shapes are built for one scale, so a new scale means a rebuild; a fixed body has
            // just the one collider.
            BodyBuilder.BuildFixedShapes(body, body.Colliders[0], _shapeScratch);
            return;
        }

        body.Jitter.Position = t.Position.ToJ();
        body.Jitter.Orientation = t.Rotation.ToJ();
    }

    /// <summary>
    /// Sets the pose only; velocities carry on unchanged. If the scale changed, a rebuild is queued
    /// as well.
    /// </summary>
    private void Teleport(PhysicsBody body)
    {
        var t = body.Object.Transform;
        if (t.LossyScale != body.SeenScale)
        {
            MarkDirty(body);
        }

        var rotation = t.Rotation;
        body.Jitter.Orientation = rotation.ToJ();
        body.Jitter.Position = (t.Position + JitterMath.Rotate(body.CenterOfMass, rotation)).ToJ();
    }

    /// <summary>Drives a kinematic body to its transform over one step, so what it meets is pushed.</summary>
    private void Drive(PhysicsBody body, bool moved, float step)
    {
        var jb = body.Jitter;
        if (!moved)
        {
            // Without this the body would coast on with the velocity of its last move.
            if (jb.Velocity.LengthSquared() > 0 || jb.AngularVelocity.LengthSquared() > 0)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }

            return;
        }

        var t = body.Object.Transform;
        if (t.LossyScale != body.SeenScale)
        {
            MarkDirty(body);
        }

        var rotation = t.Rotation;
        var target = t.Position + JitterMath.Rotate(body.CenterOfMass, rotation);
        var delta = target - jb.Position.ToNum();
        // The rotation that leads from the solver's orientation to the target.
        var turn = rotation * Quaternion.Conjugate(jb.Orientation.ToNum());
        // A quaternion and its negative are the same rotation. A non-negative W picks the shorter
        // way round, at most 180 degrees.
        if (turn.W < 0)
        {
            turn = -turn;
        }

        // W is the cosine of half the angle: 0.966 gives about 0.52 rad, or 30 degrees. The clamp
        // stops a rounding error just above 1 from becoming NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        // A long jump or a turn of more than 90 degrees sets the pose directly with no velocity.
        // At the default 2 m and a 0.02 s step, the limit is 100 m/s.
        if (delta.Length() > Settings.KinematicTeleportDistance || angle > MathF.PI / 2)
        {
            jb.Position = target.ToJ();
            jb.Orientation = rotation.ToJ();
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            return;
        }

        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - (turn.W * turn.W)));
        // For a tiny turn the division would blow up rounding noise, so the axis and with it the
        // spin become zero.
        var axis = sinHalf > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / sinHalf : Vector3.Zero;
        // The velocity that covers the gap in one step: 0.1 m in 0.02 s is 5 m/s.
        jb.Velocity = (delta / step).ToJ();
        jb.AngularVelocity = (axis * (angle / step)).ToJ();
    }

    private void WriteTransforms()
    {
        foreach (var body in _bodies)
        {
            // Written still says who was awake before the solve, and IsActive adds those it woke.
            // Fixed and kinematic bodies are skipped, since their transforms lead and the solver
            // follows.
            if (body.Owner is not { IsKinematic: false } || !(body.Written || body.Jitter.IsActive))
            {
                body.Written = false;
                continue;
            }

            var rotation = body.Jitter.Orientation.ToNum();
            var position = body.Jitter.Position.ToNum() - JitterMath.Rotate(body.CenterOfMass, rotation);
            body.Object.Transform.SetPositionAndRotation(position, rotation);
            // From here the flag means that this pass wrote the transform, which the second loop
            // relies on.
            body.Written = true;
        }

        // Stamps are taken after every write, so a body below another written body is not taken
        // for one that code moved.
        foreach (var body in _bodies)
        {
            if (body.Written)
            {
                body.SeenStamp = body.Object.Transform.WorldChangeStamp;
                body.Written = false;
            }
        }
    }

    private void UpdateTriggerPose(ColliderProxy proxy)
    {
        if (proxy.Body is { } body)
        {
            if (proxy.Shape is null)
            {
                return;
            }

            var jb = body.Jitter;
            var rotation = jb.Orientation.ToNum();
            // A trigger on a rigid body takes the solver's pose combined with its place in the
            // body's frame, not its own transform.
            proxy.Orientation = (rotation * proxy.LocalRotation).ToJ();
            proxy.Position = jb.Position + JitterMath.Rotate(proxy.LocalPosition, rotation).ToJ();
        }
        else
        {
            var t = proxy.Object.Transform;
            var stamp = t.WorldChangeStamp;
            // An unmoved fixed trigger keeps its pose and box, so still volumes cost almost
            // nothing per step.
            if (stamp == proxy.PoseStamp)
            {
                return;
            }

            proxy.PoseStamp = stamp;
            if (BodyBuilder.AbsScale(t) != proxy.Scale)
            {
                // The shape was built for the old scale, so it and its centre must be renewed
                // before the pose is worked out.
                BodyBuilder.BuildFixedTrigger(proxy);
                proxy.PoseStamp = stamp;
            }

            var rotation = t.Rotation;
            proxy.Orientation = rotation.ToJ();
            proxy.Position = (t.Position + JitterMath.Rotate(proxy.Center, rotation)).ToJ();
        }

        // Ray casts test this box before the exact shape, so it has to be renewed with each new
        // pose.
        proxy.Shape!.CalculateBoundingBox(proxy.Orientation, proxy.Position, out proxy.Bounds);
    }
}
