/*
 * Plays shipped level 1 to its end by autopilot, once carefully and once losing the load, then
 * reads the result from the complete panel's images and labels and from the saved Stars1 value.
 */
using Haulage.Content.Scenes.Gameplay.Panels;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>The stars of shipped level 1 as its complete panel shows them and the save keeps them.</summary>
[Collection(RunsAGame.Name)]
public class LevelStarsRunTests
{
    /// <summary>
    /// Gives three flags, where index 0 belongs to the image numbered 1. A star counts as lit when
    /// its colour is exactly white.
    /// </summary>
    private static bool[] Lit(ShippedPlay play, string prefix) =>
        Enumerable.Range(1, 3).Select(i => play.Canvas.FindPath("levelCompletePanel/Card/" + prefix + i)!.GetComponent<UiImage>()!.Color == Color.White).ToArray();

    private static string Rule(ShippedPlay play, int i) => play.Canvas.FindPath("levelCompletePanel/Card/Rule" + i)!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_careful_run_within_par_earns_all_three_stars_and_the_save_keeps_them()
    {
        var play = new ShippedPlay(1, autopilot: true);
        Assert.True(play.RunUntil(() => play.Outcome != RunOutcome.Playing, 600));
        Assert.Equal(RunOutcome.Complete, play.Outcome);

        Assert.Equal([true, true, true], Lit(play, "Star"));
        Assert.Equal([true, true, true], Lit(play, "RuleStar"));
        Assert.Equal("Whole load in one go: every piece on the bed", Rule(play, 2));
        // The pattern takes times from 2:00 to 3:59, which all lie within the par of 4:20.
        Assert.Matches(@"^Within par 4:20: you took [23]:\d\d$", Rule(play, 3));
        Assert.Equal(3, play.Store.GetInt("Stars1"));
    }

    [Fact]
    public void A_run_that_lost_its_load_and_went_on_from_a_checkpoint_earns_fewer_and_the_best_stays()
    {
        var play = new ShippedPlay(1, autopilot: true);
        // A best of three is saved beforehand, so finding three at the end shows that the poorer
        // run did not overwrite it.
        play.Store.SetInt("Stars1", 3);
        Assert.True(play.RunUntil(() => Checkpoint.lastPoint is not null, 600));
        // 90 km/h is 25 m/s, fast enough to lose the load.
        play.Truck.GetComponent<TruckAutopilot>()!.CruiseSpeed = 90f / 3.6f;
        Assert.True(play.RunUntil(() => play.Outcome != RunOutcome.Playing, 600));
        Assert.Equal(RunOutcome.Failed, play.Outcome);
        play.Click("Respawnplayer");
        Assert.True(play.RunUntil(() => play.Outcome == RunOutcome.Complete, 900));

        var lit = Lit(play, "Star");
        Assert.False(lit[1] && lit[2]);
        Assert.True(lit[0]);
        // The third rule, the time, is left open here.
        Assert.Equal([true, false], Lit(play, "RuleStar")[..2]);
        Assert.Equal("Whole load in one go: missed, restarted from a checkpoint", Rule(play, 2));
        Assert.Equal(3, play.Store.GetInt("Stars1"));
    }
}
