using Haulage.Engine.Rendering;

namespace Haulage.Engine.Ui;

/// <summary>An image for the UI; an optional border (pixels: left, top, right, bottom) keeps corners unstretched.</summary>
public sealed record Sprite(TextureData Texture, float BorderLeft = 0, float BorderTop = 0, float BorderRight = 0, float BorderBottom = 0)
{
    public bool Sliced => BorderLeft > 0 || BorderTop > 0 || BorderRight > 0 || BorderBottom > 0;
}
