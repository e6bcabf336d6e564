/*
 * Builds small triangle meshes in code, gives them to MeshCollider and checks the physics that
 * results: where a crate comes to rest, which object a ray reports, and what happens when no
 * usable triangle is left. Meshes may be passed to MeshCollider.Prepare before a scene uses them,
 * and the outcome must be the same either way. Scenes are built in the host's callback and need at
 * least one step before rays are cast.
 */
using System.Numerics;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Tests.Physics;

/// <summary>A triangle ground readied ahead or not, at its own size or scaled, holds a crate at the same place and answers rays as itself.</summary>
public class MeshColliderTests
{
    // A square at height 1 with a zero-area sliver the builder must leave out.
    private static MeshData Ground() => new("ground",
        [new(-5, 1, -5), new(5, 1, -5), new(5, 1, 5), new(-5, 1, 5), new(0, 1, 0)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero],
        [0, 2, 1, 0, 3, 2, 4, 4, 4]);

    /// <summary>
    /// The ground lies at height 1 times the scale and the crate's middle is half its size above
    /// that: 1.5 at scale 1 and 2.5 at scale 2. The crate starts with its middle at 3, clear of
    /// both.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, 2f)]
    public void A_crate_rests_on_the_ground_at_its_scaled_height(bool prepared, float scale)
    {
        var mesh = Ground();
        // Prepare gets the mesh alone and knows nothing of the object's scale, so the case with
        // scale 2 shows that readied data is still scaled when attached.
        if (prepared) MeshCollider.Prepare(mesh);
        var host = TestScene.Host(rt =>
        {
            var ground = rt.CreateObject("Ground");
            ground.Transform.LocalScale = new Vector3(scale);
            ground.AddComponent<MeshCollider>(m => m.Mesh = mesh);
            var crate = rt.CreateObject("Crate");
            crate.Transform.Position = new Vector3(1f, 3f, 1f);
            crate.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            crate.AddComponent<Rigidbody>(r => r.Mass = 20f);
        });

        host.RunFor(3);

        Assert.Equal(scale + 0.5f, host.Runtime.Find("Crate")!.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// The two grounds are 20 apart and 10 wide, so they don't overlap and each ray can meet just
    /// one. Both rays strike the same place on their own ground, so the names must come from the
    /// collider and not from the shape.
    /// </summary>
    [Fact]
    public void A_ray_names_the_ground_it_meets_until_the_ground_is_switched_off()
    {
        var host = TestScene.Host(rt =>
        {
            rt.CreateObject("Field").AddComponent<MeshCollider>(m => m.Mesh = Ground());
            var road = rt.CreateObject("Road");
            road.Transform.Position = new Vector3(20f, 0f, 0f);
            road.AddComponent<MeshCollider>(m => m.Mesh = Ground());
        });
        host.Step();
        var physics = host.Runtime.Physics;

        Assert.True(physics.Raycast(new Vector3(1f, 5f, 3f), -Vector3.UnitY, 10f, out var field));
        Assert.True(physics.Raycast(new Vector3(21f, 5f, 3f), -Vector3.UnitY, 10f, out var road));
        Assert.Equal(("Field", "Road"), (field.Collider.SceneObject.Name, road.Collider.SceneObject.Name));

        host.Runtime.Find("Field")!.GetComponent<MeshCollider>()!.Enabled = false;
        // The change is checked after a step. The road is asked about again to show that switching
        // off one ground leaves the other in place.
        host.Step();
        Assert.False(physics.Raycast(new Vector3(1f, 5f, 3f), -Vector3.UnitY, 10f, out _));
        Assert.True(physics.Raycast(new Vector3(21f, 5f, 3f), -Vector3.UnitY, 10f, out road));
        Assert.Equal("Road", road.Collider.SceneObject.Name);
    }

    /// <summary>
    /// The one triangle uses a corner twice and has no area, so nothing remains to build a shape
    /// from. Readying it and running the scene must not throw, and one body is still expected in
    /// the count.
    /// </summary>
    [Fact]
    public void A_mesh_of_slivers_alone_is_readied_and_attached_without_a_shape()
    {
        var slivers = new MeshData("slivers", [Vector3.Zero, Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.Zero], [0, 1, 1]);
        MeshCollider.Prepare(slivers);
        var host = TestScene.Host(rt => rt.CreateObject("Nothing").AddComponent<MeshCollider>(m => m.Mesh = slivers));

        host.RunFor(0.1);

        Assert.Equal(1, host.Runtime.Physics.BodyCount);
    }
}
