using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Level;

namespace Haulage.Content.Library.World;

/// <summary>
/// A barrier post beside the traffic lane before each place the ring crosses the loop, with a
/// boom over the lane and a ForTrigger stop zone just ahead of the line, run by a CrossingGuard.
/// </summary>
public static class CrossingPosts
{
    public const float ZoneLength = 3f;
    /// <summary>The stop line sits this far before the loop's gravel edge.</summary>
    public const float LineGap = 3f;

    private static readonly Material Paint = new("Barrier");

    /// <summary>Where a post will stand for each crossing (props keep clear of these).</summary>
    public static List<Vector2> Spots(RoadPath ring, RoadPath main, IReadOnlyList<RoadSpan> crossings)
    {
        var spots = new List<Vector2>();
        foreach (var span in crossings) spots.Add(RoadPath.Flat(Line(ring, main, span).At(ring.Spec.HalfWidth + 0.8f)));
        return spots;
    }

    public static List<CrossingGuard> Build(GameRuntime rt, RoadPath ring, RoadPath main, IReadOnlyList<RoadSpan> crossings, float lane)
    {
        var guards = new List<CrossingGuard>();
        var post = PostMesh();
        var boom = BoomMesh(ring.Spec.HalfWidth + 0.6f);
        for (int i = 0; i < crossings.Count; i++)
        {
            var line = Line(ring, main, crossings[i]);
            float side = ring.Spec.HalfWidth + 0.8f;
            var forward = Vector3.Normalize(new Vector3(line.Forward.X, 0f, line.Forward.Z));
            var root = rt.CreateObject($"Crossing post {i}");
            root.Transform.SetPositionAndRotation(line.At(side), Angles.LookRotation(forward, Vector3.UnitY));
            root.AddComponent<MeshRenderer>(m => { m.Mesh = post; m.Material = Paint; });
            root.AddComponent<CompoundCollider>(c => c.Parts = PostSolid);
            var arm = root.AddChild("Boom");
            arm.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
            arm.AddComponent<MeshRenderer>(m => { m.Mesh = boom; m.Material = Paint; });
            var zone = root.AddChild("Stop zone");
            var zonePosition = new Vector3(lane - side, 1.2f, -ZoneLength * 0.5f);
            zone.Transform.LocalPosition = zonePosition;
            zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(ring.Spec.HalfWidth - 0.2f, 2.4f, ZoneLength); });
            zone.AddComponent<ForTrigger>();
            var centre = ring.FrameAt(RoadSpans.Middle(crossings[i])).Centre;
            guards.Add(root.AddComponent<CrossingGuard>(g =>
            {
                g.Crossing = centre;
                g.Zone = zone;
                g.ZonePosition = zonePosition;
                g.Boom = arm;
            }));
        }
        return guards;
    }

    // The ring's cross-section at the stop line before a crossing.
    private static RoadFrame Line(RoadPath ring, RoadPath main, RoadSpan crossing) =>
        ring.FrameAt(RoadSpans.Middle(crossing) - main.Spec.OuterHalfWidth - LineGap);

    // The post, its cap and the sign board above, as they look.
    private static readonly (Vector3 Centre, Vector3 Size)[] Post = [(new(0f, 0.6f, 0f), new(0.3f, 1.2f, 0.3f)), (new(0f, 1.05f, 0f), new(0.42f, 0.3f, 0.42f)), (new(0f, 1.75f, 0.05f), new(0.7f, 0.7f, 0.06f))];
    private static readonly ColliderPart[] PostSolid = Array.ConvertAll(Post, p => ColliderPart.Box(p.Centre, Quaternion.Identity, p.Size));

    private static MeshData PostMesh() => new MeshBuilder()
        .Box(Post[0].Centre, Post[0].Size, Color.Hex("#e8e6df"))
        .Box(Post[1].Centre, Post[1].Size, Color.Hex("#c8302b"))
        .Box(Post[2].Centre, Post[2].Size, Color.Hex("#c8302b"))
        .Box(new Vector3(0f, 1.75f, 0.09f), new Vector3(0.56f, 0.56f, 0.04f), Color.Hex("#f2f0ea"))
        .Box(new Vector3(0f, 1.3f, 0f), new Vector3(0.08f, 0.4f, 0.08f), Color.Hex("#6b7178"))
        .Build("Crossing post");

    // Red and white bands along -x, over the lane.
    private static MeshData BoomMesh(float length)
    {
        var b = new MeshBuilder();
        const int bands = 7;
        float band = length / bands;
        for (int i = 0; i < bands; i++)
            b.Box(new Vector3(-band * (i + 0.5f), 0f, 0f), new Vector3(band, 0.12f, 0.1f), i % 2 == 0 ? Color.Hex("#d7332c") : Color.Hex("#f4f2ec"));
        return b.Build("Boom");
    }
}
