using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game;
using Haulage.Game.Environment;

namespace Haulage.Content.Library.World;

/// <summary>A built water body: its root, the trigger volume (tagged "water"), the surface triangle count and the trigger boxes.</summary>
public sealed record WaterResult(SceneObject Root, SceneObject Volume, int SurfaceTriangles, int TriggerBoxes);

/// <summary>
/// A see-through rippled surface over a water body's outline, and under it a layer of trigger
/// boxes tagged "water" that covers the outline cell by cell, so anything driving in is told.
/// </summary>
public static class WaterBuilder
{
    public const string Tag = Tags.Water;
    /// <summary>The trigger layer's top sits this far under the surface.</summary>
    public const float TriggerGap = 0.1f;
    public const float TriggerDepth = 1.2f;

    public static WaterResult Build(GameRuntime rt, WaterSpec spec, bool winter = false, float cell = 6f)
    {
        var root = rt.CreateObject(spec.Name);
        root.Tag = Tag;
        var material = new Material($"{spec.Name} water")
        {
            MainTexture = WorldTextures.Ripples,
            Color = winter ? new Color(0.36f, 0.5f, 0.6f, 0.9f) : new Color(0.16f, 0.42f, 0.56f, 0.88f),
            TextureScale = new Vector2(1f / 10f),
            Transparent = true,
            DoubleSided = true,
        };
        var surface = Surface(spec);
        var sheet = root.AddChild("Surface");
        sheet.AddComponent<MeshRenderer>(m => { m.Mesh = surface; m.Material = material; });
        // About 0.2 m a second at the ripples' 10 m repeat.
        sheet.AddComponent<ChangeOffsets>(s => s.scrollSpeed = 0.02f);

        var volumeObject = root.AddChild("Volume");
        volumeObject.Tag = Tag;
        int boxes = 0;
        float y = spec.Level - TriggerGap - TriggerDepth * 0.5f;
        foreach (var (min, max) in Runs(spec.Outline, cell))
        {
            volumeObject.AddComponent<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector3(max.X - min.X, TriggerDepth, max.Y - min.Y);
                b.Center = new Vector3((min.X + max.X) * 0.5f, y, (min.Y + max.Y) * 0.5f);
            });
            boxes++;
        }
        return new WaterResult(root, volumeObject, surface.Indices.Length / 3, boxes);
    }

    private static MeshData Surface(WaterSpec spec)
    {
        var outline = spec.Outline;
        var positions = new Vector3[outline.Count];
        var uvs = new Vector2[outline.Count];
        var normals = new Vector3[outline.Count];
        for (int i = 0; i < outline.Count; i++)
        {
            positions[i] = new Vector3(outline[i].X, spec.Level, outline[i].Y);
            uvs[i] = outline[i];
            normals[i] = Vector3.UnitY;
        }
        var triangles = Polygon.Triangulate(outline);
        var indices = new ushort[triangles.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)triangles[i];
        return new MeshData($"{spec.Name} surface", positions, normals, uvs, indices);
    }

    /// <summary>
    /// Rows of cells whose centres lie inside the outline, merged into runs: each run is one box
    /// (min and max corner on the ground).
    /// </summary>
    public static List<(Vector2 Min, Vector2 Max)> Runs(IReadOnlyList<Vector2> outline, float cell)
    {
        var min = outline[0];
        var max = outline[0];
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var runs = new List<(Vector2, Vector2)>();
        for (float z = min.Y; z < max.Y; z += cell)
        {
            float start = float.NaN;
            for (float x = min.X; x < max.X + cell; x += cell)
            {
                bool inside = x < max.X && Polygon.Contains(outline, new Vector2(x + cell * 0.5f, z + cell * 0.5f));
                if (inside && float.IsNaN(start)) start = x;
                if (inside || float.IsNaN(start)) continue;
                runs.Add((new Vector2(start, z), new Vector2(x, z + cell)));
                start = float.NaN;
            }
        }
        return runs;
    }
}
