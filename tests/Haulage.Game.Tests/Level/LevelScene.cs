using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;
using Haulage.Game.Ads;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Level;

/// <summary>
/// A small gameplay scene for the level mechanics: a gameplay controller with the panels the
/// stands and outcomes touch, plus whatever the test builds (trucks, volumes, surfaces).
/// </summary>
internal sealed class LevelScene
{
    /// <param name="startMarkers">Gives the controller 30 level starts on the z axis, level L's at z = −4 − L.</param>
    public LevelScene(Action<GameRuntime> build, IProgressStore? store = null, bool startMarkers = false)
    {
        GameManager.instance = null;
        AdsManager._instance = null;
        LevelSelectionDemo.instance = null;
        Checkpoint.lastPoint = null;
        Checkpoint.moto = null;
        Checkpoint.levelNo = 0;
        Host = new HeadlessHost([new SceneDefinition("playgame", rt =>
        {
            BuildController(rt, startMarkers);
            build(rt);
        })], store);
        Host.Launch();
        // The controller's own set-up lines are not what these tests read.
        Host.Step();
        Host.LogLines.Clear();
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public GameManager Game { get; private set; } = null!;
    public IReadOnlyList<string> Lines => Host.LogLines.Lines;

    /// <summary>Runs until this many game seconds after now.</summary>
    public void Wait(double seconds) => Host.RunUntilGameTime(Host.GameTime + seconds);

    /// <summary>Runs until a log line appears and gives the game time it was written at.</summary>
    public double WaitForLine(string line, int maxFrames = 600)
    {
        Assert.True(Host.RunUntil(() => Lines.Contains(line), maxFrames), $"no \"{line}\" in the log");
        return Host.GameTime;
    }

    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>Sets the truck rolling along z and gives the game time a stand logged its entry.</summary>
    public double DriveIn(SceneObject truck, float speed)
    {
        int before = Count("TruckEnter");
        Drive(truck, speed);
        Assert.True(Host.RunUntil(() => Count("TruckEnter") > before, 120), "the stand did not notice the truck");
        return Host.GameTime;
    }

    public static void Drive(SceneObject truck, float speed) => truck.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, speed);

    /// <summary>
    /// A truck: a root tagged "Player" with a box collider and, unless left out, a body without
    /// gravity; its first child is the cargo holder with the seven kinds, hidden.
    /// </summary>
    public static SceneObject Truck(GameRuntime rt, Vector3 at, bool withBody = true, string name = "Truck")
    {
        var truck = rt.CreateObject(name);
        truck.Tag = "Player";
        truck.Transform.Position = at;
        truck.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 4));
        if (withBody) truck.AddComponent<Rigidbody>(b => b.UseGravity = false);
        FillCargoHolder(truck);
        return truck;
    }

    public static void FillCargoHolder(SceneObject truck)
    {
        var holder = truck.AddChild("Cargo");
        foreach (var kind in CargoHold.KindNames) holder.AddChild(kind).SetActive(false);
    }

    /// <summary>The holder's children as one letter each, upper case when shown: "wcDdwbb".</summary>
    public static string Loaded(SceneObject truck)
    {
        var holder = truck.GetChild(0);
        return string.Concat(holder.Children.Select(k => k.ActiveSelf ? char.ToUpperInvariant(k.Name[0]) : k.Name[0]));
    }

    public static SceneObject Volume(GameRuntime rt, string name, Vector3 at, Vector3 size, string tag = "")
    {
        var volume = rt.CreateObject(name);
        volume.Tag = tag;
        volume.Transform.Position = at;
        volume.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        return volume;
    }

    /// <summary>A static slab with its top at y = 0.</summary>
    public static SceneObject Surface(GameRuntime rt, string tag, Vector3 at)
    {
        var slab = rt.CreateObject("Surface " + tag);
        slab.Tag = tag;
        slab.Transform.Position = at - new Vector3(0, 0.5f, 0);
        slab.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
        return slab;
    }

    public static SceneObject Hidden(GameRuntime rt, string name, bool shown = false)
    {
        var obj = rt.CreateObject(name);
        obj.SetActive(shown);
        return obj;
    }

    private void BuildController(GameRuntime rt, bool startMarkers)
    {
        var starts = rt.CreateObject("playerpositions");
        for (int level = 1; startMarkers && level <= 30; level++)
            starts.AddChild("Start " + level).Transform.LocalPosition = new Vector3(0, 1, -4 - level);
        var controller = rt.CreateObject("GameController");
        controller.Tag = "GameController";
        Game = controller.AddComponent<GameManager>(g =>
        {
            g.GamePlayPanel = Hidden(rt, "GamePlay", shown: true);
            g.loadingPanel = Hidden(rt, "Loading");
            g.levelFailedPanel = Hidden(rt, "Failed");
            g.levelCompletePanel = Hidden(rt, "Complete");
            g.LoadingText = Hidden(rt, "LoadingNotice");
            g.LoadingText1 = Hidden(rt, "UnloadingNotice");
            g.Truckunloading = Hidden(rt, "UnloadingView");
            g.playerpositions = starts;
        });
    }
}
