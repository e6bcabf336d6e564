namespace Haulage.Content.Library.Art.Shapes;

/// <summary>The pixel area a shape can touch, before antialiasing widens it.</summary>
public readonly record struct ShapeBounds(float Left, float Top, float Right, float Bottom);

/// <summary>
/// A filled region described by its signed distance in pixels: negative inside, zero on the
/// edge. Coverage comes from the distance at each pixel centre, so every shape is antialiased
/// the same way. The distance may understate the true one but should not overstate it: the
/// painter skips along rows by half of it, which leaves room for close approximations.
/// </summary>
public interface IShape
{
    ShapeBounds Bounds { get; }

    float Distance(float x, float y);
}
