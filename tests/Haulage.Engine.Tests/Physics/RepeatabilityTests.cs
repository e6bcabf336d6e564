/*
 * Runs the same crates twice under different circumstances and demands exactly equal results, with
 * no tolerance. One test adds far-off boxes to the world, the other plays a different scene first.
 * Both build on Heap, which places its crates by formula and not by chance, so any difference
 * comes from the physics. Poses are read by crate name after a fixed time, and contacts are
 * gathered by a ContactLog on the ground.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Scenes;

namespace Haulage.Engine.Tests.Physics;

/// <summary>Physics plays the same in every process, whichever scenes ran before it.</summary>
public class RepeatabilityTests
{
    /// <summary>
    /// Sits on the ground, so each entry names the thing that touched or left it. The order of
    /// entries is part of what is compared.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public List<string> Events { get; } = new();
        protected override void OnCollisionEnter(Collision c) => Events.Add($"hit {c.SceneObject.Name}");
        protected override void OnCollisionExit(Collision c) => Events.Add($"left {c.SceneObject.Name}");
    }

    // Static boxes far away shift the broadphase's numbering, and so the order it meets new pairs
    // in, without touching anything that moves.
    private static void FarBoxes(GameRuntime rt)
    {
        // Must be made before the heap to shift its numbering. They are static and thousands of
        // units from a ground 100 wide, so they can't touch the crates.
        for (int i = 0; i < 7; i++)
        {
            var box = rt.CreateObject($"Far box {i}");
            box.Transform.Position = new Vector3(5000 + i * 0.5f, -500, 5000);
            box.AddComponent<BoxCollider>();
        }
    }

    // A row of crates dropped together onto a heap's ground, so several touch down in one step.
    private static (List<Vector3> Poses, List<string> Contacts) DropTogether(bool farBoxes)
    {
        var host = new HeadlessHost([new SceneDefinition("Drop", rt =>
        {
            if (farBoxes) FarBoxes(rt);
            Heap(rt, 6);
            // All eight start level with their undersides at 0.8 - 0.3 = 0.5 above the ground, so
            // they land together and the order of the reports depends on the physics alone. They
            // stand 1.5 apart and are 1 wide, so they fall without touching each other.
            for (int i = 0; i < 8; i++)
            {
                var c = rt.CreateObject($"Dropped{i}");
                c.Transform.Position = new Vector3(-6 + i * 1.5f, 0.8f, 5);
                c.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 0.6f, 1));
                c.AddComponent<Rigidbody>(r => r.Mass = 5 + i);
            }
        })], frameTime: 1f / 45);
        host.Launch(0);
        var log = host.Runtime.Find("Ground")!.AddComponent<ContactLog>();
        host.RunFor(2.5);
        var poses = new List<Vector3>();
        for (int i = 0; i < 6; i++) poses.Add(host.Runtime.Find($"Crate{i}")!.Transform.Position);
        return (poses, log.Events);
    }

    [Fact]
    public void Bodies_move_and_report_their_contacts_the_same_whatever_else_the_world_holds()
    {
        var (plainPoses, plainContacts) = DropTogether(farBoxes: false);
        var (farPoses, farContacts) = DropTogether(farBoxes: true);

        Assert.Equal(plainPoses, farPoses);
        // Guards against an empty pass: two logs with nothing in them would be equal too.
        Assert.Contains("hit Dropped3", plainContacts);
        Assert.Equal(plainContacts, farContacts);
    }

    // A heap of crates still tumbling when sampled: a step earlier or later shows at once.
    private static void Heap(GameRuntime rt, int count)
    {
        // Half a unit down with a thickness of 1, which puts the top of the ground at height 0.
        var ground = rt.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 100));
        for (int i = 0; i < count; i++)
        {
            var c = rt.CreateObject($"Crate{i}");
            // Each crate is 1.1 higher than the last and shifted a little sideways, so they land
            // partly on one another, tilted, and topple. Small differences in the solving grow
            // quickly in such a heap.
            c.Transform.Position = new Vector3((i % 3) * 0.7f, 1 + i * 1.1f, (i % 2) * 0.4f);
            c.Transform.EulerAngles = new Vector3(i * 13, i * 29, i * 7);
            c.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 0.6f, 1.4f));
            c.AddComponent<Rigidbody>(r => r.Mass = 10 + i);
        }
    }

    /// <summary>
    /// Gives the poses of the second scene after 1.2 s, either launched directly or loaded after
    /// the first has run. The first heap has nine crates against six, so leftovers from it would
    /// have a chance to show.
    /// </summary>
    private static List<Vector3> PlaySecondScene(bool afterFirst)
    {
        var host = new HeadlessHost(
        [
            new SceneDefinition("First", rt => Heap(rt, 9)),
            new SceneDefinition("Second", rt => Heap(rt, 6)),
        ], frameTime: 1f / 45);
        host.Launch(afterFirst ? 0 : 1);
        if (afterFirst)
        {
            host.RunFor(2.37);
            host.Runtime.Scenes.LoadScene(1);
            // Carries out the scene change before the timed run, so that both ways then play the
            // same 1.2 s. If this step already moved the new crates, the poses would differ.
            host.Step();
        }
        host.RunFor(1.2);
        var poses = new List<Vector3>();
        for (int i = 0; i < 6; i++) poses.Add(host.Runtime.Find($"Crate{i}")!.Transform.Position);
        return poses;
    }

    [Fact]
    public void A_scene_loaded_after_another_moves_exactly_as_when_loaded_first()
    {
        Assert.Equal(PlaySecondScene(afterFirst: false), PlaySecondScene(afterFirst: true));
    }
}
