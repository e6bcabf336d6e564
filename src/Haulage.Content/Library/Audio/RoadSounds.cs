using Haulage.Engine.Audio;

namespace Haulage.Content.Library.Audio;

/// <summary>The truck's tyres and load: the roll of tyres on the road, their squeal in a slide, and a piece of cargo landing on the bed. Each is made once per process.</summary>
public static class RoadSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> roll = new(RenderRoll);
    private static readonly Lazy<AudioClip> squeal = new(RenderSqueal);
    private static readonly Lazy<AudioClip> thud = new(RenderThud);

    /// <summary>A second of tyre roar; loop it, louder and higher with speed.</summary>
    public static AudioClip TyreRoll => roll.Value;

    /// <summary>A second of rubber scrubbing over tarmac; loop it while the tyres slide.</summary>
    public static AudioClip TyreSqueal => squeal.Value;

    /// <summary>A dull knock of cargo landing on the boards.</summary>
    public static AudioClip CargoThud => thud.Value;

    /// <summary>Low rumbling noise with a slow swell, lowpassed round the loop so it has no seam.</summary>
    public static AudioClip RenderRoll()
    {
        var samples = new float[Rate];
        var rng = new Rng(7);
        var low = new OnePole(320f, Rate);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            // Whole cycles in the loop: the swell meets itself at the seam.
            float swell = 0.8f + 0.2f * MathF.Sin(MathF.Tau * 3f * t);
            samples[i] = low.Low(rng.Signed()) * swell;
        }
        GameSounds.SmoothLooped(samples, 600f);
        GameSounds.Normalise(samples, 0.7f);
        return new AudioClip("tyre-roll", Rate, samples);
    }

    /// <summary>
    /// A wavering high tone with its overtone over a hiss. Every frequency is a whole number of
    /// cycles per second, so the one-second loop joins without a click.
    /// </summary>
    public static AudioClip RenderSqueal()
    {
        var samples = new float[Rate];
        var rng = new Rng(11);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float waver = 0.9f * MathF.Sin(MathF.Tau * 6f * t) + 0.5f * MathF.Sin(MathF.Tau * 11f * t);
            float tone = MathF.Sin(MathF.Tau * 1180f * t + waver) + 0.35f * MathF.Sin(MathF.Tau * 2360f * t + 2f * waver);
            samples[i] = 0.8f * tone + 0.25f * rng.Signed();
        }
        GameSounds.SmoothLooped(samples, 3500f);
        GameSounds.Normalise(samples, 0.6f);
        return new AudioClip("tyre-squeal", Rate, samples);
    }

    /// <summary>A falling low knock with a short woody click on top, silent at both ends.</summary>
    public static AudioClip RenderThud()
    {
        var samples = new float[(int)(0.28f * Rate)];
        var rng = new Rng(23);
        var low = new OnePole(900f, Rate);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, t / 0.002f);
            float pitch = 55f + 60f * MathF.Exp(-t / 0.03f);
            float body = MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-t / 0.07f);
            float knock = low.Low(rng.Signed()) * MathF.Exp(-t / 0.012f);
            samples[i] = attack * (body + 0.8f * knock);
        }
        GameSounds.Fade(samples, (int)(0.03f * Rate));
        GameSounds.Normalise(samples, 0.9f);
        return new AudioClip("cargo-thud", Rate, samples);
    }
}
