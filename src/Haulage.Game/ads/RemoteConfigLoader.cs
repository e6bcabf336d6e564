using Haulage.Engine.Core;

namespace Haulage.Game.Ads;

/// <summary>Where the configuration loader lives: one object that outlasts every scene.</summary>
public static class RemoteConfigLoader
{
    public const string ObjectName = "RemoteConfig";

    /// <summary>Starts the loader unless one already runs (it fetches once per run).</summary>
    public static void Start(GameRuntime rt)
    {
        if (rt.FindObjectOfType<json4>() is not null) return;
        rt.CreateObject(ObjectName).AddComponent<json4>();
    }
}
