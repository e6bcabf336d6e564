using System.Diagnostics;
using Haulage.Content;
using Haulage.Content.Tooling;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Scenes.Menu;
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Store;

namespace Haulage.Bench;

/// <summary>
/// The whole road from a fresh save, through the menus as a player goes: every shipped summer
/// level in order on autopilot, winter opening after summer 14, then every shipped winter level,
/// back to the main menu after each. Checks the progress and the cash after every level and at
/// the end against what the economy pays; prints one line per level and a closing line.
/// </summary>
internal static class RoadBench
{
    private const int MenuScene = 2;
    private const double LevelGameSeconds = 3600;

    public static bool Run()
    {
        var store = new MemoryProgressStore();
        var host = new HeadlessHost(GameContent.BuildList(), store);
        var progress = new PlayerProgress(store, host.Runtime.Log);
        Checkpoint.lastPoint = null;
        LevelAutopilotDriver.Engage(host.Runtime);
        var problems = new List<string>();
        var shipped = LevelLibrary.Shipped().Numbers.Order().ToList();
        // The menu shows winter open or locked as it comes up, so winter is opened before it does.
        if (shipped.Count > 0 && Season.IsWinter(shipped[0])) OpenWinterIfLocked(progress, shipped, problems);
        host.Launch(MenuScene);
        host.Step();
        var clock = Stopwatch.StartNew();
        int delivered = 0;
        for (int i = 0; i < shipped.Count; i++)
        {
            int level = shipped[i];
            bool winter = Season.IsWinter(level);
            if (!Play(host, level, winter, problems)) break;
            delivered++;
            int summer = progress.SummerProgress, winterProgress = progress.WinterProgress;
            int expectedCash = Cash.Starting + delivered * CashRewards.LevelComplete;
            if ((winter ? winterProgress : summer) != level) problems.Add($"level {level}: progress levels={summer} levels2={winterProgress}");
            if (progress.Cash != expectedCash) problems.Add($"level {level}: cash {progress.Cash}, the economy says {expectedCash}");
            if (level == PlayerProgress.AllSummerOpen && !progress.WinterOpen) problems.Add($"winter did not open after summer {level}");
            if (level < PlayerProgress.AllSummerOpen && progress.WinterOpen) problems.Add($"winter opened already after summer {level}");
            Console.WriteLine($"road level={level} winter_open={progress.WinterOpen} {RunResult.Line(host.Runtime)}");
            if (i + 1 < shipped.Count && Season.IsWinter(shipped[i + 1]) && !winter) OpenWinterIfLocked(progress, shipped, problems);
            if (!BackToMenu(host))
            {
                problems.Add($"level {level}: no way back to the main menu");
                break;
            }
        }
        int lastSummer = shipped.Where(n => !Season.IsWinter(n)).DefaultIfEmpty(0).Max();
        int lastWinter = shipped.Where(Season.IsWinter).DefaultIfEmpty(PlayerProgress.NoWinterDelivered).Max();
        int cash = Cash.Starting + shipped.Count * CashRewards.LevelComplete;
        if ((progress.SummerProgress, progress.WinterProgress, progress.Cash) != (lastSummer, lastWinter, cash))
            problems.Add($"ends at levels={progress.SummerProgress} levels2={progress.WinterProgress} cash={progress.Cash}; expected {lastSummer}, {lastWinter}, {cash}");
        foreach (var p in problems) Console.WriteLine($"road problem: {p}");
        Console.WriteLine($"bench road levels={string.Join(',', shipped)} delivered={delivered} levels={progress.SummerProgress} levels2={progress.WinterProgress} " +
                          $"cash={progress.Cash} wall_s={clock.Elapsed.TotalSeconds:0} {(problems.Count == 0 ? "ok" : "FAILED")}");
        return problems.Count == 0;
    }

    // Summer 14 opens winter; without it shipped the save opens winter as a purchase would.
    private static void OpenWinterIfLocked(PlayerProgress progress, List<int> shipped, List<string> problems)
    {
        if (progress.WinterOpen) return;
        if (shipped.Contains(PlayerProgress.AllSummerOpen)) problems.Add($"winter is still locked after summer {progress.SummerProgress}");
        Console.WriteLine($"road winter opened as bought: summer {PlayerProgress.AllSummerOpen} is not shipped");
        progress.OpenWinter();
    }

    // From the main menu: the garage, the chosen truck, the season, the level; then the autopilot to its outcome.
    private static bool Play(HeadlessHost host, int level, bool winter, List<string> problems)
    {
        foreach (string control in (ReadOnlySpan<string>)["OnclickPlay", "Buy", winter ? "OnClickSecondMode" : "OnClickFirstMode", $"OnClickLevel {level}"])
            if (!Press(host, control))
            {
                problems.Add($"level {level}: \"{control}\" cannot be pressed");
                return false;
            }
        if (!host.RunUntil(() => GameManager.instance is { } gm && gm.SceneObject.ActiveInHierarchy, 3000))
        {
            problems.Add($"level {level}: the level never started");
            return false;
        }
        host.RunUntil(() => RunOutcomes.Of(host.Runtime) != RunOutcome.Playing, (int)(LevelGameSeconds * 60));
        var outcome = RunOutcomes.Of(host.Runtime);
        if (outcome == RunOutcome.Complete) return true;
        problems.Add($"level {level}: outcome {outcome}: {RunResult.Line(host.Runtime)}");
        return false;
    }

    // The complete panel's Main menu, once its wait is over.
    private static bool BackToMenu(HeadlessHost host)
    {
        if (!host.RunUntil(() => Reachable(host, "OnClickHome") is not null, 60 * 20)) return false;
        Press(host, "OnClickHome");
        bool home = host.RunUntil(() => host.Runtime.Scenes.Current?.Name == MainMenuScene.Name && LevelSelectionDemo.instance is not null, 3000);
        host.Step();
        return home;
    }

    private static bool Press(HeadlessHost host, string name)
    {
        if (Reachable(host, name) is not { } button) return false;
        host.Tap(button.SceneObject);
        host.Step();
        return true;
    }

    // The one shown, usable control of that name with nothing over it.
    private static Button? Reachable(HeadlessHost host, string name)
    {
        host.Runtime.Ui.Layout();
        foreach (var root in host.Runtime.RootObjects)
            foreach (var b in root.GetComponentsInChildren<Button>())
                if (b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy && b.GetComponent<UiRect>() is { } rect
                    && host.Runtime.Ui.ControlAt(rect.ScreenRect.Center) == b)
                    return b;
        return null;
    }
}
