using System.Globalization;
using Haulage.Engine.Logging;
using Raylib_cs;

namespace Haulage.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame as a PNG, before it is shown.</summary>
internal static class ScreenCapture
{
    public static void Save(string path, Log log)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not save screenshot {path}: {e.Message}");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        log.Write(saved ? $"Screenshot saved: {path}" : $"Could not save screenshot {path}");
    }

    /// <summary>
    /// raylib saves its own "screenshotNNN.png" into the launch folder whenever F12 goes down
    /// (read after the frame has been shown, so often garbage). The game keeps its own copy in the
    /// data folder, so raylib's one is removed as soon as the press is seen.
    /// </summary>
    public static void DiscardRaylibCopy(string launchFolder, int pressIndex)
    {
        string path = Path.Combine(launchFolder, string.Create(CultureInfo.InvariantCulture, $"screenshot{pressIndex:000}.png"));
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Where F12 puts a screenshot: the data folder's screenshots, named by the moment.</summary>
    public static string TimestampedPath(string dataFolder, DateTime now) =>
        Path.Combine(dataFolder, "screenshots", "haulage-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
}
