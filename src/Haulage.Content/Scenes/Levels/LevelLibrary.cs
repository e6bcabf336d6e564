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
    public static LevelLibrary Shipped() => shipped.Value;

    /// <summary>Starts reading the game's own levels in the background and returns at once.</summary>
    public static void PrepareShipped() => _ = Task.Run(Shipped);

    /// <summary>
    /// A shipped level's plan from its own file (levelNN.json), checked without waiting for the
    /// other files; the library later holds this same plan. Null when that file does not give a
    /// good plan of that number: the library then has the last word.
    /// </summary>
    public static LevelPlan? ShippedAhead(int level)
    {
        string path = Path.Combine(ShippedFolder, $"level{level:00}.json");
        return File.Exists(path) && ShippedFile(path).Plan is { } plan && plan.Number == level ? plan : null;
    }

    private static readonly Lazy<LevelLibrary> shipped = new(() => Load(ShippedFolder, ShippedFile));

    // Each shipped file is checked once, whether for the library or ahead of it.
    private static readonly ConcurrentDictionary<string, Lazy<CheckedFile>> shippedFiles = new();

    private static CheckedFile ShippedFile(string path) => shippedFiles.GetOrAdd(path, p => new Lazy<CheckedFile>(() => CheckFile(p))).Value;

    public static LevelLibrary Load(string folder) => Load(folder, CheckFile);

    private static LevelLibrary Load(string folder, Func<string, CheckedFile> check)
    {
        var plans = new Dictionary<int, LevelPlan>();
        var sources = new Dictionary<int, string>();
        var problems = new List<string>();
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        Array.Sort(files, StringComparer.Ordinal);
        // Each file is checked on its own, side by side; what they say is taken in file order.
        var found = new CheckedFile[files.Length];
        Parallel.For(0, files.Length, i => found[i] = check(files[i]));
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
