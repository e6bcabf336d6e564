using Haulage.Content.Library.Art.Scenery;
using Haulage.Content.Library.Audio;
using Haulage.Content.Tooling;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Scenes.ProvingGround;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Launch;
using Haulage.Desktop.Maps;
using Haulage.Engine.Scenes;

var parsed = CommandLine.Parse(args);
IReadOnlyList<SceneDefinition> buildList = [];
string? problem = parsed.Error ?? (parsed.Options is { } chosen ? StartingScene.Check(chosen, out buildList) : null);
if (parsed.Options is not { } options || problem is not null)
{
    Console.Error.WriteLine($"haulage: {problem}");
    Console.Error.WriteLine();
    Console.Error.Write(CommandLine.Usage());
    return ExitCodes.Usage;
}
if (options.ShowHelp)
{
    Console.Out.Write(CommandLine.Usage());
    return ExitCodes.Ok;
}
if (options.MapPath is { } mapPath)
{
    var (written, line) = MapFile.Write(options.MapLevel!.Value, mapPath);
    (written ? Console.Out : Console.Error).WriteLine(line);
    return written ? ExitCodes.Ok : ExitCodes.Usage;
}

using var output = BufferedConsoleOutput.Install();

// While the window opens and the opening screens play, the level files, the music, the opening
// pictures and a level asked for on the command line get ready. Without a window nothing is
// seen or heard: the scenery comes without its meshes, the music as silent stand-ins, and the
// opening pictures are painted only if an ad ever shows one, so the level gets those cores.
LevelScenery.Drawn = GameMusic.Heard = !options.Headless;
PlaygameScene.Prepare(options.Level);
if (!options.Headless) SplashPictures.Prepare();

int exitCode;
string? resultLine = null;
using (var stop = new StopSignal())
using (var session = new GameSession(buildList, options.DataDir, settleHeap: !options.Headless))
{
    var timings = options.Timings ? new LaunchTimings() : null;
    if (timings is not null) session.Log.AddSink(timings);
    var loop = new FrameLoop(session, options, stop, StartingScene.Prepare(options, session.Runtime), timings);
    if (options.Headless)
    {
        exitCode = loop.Run(new FixedStepHost());
        resultLine = ProvingGround.ResultLine(session.Runtime) ?? RunResult.Line(session.Runtime);
    }
    else
    {
        using var window = WindowHost.Open(session, options);
        exitCode = window is null ? ExitCodes.Failure : loop.Run(window);
    }
    // A level started before the other level files were checked still says what is wrong with them.
    session.Runtime.FindObjectOfType<LevelFileCheck>()?.Finish();
}
// Last line of a headless run, after everything the shutdown logs.
if (resultLine is not null) Console.Out.WriteLine(resultLine);
return exitCode;
