using System.Numerics;
using Haulage.Game.Flow;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Game.Camera;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// A shipped level driven by the autopilot from its start to its outcome, watched frame by frame
/// as a player would see it: when the stands took the truck, when the driving controls and the
/// stands' notices showed, how large the guide arrows looked from the camera drawn, and whether
/// anything solid stood between the chase camera and the truck. Each level is driven once per run.
/// </summary>
internal sealed class AutopilotDrive
{
    private static readonly Dictionary<int, AutopilotDrive> Driven = new();

    private AutopilotDrive(int level)
    {
        var play = new ShippedPlay(level, autopilot: true);
        var host = play.Host;
        int logged = 0;
        var arrows = play.Game.LevelsData!.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name == "Arrow").ToList();
        var chase = play.Runtime.FindObjectOfType<ChaseCamera>()!;
        while (RunOutcomes.Of(play.Runtime) == RunOutcome.Playing && host.GameTime < 600)
        {
            host.Step();
            var lines = host.LogLines.Lines;
            for (; logged < lines.Count; logged++)
                if (lines[logged] == "TruckEnter") Entries.Add(host.GameTime);
            var panel = play.Game.GamePlayPanel!;
            var pad = play.Canvas.FindPath("GamePlayPanel/DrivingPad")!;
            if (panel.ActiveSelf && pad.ActiveInHierarchy) ControlsShown.Add(host.GameTime);
            if (play.Game.LoadingText!.ActiveSelf || play.Game.LoadingText1!.ActiveSelf) NoticeShown.Add(host.GameTime);
            Widest = MathF.Max(Widest, WidestArrow(play.DrawnCamera.Transform, arrows));
            if (play.DrawnCamera.SceneObject == chase.SceneObject && play.Runtime.FindWithTag("Player") is { } truck)
            {
                ChaseFrames++;
                if (chase.Reach < chase.distance) PulledIn.Add(host.GameTime);
                if (Hidden(play.Runtime, truck.Transform.Position + new Vector3(0f, chase.lookHeight, 0f), chase.Transform.Position)) HiddenFrames++;
            }
        }
        Outcome = RunOutcomes.Of(play.Runtime);
    }

    public static AutopilotDrive Of(int level)
    {
        if (!Driven.TryGetValue(level, out var drive)) Driven[level] = drive = new AutopilotDrive(level);
        return drive;
    }

    public RunOutcome Outcome { get; }

    /// <summary>Game times at which a stand took the truck in.</summary>
    public List<double> Entries { get; } = new();

    /// <summary>Game times of the frames in which the on-screen driving controls were shown.</summary>
    public List<double> ControlsShown { get; } = new();

    /// <summary>Game times of the frames in which a stand's notice was up.</summary>
    public List<double> NoticeShown { get; } = new();

    /// <summary>Degrees across the view that the largest guide arrow in front of the camera took up in any frame.</summary>
    public float Widest { get; }

    /// <summary>Frames drawn from the chase camera.</summary>
    public int ChaseFrames { get; }

    /// <summary>Game times of the chase camera's frames in which something solid kept it closer than usual.</summary>
    public List<double> PulledIn { get; } = new();

    /// <summary>Chase camera frames in which ground, a tree or a building stood between it and the truck.</summary>
    public int HiddenFrames { get; }

    private static bool Hidden(GameRuntime rt, Vector3 truck, Vector3 eye)
    {
        float distance = Vector3.Distance(truck, eye);
        return rt.Physics.SweepStatic(truck, 0.05f, eye - truck, distance) < distance - 0.01f;
    }

    private static float WidestArrow(Transform eye, List<MeshRenderer> arrows)
    {
        float widest = 0f;
        foreach (var arrow in arrows)
        {
            if (!arrow.Exists || !arrow.SceneObject.ActiveInHierarchy) continue;
            var box = arrow.Mesh!.Bounds.Transformed(arrow.Transform.LocalToWorld);
            var offset = box.Center - eye.Position;
            float radius = box.Size.Length() * 0.5f;
            // Behind the camera it is not seen at all.
            if (Vector3.Dot(offset, eye.Forward) < -radius) continue;
            float distance = offset.Length();
            widest = MathF.Max(widest, distance <= radius ? 180f : 2f * MathF.Asin(radius / distance) * 180f / MathF.PI);
        }
        return widest;
    }
}
