using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Art;

/// <summary>
/// Lays a paint onto one texture: whole covered runs and single partly covered pixels,
/// blended source-over in straight alpha. Kept apart from the shape loop so that loop, compiled
/// once per shape type, stays small.
/// </summary>
internal struct Brush
{
    private const float ByteToUnit = 1f / 255f;

    private readonly Paint paint;
    private readonly byte[] pixels;
    private readonly bool rowConstant;
    private Color rowColor;
    private uint rowPacked;
    private bool rowOpaque;

    public Brush(byte[] pixels, in Paint paint)
    {
        this.pixels = pixels;
        this.paint = paint;
        rowConstant = paint.IsRowConstant;
    }

    public void BeginRow(float cy)
    {
        if (!rowConstant) return;
        rowColor = paint.At(0, cy);
        rowOpaque = rowColor.A >= 1f;
        rowPacked = rowOpaque ? Pack(rowColor) : 0;
    }

    /// <summary>Fully covers <paramref name="count"/> pixels from pixel index <paramref name="start"/>.</summary>
    // Painting happens during loading, before tiered compilation would have optimised these.
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    public readonly void Run(int start, int count, float cx, float cy)
    {
        if (rowConstant && rowOpaque)
        {
            MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Slice(start, count).Fill(rowPacked);
            return;
        }
        var px = pixels.AsSpan();
        for (int k = 0; k < count; k++)
            BlendAt(px, (start + k) * 4, rowConstant ? rowColor : paint.At(cx + k, cy), 1f);
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    public readonly void Pixel(int index, float cx, float cy, float coverage) =>
        BlendAt(pixels, index * 4, rowConstant ? rowColor : paint.At(cx, cy), coverage);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void BlendAt(Span<byte> px, int i, Color c, float coverage)
    {
        float sa = Math.Clamp(c.A, 0f, 1f) * coverage;
        if (sa <= 0f) return;
        var dst = px.Slice(i, 4);
        if (sa >= 1f)
        {
            dst[0] = ToByte(c.R);
            dst[1] = ToByte(c.G);
            dst[2] = ToByte(c.B);
            dst[3] = 255;
            return;
        }
        if (dst[3] == 255)
        {
            // Over an opaque pixel the result stays opaque and needs no division.
            float rest = (1f - sa) * ByteToUnit;
            dst[0] = ToByte(c.R * sa + dst[0] * rest);
            dst[1] = ToByte(c.G * sa + dst[1] * rest);
            dst[2] = ToByte(c.B * sa + dst[2] * rest);
            return;
        }
        // Source-over in straight alpha: the destination shows through by (1 - source alpha).
        float keep = dst[3] * ByteToUnit * (1f - sa);
        float outA = sa + keep;
        float inv = 1f / outA;
        float k = keep * ByteToUnit;
        dst[0] = ToByte((c.R * sa + dst[0] * k) * inv);
        dst[1] = ToByte((c.G * sa + dst[1] * k) * inv);
        dst[2] = ToByte((c.B * sa + dst[2] * k) * inv);
        dst[3] = ToByte(outA);
    }

    public static uint Pack(Color c)
    {
        uint packed = c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;
        return BitConverter.IsLittleEndian ? packed : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(packed);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
