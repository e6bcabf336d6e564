using Haulage.Content.Library.Audio.Tracks;
using Haulage.Engine.Audio;

namespace Haulage.Content.Library.Audio;

/// <summary>
/// The gameplay music, in rotation order: a rock groove, a country tune and an electronic chill
/// track. Each is synthesised once per process, side by side in the background from the first
/// call on, and shared after that.
/// </summary>
public static class GameMusic
{
    private static readonly Func<AudioClip>[] Composers = [OpenRoad.Render, BackRoads.Render, NightFreight.Render];

    private static readonly Lazy<Task<AudioClip>[]> Rendering = new(() => Composers.Select(c => Task.Run(c)).ToArray());

    public static int Count => Composers.Length;

    /// <summary>
    /// Whether the music is ever heard. A run without a window clears it before anything is made,
    /// and the rotation then plays silent stand-ins: nothing in play listens to the tracks themselves.
    /// </summary>
    public static bool Heard { get; set; } = true;

    /// <summary>Starts rendering every track in the background and returns at once; nothing is rendered twice.</summary>
    public static void Prepare()
    {
        if (Heard) _ = Rendering.Value;
    }

    /// <summary>The shared copy of one track, waiting for it if it is still being rendered.</summary>
    public static AudioClip Track(int index) => Rendering.Value[index].GetAwaiter().GetResult();

    /// <summary>Every track, for a controller's music list.</summary>
    public static AudioClip[] All()
    {
        var tracks = new AudioClip[Count];
        for (int i = 0; i < Count; i++) tracks[i] = Heard ? Track(i) : new AudioClip($"unheard-{i}", 22050, new float[1]);
        return tracks;
    }

    /// <summary>A fresh rendering, bypassing the shared copy.</summary>
    public static AudioClip Render(int index) => Composers[index]();
}
