/*
 * Checks the angle conventions and the parent and child arithmetic of Transform. The angle tests
 * turn vectors and quaternions directly, without a scene. The pose tests build small hierarchies
 * through TestScene.Host and read them in world space. The Reference methods work out the same
 * pose recursively from local values, as an independent answer for the exact comparison.
 */
using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // heading turns forward towards +x (clockwise from above)
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch tips the nose down
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(30, 90, 0, 0.866f, -0.5f, 0)] // pitch is applied before heading
    public void Angle_triples_turn_the_forward_axis(float pitch, float heading, float roll, float x, float y, float z)
    {
        // For pitch 30 and heading 90, pitch first gives (0, -0.5, 0.866), which heading turns to
        // (0.866, -0.5, 0). Heading first would put the axis along x, where pitch has no effect,
        // giving (1, 0, 0).
        var f = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(pitch, heading, roll));
        Assert.Equal(x, f.X, 3);
        Assert.Equal(y, f.Y, 3);
        Assert.Equal(z, f.Z, 3);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, 350, 5)]
    [InlineData(80, 200, 170)]
    [InlineData(0, 0, 0)]
    public void Angle_triples_survive_a_round_trip_and_read_back_in_0_to_360(float pitch, float heading, float roll)
    {
        var e = Angles.ToEuler(Angles.FromEuler(pitch, heading, roll));
        // The expected side is wrapped too, since a pitch of -10 reads back as 350.
        Assert.Equal(Angles.Wrap(pitch), e.X, 2);
        Assert.Equal(Angles.Wrap(heading), e.Y, 2);
        Assert.Equal(Angles.Wrap(roll), e.Z, 2);
    }

    [Fact]
    public void Roll_then_pitch_then_heading_matches_turning_about_own_axes()
    {
        var q = Angles.FromEuler(20, 40, 60);
        // The rightmost factor acts first, so this is roll, then pitch, then heading about fixed
        // axes, which equals heading, pitch, roll about the object's own.
        var stepwise = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Angles.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20 * Angles.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60 * Angles.DegToRad);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(q, stepwise)) > 0.9999f);
    }

    [Fact]
    public void Child_world_pose_follows_the_parent_and_can_be_set_in_world_space()
    {
        SceneObject? parent = null, child = null;
        TestScene.Host(rt =>
        {
            parent = rt.CreateObject("P");
            child = parent.AddChild("C");
        });
        parent!.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        child!.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's heading turns the child's two units of z into x: 10 + 2 = 12.
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);

        child.Transform.Position = new Vector3(10, 5, 0);
        // Setting the world position rewrites the local one: less the parent's (10, 0, 0), only
        // the height is left, which a turn about y does not change.
        AssertClose(new Vector3(0, 5, 0), child.Transform.LocalPosition);

        child.Transform.Rotate(new Vector3(0, 90, 0));
        // The turn adds to the 90 degrees inherited from the parent.
        Assert.Equal(180f, child.Transform.EulerAngles.Y, 3);
        AssertClose(new Vector3(0, 0, -1), child.Transform.Forward);
    }

    [Fact]
    public void One_walk_world_pose_is_bit_for_bit_the_pose_each_getter_gives()
    {
        // Physics and triggers read the pose in one walk; anything else that drifts by a bit
        // would make the same level play differently.
        SceneObject? leaf = null;
        TestScene.Host(rt =>
        {
            var o = rt.CreateObject("root");
            // Five nested levels with uneven turns and scales, so that a different order of
            // operations would show in the last bits.
            for (int i = 0; i < 5; i++)
            {
                o.Transform.LocalPosition = new Vector3(1.3f * i, -0.7f, 2.1f);
                o.Transform.LocalEulerAngles = new Vector3(17f * i, 33f, -11f * i);
                o.Transform.LocalScale = new Vector3(1.1f, 0.9f + 0.05f * i, 1.3f);
                o = o.AddChild($"level {i}");
            }
            leaf = o;
        });
        var t = leaf!.Transform;
        t.LocalPosition = new Vector3(0.4f, 0.2f, -3f);
        t.LocalEulerAngles = new Vector3(5f, 250f, 1f);
        t.WorldPose(out var position, out var rotation, out var scale);
        // Exact equality on purpose: AssertClose would let through the small drift this test is
        // there to catch.
        Assert.Equal(ReferencePosition(t), position);
        Assert.Equal(ReferenceRotation(t), rotation);
        Assert.Equal(ReferenceScale(t), scale);
        Assert.Equal(ReferencePosition(t), t.Position);
        Assert.Equal(ReferenceRotation(t), t.Rotation);
        var local = new Vector3(0.5f, -1f, 2f);
        // A point is scaled first, then turned, then moved; another order gives another place.
        Assert.Equal(Vector3.Transform(local * ReferenceScale(t), ReferenceRotation(t)) + ReferencePosition(t), t.TransformPoint(local));
        // The way back rounds again, so here only closeness can be asked for.
        AssertClose(local, t.InverseTransformPoint(t.TransformPoint(local)));
    }

    // The pose level by level from the local values, each parent's worked out afresh.
    private static Vector3 ReferencePosition(Transform t) => t.Parent is { } p
        ? Vector3.Transform(t.LocalPosition * ReferenceScale(p), ReferenceRotation(p)) + ReferencePosition(p)
        : t.LocalPosition;

    /// <summary>
    /// Normalising at each level is part of the expected result: doing it only once at the end
    /// could change the last bits and break the exact comparison.
    /// </summary>
    private static Quaternion ReferenceRotation(Transform t) => t.Parent is { } p
        ? Quaternion.Normalize(ReferenceRotation(p) * t.LocalRotation)
        : t.LocalRotation;

    /// <summary>
    /// Scales multiply axis by axis and take no account of rotation.
    /// </summary>
    private static Vector3 ReferenceScale(Transform t) => t.Parent is { } p ? ReferenceScale(p) * t.LocalScale : t.LocalScale;

    /// <summary>
    /// Allows a distance under 0.0001 between the two points, for results that pass through
    /// rotations and rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
