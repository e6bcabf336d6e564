/*
 * Tests how ChunkedMesh cuts long geometry into separate meshes: a straight strip of quads with a
 * span and without one, then the road meshes of the first shipped level. The strip tests lay quads
 * through the Quad helper and read the pieces from Build; the level test reads meshes that
 * LevelScenery has already made.
 */
using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Library.World;

[Collection(RunsAGame.Name)]
public class ChunkedMeshTests
{
    [Fact]
    public void A_strip_laid_along_the_ground_is_cut_into_pieces_within_the_span_and_keeps_every_triangle()
    {
        var mesh = new ChunkedMesh("Strip", span: 150f);
        for (int i = 0; i < 40; i++) Quad(mesh, i * 10f);
        var pieces = mesh.Build();

        // The strip is 40 quads of 10 m, 400 m in all; pieces of up to 160 m make three, 160 + 160
        // + 80.
        Assert.InRange(pieces.Count, 3, 4);
        Assert.Equal(80, pieces.Sum(p => p.Indices.Length / 3));
        // A piece closes at the first quad that takes it past the span.
        Assert.All(pieces, p => Assert.True(p.Bounds.Size.X <= 150f + 10f, $"{p.Name} covers {p.Bounds.Size.X} m"));
    }

    [Fact]
    public void Without_a_span_everything_that_fits_the_indices_stays_one_mesh()
    {
        var mesh = new ChunkedMesh("Strip");
        for (int i = 0; i < 40; i++) Quad(mesh, i * 10f);
        Assert.Single(mesh.Build());
    }

    [Fact]
    public void Level_one_road_and_fences_are_in_pieces_the_camera_can_leave_behind()
    {
        var route = LevelScenery.For(LevelLibrary.Shipped().For(1)!).Roads[0];
        foreach (var (what, meshes) in new[] { ("asphalt", route.Surface), ("shoulders", route.Shoulders), ("markings", route.Markings) })
        {
            Assert.True(meshes.Count >= route.Path.Length / 300f, $"{route.Path.Length:0} m of route {what} in {meshes.Count} pieces");
            Assert.All(meshes, m => Assert.True(MathF.Max(m.Bounds.Size.X, m.Bounds.Size.Z) < 2f * ChunkedMesh.DrawnSpan, $"{m.Name} spans {m.Bounds.Size}"));
        }
    }

    /// <summary>
    /// Lays one 10 m by 4 m quad from x onwards. Reserve(4) comes before the corners because their
    /// four indices are used together in one face and so have to belong to the same piece.
    /// </summary>
    private static void Quad(ChunkedMesh mesh, float x)
    {
        mesh.Reserve(4);
        int a = mesh.Vertex(new Vector3(x, 0f, 0f), Vector3.UnitY, Vector2.Zero, VertexColor.White);
        int b = mesh.Vertex(new Vector3(x, 0f, 4f), Vector3.UnitY, Vector2.Zero, VertexColor.White);
        int c = mesh.Vertex(new Vector3(x + 10f, 0f, 4f), Vector3.UnitY, Vector2.Zero, VertexColor.White);
        int d = mesh.Vertex(new Vector3(x + 10f, 0f, 0f), Vector3.UnitY, Vector2.Zero, VertexColor.White);
        mesh.Quad(a, b, c, d);
    }
}
