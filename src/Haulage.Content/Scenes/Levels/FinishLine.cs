/*
 * Builds the finish as two separate objects, so the caller can keep the arch in view while the
 * volume sits under another parent. Arch makes the mesh and solid pillars, and Volume makes the
 * trigger with its EndTrigger. Both take their place from Pose, which keeps them lined up.
 */
using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Level;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// The finish: a chequered arch over the road, always in view, and the volume that ends the
/// level, which lives under what the unloading stand switches on so it only counts once the
/// cargo is off.
/// </summary>
public static class FinishLine
{
    private const float PillarWidth = 0.6f;
    private static readonly Material Paint = new("Finish");

    public static SceneObject Arch(SceneObject parent, LevelPlan plan)
    {
        var (position, rotation) = Pose(plan);
        var arch = parent.AddChild("Finish arch");
        arch.Transform.SetPositionAndRotation(position, rotation);
        // Pillar centres stand 1 m beyond the road's outer edge, which leaves 0.7 m clear to their
        // inner faces.
        float half = plan.Route.Spec.OuterHalfWidth + 1f;
        // The arch follows the finish height but is never under 6 m: a height of 5 gives 6, and 8
        // gives 8.
        arch.AddComponent<MeshRenderer>(m => { m.Mesh = ArchMesh(half, MathF.Max(plan.FinishSize.Y, 6f)); m.Material = Paint; });
        foreach (float x in (ReadOnlySpan<float>)[-half, half])
            arch.AddChild("Pillar").AddComponent<BoxCollider>(b => { b.Size = new Vector3(PillarWidth, 6f, PillarWidth); b.Center = new Vector3(x, 3f, 0f); });
        return arch;
    }

    public static SceneObject Volume(SceneObject parent, LevelPlan plan)
    {
        var (position, rotation) = Pose(plan);
        var volume = parent.AddChild("Finish");
        volume.Transform.SetPositionAndRotation(position, rotation);
        volume.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = plan.FinishSize;
            // Half the height up and half the depth forward puts the box's base at road level and
            // its near face in the arch's plane; a depth of 8 covers local z from 0 to 8.
            b.Center = new Vector3(0f, plan.FinishSize.Y * 0.5f, plan.FinishSize.Z * 0.5f);
        });
        volume.AddComponent<EndTrigger>();
        return volume;
    }

    // On the road's centre at the finish, square to it; the volume starts at the arch.
    private static (Vector3, Quaternion) Pose(LevelPlan plan)
    {
        var f = plan.Route.FrameAt(plan.Finish.Along);
        return (f.Centre, f.Heading);
    }

    private static MeshData ArchMesh(float half, float height)
    {
        var b = new MeshBuilder();
        var post = Color.Hex("#30343a");
        foreach (float x in (ReadOnlySpan<float>)[-half, half])
        {
            b.Box(new Vector3(x, height * 0.5f, 0f), new Vector3(PillarWidth, height, PillarWidth), post);
            b.Box(new Vector3(x, height + 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.08f), Color.Hex("#d7332c"));
        }
        // A whole number of squares has to fill the span, so their size gives way: with half = 6,
        // 12 / 0.7 rounds to 17 squares of about 0.706 m.
        int squares = (int)MathF.Round(half * 2f / 0.7f);
        float size = half * 2f / squares;
        // Rows step down by the same size to keep the cells square; on a 6 m arch with half = 6,
        // the lowest edge hangs at about 3.99 m.
        for (int i = 0; i < squares; i++)
            for (int row = 0; row < 3; row++)
                b.Box(new Vector3(-half + size * (i + 0.5f), height - 0.25f - row * size, 0f), new Vector3(size, size, 0.12f),
                    (i + row) % 2 == 0 ? Color.Hex("#1e1f22") : Color.Hex("#f4f2ec"));
        return b.Build("Finish arch");
    }
}
