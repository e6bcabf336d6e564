using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Haulage.Content.Library.Art.Shapes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Art;

/// <summary>
/// Paints antialiased shapes into a texture, blending source-over in straight alpha. Each
/// pixel's coverage comes from the shape's signed distance at the pixel centre; only the
/// shape's bounds are visited, and rows are crossed in steps of half the distance, so empty
/// and fully covered stretches cost little. Every operation marks the texture changed.
/// </summary>
public sealed class Painter
{
    private readonly TextureData target;

    public Painter(TextureData target) => this.target = target;

    public int Width => target.Width;

    public int Height => target.Height;

    /// <summary>Replaces every pixel, alpha included.</summary>
    public void Clear(Color color)
    {
        MemoryMarshal.Cast<byte, uint>(target.Pixels.AsSpan()).Fill(Brush.Pack(color));
        target.MarkChanged();
    }

    /// <summary>
    /// Fills a shape. A feather wider than one pixel spreads the edge over that many pixels with
    /// a smooth falloff (soft shadows, glows).
    /// </summary>
    // Art is painted once at load, so optimise on the first call rather than after warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill<TShape>(in TShape shape, in Paint paint, float feather = 1f) where TShape : struct, IShape
    {
        feather = MathF.Max(feather, 1f);
        float reach = feather * 0.5f;
        var b = shape.Bounds;
        int x0 = Math.Max(0, (int)MathF.Floor(b.Left - reach - 1f));
        int y0 = Math.Max(0, (int)MathF.Floor(b.Top - reach - 1f));
        int x1 = Math.Min(target.Width, (int)MathF.Ceiling(b.Right + reach + 1f));
        int y1 = Math.Min(target.Height, (int)MathF.Ceiling(b.Bottom + reach + 1f));
        if (x0 >= x1 || y0 >= y1) return;

        float invFeather = 1f / feather;
        bool soft = feather > 1f;
        var brush = new Brush(target.Pixels, paint);
        for (int y = y0; y < y1; y++)
        {
            float cy = y + 0.5f;
            int row = y * target.Width;
            brush.BeginRow(cy);
            int x = x0;
            while (x < x1)
            {
                float cx = x + 0.5f;
                float d = shape.Distance(cx, cy);
                if (d >= reach)
                {
                    // Nothing within half the distance can be covered: skip it.
                    x += Span((d - reach) * 0.5f, x1 - x);
                }
                else if (d <= -reach)
                {
                    // Everything within half the distance is fully covered.
                    int run = Span((-d - reach) * 0.5f, x1 - x);
                    brush.Run(row + x, run, cx, cy);
                    x += run;
                }
                else
                {
                    float coverage = 0.5f - d * invFeather;
                    if (soft) coverage = coverage * coverage * (3f - 2f * coverage);
                    brush.Pixel(row + x, cx, cy, coverage);
                    x++;
                }
            }
        }
        target.MarkChanged();
    }

    /// <summary>Draws a band of the given width along a shape's edge.</summary>
    public void Stroke<TShape>(in TShape shape, float width, in Paint paint) where TShape : struct, IShape =>
        Fill(new Outline<TShape>(shape, width), paint);

    // Clamped before converting: distances can be huge far from a shape.
    private static int Span(float pixels, int left) => pixels >= left ? left : Math.Max(1, (int)pixels);
}
