/*
 * Checks that ChangeOffsets scrolls its material's texture along X with the game clock and stops
 * when the clock does. Sheet launches a scene with one scrolling object and returns the host with
 * the material, whose offset the tests read after running time.
 */
using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Haulage.Game.Environment;

namespace Haulage.Game.Tests.Environment;

public class ChangeOffsetsTests
{
    private static (HeadlessHost Host, Material Material) Sheet(float? speed = null)
    {
        var material = new Material("water");
        var host = new HeadlessHost([new SceneDefinition("pond", rt =>
        {
            var sheet = rt.CreateObject("Sheet");
            sheet.AddComponent<MeshRenderer>(r => r.Material = material);
            // A null speed leaves the component's own default in place, so those rows pin the
            // default as well.
            sheet.AddComponent<ChangeOffsets>(c => { if (speed is { } s) c.scrollSpeed = s; });
        })]);
        host.Launch();
        return (host, material);
    }

    /// <summary>
    /// The offset is minus speed times game time: 0.02 for 10 seconds gives -0.2. The null rows
    /// imply a default of 0.5, giving -5 after 10 seconds and -1.5 after 3.
    /// </summary>
    [Theory]
    [InlineData(null, 10.0, -5f)]
    [InlineData(0.02f, 10.0, -0.2f)]
    [InlineData(null, 3.0, -1.5f)]
    public void The_offset_runs_back_along_the_first_axis_with_the_game_clock(float? speed, double at, float expected)
    {
        var (host, material) = Sheet(speed);
        host.RunUntilGameTime(at);
        // The last frame may end a few microseconds past the mark.
        Assert.Equal(expected, material.TextureOffset.X, 3);
        Assert.Equal(0f, material.TextureOffset.Y);
    }

    [Fact]
    public void It_stands_still_while_play_is_paused()
    {
        var (host, material) = Sheet();
        host.RunUntilGameTime(4.0);
        var before = material.TextureOffset;
        host.Runtime.Clock.TimeScale = 0f;
        host.RunFor(2.0);
        Assert.Equal(before, material.TextureOffset);
        host.Runtime.Clock.TimeScale = 1f;
        // Sixty frames are one second, worth 0.5 at the default speed. A larger step would mean
        // the paused time had been caught up.
        host.RunFrames(60);
        Assert.Equal(before.X - 0.5f, material.TextureOffset.X, 3);
    }
}
