using Haulage.Engine.Audio;
using Haulage.Engine.Logging;
using Raylib_cs;

namespace Haulage.Desktop.Audio;

/// <summary>
/// Makes the game's audio sources audible. Each clip is loaded once; each source plays through
/// its own alias of it, so one clip can sound from many sources. Loops restart when they end.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private long frame;
    private bool paused;

    private AudioPlayer()
    {
    }

    /// <summary>Opens the audio device; null (after one log line) when there is none.</summary>
    public static AudioPlayer? Open(Log log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new AudioPlayer();
        log.Write("Audio device unavailable; running silent");
        return null;
    }

    public void Update(List<AudioSource> sources, AudioMixer mixer)
    {
        frame++;
        bool pauseChanged = mixer.Paused != paused;
        paused = mixer.Paused;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Clip is not { } clip) continue;
            if (!voices.TryGetValue(source, out var voice) || voice.Clip != clip)
            {
                if (voice is not null) Release(voice);
                voice = new Voice(clip, Raylib.LoadSoundAlias(ClipSound(clip)), source.PlayCount - 1);
                voices[source] = voice;
            }
            voice.SeenFrame = frame;
            Drive(voice, source, mixer, pauseChanged);
        }
        foreach (var (source, voice) in voices)
        {
            if (voice.SeenFrame == frame) continue;
            Release(voice);
            voices.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) Raylib.UnloadSoundAlias(voice.Sound);
        foreach (var sound in clips.Values) Raylib.UnloadSound(sound);
        voices.Clear();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Drive(Voice voice, AudioSource source, AudioMixer mixer, bool pauseChanged)
    {
        var sound = voice.Sound;
        if (!source.IsPlaying)
        {
            if (Raylib.IsSoundPlaying(sound) || voice.Held) Raylib.StopSound(sound);
            voice.Held = false;
            voice.PlayCount = source.PlayCount;
            return;
        }
        float channel = source.Channel == AudioChannel.Music ? mixer.MusicVolume : mixer.EffectsVolume;
        Raylib.SetSoundVolume(sound, Math.Clamp(source.Volume * channel, 0f, 1f));
        Raylib.SetSoundPitch(sound, MathF.Max(source.Pitch, 0.01f));
        if (paused)
        {
            if (pauseChanged && Raylib.IsSoundPlaying(sound))
            {
                Raylib.PauseSound(sound);
                voice.Held = true;
            }
            return;
        }
        if (voice.Held)
        {
            Raylib.ResumeSound(sound);
            voice.Held = false;
        }
        if (voice.PlayCount != source.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            Raylib.PlaySound(sound);
        }
        else if (source.Loop && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    private static void Release(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    private unsafe Sound ClipSound(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips.Add(clip, sound);
        return sound;
    }

    private sealed class Voice(AudioClip clip, Sound sound, int playCount)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        public int PlayCount { get; set; } = playCount;
        public long SeenFrame { get; set; }
        /// <summary>Paused by the global pause, to resume where it was.</summary>
        public bool Held { get; set; }
    }
}
