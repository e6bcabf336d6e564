namespace Haulage.Content.Library.Audio.Instruments;

/// <summary>Where a note's sound goes: the part's place on the mix, and the track's timing.</summary>
internal readonly struct VoiceContext(Mixer mix, int sampleRate, double samplesPerBeat, float gain, float reverb, float echo)
{
    public int SampleRate => sampleRate;

    /// <summary>How long the note is held, in whole samples.</summary>
    public int HeldSamples(in Note note) => (int)Math.Round(note.Length * samplesPerBeat);

    public void Emit(in Note note, ReadOnlySpan<float> sound) =>
        mix.Add((int)Math.Round(note.Beat * samplesPerBeat), sound, gain * note.Velocity, reverb, echo);
}

/// <summary>
/// Turns notes into sound. A note of the same pitch and length always sounds the same, so each
/// is synthesised once and mixed in as often as it is played; noisy instruments keep a few
/// takes and cycle through them so repeats do not sound stamped.
/// </summary>
internal abstract class Instrument
{
    // Every onset and ending ramps over this long, so no note starts or stops with a click.
    private const float EdgeSeconds = 0.003f;

    private readonly Dictionary<(int Pitch, int Held, int Take), float[]> rendered = new();
    private int played;

    /// <summary>How many different takes of the same note to cycle through.</summary>
    public virtual int Takes => 1;

    public void Play(in VoiceContext voice, in Note note) =>
        voice.Emit(note, Sound(note.Pitch, voice.HeldSamples(note), played++ % Takes, voice.SampleRate));

    /// <summary>One take of a note held for a number of samples, made on first use.</summary>
    public float[] Sound(int pitch, int heldSamples, int take, int rate)
    {
        var key = (pitch, heldSamples, take);
        if (!rendered.TryGetValue(key, out var sound))
        {
            sound = Render(pitch, heldSamples / (float)rate, take, rate);
            SoftenEdges(sound, rate);
            rendered.Add(key, sound);
        }
        return sound;
    }

    /// <summary>The sound of one note held for a time, tail included.</summary>
    protected abstract float[] Render(int pitch, float heldSeconds, int take, int rate);

    private static void SoftenEdges(Span<float> sound, int sampleRate)
    {
        int ramp = Math.Min(sound.Length / 2, Math.Max(1, (int)(EdgeSeconds * sampleRate)));
        for (int i = 0; i < ramp; i++)
        {
            float k = (i + 0.5f) / ramp;
            sound[i] *= k;
            sound[^(i + 1)] *= k;
        }
    }
}
