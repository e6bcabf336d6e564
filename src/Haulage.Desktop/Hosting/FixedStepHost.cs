using Haulage.Desktop.Rendering;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;

namespace Haulage.Desktop.Hosting;

/// <summary>No window: every frame lasts the same fixed time and nothing is drawn or read.</summary>
internal sealed class FixedStepHost : IFrameHost
{
    public bool RunsGame => true;

    public bool CloseRequested => false;

    public DrawFigures? Figures => null;

    public float NextFrameTime() => HeadlessHost.DefaultFrameTime;

    public void ReadInput(GameRuntime runtime)
    {
    }

    public void Present(GameRuntime runtime, string? screenshotPath)
    {
    }
}
