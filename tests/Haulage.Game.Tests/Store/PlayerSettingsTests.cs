/*
 * Checks the player's settings as they pass through a progress store and on to the mixer and the
 * window. One test writes through a real save file, closes it and reads it back with a second
 * store; the others use a memory store, two of them planting raw values under the saved keys to
 * stand for an edited save. PlayerSettings works on the store it is given, so a value set through
 * one instance is there for another made on the same data. Applying is a separate step: a changed
 * setting reaches the mixer or window only at the next Apply call.
 */
using Haulage.Engine.Audio;
using Haulage.Engine.Rendering;
using Haulage.Engine.Storage;
using Haulage.Game.Store;
using Haulage.Game.Vehicle;
using Haulage.Engine.Input;

namespace Haulage.Game.Tests.Store;

/// <summary>The player's settings in the save: what a new player gets, what survives a restart, and what an edited save cannot break.</summary>
public class PlayerSettingsTests
{
    [Fact]
    public void Every_setting_and_a_rebound_key_survive_a_restart_of_the_real_save_file()
    {
        string folder = Directory.CreateTempSubdirectory("haulage-settings").FullName;
        try
        {
            // The inner block disposes the first store before the second opens the same folder, so
            // what is read later comes from the file and not from memory.
            using (var first = new FileProgressStore(folder, _ => { }))
            {
                // Read before anything is written, so these are a new player's values. Null for
                // quality and fullscreen means the player has not picked yet, which differs from
                // picking low or windowed.
                var fresh = new PlayerSettings(first);
                Assert.Equal((true, 70, 100, (GraphicsQuality?)null, (bool?)null, SpeedUnit.Kmh, 100, OnScreenControls.Auto),
                    (fresh.SoundOn, fresh.MusicVolume, fresh.EffectsVolume, fresh.Quality, fresh.Fullscreen, fresh.SpeedUnits, fresh.CameraDistance, fresh.DrivingControls));
                // Each value differs from its default above, so a setting that failed to save
                // would show up as its default after the restart. A new setting added here should
                // keep to that.
                var settings = new PlayerSettings(first)
                {
                    SoundOn = false,
                    MusicVolume = 35,
                    EffectsVolume = 0,
                    Quality = GraphicsQuality.High,
                    Fullscreen = true,
                    SpeedUnits = SpeedUnit.Mph,
                    CameraDistance = 140,
                    DrivingControls = OnScreenControls.AlwaysOff,
                };
                Assert.Equal(BindResult.Bound, DrivingKeys.Load(first).Bind(DrivingAction.Gas, 0, Key.I));
            }

            using var second = new FileProgressStore(folder, _ => { });
            var kept = new PlayerSettings(second);
            Assert.Equal((false, 35, 0, (GraphicsQuality?)GraphicsQuality.High, (bool?)true, SpeedUnit.Mph, 140, OnScreenControls.AlwaysOff),
                (kept.SoundOn, kept.MusicVolume, kept.EffectsVolume, kept.Quality, kept.Fullscreen, kept.SpeedUnits, kept.CameraDistance, kept.DrivingControls));
            // Only slot 0 of Gas was rebound; slot 1 still holds Up, so binding one slot leaves
            // its neighbour alone.
            Assert.Equal((Key.I, Key.Up), (DrivingKeys.Load(second)[DrivingAction.Gas, 0], DrivingKeys.Load(second)[DrivingAction.Gas, 1]));
        }
        finally
        {
            // The second store is scoped to the try block and is disposed before this runs, so the
            // folder is deleted with both stores closed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("musicVolume", 250, 100)]
    [InlineData("musicVolume", -5, 0)]
    [InlineData("effectsVolume", 101, 100)]
    [InlineData("cameraDistance", 0, PlayerSettings.NearestCamera)]
    [InlineData("cameraDistance", 100000, PlayerSettings.FarthestCamera)]
    public void A_value_out_of_range_in_an_edited_save_reads_as_the_nearest_allowed(string key, int saved, int read)
    {
        var store = new MemoryProgressStore();
        // Written straight to the store, past the property setters, so the limit has to be applied
        // when the value is read.
        store.SetInt(key, saved);
        var settings = new PlayerSettings(store);
        // The last arm stands for "cameraDistance"; a row with a new key needs an arm of its own
        // or it would read the camera distance.
        int value = key switch
        {
            "musicVolume" => settings.MusicVolume,
            "effectsVolume" => settings.EffectsVolume,
            _ => settings.CameraDistance,
        };
        Assert.Equal(read, value);
    }

    [Theory]
    [InlineData("graphicsQuality", "ultra")]
    [InlineData("speedUnits", "furlongs")]
    [InlineData("drivingControls", "ON")]
    public void An_unknown_text_in_the_save_reads_as_the_default(string key, string saved)
    {
        var store = new MemoryProgressStore();
        store.SetString(key, saved);
        var settings = new PlayerSettings(store);
        // Each row spoils one key and leaves the other two absent, so all three must give their
        // defaults. "ON" is refused like any other unknown text, and quality falls back to null,
        // not to some level.
        Assert.Equal(((GraphicsQuality?)null, SpeedUnit.Kmh, OnScreenControls.Auto), (settings.Quality, settings.SpeedUnits, settings.DrivingControls));
    }

    [Fact]
    public void Volumes_reach_the_mixer_and_the_window_keeps_its_measured_quality_and_its_fullscreen_until_the_player_picks()
    {
        var store = new MemoryProgressStore();
        var settings = new PlayerSettings(store);
        var mixer = new AudioMixer();
        var window = new FakeDisplay { MeasuredQuality = GraphicsQuality.Medium, Fullscreen = true };

        settings.ApplyVolumes(mixer);
        settings.ApplyDisplay(window);
        // Percentages become fractions: 70 gives 0.7 and 100 gives 1. With no picks saved, quality
        // is taken from the measured one and fullscreen stays as the window had it.
        Assert.Equal((0.7f, 1f, GraphicsQuality.Medium, true), (mixer.MusicVolume, mixer.EffectsVolume, window.Quality, window.Fullscreen));

        settings.MusicVolume = 20;
        settings.Quality = GraphicsQuality.Low;
        settings.Fullscreen = false;
        settings.ApplyVolumes(mixer);
        settings.ApplyDisplay(window);
        // Now the saved picks win over the measured Medium and the window's own fullscreen.
        Assert.Equal((0.2f, GraphicsQuality.Low, false), (mixer.MusicVolume, window.Quality, window.Fullscreen));

        // Asked for on the command line, fullscreen holds for that launch whatever the save says.
        window.Fullscreen = true;
        settings.ApplyDisplay(window, keepFullscreen: true);
        Assert.True(window.Fullscreen);
        // Without a display the call must simply return; the test would fail on an exception.
        settings.ApplyDisplay(null);
    }

    private sealed class FakeDisplay : IDisplayOptions
    {
        public GraphicsQuality Quality { get; set; }

        public GraphicsQuality MeasuredQuality { get; init; }

        public bool Fullscreen { get; set; }
    }
}
