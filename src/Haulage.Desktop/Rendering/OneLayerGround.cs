using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Which of a splat map's two drawn layers holds all of its weight, as it does through play once a
/// level has moved its ground onto its season; worked out from the weights texture again only when
/// it changes.
/// </summary>
internal sealed class OneLayerGround
{
    private TerrainData? last;
    private int lastVersion, lastLayer;

    /// <summary>The layer every cell shows alone, or -1 where any cell shows the other or a blend.</summary>
    public int Of(TerrainData splat)
    {
        var weights = splat.WeightsTexture;
        if (splat == last && weights.Version == lastVersion) return lastLayer;
        last = splat;
        lastVersion = weights.Version;
        lastLayer = Find(weights.Pixels);
        return lastLayer;
    }

    // By share, as the shaders draw them: no second weight is all first, no first with some second is all second.
    private static int Find(ReadOnlySpan<byte> pixels)
    {
        bool allFirst = true, allSecond = true;
        for (int i = 0; i < pixels.Length && (allFirst || allSecond); i += 4)
        {
            if (pixels[i + 1] != 0) allFirst = false;
            if (pixels[i] != 0 || pixels[i + 1] == 0) allSecond = false;
        }
        return allFirst ? 0 : allSecond ? 1 : -1;
    }
}
