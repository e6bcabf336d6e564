using Haulage.Engine.Logging;
using Haulage.Engine.Ui;

namespace Haulage.Desktop.Ui;

/// <summary>
/// The game's two weights, each rasterised small and large: text draws from the smallest atlas
/// at least its size, so it is only ever scaled down a little (mipmapped) and stays crisp.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int SmallSize = 40;
    private const int LargeSize = 128;

    private readonly FontFace boldSmall, boldLarge, blackSmall, blackLarge;

    public FontSet(Log log)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        string bold = Path.Combine(folder, "Lato-Bold.ttf");
        string black = Path.Combine(folder, "Lato-Black.ttf");
        boldSmall = FontFace.Load(bold, SmallSize, log);
        boldLarge = FontFace.Load(bold, LargeSize, log);
        blackSmall = FontFace.Load(black, SmallSize, log);
        blackLarge = FontFace.Load(black, LargeSize, log);
    }

    public FontFace Pick(FontWeight weight, float pixelSize)
    {
        bool small = pixelSize <= SmallSize;
        return weight == FontWeight.Black ? (small ? blackSmall : blackLarge) : (small ? boldSmall : boldLarge);
    }

    public void Dispose()
    {
        boldSmall.Dispose();
        boldLarge.Dispose();
        blackSmall.Dispose();
        blackLarge.Dispose();
    }
}
