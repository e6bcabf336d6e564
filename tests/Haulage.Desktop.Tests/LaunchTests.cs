/*
 * Starts the game through GameProcess.Run and judges each run by its exit code, its captured
 * output, the files it leaves in the data folder, or a mix of these. Tests that need a real window
 * carry the display attributes; the others run headless, withhold the display, draw a map, or
 * expect the command line to be refused. One test calls the map writer in process instead. Many
 * checks read the last output line, where a run reports its result.
 */
using Haulage.Content.Scenes.Levels;

namespace Haulage.Desktop.Tests;

/// <summary>The game as a player or a script starts it: the real executable, one process per case.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with an empty folder. The
    /// expected cash=100 and levels=0 depend on that, as does the check that a refused command line
    /// leaves nothing behind.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("haulage-launch-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [DisplayFact]
    public void Window_shows_the_splash_artwork_then_reaches_the_main_menu()
    {
        string png = Path.Combine(dataDir, "splash.png");
        // The picture is taken at 3 seconds, while the splash is up, and the run goes on to 8.5 so
        // that the main menu has loaded before the log is read.
        var run = GameProcess.Run("--data-dir", dataDir, "--screenshot", png, "--at", "3", "--quit-after", "8.5");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var picture = Picture.Load(png);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // DistinctColours keeps five bits per channel, so faint noise cannot reach eight. The
        // share below asks for over 0.5% of 921,600 pixels, about 4,600, to stand clear of the
        // commonest colour.
        Assert.True(picture.DistinctColours() >= 8, $"only {picture.DistinctColours()} colours: a flat screen");
        Assert.True(picture.ShareAwayFromDominant() > 0.005, $"only {picture.ShareAwayFromDominant():P2} of the pixels differ from the background");
        string log = File.ReadAllText(Path.Combine(dataDir, "haulage.log"));
        foreach (var text in new[] { log, run.Stdout })
        {
            Assert.Contains("Scene loaded: Splash", text);
            Assert.Contains("Scene loaded: MainMenu", text);
        }
    }

    [DisplayFact]
    public void Timings_name_each_scenes_first_frame_once_drawn_after_its_load_and_a_bare_windows_first_frame()
    {
        var run = GameProcess.Run("--data-dir", dataDir, "--no-ads", "--timings", "--quit-after", "8.5");
        var bare = GameProcess.Run("--data-dir", dataDir, "--no-ads", "--timings", "--empty-window", "--quit-after", "0.5");

        Assert.True(run.ExitCode == 0 && bare.ExitCode == 0, $"exit {run.ExitCode}, {bare.ExitCode}\n{run.Stderr}{bare.Stderr}");
        var lines = run.Stdout.Split('\n').Where(l => l.StartsWith("timing ", StringComparison.Ordinal)).ToList();
        // Single throws if a timing is missing or written twice, which is what holds each first
        // frame to one line. From "timing ms=412 first-frame=Splash" the second word is "ms=412",
        // giving 412; scene names with spaces before them do no harm, as only that word is parsed.
        double At(string what) => double.Parse(lines.Single(l => l.EndsWith(" " + what, StringComparison.Ordinal)).Split(' ')[1]["ms=".Length..]);
        foreach (var scene in new[] { "Splash", "Splash2", "MainMenu" })
            Assert.True(At("first-frame=" + scene) >= At("log=Scene loaded: " + scene), $"{scene}'s first frame is timed before its load");
        Assert.True(At("first-frame=Splash") < At("first-frame=Splash2") && At("first-frame=Splash2") < At("first-frame=MainMenu"));
        Assert.Single(bare.Stdout.Split('\n'), l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^timing ms=\d+ first-frame=window$"));
    }

    [DisplayTheory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    [InlineData("true", false)]
    public void The_window_puts_the_driver_on_its_own_thread_unless_the_user_chose_in_the_environment(string? chosen, bool turnedOn)
    {
        // A null case leaves the variable out of what the test passes. With "true" the message
        // must still be absent, because it reports the game's own choice and not the state of the
        // driver.
        var environment = new Dictionary<string, string>();
        if (chosen is not null) environment["mesa_glthread"] = chosen;
        var run = GameProcess.Run(["--data-dir", dataDir, "--empty-window", "--quit-after", "0.5"], withDisplay: true, environment);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Equal(turnedOn, run.Stdout.Contains("Graphics: driver on its own thread"));
    }

    [Fact]
    public void Headless_run_plays_through_to_the_menu_and_quits_on_time()
    {
        var run = GameProcess.Run("--headless", "--data-dir", dataDir, "--quit-after", "8");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("Scene loaded: MainMenu", run.Stdout);
        Assert.Contains("Scene loaded: MainMenu", File.ReadAllText(Path.Combine(dataDir, "haulage.log")));
        // The time may vary, but the rest is exact: a new folder gives 100 cash and no finished
        // level.
        Assert.Matches(@"^result scene=MainMenu level=0 outcome=playing game_time=\d+\.\d cash=100 levels=0 levels2=15$", LastLine(run));
    }

    [Fact]
    public void Headless_level_run_on_autopilot_stops_at_the_outcome_with_the_progress_it_saved()
    {
        // No --quit-after here: the run has to end by itself once the level has an outcome.
        var run = GameProcess.Run("--headless", "--data-dir", dataDir, "--level", "1", "--autopilot");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("Scene loaded: playgame", run.Stdout);
        // The expected length is worked out from the shipped level, so editing the route does not
        // break the test. The 600 cash is the starting 100 plus 500 earned.
        int route = (int)MathF.Round(LevelLibrary.Shipped().For(1)!.Route.Length);
        Assert.Matches($@"^result scene=playgame level=1 outcome=complete game_time=\d+\.\d cash=600 levels=1 levels2=15 route_m={route}$", LastLine(run));
    }

    [Fact]
    public void Headless_output_keeps_every_frames_line_in_order_with_the_result_last()
    {
        var run = GameProcess.Run("--headless", "--data-dir", dataDir, "--level", "1", "--quit-after", "20");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // Without trimming the final newline, the last element would be empty and the result line
        // would not be lines[^1].
        var lines = run.Stdout.TrimEnd('\n').Split('\n');
        // The level's counter logs once a frame from its first update on: 60 frames a second, less the load's first frame or two.
        int counted = lines.Count(l => l == "Counter now  = 0");
        // Twenty seconds at 60 frames make 1200 lines, and 1197 to 1200 pass. Lines must match
        // whole, so one that is lost or run together with another lowers the count.
        Assert.InRange(counted, 20 * 60 - 3, 20 * 60);
        Assert.True(Array.IndexOf(lines, "Scene loaded: playgame") < Array.IndexOf(lines, "Counter now  = 0"));
        Assert.StartsWith("result scene=playgame level=1 outcome=playing", lines[^1]);
    }

    [Fact]
    public void Headless_level_run_on_a_careless_autopilot_loses_the_load_on_the_road_and_fails()
    {
        var run = GameProcess.Run("--headless", "--data-dir", dataDir, "--level", "1", "--autopilot", "--autopilot-speed", "90");

        // Losing the load is a normal outcome, so the exit code stays 0 and the failure shows only
        // in the result line, with cash still at 100.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Matches(@"other \.Tag ==(road|ground)\n", run.Stdout);
        Assert.DoesNotContain("Unloading stand", run.Stdout);
        Assert.Matches(@"^result scene=playgame level=1 outcome=failed game_time=\d+\.\d cash=100 levels=0 levels2=15 route_m=\d+$", LastLine(run));
    }

    [Fact]
    public void A_map_is_written_without_a_display()
    {
        // The maps folder does not exist yet, so the run has to create it before writing the
        // picture.
        string png = Path.Combine(dataDir, "maps", "level1.png");
        var run = GameProcess.Run(["--map", "1", png], withDisplay: false);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var plan = LevelLibrary.Shipped().For(1)!;
        Assert.Matches($@"^map level=1 file=.*level1\.png size=\d+x\d+ route_m={(int)MathF.Round(plan.Route.Length)} draw_ms=\d+$", LastLine(run));
        var picture = Picture.Load(png);
        Assert.True(picture.Width >= 760 && picture.Height > 400, $"{picture.Width}x{picture.Height}");
    }

    [Fact]
    public void A_map_of_a_level_without_a_file_is_one_line_and_writes_nothing()
    {
        string png = Path.Combine(dataDir, "absent.png");
        // Calling the writer directly lets the test hand it a library with no levels at all, so
        // level 30 is missing whatever the game ships.
        var (written, line) = Maps.MapFile.Write(30, png, LevelLibrary.Of(new Dictionary<int, LevelPlan>()));

        Assert.False(written);
        Assert.Equal("haulage: no map of level 30: it has no level file", line);
        Assert.False(File.Exists(png));
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_a_reason()
    {
        var run = GameProcess.Run(["--data-dir", dataDir, "--quit-after", "1"], withDisplay: false);

        // A window that cannot open gives exit code 1, apart from the 2 of a bad command line, and
        // the reason is looked for on standard output.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Could not open a window: DISPLAY is not set", run.Stdout);
    }

    [Fact]
    public void Headless_test_track_run_ends_with_its_result_line()
    {
        var run = GameProcess.Run("--headless", "--data-dir", dataDir, "--proving-ground", "--truck", "1", "--cargo", "drum", "--autopilot", "--quit-after", "40");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        string last = LastLine(run);
        // The groups are metres driven, pieces still on the bed and pieces in all. An ending of
        // "distance_m=412 pieces_on_bed=12/12" passes: 412 is over 200 and both counts read the
        // same.
        var m = System.Text.RegularExpressions.Regex.Match(last, @"^result scene=proving-ground truck=1 cargo=drum distance_m=(\d+) pieces_on_bed=(\d+)/(\d+)$");
        Assert.True(m.Success, $"last line: {last}");
        Assert.True(int.Parse(m.Groups[1].Value) > 200, $"drove only {m.Groups[1].Value} m");
        Assert.Equal(m.Groups[3].Value, m.Groups[2].Value);
    }

    /// <summary>
    /// Each row gives the expected message, then the arguments that provoke it. Truck 9 lies
    /// outside 0..4 and speed 300 outside 5..200; other rows use known options in combinations that
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--teleport'", "--teleport")]
    [InlineData("screenshots need a window", "--headless", "--screenshot", "shot.png", "--at", "1")]
    [InlineData("cargo must be one of", "--proving-ground", "--cargo", "sand")]
    [InlineData("truck must be 0..4", "--proving-ground", "--truck", "9")]
    [InlineData("need --proving-ground", "--truck", "1")]
    [InlineData("--autopilot-speed needs a speed in km/h from 5 to 200, not '300'", "--autopilot", "--autopilot-speed", "300")]
    public void Bad_command_line_prints_usage_and_exits_2(string message, params string[] args)
    {
        // The data folder is passed ahead of the bad arguments, so the emptiness check below looks
        // where the game would have written.
        var run = GameProcess.Run(["--data-dir", dataDir, .. args]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr);
        Assert.Contains("Usage: haulage", run.Stderr);
        // Nothing starts: no log, no progress file.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dataDir));
    }

    /// <summary>
    /// Trailing whitespace goes first, since a final newline would otherwise make the last piece
    /// empty.
    /// </summary>
    private static string LastLine(GameRun run) => run.Stdout.TrimEnd().Split('\n')[^1];
}
