/*
 * Checks the life of scene objects: the order of their callbacks, lookups by tag and name, delayed
 * removal, templates and failing callbacks. Each test builds a scene through TestScene.Host, then
 * moves it on with Step or RunUntilGameTime. Recorder components write their callbacks into a
 * shared journal as "id.Callback", so one list shows the order across objects. Tests clear the
 * journal between stages to see only what the next action caused.
 */
using Haulage.Engine.Core;

namespace Haulage.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_objects_get_creation_then_start_then_frame_callbacks_in_order()
    {
        var journal = new List<string>();
        // Journal and Id are set in the configuring callback, which runs before Awake; set any
        // later, the Awake entry would be missing from this list.
        var host = TestScene.Host(rt =>
        {
            var parent = rt.CreateObject("Parent");
            parent.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "p"; });
            parent.AddChild("Child").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "c"; });
        });
        // Creation callbacks have already run when Host returns, object by object; Start waits for
        // the first step.
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable"], journal);

        journal.Clear();
        host.Step();
        // Frame callbacks go phase by phase instead: both objects finish Start before either gets
        // Update, and both finish Update before LateUpdate.
        Assert.Equal(["p.Start", "c.Start", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate"], journal);
    }

    [Fact]
    public void Inactive_objects_get_nothing_until_activated_and_start_waits_for_enabled()
    {
        var journal = new List<string>();
        SceneObject? hidden = null;
        Recorder? disabled = null;
        var host = TestScene.Host(rt =>
        {
            hidden = rt.CreateObject("Hidden");
            // Deactivated before the component is added, so even Awake is held back until
            // activation.
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "h"; });
            // A disabled component on an active object still gets Awake, but neither OnEnable nor
            // Start until it is enabled.
            disabled = rt.CreateObject("Disabled").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "d"; r.Enabled = false; });
        });
        host.Step();
        Assert.Equal(["d.Awake"], journal);

        journal.Clear();
        hidden!.SetActive(true);
        Assert.Equal(["h.Awake", "h.OnEnable"], journal);

        journal.Clear();
        disabled!.Enabled = true;
        host.Step();
        // Frame callbacks follow creation order: d was created with the scene, h on activation.
        Assert.Equal(["d.OnEnable", "d.Start", "h.Start", "d.Update", "h.Update", "d.LateUpdate", "h.LateUpdate"], journal);

        journal.Clear();
        // The step that follows adds nothing to the journal: once off, neither component gets
        // Update or LateUpdate.
        hidden.SetActive(false);
        disabled.Enabled = false;
        host.Step();
        Assert.Equal(["h.OnDisable", "d.OnDisable"], journal);
    }

    [Fact]
    public void Finding_by_tag_or_name_skips_inactive_objects_and_their_children()
    {
        SceneObject? inactiveParent = null, later = null;
        var host = TestScene.Host(rt =>
        {
            inactiveParent = rt.CreateObject("Box");
            inactiveParent.Tag = "Player";
            inactiveParent.AddChild("Inner").Tag = "Inner";
            // Inner stays active itself; it is its parent's state that hides it from the lookup.
            inactiveParent.SetActive(false);
            later = rt.CreateObject("Box");
            later.Tag = "Player";
            // Tags match by exact case: with "Player" and "player" both in the scene, "PLAYER"
            // still finds nothing.
            rt.CreateObject("Other").Tag = "player";
        });
        var rt = host.Runtime;
        Assert.Same(later, rt.FindWithTag("Player"));
        Assert.Same(later, rt.Find("Box"));
        Assert.Null(rt.FindWithTag("Inner"));
        Assert.Null(rt.FindWithTag("PLAYER"));

        later!.SetActive(false);
        Assert.Null(rt.FindWithTag("Player"));
        // Activating the parent brings back both it and Inner, with no need to set their tags
        // again.
        inactiveParent!.SetActive(true);
        Assert.Same(inactiveParent, rt.FindWithTag("Player"));
        Assert.Equal("Inner", rt.FindWithTag("Inner")!.Name);
    }

    [Fact]
    public void Finding_by_tag_or_name_follows_every_retag_rename_new_parent_new_object_and_removal()
    {
        SceneObject? first = null, second = null;
        var host = TestScene.Host(rt =>
        {
            first = rt.CreateObject("Truck");
            first.Tag = "Player";
            second = rt.CreateObject("Spare");
        });
        var rt = host.Runtime;
        // Lookups are made before and after each kind of change, so an answer kept from before the
        // change would fail the next assertion.
        Assert.Same(first, rt.FindWithTag("Player"));
        Assert.Null(rt.Find("Cab"));

        // Both objects carry the tag for a moment; clearing the first one's leaves the second as
        // the only match.
        second!.Tag = "Player";
        first!.Tag = "";
        Assert.Same(second, rt.FindWithTag("Player"));

        var cab = first.AddChild("Cab");
        Assert.Same(cab, rt.Find("Cab"));
        cab.Tag = "Player";
        Assert.Same(cab, rt.FindWithTag("Player")); // depth first: the first root's child comes before the second root

        // Under its new parent the cab comes after it in depth-first order, so the parent wins
        // until its own tag is cleared.
        cab.SetParent(second);
        Assert.Same(second, rt.FindWithTag("Player"));
        second.Tag = "";
        Assert.Same(cab, rt.FindWithTag("Player"));

        cab.Name = "Bonnet";
        Assert.Null(rt.Find("Cab"));
        Assert.Same(cab, rt.Find("Bonnet"));

        var fresh = rt.CreateObject("Cab");
        Assert.Same(fresh, rt.Find("Cab"));

        // The cab, now tagged Player and named Bonnet, goes with its parent, so both lookups come
        // back empty after the step.
        rt.Destroy(second);
        host.Step();
        Assert.Null(rt.FindWithTag("Player"));
        Assert.Null(rt.Find("Bonnet"));
    }

    [Fact]
    public void Components_in_children_include_inactive_descendants_depth_first()
    {
        SceneObject? root = null;
        TestScene.Host(rt =>
        {
            root = rt.CreateObject("Root");
            var a = root.AddChild("A");
            // A is inactive and so is everything under it, yet A1 must be found, and ahead of B
            // because A's branch is walked first.
            a.SetActive(false);
            a.AddChild("A1").AddComponent<Recorder>(r => r.Id = "a1");
            root.AddChild("B").AddComponent<Recorder>(r => r.Id = "b");
        });
        Assert.Equal("a1", root!.GetComponentInChildren<Recorder>()!.Id);
        Assert.Equal(["a1", "b"], root.GetComponentsInChildren<Recorder>().Select(r => r.Id));
    }

    [Fact]
    public void Removal_after_a_delay_destroys_the_subtree_when_due_in_game_time()
    {
        var journal = new List<string>();
        SceneObject? obj = null;
        Recorder? child = null;
        var host = TestScene.Host(rt =>
        {
            obj = rt.CreateObject("Doomed");
            child = obj.AddChild("Kid").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "k"; });
        });
        // The delay counts in game time; checking at 0.98 and 1.02 leaves room for the frame in
        // which one second falls.
        host.Runtime.Destroy(obj!, 1f);
        host.RunUntilGameTime(0.98);
        Assert.True(obj.Exists());
        host.RunUntilGameTime(1.02);
        // The variables still hold their references after removal, so Exists is what tells, not a
        // null check.
        Assert.False(obj.Exists());
        Assert.False(child.Exists());
        Assert.Null(host.Runtime.Find("Kid"));
        // The filter drops Update and LateUpdate entries, and the three skipped are Awake,
        // OnEnable and Start, leaving only the removal callbacks.
        Assert.Equal(["k.OnDisable", "k.OnDestroy"], journal.Where(j => !j.EndsWith("Update")).Skip(3));
    }

    [Fact]
    public void Templates_build_independent_copies_at_a_pose()
    {
        var template = new Template("Crate", root => root.AddChild("Lid").Tag = "lid");
        var host = TestScene.Host();
        var pos = new System.Numerics.Vector3(1, 2, 3);
        var rot = Angles.FromEuler(0, 90, 0);
        var a = host.Runtime.Instantiate(template, pos, rot);
        var b = host.Runtime.Instantiate(template, -pos, System.Numerics.Quaternion.Identity);
        // Renaming one copy's child would show up in the other if the two shared it.
        a.GetChild(0).Name = "Changed";
        Assert.Equal("Lid", b.GetChild(0).Name);
        Assert.Equal(pos, a.Transform.Position);
        Assert.Equal(90f, a.Transform.EulerAngles.Y, 3);
        Assert.Equal("Crate", a.Name);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var host = TestScene.Host(rt =>
        {
            rt.CreateObject("Bad").AddComponent<Thrower>();
            rt.CreateObject("Good").AddComponent<Recorder>(r => r.Journal = journal);
        });
        // Bad is created first, so its Update throws before Good's turn in the same frame; Good's
        // entry proves the frame carried on.
        host.Step();
        Assert.Contains(host.LogLines.Lines, l => l.StartsWith("Error in Thrower.Update on 'Bad': InvalidOperationException: boom"));
        // No Id was set on this Recorder, so its entry carries the default "r".
        Assert.Contains("r.Update", journal);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
