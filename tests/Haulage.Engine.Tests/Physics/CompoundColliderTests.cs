using System.Numerics;
using Haulage.Engine.Physics;

namespace Haulage.Engine.Tests.Physics;

public class CompoundColliderTests
{
    // The parts of one collider, each found where it was posed and as big as it was made.
    [Theory]
    [InlineData(0f, 1.5f, 9.7f)]
    [InlineData(20f, 1f, 8.586f)]
    [InlineData(-20f, 0.5f, 9.25f)]
    [InlineData(900f, 0.5f, 9.25f)]
    public void Each_part_stands_where_it_was_posed(float x, float y, float distance)
    {
        var host = TestScene.Host(rt => rt.CreateObject("Wood").AddComponent<CompoundCollider>(c => c.Parts =
        [
            ColliderPart.Cylinder(new Vector3(0f, 0f, 0f), 0.3f, 4f),
            ColliderPart.Box(new Vector3(20f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), new Vector3(2f, 2f, 2f)),
            ColliderPart.Hull([new(-21f, 0f, -1f), new(-19f, 0f, -1f), new(-20f, 0f, 1f), new(-20f, 2f, 0f)]),
            // Far out, where a hull about the origin would lose its volume to rounding.
            ColliderPart.Hull([new(899f, 0f, -1f), new(901f, 0f, -1f), new(900f, 0f, 1f), new(900f, 2f, 0f)]),
        ]));
        host.Step();

        Assert.True(host.Runtime.Physics.Raycast(new Vector3(x, y, -10f), Vector3.UnitZ, 20f, out var hit));

        Assert.Equal("Wood", hit.Collider.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 2);
    }
}
