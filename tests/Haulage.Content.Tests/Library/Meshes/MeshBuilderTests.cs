/*
 * Checks that the closed solids made by MeshBuilder are wound and lit the right way round. Build
 * makes one solid for each name in Primitives, and the test walks its index list three at a time,
 * comparing each triangle's winding with the direction away from the mesh's centre and with its
 * stored normal.
 */
using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Library.Meshes;

public class MeshBuilderTests
{
    public static TheoryData<string> Primitives => new() { "box", "rotated box", "cylinder", "sphere", "cone", "frustum", "prism" };

    /// <summary>
    /// A name added to Primitives needs its case here, since an unknown one adds no shape to the
    /// builder.
    /// </summary>
    private static MeshData Build(string kind)
    {
        var b = new MeshBuilder();
        var white = Color.White;
        switch (kind)
        {
            case "box": b.Box(Vector3.Zero, new Vector3(2, 1, 3), white); break;
            case "rotated box": b.Box(Vector3.Zero, new Vector3(2, 1, 3), white, Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.2f)); break;
            case "cylinder": b.Cylinder(Vector3.Zero, Vector3.UnitX, 1f, 0.5f, white); break;
            case "sphere": b.Sphere(Vector3.Zero, 1f, white); break;
            case "cone": b.Cone(new Vector3(0, -1, 0), 1f, 0f, 2f, white); break;
            case "frustum": b.Cone(new Vector3(0, -1, 0), 1f, 0.5f, 2f, white); break;
            case "prism": b.ExtrudeSide([new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)], 2f, Vector3.Zero, white); break;
        }
        return b.Build(kind);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_face_of_a_closed_primitive_faces_outward_and_its_normal_agrees(string kind)
    {
        var mesh = Build(kind);
        // Works because these solids are convex: from a point inside, every face looks outward. A
        // hollow or bent shape could fail with correct winding.
        var centre = mesh.Bounds.Center;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product points to the side from which a, b, c run anticlockwise, and its
            // length is twice the triangle's area.
            var facing = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no dependable direction, so it is passed over.
            if (facing.LengthSquared() < 1e-12f) continue;
            var outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(facing, outward) > 0, $"{kind}: triangle {i / 3} faces inward");
            // Reads the normal of the first corner only. Any angle under 90 degrees passes, which
            // leaves room for smooth normals that lean away from the flat face.
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], facing) > 0, $"{kind}: triangle {i / 3} normal disagrees with its winding");
        }
    }
}
