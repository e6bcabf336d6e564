/*
 * Checks how level files are read from a folder. One test loads the shipped folder and compares
 * the numbers found with the files on disk; the other writes four files to a temporary folder and
 * expects one level and three problems. Both judge the library by Numbers and Problems, so a bad
 * file has to show up as a line of text and not as an exception.
 */
using System.Text.Json.Nodes;
using Haulage.Content.Levels;

namespace Haulage.Game.Tests.Levels;

public class LevelLibraryTests
{
    [Fact]
    public void Every_shipped_level_file_loads_and_passes_its_checks()
    {
        var library = LevelLibrary.Shipped();

        Assert.Empty(library.Problems);
        // One level for every file shipped, none left out, whichever levels ship.
        var files = Directory.GetFiles(LevelLibrary.ShippedFolder, "level*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["level".Length..], System.Globalization.CultureInfo.InvariantCulture));
        // Both sides are sorted because neither listing promises an order; a name such as
        // level07.json gives "07", which parses to 7.
        Assert.Equal(files.Order(), library.Numbers.Order());
        // The superset comes first in this assertion: these seven numbers must be among those
        // loaded, and others may ship beside them.
        Assert.Subset(library.Numbers.ToHashSet(), new HashSet<int> { 1, 2, 12, 13, 14, 15, 16 });
    }

    [Fact]
    public void A_bad_file_is_left_out_with_its_problems_and_the_good_ones_load()
    {
        var folder = Directory.CreateTempSubdirectory("levels");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "level02.json"), LevelFixture.Good().ToJsonString());
            // Number 3 avoids a clash with level02.json, so the season is the one problem left to
            // report.
            File.WriteAllText(Path.Combine(folder.FullName, "level03.json"), LevelFixture.With("number", JsonValue.Create(3)).Replace("\"summer\"", "\"winter\""));
            File.WriteAllText(Path.Combine(folder.FullName, "level02b.json"), LevelFixture.Good().ToJsonString());
            // A null in a list once threw out of the checks and took every level down with it.
            File.WriteAllText(Path.Combine(folder.FullName, "level02c.json"), LevelFixture.WithNull("traffic[0]"));

            var library = LevelLibrary.Load(folder.FullName);

            Assert.Equal([2], library.Numbers);
            // Compared in order, here by file name. level02.json holds number 2 already, so
            // level02b.json with the same content is the one refused.
            Assert.Equal(
            [
                "level02b.json: number: level 2 is already given by level02.json",
                "level02c.json: traffic[0]: missing",
                "level03.json: season: level 3 is a summer level, not winter",
            ], library.Problems);
        }
        finally { folder.Delete(recursive: true); }
    }
}
