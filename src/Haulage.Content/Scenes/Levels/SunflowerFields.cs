using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Fields of sunflowers inside ground outlines: rows along the outline's longest side, each a
/// green band of stalks under a lumpy band of yellow heads, following the ground. One mesh a
/// field, so a field out of view costs nothing; nothing solid, a truck that leaves the road
/// ploughs through. Rows keep off the roads that cross a field.
/// </summary>
public static class SunflowerFields
{
    public const float RowSpacing = 1.9f, Segment = 6f;
    private const float Inset = 1f, StalkHeight = 1.3f, HeadDepth = 0.35f, HeadWidth = 1.35f;

    private static readonly Color Stalks = Color.Hex("#4d7a2a");
    private static readonly Color Heads = Color.Hex("#f2c21b");
    private static readonly Material Plants = new("Sunflowers");

    /// <param name="clear">True where a point (x, z) is on or beside a road, where no row grows.</param>
    public static SceneObject Build(SceneObject parent, IReadOnlyList<IReadOnlyList<Vector2>> fields, Func<Vector2, float> ground, Func<Vector2, bool> clear)
    {
        var root = parent.AddChild("Sunflowers");
        for (int f = 0; f < fields.Count; f++)
        {
            var mesh = new ChunkedMesh($"Sunflower field {f}");
            Field(mesh, fields[f], ground, clear);
            RoadBuilder.Attach(root, $"Sunflower field {f}", mesh.Build(), Plants);
        }
        return root;
    }

    private static void Field(ChunkedMesh mesh, IReadOnlyList<Vector2> outline, Func<Vector2, float> ground, Func<Vector2, bool> clear)
    {
        var along = LongestSide(outline);
        var across = new Vector2(-along.Y, along.X);
        float low = float.MaxValue, high = float.MinValue;
        foreach (var p in outline)
        {
            low = MathF.Min(low, Vector2.Dot(p, across));
            high = MathF.Max(high, Vector2.Dot(p, across));
        }
        var spans = new List<float>();
        for (float row = low + Inset; row <= high - Inset; row += RowSpacing)
        {
            Crossings(outline, along, across, row, spans);
            for (int k = 0; k + 1 < spans.Count; k += 2)
                Row(mesh, along * (spans[k] + Inset) + across * row, along * (spans[k + 1] - Inset) + across * row, ground, clear);
        }
    }

    // One row from a to b in segments, each a stalk band under a head band whose height and shade wander a little.
    private static void Row(ChunkedMesh mesh, Vector2 a, Vector2 b, Func<Vector2, float> ground, Func<Vector2, bool> clear)
    {
        float length = Vector2.Distance(a, b);
        if (length < Segment) return;
        int segments = (int)(length / Segment);
        var direction = (b - a) / length;
        for (int s = 0; s < segments; s++)
        {
            var middle = a + direction * ((s + 0.5f) * Segment);
            if (clear(middle)) continue;
            float chance = Hash(middle);
            var foot = new Vector3(middle.X, ground(middle) - 0.1f, middle.Y);
            Stretch(mesh, foot, direction, StalkHeight, Stalks * (0.9f + 0.1f * chance), Heads * (0.88f + 0.14f * chance), chance * 0.15f);
        }
    }

    // The stalks as a band seen from either side, the heads as a slab on top of them: 14 triangles.
    private static void Stretch(ChunkedMesh mesh, Vector3 foot, Vector2 direction, float height, Color stalks, Color heads, float lift)
    {
        var along = new Vector3(direction.X, 0f, direction.Y) * (Segment * 0.5f);
        var side = new Vector3(-direction.Y, 0f, direction.X);
        var up = Vector3.UnitY;
        mesh.Reserve(28);
        void Face(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal, Color color)
        {
            // Corners counter-clockwise seen from where the normal points.
            int i0 = mesh.Vertex(centre - u - v, normal, Vector2.Zero, color);
            int i1 = mesh.Vertex(centre + u - v, normal, Vector2.UnitX, color);
            int i2 = mesh.Vertex(centre + u + v, normal, Vector2.One, color);
            int i3 = mesh.Vertex(centre - u + v, normal, Vector2.UnitY, color);
            if (Vector3.Dot(Vector3.Cross(u, v), normal) > 0f) mesh.Quad(i0, i1, i2, i3);
            else mesh.Quad(i0, i3, i2, i1);
        }
        var band = foot + up * (height * 0.5f);
        var halfUp = up * (height * 0.5f);
        Face(band + side * 0.25f, along, halfUp, side, stalks);
        Face(band - side * 0.25f, along, halfUp, -side, stalks);
        var slab = foot + up * (height + lift);
        var halfWide = side * (HeadWidth * 0.5f);
        var halfDeep = up * (HeadDepth * 0.5f);
        var alongHeads = along * 0.96f;
        Face(slab + halfDeep, alongHeads, halfWide, up, heads);
        Face(slab + halfWide, alongHeads, halfDeep, side, heads * 0.9f);
        Face(slab - halfWide, alongHeads, halfDeep, -side, heads * 0.9f);
        var end = Vector3.Normalize(along);
        Face(slab + alongHeads, halfWide, halfDeep, end, heads * 0.85f);
        Face(slab - alongHeads, halfWide, halfDeep, -end, heads * 0.85f);
    }

    // Where the row's line (points p with p·across = row) crosses the outline, as distances along, sorted in pairs.
    private static void Crossings(IReadOnlyList<Vector2> outline, Vector2 along, Vector2 across, float row, List<float> spans)
    {
        spans.Clear();
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            float da = Vector2.Dot(outline[j], across) - row, db = Vector2.Dot(outline[i], across) - row;
            if ((da > 0f) == (db > 0f)) continue;
            var hit = Vector2.Lerp(outline[j], outline[i], da / (da - db));
            spans.Add(Vector2.Dot(hit, along));
        }
        spans.Sort();
    }

    private static Vector2 LongestSide(IReadOnlyList<Vector2> outline)
    {
        var best = Vector2.UnitX;
        float longest = 0f;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var side = outline[i] - outline[j];
            if (side.Length() > longest) (longest, best) = (side.Length(), Vector2.Normalize(side));
        }
        return best;
    }

    private static float Hash(Vector2 p)
    {
        float h = MathF.Sin(p.X * 12.9898f + p.Y * 78.233f) * 43758.547f;
        return h - MathF.Floor(h);
    }
}
