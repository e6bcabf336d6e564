/*
 * Keeps one raylib voice per audio source in step with the game. Update runs once a frame with the
 * full list of sources: it makes or replaces voices, lets Follow apply volume, pitch and the cue
 * from VoiceRules, then drops voices whose source was not seen. The frame number stamped on each
 * voice is what tells the two groups apart. Clip sounds are loaded on first use and stay until
 * Dispose.
 */
using Haulage.Engine.Audio;
using Haulage.Engine.Logging;
using Raylib_cs;

namespace Haulage.Desktop.Audio;

/// <summary>
/// Makes the game's audio sources audible. Each clip is loaded once; each source plays through
/// its own alias of it, so one clip can sound from many sources at once.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private long frame;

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
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            // A source without a clip is not stamped, so the sweep below releases any voice it
            // still had.
            if (source.Clip is not { } clip) continue;
            if (!voices.TryGetValue(source, out var voice) || voice.Clip != clip)
            {
                if (voice is not null) Release(voice);
                voice = new Voice(clip, Raylib.LoadSoundAlias(ClipSound(clip)));
                // One behind, so a source already playing starts at once.
                voice.State.PlayCount = source.PlayCount - 1;
                voices[source] = voice;
            }
            voice.SeenFrame = frame;
            Follow(voice, source, mixer);
        }
        // Removing entries inside this loop is allowed: Dictionary.Remove does not invalidate its
        // enumerators on modern .NET.
        foreach (var (source, voice) in voices)
        {
            if (voice.SeenFrame == frame) continue;
            Release(voice);
            voices.Remove(source);
        }
    }

    public void Dispose()
    {
        // Aliases share their clip's sample data, so they go before the sounds, and the device
        // closes last.
        foreach (var voice in voices.Values) Raylib.UnloadSoundAlias(voice.Sound);
        foreach (var sound in clips.Values) Raylib.UnloadSound(sound);
        voices.Clear();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Follow(Voice voice, AudioSource source, AudioMixer mixer)
    {
        var sound = voice.Sound;
        if (source.IsPlaying)
        {
            float channel = source.Channel == AudioChannel.Music ? mixer.MusicVolume : mixer.EffectsVolume;
            // Set before the cue below, so a starting sound is right from its first sample. Source
            // 0.8 on a channel at 0.5 plays at 0.4.
            Raylib.SetSoundVolume(sound, Math.Clamp(source.Volume * channel, 0f, 1f));
            Raylib.SetSoundPitch(sound, MathF.Max(source.Pitch, 0.01f));
        }
        // Raylib reports a paused sound as not playing, so the state's Held flag is what tells a
        // paused voice from a finished one. Keep needs no case.
        switch (VoiceRules.Next(ref voice.State, source.IsPlaying, source.Loop, source.PlayCount, mixer.Silent, Raylib.IsSoundPlaying(sound)))
        {
            case VoiceCue.Start: Raylib.PlaySound(sound); break;
            case VoiceCue.Stop: Raylib.StopSound(sound); break;
            case VoiceCue.Hold: Raylib.PauseSound(sound); break;
            case VoiceCue.Resume: Raylib.ResumeSound(sound); break;
        }
    }

    /// <summary>
    /// Leaves the dictionary entry alone: the caller must replace or remove it, since the alias is
    /// no longer usable.
    /// </summary>
    private static void Release(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    private unsafe Sound ClipSound(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        // Pinned so the garbage collector cannot move the samples while native code reads them.
        fixed (float* samples = clip.Samples)
        {
            // 32-bit float mono, copied and converted by raylib.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips.Add(clip, sound);
        return sound;
    }

    private sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        /// <summary>
        /// Has to be a field: VoiceRules.Next changes it by ref, which a property would not allow.
        /// </summary>
        public VoiceState State;
        public long SeenFrame;
    }
}
