/*
 * Checks when coroutines resume, and what stops them. Stepper holds the sample routines and adds a
 * mark each time one gets past a wait, so the length of Marks tells how far it has come. Tests
 * start a routine on a component, advance the host by frames or seconds, and compare the marks.
 * Waits cover scaled and real time, frames, conditions and operations that finish from outside.
 */
using System.Collections;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;

namespace Haulage.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Its routines run only when started on an instance, and each instance keeps its own Marks, so
    /// several can be compared side by side.
    /// </summary>
    private sealed class Stepper : Behaviour
    {
        public List<string> Marks { get; } = new();
        public bool Gate { get; set; }
        /// <summary>
        /// Frame count when Frames began, so its first mark can be relative: "frame+1" means
        /// resumed one frame later.
        /// </summary>
        public long StartFrame;

        public IEnumerator Seconds(float s)
        {
            Marks.Add("begin");
            yield return new WaitForSeconds(s);
            Marks.Add($"after {s}s at {Time.Time:0.00}");
        }

        public IEnumerator RealSeconds(float s)
        {
            Marks.Add("begin");
            yield return new WaitForSecondsRealtime(s);
            Marks.Add("after");
        }

        public IEnumerator Frames()
        {
            StartFrame = Time.FrameCount;
            yield return null;
            Marks.Add($"frame+{Time.FrameCount - StartFrame}");
            yield return WaitForEndOfFrame.Instance;
            Marks.Add("end of frame");
            yield return new WaitUntil(() => Gate);
            Marks.Add("gate");
        }

        /// <summary>
        /// Has no end of its own: one tick at the start and one per frame until something stops it.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Marks.Add("tick");
                yield return null;
            }
        }
    }

    /// <summary>
    /// Both cases come to one real second: 1 / 1 and 0.001 / 0.001. The wait is therefore still
    /// open after 0.9 seconds and over after 1.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(0.001f, 0.001)]
    public void Waiting_game_seconds_follows_the_time_scale(float scale, double wait)
    {
        Stepper? s = null;
        var host = TestScene.Host(rt => s = rt.CreateObject("S").AddComponent<Stepper>());
        host.Runtime.Clock.TimeScale = scale;
        s!.StartCoroutine(s.Seconds((float)wait));
        // Starting a routine runs it at once up to its first yield, before any frame.
        Assert.Equal(["begin"], s.Marks);
        host.RunFor(0.9);
        Assert.Equal(["begin"], s.Marks);
        host.RunFor(0.2);
        Assert.Equal(2, s.Marks.Count);
    }

    [Fact]
    public void Near_zero_time_scale_freezes_a_wait()
    {
        Stepper? s = null;
        var host = TestScene.Host(rt => s = rt.CreateObject("S").AddComponent<Stepper>(), frameTime: 0.25f);
        host.Runtime.Clock.TimeScale = 0.000001f;
        s!.StartCoroutine(s.Seconds(0.5f));
        // That is 5,000 real seconds, but only 0.005 of game time at this scale, far short of the
        // 0.5 waited for.
        host.RunFrames(20_000); // over an hour of real time
        Assert.Equal(["begin"], s.Marks);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.000001f)]
    [InlineData(0f)]
    public void Waiting_real_seconds_ignores_the_time_scale(float scale)
    {
        Stepper? s = null;
        var host = TestScene.Host(rt => s = rt.CreateObject("S").AddComponent<Stepper>());
        host.Runtime.Clock.TimeScale = scale;
        s!.StartCoroutine(s.RealSeconds(0.5f));
        // Twenty-nine frames stop just short of half a second and two more pass it, so rounding in
        // the summed frame times cannot decide the result.
        host.RunFrames(29);
        Assert.Equal(["begin"], s.Marks);
        host.RunFrames(2);
        Assert.Equal(["begin", "after"], s.Marks);
    }

    [Fact]
    public void Frame_end_of_frame_and_condition_waits_resume_where_they_should()
    {
        Stepper? s = null;
        var host = TestScene.Host(rt => s = rt.CreateObject("S").AddComponent<Stepper>());
        s!.StartCoroutine(s.Frames());
        bool drawnBeforeEnd = false;
        // The callback runs while the frame is being drawn: the null wait has resumed by then, the
        // end-of-frame wait has not.
        host.Step(() => drawnBeforeEnd = s.Marks.Count == 1);
        Assert.True(drawnBeforeEnd);
        Assert.Equal(["frame+1", "end of frame"], s.Marks);
        // The condition is false throughout these frames, so no mark is added.
        host.RunFrames(5);
        Assert.Equal(2, s.Marks.Count);
        s.Gate = true;
        host.Step();
        Assert.Equal("gate", s.Marks[^1]);
    }

    [Fact]
    public void Routines_stop_by_name_on_stop_all_and_when_their_object_is_deactivated()
    {
        Stepper? a = null, b = null, c = null;
        var host = TestScene.Host(rt =>
        {
            a = rt.CreateObject("A").AddComponent<Stepper>();
            b = rt.CreateObject("B").AddComponent<Stepper>();
            c = rt.CreateObject("C").AddComponent<Stepper>();
        });
        // Started by name, which is also what lets StopCoroutine find it by name below.
        a!.StartCoroutine(nameof(Stepper.Forever));
        b!.StartCoroutine(nameof(Stepper.Forever));
        c!.StartCoroutine(nameof(Stepper.Forever));
        host.Step();
        a.StopCoroutine(nameof(Stepper.Forever));
        b.StopAllCoroutines();
        // Deactivating ends the routine rather than pausing it: activating again does not bring it
        // back.
        c.SceneObject.SetActive(false);
        c.SceneObject.SetActive(true);
        host.RunFrames(3);
        // Two ticks each: one on starting, one from the single step before the stops.
        Assert.All(new[] { a, b, c }, s => Assert.Equal(2, s!.Marks.Count));
        Assert.Equal(0, host.Runtime.RunningRoutines);
    }

    [Fact]
    public void A_routine_can_wait_for_a_web_request_to_finish()
    {
        var request = new FakeOperation();
        var marks = new List<string>();
        // A routine need not be a method of the component that runs it; the Stepper only owns it
        // here.
        IEnumerator Body()
        {
            yield return request;
            marks.Add("done");
        }
        Stepper? s = null;
        var host = TestScene.Host(rt => s = rt.CreateObject("S").AddComponent<Stepper>());
        s!.StartCoroutine(Body());
        host.RunFrames(10);
        Assert.Empty(marks);
        request.IsDone = true;
        host.Step();
        Assert.Equal(["done"], marks);
    }

    private sealed class FakeOperation : IAsyncOperation
    {
        /// <summary>
        /// Set by hand, so the test decides in which frame the waiting routine may go on.
        /// </summary>
        public bool IsDone { get; set; }
    }
}
