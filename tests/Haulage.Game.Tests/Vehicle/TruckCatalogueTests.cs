/*
 * Checks the truck catalogue and the object built from each template: order and variety, body and
 * trigger, cargo holder, and paint. Spawn instantiates a template in a headless scene and returns
 * the truck, whose children and components the tests then inspect. They rely on the layout that
 * game code can also index into: the first child holds the cargo, and its children follow the
 * order of CargoHold.KindNames. The paint material is shared by all the tests, not owned by one
 * truck.
 */
using System.Numerics;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Vehicle;

public class TruckCatalogueTests
{
    private static SceneObject Spawn(int truck, Action<SceneObject>? whileBuilding = null)
    {
        // The callback runs while the scene is still being built, so a test can act on the truck
        // before Launch has returned.
        SceneObject? spawned = null;
        var host = new HeadlessHost([new SceneDefinition("Test", rt =>
        {
            spawned = rt.Instantiate(Trucks.Template(truck), Vector3.Zero, Quaternion.Identity);
            whileBuilding?.Invoke(spawned);
        })]);
        host.Launch();
        return spawned!;
    }

    [Fact]
    public void Five_trucks_from_free_to_dear_that_differ_in_size_wheels_and_pull()
    {
        Assert.Equal(5, Trucks.Count);
        Assert.Equal(0, Trucks.Get(0).Price);
        var tyres = new HashSet<int>();
        // Comparing neighbours is enough to prove that price, mass and power rise strictly through
        // the whole list.
        for (int i = 1; i < Trucks.Count; i++)
        {
            var (cheaper, dearer) = (Trucks.Get(i - 1), Trucks.Get(i));
            Assert.True(dearer.Price > cheaper.Price, $"{dearer.Name} costs no more than {cheaper.Name}");
            Assert.True(dearer.Spec.Mass > cheaper.Spec.Mass && dearer.Spec.PowerKw > cheaper.Spec.PowerKw);
            Assert.NotEqual(cheaper.Name, dearer.Name);
        }
        foreach (var entry in Trucks.All)
        {
            var truck = Spawn(Trucks.All.ToList().IndexOf(entry));
            // A dual axle has four tyres and a single one two, so the 4 and 10 looked for below
            // are, for example, two single axles, and one single with two dual.
            int tyresDrawn = entry.Spec.Axles.Sum(a => a.Dual ? 4 : 2);
            tyres.Add(tyresDrawn);
            Assert.Equal(entry.Spec.WheelCount, truck.GetComponent<WheelVisuals>()!.Wheels.Length);
        }
        float Bed(TruckEntry t) => t.Spec.BedSize.X * t.Spec.BedSize.Y;
        Assert.True(Trucks.All.Max(Bed) > 3f * Bed(Trucks.Get(0)), "the big trucks carry far more");
        Assert.Contains(4, tyres);
        Assert.Contains(10, tyres);
        Assert.True(Trucks.All.Select(t => t.Look.Style).Distinct().Count() == 2, "bonneted and flat-nosed cabs");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_truck_is_the_tagged_body_with_its_cargo_holder_first_and_a_trigger_around_it(int index)
    {
        var truck = Spawn(index);
        var spec = Trucks.Get(index).Spec;
        Assert.Equal("Player", truck.Tag);
        var body = truck.GetComponent<Rigidbody>()!;
        Assert.Equal(spec.Mass, body.Mass);
        Assert.IsType<BoxCollider>(truck.GetComponent<Collider>());
        Assert.NotNull(truck.GetComponent<TruckDriver>());

        // The position matters as much as the content: the holder has to be child 0, and a kind's
        // index is its place among the holder's children.
        var holder = truck.GetChild(0);
        Assert.Equal(CargoHold.KindNames, holder.Children.Select(c => c.Name));
        foreach (var kind in holder.Children)
        {
            Assert.False(kind.ActiveSelf, $"{kind.Name} shows before loading");
            Assert.True(kind.ChildCount >= 3, $"{kind.Name} has {kind.ChildCount} pieces");
            foreach (var piece in kind.Children)
            {
                Assert.NotNull(piece.GetComponent<Rigidbody>());
                Assert.NotNull(piece.GetComponent<Collider>());
                Assert.NotNull(piece.GetComponent<MeshRenderer>()?.Mesh);
            }
            // The load is the sum over the pieces of one kind, and the extra 1 leaves a little
            // room above the maximum for that sum.
            float mass = kind.Children.Sum(p => p.GetComponent<Rigidbody>()!.Mass);
            Assert.InRange(mass, 300f, CargoKinds.MaxLoadMass + 1f);
        }

        // Single also fails on a second match. The tag is the one that makes cars stop in the
        // traffic tests.
        var trigger = truck.Children.Single(c => c.Tag == "collider");
        var box = Assert.IsType<BoxCollider>(trigger.GetComponent<Collider>());
        Assert.True(box.IsTrigger);
        // The trigger has to be wider and longer than the truck, so that it meets things before
        // the body does.
        Assert.True(box.Size.X > spec.HalfWidth * 2f && box.Size.Z > spec.FrontZ - spec.RearZ);
    }

    [Fact]
    public void Loading_while_the_level_is_still_being_built_shows_that_kind_only()
    {
        // Load is called inside the build callback, and its effect still has to be there once the
        // scene has launched.
        var truck = Spawn(1, t => t.GetChild(0).GetComponent<CargoHold>()!.Load(4));
        var hold = truck.GetChild(0).GetComponent<CargoHold>()!;
        Assert.Equal(4, hold.LoadedKind);
        Assert.Equal([false, false, false, false, true, false, false], truck.GetChild(0).Children.Select(k => k.ActiveSelf));
        Assert.Equal(hold.PieceCount, hold.PiecesOnBed());
    }

    [Fact]
    public void The_starter_truck_wears_the_chosen_paint_on_its_panels_and_nowhere_else()
    {
        // Select(3) further down needs at least four paints.
        Assert.True(TruckPaints.Count >= 4);
        Assert.Equal(TruckPaints.Count, TruckPaints.All.Select(p => p.Name).Distinct().Count());
        foreach (var paint in TruckPaints.All)
        {
            Assert.Equal((64, 64), (paint.Texture.Width, paint.Texture.Height));
            var middle = paint.Texture.GetPixel(32, 20);
            // The differences of the three colour channels are added up, so 0.25 is the limit for
            // all of them together.
            Assert.True(MathF.Abs(middle.R - paint.Swatch.R) + MathF.Abs(middle.G - paint.Swatch.G) + MathF.Abs(middle.B - paint.Swatch.B) < 0.25f,
                $"{paint.Name} reads {middle}, not {paint.Swatch}");
        }

        var painted = Spawn(0).GetComponentsInChildren<MeshRenderer>().Where(r => r.Material == TruckPaints.Material).ToList();
        // Exactly one renderer may use the paint material, which keeps the paint to the panels.
        var panels = Assert.Single(painted);
        // Staying within 0 to 1 keeps the panels on the texture without relying on how it wraps.
        Assert.All(panels.Mesh!.Uvs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f));
        Assert.All(panels.Mesh.Colors!, c => Assert.Equal(VertexColor.White, c));
        Assert.DoesNotContain(Spawn(2).GetComponentsInChildren<MeshRenderer>(), r => r.Material == TruckPaints.Material);

        TruckPaints.Select(3);
        // Choosing a paint swaps the texture on the shared material, so the same texture object is
        // expected, not a copy.
        Assert.Same(TruckPaints.All[3].Texture, TruckPaints.Material.MainTexture);
        // The choice outlives this test, so leave the first paint selected for whatever runs next.
        TruckPaints.Select(0);
    }
}
