using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulage.Engine.Physics;

/// <summary>
/// Trigger volumes are kept out of the solver: after each step every trigger is tested against
/// the bodies near it and against other triggers, and enter/leave come from comparing the
/// overlaps with those of the step before. A pair counts when at least one side is a body.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly World world;
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners;
    private readonly List<Volume> volumes = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private HashSet<(Collider, Collider)> current = new();
    private HashSet<(Collider, Collider)> previous = new();
    private readonly List<(Collider, Collider, bool)> events = new();

    public TriggerTracker(World world, Dictionary<RigidBodyShape, Collider> shapeOwners)
    {
        this.world = world;
        this.shapeOwners = shapeOwners;
    }

    private sealed class Volume(Collider collider, PhysicsBody? body, RigidBodyShape shape)
    {
        public Collider Collider { get; } = collider;
        public PhysicsBody? Body { get; } = body;
        public RigidBodyShape Shape = shape;
        public JVector Position;
        public JQuaternion Rotation;
        public JBoundingBox Box;
    }

    public void Add(Collider c, PhysicsBody? body)
    {
        Remove(c);
        foreach (var shape in c.CreateShapes(c.SceneObject.Transform.LossyScale))
        {
            volumes.Add(new Volume(c, body, shape));
            break; // a trigger is one primitive
        }
    }

    /// <summary>Stops tracking a trigger; its overlaps end silently.</summary>
    public void Remove(Collider c)
    {
        volumes.RemoveAll(v => v.Collider == c);
        previous.RemoveWhere(p => p.Item1 == c || p.Item2 == c);
    }

    public void Update()
    {
        current.Clear();
        for (int i = 0; i < volumes.Count; i++) Place(volumes[i]);
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            if (!v.Collider.Exists) continue;
            candidates.Clear();
            world.DynamicTree.Query(candidates, in v.Box);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape s || s is TriangleShape || !shapeOwners.TryGetValue(s, out var other)) continue;
                var otherBody = (PhysicsBody)s.RigidBody.Tag!;
                if (otherBody == v.Body || (v.Body is null && otherBody.IsStatic)) continue;
                var oriB = s.RigidBody.Orientation;
                var posB = s.RigidBody.Position;
                if (NarrowPhase.Overlap(in v.Shape, in s, in v.Rotation, in oriB, in v.Position, in posB))
                    current.Add((v.Collider, other));
            }
            for (int j = i + 1; j < volumes.Count; j++)
            {
                var w = volumes[j];
                if (w.Collider == v.Collider || (v.Body is null && w.Body is null) || (v.Body is not null && v.Body == w.Body)) continue;
                if (!!JBoundingBox.Disjoint(v.Box, w.Box)) continue;
                if (NarrowPhase.Overlap(in v.Shape, in w.Shape, in v.Rotation, in w.Rotation, in v.Position, in w.Position))
                    current.Add((v.Collider, w.Collider));
            }
        }
        foreach (var pair in current)
            if (!previous.Contains(pair)) events.Add((pair.Item1, pair.Item2, true));
        foreach (var pair in previous)
            if (!current.Contains(pair)) events.Add((pair.Item1, pair.Item2, false));
        (previous, current) = (current, previous);
    }

    /// <summary>Enter (true) and leave (false) since the last call: (trigger, other, entered).</summary>
    public List<(Collider, Collider, bool)> Drain()
    {
        drained.Clear();
        drained.AddRange(events);
        events.Clear();
        return drained;
    }

    private readonly List<(Collider, Collider, bool)> drained = new();

    private static void Place(Volume v)
    {
        var t = v.Collider.SceneObject.Transform;
        v.Position = t.TransformPoint(v.Collider.Center);
        v.Rotation = t.Rotation;
        v.Shape.CalculateBoundingBox(v.Rotation, v.Position, out v.Box);
    }
}
