/*
 * Pins down how launch arguments become options or a single error message, and when the timed
 * options come due. The private Parse helper is for arguments that should be accepted and fails
 * with the parser's own message if they are not, while tests of mistakes call CommandLine.Parse
 * and read its Error. The script tests create real files or a named pipe in the temporary folder
 * and delete them afterwards. The last test feeds LaunchSchedule with simulated frame times, so it
 * needs no window and no waiting.
 */
using Haulage.Engine.Input;
using Haulage.Desktop.Launch;

namespace Haulage.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void No_options_is_a_plain_1280x720_window()
    {
        var o = Parse();
        Assert.Equal((1280, 720, false, false), (o.Width, o.Height, o.Headless, o.Fullscreen));
        // An option that was not given is null rather than zero, so absent and given stay
        // distinct.
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.QuitAfter);
        Assert.Null(o.BenchFrames);
    }

    [Fact]
    public void Values_are_read_after_a_space_or_an_equals_sign()
    {
        // Both spellings are mixed in one call, and the data directory contains a space to show
        // that a value is taken whole.
        var o = Parse("--width=1920", "--height", "1080", "--fullscreen", "--data-dir", "/tmp/x y", "--screenshot", "a.png", "--at", "2.5", "--quit-after=4", "--bench-frames", "300", "--empty-window");
        Assert.Equal((1920, 1080, true, "/tmp/x y"), (o.Width, o.Height, o.Fullscreen, o.DataDir));
        Assert.Equal(("a.png", 2.5, 4.0), (o.ScreenshotPath, o.ScreenshotAt!.Value, o.QuitAfter!.Value));
        Assert.Equal((300, true), (o.BenchFrames!.Value, o.EmptyWindow));
        Assert.True(Parse("--headless").Headless);
        Assert.Equal(87.5f, Parse("--autopilot", "--autopilot-speed=87.5").AutopilotSpeed);
        Assert.Null(Parse("--autopilot").AutopilotSpeed);
        Assert.Equal(Haulage.Engine.Rendering.GraphicsQuality.Medium, Parse("--quality", "medium").Quality);
        Assert.Null(Parse().Quality);
        // This option takes two values, the level number and then the file.
        var map = Parse("--map", "3", "maps/level3.png");
        Assert.Equal((3, "maps/level3.png"), (map.MapLevel, map.MapPath));
    }

    /// <summary>
    /// A row gives the expected text and then the arguments. The rows also fix how a value is told
    /// from an option: --headless after --data-dir is not swallowed as a value, while -1 after
    /// --quit-after is taken as one and refused as a number. The speed limits of 5 and 200 are
    /// tried just outside, with 4.9 and 200.5, and NaN must not slip through the range check.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option '-w'", "-w", "800")]
    [InlineData("--width needs a whole number of pixels", "--width", "wide")]
    [InlineData("--height needs a whole number of pixels", "--height", "0")]
    [InlineData("--quit-after needs a number of seconds", "--quit-after", "-1")]
    [InlineData("--quit-after needs a value", "--quit-after")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--bench-frames needs a whole number, 1 or more", "--bench-frames", "0")]
    [InlineData("--screenshot needs a file name ending in .png", "--screenshot", "shot.jpg", "--at", "1")]
    [InlineData("--screenshot needs --at", "--screenshot", "shot.png")]
    [InlineData("--at needs --screenshot", "--at", "3")]
    [InlineData("screenshots need a window", "--headless", "--screenshot", "shot.png", "--at", "1")]
    [InlineData("--empty-window opens a window", "--headless", "--empty-window")]
    [InlineData("--at is later than --quit-after", "--screenshot", "shot.png", "--at", "5", "--quit-after", "4")]
    [InlineData("--autopilot-speed needs a speed in km/h from 5 to 200, not 'fast'", "--autopilot", "--autopilot-speed", "fast")]
    [InlineData("--autopilot-speed needs a speed in km/h from 5 to 200, not '4.9'", "--autopilot", "--autopilot-speed", "4.9")]
    [InlineData("--autopilot-speed needs a speed in km/h from 5 to 200, not '200.5'", "--autopilot", "--autopilot-speed", "200.5")]
    [InlineData("--autopilot-speed needs a speed in km/h from 5 to 200, not 'NaN'", "--autopilot", "--autopilot-speed", "NaN")]
    [InlineData("--autopilot-speed needs a value", "--autopilot", "--autopilot-speed")]
    [InlineData("--autopilot-speed sets how the autopilot drives, so it needs --autopilot", "--autopilot-speed", "60")]
    [InlineData("--input-script needs a value, not an empty one", "--input-script", "")]
    [InlineData("--data-dir needs a value, not an empty one", "--data-dir", "")]
    [InlineData("--data-dir needs a value, not an empty one", "--data-dir=")]
    [InlineData("--data-dir needs a value, not an empty one", "--data-dir", "  ")]
    [InlineData("--input-script could not read '/dev/zero': it is empty, or is no plain file", "--input-script", "/dev/zero")]
    [InlineData("--input-script could not read '/nonexistent/script.txt'", "--input-script", "/nonexistent/script.txt")]
    [InlineData("--input-script could not read '/tmp'", "--input-script", "/tmp")]
    [InlineData("--input-script could not read 'a\0b'", "--input-script", "a\0b")]
    [InlineData("--quality needs low, medium or high, not 'ultra'", "--quality", "ultra")]
    [InlineData("--quality sets how the window draws", "--headless", "--quality", "low")]
    [InlineData("--level is given more than once; give it once", "--level", "1", "--level", "2")]
    [InlineData("--level is given more than once; give it once", "--level=1", "--level", "1")]
    [InlineData("--headless is given more than once; give it once", "--headless", "--headless")]
    [InlineData("--map needs 2 values: --map N FILE", "--map", "3")]
    [InlineData("--map needs 2 values: --map N FILE", "--map", "3", "--headless")]
    [InlineData("--map needs a level number from 1 to 30, not '31 a.png'", "--map", "31", "a.png")]
    [InlineData("--map needs a file name ending in .png, not '3 a.jpg'", "--map", "3", "a.jpg")]
    [InlineData("--map only writes the map and quits", "--map", "3", "a.png", "--level", "3")]
    public void Mistakes_are_named(string message, params string[] args)
    {
        var result = CommandLine.Parse(args);
        // A mistake leaves no options at all, so a caller cannot launch with half of them read.
        Assert.Null(result.Options);
        // Contains, not Equal: a row may give just part of the message.
        Assert.Contains(message, result.Error);
    }

    /// <summary>
    /// The limit itself is accepted and one byte more is refused.
    /// </summary>
    [Theory]
    [InlineData(InputScript.MaxBytes, true)]
    [InlineData(InputScript.MaxBytes + 1, false)]
    public void A_script_file_is_read_up_to_one_megabyte(int bytes, bool read)
    {
        // The random part of the name keeps runs at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"haulage-script-{Guid.NewGuid():N}.txt");
        // The file is nothing but line breaks, so no script line can be at fault and only the size
        // decides the result.
        File.WriteAllBytes(path, Enumerable.Repeat((byte)'\n', bytes).ToArray());
        try
        {
            var result = CommandLine.Parse(["--input-script", path]);
            // InputScript reads as null when the options are missing, which makes one comparison
            // serve both rows.
            Assert.Equal(read, result.Options?.InputScript is not null);
            if (!read) Assert.Contains("holds more than 1 MB", result.Error);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public async Task A_named_pipe_as_script_is_refused_without_waiting_for_a_writer()
    {
        string path = Path.Combine(Path.GetTempPath(), $"haulage-pipe-{Guid.NewGuid():N}");
        // Waiting for mkfifo to exit makes sure the pipe exists before it is parsed. The command
        // has to be present on the machine, so this test suits Unix-like systems.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
        try
        {
            // Opening it would block this thread until something writes to it.
            var parse = Task.Run(() => CommandLine.Parse(["--input-script", path]));
            // WhenAny returns whichever task ends first. If that is the 30 second delay, the
            // parser is still blocked on the pipe, and the test fails with this message instead of
            // hanging.
            Assert.True(await Task.WhenAny(parse, Task.Delay(TimeSpan.FromSeconds(30))) == parse, "the launch waited on the pipe");
            Assert.Contains("it is empty, or is no plain file", (await parse).Error);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Timed_requests_fall_on_the_first_frame_that_reaches_them()
    {
        var schedule = new LaunchSchedule(Parse("--screenshot", "a.png", "--at", "3", "--quit-after", "8"));
        // A double that is fed float steps: 1f / 60f is slightly more than a sixtieth, so after
        // 180 frames the sum is about 3.0000002 and has reached 3, while after 179 it is about
        // 2.983.
        double elapsed = 0;
        // -1 stands for not yet happened. The loop's limit of 600 frames is 10 seconds, past the 8
        // at which quitting is due, so a quit that never comes ends as a failed comparison.
        int shotFrame = -1, quitFrame = -1;
        for (int frame = 1; frame <= 600 && quitFrame < 0; frame++)
        {
            // Frame times add up in float steps, as the loop does.
            elapsed += 1f / 60f;
            if (schedule.TakeDueScreenshot(elapsed) is not null)
            {
                // The elapsed time stays past 3 on the later frames, so the schedule must hand out
                // the request once only; a second one would find shotFrame already set.
                Assert.Equal(-1, shotFrame);
                shotFrame = frame;
            }
            if (schedule.QuitDue(elapsed)) quitFrame = frame;
        }
        // At 60 frames a second, 3 seconds is frame 180 and 8 seconds is frame 480.
        Assert.Equal((180, 480), (shotFrame, quitFrame));
    }

    private static LaunchOptions Parse(params string[] args)
    {
        var result = CommandLine.Parse(args);
        // The parser's error is passed as the assertion message, so a refused argument explains
        // itself in the test output.
        Assert.True(result.Options is not null, result.Error);
        return result.Options;
    }
}
