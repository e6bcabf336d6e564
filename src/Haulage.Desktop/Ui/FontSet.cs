using Haulage.Engine.Logging;
using Haulage.Engine.Ui;

namespace Haulage.Desktop.Ui;

/// <summary>
/// The game's two weights, each rasterised small and large: text draws from the smallest atlas
/// at least its size, so it is only ever scaled down a little (mipmapped) and stays crisp.
/// Every atlas is rasterised on other cores from the start and uploaded the first time it is
/// needed, which keeps both out of the first frame as far as they can be.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int SmallSize = 40;
    private const int LargeSize = 128;

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    private readonly Log log;
    // Bold small, bold large, black small, black large.
    private readonly FontFace?[] faces = new FontFace?[4];
    private readonly Task<FontAtlas?>[] rasterising = new Task<FontAtlas?>[4];

    public FontSet(Log log)
    {
        this.log = log;
        for (int slot = 0; slot < faces.Length; slot++) rasterising[slot] = FontFace.Rasterise(PathOf(slot), SizeOf(slot));
    }

    public FontFace Pick(FontWeight weight, float pixelSize)
    {
        bool black = weight == FontWeight.Black;
        bool large = pixelSize > SmallSize;
        int slot = (black ? 2 : 0) + (large ? 1 : 0);
        return faces[slot] ??= FontFace.Load(rasterising[slot], PathOf(slot), log);
    }

    private static string PathOf(int slot) => Path.Combine(Folder, slot >= 2 ? "Lato-Black.ttf" : "Lato-Bold.ttf");

    private static int SizeOf(int slot) => slot % 2 == 1 ? LargeSize : SmallSize;

    public void Dispose()
    {
        foreach (var face in faces) face?.Dispose();
        // An atlas made but never shown goes back too.
        for (int slot = 0; slot < faces.Length; slot++)
            if (faces[slot] is null && rasterising[slot].Result is { } atlas) atlas.Free();
    }
}
