using Haulage.Engine.Core;
using Haulage.Game.Flow;

namespace Haulage.Game.Level;

/// <summary>
/// Tells the driver what to do next and where: to the loading bay while the bed is empty, to the
/// unloading bay while the load rides, then to the finish. The level's cargo showing on the bed
/// is the whole state, so a respawn with the load carries on where it should.
/// </summary>
public sealed class LevelGoals : Behaviour
{
    public const string ToLoading = "Drive to the loading bay";
    public const string ToUnloading = "Deliver the load";
    public const string ToFinish = "Drive to the finish";

    private Transform? loading, unloading, finish;
    private bool loaded;

    public GameplayHud? Hud;

    protected override void Start()
    {
        int level = LevelSelectionDemo.instance?.CurrentLevel ?? 0;
        var content = GameManager.instance?.LevelsData is { } all && level >= 1 && level <= all.ChildCount ? all.GetChild(level - 1) : null;
        loading = content?.GetComponentInChildren<OnStandtrigger>()?.Transform;
        unloading = content?.GetComponentInChildren<OnEndStandTrigger>()?.Transform;
        finish = content?.GetComponentInChildren<EndTrigger>()?.Transform;
    }

    protected override void Update()
    {
        if (Hud is null) return;
        bool carrying = FindWithTag(Tags.Player) is { } truck
            && TruckCargo.Slot(truck, TruckCargo.KindOfLevel(LevelSelectionDemo.instance?.CurrentLevel ?? 0)) is { ActiveSelf: true };
        loaded |= carrying;
        (Hud.GoalHint, Hud.Goal) = carrying ? (ToUnloading, unloading) : loaded ? (ToFinish, finish) : (ToLoading, loading);
    }
}
