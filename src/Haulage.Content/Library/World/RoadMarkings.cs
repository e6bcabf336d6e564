using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>
/// Painted lines as a thin mesh just above the asphalt: a solid line inside each edge and, on
/// two-way roads, a dashed line down the middle. Unpainted stretches (crossings) are skipped.
/// </summary>
public static class RoadMarkings
{
    public const float Lift = 0.03f;
    public const float EdgeInset = 0.3f;
    public const float EdgeWidth = 0.15f;
    public const float DashLength = 3f;
    public const float DashGap = 6f;
    public const float CentreWidth = 0.14f;

    public static readonly Material Paint = new("Road paint") { Color = Color.Hex("#ecebe4") };

    public static List<MeshData> Build(RoadPath path)
    {
        var spec = path.Spec;
        var mesh = new ChunkedMesh($"{spec.Name} markings", ChunkedMesh.DrawnSpan);
        float inner = spec.HalfWidth - EdgeInset - EdgeWidth, outer = spec.HalfWidth - EdgeInset;
        var frames = path.Frames;
        RoadBuilder.StripEnd left = new(), right = new(), centre = new();
        for (int s = 0; s < path.SegmentCount; s++)
        {
            var a = frames[s];
            var b = frames[s + 1];
            float mid = (a.Distance + b.Distance) * 0.5f;
            if (spec.IsUnpainted(mid) || spec.IsJunction(mid)) continue;
            RoadBuilder.Strip(mesh, a, b, [-outer, -inner], [Lift, Lift], 1f, 1f, end: left);
            RoadBuilder.Strip(mesh, a, b, [inner, outer], [Lift, Lift], 1f, 1f, end: right);
        }
        if (spec.CentreLine)
        {
            // The dashes start back at the road's beginning: their pieces stay apart from the edge lines'.
            mesh.Break();
            float half = CentreWidth * 0.5f;
            for (float d = 0f; d + DashLength <= path.Length; d += DashLength + DashGap)
            {
                if (spec.IsUnpainted(d) || spec.IsUnpainted(d + DashLength)) continue;
                // Two pieces per dash, so dashes follow bends.
                var a = path.FrameAt(d);
                var m = path.FrameAt(d + DashLength * 0.5f);
                var b = path.FrameAt(d + DashLength);
                RoadBuilder.Strip(mesh, a, m, [-half, half], [Lift, Lift], 1f, 1f, end: centre);
                RoadBuilder.Strip(mesh, m, b, [-half, half], [Lift, Lift], 1f, 1f, end: centre);
            }
        }
        return mesh.Build();
    }
}
