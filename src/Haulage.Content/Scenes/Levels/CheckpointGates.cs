using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Content.Library.Vehicles;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Level;
using Haulage.Game;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Checkpoints: a green and white banner on two posts over the road, on a trigger gate. The
/// gate's own pose is where a truck is put back after a failure: in the right-hand lane, a
/// little above the road, facing along it. The first gate also counts passes.
/// </summary>
public static class CheckpointGates
{
    public const float Height = 5.6f;
    public const float Depth = 3f;
    /// <summary>A truck put back here drops this far onto the road.</summary>
    public const float SpawnLift = 0.3f;
    private const float PostWidth = 0.22f, FootWidth = 0.6f, FootHeight = 0.4f;

    private static readonly Material Paint = new("Checkpoint");

    public static List<SceneObject> Build(SceneObject parent, LevelPlan plan)
    {
        var gates = new List<SceneObject>();
        var prefabs = Enumerable.Range(0, Trucks.Count).Select(Trucks.Template).ToList();
        var route = plan.Route;
        float outer = route.Spec.OuterHalfWidth;
        var banner = Banner(outer + 0.8f, plan.Lane);
        for (int i = 0; i < plan.Checkpoints.Count; i++)
        {
            var (position, rotation) = SpawnPose(plan, plan.Checkpoints[i].Along);
            var gate = parent.AddChild($"Checkpoint {i + 1}");
            gate.Transform.SetPositionAndRotation(position, rotation);
            gate.AddComponent<MeshRenderer>(m => { m.Mesh = banner; m.Material = Paint; });
            gate.AddChild("Posts").AddComponent<CompoundCollider>(c => c.Parts = Posts(outer + 0.8f, plan.Lane));
            Volume(gate, outer, plan.Lane);
            gate.AddComponent<Checkpoint>(c => c.playerPrefabs = prefabs);
            if (i == 0)
            {
                var counter = gate.AddChild("Pass counter");
                counter.Tag = Tags.Respawn;
                Volume(counter, outer, plan.Lane);
                counter.AddComponent<RespawnTruck>();
            }
            gates.Add(gate);
        }
        return gates;
    }

    /// <summary>Right-hand lane, a little above the road, facing along it.</summary>
    public static (Vector3 Position, Quaternion Rotation) SpawnPose(LevelPlan plan, float along)
    {
        var f = plan.Route.FrameAt(along);
        return (f.At(plan.Lane, SpawnLift), f.Heading);
    }

    // Across the whole road, though the gate's origin sits in the lane.
    private static void Volume(SceneObject gate, float outer, float lane) =>
        gate.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(outer * 2f, Height, Depth);
            b.Center = new Vector3(-lane, Height * 0.5f - SpawnLift, 0f);
        });

    // The two posts on their feet, solid; the banner hangs out of a truck's reach.
    private static List<ColliderPart> Posts(float half, float lane)
    {
        var parts = new List<ColliderPart>();
        foreach (float x in (ReadOnlySpan<float>)[-half, half])
        {
            parts.Add(ColliderPart.Box(new Vector3(x - lane, Height * 0.5f - SpawnLift, 0f), Quaternion.Identity, new Vector3(PostWidth, Height, PostWidth)));
            parts.Add(ColliderPart.Box(new Vector3(x - lane, FootHeight * 0.5f - SpawnLift, 0f), Quaternion.Identity, new Vector3(FootWidth, FootHeight, FootWidth)));
        }
        return parts;
    }

    private static MeshData Banner(float half, float lane)
    {
        var b = new MeshBuilder { Transform = Matrix4x4.CreateTranslation(-lane, -SpawnLift, 0f) };
        var post = Color.Hex("#e8e6df");
        var green = Color.Hex("#2f9e55");
        var white = Color.Hex("#f4f2ec");
        foreach (float x in (ReadOnlySpan<float>)[-half, half])
        {
            b.Box(new Vector3(x, Height * 0.5f, 0f), new Vector3(PostWidth, Height, PostWidth), post);
            b.Box(new Vector3(x, FootHeight * 0.5f, 0f), new Vector3(FootWidth, FootHeight, FootWidth), Color.Hex("#8d8a84"));
        }
        int squares = (int)MathF.Round(half * 2f / 0.8f);
        float size = half * 2f / squares;
        for (int i = 0; i < squares; i++)
            for (int row = 0; row < 2; row++)
                b.Box(new Vector3(-half + size * (i + 0.5f), Height - 0.3f - row * size, 0f), new Vector3(size, size, 0.08f), (i + row) % 2 == 0 ? green : white);
        return b.Build("Checkpoint banner");
    }
}
