namespace Haulage.Engine.Audio;

/// <summary>Mono sound made by the game's own code: samples in -1..1.</summary>
public sealed class AudioClip(string name, int sampleRate, float[] samples)
{
    public string Name { get; } = name;

    public int SampleRate { get; } = sampleRate;

    public float[] Samples { get; } = samples;

    public float Length => Samples.Length / (float)SampleRate;
}
