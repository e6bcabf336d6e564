namespace Haulage.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels worked out on the CPU, uploaded with the image instead of asking
/// the driver for them: Mesa's software renderer compiles a shader the first time it makes
/// mipmaps, and again for each size that is not a power of two, which stalls a level's first
/// frame by a few hundred milliseconds. Each level halves the one before (rounding down, never
/// below one texel) and averages the 2×2 texels under each of its own, as drivers do.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1×1 for a full chain.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>RGBA8 levels one after another, the full image first.</summary>
    public static byte[] Build(byte[] pixels, int width, int height)
    {
        int levels = LevelCount(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var chain = new byte[total];
        pixels.AsSpan().CopyTo(chain);
        int from = 0, fw = width, fh = height;
        for (int l = 1; l < levels; l++)
        {
            int to = from + fw * fh * 4, tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            Halve(chain.AsSpan(from, fw * fh * 4), fw, fh, chain.AsSpan(to, tw * th * 4), tw, th);
            from = to;
            fw = tw;
            fh = th;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int tw, int th)
    {
        for (int y = 0; y < th; y++)
        {
            // A side already one texel long takes both samples from that texel.
            int row0 = Math.Min(2 * y, sh - 1) * sw, row1 = Math.Min(2 * y + 1, sh - 1) * sw;
            for (int x = 0; x < tw; x++)
            {
                int c0 = Math.Min(2 * x, sw - 1), c1 = Math.Min(2 * x + 1, sw - 1);
                int a = (row0 + c0) * 4, b = (row0 + c1) * 4, c = (row1 + c0) * 4, d = (row1 + c1) * 4;
                int t = (y * tw + x) * 4;
                for (int k = 0; k < 4; k++)
                    target[t + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) >> 2);
            }
        }
    }
}
