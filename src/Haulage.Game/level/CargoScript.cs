using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Flow;

namespace Haulage.Game.Level;

/// <summary>
/// On each loose cargo piece: touching the road or the ground fails the level two seconds
/// later and takes the truck away at the same moment. A load comes down piece by piece and
/// bounce by bounce, but the truck it falls from is lost only once: later touches from the same
/// truck are logged and report nothing more, so no stale failure turns up after a Continue.
/// </summary>
public sealed class CargoScript : Behaviour
{
    public SceneObject? Player;

    // The piece goes with the truck it brings down, and a removed behaviour's delayed calls are
    // dropped; so the reports wait on the scene's one keeper outside any truck, which ends with the scene.
    private const string KeeperName = "Cargo loss reports";
    private CargoScript? keeper;

    // The truck whose loss is already reported.
    private SceneObject? reportedTruck;

    protected override void Update() => Player = FindWithTag(Tags.Player);

    protected override void OnCollisionEnter(Collision collision)
    {
        var tag = collision.SceneObject.Tag;
        if (tag != Tags.Road && tag != Tags.Ground) return;
        Log.Write("other .Tag ==" + tag);
        var reports = Keeper();
        if (Player is not null && reports.reportedTruck == Player) return;
        reports.reportedTruck = Player;
        reports.Invoke(nameof(FailedLevel), 2f);
        if (Player is not null) Destroy(Player, 2f);
    }

    public void FailedLevel() => GameManager.instance?.showLevelFailed();

    private CargoScript Keeper()
    {
        if (keeper is { Exists: true } current) return current;
        keeper = Runtime.Find(KeeperName)?.GetComponent<CargoScript>()
            // Disabled: it only holds the reports, it has no truck to look for.
            ?? Runtime.CreateObject(KeeperName).AddComponent<CargoScript>(k => k.Enabled = false);
        return keeper;
    }
}
