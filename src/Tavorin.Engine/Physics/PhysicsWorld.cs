using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Physics;

/// <summary>
/// The engine's one physics world. It advances only when the game calls <see cref="Simulate"/>:
/// equal sub-steps of at most 1/60 s, trigger overlaps checked after each, dynamic poses written
/// back to transforms and trigger-enter events delivered after the last. Colliders join while
/// their object is live and active and leave when it stops being so. Reach it through
/// <see cref="Physics"/>.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>Longest sub-step: one long step tunnels and collapses stacks.</summary>
    public const float MaxSubStep = 1f / 60f;

    // The library keeps a sweep record for each fast body it sweeps in one step and makes one more
    // whenever more fly at once than ever before: a volley of this many is swept once at the start.
    private const int FastBodiesAhead = 32;

    private readonly World world = new();
    private readonly LayerMatrix matrix = new();
    private readonly TriggerTracker triggers;
    private readonly Dictionary<GameObject, PhysicsBody> bodiesByObject = [];
    private readonly List<PhysicsBody> bodies = [];
    // Room for a crowded query up front, so that a new most-found doesn't allocate mid-fight.
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private int queryMask;
    private bool queryTriggers;
    private Collider? queryIgnoreA;
    private Collider? queryIgnoreB;

    public PhysicsWorld()
    {
        triggers = new TriggerTracker(matrix);
        world.BroadPhaseFilter = new SolverFilter(matrix);
        rayFilter = AcceptsQuery;
        sweepFilter = AcceptsQuery;
        SweepFastBodiesOnce();
    }

    /// <summary>Throwaway fast bodies, far from everything and from each other, stepped once and
    /// removed, so that a fight's first volley of shots finds the library's sweep records made.</summary>
    private void SweepFastBodiesOnce()
    {
        var volley = new List<RigidBody>(FastBodiesAhead);
        for (var i = 0; i < FastBodiesAhead; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(0.1f));
            body.Position = new JVector(i * 10f, -10000f, 0f);
            body.AffectedByGravity = false;
            body.EnableCcd = true;
            body.Velocity = new JVector(0f, 0f, 1000f);
            volley.Add(body);
        }
        world.Step(MaxSubStep, multiThread: false);
        foreach (var body in volley) world.Remove(body);
    }

    /// <summary>The project's gravity and collision matrix.</summary>
    protected internal override void OnCreated()
    {
        var project = Runtime.Project;
        world.Gravity = project.Gravity;
        foreach (var (a, b) in project.IgnoredCollisions) matrix.Ignore(a, b, true);
    }

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Advances the world by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        var since = Stopwatch.GetTimestamp();
        Step(deltaTime);
        Runtime.Profile.AddPhysics(since);
    }

    private void Step(float deltaTime)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(deltaTime / MaxSubStep - 1e-3f));
        var step = deltaTime / steps;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.BeforeStep(deltaTime);
            if (body.IsDynamic) body.Body.Damping = (1f - MathF.Exp(-MathF.Max(0f, body.Rigidbody!.Drag) * step), body.Body.Damping.angular);
        }
        for (var i = 0; i < steps; i++)
        {
            world.Step(step, multiThread: false);
            triggers.Detect(world);
        }
        for (var i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        triggers.Deliver();
    }

    public bool LayersCollide(int a, int b) => matrix.Collide(a, b);

    /// <summary>Bit mask of the layers that collide with <paramref name="layer"/>.</summary>
    public int CollisionMask(int layer) => matrix.MaskOf(layer);

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        matrix.Ignore(a, b, ignore);
        // Contacts made under the old matrix would otherwise persist, and sleepers never notice.
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Body.ClearContactCache();
            if (bodies[i].IsDynamic) bodies[i].Body.SetActivationState(true);
        }
    }

    /// <summary>The first collider on a layer of <paramref name="layerMask"/> along the ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, out hit, includeTriggers, null);

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping the sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers,
        bool includeTriggers = false)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, Collider.MinimumExtent));
        var extent = new Vector3(radius);
        return Overlap(sphere, JQuaternion.Identity, center, new JBoundingBox(center - extent, center + extent),
            results, layerMask, includeTriggers);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping the oriented box.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = Physics.AllLayers, bool includeTriggers = false)
    {
        var half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(Collider.MinimumExtent));
        var box = SupportPrimitives.CreateBox(half);
        var local = new JBoundingBox(-half, half);
        var turned = JBoundingBox.CreateTransformed(local, JMatrix.CreateFromQuaternion(rotation));
        var bounds = new JBoundingBox(turned.Min + center, turned.Max + center);
        return Overlap(box, rotation, center, bounds, results, layerMask, includeTriggers);
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        bool includeTriggers, Collider? ignore)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f)) return false;
        var unit = direction / length;
        SetQuery(layerMask, includeTriggers, ignore, null);
        if (!world.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, null, out var proxy, out var normal, out var lambda))
            return false;
        Vector3 surfaceNormal = normal;
        if (surfaceNormal.LengthSquared() < 1e-12f) surfaceNormal = -unit;
        hit = new RaycastHit(((ColliderShape)proxy!).Owner, origin + unit * lambda, surfaceNormal, lambda);
        return true;
    }

    /// <summary>Sweeps an upright capsule along <paramref name="sweep"/> against solid colliders;
    /// <paramref name="fraction"/> is the part of the sweep travelled, <paramref name="normal"/>
    /// points from the capsule to the obstacle (zero when they already overlap).</summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 position, Vector3 sweep, int layerMask,
        Collider self, Collider? ignore, out ColliderShape shape, out Vector3 point, out Vector3 normal, out float fraction)
    {
        SetQuery(layerMask, false, self, ignore);
        var orientation = JQuaternion.Identity;
        JVector from = position;
        JVector direction = sweep;
        var found = world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, from, direction, 1f,
            sweepFilter, null, out var proxy, out _, out var pointB, out var hitNormal, out var lambda);
        shape = found ? (ColliderShape)proxy! : null!;
        point = pointB;
        normal = hitNormal;
        fraction = lambda;
        return found;
    }

    /// <summary>Fills <paramref name="results"/> with the solid shapes whose bounds meet the box.</summary>
    internal void QuerySolidShapes(in JBoundingBox bounds, int layerMask, Collider self, List<ColliderShape> results)
    {
        results.Clear();
        candidates.Clear();
        world.DynamicTree.Query(candidates, bounds);
        SetQuery(layerMask, false, self, null);
        for (var i = 0; i < candidates.Count; i++)
            if (AcceptsQuery(candidates[i])) results.Add((ColliderShape)candidates[i]);
    }

    internal void AddCollider(Collider collider)
    {
        var body = BodyOf(collider.GameObject);
        body.Add(collider);
        if (collider.IsTrigger) triggers.Add(collider.Shape!);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!bodiesByObject.TryGetValue(collider.GameObject, out var body) || collider.Shape == null) return;
        if (collider.IsTrigger) triggers.Remove(collider.Shape);
        triggers.Forget(collider);
        body.Remove(collider);
        if (body.ColliderCount == 0) RemoveBody(body);
    }

    internal void AttachRigidbody(Rigidbody rigidbody)
    {
        if (!bodiesByObject.TryGetValue(rigidbody.GameObject, out var body)) return;
        rigidbody.Body = body;
        body.SetRigidbody(rigidbody);
    }

    internal void DetachRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } body && body.Rigidbody == rigidbody) body.SetRigidbody(null);
        rigidbody.Body = null;
    }

    /// <summary>Moves an object's body to its transform at once (a controller after its move).</summary>
    internal void Teleport(GameObject gameObject)
    {
        if (bodiesByObject.TryGetValue(gameObject, out var body)) body.Teleport();
    }

    private PhysicsBody BodyOf(GameObject gameObject)
    {
        if (bodiesByObject.TryGetValue(gameObject, out var body)) return body;
        var rigidbody = gameObject.GetComponent<Rigidbody>();
        if (rigidbody?.ParkedBody is { } own)
        {
            rigidbody.ParkedBody = null;
            body = own;
            body.Bind(gameObject);
        }
        else
        {
            body = new PhysicsBody(world, gameObject);
        }

        bodiesByObject.Add(gameObject, body);
        bodies.Add(body);
        if (rigidbody != null)
        {
            rigidbody.Body = body;
            body.SetRigidbody(rigidbody);
        }
        return body;
    }

    /// <summary>A library body for a pooled copy not in the world yet, parked as if the copy had
    /// left it: it takes its colliders' shapes and its dynamics once, so that the library has made
    /// what they need and the copy's first life makes nothing.</summary>
    internal PhysicsBody ParkAhead(Rigidbody rigidbody)
    {
        var body = new PhysicsBody(world, rigidbody.GameObject);
        var components = rigidbody.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider collider) body.Add(collider);
        body.SetRigidbody(rigidbody);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider collider) body.Remove(collider);
        body.Park();
        return body;
    }

    /// <summary>A parked body whose object will not come back leaves the library's world.</summary>
    internal void Release(PhysicsBody parked) => world.Remove(parked.Body);

    /// <summary>Bodies in the library's world, parked ones included.</summary>
    internal int LibraryBodyCount => world.RigidBodies.Count;

    private void RemoveBody(PhysicsBody body)
    {
        bodiesByObject.Remove(body.GameObject);
        bodies.Remove(body);
        if (body.Rigidbody is { } rigidbody) rigidbody.Body = null;
        // A pooled copy (a shot) keeps its library body for when it comes back: shots come and go
        // all the time, and a body costs about half a kilobyte to make. Given back to the same
        // object, it is set up exactly as before by the same rigid body.
        if (body.GameObject.Pool != null && body.GameObject.GetComponent<Rigidbody>() is { } owner)
        {
            body.Park();
            owner.ParkedBody = body;
        }
        else
        {
            world.Remove(body.Body);
        }
    }

    private int Overlap<T>(in T support, Quaternion rotation, Vector3 center, in JBoundingBox bounds,
        List<Collider> results, int layerMask, bool includeTriggers) where T : ISupportMappable
    {
        results.Clear();
        candidates.Clear();
        world.DynamicTree.Query(candidates, bounds);
        SetQuery(layerMask, includeTriggers, null, null);
        JQuaternion orientation = rotation;
        JVector position = center;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (!AcceptsQuery(candidates[i])) continue;
            var shape = (ColliderShape)candidates[i];
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(support, shape, orientation, body.Orientation, position, body.Position))
                results.Add(shape.Owner);
        }
        return results.Count;
    }

    private void SetQuery(int layerMask, bool includeTriggers, Collider? ignoreA, Collider? ignoreB)
    {
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        queryIgnoreA = ignoreA;
        queryIgnoreB = ignoreB;
    }

    private bool AcceptsQuery(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && (queryMask & (1 << shape.Layer)) != 0
        && (queryTriggers || !shape.IsTrigger)
        && shape.Owner != queryIgnoreA && shape.Owner != queryIgnoreB
        && !shape.Owner.Destroyed;
}
