using Haulage.Engine.Audio;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Storage;

namespace Haulage.Game.Store;

public enum SpeedUnit { Kmh, Mph }

/// <summary>When the on-screen steering and pedals show: by how the player drives, always, or never.</summary>
public enum OnScreenControls { Auto, AlwaysOn, AlwaysOff }

/// <summary>
/// The player's settings, read and written straight in the progress store, with the values a new
/// player starts from. A value a save holds out of range (an edited file) reads as the nearest
/// one allowed, so no setting can silence, blank or break the game for good.
/// </summary>
public readonly struct PlayerSettings(IProgressStore store)
{
    public const int DefaultMusicVolume = 70;
    public const int DefaultEffectsVolume = 100;
    public const int NearestCamera = 60;
    public const int FarthestCamera = 160;

    private const string Auto = "auto";

    public PlayerSettings(GameRuntime runtime) : this(runtime.Store) { }

    /// <summary>The sound switch: "music" 0 or absent is on; off holds every sound through the global pause.</summary>
    public bool SoundOn
    {
        get => store.GetInt(StoreKeys.Music) == 0;
        set => store.SetInt(StoreKeys.Music, value ? 0 : 1);
    }

    /// <summary>Percent, 0..100.</summary>
    public int MusicVolume
    {
        get => Percent(StoreKeys.MusicVolume, DefaultMusicVolume, 0, 100);
        set => store.SetInt(StoreKeys.MusicVolume, Math.Clamp(value, 0, 100));
    }

    /// <summary>Percent, 0..100.</summary>
    public int EffectsVolume
    {
        get => Percent(StoreKeys.EffectsVolume, DefaultEffectsVolume, 0, 100);
        set => store.SetInt(StoreKeys.EffectsVolume, Math.Clamp(value, 0, 100));
    }

    /// <summary>The quality the player picked, or null while it is left to what the machine measured.</summary>
    public GraphicsQuality? Quality
    {
        get => store.GetString(StoreKeys.GraphicsQuality) switch
        {
            "low" => GraphicsQuality.Low,
            "medium" => GraphicsQuality.Medium,
            "high" => GraphicsQuality.High,
            _ => null,
        };
        set => store.SetString(StoreKeys.GraphicsQuality, value switch
        {
            GraphicsQuality.Low => "low",
            GraphicsQuality.Medium => "medium",
            GraphicsQuality.High => "high",
            _ => Auto,
        });
    }

    /// <summary>Null until the player picks a window or fullscreen.</summary>
    public bool? Fullscreen
    {
        get => store.HasKey(StoreKeys.Fullscreen) ? store.GetInt(StoreKeys.Fullscreen) == 1 : null;
        set
        {
            if (value is { } on) store.SetInt(StoreKeys.Fullscreen, on ? 1 : 0);
        }
    }

    public SpeedUnit SpeedUnits
    {
        get => store.GetString(StoreKeys.SpeedUnits) == "mph" ? SpeedUnit.Mph : SpeedUnit.Kmh;
        set => store.SetString(StoreKeys.SpeedUnits, value == SpeedUnit.Mph ? "mph" : "kmh");
    }

    /// <summary>The chase camera's distance in percent of the usual one.</summary>
    public int CameraDistance
    {
        get => Percent(StoreKeys.CameraDistance, 100, NearestCamera, FarthestCamera);
        set => store.SetInt(StoreKeys.CameraDistance, Math.Clamp(value, NearestCamera, FarthestCamera));
    }

    public OnScreenControls DrivingControls
    {
        get => store.GetString(StoreKeys.DrivingControls) switch
        {
            "on" => OnScreenControls.AlwaysOn,
            "off" => OnScreenControls.AlwaysOff,
            _ => OnScreenControls.Auto,
        };
        set => store.SetString(StoreKeys.DrivingControls, value switch
        {
            OnScreenControls.AlwaysOn => "on",
            OnScreenControls.AlwaysOff => "off",
            _ => Auto,
        });
    }

    /// <summary>Puts the volumes on the mixer; the sound switch itself works through the global pause.</summary>
    public void ApplyVolumes(AudioMixer mixer)
    {
        mixer.MusicVolume = MusicVolume / 100f;
        mixer.EffectsVolume = EffectsVolume / 100f;
    }

    /// <summary>Gives the window the saved quality (or its own measure) and, once chosen, fullscreen.</summary>
    public void ApplyDisplay(IDisplayOptions? display, bool keepFullscreen = false, bool keepQuality = false)
    {
        if (display is null) return;
        if (!keepQuality) display.Quality = Quality ?? display.MeasuredQuality;
        if (Fullscreen is { } fullscreen && !keepFullscreen) display.Fullscreen = fullscreen;
    }

    /// <summary>
    /// Everything a launch takes from the save before its first scene. A launch that chose its own
    /// quality or fullscreen keeps it; with no saved quality the window keeps the one it started with.
    /// </summary>
    public static void Apply(GameRuntime runtime, bool keepFullscreen = false, bool keepQuality = false)
    {
        var settings = new PlayerSettings(runtime);
        settings.ApplyVolumes(runtime.Audio);
        settings.ApplyDisplay(runtime.Services.Get<IDisplayOptions>(), keepFullscreen, keepQuality || settings.Quality is null);
    }

    private int Percent(string key, int fallback, int min, int max) =>
        store.HasKey(key) ? Math.Clamp(store.GetInt(key), min, max) : fallback;
}
