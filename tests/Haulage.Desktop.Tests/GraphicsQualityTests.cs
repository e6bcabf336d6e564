using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Desktop.Hosting;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class GraphicsQualityTests
{
    private static readonly Color Green = new(0.1f, 0.9f, 0.1f), Red = new(0.9f, 0.1f, 0.1f);

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", null, GraphicsQuality.Low)]
    [InlineData("softpipe", null, GraphicsQuality.Low)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", null, GraphicsQuality.High)]
    [InlineData(null, null, GraphicsQuality.High)]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", GraphicsQuality.High, GraphicsQuality.High)]
    [InlineData("AMD Radeon RX 6600", GraphicsQuality.Medium, GraphicsQuality.Medium)]
    public void A_software_renderer_starts_plain_a_graphics_card_full_and_the_command_line_has_the_last_word(string? renderer, GraphicsQuality? chosen, GraphicsQuality expected) =>
        Assert.Equal(expected, DisplayOptions.Measure(renderer, chosen));

    [DisplayFact]
    public void The_window_offers_its_display_options_to_the_game_starting_at_the_measured_quality()
    {
        IDisplayOptions? offered = null;
        GraphicsQuality measured = default, quality = default;
        WindowShot.Take(rt => rt.CreateObject("Camera").AddComponent<Camera>(), w =>
        {
            offered = w.Display;
            measured = w.Display!.MeasuredQuality;
            quality = w.Display.Quality;
        });
        Assert.NotNull(offered);
        Assert.Equal(measured, quality);
    }

    [DisplayFact]
    public void Low_quality_brings_a_plainer_version_nearer_and_the_others_keep_the_full_one()
    {
        // A box 25 m off whose plainer version takes over from 30 m: within three quarters of that reach.
        foreach (var (quality, seen) in new[] { (GraphicsQuality.Low, Red), (GraphicsQuality.Medium, Green), (GraphicsQuality.High, Green) })
        {
            var (picture, _) = WindowShot.Take(Scene, w => w.Display!.Quality = quality);
            Assert.True(picture.Count(c => Near(c, seen)) > 100, $"at {quality} the box is not drawn as {(seen == Red ? "its plainer version" : "itself")}");
        }
    }

    [DisplayFact]
    public void Low_quality_leaves_out_fine_detail_far_off_and_the_others_draw_it()
    {
        // A painted line far down the road: wide here, so the picture shows whether it was drawn.
        foreach (var (quality, drawn) in new[] { (GraphicsQuality.Low, false), (GraphicsQuality.Medium, true), (GraphicsQuality.High, true) })
        {
            var (picture, _) = WindowShot.Take(rt =>
            {
                rt.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
                var line = rt.CreateObject("Line");
                line.Transform.Position = new Vector3(0f, 0f, 320f);
                line.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(40f, 40f, 1f), Green).Build("Line");
                    r.Material = new Material("Paint") { Unlit = true };
                    r.FineDetail = true;
                });
            }, w => w.Display!.Quality = quality);
            Assert.True(picture.Count(c => Near(c, Green)) > 100 == drawn, $"at {quality} the far line is {(drawn ? "missing" : "still drawn")}");
        }
    }

    [DisplayFact]
    public void A_quality_picked_during_play_shows_at_the_next_frame()
    {
        var (picture, _) = WindowShot.Take(rt =>
        {
            Scene(rt);
            // The game picks a new quality while it runs, as the settings screen does.
            rt.CreateObject("Picker").AddComponent<QualityPicker>(p => p.To = GraphicsQuality.Low);
        }, w => w.Display!.Quality = GraphicsQuality.High);
        Assert.True(picture.Count(c => Near(c, Red)) > 100, "the picked quality did not show");
    }

    private static bool Near(Raylib_cs.Color c, Color expected) =>
        Math.Abs(c.R - expected.R * 255) < 40 && Math.Abs(c.G - expected.G * 255) < 40 && Math.Abs(c.B - expected.B * 255) < 40;

    private static void Scene(GameRuntime rt)
    {
        rt.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
        var box = rt.CreateObject("Box");
        box.Transform.Position = new Vector3(0f, 0f, 25f);
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(3f, 3f, 3f), Green).Build("Box");
            r.Material = new Material("Box") { Unlit = true };
            r.Lods = [new MeshLod(new MeshBuilder().Box(Vector3.Zero, new Vector3(3f, 3f, 3f), Red).Build("Plain box"), 30f)];
        });
    }

    private sealed class QualityPicker : Behaviour
    {
        public GraphicsQuality To { get; set; }

        protected override void Update()
        {
            if (Runtime.Services.Get<IDisplayOptions>() is { } display) display.Quality = To;
        }
    }
}
