using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Haulage.Engine.Physics;

/// <summary>
/// Trigger volumes are kept out of the solver: after each step every trigger is tested against
/// the bodies near it and against other triggers, and enter/leave come from comparing the
/// overlaps with those of the step before. A pair counts when at least one side is a body.
/// The many triggers that stand still (stands, checkpoints, water, sensors on the road) sit in a
/// tree of their own that each moving body looks into once, and are placed again only when code
/// moves them. Triggers riding on a body look into that tree, into one of the static solid shapes
/// (kept apart from the thousands of ground triangles), and at the few moving bodies.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<PhysicsBody> bodies;
    private readonly ShapeOwners shapeOwners;
    private readonly List<Volume> carried = new();
    private readonly List<Volume> standing = new();
    private readonly DynamicTree standingTree = new((_, _) => false);
    private readonly DynamicTree solidTree = new((_, _) => false);
    private readonly Dictionary<RigidBodyShape, StaticSolid> solids = new();
    private JBoundingBox[] bodyBoxes = [];
    private int added;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private HashSet<(Collider, Collider)> current = new();
    private HashSet<(Collider, Collider)> previous = new();
    private readonly List<(Collider, Collider, bool)> events = new();
    private readonly List<(Collider, Collider, bool)> drained = new();

    public TriggerTracker(List<PhysicsBody> bodies, ShapeOwners shapeOwners)
    {
        this.bodies = bodies;
        this.shapeOwners = shapeOwners;
    }

    private sealed class Volume(Collider collider, PhysicsBody? body, RigidBodyShape shape, int order) : IDynamicTreeProxy
    {
        public Collider Collider { get; } = collider;
        public PhysicsBody? Body { get; } = body;
        public RigidBodyShape Shape = shape;
        /// <summary>When it was added: of two triggers the earlier one is named first in their pair.</summary>
        public int Order { get; } = order;
        public PoseWatch Watch { get; } = new();
        public bool InTree;
        public JVector Position;
        public JQuaternion Rotation;
        public JBoundingBox Box;

        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox => Box;
    }

    // A static body's shape as the solid tree holds it: the shape itself belongs to the world's tree.
    private sealed class StaticSolid(RigidBodyShape shape) : IDynamicTreeProxy
    {
        public RigidBodyShape Shape { get; } = shape;
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox => Shape.WorldBoundingBox;
    }

    /// <summary>A static body's shape, placed for good, that triggers on bodies can meet.</summary>
    public void AddSolid(RigidBodyShape shape)
    {
        if (shape is TriangleShape || solids.ContainsKey(shape)) return;
        var solid = new StaticSolid(shape);
        solids[shape] = solid;
        solidTree.AddProxy(solid, active: false);
    }

    public void RemoveSolid(RigidBodyShape shape)
    {
        if (solids.Remove(shape, out var solid)) solidTree.RemoveProxy(solid);
    }

    public void Add(Collider c, PhysicsBody? body)
    {
        Remove(c);
        foreach (var shape in c.CreateShapes(c.SceneObject.Transform.LossyScale))
        {
            var v = new Volume(c, body, shape, added++);
            (body is null ? standing : carried).Add(v);
            break; // a trigger is one primitive
        }
    }

    /// <summary>Stops tracking a trigger; its overlaps end silently.</summary>
    public void Remove(Collider c)
    {
        carried.RemoveAll(v => v.Collider == c);
        for (int i = standing.Count - 1; i >= 0; i--)
        {
            if (standing[i].Collider != c) continue;
            if (standing[i].InTree) standingTree.RemoveProxy(standing[i]);
            standing.RemoveAt(i);
        }
        previous.RemoveWhere(p => p.Item1 == c || p.Item2 == c);
    }

    public void Update()
    {
        current.Clear();
        for (int i = 0; i < carried.Count; i++) Place(carried[i]);
        for (int i = 0; i < standing.Count; i++) PlaceIfMoved(standing[i]);
        if (bodyBoxes.Length < bodies.Count) bodyBoxes = new JBoundingBox[bodies.Count * 2];
        for (int i = 0; i < bodies.Count; i++) BodyInStandingTriggers(i);
        for (int i = 0; i < carried.Count; i++) CarriedTrigger(i);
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

    private void BodyInStandingTriggers(int index)
    {
        var shapes = bodies[index].Shapes;
        if (shapes.Count == 0) return;
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++) JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox, out box);
        bodyBoxes[index] = box;
        candidates.Clear();
        standingTree.Query(candidates, in box);
        if (candidates.Count == 0) return;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s is TriangleShape || !shapeOwners.TryGet(s, out var other)) continue;
            var shapeBox = s.WorldBoundingBox;
            for (int k = 0; k < candidates.Count; k++)
            {
                var v = (Volume)candidates[k];
                if (!v.Collider.Exists || JBoundingBox.Disjoint(v.Box, shapeBox)) continue;
                if (OverlapsShape(v, s)) current.Add((v.Collider, other));
            }
        }
    }

    private void CarriedTrigger(int index)
    {
        var v = carried[index];
        if (!v.Collider.Exists) return;
        // Boxes first: every trigger on a car looks at every body, and few are near it.
        var boxes = bodyBoxes.AsSpan(0, bodies.Count);
        for (int i = 0; i < boxes.Length; i++)
        {
            if (JBoundingBox.Disjoint(v.Box, boxes[i])) continue;
            var body = bodies[i];
            if (body == v.Body || body.Shapes.Count == 0) continue;
            for (int k = 0; k < body.Shapes.Count; k++) MeetShape(v, body.Shapes[k]);
        }
        candidates.Clear();
        solidTree.Query(candidates, in v.Box);
        for (int k = 0; k < candidates.Count; k++) MeetShape(v, ((StaticSolid)candidates[k]).Shape);
        candidates.Clear();
        standingTree.Query(candidates, in v.Box);
        for (int k = 0; k < candidates.Count; k++)
        {
            var w = (Volume)candidates[k];
            if (w.Collider != v.Collider) TriggerPair(v, w);
        }
        for (int j = index + 1; j < carried.Count; j++)
        {
            var w = carried[j];
            if (w.Collider == v.Collider || w.Body == v.Body || JBoundingBox.Disjoint(v.Box, w.Box)) continue;
            TriggerPair(v, w);
        }
    }

    private void MeetShape(Volume v, RigidBodyShape s)
    {
        if (s is TriangleShape || JBoundingBox.Disjoint(v.Box, s.WorldBoundingBox) || !shapeOwners.TryGet(s, out var other)) return;
        if (OverlapsShape(v, s)) current.Add((v.Collider, other));
    }

    private void TriggerPair(Volume a, Volume b)
    {
        if (b.Order < a.Order) (a, b) = (b, a);
        if (NarrowPhase.Overlap(in a.Shape, in b.Shape, in a.Rotation, in b.Rotation, in a.Position, in b.Position))
            current.Add((a.Collider, b.Collider));
    }

    private static bool OverlapsShape(Volume v, RigidBodyShape s)
    {
        var oriB = s.RigidBody.Orientation;
        var posB = s.RigidBody.Position;
        return NarrowPhase.Overlap(in v.Shape, in s, in v.Rotation, in oriB, in v.Position, in posB);
    }

    private void PlaceIfMoved(Volume v)
    {
        if (!v.Watch.Moved(v.Collider.SceneObject.Transform)) return;
        Place(v);
        if (v.InTree) standingTree.Update(v);
        else
        {
            standingTree.AddProxy(v, active: false);
            v.InTree = true;
        }
    }

    private static void Place(Volume v)
    {
        v.Collider.SceneObject.Transform.WorldPose(out var position, out var rotation, out var scale);
        v.Position = Vector3.Transform(v.Collider.Center * scale, rotation) + position;
        v.Rotation = rotation;
        v.Shape.CalculateBoundingBox(v.Rotation, v.Position, out v.Box);
    }
}
