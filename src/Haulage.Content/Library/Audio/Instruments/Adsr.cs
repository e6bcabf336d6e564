using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Audio.Instruments;

/// <summary>
/// Attack, decay to the sustain level while held, then release from wherever it got to. Stepped
/// by multiplication per sample rather than an exponential each time.
/// </summary>
internal struct Adsr
{
    private readonly float attackStep, sustain, decayFactor, releaseFactor;
    private readonly int attackEnd, heldEnd;
    private float decay, level;
    private int at;

    public Adsr(float attack, float decaySeconds, float sustain, float release, float heldSeconds, int rate)
    {
        attackEnd = Math.Max(1, (int)(attack * rate));
        heldEnd = (int)(heldSeconds * rate);
        attackStep = 1f / attackEnd;
        this.sustain = sustain;
        decayFactor = MathF.Exp(-1f / (decaySeconds * rate));
        releaseFactor = MathF.Exp(-1f / (release * rate));
        decay = 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int i = at++;
        if (i >= heldEnd) return level *= releaseFactor;
        if (i < attackEnd) return level = i * attackStep;
        level = sustain + (1f - sustain) * decay;
        decay *= decayFactor;
        return level;
    }
}
