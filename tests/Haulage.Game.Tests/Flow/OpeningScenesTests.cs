/*
 * Launches the shipped build list on a headless host and checks when the opening scenes follow
 * each other in game time, then checks how GameMangerExtra finds its controller. The third test
 * builds two small scenes of its own and moves from one to the other by index.
 */
using Haulage.Content;
using Haulage.Engine.Hosting;
using Haulage.Game.Flow;

namespace Haulage.Game.Tests.Flow;

public class OpeningScenesTests
{
    [Fact]
    public void Launch_reaches_the_main_menu_after_five_then_two_seconds_of_game_time()
    {
        var host = new HeadlessHost(GameContent.BuildList());
        host.Launch();
        var arrivals = new List<(string scene, double time)>();
        // Subscribed after Launch, so the opening scene's own load is not counted and just the two
        // later arrivals are listed.
        host.Runtime.Scenes.Loaded += s => arrivals.Add((s.Name, host.GameTime));

        host.RunUntilGameTime(7.5);

        Assert.Equal(2, arrivals.Count);
        Assert.Equal(1, host.Runtime.Scenes.BuildList.ToList().FindIndex(d => d.Name == arrivals[0].scene));
        Assert.Equal(5.0, arrivals[0].time, 1);
        Assert.Equal("MainMenu", arrivals[1].scene);
        Assert.Equal(7.0, arrivals[1].time, 1);
        Assert.Equal(2, host.Runtime.Scenes.Current!.BuildIndex);
    }

    [Fact]
    public void The_splash_waits_in_game_time_so_a_frozen_clock_holds_it()
    {
        var host = new HeadlessHost(GameContent.BuildList());
        host.Launch();
        host.Runtime.Clock.TimeScale = 0.000001f;
        // At this scale thirty real seconds add about 0.00003 seconds of game time, far short of
        // the five the first scene waits.
        host.RunFor(30);
        Assert.Equal(0, host.Runtime.Scenes.Current!.BuildIndex);
    }

    [Fact]
    public void The_extra_controller_finds_the_gameplay_controller_by_its_tag()
    {
        var host = new HeadlessHost([new("Play", rt =>
        {
            var controller = rt.CreateObject("Controller");
            controller.Tag = "GameController";
            controller.AddComponent<GameManager>();
            rt.CreateObject("Extra").AddComponent<GameMangerExtra>();
        }), new("Empty", rt => rt.CreateObject("Extra").AddComponent<GameMangerExtra>())]);
        host.Launch();
        Assert.Same(GameManager.instance, GameMangerExtra.instance!.GM);
        Assert.NotNull(GameMangerExtra.instance.GM);

        host.Runtime.Scenes.LoadScene(1);
        // A frame is run after the load request so that the extra of the new scene is the instance
        // read; nothing there carries the controller tag.
        host.Step();
        Assert.Null(GameMangerExtra.instance.GM);
    }
}
