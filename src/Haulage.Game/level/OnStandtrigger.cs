/*
 * Entry by the player's truck freezes it, hides the game panel and queues the public methods by
 * name through Invoke. The cargo shows at 2 s, the level objects give way to parking at 4 s, the
 * loading text replaces the view at 8 s, the truck is freed at 10 s and the panel returns at 15 s.
 * The static isActive is shared between stands and drops when a player-tagged object leaves.
 */
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Flow;

namespace Haulage.Game.Level;

/// <summary>
/// The loading stand: holds the player truck while the loading view runs, puts the kind its
/// own tag names on the truck, switches the level over to parking and gives the truck and the
/// controls back. Every entry runs the whole timetable; leaving cancels nothing.
/// </summary>
public sealed class OnStandtrigger : Behaviour
{
    public SceneObject? FadeCamera;
    public SceneObject? levelsData;
    public SceneObject? parkingData;
    public SceneObject? ObjectToUnLoad;

    public static bool isActive;

    private SceneObject? player;

    /// <summary>
    /// A static outlives a scene load, so it is cleared here.
    /// </summary>
    protected override void Start() => isActive = false;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.SceneObject;
        if (entering.Tag != Tags.Player) return;
        Log.Write("TruckEnter");
        player = entering;
        if (entering.GetComponent<Rigidbody>() is not { } body) return;
        body.IsKinematic = true;
        // StandHold's Update drops a body that is not kinematic, so ActivePlayer also ends any
        // easing still running.
        GetComponent<StandHold>()?.Take(body);
        FadeCamera?.SetActive(true);
        GameManager.instance?.GamePlayPanel?.SetActive(false);
        Invoke(nameof(CarGoActive), 2f);
        Invoke(nameof(FadeCam), 8f);
        Invoke(nameof(LevelsDataFals), 4f);
        Invoke(nameof(ActivePlayer), 10f);
        Invoke(nameof(CarGoDeActive), 4f);
        Invoke(nameof(ParkingElements), 4f);
        Invoke(nameof(PanelActive), 8f);
        Invoke(nameof(PanelDeActive), 15f);
        Invoke(nameof(GamePlayActivee), 15f);
        isActive = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == Tags.Player) isActive = false;
    }

    public void CarGoActive()
    {
        Log.Write("Tag This == " + SceneObject.Tag);
        // The truck may be destroyed during the 2 s wait. A tag naming no kind gives −1, for which
        // Slot returns null and nothing shows.
        if (player is { IsDestroyed: false } truck)
            TruckCargo.Slot(truck, TruckCargo.KindOfTag(SceneObject.Tag))?.SetActive(true);
    }

    public void FadeCam() => FadeCamera?.SetActive(false);

    public void LevelsDataFals() => levelsData?.SetActive(false);

    public void ActivePlayer()
    {
        // Looked up by tag at release time, not taken from player, so this also works after the
        // held truck was replaced.
        if (FindWithTag(Tags.Player)?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }

    public void CarGoDeActive() => ObjectToUnLoad?.SetActive(false);

    public void ParkingElements() => parkingData?.SetActive(true);

    public void PanelActive() => GameManager.instance?.LoadingText?.SetActive(true);

    public void PanelDeActive() => GameManager.instance?.LoadingText?.SetActive(false);

    public void GamePlayActivee() => GameManager.instance?.GamePlayPanel?.SetActive(true);
}
