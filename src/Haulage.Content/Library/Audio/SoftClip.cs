using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Audio;

internal static class SoftClip
{
    /// <summary>
    /// A tanh-shaped saturation (a Padé fit, exact at 0 and flat at ±1 from |x| = 3): the warm
    /// overdrive of the guitars, many times cheaper than tanh itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saturate(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
