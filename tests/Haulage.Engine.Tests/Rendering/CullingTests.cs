/*
 * Checks the geometry and distance rules that decide what is drawn. The box tests compare
 * BoundingBox with results worked out by hand or corner by corner, the view tests put boxes around
 * the edges of a ViewFrustum, and the renderer tests ask MeshRenderer.MeshAt which mesh serves a
 * distance. Nothing needs a running host. Meshes differ only by name, so the name tells which
 * version was chosen, and null means nothing is drawn.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Tests.Rendering;

public class CullingTests
{
    /// <summary>
    /// The box is off centre and has a different size on each axis (4, 1, 2.5), so mixing up axes
    /// or forgetting the centre changes the results.
    /// </summary>
    private static readonly BoundingBox Crate = new(new Vector3(-1f, 0f, -2f), new Vector3(3f, 1f, 0.5f));

    [Theory]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    [InlineData(0, 90, 0, 1, 10, 0, 0)]
    [InlineData(0, 45, 0, 2, 0, 5, -3)]
    [InlineData(30, 200, 10, 0.5f, -4, 2, 7)]
    [InlineData(90, 0, 90, 3, 1, 1, 1)]
    public void A_moved_box_is_the_tightest_box_round_its_moved_corners(float pitch, float heading, float roll, float scale, float x, float y, float z)
    {
        // System.Numerics multiplies row vectors, so this scales first, then rotates, then moves.
        // In another order the offset itself would be scaled or turned.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(pitch, heading, roll)) * Matrix4x4.CreateTranslation(x, y, z);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Each bit of i picks Min or Max for one axis: i = 5 (binary 101) gives Max.X, Min.Y,
            // Max.Z, which is (3, 0, 0.5).
            var corner = new Vector3((i & 1) == 0 ? Crate.Min.X : Crate.Max.X, (i & 2) == 0 ? Crate.Min.Y : Crate.Max.Y, (i & 4) == 0 ? Crate.Min.Z : Crate.Max.Z);
            corners[i] = Vector3.Transform(corner, m);
        }
        var expected = BoundingBox.Of(corners);

        var moved = Crate.Transformed(m);

        Assert.True(Vector3.Distance(expected.Min, moved.Min) < 1e-4f, $"min {moved.Min}, expected {expected.Min}");
        Assert.True(Vector3.Distance(expected.Max, moved.Max) < 1e-4f, $"max {moved.Max}, expected {expected.Max}");
    }

    [Theory]
    [InlineData(0, 0.5f, -1, 0)]      // inside
    [InlineData(5, 0.5f, 0, 4)]       // beside a face
    [InlineData(6, 4, 4.5f, 34)]      // off a corner: 3² + 3² + 4²
    [InlineData(-1, 1, 0.5f, 0)]      // on the surface
    public void Distance_to_a_box_runs_to_its_nearest_point(float x, float y, float z, float squared)
    {
        // For (5, 0.5, 0) the nearest point is (3, 0.5, 0), 2 away, so the squared distance is 4.
        // The last argument is the number of decimals compared.
        Assert.Equal(squared, Crate.DistanceSquaredTo(new Vector3(x, y, z)), 4);
    }

    [Theory]
    [InlineData(0, 0, 50, true)]      // straight ahead
    [InlineData(0, 0, -5, false)]     // behind
    [InlineData(0, 0, 101.5f, false)] // past the far plane
    [InlineData(0, 0, 100.5f, true)]  // reaching back over the far plane
    [InlineData(40, 0, 50, true)]     // 39° right: inside the wide view
    [InlineData(60, 0, 50, false)]    // 50° right
    [InlineData(-60, 0, 50, false)]   // 50° left
    [InlineData(0, 20, 50, true)]     // 22° up
    [InlineData(0, 35, 50, false)]    // 35° up, over the top edge
    [InlineData(0, -35, 50, false)]   // under the bottom edge
    [InlineData(0, 0, 0, true)]       // round the eye, across the near plane
    public void Boxes_wholly_outside_the_view_are_out_and_the_rest_in(float x, float y, float z, bool visible)
    {
        // Looking along +z, 60° high on a 16:9 screen: about 46° either side.
        var view = new ViewFrustum(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);
        // The box reaches 1 unit each way, so a centre at z 101.5 starts at 100.5, beyond the far
        // plane, while one at 100.5 starts at 99.5. At x 60 the inner edge has a slope of 59 / 51
        // ≈ 1.16, outside the view's tan 30° × 16/9 ≈ 1.03.
        var box = new BoundingBox(new Vector3(x, y, z) - Vector3.One, new Vector3(x, y, z) + Vector3.One);
        Assert.Equal(visible, view.Intersects(box));
    }

    [Fact]
    public void The_view_turns_and_moves_with_the_camera()
    {
        // From (100, 5, 0), heading 90° looks along +x, pitched 20° down.
        var view = new ViewFrustum(new Vector3(100f, 5f, 0f), Angles.FromEuler(20f, 90f, 0f), 60f, 16f / 9f, 0.3f, 500f);
        // This box lies 30 ahead and 11 down, about 20° below the horizon and so near the middle
        // of the view. The next two are level with the eye to one side, and behind it.
        Assert.True(view.Intersects(Around(new Vector3(130f, -6f, 0f))));
        Assert.False(view.Intersects(Around(new Vector3(100f, 0f, 40f))));
        Assert.False(view.Intersects(Around(new Vector3(70f, 0f, 0f))));
        // 20° down puts the top edge 10° over the horizon: a hill 100 m on at 40 m is out of sight.
        Assert.False(view.Intersects(Around(new Vector3(200f, 45f, 0f))));
    }

    /// <summary>
    /// Both kinds of limit include their own value: at 50 the middle mesh already takes over, and
    /// at 800 the far one is still drawn. Below the first Lods distance the renderer's own Mesh
    /// serves.
    /// </summary>
    [Theory]
    [InlineData(0, "near")]
    [InlineData(49.9f, "near")]
    [InlineData(50, "middle")]
    [InlineData(199, "middle")]
    [InlineData(200, "far")]
    [InlineData(800, "far")]
    [InlineData(800.5f, null)]
    public void A_renderer_draws_the_plainest_version_its_distance_has_reached(float distance, string? expected)
    {
        var renderer = new MeshRenderer
        {
            Mesh = Mesh("near"),
            Lods = [new MeshLod(Mesh("middle"), 50f), new MeshLod(Mesh("far"), 200f)],
            DrawDistance = 800f,
        };
        Assert.Equal(expected, renderer.MeshAt(distance)?.Name);
    }

    /// <summary>
    /// The scale multiplies the switching distances: 0.5 turns 50 and 200 into 25 and 100, so 30
    /// gives the middle mesh and 100 the far one. At 700 something is still drawn because
    /// DrawDistance stays 800 and does not shrink to 400.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, "near")]
    [InlineData(0.5f, 30f, "middle")]
    [InlineData(0.5f, 100f, "far")]
    [InlineData(0.5f, 700f, "far")]
    public void A_smaller_lod_scale_brings_the_plainer_versions_nearer_and_leaves_the_draw_distance(float scale, float distance, string? expected)
    {
        var renderer = new MeshRenderer
        {
            Mesh = Mesh("near"),
            Lods = [new MeshLod(Mesh("middle"), 50f), new MeshLod(Mesh("far"), 200f)],
            DrawDistance = 800f,
        };
        Assert.Equal(expected, renderer.MeshAt(distance, lodScale: scale)?.Name);
    }

    [Theory]
    [InlineData(true, 299, "only")]
    [InlineData(true, 301, null)]
    [InlineData(false, 301, "only")]
    public void Small_things_are_left_out_past_the_fog_end_and_large_ones_are_not(bool vanishes, float distance, string? expected)
    {
        // fogEnd limits only renderers marked VanishesInFog; the unmarked one is still drawn at
        // 301.
        var renderer = new MeshRenderer { Mesh = Mesh("only"), VanishesInFog = vanishes };
        Assert.Equal(expected, renderer.MeshAt(distance, fogEnd: 300f)?.Name);
    }

    [Theory]
    [InlineData(true, 249, 250, "only")]
    [InlineData(true, 251, 250, null)]
    [InlineData(true, 1e5f, float.PositiveInfinity, "only")]
    [InlineData(false, 251, 250, "only")]
    public void Fine_detail_is_left_out_past_the_reach_asked_for_and_the_rest_is_not(bool fine, float distance, float reach, string? expected)
    {
        // The reach likewise binds only FineDetail renderers, and an infinite reach sets no limit,
        // so 1e5 still draws.
        var renderer = new MeshRenderer { Mesh = Mesh("only"), FineDetail = fine };
        Assert.Equal(expected, renderer.MeshAt(distance, fineReach: reach)?.Name);
    }

    [Fact]
    public void A_renderer_without_lower_detail_draws_its_mesh_at_any_distance()
    {
        var renderer = new MeshRenderer { Mesh = Mesh("only") };
        Assert.Equal("only", renderer.MeshAt(1e6f)?.Name);
    }

    private static BoundingBox Around(Vector3 centre) => new(centre - Vector3.One, centre + Vector3.One);

    /// <summary>
    /// A single upward-facing triangle is enough, as these tests look only at the name.
    /// </summary>
    private static MeshData Mesh(string name) =>
        new(name, [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 2, 1]);
}
