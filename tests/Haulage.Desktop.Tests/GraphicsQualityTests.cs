/*
 * Checks how the graphics quality is chosen at the start and what each level changes in the
 * picture. Most tests build one scene, take a shot of it at low, medium and high quality, and
 * count the pixels near a known colour. Full meshes are green and plainer ones red, so the colour
 * found tells which mesh the renderer picked. Scene and Plain build the boxes, Near matches the
 * colours, and QualityPicker changes the quality from inside a running game.
 */
using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Desktop.Hosting;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class GraphicsQualityTests
{
    private static readonly Color Green = new(0.1f, 0.9f, 0.1f), Red = new(0.9f, 0.1f, 0.1f), Blue = new(0.1f, 0.1f, 0.9f);

    /// <summary>
    /// A quality chosen on the command line wins over the renderer's name, as the llvmpipe row with
    /// High shows. Without one, the two software renderers get Low, and an unknown name, given as
    /// null, counts as a graphics card and gets High.
    /// </summary>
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
            // Read in the window's set-up callback. Both qualities start at the same default
            // value, so the check that the options are not null is what proves this callback ran.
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
                // At 320 m a box 40 m wide spans about the same angle as a 3 m box at 25 m, so it
                // covers enough pixels to be counted and can be missing only because it was left
                // out.
                line.Transform.Position = new Vector3(0f, 0f, 320f);
                line.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(40f, 40f, 1f), Green).Build("Line");
                    r.Material = new Material("Paint") { Unlit = true };
                    r.FineDetail = true;
                });
            }, w => w.Display!.Quality = quality);
            // The comparison with 100 is worked out first and its result is then compared with the
            // expected one, so this fails both when the line is missing and when it is drawn
            // against the rule.
            Assert.True(picture.Count(c => Near(c, Green)) > 100 == drawn, $"at {quality} the far line is {(drawn ? "missing" : "still drawn")}");
        }
    }

    [DisplayFact]
    public void In_fog_low_quality_brings_the_grounds_plainer_versions_nearer_and_keeps_everything_else_as_it_was()
    {
        // Fog from 10 m to 50 m. Left: ground about 20 m off whose plainer version takes over from 30 m,
        // so three quarters of it under three quarters of the fog's contrast. Middle: a prop the same
        // but without leave to go plainer in fog. Right: a ground block past the fog's end that would
        // stand in only from a kilometre.
        foreach (var (quality, plainer) in new[] { (GraphicsQuality.Low, true), (GraphicsQuality.Medium, false), (GraphicsQuality.High, false) })
        {
            var (picture, _) = WindowShot.Take(rt =>
            {
                rt.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
                var settings = rt.Scenes.Current!.RenderSettings;
                settings.Fog = true;
                settings.FogStart = 10f;
                settings.FogEnd = 50f;
                Plain(rt, new Vector3(-9f, 0f, 22f), 3f, inFog: true);
                // At low quality 30 m shrinks to 22.5 m, and this prop at 22 m is just short of
                // that. It must stay green, which shows that the fog's further cut is kept from
                // it.
                Plain(rt, new Vector3(0f, 0f, 22f), 3f, inFog: false);
                var block = rt.CreateObject("Block");
                // About 72 m off, past the fog's end at 50 m. The colours are matched undimmed
                // even here, so the test relies on unlit materials keeping their colour in fog.
                block.Transform.Position = new Vector3(40f, 0f, 60f);
                block.AddComponent<FarStandIn>(f =>
                {
                    f.Meshes = [new MeshBuilder().Box(Vector3.Zero, new Vector3(10f), Red).Build("Plain block")];
                    f.Material = new Material("Block") { Unlit = true };
                    f.From = 1000f;
                    f.PlainerInFog = true;
                });
                block.AddChild("Chunk").AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(10f), Green).Build("Chunk");
                    r.Material = new Material("Chunk") { Unlit = true };
                });
            }, w => w.Display!.Quality = quality);
            // Looks at one upright strip of the picture, given as fractions of its width. Red is
            // asked for first, so a strip showing enough of both colours counts as plainer, and
            // one with neither reads as nothing instead of passing for full.
            string Shown(float x0, float x1) => picture.Count(c => Near(c, Red), x0: x0, x1: x1) > 100 ? "plainer" : picture.Count(c => Near(c, Green), x0: x0, x1: x1) > 100 ? "full" : "nothing";
            // The three strips are compared as one value, so a failure shows what all of them
            // held.
            Assert.Equal((plainer ? "plainer" : "full", "full", plainer ? "plainer" : "full"), (Shown(0f, 0.4f), Shown(0.4f, 0.6f), Shown(0.6f, 1f)));
        }
    }

    [DisplayFact]
    public void Low_quality_draws_the_plainest_meshes_of_a_far_stand_in_and_the_others_its_own()
    {
        foreach (var (quality, seen) in new[] { (GraphicsQuality.Low, Red), (GraphicsQuality.Medium, Green), (GraphicsQuality.High, Green) })
        {
            var (picture, _) = WindowShot.Take(rt =>
            {
                rt.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
                var block = rt.CreateObject("Block");
                block.Transform.Position = new Vector3(0f, 0f, 25f);
                block.AddComponent<FarStandIn>(f =>
                {
                    f.Meshes = [new MeshBuilder().Box(Vector3.Zero, new Vector3(3f), Green).Build("Far block")];
                    f.PlainestMeshes = [new MeshBuilder().Box(Vector3.Zero, new Vector3(3f), Red).Build("Plainest block")];
                    f.Material = new Material("Block") { Unlit = true };
                    f.From = 10f;
                });
                block.AddChild("Detail").AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(3f), Blue).Build("Detail");
                    r.Material = new Material("Detail") { Unlit = true };
                });
            }, w => w.Display!.Quality = quality);
            Assert.True(picture.Count(c => Near(c, seen)) > 100, $"at {quality} the stand-in does not draw its {(seen == Red ? "plainest" : "own")} meshes");
            Assert.Equal(0, picture.Count(c => Near(c, Blue)));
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

    /// <summary>
    /// Scales the expected channels to bytes and allows less than 40 either way: 0.9 accepts 190 to
    /// 255 and 0.1 accepts 0 to 65. Red, green and blue thus never match the same pixel.
    /// </summary>
    private static bool Near(Raylib_cs.Color c, Color expected) =>
        Math.Abs(c.R - expected.R * 255) < 40 && Math.Abs(c.G - expected.G * 255) < 40 && Math.Abs(c.B - expected.B * 255) < 40;

    private static void Scene(GameRuntime rt)
    {
        rt.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
        var box = rt.CreateObject("Box");
        // Lies between 22.5 m, three quarters of the plainer version's 30 m, and the full 30 m, so
        // low quality alone changes the mesh.
        box.Transform.Position = new Vector3(0f, 0f, 25f);
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(3f, 3f, 3f), Green).Build("Box");
            r.Material = new Material("Box") { Unlit = true };
            r.Lods = [new MeshLod(new MeshBuilder().Box(Vector3.Zero, new Vector3(3f, 3f, 3f), Red).Build("Plain box"), 30f)];
        });
    }

    /// <summary>
    /// Both versions have the same size and place, so only the colour tells them apart. The flag
    /// decides whether fog may bring the plainer one nearer than the quality alone does.
    /// </summary>
    private static void Plain(GameRuntime rt, Vector3 at, float size, bool inFog)
    {
        var box = rt.CreateObject("Box");
        box.Transform.Position = at;
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(size), Green).Build("Box");
            r.Material = new Material("Box") { Unlit = true };
            r.Lods = [new MeshLod(new MeshBuilder().Box(Vector3.Zero, new Vector3(size), Red).Build("Plain box"), 30f)];
            r.PlainerInFog = inFog;
        });
    }

    private sealed class QualityPicker : Behaviour
    {
        public GraphicsQuality To { get; set; }

        protected override void Update()
        {
            // Sets the quality again at each update, so it holds until the shot is taken; where no
            // display options are registered it does nothing.
            if (Runtime.Services.Get<IDisplayOptions>() is { } display) display.Quality = To;
        }
    }
}
