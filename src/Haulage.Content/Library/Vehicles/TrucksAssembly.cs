/*
 * Builds a player truck from a TruckEntry, whose spec supplies mass and dimensions and whose look
 * supplies the cab's shape and paint. Assemble runs the whole sequence on the root it is given:
 * cargo holder, proximity trigger, colliders, the entry's own Dress, then the body, driving and
 * sound components. The order matters, because the holder has to be the first child and AddSounds
 * later finds it by name. Dress returns the wheels, which are handed on to WheelVisuals. Collider
 * positions are worked out in the root's space, with y up and z forward.
 */
using System.Numerics;
using Haulage.Content.Library.Audio;
using Haulage.Engine.Audio;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Level;
using Haulage.Game.Store;
using Haulage.Game.Vehicle;
using Haulage.Game;

namespace Haulage.Content.Library.Vehicles;

// Puts a player truck together on a fresh root: the body and its colliders, the cargo holder
// as the first child with the seven cargo kinds ready and hidden, the trigger that makes
// traffic wait, the wheels and the driving model.
public static partial class Trucks
{
    private const string CargoHolderName = "Cargo";
    private const float BedFloorThickness = 0.12f;
    private const float BoardThickness = 0.06f;
    /// <summary>
    /// Measured up from the bed floor and independent of SideBoardHeight, so changing the side
    /// boards leaves it alone.
    /// </summary>
    private const float HeadboardHeight = 0.9f;
    // The body slides along the road on a roll-over rather than gripping it.
    private const float BodyFriction = 0.35f;

    private static void Assemble(SceneObject root, TruckEntry entry)
    {
        var (spec, look) = (entry.Spec, entry.Look);
        root.Tag = Tags.Player;
        BuildCargoHolder(root, spec);
        BuildTrigger(root, spec);
        BuildColliders(root, spec, look);
        var wheels = entry.Dress(root);

        root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = spec.Mass;
            rb.CenterOfMass = spec.CenterOfMass;
            rb.Friction = BodyFriction;
            rb.LinearDamping = 0f;
            rb.AngularDamping = 0.2f;
        });
        root.AddComponent<ShadowCaster>();
        root.AddComponent<DrivingInput>();
        root.AddComponent<TruckDriver>(d => d.Spec = spec);
        root.AddComponent<WheelVisuals>(v => v.Wheels = wheels);
        AddSounds(root);
        root.AddComponent<waterScript>();
        root.AddComponent<OutOfWorldScript>();
        // The textures keep the order of TruckPaints.All, so an index means the same paint here as
        // in TruckPaints.Select.
        if (look.Painted) root.AddComponent<changematerial>(c =>
        {
            c.bodymaterial = TruckPaints.Material;
            c.bodytextures = TruckPaints.All.Select(p => p.Texture).ToArray();
        });
    }

    // Children of their own, after the cargo holder, which stays the first child.
    private static void AddSounds(SceneObject root)
    {
        AudioSource Voice(string name, AudioClip clip) => root.AddChild(name).AddComponent<AudioSource>(s => s.Clip = clip);
        var engine = Voice("Engine sound", GameSounds.EngineLoop);
        var tyres = Voice("Tyre sound", RoadSounds.TyreRoll);
        var squeal = Voice("Squeal sound", RoadSounds.TyreSqueal);
        var thud = Voice("Cargo sound", RoadSounds.CargoThud);
        root.AddComponent<TruckSounds>(s =>
        {
            s.Engine = engine;
            s.Tyres = tyres;
            s.Squeal = squeal;
            s.Thud = thud;
            s.Cargo = root.FindChild(CargoHolderName);
        });
    }

    /// <summary>
    /// The holder's origin is the middle of the bed floor's upper face, so BedSize alone is enough
    /// to lay out cargo around it.
    /// </summary>
    private static void BuildCargoHolder(SceneObject root, TruckSpec spec)
    {
        var holder = root.AddChild(CargoHolderName);
        holder.Transform.LocalPosition = spec.BedCenter;
        CargoKinds.Build(holder, spec.BedSize);
        holder.AddComponent<CargoHold>(h => h.BedSize = spec.BedSize);
    }

    /// <summary>
    /// The volume reaches 0.6 past each flank and 1.2 past each end. With FrontZ 3 and RearZ -2 it
    /// is centred at z 0.5 and runs from -3.2 to 4.2; in height it spans -0.1 to 3.3.
    /// </summary>
    private static void BuildTrigger(SceneObject root, TruckSpec spec)
    {
        var trigger = root.AddChild("Proximity");
        trigger.Tag = Tags.Collider;
        float length = spec.FrontZ - spec.RearZ;
        trigger.Transform.LocalPosition = new Vector3(0f, 1.6f, (spec.FrontZ + spec.RearZ) * 0.5f);
        trigger.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(spec.HalfWidth * 2f + 1.2f, 3.4f, length + 2.4f);
        });
    }

    private static void BuildColliders(SceneObject root, TruckSpec spec, TruckLook look)
    {
        // Only the first axle is read, so the spec needs at least one. A radius of 0.5 puts the
        // chassis underside at 0.475.
        float radius = spec.Axles[0].Radius;
        // Chassis on the root (the main collider): over the full width at axle height, so a truck
        // on its side lies on it instead of sinking its wheels into the road.
        float bottom = radius * 0.95f;
        float top = look.ChassisTop;
        float length = spec.FrontZ - spec.RearZ - 0.1f;
        root.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(spec.HalfWidth * 2f, top - bottom, length);
            b.Center = new Vector3(0f, (top + bottom) * 0.5f, (spec.FrontZ + spec.RearZ) * 0.5f);
        });

        // The cab stands on the chassis top. A flat nose carries it to FrontZ; other styles stop
        // at CabFrontZ, and a bonnet fills the remaining length at 85% of the cab's width.
        var cabMin = new Vector3(-look.CabHalfWidth, top, look.CabRearZ);
        var cabMax = new Vector3(look.CabHalfWidth, look.CabHeight, look.Style == CabStyle.FlatNose ? spec.FrontZ : look.CabFrontZ);
        Part(root, "Cab collider", cabMin, cabMax);
        if (look.Style == CabStyle.Bonnet)
            Part(root, "Bonnet collider", new Vector3(-look.CabHalfWidth * 0.85f, top, look.CabFrontZ), new Vector3(look.CabHalfWidth * 0.85f, look.BonnetHeight, spec.FrontZ));

        var bed = spec.BedCenter;
        // BedSize is a plan size: its Y is the bed's length along z.
        var half = new Vector3(spec.BedSize.X * 0.5f, 0f, spec.BedSize.Y * 0.5f);
        float floorBottom = bed.Y - BedFloorThickness;
        Part(root, "Bed floor", new Vector3(-half.X - BoardThickness, floorBottom, bed.Z - half.Z - BoardThickness),
            new Vector3(half.X + BoardThickness, bed.Y, bed.Z + half.Z + BoardThickness));
        float boardTop = bed.Y + spec.SideBoardHeight;
        for (int side = -1; side <= 1; side += 2)
        {
            // Offset by half a board so the inner face stays on the bed's edge: with half.X at 1
            // the centre is 1.03 and the board fills 1.00 to 1.06.
            float x = side * (half.X + BoardThickness * 0.5f);
            Part(root, side < 0 ? "Left board" : "Right board", new Vector3(x - BoardThickness * 0.5f, bed.Y, bed.Z - half.Z),
                new Vector3(x + BoardThickness * 0.5f, boardTop, bed.Z + half.Z));
        }
        // The end boards also cover the side boards' thickness, which closes the corners without
        // overlapping them.
        Part(root, "Tailboard", new Vector3(-half.X - BoardThickness, bed.Y, bed.Z - half.Z - BoardThickness),
            new Vector3(half.X + BoardThickness, boardTop, bed.Z - half.Z));
        Part(root, "Headboard", new Vector3(-half.X - BoardThickness, bed.Y, bed.Z + half.Z),
            new Vector3(half.X + BoardThickness, bed.Y + HeadboardHeight, bed.Z + half.Z + BoardThickness));
    }

    /// <summary>
    /// Takes opposite corners in the root's space; the child is not moved, so Center alone places
    /// the box. Each component of min must be below that of max, or the size turns negative.
    /// </summary>
    private static void Part(SceneObject root, string name, Vector3 min, Vector3 max)
    {
        var part = root.AddChild(name);
        part.AddComponent<BoxCollider>(b =>
        {
            b.Size = max - min;
            b.Center = (min + max) * 0.5f;
        });
    }
}
