using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Launch;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Color = Haulage.Engine.Rendering.Color;

namespace Haulage.Desktop.Tests;

/// <summary>Ground with a splat map, seen from straight above: each layer shows where its weight lies.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SplatRenderTests
{
    // Per pixel any mesh reads the map where it lies; Low reads it at the vertices, which the game's
    // ground puts on the map's cells.
    [DisplayTheory]
    [InlineData(GraphicsQuality.High, false)]
    [InlineData(GraphicsQuality.Medium, false)]
    [InlineData(GraphicsQuality.Low, true)]
    public void Each_layer_shows_by_its_share_of_the_weights_so_a_half_weight_is_still_full_ground(GraphicsQuality quality, bool verticesOnCells)
    {
        var p = WindowThread.Run(() => Draw(quality, rt => Build(rt, verticesOnCells, [0.5f, 0f, 0.5f, 0f, 0f, 1f, 0f, 1f], Color.White)));
        // West: only the red layer, at half weight. East: only the blue one.
        Assert.True(p.Count(c => c.R > 200 && c.G < 40 && c.B < 40, x1: 0.35f) > p.Width * p.Height / 4, "the west is not full red");
        Assert.True(p.Count(c => c.B > 200 && c.R < 40 && c.G < 40, x0: 0.65f) > p.Width * p.Height / 4, "the east is not full blue");
        Assert.Equal(0, p.Count(c => c.B > 100, x1: 0.35f));
    }

    // As play leaves it: all the weight on one layer, whose own detail (grey for the blue layer) shows over its colours.
    [DisplayTheory]
    [InlineData(GraphicsQuality.Low, 0)]
    [InlineData(GraphicsQuality.Low, 1)]
    [InlineData(GraphicsQuality.High, 1)]
    public void Ground_all_on_one_layer_shows_that_layers_detail_over_its_colours(GraphicsQuality quality, int layer)
    {
        float[] weights = [.. Enumerable.Range(0, 8).Select(i => i % 2 == layer ? 1f : 0f)];
        var p = WindowThread.Run(() => Draw(quality, rt => Build(rt, true, weights, new Color(0.5f, 0.5f, 0.5f))));
        Func<Raylib_cs.Color, bool> expected = layer == 0
            ? c => c.R > 200 && c.G < 40 && c.B < 40
            : c => c.R < 40 && c.G < 40 && Math.Abs(c.B - 128) < 30;
        Assert.True(p.Count(expected) > p.Width * p.Height * 9 / 10, $"the ground does not show layer {layer} alone");
    }

    // Four cells 5 m apart along x, centred on x = −7.5 … 7.5, a layer's weight after another: red over
    // a white detail, then blue over the given one.
    private static void Build(GameRuntime rt, bool verticesOnCells, float[] weights, Color secondDetail)
    {
        var cam = rt.CreateObject("Camera");
        cam.AddComponent<Camera>(c => c.ClearColor = new Color(0f, 0f, 0f));
        cam.Transform.Position = new Vector3(0, 12, 0);
        cam.Transform.Rotation = Angles.FromEuler(90, 0, 0);
        static TextureData Plain(string name, Color c)
        {
            var t = new TextureData(name, 1, 1);
            t.SetPixel(0, 0, c);
            return t;
        }
        var white = Plain("white", Color.White);
        TerrainLayer[] layers = [new(white, Plain("red", new Color(1f, 0f, 0f))), new(Plain("second detail", secondDetail), Plain("blue", new Color(0f, 0f, 1f)))];
        var map = new TerrainData(4, 1, layers, new Vector2(-7.5f, 0f), 5f, weights);
        var ground = rt.CreateObject("Ground");
        var mesh = verticesOnCells ? OnCells() : new MeshBuilder().Box(new Vector3(0, -0.05f, 0), new Vector3(40, 0.1f, 40), new Color(0.2f, 0.9f, 0.2f)).Build("Ground");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material("Ground") { Unlit = true, Splat = map }; });
    }

    // A strip of quads with an edge on every cell's centre and the outer ones reaching past the view.
    private static MeshData OnCells()
    {
        float[] xs = [-20f, -7.5f, -2.5f, 2.5f, 7.5f, 20f];
        var builder = new MeshBuilder();
        for (int i = 0; i + 1 < xs.Length; i++)
            builder.Quad(new Vector3(xs[i], 0, -20), new Vector3(xs[i], 0, 20), new Vector3(xs[i + 1], 0, 20), new Vector3(xs[i + 1], 0, -20), new Color(0.2f, 0.9f, 0.2f), Vector2.One);
        return builder.Build("Ground");
    }

    private static Picture Draw(GraphicsQuality quality, Action<GameRuntime> build)
    {
        string folder = Directory.CreateTempSubdirectory("haulage-splat-").FullName;
        string png = Path.Combine(folder, "splat.png");
        var options = new LaunchOptions { DataDir = folder, ScreenshotPath = png, ScreenshotAt = 0.1, QuitAfter = 0.1 };
        using (var stop = new StopSignal())
        using (var session = new GameSession([new SceneDefinition("Splat", build)], folder))
        using (var window = WindowShot.Open(session, options))
        {
            window.Display!.Quality = quality;
            new FrameLoop(session, options, stop, 0).Run(window);
        }
        var picture = Picture.Load(png);
        Directory.Delete(folder, recursive: true);
        return picture;
    }
}
