/*
 * Checks objects of the built scenes against one table of rules, each pairing a test that
 * recognises a kind of object with a check of what it must carry. Scenes are started headless and
 * flattened into a list of all their objects, which Problems runs through the table; an empty list
 * of problems is a pass. The level test and the proving ground test share the table but name
 * different kinds as required. A separate test goes the other way, from the behaviour types to the
 * objects that carry them.
 */
using Haulage.Content;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Scenes.ProvingGround;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Level;
using Haulage.Game.Platform;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Levels;

using ProvingGround = Haulage.Content.Scenes.ProvingGround.ProvingGround;

/// <summary>
/// What the shipped scenes are made of: each kind of object in the real gameplay scene and on the
/// proving ground carries the behaviours, colliders and tags its rules need, and every level rule
/// sits on something.
/// </summary>
[Collection(RunsAGame.Name)]
public class ShippedRulesTests
{
    /// <summary>
    /// Problem answers null for an object that obeys and a short text for one that does not. The
    /// plan is null outside a level, so a check that needs it must allow for that.
    /// </summary>
    private sealed record Rule(string Kind, Func<SceneObject, bool> Is, Func<SceneObject, LevelPlan?, string?> Problem);

    private static string? Carries<T>(SceneObject o) where T : class => o.GetComponent<T>() is null ? $"no {typeof(T).Name}" : null;

    /// <summary>
    /// Looks through the whole subtree, so a solid collider on a nested part is enough.
    /// </summary>
    private static string? Solid(SceneObject o) =>
        o.GetComponentsInChildren<Collider>().Any(c => !c.IsTrigger) ? null : "no solid collider";

    /// <summary>
    /// Looks at the object and its direct children only; a trigger volume nested deeper does not
    /// count.
    /// </summary>
    private static string? Trigger(SceneObject o) =>
        o.Components.OfType<Collider>().Any(c => c.IsTrigger) || o.Children.Any(c => c.Components.OfType<Collider>().Any(x => x.IsTrigger)) ? null : "no trigger volume";

    /// <summary>
    /// Gives the first problem in argument order. The arguments are all worked out before the call,
    /// so a later check runs even when an earlier one failed and must cope with missing components
    /// itself.
    /// </summary>
    private static string? All(params string?[] problems) => problems.FirstOrDefault(p => p is not null);

    /// <summary>
    /// Pieces sit two levels under the hold: the hold's children are the kinds, and their children
    /// the pieces.
    /// </summary>
    private static bool IsCargoPiece(SceneObject o) => o.Parent?.Parent?.GetComponent<CargoHold>() is not null;

    /// <summary>
    /// Ties a stand to its level: its tag must be the name of the cargo the plan carries and its
    /// pile must use that cargo's mesh.
    /// </summary>
    private static string? Stand(SceneObject o, LevelPlan? plan, SceneObject? pile) =>
        plan is null ? "a stand outside a level" :
        All(Trigger(o), Carries<StandHold>(o), o.Tag == plan.Cargo.Name ? null : $"tagged \"{o.Tag}\", the level carries \"{plan.Cargo.Name}\"",
            pile?.GetComponent<MeshRenderer>()?.Mesh == plan.Cargo.Pile ? null : $"its pile is not of {plan.Cargo.Load}");

    /// <summary>
    /// An object that fits several rules is checked by each. The kind names are also keys: the
    /// proving ground test lists them as plain strings, and a name changed only here would quietly
    /// stop being required there.
    /// </summary>
    private static readonly Rule[] Rules =
    [
        new("player truck", o => o.Tag == "Player", (o, _) => All(Carries<Rigidbody>(o), Carries<waterScript>(o), Carries<OutOfWorldScript>(o), Carries<TruckDriver>(o), Solid(o),
            o.ChildCount > 0 && o.GetChild(0).GetComponent<CargoHold>() is { } hold && hold.SceneObject.ChildCount == CargoHold.KindNames.Length
                && hold.SceneObject.Children.All(k => k.ChildCount > 0) ? null : "no cargo holder with the seven kinds first")),
        new("cargo piece", IsCargoPiece, (o, _) => All(Carries<Rigidbody>(o), Carries<CargoScript>(o), Solid(o))),
        new("loading stand", o => o.GetComponent<OnStandtrigger>() is not null, (o, plan) => Stand(o, plan, o.GetComponent<OnStandtrigger>()!.ObjectToUnLoad)),
        new("unloading stand", o => o.GetComponent<OnEndStandTrigger>() is not null, (o, plan) => Stand(o, plan, o.GetComponent<OnEndStandTrigger>()!.ObjectToLoad)),
        new("finish", o => o.GetComponent<EndTrigger>() is not null, (o, _) => Trigger(o)),
        new("marker", o => o.GetComponent<DestroyScript>() is not null, (o, _) => Trigger(o)),
        new("checkpoint", o => o.GetComponent<Checkpoint>() is not null, (o, _) => All(Trigger(o),
            o.GetComponent<Checkpoint>()!.playerPrefabs.Count == Trucks.Count ? null : "not one truck template per store truck")),
        new("respawn counter", o => o.Tag == "respawn", (o, _) => All(Trigger(o), Carries<RespawnTruck>(o))),
        new("traffic car", o => o.Tag == "trafic", (o, _) => All(Carries<traficcontroler>(o), Carries<SplinePathFollower>(o), Trigger(o),
            o.GetComponent<Rigidbody>() is { IsKinematic: true } ? null : "not a kinematic body")),
        new("water", o => o.Tag == "water" && o.GetComponent<Collider>() is not null, (o, _) =>
            o.Components.OfType<Collider>().All(c => c.IsTrigger) ? null : "a solid collider in the water"),
        new("road or ground", o => o.Tag is "road" or "ground" && o.GetComponent<Collider>() is not null, (o, _) =>
            o.Components.OfType<Collider>().Any(c => !c.IsTrigger) ? null : "not solid"),
    ];

    /// <summary>
    /// Takes its cases from the shipped level numbers, so an added level is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> Levels() => new(LevelLibrary.Shipped().Numbers.Order());

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_kind_of_object_in_the_level_carries_what_its_rules_need_and_each_kind_is_there(int level)
    {
        var play = new ShippedPlay(level);
        var plan = LevelLibrary.Shipped().For(level)!;
        var objects = Everything(play.Runtime).ToList();
        // Trucks put back at a checkpoint are copies of the checkpoints' templates: they must obey too.
        var templates = play.Runtime.FindObjectOfType<Checkpoint>()!.playerPrefabs;
        // The copies are set far below the level and join the list taken before them. No step runs
        // afterwards, so they are checked just as they were made.
        foreach (var template in templates)
            objects.AddRange(Subtree(play.Runtime.Instantiate(template, new(0f, -500f, 0f), System.Numerics.Quaternion.Identity)));

        Assert.Empty(Problems($"level {level}", objects, plan, Rules.Select(r => r.Kind)));

        // Half of these are the copies made above, one for each store truck; the other half were
        // in the scene already.
        Assert.Equal(Trucks.Count * 2, objects.Count(o => o.Tag == "Player"));
        Assert.Single(objects, o => o.GetComponent<OnStandtrigger>() is not null);
        Assert.Single(objects, o => o.GetComponent<OnEndStandTrigger>() is not null);
        Assert.Equal(plan.Markers.Count, objects.Count(o => o.GetComponent<DestroyScript>() is not null));
        Assert.Equal(plan.Checkpoints.Count, objects.Count(o => o.GetComponent<Checkpoint>() is not null));
    }

    [Fact]
    public void Every_level_rule_is_carried_by_something_in_a_shipped_level()
    {
        // Filled over all levels, so a behaviour needs to appear in just one of them.
        var carried = new HashSet<Type>();
        foreach (int level in LevelLibrary.Shipped().Numbers)
        {
            var play = new ShippedPlay(level);
            foreach (var o in Everything(play.Runtime))
                foreach (var c in o.Components) carried.Add(c.GetType());
        }
        // Finds the rules by reflection: every concrete Behaviour in the namespace of CargoScript.
        // A new one added there fails this test until a shipped level carries it.
        var rules = typeof(CargoScript).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(CargoScript).Namespace && t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract);
        // Types are matched exactly, so an object carrying a subclass does not count for its
        // concrete base.
        Assert.Empty(rules.Where(t => !carried.Contains(t)).Select(t => t.Name));
    }

    [Fact]
    public void The_proving_ground_builds_its_truck_cargo_traffic_water_and_ground_as_the_levels_do()
    {
        Assert.Null(ProvingGround.Read(4, "drum", autopilot: false, null, out var options));
        var list = GameContent.BuildList(options);
        var host = new HeadlessHost(list);
        // The proving ground is launched as the last entry of the build list made with these
        // options, so its place there matters.
        host.Launch(list.Count - 1);
        host.Step();
        var objects = Everything(host.Runtime).ToList();

        // The other rules still run and only their absence is allowed. With no plan, any stand
        // found here would be reported.
        Assert.Empty(Problems("proving ground", objects, null, ["player truck", "cargo piece", "traffic car", "water", "road or ground"]));
        Assert.Single(objects, o => o.Tag == "Player");
        Assert.Equal(3, objects.Count(o => o.Tag == "trafic"));
    }

    // Every kind found obeys its rule; each kind named must be there.
    private static List<string> Problems(string scene, List<SceneObject> objects, LevelPlan? plan, IEnumerable<string> required)
    {
        var problems = new List<string>();
        var wanted = required.ToHashSet();
        foreach (var rule in Rules)
        {
            var found = objects.Where(rule.Is).ToList();
            // A missing kind is a problem only when required; without this a rule that matches
            // nothing would pass unnoticed.
            if (found.Count == 0 && wanted.Contains(rule.Kind)) problems.Add($"{scene}: no {rule.Kind}");
            foreach (var o in found)
                if (rule.Problem(o, plan) is { } problem) problems.Add($"{scene}: {rule.Kind} '{Path(o)}': {problem}");
        }
        return problems;
    }

    private static IEnumerable<SceneObject> Everything(GameRuntime rt) => rt.RootObjects.SelectMany(Subtree);

    private static IEnumerable<SceneObject> Subtree(SceneObject o) => o.Children.SelectMany(Subtree).Prepend(o);

    /// <summary>
    /// Names the object from its root down, as in Truck/Bed/Crate, so that a reported problem can
    /// be found among objects of the same name.
    /// </summary>
    private static string Path(SceneObject o) => o.Parent is null ? o.Name : $"{Path(o.Parent)}/{o.Name}";
}
