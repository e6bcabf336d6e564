/*
 * Percussion voices that build each hit from a formula instead of a recording. The base class's
 * Sound calls Render once per pitch, held length and take, ramps the edges and caches the array.
 * Both drums ignore pitch and held time, so the envelope settings alone fix how long a hit lasts.
 */
using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Audio.Instruments;

/// <summary>A bass drum: a sine that drops from a punch to its body pitch as it fades.</summary>
internal sealed class Kick(float punchHz = 120f, float bodyHz = 48f, float decaySeconds = 0.32f) : Instrument
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override float[] Render(int pitch, float heldSeconds, int take, int rate)
    {
        // 3.5 decay times, 1.12 s by default, leaves the tail at about 3% (e^-3.5) before the base
        // class ramps it out.
        var sound = new float[(int)(decaySeconds * 3.5f * rate)];
        float phase = 0f;
        for (int i = 0; i < sound.Length; i++)
        {
            float t = i / (float)rate;
            float hz = bodyHz + (punchHz - bodyHz) * MathF.Exp(-t / 0.035f);
            // Phase is summed in cycles because the pitch moves; sin(hz * t) with a changing hz
            // would sweep wrongly.
            phase += hz / rate;
            sound[i] = MathF.Sin(MathF.Tau * phase) * MathF.Exp(-t / decaySeconds);
        }
        return sound;
    }
}

/// <summary>
/// Filtered noise with an optional drum tone under it: snares, brushes, hats and shakers differ
/// only in band, tone and envelope.
/// </summary>
internal sealed class NoiseDrum(uint seed) : Instrument
{
    public float Cutoff { get; init; } = 2000f;

    public float Q { get; init; } = 0.8f;

    public NoiseBand Band { get; init; } = NoiseBand.Band;

    public float AttackSeconds { get; init; } = 0.001f;

    public float DecaySeconds { get; init; } = 0.15f;

    public float ToneHz { get; init; }

    public float ToneMix { get; init; }

    public float ToneDecaySeconds { get; init; } = 0.06f;

    /// <summary>
    /// Play cycles through these takes, and each one seeds its own noise.
    /// </summary>
    public override int Takes => 4;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override float[] Render(int pitch, float heldSeconds, int take, int rate)
    {
        var sound = new float[(int)((AttackSeconds + DecaySeconds * 4.5f) * rate)];
        var rng = new Rng(seed * 2654435761u + (uint)take * 40503u + 17u);
        var filter = new Svf();
        // Must precede the loop: an untuned filter has zero coefficients, so Low and Band would
        // return silence.
        filter.Tune(Cutoff, Q, rate);
        for (int i = 0; i < sound.Length; i++)
        {
            float t = i / (float)rate;
            float n = rng.Signed();
            float shaped = Band switch
            {
                NoiseBand.Low => filter.Low(n),
                NoiseBand.High => filter.High(n),
                _ => filter.Band(n),
            };
            // With a zero attack the first branch is never taken, so nothing divides by zero.
            float env = (t < AttackSeconds ? t / AttackSeconds : 1f) * MathF.Exp(-MathF.Max(0f, t - AttackSeconds) / DecaySeconds);
            float tone = ToneMix > 0f ? ToneMix * MathF.Sin(MathF.Tau * ToneHz * t) * MathF.Exp(-t / ToneDecaySeconds) : 0f;
            // The tone skips the noise envelope, but the buffer length still cuts it off.
            sound[i] = shaped * env + tone;
        }
        return sound;
    }
}

internal enum NoiseBand { Low, Band, High }
