using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Audio;

internal enum Wave { Sine, Triangle, Saw, Pulse }

/// <summary>
/// A phase-accumulating oscillator. Saw and pulse edges are smoothed with polyBLEP so high notes
/// do not fold back as harsh aliasing at the low sample rate the music uses.
/// </summary>
internal struct Oscillator
{
    private float phase;

    public Oscillator(float startPhase) => phase = startPhase;

    /// <summary>Adds a run of samples at a steady pitch (cycles per sample) to a block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(Span<float> block, Wave wave, float increment, float pulseWidth = 0.5f)
    {
        float t = phase;
        for (int i = 0; i < block.Length; i++)
        {
            block[i] += wave switch
            {
                Wave.Sine => MathF.Sin(MathF.Tau * t),
                Wave.Triangle => 1f - 4f * MathF.Abs(t - 0.5f),
                Wave.Saw => 2f * t - 1f - Blep(t, increment),
                _ => Pulse(t, increment, pulseWidth),
            };
            t += increment;
            if (t >= 1f) t -= 1f;
        }
        phase = t;
    }

    // Two saws a pulse width apart: high for that share of the cycle, mean zero.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Pulse(float t, float increment, float width)
    {
        float p = t + width;
        if (p >= 1f) p -= 1f;
        return 2f * (t - p) - Blep(t, increment) + Blep(p, increment);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

internal static class Pitch
{
    /// <summary>Equal temperament from A4 = 440 Hz (MIDI 69).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
