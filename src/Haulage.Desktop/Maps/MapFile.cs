/*
 * Turns one level's plan into a captioned image file without opening a window. Write looks the
 * plan up, has LevelMap draw the ground and marks, passes the result to Compose for the caption
 * band, then hands the finished pixels to Save. An unknown level, a folder that cannot be made and
 * a failed export come back as false with a line to print, not as exceptions. A font that cannot
 * be loaded only costs its text; the map is still written.
 */
using System.Diagnostics;
using System.Globalization;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Rendering;
using Raylib_cs;
using Color = Haulage.Engine.Rendering.Color;

namespace Haulage.Desktop.Maps;

/// <summary>
/// Writes a level's map as a PNG: a band at the top with the level's number, name, route length
/// and a key to the marks, over the map drawn from the level's plan and ground.
/// </summary>
internal static class MapFile
{
    /// <summary>
    /// Given to LevelMap.Frame for the map alone; Compose then adds Band rows and may widen the
    /// picture.
    /// </summary>
    public const int LongestSide = 1200;
    /// <summary>
    /// Height in pixels; it must hold the key, whose squares end at row 78.
    /// </summary>
    private const int Band = 96;
    private static readonly Color BandColor = Color.Hex("#161c27");
    private static readonly Color Caption = Color.Hex("#b8c3d4");
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Draws and saves the map; the line to show, and whether it was written.</summary>
    public static (bool Written, string Line) Write(int level, string path) => Write(level, path, LevelLibrary.Shipped());

    /// <summary>The same from a given set of levels.</summary>
    public static (bool Written, string Line) Write(int level, string path, LevelLibrary library)
    {
        if (library.For(level) is not { } plan)
        {
            // A refused file is recognised by a problem line starting with its name and a colon,
            // such as "level07.json:"; without one the level counts as having no file.
            string why = library.Problems.FirstOrDefault(p => p.StartsWith(FileName(level) + ":", StringComparison.Ordinal)) is { } problem
                ? $"its file was refused ({problem})" : "it has no level file";
            return (false, $"haulage: no map of level {level}: {why}");
        }
        // Times framing, drawing and composing; saving is left out of draw_ms.
        var clock = Stopwatch.StartNew();
        var frame = LevelMap.Frame(plan, LongestSide);
        var map = LevelMap.Draw(plan, LevelMap.Ground(plan), frame);
        var picture = Compose(plan, map);
        double drawn = clock.Elapsed.TotalMilliseconds;
        if (!Save(picture, path, out string? failure)) return (false, $"haulage: could not write the map of level {level} to {path}: {failure}");
        return (true, string.Create(CultureInfo.InvariantCulture,
            $"map level={level} file={path} size={picture.Width}x{picture.Height} route_m={MathF.Round(plan.Route.Length):0} draw_ms={drawn:0}"));
    }

    /// <summary>
    /// Pads to two digits: 7 gives level07.json, 12 gives level12.json.
    /// </summary>
    private static string FileName(int level) => string.Create(CultureInfo.InvariantCulture, $"level{level:00}.json");

    private static TextureData Compose(LevelPlan plan, TextureData map)
    {
        // A narrow map still gets 760 pixels, so the band has room for its text; the map then sits
        // at the left edge.
        int width = Math.Max(map.Width, 760);
        var picture = new TextureData(map.Name, width, map.Height + Band);
        for (int y = 0; y < Band; y++)
            for (int x = 0; x < width; x++) picture.SetPixel(x, y, BandColor);
        // Rows are copied one by one because the picture can be wider than the map. Pixels take 4
        // bytes, so with a 500-wide map in a 760-wide picture, row 0 lands at byte 96 * 760 * 4 =
        // 291840.
        for (int y = 0; y < map.Height; y++)
            Array.Copy(map.Pixels, y * map.Width * 4, picture.Pixels, ((y + Band) * width) * 4, map.Width * 4);
        using (var title = PictureText.Load(Path.Combine(Fonts, "Lato-Black.ttf"), 34))
        {
            string heading = string.Create(CultureInfo.InvariantCulture, $"Level {plan.Number}") + (plan.Name is { } name ? ": " + name : "");
            title?.Write(picture, heading, 18, 10, Color.White);
        }
        using var small = PictureText.Load(Path.Combine(Fonts, "Lato-Bold.ttf"), 18);
        if (small is null) return picture;
        // Only traffic entries that have a Stretch add to the car count.
        int bridges = plan.Route.Spec.Bridges.Count, cars = plan.Traffic.Where(t => t.Stretch is not null).Sum(t => t.Cars);
        string length = string.Create(CultureInfo.InvariantCulture,
            $"route {plan.Route.Length / 1000f:0.00} km, {bridges} {(bridges == 1 ? "bridge" : "bridges")}, {cars} {(cars == 1 ? "car" : "cars")} sharing it");
        // Measured first so that the text ends 18 pixels from the right edge.
        small.Write(picture, length, width - 18 - small.Measure(length), 22, Caption);
        Key(picture, small);
        return picture;
    }

    private static void Key(TextureData picture, PictureText text)
    {
        (string Name, Color Color)[] marks =
        [
            ("start", LevelMap.Start), ("loading stand", LevelMap.LoadingStand), ("checkpoint", LevelMap.CheckpointMark),
            ("unloading stand", LevelMap.UnloadingStand), ("finish", LevelMap.Finish), ("route", LevelMap.Route),
            ("bridge", LevelMap.Bridge), ("ice", LevelMap.Ice), ("side road", LevelMap.SideRoad), ("water", LevelMap.Water), ("building", LevelMap.Roof),
        ];
        // Each entry moves x on by 20 for the square and its gap, the name's width, and 22 before
        // the next. The key stays on one line, and whatever passes the right edge is cut off.
        int x = 18, y = 62;
        foreach (var (name, color) in marks)
        {
            for (int dy = 0; dy < 14; dy++)
                for (int dx = 0; dx < 14; dx++)
                    if (x + dx < picture.Width) picture.SetPixel(x + dx, y + 3 + dy, color);
            text.Write(picture, name, x + 20, y, Caption);
            x += 20 + text.Measure(name) + 22;
        }
    }

    private static unsafe bool Save(TextureData picture, string path, out string? failure)
    {
        failure = null;
        try
        {
            // GetFullPath gives a bare file name its folder too; creating a folder that exists
            // does nothing.
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
        // raylib would say it saved the file; the map's own line says so.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The array must stay pinned while raylib reads it. The Image only borrows this memory, so
        // it must not be unloaded.
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (Raylib.ExportImage(image, path)) return true;
        }
        failure = "the PNG could not be saved";
        return false;
    }
}
