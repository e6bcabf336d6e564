/*
 * Checks the counter that a respawn volume keeps in the progress store: it starts at zero with
 * each scene, goes up when the player truck enters, and is flushed and logged. Build puts a
 * recording store under a small scene, and the tests drive the truck through the volume and
 * compare stored value, flushes and log.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Storage;
using Haulage.Game.Level;
using static Haulage.Game.Tests.Level.LevelScene;

namespace Haulage.Game.Tests.Level;

public class RespawnCounterTests
{
    /// <summary>Counts what reached the disk: the value of "counter" at each flush.</summary>
    private sealed class FlushRecordingStore : IProgressStore
    {
        private readonly MemoryProgressStore values = new();

        public List<int> FlushedCounters { get; } = new();

        public bool HasKey(string key) => values.HasKey(key);
        public int GetInt(string key) => values.GetInt(key);
        public void SetInt(string key, int value) => values.SetInt(key, value);
        public string GetString(string key) => values.GetString(key);
        public void SetString(string key, string value) => values.SetString(key, value);
        /// <summary>
        /// Notes the value at the moment of the flush, so the list shows both how often the store
        /// was flushed and what each flush held.
        /// </summary>
        public void Flush() => FlushedCounters.Add(values.GetInt("counter"));
        public void EndFrame() { }
    }

    private static (LevelScene Scene, SceneObject Truck, FlushRecordingStore Store) Build(string volumeTag, string truckTag)
    {
        var store = new FlushRecordingStore();
        // A leftover count from before the scene, so that reading 0 after the launch proves the
        // reset.
        store.SetInt("counter", 7);
        SceneObject? truck = null;
        var scene = new LevelScene(rt =>
        {
            Volume(rt, "Respawn volume", Vector3.Zero, new Vector3(6, 3, 1), volumeTag).AddComponent<RespawnTruck>();
            truck = Truck(rt, new Vector3(0, 1, -5));
            truck.Tag = truckTag;
        }, store);
        return (scene, truck!, store);
    }

    [Theory]
    [InlineData("respawn", "Player", 2)]
    [InlineData("Respawn", "Player", 0)]
    [InlineData("respawn", "truck", 0)]
    public void Each_pass_of_the_player_truck_through_a_respawn_volume_adds_one_and_is_written_at_once(string volumeTag, string truckTag, int passes)
    {
        var (scene, truck, store) = Build(volumeTag, truckTag);
        Assert.Equal(0, store.GetInt("counter"));

        // The volume is 1 deep, so a truck 4 long is inside from z = −2.5 to 2.5. One second at 10
        // takes it from −5 to 5, fully out, and the way back is a second entry.
        Drive(truck, 10);
        scene.Wait(1);
        Drive(truck, -10);
        scene.Wait(1);

        Assert.Equal(passes, store.GetInt("counter"));
        // Two passes must give exactly 1, 2; a flush of the reset at scene start would add a 0 and
        // fail.
        Assert.Equal(Enumerable.Range(1, passes), store.FlushedCounters);
        Assert.Equal(passes, scene.Count("Counter Added"));
        Assert.Equal($"Counter now  = {passes}", scene.Lines[^1]);
    }

    [Fact]
    public void Every_frame_logs_the_count_and_a_new_scene_starts_it_from_zero()
    {
        var (scene, truck, store) = Build("respawn", "Player");
        scene.Host.RunFrames(3);
        Assert.Equal(Enumerable.Repeat("Counter now  = 0", 3), scene.Lines);

        Drive(truck, 10);
        scene.WaitForLine("Counter Added");
        // One more frame makes a count line written after the increase the last in the log.
        scene.Host.Step();
        Assert.Equal("Counter now  = 1", scene.Lines[^1]);

        scene.Runtime.Scenes.ReloadCurrent();
        scene.Host.Step();
        Assert.Equal(0, store.GetInt("counter"));
        Assert.Same(scene.Runtime.Scenes.Current, RespawnTruck.instance!.SceneObject.Scene);
    }
}
