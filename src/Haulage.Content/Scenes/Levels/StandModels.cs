using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Levels;

/// <summary>The colours that tell the loading stand from the unloading one.</summary>
public sealed record StandLook(Color Steel, Color Stripe, Color Paint, Color Lamp)
{
    public static readonly StandLook Loading = new(Color.Hex("#f0b429"), Color.Hex("#1e1f22"), Color.Hex("#f2c230"), Color.Hex("#ffd54a"));
    public static readonly StandLook Unloading = new(Color.Hex("#2f8f6f"), Color.Hex("#f2f0ea"), Color.Hex("#f2f0ea"), Color.Hex("#7dffc8"));
}

/// <summary>
/// What a stand looks like round the place its truck stops, the stop line: a painted bay on the
/// right-hand lane behind the line, a concrete pad beside it for the cargo, and a steel gantry
/// with a hoist over the bay and the pad, its legs solid. The paint and the pad follow the road;
/// the gantry stands square to it.
/// </summary>
public static class StandModels
{
    public const float BayLength = 14f;
    public const float PadWidth = 6.5f;
    /// <summary>The gantry (and the truck's bed) this far behind the stop line.</summary>
    public const float CraneBack = 5f;
    public const float GantryHeight = 7.2f;
    public const float PaintLift = 0.035f;
    private const float LegSpread = 1.5f, BandWidth = 0.37f;

    private static readonly Color PadConcrete = Color.Hex("#b9b4aa");
    private static readonly Material Plain = new("Stand");
    private static readonly Material Lamps = new("Stand lamps") { Unlit = true };

    /// <summary>Builds the bay under a parent; returns the pose of the pad's middle beside the gantry.</summary>
    public static (Vector3 Position, Quaternion Rotation) Build(SceneObject parent, RoadPath route, float stopLine, StandLook look)
    {
        var spec = route.Spec;
        float hw = spec.HalfWidth, outer = spec.OuterHalfWidth;
        var paint = new ChunkedMesh("Bay");
        for (float s = stopLine - BayLength; s < stopLine + 3f; s += 1f)
        {
            var a = route.FrameAt(s);
            var b = route.FrameAt(s + 1f);
            RoadBuilder.Strip(paint, a, b, [hw - 0.2f, outer + PadWidth, outer + PadWidth + 0.4f], [0.02f, 0.02f, -0.9f], 2f, 2f, PadConcrete);
            if (s >= stopLine) continue;
            RoadBuilder.Strip(paint, a, b, [0.2f, 0.4f], [PaintLift, PaintLift], 1f, 1f, look.Paint);
            RoadBuilder.Strip(paint, a, b, [hw - 0.7f, hw - 0.5f], [PaintLift, PaintLift], 1f, 1f, look.Paint);
            if ((int)(stopLine - s) % 3 == 1) RoadBuilder.Strip(paint, a, route.FrameAt(s + 0.35f), [0.4f, hw - 0.7f], [PaintLift, PaintLift], 1f, 1f, look.Paint);
        }
        RoadBuilder.Strip(paint, route.FrameAt(stopLine - 0.5f), route.FrameAt(stopLine), [0.2f, hw - 0.5f], [PaintLift, PaintLift], 1f, 1f, Color.White);
        RoadBuilder.Attach(parent, "Bay", paint.Build(), Plain);

        var f = route.FrameAt(stopLine - CraneBack);
        var rotation = f.Heading;
        var gantry = parent.AddChild("Gantry");
        gantry.Transform.SetPositionAndRotation(f.Centre, rotation);
        float left = -(outer + 0.7f), right = outer + PadWidth - 0.5f;
        var (steel, lamps) = Gantry(left, right, spec.Width * 0.25f, look);
        gantry.AddComponent<MeshRenderer>(m => { m.Mesh = steel; m.Material = Plain; });
        gantry.AddChild("Lamps").AddComponent<MeshRenderer>(m => { m.Mesh = lamps; m.Material = Lamps; });
        gantry.AddChild("Legs").AddComponent<CompoundCollider>(c => c.Parts = Legs(left, right));
        return (f.At(outer + PadWidth * 0.5f, 0.02f), rotation);
    }

    // Each leg's two posts (with their bands), its brace and its foot, as drawn below.
    private static List<ColliderPart> Legs(float left, float right)
    {
        var parts = new List<ColliderPart>();
        float h = GantryHeight;
        foreach (float x in (ReadOnlySpan<float>)[left, right])
        {
            foreach (float z in (ReadOnlySpan<float>)[-LegSpread, LegSpread])
                parts.Add(ColliderPart.Box(new Vector3(x, h * 0.5f, z), Quaternion.Identity, new Vector3(BandWidth, h, BandWidth)));
            parts.Add(ColliderPart.Box(new Vector3(x, h * 0.55f, 0f), Quaternion.Identity, new Vector3(0.2f, 0.2f, 2f * LegSpread)));
            parts.Add(ColliderPart.Box(new Vector3(x, 0.15f, 0f), Quaternion.Identity, new Vector3(0.9f, 0.3f, 4.2f)));
        }
        return parts;
    }

    // Two A-frame legs, a double beam across, a hoist over the lane and a lamp bar on top.
    private static (MeshData Steel, MeshData Lamps) Gantry(float left, float right, float lane, StandLook look)
    {
        var b = new MeshBuilder();
        float h = GantryHeight;
        foreach (float x in (ReadOnlySpan<float>)[left, right])
        {
            foreach (float z in (ReadOnlySpan<float>)[-LegSpread, LegSpread])
            {
                b.Box(new Vector3(x, h * 0.5f, z), new Vector3(0.35f, h, 0.35f), look.Steel);
                for (int band = 0; band < 4; band++)
                    b.Box(new Vector3(x, 0.25f + band * 0.5f, z), new Vector3(BandWidth, 0.25f, BandWidth), band % 2 == 0 ? look.Stripe : look.Steel);
            }
            b.Box(new Vector3(x, h * 0.55f, 0f), new Vector3(0.2f, 0.2f, 2f * LegSpread), look.Steel);
            b.Box(new Vector3(x, 0.15f, 0f), new Vector3(0.9f, 0.3f, 4.2f), Color.Hex("#8d8a84"));
        }
        float span = right - left, mid = (left + right) * 0.5f;
        foreach (float z in (ReadOnlySpan<float>)[-0.9f, 0.9f]) b.Box(new Vector3(mid, h, z), new Vector3(span + 0.5f, 0.5f, 0.3f), look.Steel);
        b.Box(new Vector3(lane, h - 0.45f, 0f), new Vector3(1.2f, 0.5f, 2.2f), look.Stripe);
        b.Box(new Vector3(lane, h - 1.6f, 0f), new Vector3(0.05f, 2.2f, 0.05f), Color.Hex("#30343a"));
        b.Box(new Vector3(lane, h - 2.8f, 0f), new Vector3(0.5f, 0.35f, 0.3f), look.Steel);
        var lamps = new MeshBuilder();
        for (int i = 0; i < 6; i++)
            lamps.Box(new Vector3(left + span * (i + 0.5f) / 6f, h + 0.4f, 0f), new Vector3(0.5f, 0.3f, 0.3f), look.Lamp);
        return (b.Build("Gantry"), lamps.Build("Gantry lamps"));
    }
}
