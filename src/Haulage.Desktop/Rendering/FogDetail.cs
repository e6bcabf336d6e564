using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// How much nearer plainer versions of the ground may come in fog. Fog fades a mesh towards one colour as it
/// fades the difference between its versions, so what a plainer version loses at a distance
/// looks as small as it would without fog at that distance over what the fog leaves; past the
/// fog's end only the outline shows, in the fog's colour, and the plainest version draws it.
/// Off (as by default), distance alone decides, as it does at the qualities that do not spare triangles.
/// </summary>
internal readonly struct FogDetail
{
    private readonly float start, end;
    private readonly bool on;

    public FogDetail(RenderSettings settings, bool wanted)
    {
        on = wanted && settings.Fog;
        start = settings.FogStart;
        end = MathF.Max(settings.FogEnd, settings.FogStart + 0.001f);
    }

    /// <summary>What of a mesh's contrast the fog leaves at its nearest point, a distance away: 1 without fog, 0 past its end.</summary>
    public float Left(float distance) => on ? 1f - Math.Clamp((distance - start) / (end - start), 0f, 1f) : 1f;

    /// <summary>The distance without fog at which a mesh's versions look as they do at this one; infinite past the fog's end.</summary>
    public float Seen(float distance)
    {
        float left = Left(distance);
        return left > 0f ? distance / left : float.PositiveInfinity;
    }
}
