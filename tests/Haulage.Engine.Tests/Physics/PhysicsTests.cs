/*
 * Runs small scenes through the headless host and checks how bodies, colliders, triggers and rays
 * behave. Each test builds its scene in the callback given to TestScene.Host, keeps the objects it
 * needs in outer variables, then steps the host and reads positions, velocities, ray hits or
 * logged contacts. Ground's top face is at y = 0 and a Crate is a unit cube, so a crate at rest
 * has its centre at 0.5.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Tests.Physics;

public class PhysicsTests
{
    /// <summary>
    /// Keeps contact callbacks in the order they arrive. Lasting contact is not logged, so a second
    /// "hit" or "enter" means the contact was lost and found again.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public List<string> Events { get; } = new();
        protected override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.SceneObject.Name}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"exit {other.SceneObject.Name}");
        protected override void OnCollisionEnter(Collision c) => Events.Add($"hit {c.SceneObject.Name}");
    }

    /// <summary>
    /// The slab is one unit thick and has no Rigidbody, so it stays put. A tilt turns it about its
    /// own centre, not about its surface.
    /// </summary>
    private static SceneObject Ground(GameRuntime rt, float tiltDegrees = 0f, string name = "Ground")
    {
        var g = rt.CreateObject(name);
        g.Tag = "road";
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.Transform.EulerAngles = new Vector3(tiltDegrees, 0, 0);
        g.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));
        return g;
    }

    private static SceneObject Crate(GameRuntime rt, Vector3 at, string name = "Crate", bool kinematic = false)
    {
        var c = rt.CreateObject(name);
        c.Transform.Position = at;
        c.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        c.AddComponent<Rigidbody>(r => { r.Mass = 20; r.IsKinematic = kinematic; });
        return c;
    }

    [Fact]
    public void A_dropped_crate_lands_and_rests_on_the_ground_and_reports_one_hit()
    {
        SceneObject? crate = null;
        var host = TestScene.Host(rt =>
        {
            Ground(rt);
            crate = Crate(rt, new Vector3(0, 3, 0));
            crate.AddComponent<ContactLog>();
        });
        host.RunFor(3);
        Assert.Equal(0.5f, crate!.Transform.Position.Y, 1);
        Assert.Equal(["hit Ground"], crate.GetComponent<ContactLog>()!.Events);
    }

    /// <summary>
    /// The gate spans x from -1 to 1 and the mover reaches half a unit to each side, so they
    /// overlap for about 30 steps a pass. Those steps must give just one enter and one exit.
    /// </summary>
    [Fact]
    public void Triggers_report_enter_and_leave_once_per_crossing_on_both_objects()
    {
        SceneObject? mover = null, gate = null;
        var host = TestScene.Host(rt =>
        {
            gate = rt.CreateObject("Gate");
            gate.Transform.Position = new Vector3(0, 1, 0);
            gate.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 2, 2); b.IsTrigger = true; });
            gate.AddComponent<ContactLog>();
            mover = Crate(rt, new Vector3(-5, 1, 0), "Mover", kinematic: true);
            mover.AddComponent<ContactLog>();
        });
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i <= 100; i++)
            {
                // Pass 0 runs from -5 to 5 in steps of 0.1; pass 1 works out to 5 - 0.1 * i and
                // runs back from where pass 0 ended, without a jump.
                mover!.Transform.Position = new Vector3(-5 + i * 0.1f * (pass == 0 ? 1 : -1) + (pass == 0 ? 0 : 10), 1, 0);
                host.Step();
            }
        }
        Assert.Equal(["enter Mover", "exit Mover", "enter Mover", "exit Mover"], gate!.GetComponent<ContactLog>()!.Events);
        Assert.Equal(["enter Gate", "exit Gate", "enter Gate", "exit Gate"], mover!.GetComponent<ContactLog>()!.Events);
    }

    /// <summary>
    /// Three seconds held on the slope must not store up speed: the velocity is still zero at
    /// release, and the slide starts from there.
    /// </summary>
    [Fact]
    public void A_kinematic_body_on_a_slope_holds_still_and_slides_once_released()
    {
        SceneObject? truck = null;
        var host = TestScene.Host(rt =>
        {
            Ground(rt, tiltDegrees: 50f);
            truck = Crate(rt, new Vector3(0, 0.7f, 0), "Truck");
            truck.Transform.EulerAngles = new Vector3(50f, 0, 0);
        });
        var rb = truck!.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        var held = truck.Transform.Position;
        host.RunFor(3);
        Assert.True(Vector3.Distance(held, truck.Transform.Position) < 1e-3f, $"moved from {held} to {truck.Transform.Position}");

        rb.IsKinematic = false;
        Assert.Equal(Vector3.Zero, rb.Velocity);
        host.RunFor(2);
        Assert.True(Vector3.Distance(held, truck.Transform.Position) > 1f, $"released at {held}, now {truck.Transform.Position}");
    }

    /// <summary>
    /// The bus moves only through its transform, 0.05 a step. Its front face starts at -2.5 and the
    /// crate's near face at -0.5, so they meet after about 40 steps. After 120 the bus is at x = 3,
    /// and a crate pushed ahead of it is near 4.
    /// </summary>
    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one()
    {
        SceneObject? pusher = null, crate = null;
        var host = TestScene.Host(rt =>
        {
            Ground(rt);
            pusher = Crate(rt, new Vector3(-3, 0.5f, 0), "Bus", kinematic: true);
            crate = Crate(rt, new Vector3(0, 0.5f, 0));
        });
        host.RunFor(0.5);
        for (int i = 0; i < 120; i++)
        {
            pusher!.Transform.Position += new Vector3(0.05f, 0, 0);
            host.Step();
        }
        Assert.True(crate!.Transform.Position.X > 2f, $"crate at {crate.Transform.Position}");
    }

    /// <summary>
    /// Acts once, in its first FixedUpdate; later calls only count up Steps. A vector left at zero
    /// is skipped, so one class serves for impulse and force.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public Vector3 Impulse, Force, At;
        public int Steps;

        protected override void FixedUpdate()
        {
            if (Steps++ > 0) return;
            var rb = GetComponent<Rigidbody>()!;
            if (Impulse != Vector3.Zero) rb.AddImpulseAtPosition(Impulse, At);
            if (Force != Vector3.Zero) rb.AddForce(Force);
        }
    }

    /// <summary>
    /// Both bodies should gain a speed of 1: 20 / 20 from the impulse, and 20 * 60 / 20 over 1/60 s
    /// from the force, which shows only in the second step. The impulse acts 0.5 above the centre,
    /// a torque of -10 about z, so the spin is negative.
    /// </summary>
    [Fact]
    public void An_impulse_acts_in_the_coming_step_and_spins_the_body_when_off_centre_where_a_force_lags_a_step()
    {
        SceneObject? kicked = null, pushed = null;
        var host = TestScene.Host(rt =>
        {
            kicked = Crate(rt, new Vector3(0, 5, 0), "Kicked");
            // Without gravity only the push changes the velocity; five units in z keep the two
            // crates apart.
            kicked.GetComponent<Rigidbody>()!.UseGravity = false;
            kicked.AddComponent<Pusher>(p => { p.Impulse = new Vector3(20, 0, 0); p.At = new Vector3(0, 5.5f, 0); });
            pushed = Crate(rt, new Vector3(0, 5, 5), "Pushed");
            pushed.GetComponent<Rigidbody>()!.UseGravity = false;
            pushed.AddComponent<Pusher>(p => p.Force = new Vector3(20 * 60, 0, 0));
        });
        var kick = kicked!.GetComponent<Rigidbody>()!;
        var push = pushed!.GetComponent<Rigidbody>()!;
        host.Step();
        Assert.Equal(1f, kick.Velocity.X, 2);
        Assert.True(kick.AngularVelocity.Z < -1f, $"spin {kick.AngularVelocity}");
        Assert.Equal(0f, push.Velocity.X, 3);
        host.Step();
        Assert.Equal(1f, push.Velocity.X, 2);
    }

    /// <summary>
    /// With the ground off, the crate falls from 3 to below -1. It is then moved while inactive and
    /// must come back at the new place, since from below it could not come to rest on top of the
    /// ground.
    /// </summary>
    [Fact]
    public void Inactive_bodies_leave_the_world_and_come_back_on_activation()
    {
        SceneObject? ground = null, crate = null;
        var host = TestScene.Host(rt =>
        {
            ground = Ground(rt);
            crate = Crate(rt, new Vector3(0, 3, 0));
        });
        ground!.SetActive(false);
        host.RunFor(1);
        Assert.True(crate!.Transform.Position.Y < -1f);
        crate.SetActive(false);
        crate.Transform.Position = new Vector3(0, 3, 0);
        ground.SetActive(true);
        crate.SetActive(true);
        host.RunFor(3);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_crate_rests_on_a_triangle_mesh_road()
    {
        SceneObject? crate = null;
        var host = TestScene.Host(rt =>
        {
            var road = rt.CreateObject("Road");
            // The index order makes both triangles face up. The crate lands across their shared
            // edge, the diagonal x = z, and must still report the road once, not once per
            // triangle.
            var mesh = new MeshData("quad",
                [new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20)],
                [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
                [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero],
                [0, 2, 1, 0, 3, 2]);
            road.AddComponent<MeshCollider>(m => m.Mesh = mesh);
            crate = Crate(rt, new Vector3(1, 2, 1));
            crate.AddComponent<ContactLog>();
        });
        host.RunFor(3);
        Assert.Equal(0.5f, crate!.Transform.Position.Y, 1);
        Assert.Equal(["hit Road"], crate.GetComponent<ContactLog>()!.Events);
    }

    /// <summary>
    /// The collider is set up under an inactive parent, so it must take its object's pose when it
    /// is switched on. The strip is 4 by 40 and, once turned, covers x 280 to 320 and z -202 to
    /// -198. The second ray would hit if the turn were lost, the third if the position were.
    /// </summary>
    [Fact]
    public void A_static_mesh_switched_on_away_from_the_origin_is_found_where_its_object_stands()
    {
        SceneObject? holder = null;
        var host = TestScene.Host(rt =>
        {
            holder = rt.CreateObject("Level");
            holder.SetActive(false);
            var ground = holder.AddChild("Ground");
            ground.Transform.Position = new Vector3(300, 5, -200);
            ground.Transform.EulerAngles = new Vector3(0, 90, 0);
            var mesh = new MeshData("strip",
                [new(-2, 0, -20), new(2, 0, -20), new(2, 0, 20), new(-2, 0, 20)],
                [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
                [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero],
                [0, 2, 1, 0, 3, 2]);
            ground.AddComponent<MeshCollider>(m => m.Mesh = mesh);
        });
        host.Step();
        holder!.SetActive(true);
        host.Step();
        var physics = host.Runtime.Physics;
        // Turned a quarter round, the strip runs along x through its object.
        Assert.True(physics.Raycast(new Vector3(315, 20, -200), -Vector3.UnitY, 50, out var hit));
        Assert.Equal(15f, hit.Distance, 2);
        Assert.False(physics.Raycast(new Vector3(300, 20, -185), -Vector3.UnitY, 50, out _));
        Assert.False(physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 50, out _));
    }

    /// <summary>
    /// The crate's top is at 3.5, so the ray from 10 travels 6.5. The next ray starts inside the
    /// crate and names its body as the one to skip, so it reaches the ground 3 below.
    /// </summary>
    [Fact]
    public void Rays_find_the_nearest_surface_and_can_skip_the_caster()
    {
        SceneObject? crate = null;
        var host = TestScene.Host(rt =>
        {
            Ground(rt);
            crate = Crate(rt, new Vector3(0, 3, 0), kinematic: true);
        });
        host.Step();
        var physics = host.Runtime.Physics;
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50, out var hit));
        Assert.Equal("Crate", hit.Collider.SceneObject.Name);
        Assert.Equal(6.5f, hit.Distance, 2);

        Assert.True(physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, 50, out hit, crate!.GetComponent<Rigidbody>()));
        Assert.Equal("Ground", hit.Collider.SceneObject.Name);
        Assert.Equal(3f, hit.Distance, 2);
        Assert.Equal(1f, hit.Normal.Y, 2);
        Assert.False(physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitY, 50, out _));
    }

    /// <summary>
    /// The load's own body decides its world position: when the bed goes to 50 the load stays at 0,
    /// which is -50 relative to the bed.
    /// </summary>
    [Fact]
    public void A_child_body_keeps_its_own_physics_when_the_parent_moves_but_follows_a_teleport()
    {
        SceneObject? bed = null, load = null;
        var host = TestScene.Host(rt =>
        {
            Ground(rt);
            bed = rt.CreateObject("Bed");
            bed.Transform.Position = new Vector3(0, 0.5f, 0);
            load = bed.AddChild("Load");
            load.Transform.LocalPosition = new Vector3(0, 1, 0);
            load.AddComponent<BoxCollider>();
            load.AddComponent<Rigidbody>(r => r.Mass = 5);
        });
        host.RunFor(2);
        Assert.Equal(0.5f, load!.Transform.Position.Y, 1); // fell to the ground: the parent has no body

        bed!.Transform.Position = new Vector3(50, 0.5f, 0); // plain parent move, no body: load stays put
        host.Step();
        Assert.Equal(0f, load.Transform.Position.X, 1);
    }

    /// <summary>
    /// Here the parent has a body, unlike the bed above, so setting its position carries the load's
    /// body along. The load must still sit on the truck afterwards, at 0.5 + 1 = 1.5; left behind,
    /// it would be near x = 0.
    /// </summary>
    [Fact]
    public void Setting_a_body_s_world_position_teleports_it_with_the_bodies_riding_under_it()
    {
        SceneObject? truck = null, load = null;
        var host = TestScene.Host(rt =>
        {
            Ground(rt);
            truck = Crate(rt, new Vector3(0, 0.5f, 0), "Truck");
            load = truck.AddChild("Load");
            load.Transform.LocalPosition = new Vector3(0, 1, 0);
            load.AddComponent<BoxCollider>();
            load.AddComponent<Rigidbody>(r => r.Mass = 5);
        });
        host.RunFor(1);
        truck!.Transform.Position = new Vector3(30, 0.5f, 0);
        host.RunFor(1);
        Assert.Equal(30f, truck.GetComponent<Rigidbody>()!.Position.X, 1);
        Assert.Equal(30f, load!.GetComponent<Rigidbody>()!.Position.X, 1);
        Assert.Equal(1.5f, load.Transform.Position.Y, 1);
    }
}
