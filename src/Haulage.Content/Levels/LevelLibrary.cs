namespace Haulage.Content.Levels;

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

    /// <summary>Where the game's own level files are copied beside the executable.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public IReadOnlyList<string> Problems { get; }

    public IReadOnlyCollection<int> Numbers => plans.Keys;

    public LevelPlan? For(int level) => plans.GetValueOrDefault(level);

    /// <summary>The game's own levels, read and checked once per run: the files do not change while it runs.</summary>
    public static LevelLibrary Shipped() => shipped.Value;

    private static readonly Lazy<LevelLibrary> shipped = new(() => Load(ShippedFolder));

    public static LevelLibrary Load(string folder)
    {
        var plans = new Dictionary<int, LevelPlan>();
        var sources = new Dictionary<int, string>();
        var problems = new List<string>();
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            string name = Path.GetFileName(path);
            if (Check(name, File.ReadAllText(path), problems) is not { } plan) continue;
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

    /// <summary>One file's text, read and checked; its problems are added to the list.</summary>
    public static LevelPlan? Check(string fileName, string json, List<string> problems)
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
