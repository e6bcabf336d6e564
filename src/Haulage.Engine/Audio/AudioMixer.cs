namespace Haulage.Engine.Audio;

/// <summary>Global audio switches: the pause that silences everything, and volumes.</summary>
public sealed class AudioMixer
{
    /// <summary>While set, every source is silent and holds its place.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// A second, separate hold (something else takes the screen, as an ad does on a phone), so
    /// that lifting it gives back whatever the game's own pause was.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>Nobody is listening: the window is in the background during play.</summary>
    public bool Away { get; set; }

    /// <summary>Whether sources are silent now, for any of these reasons.</summary>
    public bool Silent => Paused || Held || Away;

    public float MusicVolume { get; set; } = 0.7f;

    public float EffectsVolume { get; set; } = 1f;
}
