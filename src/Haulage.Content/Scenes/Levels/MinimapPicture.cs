using Haulage.Content.Library.World;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// The level map the driving view's minimap shows a window of: the same drawing as a level's map
/// file, made once per level on other cores at about a pixel to every metre and a third. The
/// last level's is kept, so a restart does not draw it again.
/// </summary>
public static class MinimapPicture
{
    private const float PixelsPerMetre = 0.75f;
    private const int Smallest = 512, Largest = 2048;
    private static readonly object Gate = new();
    private static (LevelPlan Plan, Task<(TextureData Picture, MapFrame Frame)> Made)? last;

    public static Task<(TextureData Picture, MapFrame Frame)> Start(LevelPlan plan, TerrainField ground)
    {
        lock (Gate)
        {
            if (last is { } kept && kept.Plan == plan) return kept.Made;
            var made = Task.Run(() => Make(plan, ground));
            last = (plan, made);
            return made;
        }
    }

    public static (TextureData Picture, MapFrame Frame) Make(LevelPlan plan, TerrainField ground)
    {
        // A one-pixel frame's scale is one over the level's longer side in metres.
        float longerSide = 1f / LevelMap.Frame(plan, 1).PixelsPerMetre;
        int pixels = Math.Clamp((int)MathF.Round(longerSide * PixelsPerMetre), Smallest, Largest);
        var frame = LevelMap.Frame(plan, pixels);
        return (LevelMap.Draw(plan, ground, frame), frame);
    }
}
