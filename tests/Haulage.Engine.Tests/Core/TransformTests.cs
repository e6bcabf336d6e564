/*
 * Checks the angle conventions and the parent-to-child arithmetic of transforms. Angle triples are
 * pitch, heading and roll in degrees, about x, y and z, and FromEuler turns them into a
 * quaternion. The first tests compare that quaternion with known directions, with ToEuler and with
 * a product of single turns; the last one sets poses on a parent and a child and reads them back
 * in world and local space.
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
        // For pitch 30 and heading 90, pitch first gives (0, -0.5, 0.866), and the heading then
        // swings the z part onto x: (0.866, -0.5, 0).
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
        // Inputs may lie outside 0 to 360, so they are wrapped before comparing: -10 is expected
        // back as 350. The pitches used stay within 90 degrees of level; beyond that a different
        // triple can describe the same turn.
        Assert.Equal(Angles.Wrap(pitch), e.X, 2);
        Assert.Equal(Angles.Wrap(heading), e.Y, 2);
        Assert.Equal(Angles.Wrap(roll), e.Z, 2);
    }

    [Fact]
    public void Roll_then_pitch_then_heading_matches_turning_about_own_axes()
    {
        var q = Angles.FromEuler(20, 40, 60);
        // In a quaternion product the right factor acts first, so this reads from the bottom up:
        // roll, pitch, heading.
        var stepwise = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Angles.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20 * Angles.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60 * Angles.DegToRad);
        // A quaternion and its negative are the same rotation, so a dot product near -1 counts as
        // a match too.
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
        // The parent's heading of 90 turns the child's local +z into world +x, so 10 + 2 gives 12.
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);

        child.Transform.Position = new Vector3(10, 5, 0);
        // Setting the world position works back through the parent: (10, 5, 0) less (10, 0, 0) is
        // (0, 5, 0), and a turn about y leaves that unchanged.
        AssertClose(new Vector3(0, 5, 0), child.Transform.LocalPosition);

        child.Transform.Rotate(new Vector3(0, 90, 0));
        // The child's turn adds to the parent's: 90 + 90 is 180, which faces -z.
        Assert.Equal(180f, child.Transform.EulerAngles.Y, 3);
        AssertClose(new Vector3(0, 0, -1), child.Transform.Forward);
    }

    /// <summary>
    /// Allows a distance of 0.0001, since rotated positions carry float error.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
