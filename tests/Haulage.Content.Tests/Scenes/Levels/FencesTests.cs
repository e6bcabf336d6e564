using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Tests.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Scenes.Levels;

[Collection(RunsAGame.Name)]
public class FencesTests
{
    [Fact]
    public void A_fence_draws_the_faces_that_can_be_seen_and_stays_solid_bay_by_bay()
    {
        // A straight 25 m fence along +z on flat ground: ten bays, eleven posts.
        SceneObject? fence = null;
        WorldFixtures.Run(rt => fence = Fences.Build(rt.CreateObject("Scenery"), [[new Vector2(0f, 0f), new Vector2(0f, 25f)]], _ => 0f));
        var renderer = fence!.GetComponentsInChildren<MeshRenderer>().Single();
        Assert.True(renderer.FineDetail);
        var mesh = renderer.Mesh!;
        var facing = new List<Vector3>();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            facing.Add(Vector3.Normalize(Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]] - a, mesh.Positions[mesh.Indices[i + 2]] - a)));
        }
        // Faces looking down are the rails' undersides alone: a post's foot is in the ground.
        Assert.Equal(10 * 2 * 2, facing.Count(n => n.Y < -0.9f));
        // Only the posts face along the line (two faces of two triangles each): the rails end inside them.
        Assert.Equal(11 * 2 * 2, facing.Count(n => MathF.Abs(n.Z) > 0.9f));
        // Every post keeps its top and four sides; each rail its top, bottom and both sides.
        Assert.Equal(11 * 5 * 2 + 10 * 2 * 4 * 2, facing.Count);
        Assert.Equal(10, fence.GetComponent<CompoundCollider>()!.Parts.Count);
    }
}
