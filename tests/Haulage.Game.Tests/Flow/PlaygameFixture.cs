using Haulage.Content;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Audio;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Ads;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Flow;

/// <summary>
/// The shipped game's build list with its real gameplay scene, in which every level of a season
/// drives a shipped level of that season, so any level can be started. The properties read the
/// newest build.
/// </summary>
internal sealed class PlaygameFixture
{
    public const int GameplayScene = 3;

    private static readonly Lazy<LevelLibrary> AllLevels = new(EveryLevel);

    public readonly MemoryProgressStore Store = new();

    private readonly bool withAds;
    private readonly bool withTimer;

    /// <param name="level">The level chosen; null leaves no level selection behind at all.</param>
    /// <param name="chooseMode">False: the level is chosen without "mode" ever being stored.</param>
    /// <param name="withAds">False: the scene's ad manager is taken out, as on a build without one.</param>
    /// <param name="withTimer">False: the level timer is switched off, so minutes of waiting never run out.</param>
    public PlaygameFixture(int? level, bool chooseMode = true, bool withAds = true, bool withTimer = false,
        float frameTime = HeadlessHost.DefaultFrameTime, Action<MemoryProgressStore>? preset = null)
    {
        this.withAds = withAds;
        this.withTimer = withTimer;
        preset?.Invoke(Store);
        var list = GameContent.BuildList().ToList();
        Assert.Equal(PlaygameScene.Name, list[GameplayScene].Name);
        list[GameplayScene] = new SceneDefinition(PlaygameScene.Name, Build);
        Host = new HeadlessHost(list, Store, frameTime);
        LevelSelectionDemo.instance = null;
        AdsManager._instance = null;
        MenuManager.instance = null;
        GameManager.instance = null;
        json4.url2 = null;
        Checkpoint.lastPoint = null;
        if (level is { } l)
        {
            if (chooseMode) LevelSelectionDemo.StartDirect(Host.Runtime, l);
            else Host.Runtime.CreateObject("LevelSelection").AddComponent<LevelSelectionDemo>(c => c.CurrentLevel = l);
        }
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public GameManager Game => GameManager.instance!;
    public TimerScript Timer => Game.GetComponent<TimerScript>()!;
    public Label TimeLabel => Timer.TimeText!;
    public AudioSource Music => Game.PlayAudio!;
    public SkyMaterial?[] Skies => Game.skyboxes;
    public Material?[] Roads => Game.RoadMaterial;
    public TextureData?[] RoadTextures => Game.NewTextures;
    public AudioClip[] Tracks => Game.MusicGroup;
    public SceneObject LevelsData => Game.LevelsData!;
    public SceneObject StartMarkers => Game.playerpositions!;
    public SceneObject RespawnSets => Game.RespawnPoints!;
    public SceneObject Trucks => Game.PlayerCars!;
    public SceneObject Continue => Game.levelFailedPanel!.GetChild(0);

    /// <summary>Trucks put back at a checkpoint since the scene was built.</summary>
    public int Respawns => Runtime.RootObjects.Count(o => o.Tag == "Player" && o.Parent is null);

    /// <summary>The truck the controller activated (the first active one).</summary>
    public SceneObject Truck => Trucks.Children.Single(t => t.ActiveSelf);

    public Rigidbody TruckBody => Truck.GetComponent<Rigidbody>()!;

    public Scene Scene => Runtime.Scenes.Current!;

    /// <summary>Loads the gameplay scene and runs its first frame.</summary>
    public PlaygameFixture Start()
    {
        Host.Launch(GameplayScene);
        Host.Step();
        return this;
    }

    /// <summary>Runs frames for this many real seconds; under a frozen panel game time stands still.</summary>
    public void Wait(double seconds) => Host.RunFor(seconds);

    public int LogCount(string line) => Host.LogLines.Lines.Count(l => l == line);

    private void Build(GameRuntime rt)
    {
        PlaygameScene.Build(rt, AllLevels.Value, PlaygameScene.ChosenLevel);
        if (!withAds && rt.FindObjectOfType<AdsManager>() is { } ads)
        {
            rt.Destroy(ads.SceneObject);
            AdsManager._instance = null;
        }
        if (!withTimer && rt.FindObjectOfType<TimerScript>() is { } timer) timer.Enabled = false;
    }

    // Every level drives a shipped level of its season, so the scenery is made twice at most.
    private static LevelLibrary EveryLevel()
    {
        var shipped = LevelLibrary.Shipped();
        var plans = new Dictionary<int, LevelPlan>();
        for (int level = 1; level <= LevelSelectionDemo.LevelCount; level++)
            plans[level] = shipped.For(level <= LevelSelectionDemo.LastSummerLevel ? 1 : 16)!;
        return LevelLibrary.Of(plans);
    }
}
