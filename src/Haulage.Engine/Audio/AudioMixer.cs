namespace Haulage.Engine.Audio;

/// <summary>Global audio switches: the pause that silences everything, and volumes.</summary>
public sealed class AudioMixer
{
    /// <summary>While set, every source is silent and holds its place.</summary>
    public bool Paused { get; set; }

    public float MusicVolume { get; set; } = 0.7f;

    public float EffectsVolume { get; set; } = 1f;
}
