using Haulage.Engine.Audio;

namespace Haulage.Content.Library.Audio;

/// <summary>The short effects: the UI click and the engine loop, each made once per process.</summary>
public static class GameSounds
{
    private const int Rate = 22050;

    /// <summary>Firing pulses per second at idle; the loop holds a whole number of engine cycles.</summary>
    public const float EngineIdleHz = 42f;

    private const int Cylinders = 6;

    private static readonly Lazy<AudioClip> click = new(RenderClick);
    private static readonly Lazy<AudioClip> engine = new(RenderEngine);

    public static AudioClip Click => click.Value;

    /// <summary>One second of a diesel at idle; loop it and raise the pitch with the revs.</summary>
    public static AudioClip EngineLoop => engine.Value;

    /// <summary>A soft wooden tick: two quickly fading partials, silent at both ends.</summary>
    public static AudioClip RenderClick()
    {
        var samples = new float[(int)(0.06f * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, t / 0.0015f);
            float tick = MathF.Sin(MathF.Tau * 1650f * t) * MathF.Exp(-t / 0.006f);
            float body = MathF.Sin(MathF.Tau * 620f * t) * MathF.Exp(-t / 0.014f);
            samples[i] = attack * (0.55f * tick + 0.45f * body);
        }
        Fade(samples, (int)(0.004f * Rate));
        Normalise(samples, 0.8f);
        return new AudioClip("ui-click", Rate, samples);
    }

    /// <summary>
    /// Firing pulses with a cylinder-to-cylinder lilt over a low rumble. Every part repeats a
    /// whole number of times in the loop, so it plays on endlessly without a seam.
    /// </summary>
    public static AudioClip RenderEngine()
    {
        int period = (int)(Rate / EngineIdleHz);
        int firings = Rate / period;
        var samples = new float[period * firings];
        Span<float> lilt = [1f, 0.82f, 0.94f, 0.78f, 0.9f, 0.86f];
        var rng = new Rng(99);
        // One noise burst per cylinder, reused every engine cycle so the loop stays periodic.
        var bursts = new float[Cylinders][];
        for (int c = 0; c < Cylinders; c++)
        {
            bursts[c] = new float[period];
            for (int i = 0; i < period; i++) bursts[c][i] = rng.Signed();
        }
        for (int f = 0; f < firings; f++)
        {
            int cylinder = f % Cylinders;
            for (int i = 0; i < period; i++)
            {
                float t = i / (float)Rate;
                float knock = MathF.Sin(MathF.Tau * 150f * t) * MathF.Exp(-t / 0.006f);
                float hiss = bursts[cylinder][i] * MathF.Exp(-t / 0.003f) * 0.35f;
                samples[f * period + i] = lilt[cylinder] * (knock + hiss);
            }
        }
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            samples[i] += 0.5f * MathF.Sin(MathF.Tau * EngineIdleHz * 0.5f * t) + 0.25f * MathF.Sin(MathF.Tau * EngineIdleHz * t);
        }
        SmoothLooped(samples, 900f);
        Normalise(samples, 0.8f);
        return new AudioClip("engine-loop", Rate, samples);
    }

    // A lowpass run twice round the loop; the second pass starts where the first left off.
    internal static void SmoothLooped(float[] samples, float cutoff)
    {
        var filter = new OnePole(cutoff, Rate);
        foreach (float s in samples) filter.Low(s);
        for (int i = 0; i < samples.Length; i++) samples[i] = filter.Low(samples[i]);
    }

    internal static void Fade(float[] samples, int length)
    {
        for (int i = 0; i < length; i++) samples[^(i + 1)] *= i / (float)length;
    }

    internal static void Normalise(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
    }
}
