/*
 * Builds the car, van and bus meshes for traffic by adding simple coloured solids to a
 * MeshBuilder. Each public method starts its own builder, adds the hull and glass, adds smaller
 * parts as the detail level allows, and ends with lamps, bumpers and a named Build; the class
 * keeps no state between calls. The vehicle faces +Z with Y up, and side outlines are (z, y)
 * points. Hull widths come from the layout, but most other measurements are fixed numbers, so a
 * changed layout needs those checked too.
 */
using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Rendering;
using static Haulage.Content.Library.Vehicles.TrafficCarParts;

namespace Haulage.Content.Library.Vehicles;

/// <summary>
/// Low-poly bodies of the traffic models, drawn to the measurements of their layouts. Plainer
/// versions leave out parts once they are under a pixel across at their distance; the outline,
/// glass, head and tail lights stay in all of them.
/// </summary>
internal static class TrafficCarBodies
{
    /// <summary>A small saloon: wedge nose, glass cabin with painted pillars and roof.</summary>
    public static MeshData Car(TrafficCarLayout s, Color paint, BodyDetail detail = BodyDetail.Full)
    {
        var mb = new MeshBuilder();
        // The outline runs along the sill from tail to nose, then back over the bonnet and boot;
        // the other outlines here go round the same way.
        Prism(mb, s.Width, paint,
            new(-2.0f, 0.25f), new(2.0f, 0.25f), new(2.05f, 0.5f), new(1.98f, 0.78f),
            new(1.0f, 0.9f), new(-1.78f, 0.95f), new(-2.05f, 0.85f), new(-2.05f, 0.4f));
        Prism(mb, 1.6f, Glass, new(-1.85f, 0.93f), new(1.05f, 0.88f), new(0.25f, 1.45f), new(-1.25f, 1.45f));
        // The roof spans y 1.44 to 1.50 and z -1.28 to 0.28, so it sinks 0.01 into the cabin
        // glass, which ends at 1.45, and overhangs it by 0.03 front and back.
        mb.Box(new Vector3(0f, 1.47f, -0.5f), new Vector3(1.62f, 0.06f, 1.56f), paint);
        if (detail < BodyDetail.Far)
        {
            // Pillars are centred on the sides of the 1.6 wide glass, so half their 0.07 thickness
            // stands out. The two beams follow the slopes of the windscreen and rear window and
            // must move with that outline.
            foreach (float x in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            {
                Beam(mb, new Vector3(x, 0.9f, 1.02f), new Vector3(x, 1.45f, 0.25f), 0.07f, paint);
                Beam(mb, new Vector3(x, 0.94f, -1.83f), new Vector3(x, 1.45f, -1.25f), 0.07f, paint);
                mb.Box(new Vector3(x, 1.19f, -0.42f), new Vector3(0.07f, 0.54f, 0.09f), paint);
            }
            Pair(mb, new Vector3(0.95f, 0.98f, 0.85f), new Vector3(0.12f, 0.1f, 0.16f), paint);
            Pair(mb, new Vector3(0.84f, 0.56f, 2.0f), new Vector3(0.1f, 0.08f, 0.1f), Indicator);
        }
        if (detail == BodyDetail.Full)
        {
            Pair(mb, new Vector3(0.903f, 0.6f, -0.42f), new Vector3(0.008f, 0.5f, 0.025f), Trim);
            Pair(mb, new Vector3(0.905f, 0.78f, 0.05f), new Vector3(0.01f, 0.04f, 0.18f), Trim);
        }
        Pair(mb, new Vector3(0.58f, 0.64f, 2.02f), new Vector3(0.42f, 0.12f, 0.08f), Headlight);
        Pair(mb, new Vector3(0.6f, 0.72f, -2.05f), new Vector3(0.36f, 0.14f, 0.06f), Taillight);
        mb.Box(new Vector3(0f, 0.56f, 2.03f), new Vector3(0.62f, 0.14f, 0.06f), Trim);
        Bumpers(mb, 0.36f, 0.17f, 1.84f, 2.04f, detail);
        if (detail < BodyDetail.Far) Arches(mb, s);
        return mb.Build(Named("TrafficCarBody", detail));
    }

    /// <summary>A panel van: short bonnet, raked windscreen, tall load box with a livery band.</summary>
    public static MeshData Van(TrafficCarLayout s, Color paint, Color accent, BodyDetail detail = BodyDetail.Full)
    {
        var mb = new MeshBuilder();
        Prism(mb, s.Width, paint, new(-2.45f, 0.3f), new(2.45f, 0.3f), new(2.45f, 1.05f), new(2.15f, 1.2f), new(-2.45f, 1.2f));
        // The upper body starts at the lower hull's top, y 1.2, and is set in 0.02 on each side.
        Prism(mb, s.Width - 0.04f, paint, new(-2.45f, 1.2f), new(2.15f, 1.2f), new(1.32f, 2.12f), new(1.08f, 2.2f), new(-2.45f, 2.2f));
        // The windscreen reuses the two points of the upper body's front slope; change them
        // together or the glass leaves the surface.
        Pane(mb, new(2.15f, 1.2f), new(1.32f, 2.12f), new(1f, 1f), 1.8f, Glass);
        // One solid right through the van makes both side windows, showing 0.03 beyond the upper
        // body on each side. Its sloping front stays behind the windscreen: at y 1.32 it reaches z
        // 1.98, where the windscreen is at about 2.04.
        Prism(mb, s.Width + 0.02f, Glass, new(0.95f, 1.32f), new(1.98f, 1.32f), new(1.38f, 1.98f), new(0.95f, 1.98f));
        if (detail == BodyDetail.Full)
        {
            Pair(mb, new Vector3(0.99f, 1.2f, 0.88f), new Vector3(0.03f, 1.6f, 0.025f), Trim);
            mb.Box(new Vector3(0f, 1.25f, -2.455f), new Vector3(0.025f, 1.8f, 0.02f), Trim);
            Pair(mb, new Vector3(0.12f, 1.2f, -2.46f), new Vector3(0.16f, 0.04f, 0.03f), Trim);
        }
        // The band covers z -2.35 to 0.75, ending short of the door line at 0.88 and the side
        // window at 0.95. It is kept at every detail level.
        Pair(mb, new Vector3(0.985f, 1.6f, -0.8f), new Vector3(0.02f, 0.3f, 3.1f), accent);
        if (detail < BodyDetail.Far)
        {
            Pair(mb, new Vector3(1.06f, 1.45f, 1.85f), new Vector3(0.12f, 0.22f, 0.08f), Trim);
            Pair(mb, new Vector3(0.93f, 0.85f, 2.44f), new Vector3(0.08f, 0.16f, 0.06f), Indicator);
        }
        Pair(mb, new Vector3(0.68f, 0.85f, 2.46f), new Vector3(0.4f, 0.16f, 0.04f), Headlight);
        Pair(mb, new Vector3(0.9f, 0.9f, -2.46f), new Vector3(0.14f, 0.4f, 0.04f), Taillight);
        mb.Box(new Vector3(0f, 0.72f, 2.46f), new Vector3(0.8f, 0.22f, 0.03f), Trim);
        Bumpers(mb, 0.4f, 0.2f, 2.04f, 2.46f, detail);
        if (detail < BodyDetail.Far) Arches(mb, s);
        return mb.Build(Named("TrafficVanBody", detail));
    }

    /// <summary>A single-deck bus: window band with pillars, big windscreen, destination board, entrance door.</summary>
    public static MeshData Bus(TrafficCarLayout s, Color paint, Color accent, BodyDetail detail = BodyDetail.Full)
    {
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0f, 1.6f, 0f), new Vector3(s.Width, 2.6f, 10.9f), paint);
        mb.Box(new Vector3(0f, 2.95f, -0.1f), new Vector3(s.Width - 0.1f, 0.1f, 10.4f), paint);
        // The band stops at z 3.8 to leave the front bay, z 4.0 to 4.9, for the door on +X and a
        // separate window on -X.
        Prism(mb, s.Width + 0.02f, Glass, new(-5.2f, 1.5f), new(3.8f, 1.5f), new(3.8f, 2.6f), new(-5.2f, 2.6f));
        // Posts stand at z -4.5, -3, -1.5, 0, 1.5 and 3, dividing the single glass band into seven
        // panes a side.
        if (detail < BodyDetail.Far)
            for (float z = -4.5f; z < 3.8f; z += 1.5f)
                Pair(mb, new Vector3(1.265f, 2.05f, z), new Vector3(0.02f, 1.1f, 0.12f), paint);
        mb.Box(new Vector3(0f, 1.35f, 0f), new Vector3(s.Width + 0.03f, 0.2f, 10.92f), accent);
        mb.Box(new Vector3(1.27f, 1.5f, 4.45f), new Vector3(0.02f, 2.1f, 0.9f), Glass);
        if (detail == BodyDetail.Full) mb.Box(new Vector3(1.275f, 1.5f, 4.45f), new Vector3(0.02f, 2.1f, 0.03f), Trim);
        mb.Box(new Vector3(-1.262f, 2.05f, 4.45f), new Vector3(0.02f, 1.1f, 0.9f), Glass);
        // Its face at z 5.48 lies in front of the accent belt's 5.46, so the belt, which wraps the
        // whole bus, is hidden behind the glass.
        mb.Box(new Vector3(0f, 1.89f, 5.46f), new Vector3(2.3f, 1.58f, 0.04f), Glass);
        mb.Box(new Vector3(0f, 2.8f, 5.46f), new Vector3(1.7f, 0.16f, 0.04f), Indicator);
        mb.Box(new Vector3(0f, 2.2f, -5.46f), new Vector3(2.0f, 0.8f, 0.04f), Glass);
        mb.Box(new Vector3(0f, 0.9f, -5.465f), new Vector3(1.2f, 0.5f, 0.03f), Trim);
        if (detail < BodyDetail.Far) Pair(mb, new Vector3(1.35f, 2.3f, 5.42f), new Vector3(0.08f, 0.35f, 0.12f), Trim);
        Pair(mb, new Vector3(0.95f, 0.75f, 5.46f), new Vector3(0.4f, 0.18f, 0.05f), Headlight);
        Pair(mb, new Vector3(1.0f, 0.9f, -5.46f), new Vector3(0.25f, 0.4f, 0.05f), Taillight);
        Bumpers(mb, 0.42f, 0.24f, s.Width + 0.04f, 5.45f, detail);
        if (detail < BodyDetail.Far) Arches(mb, s);
        return mb.Build(Named("TrafficBusBody", detail));
    }

    /// <summary>
    /// Here z is the distance from the middle of the vehicle to the centre of either bar. Bars are
    /// 0.1 deep, so a plate centred 0.055 further out rests its back on the bar's face: for the
    /// car's 2.04, the face is at 2.09 and the plate ends at 2.10.
    /// </summary>
    private static void Bumpers(MeshBuilder mb, float y, float height, float width, float z, BodyDetail detail)
    {
        var size = new Vector3(width, height, 0.1f);
        mb.Box(new Vector3(0f, y, z), size, Trim);
        mb.Box(new Vector3(0f, y, -z), size, Trim);
        if (detail == BodyDetail.Far) return;
        mb.Box(new Vector3(0f, y, z + 0.055f), new Vector3(0.46f, 0.1f, 0.01f), Plate);
        mb.Box(new Vector3(0f, y, -z - 0.055f), new Vector3(0.46f, 0.1f, 0.01f), Plate);
    }

    /// <summary>
    /// Gives each detail level its own mesh name: Full keeps the bare name, while Plain turns
    /// "TrafficCarBody" into "TrafficCarBody plain".
    /// </summary>
    private static string Named(string name, BodyDetail detail) => detail == BodyDetail.Full ? name : $"{name} {detail.ToString().ToLowerInvariant()}";
}

/// <summary>How much of a traffic body is drawn, from the whole of it near by to its outline, glass and lights far off.</summary>
internal enum BodyDetail
{
    /// <summary>
    /// Members must stay ordered from most to least detail, because the builders test "detail &lt;
    /// Far" to mean Full or Plain.
    /// </summary>
    Full,
    /// <summary>Without the hairlines (door shut lines, trim strips, handles), under a pixel from <see cref="TrafficCars.PlainBodyFrom"/>.</summary>
    Plain,
    /// <summary>Also without pillars, mirrors, indicators, plates and wheel wells, under a pixel from <see cref="TrafficCars.FarBodyFrom"/>.</summary>
    Far,
}
