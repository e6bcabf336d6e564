/*
 * Checks when calls delayed with Invoke run, in what order, and what cancels or drops them. Each
 * test attaches a Recorder, whose journal lists the steps that ran, and then moves game time on by
 * stepping the host. Delays count in game time, so the clock's TimeScale decides how many frames a
 * call needs.
 */
using Haulage.Engine.Core;

namespace Haulage.Engine.Tests.Core;

public class DelayedCallTests
{
    public static TheoryData<float, float, double> Scales => new()
    {
        // time scale, delay, game seconds until due
        { 1f, 2.5f, 2.5 },
        { 0.001f, 0.002f, 0.002 },
        { 0.000001f, 2.5f, 2.5 },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_delayed_call_counts_game_time_under_the_time_scale(float scale, float delay, double due)
    {
        Recorder? r = null;
        var host = TestScene.Host(rt => r = rt.CreateObject("R").AddComponent<Recorder>());
        host.Runtime.Clock.TimeScale = scale;
        r!.Invoke(nameof(Recorder.StepA), delay);

        // Real seconds needed = game seconds / scale; stop just short of it.
        int framesToDue = (int)Math.Ceiling(due / scale / host.FrameTime);
        // Stops two frames short of the due frame; the three frames run further down end one past
        // it, which leaves room for rounding on both sides. At scale 0.000001 a delay of 2.5 needs
        // 2,500,000 real seconds, so the cap keeps the run finite.
        host.RunFrames(Math.Min(framesToDue - 2, 200_000));
        Assert.DoesNotContain("r.StepA", r.Journal);
        if (framesToDue > 200_000)
        {
            // Frozen play: an hour of real time later it still has not run.
            Assert.True(r.IsInvoking(nameof(Recorder.StepA)));
            return;
        }
        host.RunFrames(3);
        Assert.Single(r.Journal, "r.StepA");
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_registration_order()
    {
        Recorder? r = null;
        var host = TestScene.Host(rt => r = rt.CreateObject("R").AddComponent<Recorder>());
        r!.Invoke(nameof(Recorder.StepC), 0.5f);
        r.Invoke(nameof(Recorder.StepA), 0.2f);
        r.Invoke(nameof(Recorder.StepB), 0.5f);
        // A frame at scale 0 adds no game time, so nothing falls due in it.
        host.Runtime.Clock.TimeScale = 0f;
        host.Step();
        host.Runtime.Clock.TimeScale = 60f; // one frame jumps a whole second
        host.Step();
        // The jump passes 0.2 and 0.5 together. StepC comes before StepA although it is due later,
        // so registration order decides and not due time.
        Assert.Equal(["r.StepC", "r.StepA", "r.StepB"], r.Journal.Where(j => j.StartsWith("r.Step")));
    }

    [Fact]
    public void Cancelling_by_name_and_an_unknown_name_are_handled()
    {
        Recorder? r = null;
        var host = TestScene.Host(rt => r = rt.CreateObject("R").AddComponent<Recorder>());
        r!.Invoke(nameof(Recorder.StepA), 0.1f);
        r.Invoke(nameof(Recorder.StepB), 0.1f);
        // An unknown name does not throw: it leaves a log line with the component's type, and
        // StepB still runs.
        r.Invoke("NoSuchStep", 0.1f);
        r.CancelInvoke(nameof(Recorder.StepA));
        host.RunFor(0.5);
        Assert.Equal(["r.StepB"], r.Journal.Where(j => j.StartsWith("r.Step")));
        Assert.Contains("Invoke: Recorder has no public operation 'NoSuchStep'", host.LogLines.Lines);
    }

    [Fact]
    public void A_scene_load_drops_pending_calls_but_an_object_kept_across_loads_keeps_them()
    {
        Recorder? inScene = null, kept = null;
        var host = TestScene.Host(rt =>
        {
            inScene = rt.CreateObject("InScene").AddComponent<Recorder>(r => r.Id = "s");
            var keeper = rt.CreateObject("Keeper");
            kept = keeper.AddComponent<Recorder>(r => r.Id = "k");
            rt.KeepAcrossLoads(keeper);
        });
        // Both calls are due at 1 second, and the load comes before that, so the run of 2 seconds
        // would show either of them if it survived.
        inScene!.Invoke(nameof(Recorder.StepA), 1f);
        kept!.Invoke(nameof(Recorder.StepA), 1f);
        host.Runtime.Scenes.LoadScene(1);
        host.RunFor(2);

        Assert.Equal("Second", host.Runtime.Scenes.Current!.Name);
        Assert.False(inScene.Exists);
        Assert.DoesNotContain("s.StepA", inScene.Journal);
        Assert.Contains("k.StepA", kept.Journal);
        // Neither the dropped call nor the one that ran may stay in the count.
        Assert.Equal(0, host.Runtime.PendingDelayedCalls);
    }
}
