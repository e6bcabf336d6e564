using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Game.Level;

namespace Haulage.Content.Scenes.Levels;

/// <summary>What a level's plan works out once from its roads: the start pose and the ground's extent.</summary>
internal static class LevelTerrain
{
    /// <summary>Ground beyond the farthest road or water, so the world ends in hills well out of reach.</summary>
    public const float Margin = 320f;

    public static (Vector3 Position, Quaternion Rotation) StartPose(RoadPath route, RoutePlace start)
    {
        var f = route.FrameAt(start.Along);
        return (f.At(start.Across, 0.05f), f.Heading);
    }

    public static TerrainSpec Around(int level, RoadPath route, IReadOnlyList<RoadPath> extraRoads, IReadOnlyList<WaterSpec> water, int seed, float hills)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector2 p)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        foreach (var road in extraRoads.Prepend(route))
            foreach (var f in road.Frames) Add(RoadPath.Flat(f.Centre));
        foreach (var w in water)
            foreach (var p in w.Outline) Add(p);
        var size = Vector2.Max(max - min + new Vector2(2f * Margin), new Vector2(1000f));
        return new TerrainSpec((min + max) * 0.5f, size) { Seed = seed, HillHeight = hills, Winter = Season.IsWinter(level) };
    }
}
