namespace Haulage.Engine.Timing;

/// <summary>Frame time and the scaled game clock.</summary>
public sealed class GameClock
{
    /// <summary>A stall longer than this is not fed to the game in one go.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Physics step length in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Global time scale; 1 normal, near zero freezes play.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// While set, game time stands still whatever the time scale (something else has the screen,
    /// as an ad does on a phone); the game's own time scale is left as it was.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>Game seconds of this frame (frame time × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, clamped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since launch.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since launch.</summary>
    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float frameTime)
    {
        UnscaledDeltaTime = Math.Clamp(frameTime, 0f, MaxFrameTime);
        DeltaTime = Held ? 0f : UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
