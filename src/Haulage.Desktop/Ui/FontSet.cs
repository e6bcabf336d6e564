using Haulage.Engine.Logging;
using Haulage.Engine.Ui;

namespace Haulage.Desktop.Ui;

/// <summary>
/// The game's two weights, each rasterised small and large: text draws from the smallest atlas
/// at least its size, so it is only ever scaled down a little (mipmapped) and stays crisp.
/// Each atlas is made the first time it is needed, which keeps it out of the first frame.
/// </summary>
internal sealed class FontSet(Log log) : IDisposable
{
    private const int SmallSize = 40;
    private const int LargeSize = 128;

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    // Bold small, bold large, black small, black large.
    private readonly FontFace?[] faces = new FontFace?[4];

    public FontFace Pick(FontWeight weight, float pixelSize)
    {
        bool black = weight == FontWeight.Black;
        bool large = pixelSize > SmallSize;
        int slot = (black ? 2 : 0) + (large ? 1 : 0);
        return faces[slot] ??= FontFace.Load(Path.Combine(Folder, black ? "Lato-Black.ttf" : "Lato-Bold.ttf"), large ? LargeSize : SmallSize, log);
    }

    public void Dispose()
    {
        foreach (var face in faces) face?.Dispose();
    }
}
