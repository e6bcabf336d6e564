using System.Numerics;
using Haulage.Content.Library.Vehicles;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Level;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// The two stands of a level. Each is a bay (see <see cref="StandModels"/>) with a trigger gate
/// over its last metres and past its stop line, tagged with the level's cargo kind: a truck that
/// drives in is held and eased up to the line, with its bed under the hoist, so it is let go well
/// inside the gate. The loading stand's pile waits on its pad and it has its own view camera;
/// the unloading stand's pile appears when the cargo comes off.
/// </summary>
public static class Stands
{
    public const float GateDepth = 8f;
    /// <summary>The gate begins this far before the stop line: where a truck is eased to is the line.</summary>
    public const float HoldDepth = 1.5f;
    public const float GateHeight = 5f;
    /// <summary>Above the chase camera, so it takes over the screen while it is on.</summary>
    public const float ViewDepth = 2f;

    public static OnStandtrigger Loading(SceneObject parent, LevelPlan plan, SceneObject before, SceneObject after)
    {
        var group = parent.AddChild("Loading bay");
        float line = plan.LoadingStand.Along;
        var pad = StandModels.Build(group, plan.Route, line, StandLook.Loading);
        var pile = Pile(group, "Cargo waiting", pad, plan.Cargo);
        var view = View(group, plan.Route, line, plan.Lane);
        return Gate(group, "Loading stand", plan.Route, line, plan.Cargo.Name).AddComponent<OnStandtrigger>(s =>
        {
            s.FadeCamera = view;
            s.levelsData = before;
            s.parkingData = after;
            s.ObjectToUnLoad = pile;
        });
    }

    public static OnEndStandTrigger Unloading(SceneObject parent, LevelPlan plan, SceneObject before, SceneObject after)
    {
        var group = parent.AddChild("Unloading bay");
        float line = plan.UnloadingStand.Along;
        var pad = StandModels.Build(group, plan.Route, line, StandLook.Unloading);
        var pile = Pile(group, "Cargo delivered", pad, plan.Cargo);
        pile.SetActive(false);
        return Gate(group, "Unloading stand", plan.Route, line, plan.Cargo.Name).AddComponent<OnEndStandTrigger>(s =>
        {
            s.ObjectToLoad = pile;
            s.levelsData = before;
            s.parkingData = after;
        });
    }

    // The trigger across the road, tilted with it, from just before the stop line on; its tag names the cargo.
    private static SceneObject Gate(SceneObject group, string name, RoadPath route, float line, string tag)
    {
        var f = route.FrameAt(line - HoldDepth + GateDepth * 0.5f);
        var gate = group.AddChild(name);
        gate.Tag = tag;
        gate.Transform.SetPositionAndRotation(f.Centre, Angles.LookRotation(f.Forward, Vector3.UnitY));
        gate.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(route.Spec.OuterHalfWidth * 2f, GateHeight, GateDepth);
            b.Center = new Vector3(0f, GateHeight * 0.5f, 0f);
        });
        gate.AddComponent<StandHold>(h => h.HoldDepth = HoldDepth);
        return gate;
    }

    private static SceneObject Pile(SceneObject group, string name, (Vector3 Position, Quaternion Rotation) pad, CargoKind kind)
    {
        var pile = group.AddChild(name);
        pile.Transform.SetPositionAndRotation(pad.Position, pad.Rotation);
        pile.AddComponent<MeshRenderer>(m => { m.Mesh = kind.Pile; m.Material = VehicleMaterials.Plain; });
        return pile;
    }

    // From across the road and a little ahead, looking back at the bed under the hoist.
    private static SceneObject View(SceneObject group, RoadPath route, float line, float lane)
    {
        var f = route.FrameAt(line - StandModels.CraneBack);
        var view = group.AddChild("Loading view");
        view.Transform.Position = f.At(-(route.Spec.OuterHalfWidth + 9f), 6.5f) + Flat(f.Forward) * 7f;
        view.Transform.LookAt(f.At(lane + 1.5f, 1.6f));
        view.AddComponent<Camera>(c => { c.Depth = ViewDepth; c.FieldOfView = 50f; c.Far = 1400f; });
        view.SetActive(false);
        return view;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
