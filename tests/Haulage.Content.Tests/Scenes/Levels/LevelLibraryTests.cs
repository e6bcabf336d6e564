using System.Text.Json.Nodes;
using Haulage.Content.Scenes.Levels;

namespace Haulage.Content.Tests.Scenes.Levels;

public class LevelLibraryTests
{
    [Fact]
    public void Every_shipped_level_file_loads_and_passes_its_checks()
    {
        var library = LevelLibrary.Shipped();

        // Every file shipped is a level: none is left out for its problems.
        var shipped = Directory.GetFiles(LevelLibrary.ShippedFolder, "level*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["level".Length..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Empty(library.Problems);
        Assert.Equal(shipped.Order(), library.Numbers.Order());
        // Two empty lists would also be equal above, so a few levels are named that must be there.
        // Others may be added freely.
        Assert.Superset(new HashSet<int> { 1, 2, 16 }, new HashSet<int>(library.Numbers));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(30)]
    public void A_level_checked_ahead_of_the_rest_is_the_very_plan_the_library_holds(int level)
    {
        // The scenery got ready from the early plan is kept by plan: a plan made again would miss it.
        var ahead = LevelLibrary.ShippedAhead(level);
        Assert.NotNull(ahead);
        Assert.Same(LevelLibrary.Shipped().For(level), ahead);
    }

    // Whatever an earlier file holds, a plan checked ahead is the one the library keeps; a file
    // that may give the same number first leaves the choice to the library.
    [Theory]
    [InlineData("{ \"number\": 2 }", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("{ \"name\": \"x\", \"props\": { \"number\": 1 } }", true)]
    [InlineData("{ \"number\": 1 }", false)]
    [InlineData("{ \"number\": 2, \"number\": 1 }", false)]
    [InlineData("{ \"Number\": 1 }", false)]
    [InlineData("{ \"number\": \"1\" }", false)]
    [InlineData("{ \"number\": 1.5 }", false)]
    [InlineData("{ // a note\n \"number\": 1, }", false)]
    [InlineData("{ \"number\": ", false)]
    [InlineData("good level 1", false)]
    [InlineData("good level 2", true)]
    public void A_level_is_checked_ahead_only_when_no_earlier_file_may_give_its_number(string earlier, bool ahead)
    {
        var folder = Directory.CreateTempSubdirectory("levels");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "level01.json"), Named(1, "Own"));
            File.WriteAllText(Path.Combine(folder.FullName, "a.json"), earlier.StartsWith("good level ") ? Named(earlier[^1] - '0', "Earlier") : earlier);

            var plan = LevelLibrary.Ahead(folder.FullName, 1);

            Assert.Equal(ahead, plan is not null);
            if (plan is not null) Assert.Equal(LevelLibrary.Load(folder.FullName).For(1)!.Name, plan.Name);
        }
        finally { folder.Delete(recursive: true); }
    }

    // The fixture as a summer level of that number and name.
    private static string Named(int number, string name)
    {
        var file = LevelFixture.Good();
        file["number"] = number;
        file["name"] = name;
        return file.ToJsonString();
    }

    [Fact]
    public void A_level_without_its_own_file_is_not_checked_ahead()
    {
        Assert.Null(LevelLibrary.ShippedAhead(0));
        Assert.Null(LevelLibrary.ShippedAhead(31));
    }

    [Fact]
    public void Every_shipped_level_has_a_name_and_a_line_about_it_for_its_card()
    {
        foreach (int level in LevelLibrary.Shipped().Numbers)
        {
            var plan = LevelLibrary.Shipped().For(level)!;
            Assert.False(string.IsNullOrWhiteSpace(plan.Name), $"level {level} has no name");
            Assert.False(string.IsNullOrWhiteSpace(plan.Description), $"level {level} has no description");
        }
    }

    [Fact]
    public void A_bad_file_is_left_out_with_its_problems_and_the_good_ones_load()
    {
        var folder = Directory.CreateTempSubdirectory("levels");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "level02.json"), LevelFixture.Good().ToJsonString());
            // The number is changed to agree with the file name, which leaves the season as this
            // file's one problem.
            File.WriteAllText(Path.Combine(folder.FullName, "level03.json"), LevelFixture.With("number", JsonValue.Create(3)).Replace("\"summer\"", "\"winter\""));
            // A sound level in itself, refused because its number 2 is already taken by
            // level02.json.
            File.WriteAllText(Path.Combine(folder.FullName, "level02b.json"), LevelFixture.Good().ToJsonString());
            // A null in a list once threw out of the checks and took every level down with it.
            File.WriteAllText(Path.Combine(folder.FullName, "level02c.json"), LevelFixture.WithNull("traffic[0]"));

            var library = LevelLibrary.Load(folder.FullName);

            Assert.Equal([2], library.Numbers);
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
