using System.Collections.Concurrent;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Every level file of a folder, read and checked: the plans of the good ones by level number,
/// and one line per problem of the bad ones, which are left out.
/// </summary>
public sealed class LevelLibrary
{
    private readonly Dictionary<int, LevelPlan> plans;

    private LevelLibrary(Dictionary<int, LevelPlan> plans, IReadOnlyList<string> problems)
    {
        this.plans = plans;
        Problems = problems;
    }

    /// <summary>A library of plans already made, by level number.</summary>
    public static LevelLibrary Of(IReadOnlyDictionary<int, LevelPlan> plans) => new(new Dictionary<int, LevelPlan>(plans), []);

    /// <summary>Where the game's own level files are copied beside the executable.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public IReadOnlyList<string> Problems { get; }

    public IReadOnlyCollection<int> Numbers => plans.Keys;

    public LevelPlan? For(int level) => plans.GetValueOrDefault(level);

    /// <summary>The game's own levels, read and checked once per run: the files do not change while it runs.</summary>
    public static LevelLibrary Shipped() => shipped.Value.GetAwaiter().GetResult();

    /// <summary>
    /// Starts checking the game's own levels in the background, on one core so that play keeps the
    /// others, and returns the check; it is made once per run.
    /// </summary>
    public static Task<LevelLibrary> PrepareShipped() => shipped.Value;

    /// <summary>The game's own levels once their check has finished, else null without waiting.</summary>
    public static LevelLibrary? ShippedIfChecked() =>
        shipped.IsValueCreated && shipped.Value.IsCompletedSuccessfully ? shipped.Value.Result : null;

    /// <summary>
    /// A shipped level's plan from its own file (levelNN.json), checked without waiting for the
    /// other files; the library later holds this same plan. Null when that file does not give a
    /// good plan of that number, or another file may give that number first: the library then has the last word.
    /// </summary>
    public static LevelPlan? ShippedAhead(int level) => Ahead(ShippedFolder, level, ShippedFile);

    /// <summary>A shipped level's plan as the library holds it, waiting for the other files only when its own cannot say.</summary>
    public static LevelPlan? ShippedPlan(int level) => ShippedIfChecked()?.For(level) ?? ShippedAhead(level) ?? Shipped().For(level);

    /// <summary>What <see cref="ShippedAhead"/> does, for any folder of level files.</summary>
    public static LevelPlan? Ahead(string folder, int level) => Ahead(folder, level, CheckFile);

    private static LevelPlan? Ahead(string folder, int level, Func<string, CheckedFile> check)
    {
        string path = Path.Combine(folder, $"level{level:00}.json");
        if (!File.Exists(path) || check(path).Plan is not { } plan || plan.Number != level) return null;
        // The library keeps the first good plan of a number in file order: an earlier file that
        // might give this number leaves the choice to the library.
        foreach (var other in Files(folder))
        {
            if (string.CompareOrdinal(other, path) >= 0) break;
            if (LevelNumberScan.MayGive(other, level)) return null;
        }
        return plan;
    }

    private static readonly Lazy<Task<LevelLibrary>> shipped =
        new(() => Task.Factory.StartNew(() => Load(ShippedFolder, ShippedFile, sideBySide: false), TaskCreationOptions.LongRunning));

    // Each shipped file is checked once, whether for the library or ahead of it.
    private static readonly ConcurrentDictionary<string, Lazy<CheckedFile>> shippedFiles = new();

    private static CheckedFile ShippedFile(string path) => shippedFiles.GetOrAdd(path, p => new Lazy<CheckedFile>(() => CheckFile(p))).Value;

    public static LevelLibrary Load(string folder) => Load(folder, CheckFile, sideBySide: true);

    private static LevelLibrary Load(string folder, Func<string, CheckedFile> check, bool sideBySide)
    {
        var plans = new Dictionary<int, LevelPlan>();
        var sources = new Dictionary<int, string>();
        var problems = new List<string>();
        var files = Files(folder);
        // Each file is checked on its own, side by side when asked; what they say is taken in file order.
        var found = new CheckedFile[files.Length];
        if (sideBySide) Parallel.For(0, files.Length, i => found[i] = check(files[i]));
        else for (int i = 0; i < files.Length; i++) found[i] = check(files[i]);
        for (int i = 0; i < files.Length; i++)
        {
            string name = Path.GetFileName(files[i]);
            problems.AddRange(found[i].Problems);
            if (found[i].Plan is not { } plan) continue;
            if (sources.TryGetValue(plan.Number, out var first))
            {
                problems.Add($"{name}: number: level {plan.Number} is already given by {first}");
                continue;
            }
            plans[plan.Number] = plan;
            sources[plan.Number] = name;
        }
        return new LevelLibrary(plans, problems);
    }

    private static string[] Files(string folder)
    {
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static CheckedFile CheckFile(string path)
    {
        var own = new List<string>();
        return new CheckedFile(Check(Path.GetFileName(path), File.ReadAllText(path), own), own);
    }

    private sealed record CheckedFile(LevelPlan? Plan, List<string> Problems);

    /// <summary>One file's text, read and checked; its problems are added to the list.</summary>
    public static LevelPlan? Check(string fileName, string json, List<string> problems)
    {
        // A check that trips over a file it did not foresee refuses that file alone, never the library.
        try
        {
            return CheckUnguarded(fileName, json, problems);
        }
        catch (Exception e)
        {
            problems.Add($"{fileName}: could not be checked ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    private static LevelPlan? CheckUnguarded(string fileName, string json, List<string> problems)
    {
        var file = LevelFileReader.Read(fileName, json, out var unreadable);
        if (file is null)
        {
            problems.Add(unreadable!);
            return null;
        }
        var plan = LevelValidator.Validate(fileName, file, out var found);
        problems.AddRange(found);
        return plan;
    }
}
