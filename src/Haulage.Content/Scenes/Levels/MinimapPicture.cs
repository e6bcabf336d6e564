using Haulage.Content.Library.World;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// The level map the driving view's minimap shows a window of: the same drawing as a level's map
/// file, made once per level on other cores at about a pixel to every metre and a third.
/// </summary>
public static class MinimapPicture
{
    private const float PixelsPerMetre = 0.75f;
    private const int Smallest = 512, Largest = 2048;

    public static Task<(TextureData Picture, MapFrame Frame)> Start(LevelPlan plan, TerrainField ground) => Task.Run(() => Make(plan, ground));

    public static (TextureData Picture, MapFrame Frame) Make(LevelPlan plan, TerrainField ground)
    {
        // A one-pixel frame's scale is one over the level's longer side in metres.
        float longerSide = 1f / LevelMap.Frame(plan, 1).PixelsPerMetre;
        int pixels = Math.Clamp((int)MathF.Round(longerSide * PixelsPerMetre), Smallest, Largest);
        var frame = LevelMap.Frame(plan, pixels);
        return (LevelMap.Draw(plan, ground, frame), frame);
    }
}
