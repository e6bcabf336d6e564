/*
 * Drives the shipped build list from its menu scene in a headless host, pressing controls by name
 * and turning the wheel, then reads back the camera's distance, the price line, the ringed swatch
 * and the truck's texture. The constructor resets static state before launching, because it
 * outlives a host. Press lays the UI out before it looks for a control, and the helpers that read
 * prices and swatches step the host first, so a test sees the effect of its last press. One test
 * also goes into a level and back, and another measures the trucks in deck space and in window
 * pixels.
 */
using System.Numerics;
using Haulage.Content;
using Haulage.Content.Scenes.Menu;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Ads;
using Haulage.Game.Camera;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Store;
using SceneCamera = Haulage.Engine.Rendering.Camera;

namespace Haulage.Content.Tests.Scenes.Menu;

/// <summary>The garage of the shipped game's menu, reached and driven through the pointer and the wheel as a player would.</summary>
[Collection(RunsAGame.Name)]
public sealed class GarageSceneTests : IDisposable
{
    /// <summary>
    /// Index into the build list; the constructor checks that the main menu is really there before
    /// launching it.
    /// </summary>
    private const int MenuScene = 2;
    /// <summary>
    /// The pixel space OnScreen projects into. Its points are compared with ScreenRect values, so
    /// it has to match the size the UI is laid out for.
    /// </summary>
    private static readonly Vector2 Window = new(1280, 720);

    private readonly MemoryProgressStore store = new();
    private readonly HeadlessHost host;

    public GarageSceneTests()
    {
        // These are statics, so whatever an earlier test in the same process left would still be
        // set while the new scene is built. They have to be reset before Launch.
        StoreManager.truckcolor = 0;
        TruckPaints.Select(0);
        MenuManager.instance = null;
        StoreManager.instance = null;
        LevelSelectionDemo.instance = null;
        GameManager.instance = null;
        AdsManager._instance = null;
        Checkpoint.lastPoint = null;
        var list = GameContent.BuildList();
        Assert.Equal(MainMenuScene.Name, list[MenuScene].Name);
        host = new HeadlessHost(list, store);
        host.Launch(MenuScene);
        host.Step();
    }

    public void Dispose()
    {
        // Puts the paint back for whichever test class runs next.
        StoreManager.truckcolor = 0;
        TruckPaints.Select(0);
    }

    private StoreManager Shop => StoreManager.instance!;
    private CameraMove Cam => Shop.Cam!;

    [Fact]
    public void Wheel_up_brings_the_garage_camera_in_towards_the_truck_and_wheel_down_takes_it_back_out()
    {
        OpenGarage();
        float start = FromTruck();
        Assert.Equal(Cam.distance, start, 0.01f);

        Wheel(0.1f);
        float nearer = FromTruck();
        // Each step scales the distance by one less the scroll, so steps multiply and do not
        // cancel: from 10, a scroll of 0.1 gives 9, and -0.1 then gives 9.9.
        Assert.Equal(start * 0.9f, nearer, 0.01f);

        Wheel(-0.1f);
        Assert.Equal(nearer * 1.1f, FromTruck(), 0.01f);

        // Far enough in, the wheel stops at the nearest view, and far enough out at the farthest.
        for (int i = 0; i < 20; i++) Wheel(0.1f);
        // Without a limit, twenty steps in would leave about 0.12 of the distance, and twenty out
        // would multiply it by about 6.7.
        Assert.Equal(Cam.minDistance, FromTruck(), 0.01f);
        for (int i = 0; i < 20; i++) Wheel(-0.1f);
        Assert.Equal(Cam.maxDistance, FromTruck(), 0.01f);
    }

    [Fact]
    public void A_truck_in_the_garage_reads_owned_and_one_for_sale_its_price_by_a_coin_until_it_is_bought()
    {
        // Exactly the price the second truck shows, so the purchase is tried at its limit. It is
        // stored before the garage opens.
        store.SetInt("TotalCash", 1200);
        OpenGarage();
        Assert.Equal((StoreManager.OwnedText, false), PriceLine());

        Press("Next");
        Assert.Equal(("1200", true), PriceLine());

        Press("Buy");
        Assert.Equal((StoreManager.OwnedText, false), PriceLine());
        Press("Next");
        Assert.Equal(("2500", true), PriceLine());
    }

    [Fact]
    public void The_chosen_paint_is_ringed_the_ring_follows_a_new_choice_and_both_stay_over_a_level_and_back()
    {
        OpenGarage();
        Assert.Equal(0, RingedSwatch());

        Press("changecolor 3");
        Assert.Equal((3, 3), (RingedSwatch(), PaintOnTruck()));
        Press("changecolor 5");
        Assert.Equal((5, 5), (RingedSwatch(), PaintOnTruck()));

        Press("BackToMenu");
        OpenGarage();
        Assert.Equal((5, 5), (RingedSwatch(), PaintOnTruck()));

        // The first truck is already owned, so this button leads on to the season choice instead
        // of buying.
        Press("Buy");
        Press("OnClickFirstMode");
        Press("OnClickLevel 1");
        Assert.True(host.RunUntil(() => GameManager.instance is { } gm && gm.SceneObject.ActiveInHierarchy, 3000));
        host.Step();
        // Read from the static paint material, not through PaintOnTruck, which depends on the
        // menu's StoreManager.
        Assert.Same(TruckPaints.All[5].Texture, TruckPaints.Material.MainTexture);
        Press("OnClickPause");
        // The pause card comes up after a wait of five seconds.
        host.RunFor(5.5);
        Press("OnClickHome");
        // The scene's name alone is not enough: Shop reads StoreManager.instance, so the wait also
        // lasts until there is one.
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.Current?.Name == MainMenuScene.Name && StoreManager.instance is not null, 600));
        host.Step();

        OpenGarage();
        Assert.Equal((5, 5), (RingedSwatch(), PaintOnTruck()));
    }

    [Fact]
    public void Every_truck_stands_on_the_turntable_with_room_to_spare_and_the_camera_frames_it_clear_of_the_controls_all_the_way_round()
    {
        OpenGarage();
        host.RunFor(0.5);
        var deck = Shop.StoreElements[0]._Element!.Parent!;
        float radius = deck.FindChild("Deck")!.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Size.X * 0.5f;
        var plate = Shop._NameText!.SceneObject.Parent!.GetComponent<UiRect>()!.ScreenRect;
        // With this edge the clear area runs from 10 pixels right of the panel to x = 1270, and
        // from y = 40 to 20 pixels above the name plate.
        float paintPanel = Shop.CostmizationPannel!.GetComponent<UiRect>()!.ScreenRect.Right;
        // Room above the truck for the title and cash, and below it before the name plate.
        var clear = new RectF(paintPanel + 10, 40, Window.X - 20 - paintPanel, plate.Y - 20 - 40);

        for (int t = 0; t < Shop.StoreElements.Length; t++)
        {
            var truck = Shop.StoreElements[t];
            float reach = 0f;
            // Starts inside out, so the first point seen replaces both corners.
            var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            for (int turn = 0; turn < 360; turn += 30)
            {
                // Turns the deck itself in twelve steps of 30 degrees, and steps the host before
                // the corners are read.
                deck.Transform.Rotation = Angles.FromEuler(0f, turn, 0f);
                host.Step();
                foreach (var point in Corners(truck._Element!))
                {
                    // In the deck's own space the turn drops out, and leaving Y aside gives the
                    // horizontal distance from the axis the truck turns about.
                    var onDeck = deck.Transform.InverseTransformPoint(point);
                    reach = MathF.Max(reach, new Vector2(onDeck.X, onDeck.Z).Length());
                    var seen = OnScreen(point);
                    (low, high) = (Vector2.Min(low, seen), Vector2.Max(high, seen));
                }
            }
            Assert.True(reach < radius - 1f, $"{truck._Name} reaches {reach:0.00} m of the turntable's {radius:0.00}");
            // Two corners are enough: the area is an upright rectangle, so if it holds both
            // extremes it holds every point between them.
            Assert.True(clear.Contains(low) && clear.Contains(high), $"{truck._Name} spans {low} to {high} on screen");
            // Large enough to look at: the longest trucks fill more than a third of the width.
            Assert.True(high.X - low.X > Window.X * (truck._Price >= 4000 ? 0.33f : 0.2f), $"{truck._Name} spans only {high.X - low.X:0} pixels");
            // Keeps the shown truck in step with t; after the last one there is nothing further to
            // browse to.
            if (t < Shop.StoreElements.Length - 1) Press("Next");
        }
    }

    private void OpenGarage()
    {
        Press("OnclickPlay");
        host.Step();
    }

    private void Wheel(float scroll)
    {
        host.Runtime.Input.SetScroll(scroll);
        host.Step();
        // Cleared after one step, so that later steps do not go on zooming.
        host.Runtime.Input.SetScroll(0f);
    }

    /// <summary>
    /// Measured to the point the camera orbits, which is the target raised by yOffset, not to the
    /// target's own origin.
    /// </summary>
    private float FromTruck() =>
        Vector3.Distance(Cam.Transform.Position, Cam.target!.Transform.Position + new Vector3(0f, Cam.yOffset, 0f));

    private (string Text, bool Coin) PriceLine()
    {
        host.Step();
        var price = Shop._PriceText!;
        return (price.Text, price.SceneObject.Parent!.FindChild("Coin")!.ActiveInHierarchy);
    }

    // The swatch whose middle the shown ring is centred on, or -1.
    private int RingedSwatch()
    {
        host.Step();
        host.Runtime.Ui.Layout();
        var panel = Shop.CostmizationPannel!;
        var ring = panel.FindChild("ChosenPaint")!;
        if (!ring.ActiveInHierarchy) return -1;
        var at = ring.GetComponent<UiRect>()!.ScreenRect.Center;
        for (int i = 0; i < Shop.trucktextures.Length; i++)
            if (Vector2.Distance(panel.FindChild("changecolor " + i)!.GetComponent<UiRect>()!.ScreenRect.Center, at) < 1f) return i;
        return -1;
    }

    /// <summary>
    /// Gives -1 when the material carries none of the shop's textures.
    /// </summary>
    private int PaintOnTruck() => Array.IndexOf(Shop.trucktextures, Shop.truckmaterial!.MainTexture);

    // Taps the one shown control of that name that nothing covers.
    private void Press(string name)
    {
        host.Runtime.Ui.Layout();
        // A name alone can fit controls on several panels, so the pointer's own hit test at each
        // centre decides which one counts.
        var reachable = host.Runtime.RootObjects.SelectMany(o => o.GetComponentsInChildren<Button>())
            .Where(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy)
            .Where(b => host.Runtime.Ui.ControlAt(b.GetComponent<UiRect>()!.ScreenRect.Center) == b).ToList();
        Assert.True(reachable.Count == 1, $"{reachable.Count} controls \"{name}\" to press");
        host.Tap(reachable[0].SceneObject);
    }

    // The corners of the boxes round every part of the truck's model, its shadow left out.
    private static IEnumerable<Vector3> Corners(SceneObject truck)
    {
        foreach (var part in truck.GetComponentsInChildren<MeshRenderer>())
        {
            if (part.SceneObject.Name == "Shadow" || part.Mesh is null) continue;
            var box = part.Mesh.Bounds;
            // The three low bits of c pick the smaller or larger side on X, Y and Z: 5 is binary
            // 101, giving the largest X, smallest Y and largest Z.
            for (int c = 0; c < 8; c++)
                yield return part.SceneObject.Transform.TransformPoint(new Vector3(
                    (c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z));
        }
    }

    // Window pixels (top-left origin) of a world point seen by the garage camera.
    private Vector2 OnScreen(Vector3 world)
    {
        var view = Cam.Transform;
        // Undoes the camera's place and turn, leaving depth along Z. The division below needs that
        // depth to be positive, so the point must lie in front of the camera.
        var local = Vector3.Transform(world - view.Position, Quaternion.Inverse(view.Rotation));
        // The field of view is taken as the vertical angle in degrees; the horizontal extent
        // follows from the window's shape.
        float tan = MathF.Tan(Cam.GetComponent<SceneCamera>()!.FieldOfView * 0.5f * MathF.PI / 180f);
        var ndc = new Vector2(local.X / (local.Z * tan * Window.X / Window.Y), local.Y / (local.Z * tan));
        // A point straight ahead has ndc (0, 0) and lands at (640, 360). Y is turned over because
        // pixels count downwards.
        return new Vector2((ndc.X + 1f) * 0.5f * Window.X, (1f - ndc.Y) * 0.5f * Window.Y);
    }
}
