using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Audio;

/// <summary>
/// A small mono room: parallel damped combs into allpasses in series. Run round the loop: each
/// stage hears the last seconds of the track first, so the start already carries the tail of
/// the end.
/// </summary>
internal static class Reverb
{
    private const float PrimeSeconds = 4f;
    private const float Feedback = 0.8f;
    private const float Damping = 0.3f;
    private static readonly int[] CombDelays44k = [1116, 1188, 1277, 1356, 1422, 1491];

    private static readonly int[] AllpassDelays44k = [556, 441, 341];

    public static void RunLooped(float[] input, float[] output, int sampleRate)
    {
        int prime = Math.Min(input.Length, (int)(PrimeSeconds * sampleRate));
        Combs(input, output, sampleRate, prime);
        foreach (int delay in AllpassDelays44k) Allpass(output, Scaled(delay, sampleRate), prime);
    }

    private static int Scaled(int delay44k, int sampleRate) => Math.Max(1, (int)(delay44k * (sampleRate / 44100.0)));

    // All six combs advance together: their feedback chains are independent, so the CPU
    // overlaps them instead of waiting on one at a time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Combs(float[] input, float[] output, int sampleRate, int prime)
    {
        const int Count = 6;
        Span<int> delay = stackalloc int[Count];
        Span<int> at = stackalloc int[Count];
        Span<float> damp = stackalloc float[Count];
        var lines = new float[Count][];
        for (int c = 0; c < Count; c++)
        {
            delay[c] = Scaled(CombDelays44k[c], sampleRate);
            lines[c] = new float[delay[c]];
        }
        const float Keep = 1f - Damping, Gain = 1f / Count;
        for (int pass = 0; pass < 2; pass++)
        {
            int from = pass == 0 ? input.Length - prime : 0;
            for (int i = from; i < input.Length; i++)
            {
                float x = input[i], sum = 0f;
                for (int c = 0; c < Count; c++)
                {
                    var line = lines[c];
                    int a = at[c];
                    float y = line[a];
                    float d = y * Keep + damp[c] * Damping;
                    damp[c] = d;
                    line[a] = x + d * Feedback;
                    at[c] = a + 1 == line.Length ? 0 : a + 1;
                    sum += y;
                }
                if (pass == 1) output[i] = sum * Gain;
            }
        }
    }

    // In place: the priming pass reads the end before the main pass overwrites anything.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Allpass(float[] signal, int delay, int prime)
    {
        var line = new float[delay];
        int at = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            int from = pass == 0 ? signal.Length - prime : 0;
            for (int i = from; i < signal.Length; i++)
            {
                float x = signal[i];
                float held = line[at];
                line[at] = x + held * 0.5f;
                if (++at == delay) at = 0;
                if (pass == 1) signal[i] = held - x;
            }
        }
    }
}

/// <summary>A feedback echo whose repeats darken, run round the loop like the reverb.</summary>
internal static class Echo
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RunLooped(float[] input, float[] output, int delay, float feedback, int sampleRate)
    {
        var line = new float[Math.Max(1, delay)];
        var tone = new OnePole(2800f, sampleRate);
        int prime = Math.Min(input.Length, line.Length * 8), at = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            int from = pass == 0 ? input.Length - prime : 0;
            for (int i = from; i < input.Length; i++)
            {
                float y = line[at];
                line[at] = input[i] + tone.Low(y) * feedback;
                if (++at == line.Length) at = 0;
                if (pass == 1) output[i] = y;
            }
        }
    }
}

/// <summary>Brings every track to the same loudness with a soft knee instead of hard clipping.</summary>
internal static class Mastering
{
    private const float TargetRms = 0.2f;
    private const float Knee = 0.5f;
    private const float Peak = 0.9f;

    public static void Finish(float[] samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        float rms = (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
        float gain = rms > 1e-6f ? TargetRms / rms : 0f;
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i] * gain;
            float a = MathF.Abs(x);
            // Linear below the knee; above it, eased towards 1 with the slope matched at the knee.
            if (a > Knee) x = MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee)), x);
            samples[i] = x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        if (peak <= 0f) return;
        float scale = Peak / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
