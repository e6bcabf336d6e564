using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;

namespace Haulage.Engine.Tests;

/// <summary>A headless host over small test scenes built by the test itself.</summary>
internal static class TestScene
{
    /// <summary>A host whose scenes 0 and 1 run the given builders (default: empty).</summary>
    public static HeadlessHost Host(Action<GameRuntime>? scene0 = null, Action<GameRuntime>? scene1 = null, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var host = new HeadlessHost(
        [
            new SceneDefinition("First", scene0 ?? (_ => { })),
            new SceneDefinition("Second", scene1 ?? (_ => { })),
        ], frameTime: frameTime);
        host.Launch();
        return host;
    }
}

/// <summary>Writes each callback it gets to a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "r";

    protected void Note(string what) => Journal.Add($"{Id}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public void Step() => Note($"Step@{Time.Time:0.###}");
    public void StepA() => Note("StepA");
    public void StepB() => Note("StepB");
    public void StepC() => Note("StepC");
}
