using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Engine.Ui;

/// <summary>
/// Placement of a UI element in its parent's rectangle, in reference units (top-left origin,
/// y down). Anchors are fractions of the parent; <see cref="Position"/> moves the pivot from the
/// anchor point; <see cref="Size"/> adds to the anchored span.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>Visual scale about the pivot (pulse animations).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Where the element is on screen this frame, scale included.</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>Fills the parent completely.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>A fixed-size box anchored at one point of the parent (fractions 0..1).</summary>
    public UiRect At(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Position = position;
        Size = size;
        return this;
    }

    internal RectF Layout(RectF parent, float scale)
    {
        float ax0 = parent.X + parent.Width * AnchorMin.X, ax1 = parent.X + parent.Width * AnchorMax.X;
        float ay0 = parent.Y + parent.Height * AnchorMin.Y, ay1 = parent.Y + parent.Height * AnchorMax.Y;
        float w = ax1 - ax0 + Size.X * scale;
        float h = ay1 - ay0 + Size.Y * scale;
        float px = ax0 + (ax1 - ax0) * Pivot.X + Position.X * scale;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + Position.Y * scale;
        float sw = w * Scale.X, sh = h * Scale.Y;
        ScreenRect = new RectF(px - sw * Pivot.X, py - sh * Pivot.Y, sw, sh);
        // Children lay out in the unscaled rectangle scaled about the pivot, as drawn.
        return ScreenRect;
    }
}
