using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Flow;
using Haulage.Game.Store;

namespace Haulage.Game.Level;

/// <summary>
/// A checkpoint volume on the route. The last one the truck passed is remembered, and
/// continuing after a failure puts a fresh copy of the chosen truck there with the level's
/// cargo already on it.
/// </summary>
public sealed class Checkpoint : Behaviour
{
    /// <summary>One template per truck of the store, in store order.</summary>
    public List<Template> playerPrefabs = new();
    public string tagToCheck = Tags.Player;

    public static SceneObject? lastPoint;
    public static Template? moto;
    public static int levelNo;

    protected override void Start()
    {
        if (LevelSelectionDemo.instance is { } selection) levelNo = selection.CurrentLevel;
        int chosen = new PlayerProgress(Runtime).SelectedTruck;
        if (chosen >= 0 && chosen < playerPrefabs.Count) moto = playerPrefabs[chosen];
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (lastPoint == SceneObject) return;
        if (other.SceneObject.Tag != tagToCheck) return;
        lastPoint = SceneObject;
        Log.Write(SceneObject.Name);
    }

    public static void Reset()
    {
        // Called without a scene at hand: it places into the game of the level controller that asks.
        if (GameManager.instance is not { Exists: true } controller) return;
        var game = controller.Runtime;
        game.Log.Write("Enter in reset");
        if (moto is null)
        {
            game.Log.Write("Respawn: no truck chosen, nothing placed");
            return;
        }
        if (RespawnPlace(controller) is not { } place)
        {
            game.Log.Write("Respawn: no checkpoint passed and no start marker, nothing placed");
            return;
        }
        var truck = game.Instantiate(moto, place.Transform.Position, place.Transform.Rotation);
        game.Log.Write("Level No = " + levelNo);
        game.Log.Write("enter in respwn");
        // The copy itself, not a search by tag: a truck still standing would be found first.
        game.Log.Write("Player Name  = " + truck.Name);
        TruckCargo.Slot(truck, TruckCargo.KindOfLevel(levelNo))?.SetActive(true);
    }

    // The last checkpoint passed while it is still in the scene; before the first one, or once
    // its scene is gone, the start of the level, where a fresh run would begin.
    private static SceneObject? RespawnPlace(GameManager controller)
    {
        if (lastPoint is { IsDestroyed: false } point && point.Runtime == controller.Runtime) return point;
        if (controller.playerpositions is not { IsDestroyed: false } starts) return null;
        int index = levelNo - 1;
        return index >= 0 && index < starts.ChildCount ? starts.GetChild(index) : null;
    }
}
