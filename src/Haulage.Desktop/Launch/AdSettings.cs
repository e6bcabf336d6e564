/*
 * Settles where the run's ad configuration comes from and whether ads are off, then hands both to
 * the runtime. For the address, the command line beats the environment, which beats the built-in
 * default.
 */
using Haulage.Content.Scenes.Ads;
using Haulage.Engine.Core;
using Haulage.Game.Ads;

namespace Haulage.Desktop.Launch;

/// <summary>The run's ad networks and configuration address, from the command line and the environment.</summary>
internal static class AdSettings
{
    public const string NoAdsVariable = "HAULAGE_NO_ADS";

    public static void Apply(LaunchOptions options, GameRuntime runtime)
    {
        runtime.Services.Set(new RemoteConfigAddress(Address(options, runtime)));
        // Either source is enough to turn ads off, but the variable counts only when it is exactly
        // "1"; "true" leaves them on.
        bool noAds = options.NoAds || Environment.GetEnvironmentVariable(NoAdsVariable) == "1";
        HouseAds.Install(runtime, noAds);
    }

    private static string Address(LaunchOptions options, GameRuntime runtime)
    {
        // The option was already checked while parsing, so only the environment's value is tested
        // here; a bad one is logged and replaced instead of stopping the launch.
        if (options.ConfigUrl is { } given) return given;
        string? fromEnvironment = Environment.GetEnvironmentVariable(RemoteConfigAddress.Variable);
        if (string.IsNullOrWhiteSpace(fromEnvironment)) return RemoteConfigAddress.DefaultUrl;
        if (Engine.Platform.AppControl.IsOpenable(fromEnvironment, out _)) return fromEnvironment;
        runtime.Log.Write($"{RemoteConfigAddress.Variable} is no http or https address; using the built-in one");
        return RemoteConfigAddress.DefaultUrl;
    }
}
