namespace Haulage.Game.Platform;

/// <summary>Something that drives a car along a route and can hold it there, e.g. for a stop zone.</summary>
public interface IPathFollower
{
    /// <summary>
    /// Stops the car where it is. With a wait of 0 it stays stopped until <see cref="Resume"/>;
    /// with a wait above 0 it drives on by itself after that many game seconds.
    /// </summary>
    void Pause(float wait);

    /// <summary>Drives on from where the car stopped.</summary>
    void Resume();

    bool IsPaused { get; }
}
