using Haulage.Bench;

// Measurements of the game's hot paths, headless but for the window row; each prints one line.
string what = args.Length > 0 ? args[0] : "all";
int level = args.Length > 1 && int.TryParse(args[1], out int chosen) ? chosen : 1;
if (what is "physics" or "all") TrackBench.Physics();
if (what is "autopilot" or "all") TrackBench.AutopilotSpeed();
if (what is "level" or "all")
{
    LevelBench.Build(level);
    LevelBench.Drive(level);
}
if (what is "soak") SoakBench.Run();
if (what is "road") return RoadBench.Run() ? 0 : 1;
if (what is "startup") return StartupBench.Run(args.Skip(1).ToArray()) ? 0 : 1;
if (what is "headless" or "all") HeadlessBench.Run(level);
// The start-up rows time the window: without a display they need xvfb-run round the bench.
if (what is "all" && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) StartupBench.Run([]);
else if (what is "all") Console.WriteLine("bench startup skipped (no display: run the bench under xvfb-run for its rows)");
if (what is "map" or "all") MapBench.Draw(level);
if (what is "splat" or "all") SplatBench.Run();
if (what is "window" or "all") WindowBench.Run(level);
if (what is "shadows") WindowBench.Shadows(level);
if (what is not ("physics" or "autopilot" or "level" or "headless" or "soak" or "map" or "splat" or "window" or "shadows" or "all"))
{
    Console.Error.WriteLine("usage: haulage-bench [physics|autopilot|level [N]|headless [N]|soak|map [N]|splat|window [N]|shadows [N]|road|startup [GAME...]|all]");
    return 2;
}
return 0;
