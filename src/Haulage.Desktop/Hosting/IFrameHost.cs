using Haulage.Desktop.Rendering;
using Haulage.Engine.Core;

namespace Haulage.Desktop.Hosting;

/// <summary>What the frame loop needs from a window, or from running without one.</summary>
internal interface IFrameHost
{
    /// <summary>Whether the game is updated at all (an empty benchmark window only clears).</summary>
    bool RunsGame { get; }

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds since the previous frame.</summary>
    float NextFrameTime();

    /// <summary>Feeds this frame's input and window size to the runtime.</summary>
    void ReadInput(GameRuntime runtime);

    /// <summary>Draws and shows the frame, saving it to the file first when one is given.</summary>
    void Present(GameRuntime runtime, string? screenshotPath);

    /// <summary>What the last frame drew; null when nothing 3D is drawn.</summary>
    DrawFigures? Figures { get; }
}
