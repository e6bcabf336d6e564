using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Store;

namespace Haulage.Game.Level;

/// <summary>Counts the truck's passes through "respawn" volumes in the store, from 0 at every scene load.</summary>
public sealed class RespawnTruck : Behaviour
{
    private const string Key = StoreKeys.Counter;

    public static RespawnTruck? instance;

    // The line is rebuilt only when the count moves, so a frame's log costs nothing.
    private int shownCount;
    private string line = "";

    protected override void Awake()
    {
        instance = this;
        Store.SetInt(Key, 0);
    }

    protected override void Update()
    {
        int count = Store.GetInt(Key);
        if (line.Length == 0 || count != shownCount)
        {
            shownCount = count;
            line = "Counter now  = " + count;
        }
        Log.Write(line);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Player || SceneObject.Tag != Tags.Respawn) return;
        Store.SetInt(Key, Store.GetInt(Key) + 1);
        Store.Flush();
        Log.Write("Counter Added");
    }
}
