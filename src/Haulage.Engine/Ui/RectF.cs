using System.Numerics;

namespace Haulage.Engine.Ui;

/// <summary>A rectangle in window pixels, top-left origin, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
