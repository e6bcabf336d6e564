using Haulage.Bench;

// Headless measurements of the game's hot paths; each prints one line.
string what = args.Length > 0 ? args[0] : "all";
if (what is "physics" or "all") TrackBench.Physics();
if (what is "autopilot" or "all") TrackBench.AutopilotSpeed();
if (what is not ("physics" or "autopilot" or "all"))
{
    Console.Error.WriteLine("usage: haulage-bench [physics|autopilot|all]");
    return 2;
}
return 0;
