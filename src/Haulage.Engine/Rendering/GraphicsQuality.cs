namespace Haulage.Engine.Rendering;

/// <summary>How much the renderer draws: more detail costs frame time on a software renderer.</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}

/// <summary>
/// The window's display choices, set from the settings screen and kept in the save by the game;
/// the window host provides it, a headless run has none.
/// </summary>
public interface IDisplayOptions
{
    GraphicsQuality Quality { get; set; }

    /// <summary>The quality the host picked for this machine at start, used until the player picks one.</summary>
    GraphicsQuality MeasuredQuality { get; }

    bool Fullscreen { get; set; }
}
