using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>
/// Small tiling textures for the world, painted from seeded noise once and shared by every
/// scene. Detail textures are near white so the vertex colours of the ground show through.
/// </summary>
public static class WorldTextures
{
    private static readonly Lazy<TextureData> asphalt = new(() => Paint("Asphalt", 256, 11, (n, x, y) =>
    {
        float grain = n.Hash(x, y) - 0.5f;
        // Period 4 is 256 texels divided by 64 per noise cell, so the blotches join at the edges;
        // change the size or the divisor and the period must follow. Gravel gets its 64 from 128 /
        // 2 in the same way.
        float blotch = n.Fbm(x / 64f, y / 64f, 3, 4) - 0.5f;
        // About 1.5% of hashes pass 0.985 and become bright stones; the altered coordinates keep
        // this draw apart from the grain's.
        float stone = n.Hash(x + 911, y * 3) > 0.985f ? 0.16f : 0f;
        float v = 0.34f + grain * 0.07f + blotch * 0.1f + stone;
        return new Color(v, v, v * 1.03f);
    }));

    private static readonly Lazy<TextureData> gravel = new(() => Paint("Gravel", 128, 12, (n, x, y) =>
    {
        float pebble = n.Sample(x / 2f, y / 2f, 64) - 0.5f;
        float grain = n.Hash(x, y) - 0.5f;
        float v = 0.55f + pebble * 0.35f + grain * 0.12f;
        return new Color(v * 1.02f, v * 0.95f, v * 0.86f);
    }));

    private static readonly Lazy<TextureData> grass = new(() => Paint("Grass", 256, 13, (n, x, y) =>
    {
        // Short vertical streaks read as blades from a driving height.
        float blades = n.Sample(x / 2f, y / 8f, 128, 32) - 0.5f;
        float patch = n.Fbm(x / 64f, y / 64f, 3, 4) - 0.5f;
        float v = 0.86f + blades * 0.22f + patch * 0.16f + (n.Hash(x, y) - 0.5f) * 0.08f;
        return new Color(v * 0.97f, v, v * 0.9f);
    }));

    private static readonly Lazy<TextureData> snow = new(() => Paint("Snow", 256, 14, (n, x, y) =>
    {
        float drift = n.Fbm(x / 64f, y / 64f, 3, 4) - 0.5f;
        float sparkle = n.Hash(x, y) > 0.992f ? 0.08f : 0f;
        float v = 0.94f + drift * 0.08f + (n.Hash(x, y) - 0.5f) * 0.03f + sparkle;
        return new Color(v * 0.97f, v * 0.99f, v);
    }));

    private static readonly Lazy<TextureData> concrete = new(() => Paint("Concrete", 128, 15, (n, x, y) =>
    {
        float blotch = n.Fbm(x / 32f, y / 32f, 3, 4) - 0.5f;
        float v = 0.72f + blotch * 0.12f + (n.Hash(x, y) - 0.5f) * 0.06f;
        return new Color(v, v * 0.98f, v * 0.94f);
    }));

    private static readonly Lazy<TextureData> ripples = new(() => Paint("Water", 128, 16, (n, x, y) =>
    {
        // One wave spans 16 texels, so eight fit the 128 texel height and meet at the edge; the
        // noise shifts crests by up to 6 texels.
        float wave = MathF.Sin((y + 6f * n.Fbm(x / 32f, y / 32f, 2, 4)) * MathF.Tau / 16f);
        // Troughs are cut to zero first, as an even power would make them bright too. A full crest
        // gives 0.35, which lifts alpha to 0.86 + 0.14 = 1.
        float glint = MathF.Pow(MathF.Max(0f, wave), 6f) * 0.35f;
        float v = 0.82f + (n.Fbm(x / 16f, y / 16f, 3, 8) - 0.5f) * 0.2f + glint;
        return new Color(v, v, v, 0.86f + glint * 0.4f);
    }));

    private static readonly Lazy<TextureData> bark = new(() => Paint("Bark", 128, 17, (n, x, y) =>
    {
        float ridges = n.Sample(x / 4f, y / 32f, 32, 4);
        float v = 0.65f + (ridges - 0.5f) * 0.5f + (n.Hash(x, y) - 0.5f) * 0.1f;
        return new Color(v, v, v);
    }));

    // Sheer ice: pale blue-white, polished smooth in long streaks along the road with bright
    // sheen bands, and a few thin white cracks; x runs across the road, y along it.
    private static readonly Lazy<TextureData> ice = new(() => Paint("Ice", 256, 18, (n, x, y) =>
    {
        float streak = n.Sample(x / 3f, y / 48f, 86, 6) - 0.5f;
        float depth = n.Fbm(x / 48f, y / 96f, 3, 6) - 0.5f;
        float sheen = MathF.Pow(MathF.Max(0f, MathF.Sin((x * 0.6f + y) * MathF.Tau / 128f + depth * 4f)), 10f);
        // The second noise comes within 0.008 of its middle value only along thin contours, which
        // become the cracks; the first limits them to patches.
        bool cracked = n.Fbm(x / 64f + 3f, y / 64f, 2, 4) > 0.58f && MathF.Abs(n.Fbm(x / 20f + 7f, y / 20f, 2, 13) - 0.5f) < 0.008f;
        float v = 0.74f + streak * 0.08f + depth * 0.14f + sheen * 0.22f + (cracked ? 0.16f : 0f);
        // Strong sheen needs the caps: v = 0.74 + 0.22 = 0.96 already gives blue 0.96 * 1.04 +
        // 0.04 = 1.04.
        return new Color(Math.Min(1f, v * 0.86f + sheen * 0.1f), Math.Min(1f, v * 0.95f + sheen * 0.04f), Math.Min(1f, v * 1.04f + 0.04f));
    }));

    /// <summary>Starts painting every texture on other cores and returns at once, so a level's build rarely waits for one.</summary>
    public static void Prepare()
    {
        foreach (var texture in (Lazy<TextureData>[])[asphalt, ice, gravel, grass, snow, concrete, ripples, bark]) _ = Task.Run(() => texture.Value);
    }

    public static TextureData Asphalt => asphalt.Value;
    public static TextureData Ice => ice.Value;
    public static TextureData Gravel => gravel.Value;
    public static TextureData Grass => grass.Value;
    public static TextureData Snow => snow.Value;
    public static TextureData Concrete => concrete.Value;
    public static TextureData Ripples => ripples.Value;
    public static TextureData Bark => bark.Value;

    private static TextureData Paint(string name, int size, int seed, Func<ValueNoise, int, int, Color> texel)
    {
        var noise = new ValueNoise(seed);
        var texture = new TextureData(name, size, size) { Repeat = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, texel(noise, x, y));
        return texture;
    }
}
