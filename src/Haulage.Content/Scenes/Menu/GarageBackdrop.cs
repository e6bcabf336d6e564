using System.Numerics;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Game.Camera;
using Haulage.Game.Vehicle;
using SceneCamera = Haulage.Engine.Rendering.Camera;

namespace Haulage.Content.Scenes.Menu;

/// <summary>A truck of the store's catalogue and its model on the turntable.</summary>
public sealed record StoreTruck(TruckEntry Entry, SceneObject Model);

/// <summary>
/// The menu's 3D pieces, named as the controllers' fields are: the menu camera, the garage's
/// turntable holding the store's truck models, the garage's orbit camera and the starter
/// truck's paint.
/// </summary>
public sealed record GarageParts(SceneObject MainCam, SceneObject StoreElements, CameraMove Cam, IReadOnlyList<StoreTruck> Trucks)
{
    /// <summary>The starter truck's garage model, the one that takes paint.</summary>
    public SceneObject truck1 => Trucks[0].Model;

    public Material truckmaterial => TruckPaints.Material;

    /// <summary>The paint textures, in the order of the paint controls.</summary>
    public TextureData[] trucktextures { get; } = TruckPaints.All.Select(p => p.Texture).ToArray();
}

/// <summary>
/// The menu's 3D scene: the depot yard, two rigs parked before the bays for the menu camera, and
/// the store's trucks on the turntable (hidden until the garage opens), one shown at a time,
/// orbited by the garage camera.
/// </summary>
public static class GarageBackdrop
{
    /// <summary>How fast the turntable turns while nobody drags it, in degrees a second.</summary>
    public const float TurntableSpeed = 12f;

    // The garage camera orbits a point just under the deck's top, so the longest trucks stand
    // clear of the name plate below them and of the title and cash above.
    private const float OrbitHeight = -0.3f;

    private static readonly Material Plain = new("Garage");

    public static GarageParts Build(GameRuntime rt)
    {
        DepotYard.Build(rt);
        var stored = StoreElements(rt);
        var trucks = TruckModels(stored);
        Parked(rt);
        var mainCam = MenuCamera(rt);
        var cam = GarageCamera(rt, trucks[0].Model);
        stored.SetActive(false);
        return new GarageParts(mainCam, stored, cam, trucks);
    }

    // The turntable's deck turns with the trucks on it; the rim stays put.
    private static SceneObject StoreElements(GameRuntime rt)
    {
        var stored = rt.CreateObject("StoreElements");
        stored.Transform.Position = DepotYard.TurntableAt;
        stored.AddComponent<ObjectRotate>(r => r.speed = TurntableSpeed);
        var deck = stored.AddChild("Deck");
        deck.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = YardModels.Turntable;
            r.Material = Plain;
        });
        return stored;
    }

    private static StoreTruck[] TruckModels(SceneObject stored)
    {
        var trucks = new StoreTruck[Trucks.Count];
        for (int i = 0; i < trucks.Length; i++)
        {
            var entry = Trucks.Get(i);
            var element = stored.AddChild("Truck " + entry.Name);
            Model(element, entry, YardModels.TurntableTop);
            element.SetActive(i == 0);
            trucks[i] = new StoreTruck(entry, element);
        }
        return trucks;
    }

    // Centred on the turntable, standing on its deck.
    private static void Model(SceneObject element, TruckEntry entry, float floor)
    {
        var spec = entry.Spec;
        var model = DisplayModel(element, entry);
        model.Transform.LocalPosition = new Vector3(0f, floor, -(spec.FrontZ + spec.RearZ) * 0.5f);
    }

    private static void Parked(GameRuntime rt)
    {
        foreach (var (index, x) in new[] { (3, 15.5f), (4, 6f) })
        {
            var entry = Trucks.Get(index);
            var parked = rt.CreateObject("Parked " + entry.Name);
            parked.Transform.Position = new Vector3(x, 0f, -15f);
            var model = DisplayModel(parked, entry);
            if (!entry.Look.Tipper) Load(model, entry.Spec);
        }
    }

    // The truck's look alone, without its body or driving, on a soft shadow.
    private static SceneObject DisplayModel(SceneObject parent, TruckEntry entry)
    {
        var spec = entry.Spec;
        var model = parent.AddChild("Model");
        entry.Dress(model);
        model.AddChild("Shadow").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shadows.Under(spec.HalfWidth + 0.5f, spec.RearZ - 0.5f, spec.FrontZ + 0.5f);
            r.Material = Shadows.Material;
        });
        return model;
    }

    // Crates two abreast along the bed, one riding on top: a rig that is about to go out.
    private static void Load(SceneObject model, TruckSpec spec)
    {
        const float side = 1.05f;
        var crate = CargoMeshes.Crate(new Vector3(side));
        var bed = spec.BedCenter;
        int rows = (int)(spec.BedSize.Y / (side + 0.1f));
        for (int i = 0; i <= rows * 2; i++)
        {
            bool top = i == rows * 2;
            float z = bed.Z + (top ? 0.5f : (i / 2 - (rows - 1) * 0.5f)) * (side + 0.1f);
            float x = top ? 0f : (i % 2 == 0 ? -0.56f : 0.56f);
            var piece = model.AddChild("Crate");
            piece.Transform.LocalPosition = new Vector3(x, bed.Y + side * (top ? 1.5f : 0.5f), z);
            piece.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = crate;
                r.Material = Plain;
            });
        }
    }

    // Looks across the yard at the parked rigs and the shed, leaving the left of the picture quieter for the menu.
    private static SceneObject MenuCamera(GameRuntime rt)
    {
        var cam = rt.CreateObject("MainCam");
        cam.AddComponent<SceneCamera>(c =>
        {
            c.Depth = 1f;
            c.FieldOfView = 50f;
        });
        cam.Transform.Position = new Vector3(26f, 2.1f, 2f);
        cam.Transform.LookAt(new Vector3(18f, 2.4f, -16f));
        return cam;
    }

    private static CameraMove GarageCamera(GameRuntime rt, SceneObject firstTruck)
    {
        var cam = rt.CreateObject("GarageCamera");
        cam.AddComponent<SceneCamera>(c => c.FieldOfView = 50f);
        var orbit = cam.AddComponent<CameraMove>(m =>
        {
            m.target = firstTruck;
            m.distance = 13.5f;
            m.minDistance = 9f;
            m.maxDistance = 18f;
            m.yOffset = OrbitHeight;
            m.yMinLimit = 6;
            m.yMaxLimit = 40;
            // Per pixel of drag: about a third of a degree across, a fifth up and down.
            m.xSpeed = 18f;
            m.ySpeed = 10f;
            // Seen from in front and a little to the side, the shed behind.
            m.newXValue = 152f;
            m.canDrag = true;
        });
        var view = Angles.FromEuler(14f, 152f, 0f);
        cam.Transform.Rotation = view;
        cam.Transform.Position = DepotYard.TurntableAt + new Vector3(0f, OrbitHeight, 0f) + Vector3.Transform(new Vector3(0f, 0f, -13.5f), view);
        return orbit;
    }
}
