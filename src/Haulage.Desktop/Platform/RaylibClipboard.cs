using Haulage.Engine.Platform;
using Raylib_cs;

namespace Haulage.Desktop.Platform;

/// <summary>The system clipboard through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
