using Haulage.Engine.Input;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Launch;

/// <summary>What the command line asked for; defaults are a normal windowed launch.</summary>
internal sealed class LaunchOptions
{
    public bool Headless { get; set; }

    public string? ScreenshotPath { get; set; }

    /// <summary>Seconds from launch, in unscaled frame time.</summary>
    public double? ScreenshotAt { get; set; }

    public double? QuitAfter { get; set; }

    public string? DataDir { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Fullscreen { get; set; }

    public int? BenchFrames { get; set; }

    /// <summary>The graphics quality to start with instead of the one measured for this machine.</summary>
    public GraphicsQuality? Quality { get; set; }

    /// <summary>Opens the window but draws only a clear, to measure the window's own cost.</summary>
    public bool EmptyWindow { get; set; }

    /// <summary>Draws without shadows, to measure what they cost.</summary>
    public bool NoShadows { get; set; }

    public bool ShowHelp { get; set; }

    /// <summary>Prints timed lines of the launch: each log line and each scene's first frame.</summary>
    public bool Timings { get; set; }

    /// <summary>Start on the test track instead of the opening screens.</summary>
    public bool ProvingGround { get; set; }

    public int? Truck { get; set; }

    public string? Cargo { get; set; }

    /// <summary>Start straight in this level, as if it had been chosen in the menu.</summary>
    public int? Level { get; set; }

    /// <summary>Clicks, key presses and holds, and screenshots played at set moments, read at launch.</summary>
    public InputScript? InputScript { get; set; }

    /// <summary>The truck drives itself.</summary>
    public bool Autopilot { get; set; }

    /// <summary>With <see cref="MapPath"/>: the level whose map is written instead of playing.</summary>
    public int? MapLevel { get; set; }

    public string? MapPath { get; set; }

    /// <summary>The autopilot's careless speed in km/h; null drives carefully.</summary>
    public float? AutopilotSpeed { get; set; }

    /// <summary>Every ad fails to load at once.</summary>
    public bool NoAds { get; set; }

    /// <summary>Where the configuration document is fetched from, when not the environment's or the built-in address.</summary>
    public string? ConfigUrl { get; set; }
}
