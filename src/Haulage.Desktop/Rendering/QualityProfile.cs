using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// What each graphics quality draws. High is the full picture with smoothed edges; Medium drops the
/// smoothing, which a software renderer pays for on every pixel; Low also brings plainer distant
/// ground and props nearer, as every vertex costs a software renderer on one thread, works its
/// light and fog out per vertex rather than per pixel, reads textures from their nearest mipmap
/// and stops drawing fine detail (painted lines, fences) where it is under half a pixel across. It
/// brings the ground's plainer versions nearer still where fog hides what they leave out, and far
/// stand-ins draw their plainest versions, which leave out what is well under a pixel there (the
/// rails of a yard's fence, the grid points of far ground that lies smooth enough without them).
/// High casts real shadows from the sun; the others lay a soft patch under each vehicle and piece
/// of cargo, four vertices each, as the sun's depth pass would draw the scene near the camera a second time.
/// </summary>
internal readonly record struct QualityProfile(float LodScale, bool SmoothEdges, bool SunShadows, bool VertexLighting, bool BlendMipmaps, float FineDetailReach = float.PositiveInfinity,
    bool PlainerInFog = false, bool PlainestStandIns = false)
{
    public static QualityProfile For(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.High => new(1f, SmoothEdges: true, SunShadows: true, VertexLighting: false, BlendMipmaps: true),
        GraphicsQuality.Medium => new(1f, SmoothEdges: false, SunShadows: false, VertexLighting: false, BlendMipmaps: true),
        _ => new(0.75f, SmoothEdges: false, SunShadows: false, VertexLighting: true, BlendMipmaps: false, FineDetailReach: 250f, PlainerInFog: true, PlainestStandIns: true),
    };
}
