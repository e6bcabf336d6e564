using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Audio;

/// <summary>Xorshift noise: the same seed gives the same sound on every machine and every run.</summary>
internal struct Rng
{
    private uint state;

    public Rng(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Signed()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
