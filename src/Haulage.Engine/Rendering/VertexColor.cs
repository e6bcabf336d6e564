namespace Haulage.Engine.Rendering;

/// <summary>
/// A vertex colour as the GPU takes it, one byte a channel: the merged scenery meshes hold
/// millions of vertices, and four floats each would cost four times the memory.
/// </summary>
public readonly record struct VertexColor(byte R, byte G, byte B, byte A)
{
    public static readonly VertexColor White = new(255, 255, 255, 255);

    public static VertexColor Of(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>This colour multiplied by a tint, as a material colour multiplies it.</summary>
    public VertexColor Tinted(Color tint) => Of(ToColor() * tint);
}
