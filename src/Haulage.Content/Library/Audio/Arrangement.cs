/*
 * Collects instrument parts and renders them into one looping audio clip. Callers create parts
 * through Arrangement.Part and fill in their notes, then call Render, which plays them into a
 * mixer with dry, echo and reverb signals. The echo is computed first because it feeds the reverb
 * as well as the output, and mastering comes last.
 */
using Haulage.Content.Library.Audio.Instruments;
using Haulage.Engine.Audio;

namespace Haulage.Content.Library.Audio;

/// <summary>One instrument's notes and where its sound goes on the mix.</summary>
internal sealed class Part(Instrument instrument, float gain, float reverb, float echo)
{
    public Instrument Instrument { get; } = instrument;
    public float Gain { get; } = gain;
    public float Reverb { get; } = reverb;
    public float Echo { get; } = echo;
    public List<Note> Notes { get; } = new();

    public void Add(double beat, double length, int pitch, float velocity = 1f) => Notes.Add(new Note(beat, length, pitch, velocity));

    public double Line(double beat, string text, float velocity = 1f, double legato = 0.95) => Score.Line(Notes, beat, text, velocity, legato);
}

/// <summary>
/// A whole track: tempo, length in bars, its parts and its room. Rendering plays every note onto
/// the loop, runs the echo and the reverb round the loop, then masters the result.
/// </summary>
internal sealed class Arrangement(double bpm, int bars, int sampleRate = Arrangement.DefaultRate)
{
    public const int DefaultRate = 22050;

    private readonly List<Part> parts = new();

    public int SampleRate { get; } = sampleRate;

    public int Bars { get; } = bars;

    /// <summary>
    /// At 120 beats a minute and 22050 samples a second this is 11025; it stays fractional so that
    /// rounding happens once, in Length.
    /// </summary>
    public double SamplesPerBeat { get; } = sampleRate * 60.0 / bpm;

    /// <summary>
    /// Counts four beats to a bar: 8 bars at 11025 samples a beat give 352800.
    /// </summary>
    public int Length => (int)Math.Round(Bars * 4 * SamplesPerBeat);

    public float ReverbWet { get; init; } = 0.3f;

    public float EchoBeats { get; init; } = 0.75f;

    public float EchoFeedback { get; init; } = 0.35f;

    /// <summary>
    /// Registers the part at once and returns it, so notes added later, up to Render, are still
    /// heard.
    /// </summary>
    public Part Part(Instrument instrument, float gain, float reverb = 0f, float echo = 0f)
    {
        var part = new Part(instrument, gain, reverb, echo);
        parts.Add(part);
        return part;
    }

    public AudioClip Render(string name)
    {
        var mix = new Mixer(SampleRate, Length);
        foreach (var part in parts)
        {
            var voice = new VoiceContext(mix, SampleRate, SamplesPerBeat, part.Gain, part.Reverb, part.Echo);
            foreach (var note in part.Notes) part.Instrument.Play(voice, note);
        }
        var output = mix.Dry;
        var echoed = new float[Length];
        // The delay is rounded to whole samples: 0.75 beats of 11025 gives 8269.
        Echo.RunLooped(mix.EchoSend, echoed, (int)Math.Round(EchoBeats * SamplesPerBeat), EchoFeedback, SampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            output[i] += echoed[i];
            mix.ReverbSend[i] += echoed[i] * 0.4f;
        }
        var room = new float[Length];
        Reverb.RunLooped(mix.ReverbSend, room, SampleRate);
        // Only the room sound is scaled by ReverbWet; the dry sound and echo keep their level.
        for (int i = 0; i < output.Length; i++) output[i] += room[i] * ReverbWet;
        // Works on the finished sum, since its gain is derived from the level of the whole track.
        Mastering.Finish(output);
        return new AudioClip(name, SampleRate, output);
    }
}
