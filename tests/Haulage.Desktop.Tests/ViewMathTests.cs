/*
 * Projects game-space points through the camera matrices and checks the screen direction, the
 * depth and the model matrix that result. The camera tests go through Project, which mirrors the
 * point with ToGl, applies view and then projection, and divides by W. The model matrix test needs
 * no camera: it takes one point into GL space by two routes and compares them.
 */
using System.Numerics;
using Haulage.Desktop.Rendering;
using Haulage.Engine.Core;

namespace Haulage.Desktop.Tests;

/// <summary>Where game-space points land on screen once mirrored into GL.</summary>
public sealed class ViewMathTests
{
    [Theory]
    [InlineData(1, 0, 5, 1, 0)]
    [InlineData(-1, 0, 5, -1, 0)]
    [InlineData(0, 1, 5, 0, 1)]
    [InlineData(0, -1, 5, 0, -1)]
    public void A_camera_looking_along_z_sees_x_to_the_right_and_y_up(float x, float y, float z, int screenX, int screenY)
    {
        // Comparing signs fixes the direction on screen and not the distance. Rounding to four
        // places comes first, since a float residue such as 0.0000001 would otherwise give a sign
        // of 1 where 0 is expected.
        var ndc = Project(new Vector3(x, y, z), Vector3.Zero, Quaternion.Identity);
        Assert.Equal((screenX, screenY), (Math.Sign(MathF.Round(ndc.X, 4)), Math.Sign(MathF.Round(ndc.Y, 4))));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(90, 1, 0)]
    [InlineData(180, 0, -1)]
    [InlineData(270, -1, 0)]
    public void A_positive_heading_turns_clockwise_seen_from_above(float heading, int screenX, int screenY)
    {
        // Pitch 90 points the camera straight down from 20 units up, with +z towards the top of
        // the picture and +x to the right. Heading 90 turns the nose from +z to +x, so it lands at
        // (1, 0), a clockwise turn.
        var eye = new Vector3(0, 20, 0);
        var lookingDown = Angles.FromEuler(90, 0, 0);
        var nose = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, heading, 0));
        var ndc = Project(nose, eye, lookingDown);
        Assert.Equal((screenX, screenY), (Math.Sign(MathF.Round(ndc.X, 4)), Math.Sign(MathF.Round(ndc.Y, 4))));
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1500f, 1f)]
    public void Near_and_far_planes_map_to_gl_depth_limits(float distance, float depth)
    {
        // The two distances equal the near and far planes that Project passes on, so depth must
        // come out at the ends of the -1 to 1 range.
        var ndc = Project(new Vector3(0, 0, distance), Vector3.Zero, Quaternion.Identity);
        Assert.Equal(depth, ndc.Z, 3);
    }

    [Fact]
    public void A_model_matrix_carries_object_space_into_the_same_place_as_a_world_point()
    {
        // Vectors are rows here, so the left factor acts first: the point is rotated, then moved.
        var localToWorld = Matrix4x4.CreateFromQuaternion(Angles.FromEuler(10, 40, 0)) * Matrix4x4.CreateTranslation(3, 1, 7);
        var local = new Vector3(0.5f, -2, 4);
        var viaModel = Vector3.Transform(local, ViewMath.ModelToGl(localToWorld));
        Assert.Equal(ViewMath.ToGl(Vector3.Transform(local, localToWorld)), viaModel);
    }

    private static Vector3 Project(Vector3 point, Vector3 eye, Quaternion rotation)
    {
        var viewProjection = ViewMath.View(eye, rotation) * ViewMath.Projection(60, 16f / 9f, 0.3f, 1500f);
        // W starts at 1 so that the matrices' translation applies.
        var clip = Vector4.Transform(new Vector4(ViewMath.ToGl(point), 1), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
