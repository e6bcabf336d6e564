using Haulage.Engine.Core;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Flow;

/// <summary>
/// On the gameplay controller: what the player did in this run of the level, for its stars:
/// whether the truck was put back at a checkpoint, how much of the load reached the unloading
/// stand, and when the finish was reached on the level's clock.
/// </summary>
public sealed class RunRecord : Behaviour
{
    /// <summary>The level's par time in seconds; set with the scene, 0 when it has none.</summary>
    public float ParSeconds;

    public bool Respawned { get; private set; }

    public int PiecesLoaded { get; private set; }

    public int PiecesDelivered { get; private set; }

    /// <summary>Seconds on the level's clock when the finish was reached, −1 before.</summary>
    public float FinishSeconds { get; private set; } = -1f;

    public bool WholeLoad => LevelStars.WholeLoad(PiecesLoaded, PiecesDelivered, Respawned);

    public bool InTime => LevelStars.InTime(FinishSeconds, ParSeconds);

    public int Stars => LevelStars.Count(WholeLoad, InTime);

    public void NoteRespawn() => Respawned = true;

    /// <summary>The truck has come onto the unloading stand: counts the load it brings.</summary>
    public void NoteUnloading(SceneObject truck)
    {
        var hold = truck.ChildCount > 0 ? truck.GetChild(0).GetComponent<CargoHold>() : null;
        PiecesLoaded = hold?.PieceCount ?? 0;
        PiecesDelivered = hold?.PiecesOnBed() ?? 0;
    }

    /// <summary>The finish is reached: the first time counts.</summary>
    public void NoteFinish()
    {
        if (FinishSeconds >= 0f) return;
        FinishSeconds = GetComponent<TimerScript>() is { } timer ? timer.coverdTime : (float)Time.Time;
    }
}
