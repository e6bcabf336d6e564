/*
 * Draws small scenes in a real window and checks both the picture and the renderer's own figures.
 * WindowShot.Take gets a callback that builds the scene and, where given, one that sets up the
 * window, then returns the picture with its counts. Box and StandIn place objects whose colours
 * tell which mesh was drawn, so counting pixels of a colour in one half of the picture shows which
 * version won. The figures then show that what is missing from the picture was skipped, not merely
 * hidden.
 */
using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Tests;

/// <summary>
/// A camera at the origin looking along +z over unlit boxes: a near one drawn as it is, a far one
/// whose plainer version has taken over, one past its draw distance and one behind the camera.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class CullingRenderTests
{
    /// <summary>
    /// Each channel is 0.1 or 0.9, about 25 or 230 as a byte, so the limits of 80 and 150 in the
    /// checks tell the colours apart as long as the materials are unlit.
    /// </summary>
    private static readonly Color Green = new(0.1f, 0.9f, 0.1f), Red = new(0.9f, 0.1f, 0.1f), Blue = new(0.1f, 0.1f, 0.9f), Magenta = new(0.9f, 0.1f, 0.9f);

    [DisplayFact]
    public void Far_meshes_draw_their_plainer_version_and_those_out_of_view_or_reach_are_left_out()
    {
        var (picture, figures) = WindowShot.Take(rt =>
        {
            rt.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
            Box(rt, new Vector3(-3f, 0f, 8f), Blue, plainer: Green, from: 12f);   // nearer than its plainer version
            Box(rt, new Vector3(6f, 0f, 20f), Green, plainer: Red, from: 12f);    // far enough for it
            Box(rt, new Vector3(0f, 3f, 30f), Magenta, drawDistance: 25f);         // too far to draw at all
            Box(rt, new Vector3(0f, 0f, -10f), Magenta);                           // behind the camera
        }, w => w.Display!.Quality = GraphicsQuality.Medium); // plainer versions at their own reach

        Assert.True(picture.Count(c => c.B > 150 && c.R < 80 && c.G < 80, x1: 0.5f) > 200, "the near box is not drawn as itself");
        Assert.True(picture.Count(c => c.R > 150 && c.G < 80 && c.B < 80, x0: 0.5f) > 50, "the far box does not show its plainer version");
        Assert.Equal(0, picture.Count(c => c.G > 150 && c.R < 80));
        Assert.Equal(0, picture.Count(c => c.R > 150 && c.B > 150));
        // Only the blue and the red box are drawn. At 12 triangles and 24 vertices a box, that
        // makes 24 and 48, so a box drawn in both versions would show here too.
        Assert.Equal(2, figures.DrawCalls);
        Assert.Equal(2, figures.Skipped);
        Assert.Equal(24, figures.Triangles);
        Assert.Equal(48, figures.Vertices);
    }

    [DisplayFact]
    public void A_far_stand_in_draws_instead_of_the_renderers_under_it_and_a_near_one_leaves_them_be()
    {
        var (picture, figures) = WindowShot.Take(rt =>
        {
            rt.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
            StandIn(rt, new Vector3(6f, 0f, 20f), Red, from: 12f, under: Green);     // far enough: red stands in for green
            // No quality is set for this test, so the distances leave room: about 8.5 m is well
            // inside 30 m, and also inside three quarters of it.
            StandIn(rt, new Vector3(-3f, 0f, 8f), Magenta, from: 30f, under: Blue);   // too near: blue draws itself
            StandIn(rt, new Vector3(0f, 0f, -20f), Magenta, from: 12f, under: Green); // behind: neither
        });

        Assert.True(picture.Count(c => c.R > 150 && c.G < 80 && c.B < 80, x0: 0.5f) > 50, "the far stand-in is not drawn");
        Assert.True(picture.Count(c => c.B > 150 && c.R < 80 && c.G < 80, x1: 0.5f) > 200, "the renderer under the near stand-in is not drawn");
        Assert.Equal(0, picture.Count(c => c.G > 150 && c.R < 80));
        Assert.Equal(0, picture.Count(c => c.R > 150 && c.B > 150));
        Assert.Equal(2, figures.DrawCalls);
        Assert.Equal(3, figures.Skipped);
    }

    private static void StandIn(GameRuntime rt, Vector3 at, Color color, float from, Color under)
    {
        var block = rt.CreateObject("Block");
        block.Transform.Position = at;
        block.AddComponent<FarStandIn>(f => { f.Meshes = [Cube(color)]; f.Material = new Material("Block") { Unlit = true }; f.From = from; });
        block.AddChild("Detail").AddComponent<MeshRenderer>(r => { r.Mesh = Cube(under); r.Material = new Material("Detail") { Unlit = true }; });
    }

    private static void Box(GameRuntime rt, Vector3 at, Color color, Color? plainer = null, float from = 0f, float drawDistance = float.PositiveInfinity)
    {
        var obj = rt.CreateObject("Box");
        obj.Transform.Position = at;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Cube(color);
            r.Material = new Material("Box") { Unlit = true };
            r.DrawDistance = drawDistance;
            // Without a plainer colour the box gets no other version and the from distance goes
            // unused.
            if (plainer is { } c) r.Lods = [new MeshLod(Cube(c), from)];
        });
    }

    private static MeshData Cube(Color color) => new MeshBuilder().Box(Vector3.Zero, new Vector3(2f, 2f, 2f), color).Build("Cube");
}
