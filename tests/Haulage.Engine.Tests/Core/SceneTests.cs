/*
 * Checks that scene loads take effect at the end of a frame, what survives them, and how unknown
 * scenes are reported. TestScene.Host takes a builder for the first scene and, where given, one
 * for the second. A load is requested first and the switch happens in the next Step, so each test
 * steps before it looks at the result.
 */
using Haulage.Engine.Core;

namespace Haulage.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void A_switch_happens_at_the_end_of_the_frame_and_destroys_the_old_scene()
    {
        var journal = new List<string>();
        SceneObject? kept = null;
        var host = TestScene.Host(
            rt =>
            {
                rt.CreateObject("Old").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "old"; });
                kept = rt.CreateObject("Kept");
                rt.KeepAcrossLoads(kept);
            },
            rt => rt.CreateObject("New").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "new"; }));
        // This frame takes Old through Start, and clearing the journal then leaves just the frame
        // of the switch to compare.
        host.Step();
        journal.Clear();

        bool oldStillThereWhenDrawn = false;
        host.Runtime.Scenes.LoadScene("Second");
        host.Step(() => oldStillThereWhenDrawn = host.Runtime.Find("Old") is not null);

        Assert.True(oldStillThereWhenDrawn);
        // Old gets its full last frame and is destroyed before New is built, so objects of the two
        // scenes do not overlap, apart from the kept one.
        Assert.Equal(["old.Update", "old.LateUpdate", "old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable"], journal);
        Assert.Null(host.Runtime.Find("Old"));
        Assert.Same(kept, host.Runtime.Find("Kept"));
        Assert.Equal(1, host.Runtime.Scenes.Current!.BuildIndex);
    }

    [Fact]
    public void Async_load_hands_back_a_handle_that_completes_with_the_switch()
    {
        var host = TestScene.Host(_ => { }, rt => rt.CreateObject("New"));
        var op = host.Runtime.Scenes.LoadSceneAsync("Second");
        // The handle is not done until the frame of the switch has run.
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(host.Runtime.Find("New"));
    }

    [Fact]
    public void Reload_builds_fresh_objects_and_unknown_scenes_are_logged()
    {
        int builds = 0;
        var host = TestScene.Host(rt => { builds++; rt.CreateObject("Thing"); });
        var first = host.Runtime.Find("Thing");
        host.Runtime.Scenes.ReloadCurrent();
        host.Step();
        // Host built the scene once and the reload ran the same builder again, which makes two.
        Assert.Equal(2, builds);
        Assert.False(first.Exists());
        Assert.NotSame(first, host.Runtime.Find("Thing"));

        host.Runtime.Scenes.LoadScene("Nowhere");
        host.Runtime.Scenes.LoadScene(7);
        host.Step();
        // An unknown name and an index out of range each leave one line and no exception. The
        // comparison covers the whole log, so the earlier reload must have logged nothing.
        Assert.Equal(["Scene 'Nowhere' is not in the build list", "Scene 7 is not in the build list"], host.LogLines.Lines);
        Assert.Equal("First", host.Runtime.Scenes.Current!.Name);
    }
}
