/*
 * Checks that the physics broadphase offers few candidate pairs when a level is made of many fixed
 * shapes, and that a crate still lands on them. Each test calls GridGround while its host is being
 * built, adds a crate, steps the host, and then reads PotentialPairCount and the crate's height.
 * One crate falls freely; the other is moved by hand as a kinematic body and then released.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Tests.Physics;

/// <summary>A ground of many touching triangles, the way a level's terrain enters the physics.</summary>
public class StaticPairTests
{
    /// <summary>
    /// 16 by 16 cells of two triangles make 512 triangles, and the 17 by 17 vertices (289) fit the
    /// ushort indices. The ground spans -8 to 8 on both axes.
    /// </summary>
    private const int Cells = 16;

    private static void GridGround(GameRuntime rt)
    {
        var vertices = new List<Vector3>();
        for (int z = 0; z <= Cells; z++)
            for (int x = 0; x <= Cells; x++)
                vertices.Add(new Vector3(x - Cells / 2f, 0f, z - Cells / 2f));
        var indices = new List<ushort>();
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                // The first cell gives a = 0, b = 1, c = 17, d = 18. The order a, c, b turns the
                // face's normal to +y, matching the normals given to the mesh.
                ushort a = (ushort)(z * (Cells + 1) + x), b = (ushort)(a + 1), c = (ushort)(a + Cells + 1), d = (ushort)(c + 1);
                indices.AddRange([a, c, b, b, c, d]);
            }
        var mesh = new MeshData("ground", vertices.ToArray(), vertices.Select(_ => Vector3.UnitY).ToArray(),
            vertices.Select(_ => Vector2.Zero).ToArray(), indices.ToArray());
        rt.CreateObject("Ground").AddComponent<MeshCollider>(m => m.Mesh = mesh);
        // The kerb covers only z -0.5 to 0.5, so it overlaps ground triangles but stays clear of
        // the crates, which are dropped at z 3.3.
        var kerb = rt.CreateObject("Kerb");
        kerb.AddComponent<BoxCollider>(b => b.Size = new Vector3(Cells, 0.4f, 1f));
    }

    [Fact]
    public void Static_shapes_pair_only_with_moving_ones_and_a_box_still_lands_on_them()
    {
        SceneObject? crate = null;
        var host = TestScene.Host(rt =>
        {
            GridGround(rt);
            crate = rt.CreateObject("Crate");
            crate.Transform.Position = new Vector3(3.3f, 1f, 3.3f);
            crate.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            crate.AddComponent<Rigidbody>(r => r.Mass = 20f);
        });

        host.RunFor(0.1);
        // Still in the air, the crate pairs with little; the ground's 512 triangles and the kerb give no pairs among themselves.
        Assert.InRange(host.Runtime.Physics.PotentialPairCount, 0, 16);

        host.RunFor(2);
        Assert.Equal(0.5f, crate!.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_held_body_pairs_with_nothing_fixed_and_is_caught_by_the_ground_the_moment_it_is_let_go()
    {
        SceneObject? crate = null;
        Rigidbody? body = null;
        var host = TestScene.Host(rt =>
        {
            GridGround(rt);
            crate = rt.CreateObject("Crate");
            crate.Transform.Position = new Vector3(3.3f, 3f, 3.3f);
            crate.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            body = crate.AddComponent<Rigidbody>(r =>
            {
                r.Mass = 20f;
                r.IsKinematic = true;
            });
        });

        // Lowered fast onto the ground, which stretches its broadphase box well below it.
        while (crate!.Transform.Position.Y > 0.5f)
        {
            var p = crate.Transform.Position;
            // The Max stops the crate at exactly 0.5, with its bottom face on the ground, and that
            // also ends the loop.
            crate.Transform.Position = p with { Y = MathF.Max(0.5f, p.Y - 5f * HeadlessHost.DefaultFrameTime) };
            host.Step();
        }
        Assert.Equal(0, host.Runtime.Physics.PotentialPairCount);

        body!.IsKinematic = false;
        // Tracking the lowest point catches a crate that sinks and is pushed back up, which its
        // final height would hide.
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, crate.Transform.Position.Y);
        }
        Assert.InRange(lowest, 0.49f, 0.51f);
        Assert.InRange(host.Runtime.Physics.PotentialPairCount, 1, 16);
    }
}
