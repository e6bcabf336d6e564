using System.Numerics;
using System.Runtime.InteropServices;

namespace Haulage.Content.Library.Audio;

/// <summary>
/// The buses a track is mixed on: dry, reverb send and echo send, each one loop long. Sound
/// that runs past the end wraps to the start, so a note ringing over the loop point is heard
/// when the track comes round again instead of being cut off.
/// </summary>
internal sealed class Mixer
{
    public Mixer(int sampleRate, int length)
    {
        SampleRate = sampleRate;
        Dry = new float[length];
        ReverbSend = new float[length];
        EchoSend = new float[length];
    }

    public int SampleRate { get; }

    public int Length => Dry.Length;

    public float[] Dry { get; }

    public float[] ReverbSend { get; }

    public float[] EchoSend { get; }

    public void Add(int start, ReadOnlySpan<float> voice, float gain, float reverb, float echo)
    {
        AddWrapped(Dry, start, voice, gain);
        if (reverb > 0f) AddWrapped(ReverbSend, start, voice, gain * reverb);
        if (echo > 0f) AddWrapped(EchoSend, start, voice, gain * echo);
    }

    private static void AddWrapped(float[] bus, int start, ReadOnlySpan<float> voice, float gain)
    {
        int n = bus.Length;
        int at = ((start % n) + n) % n;
        while (voice.Length > 0)
        {
            int run = Math.Min(voice.Length, n - at);
            AddScaled(bus.AsSpan(at, run), voice[..run], gain);
            voice = voice[run..];
            at = 0;
        }
    }

    private static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            var targetVectors = MemoryMarshal.Cast<float, Vector<float>>(target);
            var sourceVectors = MemoryMarshal.Cast<float, Vector<float>>(source);
            for (int v = 0; v < targetVectors.Length; v++) targetVectors[v] += sourceVectors[v] * g;
            i = targetVectors.Length * Vector<float>.Count;
        }
        for (; i < target.Length; i++) target[i] += source[i] * gain;
    }
}
