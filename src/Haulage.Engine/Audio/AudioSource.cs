using Haulage.Engine.Core;

namespace Haulage.Engine.Audio;

public enum AudioChannel { Effects, Music }

/// <summary>
/// Plays a clip. The engine keeps the play position in real time (sound is not slowed by the
/// time scale) and holds it while the global audio pause is set; the desktop host makes it audible.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed (engine pitch follows revs).</summary>
    public float Pitch { get; set; } = 1f;

    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Changes each time playback restarts, so the host can restart its voice.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = Clip is not null;
        PlaybackTime = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying || Clip is null || Audio.Silent) return;
        PlaybackTime += Time.UnscaledDeltaTime * Pitch;
        if (PlaybackTime < Clip.Length) return;
        if (Loop) PlaybackTime %= MathF.Max(Clip.Length, 1e-3f);
        else Stop();
    }
}
