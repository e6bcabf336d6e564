using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Flow;

namespace Haulage.Game.Level;

/// <summary>
/// The unloading stand: the loading stand's timetable the other way round. The cargo shows on
/// the stand, the kind its own tag names comes off the truck, and the controller's unloading
/// view and notice stand in for the loading ones.
/// </summary>
public sealed class OnEndStandTrigger : Behaviour
{
    public SceneObject? ObjectToLoad;
    public SceneObject? levelsData;
    public SceneObject? parkingData;

    public static bool isActivee;

    private SceneObject? player;

    protected override void Start() => isActivee = false;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.SceneObject;
        if (entering.Tag != Tags.Player) return;
        Log.Write("TruckEnter");
        Log.Write(SceneObject.Name);
        player = entering;
        if (entering.GetComponent<Rigidbody>() is not { } body) return;
        GameManager.instance?.Record?.NoteUnloading(entering);
        body.IsKinematic = true;
        GetComponent<StandHold>()?.Take(body);
        GameManager.instance?.Truckunloading?.SetActive(true);
        GameManager.instance?.GamePlayPanel?.SetActive(false);
        Invoke(nameof(CarGoActive), 2f);
        Invoke(nameof(FadeCam), 8f);
        Invoke(nameof(LevelsDataFals), 4f);
        Invoke(nameof(ActivePlayer), 10f);
        Invoke(nameof(CarGoDeActive), 4f);
        Invoke(nameof(ParkingElements), 4f);
        Invoke(nameof(endPanelActive), 8f);
        Invoke(nameof(endPanelDeActive), 15f);
        Invoke(nameof(GAmePlayActive), 15f);
        isActivee = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == Tags.Player) isActivee = false;
    }

    public void CarGoActive()
    {
        Log.Write("Tag This == " + SceneObject.Tag);
        ObjectToLoad?.SetActive(true);
    }

    public void FadeCam() => GameManager.instance?.Truckunloading?.SetActive(false);

    public void LevelsDataFals() => levelsData?.SetActive(false);

    public void ActivePlayer()
    {
        if (FindWithTag(Tags.Player)?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }

    // Only the named kind comes off, whatever the truck carries.
    public void CarGoDeActive()
    {
        if (player is { IsDestroyed: false } truck)
            TruckCargo.Slot(truck, TruckCargo.KindOfTag(SceneObject.Tag))?.SetActive(false);
    }

    public void ParkingElements() => parkingData?.SetActive(true);

    public void endPanelActive() => GameManager.instance?.LoadingText1?.SetActive(true);

    public void endPanelDeActive() => GameManager.instance?.LoadingText1?.SetActive(false);

    public void GAmePlayActive() => GameManager.instance?.GamePlayPanel?.SetActive(true);
}
