using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Audio.Instruments;

/// <summary>
/// Two-operator FM: a sine whose phase is pushed by another sine at a fixed ratio. A bright
/// strike mellows as the modulation fades: electric pianos at ratio 1, bells at non-integer ones.
/// </summary>
internal sealed class FmBell : Instrument
{
    public float Ratio { get; init; } = 2f;

    public float Index { get; init; } = 2.5f;

    /// <summary>Seconds for the brightness to fade to a third.</summary>
    public float IndexDecay { get; init; } = 0.25f;

    /// <summary>Seconds for the level to fade to a third while held.</summary>
    public float DecaySeconds { get; init; } = 0.9f;

    public float Release { get; init; } = 0.15f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override float[] Render(int pitch, float held, int take, int rate)
    {
        var sound = new float[(int)((held + Release * 4f) * rate)];
        float hz = Pitch.Hz(pitch);
        float carrier = 0f, modulator = 0f, carrierStep = hz / rate, modulatorStep = hz * Ratio / rate;
        float releaseFrom = 0f;
        for (int i = 0; i < sound.Length; i++)
        {
            float t = i / (float)rate;
            float index = Index * MathF.Exp(-t / IndexDecay);
            float level;
            if (t < held) releaseFrom = level = MathF.Exp(-t / DecaySeconds);
            else level = releaseFrom * MathF.Exp(-(t - held) / Release);
            sound[i] = MathF.Sin(MathF.Tau * carrier + index * MathF.Sin(MathF.Tau * modulator)) * level;
            carrier += carrierStep;
            modulator += modulatorStep;
            if (carrier >= 1f) carrier -= 1f;
            if (modulator >= 1f) modulator -= 1f;
        }
        return sound;
    }
}
