namespace Haulage.Game;

/// <summary>The object tags the game's rules look for, named once; compared exactly.</summary>
public static class Tags
{
    /// <summary>The player truck: the object holding its collider and body.</summary>
    public const string Player = "Player";
    public const string GameController = "GameController";
    /// <summary>Anything that completes the level at the finish, as the player truck does.</summary>
    public const string Truck = "truck";
    public const string Road = "road";
    public const string Ground = "ground";
    public const string Water = "water";
    /// <summary>Volumes whose passes the respawn counter counts.</summary>
    public const string Respawn = "respawn";
    public const string Traffic = "trafic";
    /// <summary>Whatever stops a traffic car: the player truck's sensor volume.</summary>
    public const string Collider = "collider";
    /// <summary>Volumes that level a traffic sensor's parent when it leaves them.</summary>
    public const string StopZ = "stopz";

    // Offer controls withdrawn once bought.
    public const string AllLevels = "AllLevels";
    public const string LockWinter = "lockwinter";
    public const string AllTrucks = "alltrucks";
}
