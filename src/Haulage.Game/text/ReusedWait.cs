using Haulage.Engine.Core;

namespace Haulage.Game.Text;

/// <summary>One wait object per length of wait, made again only when the length changes.</summary>
internal sealed class ReusedWait
{
    private WaitForSeconds? wait;
    private WaitForSecondsRealtime? realWait;

    public WaitForSeconds For(float seconds) =>
        wait is { } w && w.Seconds == seconds ? w : wait = new WaitForSeconds(seconds);

    /// <summary>The same wait in game seconds, or in real seconds when asked.</summary>
    public object For(float seconds, bool real) =>
        !real ? For(seconds) : realWait is { } w && w.Seconds == seconds ? w : realWait = new WaitForSecondsRealtime(seconds);
}
