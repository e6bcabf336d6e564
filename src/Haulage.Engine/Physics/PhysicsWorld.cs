using System.Numerics;
using Haulage.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Haulage.Engine.Physics;

/// <summary>
/// The physics world over Jitter2: bodies from Rigidbody and collider components, fixed steps in
/// game time, contact and trigger callbacks to behaviours, ray casts and interpolated poses.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime runtime;
    private readonly World world;
    private readonly List<PhysicsBody> moving = new();
    private readonly Dictionary<Collider, PhysicsBody> staticBodies = new();
    private readonly ShapeOwners shapeOwners = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPre soughtRayFilter;
    private readonly DynamicTree.RayCastFilterPost rayStartsOutside = hit => hit.Normal != JVector.Zero;
    private readonly DynamicTree.RayCastFilterPre onlyStatic = proxy => proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static };
    private readonly DynamicTree.SweepCastFilterPre sweepOnlyStatic = proxy => proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static };
    private PhysicsBody? rayIgnore;
    private string rayTag = "";
    private int nextId;

    // The game steps physics on one thread, but the deterministic solver hands its islands to
    // Jitter's shared worker pool, which two worlds stepping at once (tests) must not share: the
    // pool is cut to the calling thread. Making it starts and stops a dozen threads, so that is
    // done on another core while the first scene builds, and waited for before the first step.
    private static readonly Task solverOnOneThread;

    static PhysicsWorld() => solverOnOneThread = Task.Run(() => Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(1));

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        world = new World
        {
            Gravity = new JVector(0, -9.81f, 0),
            SubstepCount = 4,
            SolverIterations = (8, 4),
            AllowDeactivation = true,
            NarrowPhaseFilter = new SolidGround(),
            // Swept collision only for pairs closing faster than a few centimetres a step: cargo
            // jostling on its bed is not worth sweeping, a piece flying off at speed is.
            CcdVelocityThreshold = 2f,
            // Contacts solved island by island in a fixed order rather than in the order the
            // broadphase found them, which follows the process's hash seed: the same level then
            // plays the same in every run.
            SolveMode = SolveMode.Deterministic,
        };
        // Only a body that gives way can be in contact: pairs of shapes that never move in response
        // (ground against ground, a traffic car against the road) are kept out of the broadphase,
        // which spares every step sifting them.
        world.DynamicTree.Filter = static (a, b) => World.DefaultDynamicTreeFilter(a, b) && (GivesWay(a) || GivesWay(b));
        triggers = new TriggerTracker(moving, shapeOwners);
        contacts = new ContactTracker();
        rayFilter = proxy => proxy is RigidBodyShape s && s.RigidBody.Tag != rayIgnore;
        soughtRayFilter = proxy => proxy is RigidBodyShape s && Sought(s);
    }

    private static bool GivesWay(IDynamicTreeProxy proxy) => proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody { IsDynamic: false } };

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    public int BodyCount => moving.Count + staticBodies.Count;

    /// <summary>Pairs of shapes whose bounds overlap, which the broadphase hands on to be tested each step.</summary>
    internal int PotentialPairCount => world.DynamicTree.HashSetInfo.Item2;

    /// <summary>Nearest hit along a ray within a distance, skipping one body (e.g. the car casting it).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        rayIgnore = ignore?.Body;
        // A ray that starts inside a shape (a wheel inside a tree it ran into) does not see that
        // shape: Jitter reports such a hit without a normal, and every force built on it would be NaN.
        bool found = world.DynamicTree.RayCast(origin, dir, maxDistance, rayFilter, rayStartsOutside, out var proxy, out var normal, out var lambda);
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !shapeOwners.TryGet(shape, out var collider)) return false;
        var body = (PhysicsBody)shape.RigidBody.Tag!;
        hit = new RaycastHit(origin + dir * lambda, Vector3.Normalize(normal), lambda, collider, body.Owner);
        return true;
    }

    /// <summary>
    /// The hit <see cref="Raycast"/> would give when that is on a body that moves or on an object
    /// tagged so (or inside one), and false when the ray meets nothing or something else first.
    /// Only those are tested all along the ray, and the rest only up to such a hit, which spares
    /// the ground's thousands of triangles a look-out that is after traffic.
    /// </summary>
    public bool RaycastFor(string tag, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        rayIgnore = ignore?.Body;
        rayTag = tag;
        bool found = world.DynamicTree.RayCast(origin, dir, maxDistance, soughtRayFilter, rayStartsOutside, out var proxy, out var normal, out var lambda);
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !shapeOwners.TryGet(shape, out var collider)) return false;
        // Anything else strictly nearer would have been the plain ray's hit.
        if (world.DynamicTree.RayCast(origin, dir, lambda, onlyStatic, rayStartsOutside, out _, out _, out _)) return false;
        var body = (PhysicsBody)shape.RigidBody.Tag!;
        hit = new RaycastHit(origin + dir * lambda, Vector3.Normalize(normal), lambda, collider, body.Owner);
        return true;
    }

    /// <summary>
    /// Whether <see cref="RaycastFor"/> with this tag could hit anything inside a box: false means
    /// every such ray within it misses, so a look-out can skip its rays where nothing is about.
    /// </summary>
    public bool AnySoughtWithin(string tag, Vector3 min, Vector3 max, Rigidbody? ignore = null)
    {
        var box = new JBoundingBox(min, max);
        var skip = ignore?.Body;
        for (int i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            if (body == skip) continue;
            var orientation = body.J.Orientation;
            var position = body.J.Position;
            // Worked out from the body's pose as the ray test sees it, not from the broadphase's boxes.
            for (int k = 0; k < body.Shapes.Count; k++)
            {
                body.Shapes[k].CalculateBoundingBox(orientation, position, out var shapeBox);
                if (!JBoundingBox.Disjoint(box, shapeBox)) return true;
            }
        }
        foreach (var body in staticBodies.Values)
            if (body.Shapes.Count > 0 && !JBoundingBox.Disjoint(box, body.StaticBounds()) && Tagged(body, tag)) return true;
        return false;
    }

    private static bool Tagged(PhysicsBody body, string tag)
    {
        for (var o = body.Object; o is not null; o = o.Parent)
            if (o.Tag == tag) return true;
        return false;
    }

    private bool Sought(RigidBodyShape shape)
    {
        var body = (PhysicsBody)shape.RigidBody.Tag!;
        if (body == rayIgnore) return false;
        return !body.IsStatic || Tagged(body, rayTag);
    }

    /// <summary>
    /// How far a sphere can move from a point along a direction before it meets something that
    /// never moves (ground, roads, trees, buildings), up to a distance. A sphere that starts in
    /// such a thing falls back to a ray, which does not see what it starts in.
    /// </summary>
    public float SweepStatic(Vector3 origin, float radius, Vector3 direction, float maxDistance)
    {
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f) return MathF.Max(maxDistance, 0f);
        var dir = Vector3.Normalize(direction);
        JVector from = origin, way = dir;
        if (world.DynamicTree.SweepCastSphere(radius, in from, in way, maxDistance, sweepOnlyStatic, null, out _, out _, out _, out _, out float lambda))
        {
            if (lambda > 0f) return MathF.Min(lambda, maxDistance);
            if (!world.DynamicTree.RayCast(origin, dir, maxDistance, onlyStatic, rayStartsOutside, out _, out _, out lambda)) return maxDistance;
            return MathF.Max(lambda - radius, 0f);
        }
        return maxDistance;
    }

    /// <summary>Wall-clock seconds the last step took (solver, triggers and callbacks), for benchmarks and readouts.</summary>
    public double LastStepSeconds { get; private set; }

    internal void Step(float dt)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            if (b.IsKinematic) b.DriveTowardsObject(dt);
            else if (b.Object.Transform.Version != b.SeenVersion) Teleport(b);
            b.ApplyDamping(dt);
        }
        if (!solverOnOneThread.IsCompleted) solverOnOneThread.Wait();
        world.Step(dt, false);
        for (int i = 0; i < moving.Count; i++)
            if (!moving[i].IsKinematic) moving[i].RecordStep();
        triggers.Update();
        Dispatch();
        LastStepSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    internal void Interpolate(float alpha)
    {
        for (int i = 0; i < moving.Count; i++)
            if (!moving[i].IsKinematic) moving[i].WriteInterpolated(alpha);
    }

    internal void BodyEnabled(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var body = new PhysicsBody(world, rb.SceneObject, rb, nextId++);
        rb.Body = body;
        body.J.BeginCollide += contacts.Begin;
        body.J.EndCollide += contacts.End;
        moving.Add(body);
        CollectColliders(body);
        body.ApplySettings();
    }

    internal void BodyDisabled(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        rb.Body = null;
        moving.Remove(body);
        DetachShapes(body);
        foreach (var c in body.Colliders) c.AttachedRigidbody = null;
        contacts.Forget(body);
        body.Remove();
    }

    internal void ColliderEnabled(Collider c)
    {
        var rb = c.SceneObject.GetComponentInParent<Rigidbody>();
        if (rb is { IsActiveAndEnabled: true })
        {
            if (rb.Body is { } body) Rebuild(body);
            return;
        }
        if (c.IsTrigger)
        {
            triggers.Add(c, null);
            return;
        }
        var staticBody = new PhysicsBody(world, c.SceneObject, null, nextId++) { Main = c };
        staticBodies[c] = staticBody;
        staticBody.Colliders.Add(c);
        // Placed and made static before its shapes go in, so a ground mesh's thousands of
        // triangles enter the broadphase once where they belong instead of being moved there one
        // by one, and a shape that fails to build cannot leave a falling body behind.
        staticBody.PlaceAtObject();
        staticBody.ApplySettings();
        AttachShapes(staticBody, c);
    }

    internal void ColliderDisabled(Collider c)
    {
        if (c.AttachedRigidbody?.Body is { } body)
        {
            c.AttachedRigidbody = null;
            Rebuild(body);
            return;
        }
        triggers.Remove(c);
        if (staticBodies.Remove(c, out var staticBody))
        {
            DetachShapes(staticBody);
            contacts.Forget(staticBody);
            staticBody.Remove();
        }
    }

    private void Rebuild(PhysicsBody body)
    {
        var velocity = body.Velocity;
        var angular = body.AngularVelocity;
        DetachShapes(body);
        foreach (var c in body.Colliders) c.AttachedRigidbody = null;
        CollectColliders(body);
        body.ApplyMass();
        body.SetVelocity(velocity);
        body.SetAngularVelocity(angular);
    }

    private void CollectColliders(PhysicsBody body)
    {
        body.Colliders.Clear();
        body.Main = null;
        Collect(body, body.Object);
        body.PlaceAtObject();
    }

    private void Collect(PhysicsBody body, SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj != body.Object && obj.GetComponent<Rigidbody>() is { Enabled: true }) return;
        foreach (var comp in obj.Components)
        {
            if (comp is not Collider { Enabled: true } c || c.IsRemoved) continue;
            c.AttachedRigidbody = body.Owner;
            body.Colliders.Add(c);
            if (c.IsTrigger) triggers.Add(c, body);
            else
            {
                body.Main ??= c;
                AttachShapes(body, c);
            }
        }
        foreach (var child in obj.Children) Collect(body, child);
    }

    private void AttachShapes(PhysicsBody body, Collider c)
    {
        var com = body.Owner?.CenterOfMass ?? Vector3.Zero;
        var bodyT = body.Object.Transform;
        var colT = c.SceneObject.Transform;
        var localPos = bodyT.InverseTransformPoint(colT.TransformPoint(c.Center)) - com;
        var localRot = Quaternion.Normalize(Quaternion.Inverse(bodyT.Rotation) * colT.Rotation);
        bool offset = localPos.LengthSquared() > 1e-12f || MathF.Abs(localRot.W) < 0.999999f;
        foreach (var raw in c.CreateShapes(colT.LossyScale))
        {
            RigidBodyShape shape = offset && raw is not TriangleShape
                ? new TransformedShape(raw, localPos, JMatrix.CreateFromQuaternion(localRot))
                : raw;
            body.J.AddShape(shape, body.IsStatic ? Jitter2.Dynamics.MassInertiaUpdateMode.Preserve : Jitter2.Dynamics.MassInertiaUpdateMode.Update);
            body.Shapes.Add(shape);
            shapeOwners.Add(body, shape, c);
            if (body.IsStatic)
            {
                // A new body counts as awake until the next step puts it to sleep, and until then
                // the broadphase would look at every one of a ground's triangles for movement.
                world.DynamicTree.DeactivateProxy(shape);
                triggers.AddSolid(shape);
            }
        }
    }

    private void DetachShapes(PhysicsBody body)
    {
        foreach (var s in body.Shapes)
        {
            shapeOwners.Remove(s);
            triggers.RemoveSolid(s);
            body.J.RemoveShape(s, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        }
        body.Shapes.Clear();
        foreach (var c in body.Colliders)
            if (c.IsTrigger) triggers.Remove(c);
    }

    // Code moved the object: the body jumps there, and bodies riding under it come along.
    private void Teleport(PhysicsBody body)
    {
        var oldPos = body.ObjectPosition;
        var oldRot = body.ObjectRotation;
        var t = body.Object.Transform;
        var delta = Quaternion.Normalize(t.Rotation * Quaternion.Inverse(oldRot));
        body.MoveBy(delta, oldPos, t.Position);
        body.SeenVersion = t.Version;
        for (int i = 0; i < moving.Count; i++)
        {
            var other = moving[i];
            if (other != body && !other.IsKinematic && IsUnder(other.Object, body.Object)) other.MoveBy(delta, oldPos, t.Position);
        }
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private void Dispatch()
    {
        foreach (var e in contacts.Drain())
        {
            var a = (PhysicsBody)e.A.Tag!;
            var b = (PhysicsBody)e.B.Tag!;
            if (a.Main is null || b.Main is null) continue;
            var rel = a.Velocity - b.Velocity;
            Deliver(a, new Collision(b.Main, b.Owner, rel), e.Began);
            Deliver(b, new Collision(a.Main, a.Owner, -rel), e.Began);
        }
        foreach (var (trigger, other, entered) in triggers.Drain())
        {
            Deliver(trigger, other, entered);
            Deliver(other, trigger, entered);
        }
    }

    private void Deliver(PhysicsBody self, Collision collision, bool began)
    {
        var main = self.Main!;
        CollisionOn(main.SceneObject, collision, began);
        if (self.Owner is { } rb && rb.SceneObject != main.SceneObject) CollisionOn(rb.SceneObject, collision, began);
    }

    private void Deliver(Collider self, Collider other, bool entered)
    {
        if (!self.Exists || !other.Exists) return;
        TriggerOn(self.SceneObject, other, entered);
        if (self.AttachedRigidbody is { } rb && rb.SceneObject != self.SceneObject) TriggerOn(rb.SceneObject, other, entered);
    }

    // Two plain loops rather than one taking a callback: loose cargo touches and parts every
    // step, and a contact must not allocate.
    private void CollisionOn(SceneObject obj, Collision collision, bool began)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try { b.CallCollision(collision, began); }
            catch (Exception e) { runtime.ReportException(b, "contact", e); }
        }
    }

    private void TriggerOn(SceneObject obj, Collider other, bool entered)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try { b.CallTrigger(other, entered); }
            catch (Exception e) { runtime.ReportException(b, "contact", e); }
        }
    }
}
