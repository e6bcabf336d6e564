using System.Numerics;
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

namespace Haulage.Game.Tests.Flow;

/// <summary>
/// A small gameplay scene with the controller's objects: 30 level contents, start markers and
/// respawn sets, five trucks, a checkpoint, season dressing, three music tracks and the panels. The build
/// list is the game's order (menu at 2) with the gameplay scene last; each reload rebuilds it
/// and the properties follow the newest build.
/// </summary>
internal sealed class PlaygameFixture
{
    public const int GameplayScene = 3;

    public readonly MemoryProgressStore Store = new();
    public readonly SkyMaterial[] Skies = Enumerable.Range(0, 6).Select(i => new SkyMaterial($"sky{i}")).ToArray();
    public readonly Material[] Roads = Enumerable.Range(0, 3).Select(i => new Material($"road{i}")).ToArray();
    public readonly TextureData[] RoadTextures = [new("summer road", 1, 1), new("winter road", 1, 1)];
    public readonly AudioClip[] Tracks = Enumerable.Range(0, 3).Select(i => new AudioClip($"track{i}", 8000, new float[8000])).ToArray();

    private readonly bool withAds;
    private readonly bool withTimer;

    /// <param name="level">The level chosen; null leaves no level selection behind at all.</param>
    /// <param name="chooseMode">False: the level is chosen without "mode" ever being stored.</param>
    public PlaygameFixture(int? level, bool chooseMode = true, bool withAds = true, bool withTimer = false,
        float frameTime = HeadlessHost.DefaultFrameTime, Action<MemoryProgressStore>? preset = null)
    {
        this.withAds = withAds;
        this.withTimer = withTimer;
        preset?.Invoke(Store);
        Host = new HeadlessHost(
        [
            new SceneDefinition("Splash", _ => { }),
            new SceneDefinition("Splash2", _ => { }),
            new SceneDefinition("MainMenu", _ => { }),
            new SceneDefinition("playgame", Build),
        ], Store, frameTime);
        LevelSelectionDemo.instance = null;
        AdsManager._instance = null;
        MenuManager.instance = null;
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
    public GameManager Game { get; private set; } = null!;
    public TimerScript Timer { get; private set; } = null!;
    public Label TimeLabel { get; private set; } = null!;
    public AudioSource Music { get; private set; } = null!;
    public SceneObject LevelsData { get; private set; } = null!;
    public SceneObject StartMarkers { get; private set; } = null!;
    public SceneObject RespawnSets { get; private set; } = null!;
    public SceneObject Trucks { get; private set; } = null!;
    public SceneObject Continue { get; private set; } = null!;

    /// <summary>Trucks put back at a checkpoint since the scene was built.</summary>
    public int Respawns => Runtime.RootObjects.Count(o => o.Name == "Respawned truck");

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
        var controller = rt.CreateObject("GameController");
        controller.Tag = "GameController";

        LevelsData = Parent(rt, "LevelsData", 30, "Level");
        RespawnSets = Parent(rt, "RespawnPoints", 30, "Respawns");
        StartMarkers = Parent(rt, "playerpositions", 30, "Start", active: true);
        for (int i = 0; i < 30; i++)
            StartMarkers.GetChild(i).Transform.SetPositionAndRotation(new Vector3(10 * i, 1, 5), Angles.FromEuler(new Vector3(0, 5 * i, 0)));
        Trucks = Parent(rt, "PlayerCars", 5, "Truck");
        foreach (var truck in Trucks.Children)
        {
            truck.Tag = "Player";
            truck.AddComponent<Rigidbody>(b => b.UseGravity = false);
            truck.AddComponent<BoxCollider>();
        }
        var summer = Inactive(rt.CreateObject("Summer"));
        var winter = Inactive(rt.CreateObject("Winter"));
        var snow = Inactive(rt.CreateObject("Snow"));
        Music = rt.CreateObject("Music").AddComponent<AudioSource>();

        var ui = rt.CreateObject("Ui");
        ui.AddComponent<Canvas>();
        SceneObject Panel(string name, bool shown = false)
        {
            var panel = ui.AddChild(name);
            panel.SetActive(shown);
            return panel;
        }
        var gamePlay = Panel("GamePlay", shown: true);
        var failed = Panel("Failed");
        Continue = failed.AddChild("Continue");
        Continue.AddComponent<UiRect>(r => r.Stretch());
        Continue.AddComponent<UiImage>(i => i.RaycastTarget = true);
        var continueButton = Continue.AddComponent<Button>();

        Game = controller.AddComponent<GameManager>(g =>
        {
            g.LevelsData = LevelsData;
            g.playerpositions = StartMarkers;
            g.RespawnPoints = RespawnSets;
            g.PlayerCars = Trucks;
            g.env = [summer, winter];
            g.RoadMaterial = Roads;
            g.NewTextures = RoadTextures;
            g.skyboxes = Skies;
            g.SnowParticles = snow;
            g.MusicGroup = Tracks;
            g.PlayAudio = Music;
            g.RateUsPannel = Panel("RateUs");
            g.GamePlayPanel = gamePlay;
            g.PausePanel = Panel("Pause");
            g.WatchVideoPanel = Panel("WatchVideo");
            g.levelDescriptionPanel = Panel("Description");
            g.levelCompletePanel = Panel("Complete");
            g.levelFailedPanel = failed;
            g.levelFailedPanelForTimeEnd = Panel("TimeOver");
            g.loadingPanel = Panel("Loading");
            g.controlPanel = Panel("Controls");
            g.LoadingText = Panel("LoadingNotice");
            g.LoadingText1 = Panel("UnloadingNotice");
            g.Truckunloading = Inactive(rt.CreateObject("UnloadingView"));
        });
        var game = Game;
        continueButton.AddClickHandler(() => game.Respawnplayer());

        rt.CreateObject("Checkpoint").AddComponent<Checkpoint>(c => c.playerPrefabs =
            Enumerable.Range(0, 5).Select(_ => new Template("Respawned truck", t => t.Tag = "Player")).ToList());
        if (withAds) rt.CreateObject("Ads").AddComponent<AdsManager>();
        if (withTimer)
        {
            TimeLabel = ui.AddChild("Time").AddComponent<Label>();
            Timer = rt.CreateObject("Timer").AddComponent<TimerScript>(t => t.TimeText = TimeLabel);
        }
    }

    private static SceneObject Parent(GameRuntime rt, string name, int count, string childName, bool active = false)
    {
        var parent = rt.CreateObject(name);
        for (int i = 0; i < count; i++) parent.AddChild($"{childName}{i + 1}").SetActive(active);
        return parent;
    }

    private static SceneObject Inactive(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
