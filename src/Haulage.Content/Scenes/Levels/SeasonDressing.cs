using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// The season's far scenery, shared by every level: a ring of distant hills with a treeline
/// along their foot round the level's ground, green and blue-grey in summer, snow-capped with
/// frosted woods in winter. Built inactive; the level set-up switches on the one it needs.
/// </summary>
public static class SeasonDressing
{
    private const int Steps = 180;
    private const int TreesPerStep = 3;

    private static readonly Material Far = new("Far hills");

    /// <summary>The ring round a centre, starting a radius out.</summary>
    public static SceneObject Build(GameRuntime rt, Vector2 centre, float radius, bool winter)
    {
        var root = rt.CreateObject(winter ? "Winter environment" : "Summer environment");
        var mesh = new ChunkedMesh(root.Name);
        var noise = new ValueNoise(winter ? 77 : 66);
        var (foot, slope, top) = winter
            ? (Color.Hex("#dfe6ee"), Color.Hex("#b8c4d2"), Color.Hex("#f7f9fc"))
            : (Color.Hex("#4f7a45"), Color.Hex("#6f8aa0"), Color.Hex("#9fb2c4"));
        for (int i = 0; i < Steps; i++)
        {
            float a0 = MathF.Tau * i / Steps, a1 = MathF.Tau * (i + 1) / Steps;
            Ridge(mesh, centre, radius, a0, a1, Height(noise, i), Height(noise, i + 1), foot, slope, top);
            for (int k = 0; k < TreesPerStep; k++)
                Tree(mesh, centre, radius, a0 + (a1 - a0) * (k + noise.Hash(i, k)) / TreesPerStep, noise.Hash(k, i), winter);
        }
        RoadBuilder.Attach(root, "Ridge", mesh.Build(), Far);
        root.SetActive(false);
        return root;
    }

    // Rolling heights that wrap round the ring.
    private static float Height(ValueNoise noise, int step)
    {
        float t = step % Steps / (float)Steps * 12f;
        return 35f + 70f * noise.Fbm(t, 3.7f, 3, 12);
    }

    // Foot to slope to crest, each row further out and higher, faced towards the centre.
    private static void Ridge(ChunkedMesh mesh, Vector2 centre, float radius, float a0, float a1, float h0, float h1, Color foot, Color slope, Color top)
    {
        mesh.Reserve(6);
        Vector3 At(float a, float out_, float y) => new(centre.X + MathF.Cos(a) * (radius + out_), y, centre.Y + MathF.Sin(a) * (radius + out_));
        var inward = -Vector3.Normalize(new Vector3(MathF.Cos((a0 + a1) * 0.5f), -0.6f, MathF.Sin((a0 + a1) * 0.5f)));
        int f0 = mesh.Vertex(At(a0, 0f, -12f), inward, Vector2.Zero, foot);
        int f1 = mesh.Vertex(At(a1, 0f, -12f), inward, Vector2.Zero, foot);
        int s0 = mesh.Vertex(At(a0, 120f, h0 * 0.55f), inward, Vector2.Zero, slope);
        int s1 = mesh.Vertex(At(a1, 120f, h1 * 0.55f), inward, Vector2.Zero, slope);
        int t0 = mesh.Vertex(At(a0, 260f, h0), inward, Vector2.Zero, top);
        int t1 = mesh.Vertex(At(a1, 260f, h1), inward, Vector2.Zero, top);
        mesh.Quad(f0, f1, s1, s0);
        mesh.Quad(s0, s1, t1, t0);
    }

    // A flat cone facing the centre, standing at the hills' foot.
    private static void Tree(ChunkedMesh mesh, Vector2 centre, float radius, float angle, float size, bool winter)
    {
        mesh.Reserve(3);
        var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        var side = new Vector3(-dir.Z, 0f, dir.X);
        var foot = new Vector3(centre.X, -6f, centre.Y) + dir * (radius - 8f);
        float h = 14f + 12f * size, w = 5f + 3f * size;
        var color = winter ? Color.Hex("#7d8f86") : Color.Hex("#2c5236");
        var normal = -dir;
        int a = mesh.Vertex(foot - side * w, normal, Vector2.Zero, color);
        int b = mesh.Vertex(foot + side * w, normal, Vector2.Zero, color);
        int c = mesh.Vertex(foot + Vector3.UnitY * h, normal, Vector2.Zero, winter ? Color.Hex("#eef2f6") : color * 1.1f);
        mesh.Triangle(a, b, c);
    }
}
