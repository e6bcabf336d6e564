using Haulage.Content;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Launch;

var parsed = CommandLine.Parse(args);
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine($"haulage: {parsed.Error}");
    Console.Error.WriteLine();
    Console.Error.Write(CommandLine.Usage());
    return ExitCodes.Usage;
}
if (options.ShowHelp)
{
    Console.Out.Write(CommandLine.Usage());
    return ExitCodes.Ok;
}

using var stop = new StopSignal();
using var session = new GameSession(GameContent.BuildList(), options.DataDir);
var loop = new FrameLoop(session, options, stop);
if (options.Headless) return loop.Run(new FixedStepHost());

using var window = WindowHost.Open(session, options);
return window is null ? ExitCodes.Failure : loop.Run(window);
