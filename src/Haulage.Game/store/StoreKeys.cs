namespace Haulage.Game.Store;

/// <summary>
/// Every key of the progress store, named once. The texts are what saves hold: they never change.
/// </summary>
public static class StoreKeys
{
    public const string TotalCash = "TotalCash";
    public const string SelectedPlayer = "SelectedPlayer";
    /// <summary>Summer progress: the highest summer level delivered, 0 when none.</summary>
    public const string Levels = "levels";
    /// <summary>Winter progress: the highest winter level delivered, 15 when none.</summary>
    public const string Levels2 = "levels2";
    /// <summary>The season last chosen: 1 summer, 2 winter.</summary>
    public const string Mode = "mode";
    public const string LockWinter = "lockwinter";
    public const string AllLevels = "AllLevels";
    public const string AllLevelsButton = "AllLevelsButton";
    public const string AllLevelsButton2 = "AllLevelsButton2";
    public const string AllTrucks = "alltrucks";
    public const string AllTruckButton = "AllTruckButton";
    public const string DailyReward = "DailyReward";
    /// <summary>The sound setting: 0 on, 1 off.</summary>
    public const string Music = "music";
    /// <summary>The place in the gameplay music rotation.</summary>
    public const string MusicIndex = "Index";
    public const string IsLevelSelection = "isLevelSelection";
    public const string CurrentLevel = "CurrentLevel";
    public const string Counter = "counter";
    /// <summary>The driving view's minimap: 1 hidden by the player; absent or 0 shown.</summary>
    public const string MinimapHidden = "minimapHidden";
    /// <summary>The video network's last rewarded outcome: 1 finished, 2 failed or not ready. Nothing reads it.</summary>
    public const string RewardVideo = "rewardvdo";

    // The player's settings; each is absent until the player first changes it.

    /// <summary>Music volume in percent, 0..100.</summary>
    public const string MusicVolume = "musicVolume";
    /// <summary>Effects volume in percent, 0..100.</summary>
    public const string EffectsVolume = "effectsVolume";
    /// <summary>"low", "medium" or "high"; "auto" or absent keeps the quality measured at start.</summary>
    public const string GraphicsQuality = "graphicsQuality";
    /// <summary>1 borderless fullscreen, 0 a window.</summary>
    public const string Fullscreen = "fullscreen";
    /// <summary>"kmh" or "mph".</summary>
    public const string SpeedUnits = "speedUnits";
    /// <summary>The chase camera's distance in percent of the usual one.</summary>
    public const string CameraDistance = "cameraDistance";
    /// <summary>The on-screen steering and pedals: "auto", "on" or "off".</summary>
    public const string DrivingControls = "drivingControls";

    private const string PlayerLockPrefix = "PlayerLock";
    private const string DrivingKeyPrefix = "key.";
    private const string UnlockLevelPrefix = "UnlockLevel";
    private const string StarsPrefix = "Stars";

    /// <summary>Ownership of the truck at a catalogue position: 1 owned.</summary>
    public static string PlayerLock(int position) => PlayerLockPrefix + position;

    /// <summary>The level picker's lock of level n: 1 open.</summary>
    public static string UnlockLevel(int level) => UnlockLevelPrefix + level;

    /// <summary>The most stars a delivery of level n has earned, 1 to 3; absent before the first.</summary>
    public static string Stars(int level) => StarsPrefix + level;

    /// <summary>The keys bound to a driving action, such as "key.Gas" = "W,Up".</summary>
    public static string DrivingKey(string action) => DrivingKeyPrefix + action;

    // Values of the text flags, compared whole.

    /// <summary>A bundle's flag once bought.</summary>
    public const string Set = "true";
    /// <summary>"lockwinter" once the winter mode is bought open.</summary>
    public const string WinterBought = "FalsButton";
    /// <summary>"DailyReward" once claimed.</summary>
    public const string Claimed = "false";
    /// <summary>"DailyReward" while it may be claimed; nothing writes it.</summary>
    public const string Unclaimed = "true";
}
