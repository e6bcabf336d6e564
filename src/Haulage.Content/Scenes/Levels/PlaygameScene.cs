using System.Numerics;
using Haulage.Content.Library.Audio;
using Haulage.Content.Scenes.Gameplay;
using Haulage.Content.Scenes.Gameplay.Panels;
using Haulage.Content.Library.Ui;
using Haulage.Content.Library.Vehicles;
using Haulage.Content.Library.World;
using Haulage.Engine.Audio;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Haulage.Game.Ads;
using Haulage.Game.Camera;
using Haulage.Game.Environment;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game;
using Haulage.Game.Store;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// The gameplay scene: every level's content, start and respawn points under their parents (the
/// heavy scenery only for the level being played, when it is known), the five trucks, both
/// seasons' far scenery, the sun, the cameras, the music and the gameplay controller with its
/// timer, wired to all of it.
/// </summary>
public static class PlaygameScene
{
    public const string Name = "playgame";
    public const string OrbitCameraName = "Camera-4-Orbit";
    /// <summary>The chase camera draws while driving; the orbit camera above it while switched on, a stand's view above both.</summary>
    public const float ChaseDepth = 1f;
    public const float OrbitDepth = 1.5f;

    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>The level the selection last chose, 0 when none has been.</summary>
    public static int ChosenLevel => LevelSelectionDemo.instance?.CurrentLevel ?? 0;

    /// <summary>
    /// Starts rendering the music and painting the world's textures on other cores and returns at
    /// once. Given the level about to be played, its scenery and its solids are made too, from its
    /// own file without waiting for the rest; with no level yet (a launch into the menu), the level
    /// files are checked on one core meanwhile.
    /// </summary>
    public static void Prepare(int? level = null)
    {
        // The level first: its scene waits for it, while the music and the textures have time.
        if (level is { } chosen)
            _ = Task.Run(() =>
            {
                if (LevelLibrary.ShippedAhead(chosen) is { } plan) LevelScenery.For(plan).PrepareSolids();
            });
        else _ = LevelLibrary.PrepareShipped();
        GameMusic.Prepare();
        RoadLook.Prepare();
    }

    // A level whose own file settles its plan starts without the other files: they are checked after its first frame.
    private static void Build(GameRuntime rt)
    {
        int current = ChosenLevel;
        GameMusic.Prepare();
        var levels = LevelLibrary.ShippedIfChecked();
        if (levels is null && LevelLibrary.ShippedAhead(current) is { } plan)
            Build(rt, LevelLibrary.Of(new Dictionary<int, LevelPlan> { [current] = plan }), current, LevelLibrary.PrepareShipped);
        else Build(rt, levels ?? LevelLibrary.Shipped(), current);
    }

    /// <summary>
    /// The scene for that level; with a level number that has no good file, the scene that says so.
    /// Given the check of every file, the levels holds only the current one so far: the check
    /// runs after the first frame and then logs its problems and places the other levels' starts.
    /// </summary>
    public static void Build(GameRuntime rt, LevelLibrary levels, int current, Func<Task<LevelLibrary>>? checkOthers = null)
    {
        foreach (var problem in levels.Problems) rt.Log.Write(problem);
        var plan = levels.For(current);
        if (plan is null && current >= 1 && current <= LevelSelectionDemo.LevelCount)
        {
            MissingLevelScene.Build(rt, current);
            return;
        }
        var (levelsData, starts, respawns) = Levels(rt, levels, current);
        if (checkOthers is not null) starts.AddComponent<LevelFileCheck>(c => c.Check = checkOthers);
        var trucks = Trucks(rt, plan);
        var terrain = plan?.Terrain;
        var centre = terrain?.Centre ?? Vector2.Zero;
        float reach = terrain is null ? 1100f : MathF.Max(terrain.Size.X, terrain.Size.Y) * 0.5f + 40f;
        var summer = SeasonDressing.Build(rt, centre, reach, winter: false);
        var winter = SeasonDressing.Build(rt, centre, reach, winter: true);
        var sun = rt.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.AddComponent<SunFollowsSky>();
        var (snow, drag) = Cameras(rt, trucks, new PlayerProgress(rt).SelectedTruck, plan);
        rt.CreateObject("AdsManager").AddComponent<AdsManager>(a =>
        {
            a.AutoloadBanner = true;
            a.VexaID = AdsManager.HouseVideoGame;
        });
        var panels = GameplayPanels.Build(rt, plan?.Name, plan?.Description, plan is null ? null : RoadLine.Of(plan));
        ControlBinder.Bind(panels.CameraToggle, drag);
        panels.Canvas.AddComponent<DrivingPadFollowsTruck>(p => p.Pad = panels.Driving);
        panels.Canvas.AddComponent<LevelGoals>(g => g.Hud = panels.Readouts);
        if (plan is not null && LevelScenery.Drawn) panels.Minimap.Source = MinimapPicture.Start(plan, LevelScenery.For(plan).Terrain.Field);

        var controller = rt.CreateObject("GameController");
        controller.Tag = Tags.GameController;
        var music = controller.AddComponent<AudioSource>(a => { a.Channel = AudioChannel.Music; a.Loop = true; });
        var manager = controller.AddComponent<GameManager>(g =>
        {
            g.LevelsData = levelsData;
            g.playerpositions = starts;
            g.RespawnPoints = respawns;
            g.PlayerCars = trucks;
            g.env = [summer, winter];
            g.RoadMaterial = RoadLook.Materials;
            g.NewTextures = RoadLook.Textures;
            g.skyboxes = SkyPresets.All.Select(p => p.Sky).ToArray();
            g.SnowParticles = snow;
            g.MusicGroup = GameMusic.All();
            g.PlayAudio = music;
        });
        panels.AssignTo(manager);
        controller.AddComponent<TimerScript>(t => t.TimeText = panels.TimeText);
        controller.AddComponent<RunRecord>(r => r.ParSeconds = plan is null ? 0f : LevelStars.ParSeconds(plan.Route.Length));
        controller.AddComponent<GameMangerExtra>();
    }

    // Thirty of each, so level L is child L − 1 everywhere; a level without a good file stays empty.
    private static (SceneObject Levels, SceneObject Starts, SceneObject Respawns) Levels(GameRuntime rt, LevelLibrary levels, int current)
    {
        var content = rt.CreateObject("LevelsData");
        content.AddComponent<um_LevelManager>();
        var starts = rt.CreateObject("playerpositions");
        var respawns = rt.CreateObject("RespawnPoints");
        bool known = levels.For(current) is not null;
        for (int level = 1; level <= LevelSelectionDemo.LevelCount; level++)
        {
            var data = content.AddChild($"Level {level:00}");
            data.SetActive(false);
            var start = starts.AddChild($"Start {level:00}");
            var set = respawns.AddChild($"Respawn points {level:00}");
            set.SetActive(false);
            if (levels.For(level) is not { } plan) continue;
            start.Transform.SetPositionAndRotation(plan.StartPose.Position, plan.StartPose.Rotation);
            if (!known || level == current) LevelBuilder.Build(rt, plan, data, set);
        }
        return (content, starts, respawns);
    }

    // The store's trucks in store order, waiting at the level's start.
    private static SceneObject Trucks(GameRuntime rt, LevelPlan? plan)
    {
        var parent = rt.CreateObject("PlayerCars");
        var (position, rotation) = plan?.StartPose ?? (Vector3.Zero, Quaternion.Identity);
        for (int i = 0; i < Library.Vehicles.Trucks.Count; i++)
            rt.Instantiate(Library.Vehicles.Trucks.Template(i), position, rotation, parent).SetActive(false);
        return parent;
    }

    // The chase camera (with the snowfall riding above it, kept out of the level's tree crowns) and the look-around orbit camera on the chosen truck.
    private static (SceneObject Snow, DragCamera Drag) Cameras(GameRuntime rt, SceneObject trucks, int chosen, LevelPlan? plan)
    {
        var chase = rt.CreateObject("Camera-1-Chase");
        chase.AddComponent<Camera>(c => { c.Depth = ChaseDepth; c.Far = 1500f; c.FieldOfView = 58f; });
        var crowns = plan is null ? null : TreeCrowns.Of(LevelScenery.For(plan).Props.Props, plan.Winter);
        chase.AddComponent<ChaseCamera>(c => { c.distance = 13f; c.height = 4.5f; c.blockers = crowns; });
        var snow = chase.AddChild("SnowParticles");
        snow.Transform.LocalPosition = new Vector3(0f, 10f, 12f);
        Snowfall.Add(snow, flakes: 1800, perSecond: 420f, area: new Vector2(28f, 28f), fallSpeed: 2.6f, flakeSize: 0.07f);
        snow.SetActive(false);

        // Off until the HUD's camera control switches its orbit on; then it draws over the chase camera.
        var orbit = rt.CreateObject(OrbitCameraName);
        var target = trucks.GetChild(Math.Clamp(chosen, 0, trucks.ChildCount - 1));
        var view = orbit.AddComponent<Camera>(c => { c.Depth = OrbitDepth; c.Far = 1500f; c.FieldOfView = 58f; c.Enabled = false; });
        var move = orbit.AddComponent<CameraMove>(c =>
        {
            c.target = target;
            c.distance = 14f;
            c.minDistance = 8f;
            c.maxDistance = 40f;
            c.yOffset = 1.5f;
            // Per pixel of drag: about a third of a degree across, a fifth up and down.
            c.xSpeed = 18f;
            c.ySpeed = 10f;
            c.canDrag = true;
            c.Enabled = false;
        });
        var drag = orbit.AddComponent<DragCamera>(d => d.cm = move);
        orbit.AddComponent<OrbitView>(v =>
        {
            v.Orbit = move;
            v.View = view;
            v.Chase = chase.Transform;
        });
        return (snow, drag);
    }
}
