namespace Haulage.Desktop.Audio;

/// <summary>What a voice does this frame to follow its source.</summary>
internal enum VoiceCue { Keep, Start, Stop, Hold, Resume }

/// <summary>What a voice remembers between frames.</summary>
internal struct VoiceState
{
    /// <summary>The source's play count the voice last followed; a new one means start again.</summary>
    public int PlayCount;

    /// <summary>Paused by the global pause, to resume where it was.</summary>
    public bool Held;
}

/// <summary>How a voice follows its source and the global pause, apart from the audio device.</summary>
internal static class VoiceRules
{
    public static VoiceCue Next(ref VoiceState voice, bool playing, bool loop, int playCount, bool paused, bool sounding)
    {
        if (!playing)
        {
            bool wasHeld = voice.Held;
            voice = new VoiceState { PlayCount = playCount };
            return sounding || wasHeld ? VoiceCue.Stop : VoiceCue.Keep;
        }
        if (paused)
        {
            if (!sounding) return VoiceCue.Keep;
            voice.Held = true;
            return VoiceCue.Hold;
        }
        if (voice.PlayCount != playCount)
        {
            voice = new VoiceState { PlayCount = playCount };
            return VoiceCue.Start;
        }
        if (voice.Held)
        {
            voice.Held = false;
            return VoiceCue.Resume;
        }
        // A loop starts over as soon as its sound has run out.
        return loop && !sounding ? VoiceCue.Start : VoiceCue.Keep;
    }
}
