/*
 * Starts the shipped scene on a level its library cannot supply, once because the library is empty
 * and once because a level file was turned down, and follows the player back to the menu. Both
 * cases share one path: a LevelLibrary is built and handed to ShippedPlay, the log and the NoLevel
 * outcome are checked straight after the start, and the game then runs until MenuManager shows its
 * level selection.
 */
using System.Text.Json.Nodes;
using Haulage.Content.Scenes.Levels;
using Haulage.Game.Flow;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>A level with nothing to drive sends the player back to the level selection, saying why.</summary>
[Collection(RunsAGame.Name)]
public class MissingLevelTests
{
    public static TheoryData<string, int> Cases() => new()
    {
        { "no file", 3 },
        { "a refused file", 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_level_says_it_has_nothing_to_drive_and_the_menu_opens_on_the_level_selection(string why, int level)
    {
        // A library without the level, so the case holds whichever levels ship.
        var levels = LevelLibrary.Of(new Dictionary<int, LevelPlan>());
        if (why == "a refused file")
        {
            var folder = Directory.CreateTempSubdirectory("haulage-levels-").FullName;
            var file = LevelFixture.Good();
            // This one value gets the file refused: Load then holds a single problem, and the play
            // must repeat that text in its log.
            file["cargo"] = JsonValue.Create("feathers");
            File.WriteAllText(Path.Combine(folder, LevelFixture.FileName), file.ToJsonString());
            levels = LevelLibrary.Load(folder);
            // The folder goes before the play starts, so the play has to manage with what Load
            // already took in.
            Directory.Delete(folder, recursive: true);
        }
        var play = new ShippedPlay(level, levels: levels);

        Assert.Contains($"Level {level} has nothing to drive (no level file, or its file was refused): back to level selection", play.Lines);
        if (why == "a refused file") Assert.Contains(levels.Problems.Single(), play.Lines);
        Assert.Equal(RunOutcome.NoLevel, play.Outcome);
        Assert.Null(play.Runtime.FindWithTag("Player"));

        Assert.True(play.RunUntil(() => MenuManager.instance is { Exists: true } menu && menu.LevelSelectionPanel is { ActiveInHierarchy: true }, 6),
            "the menu did not open on the level selection");
        Assert.InRange(play.Host.GameTime, MissingLevelReturn.NoticeSeconds, MissingLevelReturn.NoticeSeconds + 1);
    }
}
