using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Audio.Instruments;

/// <summary>
/// A subtractive voice: oscillators (optionally a stack of intervals, each with detuned unison
/// copies) through a lowpass that opens with its own envelope, an ADSR and an optional soft
/// drive. Bass, leads, pads and power chords are settings of this one voice.
/// </summary>
internal sealed class Synth : Instrument
{
    // Filter and vibrato move this often: smooth to the ear and far cheaper than every sample.
    private const int ControlStep = 16;

    public Wave Wave { get; init; } = Wave.Saw;

    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>Semitones above the note sounded together (a power chord is 0, 7, 12).</summary>
    public int[] Intervals { get; init; } = [0];

    public int Unison { get; init; } = 1;

    /// <summary>Total spread of the unison copies, in semitones.</summary>
    public float Detune { get; init; } = 0.12f;

    /// <summary>A sine an octave down, mixed in at this level.</summary>
    public float Sub { get; init; }

    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; } = 0.2f;
    public float Sustain { get; init; } = 0.7f;
    public float Release { get; init; } = 0.12f;

    public float Cutoff { get; init; } = 1200f;

    /// <summary>Hz the filter opens by at the start of a note, fading over <see cref="FilterDecay"/>.</summary>
    public float FilterAmount { get; init; }

    public float FilterDecay { get; init; } = 0.25f;

    public float Resonance { get; init; } = 0.7f;

    /// <summary>Share of the note's pitch added to the cutoff, so high notes are not duller.</summary>
    public float KeyTrack { get; init; } = 0.5f;

    /// <summary>Gain into a tanh before the filter; 0 for none.</summary>
    public float Drive { get; init; }

    public float VibratoHz { get; init; } = 5f;

    /// <summary>Semitones of vibrato, eased in after <see cref="VibratoDelay"/>.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoDelay { get; init; } = 0.25f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override float[] Render(int pitch, float held, int take, int rate)
    {
        int length = (int)((held + Release * 4f) * rate);
        var sound = new float[length];

        int count = Intervals.Length * Unison;
        Span<Oscillator> oscillators = stackalloc Oscillator[count];
        Span<float> increments = stackalloc float[count];
        float baseHz = Pitch.Hz(pitch);
        for (int i = 0, k = 0; i < Intervals.Length; i++)
            for (int u = 0; u < Unison; u++, k++)
            {
                float spread = Unison == 1 ? 0f : Detune * (u / (float)(Unison - 1) - 0.5f);
                increments[k] = Pitch.Hz(pitch + Intervals[i] + spread) / rate;
                // Spread start phases so unison copies do not start as one loud spike.
                oscillators[k] = new Oscillator((k * 0.61803f) % 1f);
            }
        var sub = new Oscillator(0f);
        float subIncrement = baseHz * 0.5f / rate;
        float norm = 1f / MathF.Sqrt(count);
        var filter = new Svf();
        var envelope = new Adsr(Attack, Decay, Sustain, Release, held, rate);
        float driveNorm = Drive > 0f ? 1f / SoftClip.Saturate(Drive) : 1f;
        float bend = 1f;
        Span<float> low = stackalloc float[ControlStep];
        for (int from = 0; from < length; from += ControlStep)
        {
            float t = from / (float)rate;
            filter.Tune(Cutoff + KeyTrack * baseHz + FilterAmount * MathF.Exp(-t / FilterDecay), Resonance, rate);
            // Vibrato of a fraction of a semitone: 2^(x/12) is 1 + x ln2/12 to well under a cent.
            if (VibratoDepth > 0f && t > VibratoDelay)
                bend = 1f + 0.05776f * VibratoDepth * MathF.Min(1f, (t - VibratoDelay) * 2f) * MathF.Sin(MathF.Tau * VibratoHz * t);
            var block = sound.AsSpan(from, Math.Min(ControlStep, length - from));
            for (int k = 0; k < count; k++) oscillators[k].AddTo(block, Wave, increments[k] * bend, PulseWidth);
            for (int i = 0; i < block.Length; i++) block[i] *= norm;
            if (Sub > 0f)
            {
                var under = low[..block.Length];
                under.Clear();
                sub.AddTo(under, Wave.Sine, subIncrement * bend);
                for (int i = 0; i < block.Length; i++) block[i] += Sub * under[i];
            }
            for (int i = 0; i < block.Length; i++)
            {
                float x = Drive > 0f ? SoftClip.Saturate(block[i] * Drive) * driveNorm : block[i];
                block[i] = filter.Low(x) * envelope.Next();
            }
        }
        return sound;
    }
}
