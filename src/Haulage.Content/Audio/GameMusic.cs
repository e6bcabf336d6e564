using Haulage.Content.Audio.Tracks;
using Haulage.Engine.Audio;

namespace Haulage.Content.Audio;

/// <summary>
/// The gameplay music, in rotation order: a rock groove, a country tune and an electronic chill
/// track. Each is synthesised once per process, on first use, and shared after that.
/// </summary>
public static class GameMusic
{
    private static readonly Func<AudioClip>[] Composers = [OpenRoad.Render, BackRoads.Render, NightFreight.Render];

    private static readonly Lazy<AudioClip>[] Cached = Composers.Select(c => new Lazy<AudioClip>(c)).ToArray();

    public static int Count => Composers.Length;

    /// <summary>The shared copy of one track.</summary>
    public static AudioClip Track(int index) => Cached[index].Value;

    /// <summary>Every track, for a controller's music list; the first call renders them side by side.</summary>
    public static AudioClip[] All()
    {
        var tracks = new AudioClip[Count];
        Parallel.For(0, Count, i => tracks[i] = Track(i));
        return tracks;
    }

    /// <summary>A fresh rendering, bypassing the shared copy.</summary>
    public static AudioClip Render(int index) => Composers[index]();
}
