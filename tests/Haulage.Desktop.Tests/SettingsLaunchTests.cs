namespace Haulage.Desktop.Tests;

/// <summary>Settings chosen on the menu's settings screen are what the next launch plays with.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SettingsLaunchTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("haulage-settings-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Headless_settings_and_a_rebound_gas_key_chosen_in_one_launch_drive_the_next()
    {
        var menu = GameProcess.Run("--headless", "--data-dir", dataDir, "--input-script", Script(
            "at 9 click OnClickSetting",
            "at 9.5 click MusicSlider",
            "at 10 click ShowSettingsPage 1",
            "at 10.5 click ToggleSpeedUnits",
            "at 11 click ShowSettingsPage 2",
            "at 11.5 click RebindKey Gas 0",
            "at 12 key I"), "--quit-after", "13");
        Assert.True(menu.ExitCode == 0, $"exit {menu.ExitCode}\n{menu.Stderr}");
        Assert.DoesNotContain("click skipped", menu.Stdout);
        string save = File.ReadAllText(Path.Combine(dataDir, "progress.json"));
        Assert.Contains("\"musicVolume\": 50", save);
        Assert.Contains("\"speedUnits\": \"mph\"", save);
        Assert.Contains("\"key.Gas\": \"I,Up\"", save);

        // Level 1's loading stand is some ten seconds of full throttle up the road: now on I, no longer on W.
        var gasOnI = GameProcess.Run("--headless", "--data-dir", dataDir, "--level", "1", "--input-script", Script("at 1 hold I 12"), "--quit-after", "15");
        Assert.True(gasOnI.ExitCode == 0, $"exit {gasOnI.ExitCode}\n{gasOnI.Stderr}");
        Assert.Contains("TruckEnter\n", gasOnI.Stdout);
        var gasOnW = GameProcess.Run("--headless", "--data-dir", dataDir, "--level", "1", "--input-script", Script("at 1 hold W 12"), "--quit-after", "15");
        Assert.DoesNotContain("TruckEnter\n", gasOnW.Stdout);
    }

    private string Script(params string[] lines)
    {
        // Every call overwrites the same file, so a run must have finished before the next script
        // is written.
        string path = Path.Combine(dataDir, "script.txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
