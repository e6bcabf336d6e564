using Haulage.Desktop.Rendering;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// The window's display choices. The quality starts as the one measured for this machine: a
/// software renderer gets the plainest picture, a graphics card the full one.
/// </summary>
internal sealed class DisplayOptions : IDisplayOptions
{
    public DisplayOptions(GraphicsQuality measured)
    {
        MeasuredQuality = measured;
        Quality = measured;
    }

    public GraphicsQuality Quality { get; set; }

    public GraphicsQuality MeasuredQuality { get; }

    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The quality for a renderer by its name, unless the command line chose one.</summary>
    public static GraphicsQuality Measure(string? renderer, GraphicsQuality? chosen) =>
        chosen ?? (GraphicsRenderer.IsSoftware(renderer) ? GraphicsQuality.Low : GraphicsQuality.High);
}
