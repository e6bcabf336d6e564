using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>The shadow patches under level one's truck, its cargo and its traffic: on what lies below them.</summary>
[Collection(RunsAGame.Name)]
public class ContactShadowTests
{
    [Fact]
    public void The_truck_and_every_traffic_car_of_level_one_lay_a_patch_their_size_on_the_road_below()
    {
        var play = new ShippedPlay(1);
        play.Wait(1);
        var rt = play.Runtime;
        var traffic = rt.RootObjects.SelectMany(o => o.GetComponentsInChildren<Rigidbody>())
            .Select(b => b.SceneObject).Where(o => o.Tag == Tags.Traffic && o.ActiveInHierarchy).ToList();
        Assert.NotEmpty(traffic);

        foreach (var vehicle in traffic.Append(play.Truck))
        {
            var caster = vehicle.GetComponent<ShadowCaster>();
            Assert.NotNull(caster);
            Assert.True(caster.Place(rt.Physics, out var shadow), $"{vehicle.Name} lays no shadow");
            var size = caster.Footprint.Size;
            float across = ShadowCaster.Spread * new Vector2(size.X, size.Z).Length();
            Assert.InRange(Vector3.Distance(shadow.A, shadow.C), 0.99f * across, 1.1f * across);
            Assert.InRange(shadow.Strength, 0.3f, 1f);
            foreach (var corner in (ReadOnlySpan<Vector3>)[shadow.A, shadow.B, shadow.C, shadow.D])
                Assert.Equal(GroundBelow(rt, corner) + ShadowCaster.Lift, corner.Y, 2);
        }
    }

    private static float GroundBelow(GameRuntime rt, Vector3 at)
    {
        Assert.True(rt.Physics.Raycast(at + Vector3.UnitY * 50f, -Vector3.UnitY, 100f, out var hit, null) && hit.Rigidbody is null);
        return hit.Point.Y;
    }
}
