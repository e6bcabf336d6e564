using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Tests.Physics;

/// <summary>A thin slab (a cement sack) against a triangle ground, the way cargo meets the terrain.</summary>
public class SolidGroundTests
{
    private const float SlabThickness = 0.15f;

    private sealed class HitLog : Behaviour
    {
        public List<string> Hits { get; } = new();
        protected override void OnCollisionEnter(Collision c) => Hits.Add(c.SceneObject.Name);
    }

    private static void MeshGround(GameRuntime rt)
    {
        var mesh = new MeshData("ground",
            [new(-40, 0, -40), new(40, 0, -40), new(40, 0, 40), new(-40, 0, 40)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero],
            [0, 2, 1, 0, 3, 2]);
        rt.CreateObject("Ground").AddComponent<MeshCollider>(m => m.Mesh = mesh);
    }

    // A slab whose middle is already under the surface is the one a thin triangle alone pushes out
    // through its back; one that covers more than its thickness in a step never touches without a sweep.
    [Theory]
    [InlineData(-0.03f, 0f, false)]
    [InlineData(-0.07f, -3f, false)]
    [InlineData(3f, -40f, true)]
    [InlineData(6f, -90f, true)]
    public void A_thin_slab_that_meets_a_triangle_ground_lands_on_it(float startHeight, float downSpeed, bool swept)
    {
        SceneObject? slab = null;
        var host = TestScene.Host(rt =>
        {
            MeshGround(rt);
            slab = rt.CreateObject("Slab");
            slab.Transform.Position = new Vector3(1f, startHeight, 2f);
            slab.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f, SlabThickness, 0.6f));
            slab.AddComponent<Rigidbody>(r => { r.Mass = 40f; r.ContinuousCollision = swept; });
            slab.AddComponent<HitLog>();
        });
        slab!.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, downSpeed, 0f);

        host.RunFor(3);

        Assert.Equal(SlabThickness * 0.5f, slab.Transform.Position.Y, 1);
        // A hard landing may bounce once; every touch is the ground's.
        var hits = slab.GetComponent<HitLog>()!.Hits;
        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.Equal("Ground", h));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_shape_passes_it_and_finds_the_ground_below()
    {
        var host = TestScene.Host(rt =>
        {
            MeshGround(rt);
            var trunk = rt.CreateObject("Trunk");
            trunk.Transform.Position = new Vector3(0f, 2f, 0f);
            trunk.AddComponent<CylinderCollider>(c => { c.Radius = 0.4f; c.Height = 4f; });
        });
        host.Step();

        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0.1f, 1f, 0f), -Vector3.UnitY, 3f, out var hit));

        Assert.Equal("Ground", hit.Collider.SceneObject.Name);
        Assert.Equal(1f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }
}
