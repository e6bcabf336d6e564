using System.Numerics;
using Haulage.Engine.Physics;
using Haulage.Game;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// A level steps fixed game time, so a run of it is the same every time: the solver must not
/// take its contacts in the order the broadphase happens to hand them over, which follows the
/// process's own hash seed and whatever else the world holds.
/// </summary>
[Collection(RunsAGame.Name)]
public class RepeatablePlayTests
{
    private const double SettledSeconds = 6;

    [Theory]
    [InlineData(4)]
    [InlineData(14)]
    [InlineData(25)]
    public void A_level_run_ends_in_the_same_poses_whatever_else_the_physics_world_holds(int level)
    {
        var plain = Poses(level, clutter: false);
        var cluttered = Poses(level, clutter: true);

        Assert.NotEmpty(plain);
        Assert.Equal(plain.Count, cluttered.Count);
        for (int i = 0; i < plain.Count; i++)
            Assert.True(plain[i] == cluttered[i], $"{plain[i].Name} ended at {plain[i].Position} {plain[i].Rotation}, and at {cluttered[i].Position} {cluttered[i].Rotation} with other bodies far away");
    }

    // Every moving body once the load has been on the bed a while, the truck driving off with it.
    private static List<(string Name, Vector3 Position, Quaternion Rotation)> Poses(int level, bool clutter)
    {
        var play = new ShippedPlay(level, autopilot: true);
        // Static boxes far off the map shift the broadphase's numbering and so the order it finds
        // new pairs in, without touching anything that drives or rides.
        if (clutter)
            for (int i = 0; i < 7; i++)
            {
                var box = play.Runtime.CreateObject($"Far box {i}");
                box.Transform.Position = new Vector3(50000f + i * 0.5f, -5000f, 50000f);
                box.AddComponent<BoxCollider>();
            }
        Assert.True(play.RunUntil(() => play.Runtime.FindWithTag(Tags.Player)?.GetChild(0).GetComponent<CargoHold>() is { LoadedKind: >= 0 }, 300));
        play.Wait(SettledSeconds);
        return play.Runtime.RootObjects
            .SelectMany(o => o.GetComponentsInChildren<Rigidbody>())
            .Select(r => (r.SceneObject.Name, r.SceneObject.Transform.Position, r.SceneObject.Transform.Rotation))
            .ToList();
    }
}
