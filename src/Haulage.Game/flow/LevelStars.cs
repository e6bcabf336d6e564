namespace Haulage.Game.Flow;

/// <summary>
/// What a delivery earns, one to three stars: one for delivering at all, one for the whole load
/// brought to the unloading stand in one go (every piece still on the bed, no restart from a
/// checkpoint), and one for reaching the finish within the level's par time.
/// </summary>
public static class LevelStars
{
    public const int Most = 3;

    // Both stands hold the truck this long between them.
    private const float StandSeconds = 30f;
    // Average speed over the route a careful driver keeps, bends and traffic included, m/s.
    private const float ParSpeed = 5.5f;

    /// <summary>The par time of a route: its stands' holds and its length at a careful pace, rounded up to ten seconds.</summary>
    public static float ParSeconds(float routeMetres) => MathF.Ceiling((StandSeconds + routeMetres / ParSpeed) / 10f) * 10f;

    /// <summary>Every piece loaded was still on the bed at the unloading stand and the truck was never put back at a checkpoint.</summary>
    public static bool WholeLoad(int piecesLoaded, int piecesDelivered, bool respawned) =>
        !respawned && piecesLoaded > 0 && piecesDelivered >= piecesLoaded;

    /// <summary>The finish was reached within the par time; a level without a par has no time star to give.</summary>
    public static bool InTime(float seconds, float parSeconds) => parSeconds > 0f && seconds >= 0f && seconds <= parSeconds;

    public static int Count(bool wholeLoad, bool inTime) => 1 + (wholeLoad ? 1 : 0) + (inTime ? 1 : 0);
}
