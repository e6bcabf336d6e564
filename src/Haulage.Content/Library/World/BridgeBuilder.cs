using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>A built bridge: its root and what it is made of.</summary>
public sealed record BridgeResult(SceneObject Root, int Triangles, int Pillars, int RailColliders);

/// <summary>A bridge's structure as meshes, made without touching a scene, so on any thread and once for many scenes.</summary>
public sealed record BridgeMeshes(RoadPath Path, RoadSpan Span, List<MeshData> Structure, int Pillars);

/// <summary>
/// The structure under a road's bridge stretch: a concrete deck with its walkways and fascia,
/// steel railings along both edges with box colliders (so a truck scrapes along instead of
/// rolling off), abutments at the ends and pairs of round pillars down to the ground below.
/// The road itself supplies the asphalt and the surface the wheels touch.
/// </summary>
public static class BridgeBuilder
{
    public const float DeckThickness = 0.9f;
    public const float RailHeight = 1.05f;
    public const float PillarSpacing = 16f;
    public const float RailColliderLength = 6f;

    private static readonly Color Concrete = Color.Hex("#c9c4b8");
    private static readonly Color Steel = Color.Hex("#d9dde0");
    private static readonly Color Post = Color.Hex("#5e6b78");
    private static readonly Material Structure = new("Bridge") { MainTexture = WorldTextures.Concrete };

    /// <param name="groundHeight">Height of the ground (or river bed) under a point (x, z).</param>
    public static BridgeResult Build(GameRuntime rt, RoadPath path, RoadSpan span, Func<Vector2, float> groundHeight) =>
        Attach(rt, Make(path, span, groundHeight));

    public static BridgeMeshes Make(RoadPath path, RoadSpan span, Func<Vector2, float> groundHeight)
    {
        var spec = path.Spec;
        var mesh = new ChunkedMesh($"{spec.Name} bridge", ChunkedMesh.DrawnSpan);
        float hw = spec.HalfWidth, deck = hw + RoadBuilder.DeckMargin;
        int steps = Math.Max(1, (int)MathF.Ceiling((span.To - span.From) / spec.Spacing));
        RoadBuilder.StripEnd left = new(), right = new(), under = new();
        for (int i = 0; i < steps; i++)
        {
            var a = path.FrameAt(span.From + (span.To - span.From) * i / steps);
            var b = path.FrameAt(span.From + (span.To - span.From) * (i + 1) / steps);
            // Walkway, fascia and underside as one closed section.
            RoadBuilder.Strip(mesh, a, b, [-deck, -deck, -hw], [-DeckThickness, 0f, 0f], 1.5f, 3f, Concrete, left);
            RoadBuilder.Strip(mesh, a, b, [hw, deck, deck], [0f, 0f, -DeckThickness], 1.5f, 3f, Concrete, right);
            RoadBuilder.Strip(mesh, a, b, [deck, -deck], [-DeckThickness, -DeckThickness], 3f, 3f, Concrete * 0.8f, under);
            Railing(mesh, a, b, -deck + 0.2f);
            Railing(mesh, a, b, deck - 0.2f);
        }
        var start = path.FrameAt(span.From);
        var end = path.FrameAt(span.To);
        Abutment(mesh, start, deck, groundHeight);
        Abutment(mesh, end, deck, groundHeight);
        int pillars = 0;
        int bays = Math.Max(1, (int)MathF.Round((span.To - span.From) / PillarSpacing));
        for (int k = 1; k < bays; k++)
        {
            var f = path.FrameAt(span.From + (span.To - span.From) * k / bays);
            foreach (float side in (ReadOnlySpan<float>)[-hw + 1f, hw - 1f])
            {
                var top = f.At(side, -DeckThickness);
                float bottom = groundHeight(RoadPath.Flat(top)) - 1f;
                if (top.Y - bottom < 0.5f) continue;
                var pillar = new MeshBuilder().Cylinder(new Vector3(0f, (top.Y + bottom) * 0.5f, 0f), Vector3.UnitY, 0.55f, top.Y - bottom, Concrete, 12);
                mesh.Append(pillar.Build("Pillar"), Matrix4x4.CreateTranslation(top.X, 0f, top.Z), Color.White);
                pillars++;
            }
        }
        return new BridgeMeshes(path, span, mesh.Build(), pillars);
    }

    /// <summary>The bridge's scene objects and railing colliders over meshes made before, on the scene's thread.</summary>
    public static BridgeResult Attach(GameRuntime rt, BridgeMeshes meshes)
    {
        var (path, span, structure, pillars) = meshes;
        var root = rt.CreateObject($"{path.Spec.Name} bridge");
        root.Tag = RoadBuilder.Tag;
        int rails = RailColliders(root, path, span, path.Spec.HalfWidth + RoadBuilder.DeckMargin - 0.2f);
        int triangles = RoadBuilder.Attach(root, "Structure", structure, Structure);
        return new BridgeResult(root, triangles, pillars, rails);
    }

    // Posts every couple of metres and two rails, each a box set along the segment.
    private static void Railing(ChunkedMesh mesh, RoadFrame a, RoadFrame b, float across)
    {
        var p = a.At(across);
        var q = b.At(across);
        var along = q - p;
        float length = along.Length();
        var rotation = Angles.LookRotation(along / length, a.Up);
        var model = new MeshBuilder()
            .Box(new Vector3(0f, RailHeight * 0.5f, 0f), new Vector3(0.12f, RailHeight, 0.12f), Post)
            .Box(new Vector3(0f, RailHeight - 0.08f, length * 0.5f), new Vector3(0.08f, 0.16f, length + 0.02f), Steel)
            .Box(new Vector3(0f, RailHeight * 0.5f, length * 0.5f), new Vector3(0.06f, 0.12f, length + 0.02f), Steel);
        mesh.Append(model.Build("Railing"), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(p), Color.White);
    }

    private static int RailColliders(SceneObject root, RoadPath path, RoadSpan span, float across)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling((span.To - span.From) / RailColliderLength));
        int count = 0;
        foreach (float side in (ReadOnlySpan<float>)[-across, across])
            for (int i = 0; i < pieces; i++)
            {
                var a = path.FrameAt(span.From + (span.To - span.From) * i / pieces).At(side);
                var b = path.FrameAt(span.From + (span.To - span.From) * (i + 1) / pieces).At(side);
                var up = path.FrameAt(span.From + (span.To - span.From) * (i + 0.5f) / pieces).Up;
                var rail = root.AddChild($"Rail {count++}");
                rail.Transform.SetPositionAndRotation((a + b) * 0.5f + up * (RailHeight * 0.5f), Angles.LookRotation(b - a, up));
                float length = Vector3.Distance(a, b);
                rail.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.25f, RailHeight + 0.3f, length + 0.05f));
            }
        return count;
    }

    // A wall across the deck end, from under the deck down into the ground.
    private static void Abutment(ChunkedMesh mesh, RoadFrame f, float deck, Func<Vector2, float> groundHeight)
    {
        var centre = f.At(0f, -DeckThickness);
        float bottom = MathF.Min(groundHeight(RoadPath.Flat(f.At(-deck))), groundHeight(RoadPath.Flat(f.At(deck)))) - 1.5f;
        float height = centre.Y - bottom;
        if (height < 0.2f) return;
        var flatForward = Vector3.Normalize(new Vector3(f.Forward.X, 0f, f.Forward.Z));
        var model = new MeshBuilder().Box(new Vector3(0f, -height * 0.5f, 0f), new Vector3(deck * 2f + 0.6f, height, 2.2f), Concrete * 0.92f);
        mesh.Append(model.Build("Abutment"), Matrix4x4.CreateFromQuaternion(Angles.LookRotation(flatForward, Vector3.UnitY)) * Matrix4x4.CreateTranslation(centre), Color.White);
    }
}
