using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Audio;

/// <summary>
/// Trapezoidal state-variable filter: stays stable and in tune while its cutoff sweeps, which
/// the synth voices do every few samples.
/// </summary>
internal struct Svf
{
    private float k, a1, a2, a3, ic1, ic2;
    private float band, low;

    public void Tune(float cutoff, float q, float sampleRate)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 20f, 0.45f * sampleRate) / sampleRate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x)
    {
        Tick(x);
        return low;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Band(float x)
    {
        Tick(x);
        return band;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float High(float x)
    {
        Tick(x);
        return x - k * band - low;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Tick(float x)
    {
        float v3 = x - ic2;
        band = a1 * ic1 + a2 * v3;
        low = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * band - ic1;
        ic2 = 2f * low - ic2;
    }
}

/// <summary>A one-pole smoother: gentle lowpass for tone and for damping feedback loops.</summary>
internal struct OnePole
{
    private float a, y;

    public OnePole(float cutoff, float sampleRate) => a = 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x) => y += a * (x - y);
}
