using System.Runtime.InteropServices;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// Ctrl+C and SIGTERM end the frame loop at the next frame instead of killing the process, so
/// progress is still flushed on the way out. A second signal is not held back.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration interrupt;
    private readonly PosixSignalRegistration terminate;
    private volatile bool requested;

    public StopSignal()
    {
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    public bool Requested => requested;

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !requested;
        requested = true;
    }
}
