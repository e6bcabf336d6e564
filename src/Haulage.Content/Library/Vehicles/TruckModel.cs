/*
 * Builds a truck's visible parts as child objects of a given root, from its TruckSpec and
 * TruckLook. Build passes the same two mesh builders through Chassis, one of the two cab methods
 * and Bed: one collects fixed-colour parts, the other the panels in the truck's paint, and each
 * becomes one child renderer. BuildWheels is a separate call that makes an object per wheel, so
 * wheels can move on their own, and returns them by index. Specs need at least two axles, the
 * front one first, because Chassis reads the second to place the fuel tank.
 */
using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Library.Vehicles;

/// <summary>
/// Chooses the cab method in Build, where any value other than Bonnet gets the flat-nosed cab.
/// </summary>
public enum CabStyle { Bonnet, FlatNose }

/// <summary>
/// The shape of a truck beyond what the driving model needs, in the root's object space
/// (origin on the ground, z forward). <see cref="Painted"/> panels take the shared paint material.
/// </summary>
public sealed record TruckLook(CabStyle Style, float CabRearZ, float CabFrontZ, float CabHeight, float CabHalfWidth,
    float BonnetHeight, float ChassisTop, bool Painted = false, bool Tipper = false);

/// <summary>
/// Low-poly truck meshes: chassis rails, fuel tank and exhaust, a bonneted or flat-nosed cab with
/// windows, grille, lamps and mirrors, the bed with its low boards, and the wheels.
/// Painted panels go in their own mesh so the starter truck can wear a paint texture.
/// </summary>
public static class TruckModel
{
    private static readonly Color Frame = Color.Hex("#2a2c30");
    private static readonly Color Chrome = Color.Hex("#c8cdd3");
    private static readonly Color Glass = Color.Hex("#22313e");
    private static readonly Color GlassSheen = Color.Hex("#3d5366");
    private static readonly Color Lamp = Color.Hex("#fff4d2");
    private static readonly Color TailLamp = Color.Hex("#c3262a");
    private static readonly Color Amber = Color.Hex("#f0a020");
    private static readonly Color Rubber = Color.Hex("#1d1e21");
    private static readonly Color Planks = Color.Hex("#8a6a45");
    private static readonly Color Tyre = Color.Hex("#202124");
    private static readonly Color TyreWall = Color.Hex("#2c2d31");
    private static readonly Color Rim = Color.Hex("#b9bec4");

    public static void Build(SceneObject root, TruckSpec spec, TruckLook look)
    {
        var body = new MeshBuilder();
        var paint = new MeshBuilder();
        // A painted truck gets white vertices and takes its colour from TruckPaints.Material; any
        // other carries spec.Paint in the vertices under the plain material. Both choices hang on
        // look.Painted and must agree.
        var paintColor = look.Painted ? Color.White : spec.Paint;
        Chassis(body, spec, look);
        if (look.Style == CabStyle.Bonnet) BonnetCab(body, paint, paintColor, spec, look);
        else FlatNoseCab(body, paint, paintColor, spec, look);
        Bed(body, paint, paintColor, spec, look);

        Renderer(root, "Body", body.Build(spec.Name + " body"), VehicleMaterials.Plain);
        Renderer(root, "Paint", paint.Build(spec.Name + " paint"), look.Painted ? TruckPaints.Material : VehicleMaterials.Plain);
    }

    /// <summary>One wheel object per driving-model wheel, in its order (left then right, front axle first).</summary>
    public static SceneObject[] BuildWheels(SceneObject root, TruckSpec spec)
    {
        // The array is filled two per axle, so WheelCount must be twice the number of axles: a
        // smaller one overruns the array, a larger one leaves nulls at the end. A dual axle still
        // counts as one wheel per side.
        var wheels = new SceneObject[spec.WheelCount];
        // Axles with the same radius and tyre count share one mesh, so a truck with two equal rear
        // axles builds theirs once.
        var meshes = new Dictionary<(float, bool), MeshData>();
        for (int a = 0; a < spec.Axles.Length; a++)
        {
            var axle = spec.Axles[a];
            if (!meshes.TryGetValue((axle.Radius, axle.Dual), out var mesh))
                meshes[(axle.Radius, axle.Dual)] = mesh = WheelMesh(axle.Radius, axle.Dual);
            for (int side = 0; side < 2; side++)
            {
                var w = root.AddChild($"Wheel {a + 1}{(side == 0 ? 'L' : 'R')}");
                // Raising the centre by the radius rests the tyre on the ground at y = 0.
                w.Transform.LocalPosition = new Vector3(side == 0 ? -axle.HalfTrack : axle.HalfTrack, axle.Radius, axle.Z);
                w.AddComponent<Haulage.Engine.Rendering.MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Material = VehicleMaterials.Plain;
                });
                // For example, the right wheel of the second axle has a = 1 and side = 1, and goes
                // to index 3.
                wheels[a * 2 + side] = w;
            }
        }
        return wheels;
    }

    /// <summary>
    /// Gives the width of a single tyre, also used for the mudguards and wings so that they keep
    /// covering the wheel. A radius of 0.5 gives 0.275; 0.3 would give 0.165 and is raised to 0.2.
    /// </summary>
    public static float TyreWidth(float radius) => Math.Clamp(radius * 0.55f, 0.2f, 0.3f);

    private static void Renderer(SceneObject root, string name, MeshData mesh, Material material)
    {
        var part = root.AddChild(name);
        part.AddComponent<Haulage.Engine.Rendering.MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
    }

    private static void Chassis(MeshBuilder b, TruckSpec spec, TruckLook look)
    {
        float minTrack = float.MaxValue;
        foreach (var a in spec.Axles) minTrack = MathF.Min(minTrack, a.HalfTrack);
        // Keeps the rails clear of the narrowest pair of wheels: a half track of 0.7 puts them at
        // 0.35, while 0.8 or more leaves them at 0.45.
        float railX = MathF.Min(0.45f, minTrack - 0.35f);
        float top = look.ChassisTop;
        float front = spec.FrontZ - 0.25f, rear = spec.RearZ + 0.05f;
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(s * railX, top - 0.12f, (front + rear) * 0.5f), new Vector3(0.1f, 0.24f, front - rear), Frame);
        for (float z = rear + 0.3f; z < front; z += 1.4f)
            b.Box(new Vector3(0f, top - 0.12f, z), new Vector3(railX * 2f, 0.12f, 0.1f), Frame);

        // Fuel tank on the left, between the front wheels and the next axle.
        var frontAxle = spec.Axles[0];
        float tankRadius = Math.Clamp(frontAxle.Radius * 0.5f, 0.18f, 0.28f);
        // The tank has to fit between this point, 10 cm ahead of the second wheel, and tankFront,
        // 15 cm behind the front wheel.
        float nextAxle = spec.Axles[1].Z + spec.Axles[1].Radius + 0.1f;
        float tankFront = frontAxle.Z - frontAxle.Radius - 0.15f;
        // With the front axle at 1.5, the second at -1.2 and radii of 0.4, the gap runs from 0.95
        // to -0.7, so 1.65 is cut to 1.2. A gap of 0.4 or less, or a negative one, gives no tank.
        float tankLength = MathF.Min(1.2f, tankFront - nextAxle);
        if (tankLength > 0.4f)
        {
            // The tank's inner side just touches the rail's outer face at railX + 0.05. It is
            // placed from tankFront backwards, so spare room is left at the rear.
            var c = new Vector3(-(railX + tankRadius + 0.05f), top - 0.1f - tankRadius, tankFront - tankLength * 0.5f);
            b.Cylinder(c, Vector3.UnitZ, tankRadius, tankLength, Chrome, 12, Frame);
            b.Box(c + new Vector3(0, 0, tankLength * 0.3f), new Vector3(tankRadius * 2.05f, tankRadius * 2.05f, 0.05f), Frame);
            b.Box(c - new Vector3(0, 0, tankLength * 0.3f), new Vector3(tankRadius * 2.05f, tankRadius * 2.05f, 0.05f), Frame);
        }

        // Mudguards over the rear wheels, under the bed.
        float bedBottom = spec.BedCenter.Y - 0.12f;
        foreach (var a in spec.Axles)
        {
            // Steered axles get no guard here; for the front one, the bonneted cab adds wings and
            // the flat-nosed cab sits above the tyre.
            if (a.Steer > 0f) continue;
            // A twin wheel measures two tyres plus a 3 cm gap: at a tyre width of 0.25 that is
            // 0.53, and 2.2 widths give 0.55.
            float width = TyreWidth(a.Radius) * (a.Dual ? 2.2f : 1.1f);
            // The guard sits 8 cm above the tyre unless the bed is too low for that, in which case
            // it stays 2 cm under the bed.
            float y = MathF.Min(a.Radius * 2f + 0.08f, bedBottom - 0.02f);
            for (int s = -1; s <= 1; s += 2)
                b.Box(new Vector3(s * a.HalfTrack, y, a.Z), new Vector3(width, 0.04f, a.Radius * 2.2f), Rubber);
        }

        // Rear bar and lamps.
        float barY = MathF.Max(spec.Axles[^1].Radius * 0.8f, bedBottom - 0.45f);
        b.Box(new Vector3(0f, barY, spec.RearZ + 0.06f), new Vector3(spec.BedSize.X - 0.2f, 0.12f, 0.1f), Frame);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * 0.25f, (barY + bedBottom) * 0.5f, spec.RearZ + 0.06f), new Vector3(0.08f, bedBottom - barY, 0.08f), Frame);
            var lamp = new Vector3(s * (spec.BedSize.X * 0.5f - 0.2f), bedBottom - 0.1f, spec.RearZ + 0.02f);
            b.Box(lamp, new Vector3(0.3f, 0.12f, 0.05f), TailLamp);
            // Subtracting along s puts the amber lamp inboard of the red one on both sides, with 1
            // cm between them.
            b.Box(lamp + new Vector3(-s * 0.22f, 0, 0), new Vector3(0.12f, 0.12f, 0.05f), Amber);
        }
    }

    private static void BonnetCab(MeshBuilder b, MeshBuilder p, Color paint, TruckSpec spec, TruckLook look)
    {
        float hw = look.CabHalfWidth;
        float bottom = look.ChassisTop - 0.1f;
        // The belt line divides the painted lower box from the glazed upper part. With bottom at
        // 0.9 and the roof at 2.3 it lies at about 1.63.
        float belt = bottom + (look.CabHeight - bottom) * 0.52f;
        float roof = look.CabHeight;
        float rearZ = look.CabRearZ, frontZ = look.CabFrontZ;
        // How far the windscreen leans back between belt and roof; it grows with the window
        // height, so the angle stays the same for any cab height.
        float slant = (roof - belt) * 0.45f;
        // Over 4000 the cab gets more grille bars, square lamps, a dark bumper, taller mirrors, a
        // second step, an upright exhaust and roof lamps. At exactly 4000 it is still light.
        bool heavy = spec.Mass > 4000f;

        TrucksShapes.Box(p, new Vector3(-hw, bottom, rearZ), new Vector3(hw, belt, frontZ), paint);
        // The upper cab is 4 cm narrower on each side than the lower box, which is why Windows is
        // given hw - 0.04 as the wall to lay its glass on.
        TrucksShapes.Prism(p, [new(rearZ, belt), new(frontZ, belt), new(frontZ - slant, roof), new(rearZ + 0.04f, roof)], -hw + 0.04f, hw - 0.04f, paint);
        Windows(b, hw - 0.04f, belt, roof, rearZ + 0.12f, frontZ, slant);
        TrucksShapes.Face(b, new Vector3(-hw + 0.25f, belt + 0.1f, rearZ - 0.01f), new Vector3(hw - 0.25f, belt + 0.1f, rearZ - 0.01f),
            new Vector3(hw - 0.25f, roof - 0.12f, rearZ - 0.01f), new Vector3(-hw + 0.25f, roof - 0.12f, rearZ - 0.01f), -Vector3.UnitZ, Glass);

        // Bonnet, sloping a little to the nose.
        float noseZ = spec.FrontZ - 0.1f;
        float bw = hw * 0.86f;
        float bonnetTop = look.BonnetHeight;
        // The outline drops 9 cm in all from cab to nose. It starts at frontZ, the cab's front
        // wall, so the two meet without a gap.
        TrucksShapes.Prism(p, [new(frontZ, bottom), new(noseZ, bottom), new(noseZ, bonnetTop - 0.06f), new(noseZ - 0.2f, bonnetTop), new(frontZ, bonnetTop + 0.03f)], -bw, bw, paint);

        // Grille and lamps on the nose.
        float grilleTop = bonnetTop - 0.12f, grilleBottom = bottom + 0.1f;
        float gw = bw * 0.62f;
        b.Box(new Vector3(0f, (grilleTop + grilleBottom) * 0.5f, noseZ + 0.02f), new Vector3(gw * 2f, grilleTop - grilleBottom, 0.05f), Rubber);
        int bars = heavy ? 5 : 3;
        // Counting up to and including bars draws one more strip than the number says, six or
        // four, with the first and last on the grille's edges.
        for (int i = 0; i <= bars; i++)
        {
            float y = grilleBottom + (grilleTop - grilleBottom) * i / bars;
            b.Box(new Vector3(0f, y, noseZ + 0.05f), new Vector3(gw * 2f + 0.06f, 0.035f, 0.03f), Chrome);
        }
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(s * gw, (grilleTop + grilleBottom) * 0.5f, noseZ + 0.05f), new Vector3(0.05f, grilleTop - grilleBottom, 0.03f), Chrome);
        for (int s = -1; s <= 1; s += 2)
        {
            // Centres the lamp in the strip between the grille's side and the bonnet's side: with
            // bw at 0.8, gw is about 0.5 and x about 0.65.
            float x = s * (gw + (bw - gw) * 0.5f);
            float y = bonnetTop - 0.22f;
            if (heavy) b.Box(new Vector3(x, y, noseZ + 0.03f), new Vector3((bw - gw) * 0.75f, 0.16f, 0.06f), Lamp);
            else b.Cylinder(new Vector3(x, y, noseZ + 0.02f), Vector3.UnitZ, 0.09f, 0.06f, Chrome, 12, Lamp);
            b.Box(new Vector3(x, y - 0.17f, noseZ + 0.03f), new Vector3(0.1f, 0.06f, 0.05f), Amber);
        }

        // Wings over the front wheels.
        var axle = spec.Axles[0];
        float tyre = TyreWidth(axle.Radius);
        float low = axle.Radius + 0.22f, high = axle.Radius * 2f + 0.1f;
        for (int s = -1; s <= 1; s += 2)
        {
            // The ends swap roles by side so that x0 is the smaller on both. With bw 0.8, half
            // track 0.9 and tyre 0.25, the right wing spans 0.78 to 1.065 and the left -1.065 to
            // -0.78. The 2 cm inside bw sinks the wing into the bonnet.
            float x0 = s < 0 ? -(axle.HalfTrack + tyre * 0.5f + 0.04f) : bw - 0.02f;
            float x1 = s < 0 ? -(bw - 0.02f) : axle.HalfTrack + tyre * 0.5f + 0.04f;
            TrucksShapes.Prism(p, [new(axle.Z - axle.Radius - 0.18f, low), new(axle.Z + axle.Radius + 0.15f, low),
                new(axle.Z + axle.Radius * 0.55f, high), new(axle.Z - axle.Radius * 0.6f, high)], x0, x1, paint);
        }

        Bumper(b, spec, bottom - 0.2f, bottom + 0.08f, heavy ? Frame : Chrome);
        Mirrors(b, hw, belt + 0.12f, frontZ - 0.12f, heavy ? 0.34f : 0.22f);
        Step(b, hw, bottom, rearZ + 0.15f, frontZ - 0.1f, heavy);
        if (heavy)
        {
            // The pipe runs from the chassis top to 0.4 above the roof; its centre is the mean of
            // those heights and its length their difference, so both expressions must change
            // together.
            b.Cylinder(new Vector3(hw - 0.16f, (look.ChassisTop + roof + 0.4f) * 0.5f, rearZ - 0.14f), Vector3.UnitY, 0.07f, roof + 0.4f - look.ChassisTop, Chrome, 10);
            RoofLamps(b, roof, frontZ - slant - 0.12f, hw * 0.5f);
        }
        else b.Cylinder(new Vector3(0.55f, 0.3f, spec.RearZ + 0.25f), Vector3.UnitZ, 0.04f, 0.5f, Chrome, 8);
    }

    private static void FlatNoseCab(MeshBuilder b, MeshBuilder p, Color paint, TruckSpec spec, TruckLook look)
    {
        float hw = look.CabHalfWidth;
        var axle = spec.Axles[0];
        // This cab stands over the front axle, so its floor is kept at least 6 cm above the tyre:
        // a radius of 0.5 puts it at 1.06 or higher, whatever the chassis height.
        float bottom = MathF.Max(look.ChassisTop - 0.1f, axle.Radius * 2f + 0.06f);
        float belt = bottom + (look.CabHeight - bottom) * 0.42f;
        float roof = look.CabHeight;
        // The nose follows the spec's FrontZ here; the look's CabFrontZ and BonnetHeight have no
        // effect on this style.
        float rearZ = look.CabRearZ, noseZ = spec.FrontZ - 0.04f;
        const float slant = 0.14f;
        // The limit is higher than for the bonneted cab, and here it governs only mirror height,
        // roof fairing and upright exhaust.
        bool heavy = spec.Mass > 6000f;

        TrucksShapes.Box(p, new Vector3(-hw, bottom, rearZ), new Vector3(hw, belt, noseZ), paint);
        TrucksShapes.Prism(p, [new(rearZ, belt), new(noseZ, belt), new(noseZ - slant, roof), new(rearZ, roof)], -hw, hw, paint);
        // Big windscreen, door windows just behind it.
        var n = Vector3.Normalize(new Vector3(0f, slant, roof - belt));
        // Gives the z of the sloping front at a height, 12 mm ahead of the paint: noseZ at the
        // belt and noseZ - 0.14 at the roof, before that offset. The roof must be above the belt,
        // or this divides by zero.
        float Zat(float y) => noseZ - slant * (y - belt) / (roof - belt) + 0.012f;
        float y0 = belt + 0.08f, y1 = roof - 0.16f;
        TrucksShapes.Face(b, new Vector3(-hw + 0.1f, y0, Zat(y0)), new Vector3(hw - 0.1f, y0, Zat(y0)),
            new Vector3(hw - 0.1f, y1, Zat(y1)), new Vector3(-hw + 0.1f, y1, Zat(y1)), n, Glass);
        // A lighter strip over the top 12 cm of the windscreen, 2 mm further forward so that it
        // does not flicker against the glass.
        TrucksShapes.Face(b, new Vector3(-hw + 0.1f, y1 - 0.12f, Zat(y1 - 0.12f) + 0.002f), new Vector3(hw - 0.1f, y1 - 0.12f, Zat(y1 - 0.12f) + 0.002f),
            new Vector3(hw - 0.1f, y1, Zat(y1) + 0.002f), new Vector3(-hw + 0.1f, y1, Zat(y1) + 0.002f), n, GlassSheen);
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * (hw + 0.012f);
            // The front edge is upright, so it is set 12 cm behind the point where the windscreen
            // meets the roof; any further forward and its top would stick out past the slope.
            float zf = noseZ - slant - 0.12f, zr = zf - 0.85f;
            TrucksShapes.Face(b, new Vector3(x, y0, zr), new Vector3(x, y0, zf), new Vector3(x, y1, zf), new Vector3(x, y1, zr), new Vector3(s, 0, 0), Glass);
        }
        b.Box(new Vector3(0f, roof - 0.06f, noseZ - slant + 0.02f), new Vector3(hw * 2f - 0.1f, 0.1f, 0.12f), Frame);

        // Grille in the lower face, lamps and bumper below it.
        float grilleTop = belt - 0.08f, grilleBottom = bottom + 0.12f;
        b.Box(new Vector3(0f, (grilleTop + grilleBottom) * 0.5f, noseZ + 0.01f), new Vector3(hw * 1.2f, grilleTop - grilleBottom, 0.04f), Rubber);
        for (int i = 0; i <= 3; i++)
        {
            float y = grilleBottom + (grilleTop - grilleBottom) * i / 3f;
            b.Box(new Vector3(0f, y, noseZ + 0.035f), new Vector3(hw * 1.2f + 0.06f, 0.04f, 0.03f), Chrome);
        }
        // The bumper hangs at axle height, well below the raised cab floor. Its returned top is
        // where the painted fascia starts, so moving the bumper also resizes the fascia and
        // recentres the lamps.
        float bumperTop = Bumper(b, spec, axle.Radius * 0.55f, axle.Radius * 0.55f + 0.26f, Frame);
        // Fascia between bumper and cab floor, with the lamps in it.
        TrucksShapes.Box(p, new Vector3(-hw, bumperTop, noseZ - 0.16f), new Vector3(hw, bottom, noseZ), paint);
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * (hw - 0.3f);
            // The lamp is 20 cm high at most and shrinks to leave 2 cm above and below it when the
            // fascia is low.
            b.Box(new Vector3(x, (bumperTop + bottom) * 0.5f, noseZ + 0.02f), new Vector3(0.36f, MathF.Min(0.2f, bottom - bumperTop - 0.04f), 0.05f), Lamp);
            b.Box(new Vector3(s * (hw - 0.06f), (bumperTop + bottom) * 0.5f, noseZ + 0.02f), new Vector3(0.08f, 0.12f, 0.05f), Amber);
        }
        Mirrors(b, hw, belt + 0.2f, noseZ - 0.3f, heavy ? 0.42f : 0.3f);
        // The steps fill 47 cm just behind the front wheel, and there are two on each side
        // whatever the mass, as the floor is high.
        Step(b, hw, bottom, axle.Z - axle.Radius - 0.55f, axle.Z - axle.Radius - 0.08f, true);
        if (heavy)
        {
            // The roof fairing goes into the body builder in the trim colour, so it does not take
            // the paint texture. Its 0.5 height matches the exhaust's rise above the roof on the
            // next line.
            TrucksShapes.Prism(b, [new(rearZ + 0.05f, roof), new(noseZ - slant - 0.5f, roof), new(rearZ + 0.45f, roof + 0.5f), new(rearZ + 0.05f, roof + 0.5f)],
                -hw + 0.08f, hw - 0.08f, spec.Trim);
            b.Cylinder(new Vector3(hw - 0.2f, (look.ChassisTop + roof + 0.5f) * 0.5f, rearZ - 0.14f), Vector3.UnitY, 0.08f, roof + 0.5f - look.ChassisTop, Chrome, 10);
        }
        RoofLamps(b, roof, noseZ - slant - 0.1f, hw * 0.55f);
    }

    private static void Windows(MeshBuilder b, float x, float belt, float roof, float rearZ, float frontZ, float slant)
    {
        float y0 = belt + 0.07f, y1 = roof - 0.08f;
        // The bare slope, without an offset, because the windscreen is moved out along its normal
        // by off instead. frontZ, slant, belt and roof have to be the values the cab's prism was
        // built from.
        float Zat(float y) => frontZ - slant * (y - belt) / (roof - belt);
        var n = Vector3.Normalize(new Vector3(0f, slant, roof - belt));
        var off = n * 0.012f;
        TrucksShapes.Face(b, new Vector3(-x + 0.1f, y0, Zat(y0)) + off, new Vector3(x - 0.1f, y0, Zat(y0)) + off,
            new Vector3(x - 0.1f, y1, Zat(y1)) + off, new Vector3(-x + 0.1f, y1, Zat(y1)) + off, n, Glass);
        for (int s = -1; s <= 1; s += 2)
        {
            float sx = s * (x + 0.012f);
            // The front edge keeps 9 cm behind the windscreen at both heights, so it leans with it
            // and leaves a painted pillar between the two panes.
            TrucksShapes.Face(b, new Vector3(sx, y0, rearZ), new Vector3(sx, y0, Zat(y0) - 0.09f),
                new Vector3(sx, y1, Zat(y1) - 0.09f), new Vector3(sx, y1, rearZ), new Vector3(s, 0, 0), Glass);
        }
    }

    // Returns the bumper's top.
    private static float Bumper(MeshBuilder b, TruckSpec spec, float y0, float y1, Color color)
    {
        // Half the 0.16 depth is taken off, so the bumper's front face lies exactly at FrontZ.
        b.Box(new Vector3(0f, (y0 + y1) * 0.5f, spec.FrontZ - 0.08f), new Vector3(spec.HalfWidth * 2f, y1 - y0, 0.16f), color);
        b.Box(new Vector3(0f, y0 - 0.03f, spec.FrontZ - 0.12f), new Vector3(spec.HalfWidth * 1.6f, 0.06f, 0.1f), Frame);
        return y1;
    }

    private static void Mirrors(MeshBuilder b, float hw, float y, float z, float height)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * (hw + 0.12f), y, z), new Vector3(0.24f, 0.03f, 0.03f), Frame);
            b.Box(new Vector3(s * (hw + 0.25f), y, z), new Vector3(0.05f, height, height * 0.5f), Frame);
            // The glass is on the rear side, towards the driver. The housing ends at a quarter of
            // the height behind z, so 0.26 lets the thin pane stand just clear of it.
            b.Box(new Vector3(s * (hw + 0.25f), y, z - height * 0.26f), new Vector3(0.04f, height * 0.85f, 0.01f), GlassSheen);
        }
    }

    private static void Step(MeshBuilder b, float hw, float bottom, float z0, float z1, bool twoTreads)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * (hw - 0.05f), bottom - 0.2f, (z0 + z1) * 0.5f), new Vector3(0.22f, 0.05f, z1 - z0), Frame);
            // The second tread hangs 25 cm below the first.
            if (twoTreads) b.Box(new Vector3(s * (hw - 0.05f), bottom - 0.45f, (z0 + z1) * 0.5f), new Vector3(0.22f, 0.05f, z1 - z0), Frame);
        }
    }

    private static void RoofLamps(MeshBuilder b, float roof, float z, float spread)
    {
        // Spread is the x of the outermost lamps; the five stand at 0, half of it and all of it on
        // either side.
        for (int i = -2; i <= 2; i++)
            b.Box(new Vector3(i * spread * 0.5f, roof + 0.04f, z), new Vector3(0.1f, 0.07f, 0.07f), Amber);
    }

    private static void Bed(MeshBuilder b, MeshBuilder p, Color paint, TruckSpec spec, TruckLook look)
    {
        var c = spec.BedCenter;
        // BedSize.Y is the bed's length along z, not a height, and BedCenter.Y is the top of the
        // load floor: the planks fill the 10 cm below it.
        float hw = spec.BedSize.X * 0.5f, hl = spec.BedSize.Y * 0.5f;
        const float t = 0.06f;
        float top = c.Y + spec.SideBoardHeight;
        float floorBottom = c.Y - 0.12f;
        float rear = c.Z - hl - t, front = c.Z + hl + t;

        b.Box(new Vector3(0f, c.Y - 0.05f, c.Z), new Vector3(spec.BedSize.X, 0.1f, spec.BedSize.Y), Planks);
        // The plank joints are dark strips only 4 mm high that rest on the floor, so they read as
        // gaps without cutting the planks.
        for (float x = -hw + 0.3f; x < hw - 0.1f; x += 0.3f)
            b.Box(new Vector3(x, c.Y + 0.002f, c.Z), new Vector3(0.015f, 0.004f, spec.BedSize.Y), Planks * 0.75f);
        if (look.Tipper)
        {
            // A deep steel body with ribs and a canopy over the cab; the sides stay low.
            TrucksShapes.Box(p, new Vector3(-hw - t, floorBottom - 0.2f, rear), new Vector3(hw + t, c.Y - 0.1f, front), paint);
            // Ribs every 70 cm reach from the deep body's underside to the top of the side boards.
            // They stand in for the posts that the side board loop draws on other beds.
            for (float z = rear + 0.4f; z < front - 0.2f; z += 0.7f)
                for (int s = -1; s <= 1; s += 2)
                    b.Box(new Vector3(s * (hw + t + 0.02f), (floorBottom - 0.2f + top) * 0.5f, z), new Vector3(0.05f, top - floorBottom + 0.2f, 0.08f), spec.Trim);
            // The canopy starts above the front of the bed and reaches 70 cm ahead over the cab,
            // at a fixed height above the load floor.
            TrucksShapes.Prism(p, [new(front - t, c.Y + 0.9f), new(front + 0.7f, c.Y + 0.9f), new(front + 0.7f, c.Y + 1.0f), new(front - t, c.Y + 1.05f)],
                -hw - t, hw + t, paint);
            var ramFoot = new Vector3(0f, look.ChassisTop, front + 0.25f);
            var ramTop = new Vector3(0f, c.Y - 0.15f, front - 0.25f);
            // The ram leans back from the chassis to under the bed, so its axis is the line
            // between the two points, its centre their mean and its length their distance.
            b.Cylinder((ramFoot + ramTop) * 0.5f, ramTop - ramFoot, 0.09f, Vector3.Distance(ramFoot, ramTop), Chrome, 10);
        }
        else
        {
            b.Box(new Vector3(0f, floorBottom + 0.01f, c.Z), new Vector3(spec.BedSize.X + 2 * t, 0.02f, spec.BedSize.Y + 2 * t), Frame);
            for (float z = rear + 0.2f; z < front; z += 0.9f)
                b.Box(new Vector3(0f, floorBottom - 0.05f, z), new Vector3(spec.BedSize.X, 0.1f, 0.1f), Frame);
        }

        for (int s = -1; s <= 1; s += 2)
        {
            TrucksShapes.Box(p, new Vector3(s < 0 ? -hw - t : hw, floorBottom, c.Z - hl), new Vector3(s < 0 ? -hw : hw + t, top, c.Z + hl), paint);
            // Posts start 5 cm from the rear, and the spacing divides the bed into a whole number
            // of bays near 1.1 m. A 4 m bed rounds 3.64 to 4, giving posts 1 m apart. Max keeps a
            // very short bed, which would round to 0, from a division by zero. For a tipper the
            // loop ends at once.
            for (float z = c.Z - hl + 0.05f; !look.Tipper && z <= c.Z + hl; z += spec.BedSize.Y / MathF.Max(1f, MathF.Round(spec.BedSize.Y / 1.1f)))
                b.Box(new Vector3(s * (hw + t + 0.01f), (floorBottom + top) * 0.5f, z), new Vector3(0.025f, top - floorBottom, 0.06f), spec.Trim);
        }
        // The tailboard spans the outer width and is as high as the side boards, which end where
        // it begins, at c.Z - hl.
        TrucksShapes.Box(p, new Vector3(-hw - t, floorBottom, rear), new Vector3(hw + t, top, c.Z - hl), paint);

        // Headboard: a frame with bars, guarding the cab.
        float head = c.Y + 0.9f;
        float hz = c.Z + hl + t * 0.5f;
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(s * (hw + t * 0.5f), (floorBottom + head) * 0.5f, hz), new Vector3(t * 1.5f, head - floorBottom, t * 1.5f), spec.Trim);
        b.Box(new Vector3(0f, head - 0.04f, hz), new Vector3(spec.BedSize.X + 2 * t, 0.08f, t * 1.5f), spec.Trim);
        b.Box(new Vector3(0f, (c.Y + top) * 0.5f, hz), new Vector3(spec.BedSize.X, top - c.Y, t), spec.Trim);
        // Bars fill the space between the side board height and the top rail. Boards of 0.5 leave
        // room for two, at 0.64 and 0.78; boards above about 0.68 leave none.
        for (float y = top + 0.14f; y < head - 0.08f; y += 0.14f)
            b.Box(new Vector3(0f, y, hz), new Vector3(spec.BedSize.X, 0.04f, 0.03f), Frame);
    }

    private static MeshData WheelMesh(float radius, bool dual)
    {
        var b = new MeshBuilder();
        float width = TyreWidth(radius);
        int tyres = dual ? 2 : 1;
        for (int i = 0; i < tyres; i++)
        {
            // Twin tyres sit 1.5 cm either side of the middle, so a width of 0.25 puts their
            // centres at -0.14 and 0.14. A single tyre is centred on the object's origin.
            float x = dual ? (i == 0 ? -1f : 1f) * (width * 0.5f + 0.015f) : 0f;
            var c = new Vector3(x, 0f, 0f);
            b.Cylinder(c, Vector3.UnitX, radius, width, Tyre, 18, TyreWall);
            // Rim and hub run through the whole wheel and stand 6 mm and 20 mm out of each tyre
            // wall, so both faces are finished by one cylinder each.
            b.Cylinder(c, Vector3.UnitX, radius * 0.62f, width + 0.012f, Rim, 14);
            b.Cylinder(c, Vector3.UnitX, radius * 0.22f, width + 0.04f, Frame, 10);
            for (int k = 0; k < 5; k++)
            {
                float angle = MathF.Tau * k / 5f;
                var at = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.42f;
                // The five studs sit at 0.42 of the radius, between the hub at 0.22 and the rim's
                // edge at 0.62. They rise 2 mm above the rim, and stay visible for that reason;
                // they also show the wheel turning.
                b.Box(c + at, new Vector3(width + 0.016f, radius * 0.1f, radius * 0.1f), Frame);
            }
        }
        return b.Build($"Wheel {radius:0.00}{(dual ? " twin" : "")}");
    }
}
