/*
 * Drives the level picker of the menu scene through MenuFixture and checks what each choice does
 * to the store, the start button and the padlock. Every test starts a menu, calls the picker's
 * handlers directly, then reads the store and the scene objects. Only the last test lets game time
 * run on, to see the scene change.
 */
namespace Haulage.Game.Tests.Flow;

public class LevelSelectionTests
{
    [Fact]
    public void First_run_opens_only_level_1_and_a_locked_choice_shows_the_padlock()
    {
        var menu = new MenuFixture().Start();
        // Start writes ten lock entries, 1 for open and 0 for locked, and stops there, so level 11
        // has no key at all.
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0, 0], Enumerable.Range(1, 10).Select(n => menu.Store.GetInt("UnlockLevel" + n)));
        Assert.False(menu.Store.HasKey("UnlockLevel11"));

        menu.Picker.onClickLevel(3);
        Assert.True(menu.Picker.LockImage!.ActiveSelf);
        Assert.False(menu.Picker.LoadLevelBtn!.Interactable);
        Assert.Same(menu.LevelPictures[2], menu.StartButtonFace.Sprite);
        Assert.Equal("Level 3", menu.Picker.LevelName!.Text);
        // Choosing a locked level changes the picture and the name, but the stored level stays at
        // the 1 written on start.
        Assert.Equal(1, menu.Store.GetInt("CurrentLevel"));

        menu.Picker.onClickLevel(1);
        Assert.False(menu.Picker.LockImage.ActiveSelf);
        Assert.True(menu.Picker.LoadLevelBtn.Interactable);
        Assert.Same(menu.LevelPictures[0], menu.StartButtonFace.Sprite);
        Assert.Equal("Level 1", menu.Picker.LevelName.Text);
    }

    [Fact]
    public void Locks_already_written_are_kept_and_each_start_chooses_level_1_again()
    {
        var menu = new MenuFixture(preset: s =>
        {
            s.SetInt("UnlockLevel1", 0);
            s.SetInt("UnlockLevel2", 1);
            s.SetInt("CurrentLevel", 5);
        }).Start();
        // The preset lock of 0 on level 1 survives the start, while the stored level 5 is replaced
        // by 1.
        Assert.Equal((0, 1, 1), (menu.Store.GetInt("UnlockLevel1"), menu.Store.GetInt("UnlockLevel2"), menu.Store.GetInt("CurrentLevel")));

        menu.Picker.onClickLevel(2);
        Assert.Equal(2, menu.Store.GetInt("CurrentLevel"));

        var again = new MenuFixture(menu.Store).Start();
        Assert.Equal(1, again.Store.GetInt("CurrentLevel"));
    }

    /// <summary>
    /// Level n uses picture n - 1, so with ten pictures level 11 asks for index 10 and level 0 for
    /// index -1, both outside the array.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(0)]
    public void A_level_without_a_picture_keeps_the_one_shown(int level)
    {
        var menu = new MenuFixture().Start();

        menu.Picker.onClickLevel(level);

        Assert.Same(menu.StartFace, menu.StartButtonFace.Sprite);
        Assert.Equal("Level " + level, menu.Picker.LevelName!.Text);
        Assert.True(menu.Picker.LockImage!.ActiveSelf);
    }

    [Fact]
    public void Start_loads_the_gameplay_four_seconds_later_and_back_shows_the_menu()
    {
        var menu = new MenuFixture().Start();
        menu.Menu.ShowLevelSelection();

        menu.Picker.onClickBack();
        Assert.Equal(["Menu"], menu.ShownScreens());

        double pressed = menu.GameTime;
        menu.Picker.OnClickNext();
        // Checking at 3.9 and 4.1 seconds brackets the four-second wait without depending on the
        // exact frame.
        menu.Host.RunUntilGameTime(pressed + 3.9);
        Assert.Equal("MainMenu", menu.Runtime.Scenes.Current!.Name);
        menu.Host.RunUntilGameTime(pressed + 4.1);
        Assert.Equal("playgame", menu.Runtime.Scenes.Current!.Name);
    }
}
