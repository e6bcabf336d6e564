using Haulage.Engine.Storage;
using Haulage.Game.Flow;

namespace Haulage.Game.Tests.Flow;

public class LevelSelectionDemoTests
{
    [Theory]
    [InlineData(7, 1, 6, 15, 7, 15)]
    [InlineData(3, 1, 7, 15, 7, 15)]
    [InlineData(14, 1, 14, 15, 14, 15)]
    [InlineData(20, 2, 0, 19, 0, 20)]
    [InlineData(17, 2, 14, 22, 14, 22)]
    [InlineData(7, 0, 6, 15, 6, 15)]
    [InlineData(20, 0, 0, 19, 0, 19)]
    public void A_completed_level_advances_only_the_progress_of_the_mode_last_chosen(
        int level, int mode, int levels, int levels2, int levelsAfter, int levels2After)
    {
        var store = new MemoryProgressStore();
        if (mode != 0) store.SetInt("mode", mode);
        store.SetInt("levels", levels);
        store.SetInt("levels2", levels2);

        LevelSelectionDemo.RecordCompletedLevel(store, level);

        Assert.Equal((levelsAfter, levels2After), (store.GetInt("levels"), store.GetInt("levels2")));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    [InlineData(30, 2)]
    public void Starting_a_level_directly_leaves_what_a_menu_visit_would(int level, int mode)
    {
        var fresh = new PlaygameFixture(level);
        Assert.Equal(level, LevelSelectionDemo.instance!.CurrentLevel);
        Assert.Equal((1, 0, 15, mode), Keys(fresh.Store));

        var played = new PlaygameFixture(level, preset: s =>
        {
            s.SetInt("CurrentLevel", 4);
            s.SetInt("levels", 9);
            s.SetInt("levels2", 21);
            s.SetInt("mode", 3 - mode);
        });
        Assert.Equal((4, 9, 21, mode), Keys(played.Store));
    }

    [Fact]
    public void The_level_outlives_the_scene_that_chose_it()
    {
        var game = new PlaygameFixture(null);
        game.Runtime.Scenes.Loaded += s =>
        {
            if (s.Name == "MainMenu") game.Runtime.CreateObject("Menu").AddComponent<LevelSelectionDemo>().CurrentLevel = 12;
        };
        game.Host.Launch(2);
        game.Runtime.Scenes.LoadScene(PlaygameFixture.GameplayScene);
        game.Host.Step();
        game.Host.Step();

        Assert.Equal(12, LevelSelectionDemo.instance!.CurrentLevel);
        Assert.True(game.LevelsData.GetChild(11).ActiveSelf);
    }

    private static (int, int, int, int) Keys(IProgressStore store) =>
        (store.GetInt("CurrentLevel"), store.GetInt("levels"), store.GetInt("levels2"), store.GetInt("mode"));
}
