/*
 * Samples the level name label at chosen times after shipped level 2 starts, once left alone and
 * once interrupted by a pause. The waits add up, so each check depends on those before it.
 */
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Tests.Scenes.Levels;
using Haulage.Engine.Input;
using Haulage.Engine.Ui;

namespace Haulage.Content.Tests.Scenes.Gameplay;

/// <summary>The shipped driving screen's level name line, typed in as the level begins.</summary>
[Collection(RunsAGame.Name)]
public class LevelNameLineTests
{
    [Fact]
    public void The_level_s_number_and_name_type_in_as_it_begins_and_clear_four_seconds_later()
    {
        var play = new ShippedPlay(2);
        var line = play.Canvas.FindPath("GamePlayPanel/LevelName")!.GetComponent<Label>()!;
        string whole = $"Level 2: {LevelLibrary.Shipped().For(2)!.Name}";
        Assert.Equal("", line.Text);

        play.Wait(0.9);
        // The label's text is the expected start here, so what is typed so far must be a prefix of
        // the whole line, and the next check rules out none or all of it.
        Assert.StartsWith(line.Text, whole);
        Assert.InRange(line.Text.Length, 1, whole.Length - 1);
        play.Wait(1);
        Assert.Equal(whole, line.Text);
        play.Wait(4);
        Assert.Equal("", line.Text);
    }

    [Fact]
    public void A_pause_while_it_types_drops_the_line_instead_of_leaving_it_half_typed()
    {
        var play = new ShippedPlay(2);
        var line = play.Canvas.FindPath("GamePlayPanel/LevelName")!.GetComponent<Label>()!;
        play.Wait(0.9);
        Assert.NotEqual("", line.Text);

        play.Host.PressKey(Key.P);
        play.Host.Step();
        play.Game.OnClickResume();
        // Six seconds would be long enough for an undisturbed line to finish and clear.
        play.Wait(6);
        Assert.Equal("", line.Text);
    }
}
