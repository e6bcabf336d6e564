using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Audio.Instruments;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of noise circulating in a delay line one period
/// long, softened a little on every pass. An allpass takes up the fraction of a sample the
/// line cannot, so high strings stay in tune.
/// </summary>
internal sealed class Pluck : Instrument
{
    private const float ReleaseSeconds = 0.09f;

    private readonly uint seed;
    private float[] line = [];

    public Pluck(uint seed) => this.seed = seed;

    /// <summary>Seconds for a note to die away by 60 dB when left to ring.</summary>
    public float RingSeconds { get; init; } = 3f;

    /// <summary>0 dull to 1 bright pick.</summary>
    public float Brightness { get; init; } = 0.6f;

    /// <summary>Where along the string it is picked, as a share of its length.</summary>
    public float PickPosition { get; init; } = 0.18f;

    /// <summary>Body tone: highs above this are rolled off.</summary>
    public float BodyHz { get; init; } = 4000f;

    public override int Takes => 3;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override float[] Render(int pitch, float heldSeconds, int take, int rate)
    {
        float hz = Pitch.Hz(pitch);
        float held = MathF.Min(heldSeconds, RingSeconds);
        var sound = new float[(int)((held + ReleaseSeconds * 4f) * rate)];

        // Loop delay = line + 1/2 (averaging) + allpass fraction, kept above 0.1 for a steady allpass.
        float period = rate / hz;
        int length = (int)(period - 0.5f);
        float frac = period - 0.5f - length;
        if (frac < 0.1f)
        {
            length--;
            frac += 1f;
        }
        length = Math.Max(2, length);
        float c = (1f - frac) / (1f + frac);
        Excite(length, take);

        float loss = MathF.Pow(10f, -3f / (RingSeconds * hz));
        float last = 0f, apIn = 0f, apOut = 0f;
        var body = new OnePole(BodyHz, rate);
        int at = 0, releaseAt = (int)(held * rate);
        float releaseStep = MathF.Exp(-1f / (ReleaseSeconds * rate)), fade = 1f;
        for (int i = 0; i < sound.Length; i++)
        {
            float y = line[at];
            float avg = 0.5f * (y + last);
            last = y;
            apOut = c * avg + apIn - c * apOut;
            apIn = avg;
            line[at] = apOut * loss;
            at = at + 1 == length ? 0 : at + 1;
            if (i >= releaseAt) fade *= releaseStep;
            sound[i] = body.Low(y) * fade;
        }
        return sound;
    }

    // Noise, smoothed by the brightness, with the pick position's comb notch and no DC.
    private void Excite(int length, int take)
    {
        if (line.Length < length) line = new float[length];
        var rng = new Rng(seed * 747796405u + (uint)take * 2891336453u + 1u);
        float smooth = 0f, a = 0.15f + 0.85f * Brightness, mean = 0f;
        for (int i = 0; i < length; i++)
        {
            smooth += a * (rng.Signed() - smooth);
            line[i] = smooth;
        }
        int offset = Math.Max(1, (int)(length * PickPosition));
        for (int i = length - 1; i >= offset; i--) line[i] -= line[i - offset];
        for (int i = 0; i < length; i++) mean += line[i];
        mean /= length;
        for (int i = 0; i < length; i++) line[i] -= mean;
    }
}
