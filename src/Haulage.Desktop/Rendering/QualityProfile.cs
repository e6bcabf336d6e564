using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// What each graphics quality draws. High is the full picture with smoothed edges; Medium drops the
/// smoothing, which a software renderer pays for on every pixel; Low also brings plainer distant
/// ground and props nearer, as every vertex costs a software renderer on one thread.
/// </summary>
internal readonly record struct QualityProfile(float LodScale, bool SmoothEdges)
{
    public static QualityProfile For(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.High => new(1f, SmoothEdges: true),
        GraphicsQuality.Medium => new(1f, SmoothEdges: false),
        _ => new(0.75f, SmoothEdges: false),
    };
}
