using System.Numerics;
using System.Runtime.CompilerServices;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Art;

/// <summary>
/// What a shape is filled with: a solid colour, a linear or radial gradient, or noise mapped
/// through a gradient. Coordinates are image pixels. A colour converts to a solid paint.
/// </summary>
public readonly struct Paint
{
    private enum Kind : byte { Solid, Linear, Radial, Noise }

    private readonly Kind kind;
    private readonly Color color;
    private readonly Gradient? gradient;
    private readonly Vector2 origin;
    // Linear: direction over length squared; radial: 1/radius per axis; noise: 1/cell size.
    private readonly Vector2 scale;
    private readonly int seed, octaves;

    private Paint(Kind kind, Color color, Gradient? gradient, Vector2 origin, Vector2 scale, int seed = 0, int octaves = 0)
    {
        this.kind = kind;
        this.color = color;
        this.gradient = gradient;
        this.origin = origin;
        this.scale = scale;
        this.seed = seed;
        this.octaves = octaves;
    }

    public static implicit operator Paint(Color color) => new(Kind.Solid, color, null, default, default);

    /// <summary>Gradient position 0 at <paramref name="from"/>, 1 at <paramref name="to"/>.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Gradient gradient)
    {
        var d = to - from;
        float len2 = d.LengthSquared();
        return new(Kind.Linear, default, gradient, from, len2 > 0f ? d / len2 : Vector2.Zero);
    }

    /// <summary>Top-to-bottom gradient between two rows.</summary>
    public static Paint Vertical(float top, float bottom, Gradient gradient) =>
        Linear(new Vector2(0, top), new Vector2(0, bottom), gradient);

    public static Paint Radial(Vector2 centre, float radius, Gradient gradient) =>
        Radial(centre, new Vector2(radius, radius), gradient);

    /// <summary>Gradient position 0 at the centre, 1 on the ellipse with these radii.</summary>
    public static Paint Radial(Vector2 centre, Vector2 radii, Gradient gradient) =>
        new(Kind.Radial, default, gradient, centre, new Vector2(1f / radii.X, 1f / radii.Y));

    /// <summary>Fractal noise through a gradient; a wide, flat cell gives grain such as wood.</summary>
    public static Paint Noise(Gradient gradient, Vector2 cellSize, int seed, int octaves = 3) =>
        new(Kind.Noise, default, gradient, default, new Vector2(1f / cellSize.X, 1f / cellSize.Y), seed, octaves);

    /// <summary>True when the colour does not change along a row.</summary>
    internal bool IsRowConstant => kind == Kind.Solid || (kind == Kind.Linear && scale.X == 0f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color At(float x, float y)
    {
        switch (kind)
        {
            case Kind.Linear:
                return gradient!.Sample((x - origin.X) * scale.X + (y - origin.Y) * scale.Y);
            case Kind.Radial:
                float rx = (x - origin.X) * scale.X, ry = (y - origin.Y) * scale.Y;
                return gradient!.Sample(MathF.Sqrt(rx * rx + ry * ry));
            case Kind.Noise:
                return gradient!.Sample(Art.Noise.Fbm(x * scale.X, y * scale.Y, seed, octaves));
            default:
                return color;
        }
    }
}
