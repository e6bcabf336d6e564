/*
 * Tests a progress store that keeps integers and texts in a JSON file with a backup beside it and
 * reports trouble through a log callback. Most tests follow one path: SaveTwice leaves 200 coins
 * in the main file and 100 in the backup, the test then damages, removes or blocks files, and a
 * newly opened store is checked for its values, its log lines and the files it set aside. The
 * amount read tells which copy was loaded. A second open often follows, to show that a recovery
 * lasts and is not reported again. FixedClock pins the names of files set aside, ManualClock
 * drives the waits between save attempts, and one test kills a real child process while it saves.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Haulage.Engine.Storage;

namespace Haulage.Engine.Tests.Storage;

public sealed class FileProgressStoreTests : IDisposable
{
    /// <summary>
    /// The instant of Clock below, written as date, dash and time of day. The two must change
    /// together, because the tests build the expected names of set-aside files from this text.
    /// </summary>
    private const string Stamp = "20250314-081502";

    private static readonly TimeProvider Clock = new FixedClock(new DateTimeOffset(2025, 3, 14, 8, 15, 2, TimeSpan.Zero));

    /// <summary>
    /// Contents that must be refused as a whole, not entry by entry. Several still show 200 coins,
    /// so a reader that was too lenient would return 200 where the test expects the backup's 100.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Damage = new()
    {
        ["truncated"] = "{\n  \"version\": 1,\n  \"ints\": {\n    \"coins\": 2"u8.ToArray(),
        ["garbage bytes"] = [0xFF, 0xFE, 0x00, 0x13, 0x37, 0xC3],
        ["empty"] = [],
        ["array"] = "[1, 2, 3]"u8.ToArray(),
        ["no version"] = """{"ints":{"coins":200},"texts":{}}"""u8.ToArray(),
        ["newer version"] = """{"version":2,"ints":{"coins":200},"texts":{}}"""u8.ToArray(),
        ["no texts"] = """{"version":1,"ints":{"coins":200}}"""u8.ToArray(),
        ["two ints sections"] = """{"version":1,"ints":{"coins":200},"ints":{},"texts":{}}"""u8.ToArray(),
        ["bad UTF-8 byte in a text"] = [.. """{"version":1,"ints":{"coins":200},"texts":{"driver":"A"""u8, 0xFF, .. "\"}}"u8],
        ["bad UTF-8 byte in a key"] = [.. """{"version":1,"ints":{"co"""u8, 0xC3, .. "ins\":200},\"texts\":{}}"u8],
        ["overlong UTF-8 slash"] = [.. """{"version":1,"ints":{"coins":200},"texts":{"a":"""u8, 0xC0, 0xAF, .. "\"}}"u8],
        ["UTF-16 file"] = Encoding.Unicode.GetBytes("""{"version":1,"ints":{"coins":200},"texts":{}}"""),
        ["lone surrogate escape in a text"] = """{"version":1,"ints":{"coins":200},"texts":{"driver":"\ud800"}}"""u8.ToArray(),
        ["lone surrogate escape in a key"] = """{"version":1,"ints":{"\udc00":200},"texts":{}}"""u8.ToArray(),
        ["byte-order mark alone"] = [0xEF, 0xBB, 0xBF],
    };

    /// <summary>Files with one flawed entry each: every other entry, here the level, must survive.</summary>
    public static TheoryData<string, string, string?> FlawedEntries => new()
    {
        { """{"version":1,"ints":{"level":7,"coins":"200"},"texts":{}}""", "", "\"coins\" in \"ints\" is not a 32-bit integer (\"200\")" },
        { """{"version":1,"ints":{"level":7,"coins":4294967496},"texts":{}}""", "", "\"coins\" in \"ints\" is not a 32-bit integer (4294967496)" },
        { """{"version":1,"ints":{"level":7,"coins":1.5},"texts":{}}""", "", "\"coins\" in \"ints\" is not a 32-bit integer (1.5)" },
        { """{"version":1,"ints":{"level":7,"coins":null},"texts":{}}""", "", "\"coins\" in \"ints\" is not a 32-bit integer (null)" },
        { """{"version":1,"ints":{"level":7},"texts":{"driver":null}}""", "", "\"driver\" in \"texts\" is not a text (null)" },
        { """{"version":1,"ints":{"level":7},"texts":{"driver":{"name":"Ana"}}}""", "", "\"driver\" in \"texts\" is not a text" },
        { """{"version":1,"ints":{"level":7,"coins":200,"coins":300},"texts":{}}""", "", "\"coins\" appears more than once in \"ints\"" },
        { """{"version":1,"ints":{"level":7},"texts":{"driver":"Ana","driver":"Bo"}}""", "", "\"driver\" appears more than once in \"texts\"" },
        { """{"version":1,"ints":{"level":7,"coins":200},"texts":{"coins":"200"}}""", "", "\"coins\" is both an integer and a text" },
        // Whole numbers written another way read well.
        { """{"version":1,"ints":{"level":7,"coins":1e3},"texts":{}}""", "coins=1000", null },
        { """{"version":1,"ints":{"level":7,"coins":-2.0E+1},"texts":{}}""", "coins=-20", null },
        { """{"version":1,"ints":{"level":7,"coins":2147483647.0},"texts":{}}""", "coins=2147483647", null },
        { "\uFEFF" + """{"version":1,"ints":{"level":7,"coins":5},"texts":{"driver":"Ana"}}""", "coins=5 driver=Ana", null },
        // An unknown top-level entry is left to a later version of the game.
        { """{"version":1,"ints":{"level":7},"texts":{},"trophies":[1,2]}""", "", null },
    };

    /// <summary>
    /// xUnit builds a new instance for each test case, so folder and log start out empty. Stores
    /// opened within one test share the log, so a count taken at the end covers the relaunches too.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("haulage-progress-").FullName;
    private readonly List<string> log = new();

    /// <summary>
    /// Passes the names and not the bytes, so a failing case is reported by a readable name; the
    /// test looks the bytes up itself.
    /// </summary>
    public static TheoryData<string> DamageKinds => new(Damage.Keys);

    /// <summary>
    /// Recursive because tests leave folders, links and set-aside files behind.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each case reads one key from the same set of values. A key that is missing or holds the
    /// other type reads as 0 or an empty text, so HasKey is what tells a stored empty text from no
    /// entry. "Level" and "level" are different keys.
    /// </summary>
    [Theory]
    [InlineData("missing", false, 0, "")]
    [InlineData("coins", true, 120, "")]
    [InlineData("driver", true, 0, "Ana \"Ace\" Núñez\nsecond line")]
    [InlineData("empty", true, 0, "")]
    [InlineData("min", true, int.MinValue, "")]
    [InlineData("max", true, int.MaxValue, "")]
    [InlineData("swap", true, 7, "")]
    [InlineData("flip", true, 0, "four")]
    [InlineData("Level", true, 3, "")]
    [InlineData("level", false, 0, "")]
    public void Reads_keep_type_and_case_before_and_after_a_restart(string key, bool has, int number, string text)
    {
        using (var store = Open())
        {
            store.SetInt("coins", 120);
            store.SetString("driver", "Ana \"Ace\" Núñez\nsecond line");
            store.SetString("empty", "");
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            // Writing a key under the other type must remove its earlier value: "swap" ends up
            // only as 7 and "flip" only as "four".
            store.SetString("swap", "was a text");
            store.SetInt("swap", 7);
            store.SetInt("flip", 4);
            store.SetString("flip", "four");
            store.SetInt("Level", 3);
            AssertReads(store);
        }
        // The first store has been disposed by now, which saved its changes, so these reads come
        // from the disk and not from memory.
        using (var restarted = Open())
            AssertReads(restarted);
        Assert.Empty(log);

        void AssertReads(IProgressStore store)
        {
            Assert.Equal(has, store.HasKey(key));
            Assert.Equal(number, store.GetInt(key));
            Assert.Equal(text, store.GetString(key));
        }
    }

    [Fact]
    public void Saves_readable_json_with_each_value_under_its_type_in_a_created_folder()
    {
        // Neither "a" nor "b" exists yet, so the store has to create both levels.
        string nested = Path.Combine(folder, "a", "b");
        using (var store = new FileProgressStore(nested, log.Add))
        {
            Assert.Equal(Path.Combine(nested, "progress.json"), store.FilePath);
            store.SetInt("coins", 5);
            store.SetString("driver", "Núñez");
        }

        string json = File.ReadAllText(Path.Combine(nested, "progress.json"));
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(5, root.GetProperty("ints").GetProperty("coins").GetInt32());
        Assert.Equal("Núñez", root.GetProperty("texts").GetProperty("driver").GetString());
        // A value must appear in its own section only; the same key in both sections counts as a
        // flaw when the file is loaded.
        Assert.False(root.GetProperty("texts").TryGetProperty("coins", out _));
        Assert.False(root.GetProperty("ints").TryGetProperty("driver", out _));
        // Meant to be read by people: one value a line, letters left unescaped.
        Assert.Contains("\n    \"coins\": 5", json);
        // The default encoder of System.Text.Json would escape ú and ñ, so this holds only while
        // the store writes with a more permissive one.
        Assert.Contains("Núñez", json);
    }

    [Theory]
    [InlineData("EndFrame")]
    [InlineData("Flush")]
    [InlineData("Dispose")]
    public void A_change_is_on_disk_once_the_frame_ends_or_the_store_flushes(string commit)
    {
        var store = Open();
        store.SetInt("coins", 5);
        store.SetString("driver", "Ana");
        switch (commit)
        {
            case "EndFrame": store.EndFrame(); break;
            case "Flush": store.Flush(); break;
            default: store.Dispose(); break;
        }
        // After EndFrame or Flush the first store is still open, so finding the values here shows
        // that the call itself wrote them, not a later Dispose.
        using (var other = Open())
        {
            Assert.Equal(5, other.GetInt("coins"));
            Assert.Equal("Ana", other.GetString("driver"));
        }

        // A later frame's change replaces the earlier save.
        store.SetString("coins", "many");
        // In the "Dispose" case this store has already been disposed once, so the test also relies
        // on it still saving changes and accepting a second Dispose below.
        store.EndFrame();
        using (var other = Open())
        {
            Assert.Equal("many", other.GetString("coins"));
            Assert.Equal(0, other.GetInt("coins"));
        }
        store.Dispose();
        Assert.Empty(log);
    }

    [Fact]
    public void Nothing_is_written_while_nothing_changed()
    {
        SaveTwice();
        // From here any save attempt fails and says so in the log.
        Directory.CreateDirectory(PathOf("progress.json.tmp"));
        // Both names have to be blocked, because a save that finds only the first one taken still
        // succeeds.
        Directory.CreateDirectory(PathOf("progress.json.new"));

        Open().Dispose();
        using var store = Open();
        store.EndFrame();
        store.Flush();
        // The file already holds 200, so setting it again must not count as a change.
        store.SetInt("coins", 200);
        store.EndFrame();
        Assert.Empty(log);

        // The counter-check: a real change does fail and log here, which shows that the empty log
        // above means no save was attempted.
        store.SetInt("coins", 201);
        store.EndFrame();
        Assert.Single(log);
    }

    [Fact]
    public void A_frame_without_changes_allocates_nothing()
    {
        using var store = Open();
        store.SetInt("coins", 5);
        store.EndFrame();
        // The first EndFrame does the save; this one runs the unchanged path once, so that any
        // one-time allocation falls before the measurement.
        store.EndFrame();

        // The counter covers this thread only, so tests running in parallel on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            store.EndFrame();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void A_damaged_file_is_kept_as_evidence_and_the_last_good_copy_loaded(string kind)
    {
        SaveTwice();
        // Overwrites the file that held 200, so the 100 read below can come only from the backup.
        File.WriteAllBytes(PathOf("progress.json"), Damage[kind]);

        using (var store = Open(Clock))
            Assert.Equal(100, store.GetInt("coins"));

        string line = Assert.Single(log);
        Assert.StartsWith("Progress file damaged (", line);
        // JsonException may lack a line number or byte position. This catches a message that
        // prints the words around an empty value, such as "line ," or "byte )".
        Assert.DoesNotMatch(@"line ,|byte \)", line);
        Assert.EndsWith($"; kept it as progress.json.damaged-{Stamp}; loaded the last good copy", line);
        // The damaged content must survive byte for byte, not be decoded and written again.
        Assert.Equal(Damage[kind], File.ReadAllBytes(PathOf($"progress.json.damaged-{Stamp}")));
        // The recovered values are back under the usual name, so the next launch is quiet.
        using (var next = Open())
            Assert.Equal(100, next.GetInt("coins"));
        Assert.Single(log);
    }

    [Theory]
    [MemberData(nameof(FlawedEntries))]
    public void A_flawed_entry_costs_only_itself_and_the_file_is_kept_as_evidence(string json, string expected, string? dropped)
    {
        // No backup: the file itself is all the player has.
        byte[] fixture = Encoding.UTF8.GetBytes(json);
        File.WriteAllBytes(PathOf("progress.json"), fixture);

        using (var store = Open(Clock))
            AssertValues(store);

        // Rows without a dropped entry are files that read completely, so they must load silently;
        // the checks on the set-aside copy below do not apply to them.
        if (dropped is null)
        {
            Assert.Empty(log);
            return;
        }
        string line = Assert.Single(log);
        Assert.StartsWith("Progress file has entries that cannot be read (", line);
        Assert.Contains(dropped, line);
        Assert.EndsWith($"; kept it as progress.json.damaged-{Stamp}; loaded the rest", line);
        Assert.Equal(fixture, File.ReadAllBytes(PathOf($"progress.json.damaged-{Stamp}")));
        // Opened without touching the file again: the remaining values must have been saved back
        // under the usual name, without the flawed entry, or a second line would be logged.
        using (var next = Open())
            AssertValues(next);
        Assert.Single(log);

        void AssertValues(IProgressStore store)
        {
            Assert.Equal(7, store.GetInt("level"));
            // The expected values are pairs separated by spaces, as in "coins=5 driver=Ana". An
            // empty text gives no pairs, and then only the level is checked.
            foreach (var pair in expected.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = pair.Split('=');
                // A number is read with GetInt if the key exists, anything else with GetString. A
                // missing "coins" therefore reads as an empty text and fails against "1000",
                // instead of passing as some default number.
                Assert.Equal(parts[1], store.HasKey(parts[0]) && int.TryParse(parts[1], out _) ? store.GetInt(parts[0]).ToString() : store.GetString(parts[0]));
            }
            // The key is the first quoted word of the message, so splitting at the quotes puts it
            // at index 1. For a repeated key, or one stored under both types, this means that
            // neither value is kept.
            if (dropped is not null)
                Assert.False(store.HasKey(dropped.Split('"')[1]));
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("folder")]
    [InlineData("huge")]
    [InlineData("endless")]
    public void Only_a_regular_file_of_a_sane_size_is_read(string kind)
    {
        SaveTwice();
        string main = PathOf("progress.json");
        // The name must be free before a pipe, link or folder can take it. The values in the
        // backup stay as they are.
        File.Delete(main);
        switch (kind)
        {
            case "pipe":
                // Opening it would wait for a writer that never comes.
                Process.Start("mkfifo", main).WaitForExit();
                break;
            case "device":
                // The device reports no useful length and has no end, so a check of the length
                // alone would not keep the store from reading on.
                File.CreateSymbolicLink(main, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(main);
                break;
            case "huge":
                // Setting the length writes no data, so a file one byte over the limit costs
                // little time or disk space.
                using (var sparse = File.Create(main))
                    sparse.SetLength(FileProgressStore.MaxFileBytes + 1);
                break;
            default:
                File.CreateSymbolicLink(main, "/dev/urandom");
                break;
        }

        using (var store = Open(Clock))
            Assert.Equal(100, store.GetInt("coins"));

        string line = Assert.Single(log);
        Assert.StartsWith("Progress file damaged (", line);
        Assert.EndsWith($"; kept it as progress.json.damaged-{Stamp}; loaded the last good copy", line);
        // Path.Exists and not File.Exists, because what was set aside may be a folder.
        Assert.True(Path.Exists(PathOf($"progress.json.damaged-{Stamp}")));
        using (var next = Open())
            Assert.Equal(100, next.GetInt("coins"));
        Assert.Single(log);
    }

    /// <summary>
    /// The first two values are the states of the main file and the backup. "good" keeps what
    /// SaveTwice wrote, so 200 coins mean the main file was loaded, 100 the backup, and 0 neither.
    /// </summary>
    [Theory]
    [InlineData("damaged", "good", 100, "loaded the last good copy")]
    [InlineData("missing", "good", 100, "loaded the last good copy")]
    [InlineData("damaged", "damaged", 0, "progress could not be recovered")]
    [InlineData("damaged", "missing", 0, "progress could not be recovered")]
    [InlineData("missing", "damaged", 0, "progress could not be recovered")]
    [InlineData("good", "damaged", 200, "the progress file itself is fine")]
    [InlineData("good", "missing", 200, null)]
    [InlineData("missing", "missing", 0, null)]
    public void Loading_takes_the_newest_good_copy_and_sets_every_damaged_one_aside(string main, string backup, int coins, string? logged)
    {
        SaveTwice();
        Prepare("progress.json", main);
        Prepare("progress.json.bak", backup);

        using (var store = Open(Clock))
            Assert.Equal(coins, store.GetInt("coins"));

        if (logged is null)
            Assert.Empty(log);
        else
            Assert.Contains(logged, Assert.Single(log));
        foreach (var name in new[] { "progress.json", "progress.json.bak" })
        {
            string evidence = PathOf($"{name}.damaged-{Stamp}");
            // Only a damaged file may leave a set-aside copy; a missing or good one must not.
            bool wasDamaged = (name == "progress.json" ? main : backup) == "damaged";
            Assert.Equal(wasDamaged, File.Exists(evidence));
            if (wasDamaged)
            {
                // Each damaged file contains its own name, so a mix-up between the main file and
                // the backup would show here.
                Assert.Equal($"{name} was damaged", File.ReadAllText(evidence));
                // There is only one log line even when both files are damaged, so it has to name
                // both copies.
                Assert.Contains(Path.GetFileName(evidence), log[0]);
            }
        }
        using (var next = Open())
            Assert.Equal(coins, next.GetInt("coins"));
        // The second launch must add nothing, even where progress was lost: what was damaged has
        // been moved away and is not met again.
        Assert.Equal(logged is null ? 0 : 1, log.Count);

        // "good" needs no action, as SaveTwice has already written both files.
        void Prepare(string name, string state)
        {
            if (state == "missing")
                File.Delete(PathOf(name));
            else if (state == "damaged")
                File.WriteAllText(PathOf(name), $"{name} was damaged");
        }
    }

    [Fact]
    public void Earlier_evidence_is_never_overwritten()
    {
        SaveTwice();
        File.WriteAllText(PathOf("progress.json"), "first damage");
        Open(Clock).Dispose();
        File.WriteAllText(PathOf("progress.json"), "second damage");
        // Both opens run at the same fixed instant, so the second copy would get the name of the
        // first. The store has to add "-2" instead of replacing it.
        Open(Clock).Dispose();

        Assert.Equal("first damage", File.ReadAllText(PathOf($"progress.json.damaged-{Stamp}")));
        Assert.Equal("second damage", File.ReadAllText(PathOf($"progress.json.damaged-{Stamp}-2")));
        Assert.Equal(2, log.Count);
    }

    /// <summary>Leaves the files as a writer killed at each step of a save would.</summary>
    [Theory]
    [InlineData("temp half written")]
    [InlineData("temp written, not renamed")]
    [InlineData("backup temp half written")]
    [InlineData("backup replaced, temp not renamed")]
    public void A_save_cut_short_at_any_step_leaves_the_last_finished_save(string step)
    {
        SaveTwice();
        byte[] finished = File.ReadAllBytes(PathOf("progress.json"));
        // What the interrupted save would have written. If 300 is read later, an unfinished save
        // was taken for a finished one.
        byte[] next = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(finished).Replace("200", "300"));
        switch (step)
        {
            case "temp half written":
                File.WriteAllBytes(PathOf("progress.json.tmp"), next[..(next.Length / 2)]);
                break;
            case "temp written, not renamed":
                File.WriteAllBytes(PathOf("progress.json.tmp"), next);
                break;
            case "backup temp half written":
                File.WriteAllBytes(PathOf("progress.json.bak.tmp"), finished[..(finished.Length / 2)]);
                break;
            // Here the backup already equals the main file and the new content waits in the temp
            // file. The main file itself is untouched, so 200 is still the right answer.
            default:
                File.WriteAllBytes(PathOf("progress.json.bak"), finished);
                File.WriteAllBytes(PathOf("progress.json.tmp"), next);
                break;
        }

        using (var relaunched = Open())
        {
            Assert.Equal(200, relaunched.GetInt("coins"));
            // A leftover temp file must not get in the way of the next save either.
            relaunched.SetInt("coins", 400);
        }
        using (var again = Open())
            Assert.Equal(400, again.GetInt("coins"));
        Assert.Empty(log);
    }

    [Fact]
    public async Task A_writer_process_killed_mid_save_leaves_its_last_finished_save()
    {
        // A fixed seed repeats the same save counts and delays on each run, although the exact
        // moment of the kill still depends on the machine.
        var random = new Random(7);
        // The folder is not emptied between rounds, so each writer starts from whatever the
        // previous kill left behind.
        for (int kill = 0; kill < 16; kill++)
        {
            int finished = await RunWriterAndKill(savesBeforeKill: random.Next(1, 12), spinBeforeKill: random.Next(0, 200_000));

            using var store = Open();
            int round = store.GetInt("round");
            // The save after the last one reported may have finished just before the kill.
            Assert.InRange(round, finished, finished + 1);
            // All cargo texts must belong to the round just read. A text from another round would
            // mean that two saves were mixed in one file.
            for (int i = 0; i < StartupHook.CargoCount; i++)
                Assert.Equal(StartupHook.CargoText(round), store.GetString(StartupHook.CargoKey(i)));
        }
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("progress.json.bak", "Could not update the progress backup")]
    [InlineData("progress.json.bak.tmp", "Could not update the progress backup")]
    [InlineData("progress.json.tmp", null)]
    public void Something_in_the_way_of_the_backup_or_the_temp_never_stops_the_save(string blocked, string? logged)
    {
        SaveTwice();
        // Opened before the name is blocked, because loading would move a folder at the backup
        // name out of the way.
        using var store = Open();
        // A folder where the save needs a file: fails even for root, unlike a read-only folder.
        File.Delete(PathOf(blocked));
        Directory.CreateDirectory(PathOf(blocked));

        // Three saves in a row, so that a message repeated on every save would show up in the log.
        for (int coins = 300; coins <= 500; coins += 100)
        {
            store.SetInt("coins", coins);
            store.EndFrame();
            // Read straight from the disk: a relaunch would set a folder at the backup name aside.
            using var saved = JsonDocument.Parse(File.ReadAllBytes(PathOf("progress.json")));
            Assert.Equal(coins, saved.RootElement.GetProperty("ints").GetProperty("coins").GetInt32());
        }

        // Said once, not once a save.
        if (logged is null)
            Assert.Empty(log);
        else
            Assert.StartsWith(logged, Assert.Single(log));
        // The store has to work around the folder, not delete or rename it.
        Assert.True(Directory.Exists(PathOf(blocked)));
    }

    [Fact]
    public void A_failing_save_is_logged_once_keeps_the_values_and_retries_ever_more_slowly()
    {
        SaveTwice();
        var clock = new ManualClock();
        using var store = Open(clock);
        Block();

        store.SetInt("coins", 300);
        // The clock stands still, so these frames all fall at the same instant and the later ones
        // must wait instead of trying and logging again.
        for (int frame = 0; frame < 100; frame++)
            store.EndFrame();
        // A change made during the wait must be kept as well, and must not add another log line.
        store.SetString("driver", "Ana");
        store.EndFrame();
        Assert.StartsWith("Could not save progress", Assert.Single(log));
        Assert.Equal(300, store.GetInt("coins"));
        Assert.Equal("Ana", store.GetString("driver"));

        // The first failure waits 1 s, the second 2 s.
        clock.Advance(TimeSpan.FromSeconds(1));
        store.EndFrame();
        Unblock();
        // The clock now reads 2.5 s. The second failure came at 1 s and waits 2 s, so the next
        // attempt is due at 3 s and the disk must still hold 200, although nothing blocks it any
        // more.
        clock.Advance(TimeSpan.FromSeconds(1.5));
        store.EndFrame();
        Assert.Equal(200, SavedCoins());
        // Brings the clock to 3 s, when the attempt is due.
        clock.Advance(TimeSpan.FromSeconds(0.5));
        store.EndFrame();
        Assert.Equal(300, SavedCoins());
        Assert.Single(log);

        // A new run of failures is worth a new line, and starts again from a short wait.
        Block();
        store.SetInt("coins", 400);
        store.EndFrame();
        Assert.Equal(2, log.Count);
        Unblock();
        // One second is enough again because the successful save reset the wait; had it kept
        // doubling, 400 would not be on disk yet.
        clock.Advance(TimeSpan.FromSeconds(1));
        store.EndFrame();
        Assert.Equal(400, SavedCoins());

        // Quitting does not wait for the next attempt.
        Block();
        store.SetInt("coins", 500);
        store.EndFrame();
        Unblock();
        store.Flush();
        Assert.Equal(500, SavedCoins());

        // Reads through a separate store, so the answer comes from the disk and not from the
        // memory of the store under test. It changes nothing, so disposing it saves nothing.
        int SavedCoins()
        {
            using var reader = Open();
            return reader.GetInt("coins");
        }

        // Folders at both temp names leave the save nowhere to be written.
        void Block()
        {
            Directory.CreateDirectory(PathOf("progress.json.tmp"));
            Directory.CreateDirectory(PathOf("progress.json.new"));
        }

        void Unblock()
        {
            // Without the recursive option this throws if the folder is missing or not empty, so
            // it also shows that the store left it alone.
            Directory.Delete(PathOf("progress.json.tmp"));
            Directory.Delete(PathOf("progress.json.new"));
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_created_keeps_progress_in_memory()
    {
        // A regular file stands where a parent folder is needed, so creating the folder fails
        // whatever rights the test runs with.
        File.WriteAllText(PathOf("a-file"), "");
        using var store = new FileProgressStore(Path.Combine(PathOf("a-file"), "haulage"), log.Add);

        store.SetInt("coins", 5);
        store.EndFrame();
        store.Flush();

        Assert.Equal(5, store.GetInt("coins"));
        // EndFrame and Flush both meet the same obstacle, but it is reported only once.
        Assert.Single(log);
    }

    /// <summary>
    /// The option is used exactly as given, while "haulage" is appended to the other two. An empty
    /// value counts as not set, and a relative data home is skipped in favour of the home folder.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg/data", "/games/saves")]
    [InlineData(null, "/xdg/data", "/xdg/data/haulage")]
    [InlineData("", "/xdg/data", "/xdg/data/haulage")]
    [InlineData(null, "relative/data", "/home/ana/.local/share/haulage")]
    [InlineData(null, "", "/home/ana/.local/share/haulage")]
    [InlineData(null, null, "/home/ana/.local/share/haulage")]
    public void Data_folder_is_the_option_else_xdg_data_home_else_the_home_share(string? option, string? xdgDataHome, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(option, xdgDataHome, "/home/ana"));

    /// <summary>
    /// For tests that depend neither on the name of a set-aside file nor on the length of a wait.
    /// </summary>
    private FileProgressStore Open() => new(folder, log.Add);

    private FileProgressStore Open(TimeProvider clock) => new(folder, log.Add, clock);

    private string PathOf(string name) => Path.Combine(folder, name);

    /// <summary>Leaves coins 200 in progress.json and the earlier 100 in its backup.</summary>
    private void SaveTwice()
    {
        using var store = Open();
        store.SetInt("coins", 100);
        // Without this Flush both changes would go out in one save, and there would be no earlier
        // version for the backup.
        store.Flush();
        // Saved when the store is disposed at the end of the method; that save also turns the file
        // with 100 into the backup.
        store.SetInt("coins", 200);
    }

    /// <summary>Runs <see cref="StartupHook"/> in a child process and kills it; returns the last save it reported.</summary>
    private async Task<int> RunWriterAndKill(int savesBeforeKill, int spinBeforeKill)
    {
        string assembly = typeof(StartupHook).Assembly.Location;
        // Reuses the dotnet program that runs the tests, so the child gets the same installation.
        // If the tests run in another executable, dotnet is looked up on the path.
        string host = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(host, ["exec", assembly])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The runtime runs the startup hook before the program's own entry point, so the test
        // assembly can act as the writer without a separate project.
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[StartupHook.FolderVariable] = folder;

        using var writer = Process.Start(start)!;
        // Read from the start and in parallel: if nobody emptied this pipe, a writer with much to
        // say could fill it and stall.
        var errors = writer.StandardError.ReadToEndAsync();
        // A writer that hangs makes the read below throw after a minute instead of blocking the
        // test run.
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        int finished = 0;
        try
        {
            for (int seen = 0; seen < savesBeforeKill; seen++)
            {
                string? line = await writer.StandardOutput.ReadLineAsync(patience.Token);
                // A null line means the writer closed its output before the planned kill, so its
                // error text is shown as the reason.
                if (line is null)
                    Assert.Fail($"writer stopped on its own: {await errors}");
                finished = int.Parse(line);
            }
            // A spin can be far shorter and more finely graded than a sleep, so the kills land at
            // different points of the saves.
            Thread.SpinWait(spinBeforeKill);
        }
        finally
        {
            // Runs after a failed read or assertion as well, so no child process is left writing
            // into a folder that is about to be deleted.
            writer.Kill();
            await writer.WaitForExitAsync();
        }
        // The writer may have reported more saves before it died. If 5 lines were read but 7
        // printed, the result must be 7, or the caller's limit of one save beyond it would not
        // hold.
        while (await writer.StandardOutput.ReadLineAsync() is { } rest)
            finished = int.Parse(rest);
        // The writer's own store logs to stderr: a relaunch after a kill must find nothing damaged.
        Assert.Equal("", await errors);
        return finished;
    }

    /// <summary>
    /// Fixes the calendar time only; timestamps for measuring waits still come from the system.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Moves only when Advance is called, and only for timestamps; the calendar time stays the
    /// system's. Waits can thus be tested without sleeping.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        private long ticks;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add the ticks directly and
        /// elapsed times come out exact.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan span) => ticks += span.Ticks;
    }
}
