/*
 * Runs the built game with a script of timed steps and checks what it printed, saved or captured.
 * Script writes the steps into the test's own data folder, GameProcess runs the game on that
 * folder until the quit time, and Last picks the closing result line with the scene, cash and game
 * time. A step that finds its control inactive is only logged as skipped and does not change the
 * exit code, so the tests look for that message themselves. One test calls the command line parser
 * directly and starts no game.
 */
using System.Text.RegularExpressions;
using Haulage.Desktop.Launch;

namespace Haulage.Desktop.Tests;

/// <summary>--input-script on the real executable: a level's controls pressed by a script, with and without a window.</summary>
[Collection(DisplayCollection.Name)]
public sealed class InputScriptLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case starts without a save. Runs within
    /// one test share the folder, and a later one finds the progress of the earlier.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("haulage-script-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Headless_script_presses_a_level_control_skips_a_hidden_one_and_names_its_bad_line()
    {
        string script = Script(
            "at 3 click FreeCash300",
            "at 3.5 click DisableDrag",
            "at 4 screenshot hud.png",
            "at 4 wave FreeCash300");
        var run = GameProcess.Run("--headless", "--data-dir", dataDir, "--level", "1", "--input-script", script, "--quit-after", "6");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains($"Input script {script} line 4: unknown verb \"wave\" (use click, key, hold, screenshot, pad or focus), line skipped", run.Stdout);
        Assert.Contains("Input script: click \"FreeCash300\" at", run.Stdout);
        Assert.Contains("Input script: control \"DisableDrag\" is not active, click skipped", run.Stdout);
        Assert.Contains("Input script: screenshot \"hud.png\" skipped, there is nothing to capture without a window", run.Stdout);
        // The free-cash control pays once over the starting cash: the click went through, once.
        string last = run.Stdout.TrimEnd().Split('\n')[^1];
        // The 400 is the starting 100 plus one payment of 300; a second click would give 700.
        Assert.Matches(new Regex(@"^result scene=playgame level=1 outcome=playing .* cash=400 "), last);
    }

    [Fact]
    public void Headless_script_plays_the_whole_road_from_a_fresh_save_to_the_second_level()
    {
        // Menu → garage (truck 0 is owned: its button drives on) → summer → level 1, which the
        // autopilot delivers; then next level from the complete panel.
        string script = Script(
            "at 9 click OnclickPlay",
            "at 11 click Buy",
            "at 13 click OnClickFirstMode",
            "at 15 click OnClickLevel 1",
            "at 260 click OnClickNext");
        var run = GameProcess.Run("--headless", "--data-dir", dataDir, "--autopilot", "--input-script", script, "--quit-after", "275");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // The steps are timed to fall after each screen is up. One that comes too early is
        // skipped, and this check names that cause before the result line fails for it.
        Assert.DoesNotContain("click skipped", run.Stdout);
        Assert.Contains("Current level now == 1", run.Stdout);
        string last = run.Stdout.TrimEnd().Split('\n')[^1];
        // The printed result and the save file are both checked, since the game could count the
        // cash rightly and still not store it.
        Assert.Matches(new Regex(@"^result scene=playgame level=2 outcome=playing .* cash=600 levels=1 levels2=15 route_m=\d+$"), last);
        string save = File.ReadAllText(Path.Combine(dataDir, "progress.json"));
        Assert.Contains("\"levels\": 1,", save);
        Assert.Contains("\"TotalCash\": 600,", save);
    }

    [DisplayFact]
    public void In_a_window_the_script_clicks_over_the_real_pointer_and_saves_its_screenshot()
    {
        string png = Path.Combine(dataDir, "hud.png");
        // The screenshot comes a second after the click and a second before the quit, so the file
        // is there when the process has ended.
        var run = GameProcess.Run("--data-dir", dataDir, "--level", "1", "--input-script", Script("at 3 click FreeCash300", $"at 4 screenshot {png}"), "--quit-after", "5");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var picture = Picture.Load(png);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.Contains("\"TotalCash\": 400,", File.ReadAllText(Path.Combine(dataDir, "progress.json")));
    }

    // Level 1's loading stand is some ten seconds of full throttle up the road from the start.
    [Theory]
    [InlineData("W", true)]
    [InlineData("Up", true)]
    [InlineData("Space", false)]
    public void Headless_a_held_key_drives_the_truck_as_the_keyboard_does(string key, bool reachesTheStand)
    {
        // Held from second 1 for 12 s, so the release falls at 13 and is still logged before the
        // quit at 15.
        var run = GameProcess.Run("--headless", "--data-dir", dataDir, "--level", "1", "--input-script", Script($"at 1 hold {key} 12"), "--quit-after", "15");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains($"Input script: hold {key} until 13 s", run.Stdout);
        Assert.Contains($"Input script: release {key}", run.Stdout);
        // The line break ties the match to the end of a line, so a longer word starting the same
        // way is not taken for it. For Space the hold is logged all the same, but the stand must
        // not be reached.
        Assert.Equal(reachesTheStand, run.Stdout.Contains("TruckEnter\n"));
    }

    [DisplayFact]
    public void In_a_window_a_held_key_stays_down_over_the_real_keyboard_and_drives_the_truck()
    {
        var run = GameProcess.Run("--data-dir", dataDir, "--level", "1", "--input-script", Script("at 1 hold W 12"), "--quit-after", "15");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("TruckEnter\n", run.Stdout);
    }

    [Theory]
    [InlineData("missing.txt", "there is no such file")]
    [InlineData("", "it is a folder, not a file")]
    public void A_script_that_cannot_be_read_stops_the_launch(string name, string reason)
    {
        string path = Path.Combine(dataDir, name);
        // Parsing alone must refuse the script: there are no options to launch with, and the error
        // names the path and the reason.
        var result = CommandLine.Parse(["--input-script", path]);

        Assert.Null(result.Options);
        Assert.StartsWith($"--input-script could not read '{path}': ", result.Error);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void A_new_player_starts_with_the_same_cash_whether_the_first_launch_is_a_level_or_the_menu()
    {
        var level = GameProcess.Run("--headless", "--data-dir", dataDir, "--level", "1", "--quit-after", "5");
        Assert.True(level.ExitCode == 0, $"exit {level.ExitCode}\n{level.Stderr}");
        Assert.Matches(@"^result scene=playgame level=1 outcome=playing .* cash=100 ", Last(level));

        // The garage, where the menu pays the starting cash, has been passed: nothing more is paid.
        var menu = GameProcess.Run("--headless", "--data-dir", dataDir, "--input-script", Script("at 9 click OnclickPlay"), "--quit-after", "11");
        // The second run reads the save left by the first, so the order matters. Paying the
        // starting cash again would show as 200.
        Assert.True(menu.ExitCode == 0, $"exit {menu.ExitCode}\n{menu.Stderr}");
        Assert.DoesNotContain("click skipped", menu.Stdout);
        Assert.Matches(@"^result scene=MainMenu .* cash=100 ", Last(menu));
    }

    [Fact]
    public void Headless_the_pause_key_freezes_level_one_at_once_and_resumes_it_while_escape_at_the_start_does_nothing()
    {
        // Escape at the start opens nothing, not even five seconds later; P shows the pause panel at
        // once and stops game time until P again, and the panel's own resume control works under P.
        string script = Script(
            "at 1 key Escape",
            "at 6.5 click OnClickResume",
            "at 7 key P",
            "at 9 key P",
            "at 9.5 click OnClickResume",
            "at 10 key P",
            "at 10.1 click OnClickResume");
        // Script times follow the launch, not game time; otherwise the P at 9 could never come
        // while play is frozen.
        var run = GameProcess.Run("--headless", "--data-dir", dataDir, "--level", "1", "--input-script", script, "--quit-after", "12");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var skipped = new Regex("Input script: control \"OnClickResume\" is not active, click skipped").Matches(run.Stdout);
        // The clicks at 6.5 and 9.5 find no panel, the first because Escape opened none and the
        // second because P had just closed it. The one at 10.1 finds it open and resumes play.
        Assert.Equal(2, skipped.Count);
        Assert.Contains("Input script: click \"OnClickResume\" at", run.Stdout);
        Assert.DoesNotContain("Pause ad call", run.Stdout);
        // Twelve seconds of launch less the 2.1 s frozen under the pause panel.
        Assert.Matches(@"^result scene=playgame level=1 outcome=playing game_time=9\.9 ", Last(run));
    }

    [Fact]
    public void Headless_the_menu_s_share_control_shows_the_game_s_link_as_there_is_no_clipboard()
    {
        var run = GameProcess.Run("--headless", "--data-dir", dataDir, "--input-script", Script("at 9 click ShareOnAllAppsInstalled"), "--quit-after", "10");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("Input script: click \"ShareOnAllAppsInstalled\" at", run.Stdout);
        Assert.Contains("Share \"Haulage\": no clipboard here, the notice shows the link: https://haulage.example/", run.Stdout);
        Assert.StartsWith("result scene=MainMenu ", Last(run));
    }

    [Fact]
    public void Headless_a_scripted_pad_drives_to_the_stand_and_pulling_it_out_or_losing_the_focus_pauses_play()
    {
        // The trigger drives up to the loading stand; the pad pulled out pauses at once; B (the
        // back key) resumes, Start pauses and resumes, and the window losing the focus pauses again.
        string script = Script(
            "at 1 pad connect",
            "at 1 pad RT 1",
            "at 13 pad RT 0",
            "at 30 pad disconnect",
            "at 40 pad B",
            "at 41 pad Start",
            "at 43 pad Start",
            "at 45 focus lost",
            "at 48 focus back");
        var run = GameProcess.Run("--headless", "--data-dir", dataDir, "--level", "1", "--input-script", script, "--quit-after", "50");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("TruckEnter\n", run.Stdout);
        // Both lines are matched as one text, so the pause must be reported directly after its
        // cause with nothing printed between.
        Assert.Contains("Input script: pad disconnected\nPaused: the gamepad was disconnected\n", run.Stdout);
        // The focus coming back at 48 does not resume play: the 33 s below leave out 10, 2 and the
        // whole 5 s from 45 to the quit at 50.
        Assert.Contains("Input script: focus lost\nPaused: the window lost the focus\n", run.Stdout);
        // Fifty seconds less those under the pause panel: 30 to 40, 41 to 43 and 45 on.
        Assert.Matches(@"^result scene=playgame level=1 outcome=playing game_time=33\.0 ", Last(run));
    }

    /// <summary>
    /// The line break at the end is trimmed first, or the last piece would be empty instead of the
    /// result line.
    /// </summary>
    private static string Last(GameRun run) => run.Stdout.TrimEnd().Split('\n')[^1];

    /// <summary>
    /// Uses one file name, so a second call in the same test replaces the earlier script. The game
    /// numbers the lines from one, in the order given here.
    /// </summary>
    private string Script(params string[] lines)
    {
        string path = Path.Combine(dataDir, "steps.txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
