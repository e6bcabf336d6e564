/*
 * Takes the same scene at medium and at high quality and compares the two pictures. The scene
 * holds only pure white on black without lighting, so grey pixels can come only from blending
 * along the box's edges. White pixels show that the box stays in its quarter of the picture, and
 * grey ones how much was smoothed.
 */
using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Tests;

/// <summary>A white box turned on its corner, up and to the right of a camera looking along +z over black.</summary>
[Collection(DisplayCollection.Name)]
public sealed class EdgeSmoothingTests
{
    [DisplayFact]
    public void Smoothing_blends_the_edges_and_leaves_the_picture_where_it_was()
    {
        var plain = WindowShot.Take(Scene, w => w.Display!.Quality = GraphicsQuality.Medium).Picture;
        var smooth = WindowShot.Take(Scene, w => w.Display!.Quality = GraphicsQuality.High).Picture;

        foreach (var p in new[] { plain, smooth })
        {
            Assert.True(p.Count(IsWhite, x0: 0.5f, y1: 0.5f) > 2000, "the box is not up and to the right");
            Assert.Equal(0, p.Count(IsWhite, x1: 0.5f));
            Assert.Equal(0, p.Count(IsWhite, y0: 0.5f));
        }
        int hardEdges = plain.Count(IsGrey), softEdges = smooth.Count(IsGrey);
        // The one added keeps the ratio meaningful when the plain picture has no grey at all; with
        // 20 hard edge pixels, more than 210 soft ones are needed.
        Assert.True(softEdges > 100 && softEdges > 10 * (hardEdges + 1), $"{softEdges} blended edge pixels smoothed, {hardEdges} without");
    }

    private static bool IsWhite(Raylib_cs.Color c) => c.R > 220 && c.G > 220 && c.B > 220;

    private static bool IsGrey(Raylib_cs.Color c) => c.R is > 40 and < 215 && Math.Abs(c.R - c.G) < 8 && Math.Abs(c.R - c.B) < 8;

    private static void Scene(GameRuntime rt)
    {
        rt.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
        var box = rt.CreateObject("Box");
        // The tilt gives slanting edges, which cross pixels partway and so have something to
        // blend.
        box.Transform.SetPositionAndRotation(new Vector3(5f, 3.5f, 15f), Angles.FromEuler(0f, 0f, 30f));
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(3f, 3f, 3f), Color.White).Build("Box");
            r.Material = new Material("Box") { Unlit = true };
        });
    }
}
