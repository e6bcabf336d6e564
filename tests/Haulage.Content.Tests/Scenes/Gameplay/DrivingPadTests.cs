/*
 * Presses the HUD's hold controls through simulated pointer and finger input and checks what they
 * pass on. Each test builds a Hud, which launches a one-scene headless host with the gameplay
 * panels and, on request, a player truck and the component that ties the pad to it. Down and Up
 * each step the host once, so the input has been processed before the test asserts. Where a test
 * needs the exact order of presses and releases, a plain list is the receiver.
 */
using System.Numerics;
using Haulage.Content.Scenes.Gameplay;
using Haulage.Content.Scenes.Gameplay.Panels;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Ui;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Gameplay;

/// <summary>The HUD's held controls, pressed through the pointer as a player presses them.</summary>
[Collection(RunsAGame.Name)]
public class DrivingPadTests
{
    private sealed class Hud
    {
        /// <summary>
        /// The last pressed position, kept because Up has to say where the finger lifts.
        /// </summary>
        private Vector2 pointer;

        public Hud(bool withTruck = false)
        {
            // Panels and Truck are filled by this scene callback, not by the constructor itself,
            // and Truck stays null unless withTruck is set.
            Host = new HeadlessHost([new("Hud", rt =>
            {
                Panels = GameplayPanels.Build(rt);
                if (!withTruck) return;
                Panels.Canvas.AddComponent<DrivingPadFollowsTruck>(p => p.Pad = Panels.Driving);
                Truck = NewTruck(rt);
            })]);
            Host.Launch();
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public GameplayPanelSet Panels { get; private set; } = null!;
        public DrivingInput Truck { get; private set; } = null!;

        public static DrivingInput NewTruck(GameRuntime rt)
        {
            var truck = rt.CreateObject("Truck");
            truck.Tag = "Player";
            return truck.AddComponent<DrivingInput>();
        }

        public static Vector2 CentreOf(HoldControl control) => control.GetComponent<UiRect>()!.ScreenRect.Center;

        /// <summary>
        /// A second call without Up between them slides the held finger to the new place, since no
        /// release is reported.
        /// </summary>
        public void Down(Vector2 at)
        {
            pointer = at;
            Host.Runtime.Input.SetPointer(at, true);
            Host.Runtime.Input.SetFinger(0, true, at);
            Host.Step();
        }

        public void Up()
        {
            Host.Runtime.Input.SetFinger(0, false, pointer);
            Host.Step();
        }
    }

    [Fact]
    public void A_pedal_is_held_while_the_pointer_stays_on_it_and_let_go_when_it_slides_off_or_lifts()
    {
        var hud = new Hud();
        var gas = hud.Panels.Driving.Gas;
        var sent = new List<bool>();
        gas.PressInto(sent.Add);
        var onPedal = Hud.CentreOf(gas);

        hud.Down(onPedal);
        hud.Host.RunFrames(10);
        Assert.True(gas.Held);
        // The finger stays down but moves to the middle of a 1280 by 720 screen, so this release
        // comes from sliding off and not from lifting.
        hud.Down(new Vector2(640, 360));
        Assert.False(gas.Held);
        hud.Down(onPedal);
        Assert.True(gas.Held);
        hud.Up();
        Assert.False(gas.Held);

        Assert.Equal([true, false, true, false], sent);
    }

    [Fact]
    public void A_pedal_hidden_under_the_thumb_lets_go_at_once_and_stays_up_when_the_panel_returns()
    {
        var hud = new Hud();
        var brake = hud.Panels.Driving.Brake;
        var sent = new List<bool>();
        brake.PressInto(sent.Add);

        hud.Down(Hud.CentreOf(brake));
        Assert.True(brake.Held);
        // A stand takes the HUD away while the brake is down.
        hud.Panels.GamePlayPanel.SetActive(false);
        // No step lies between hiding the panel and this check, so the release has to come from
        // the hiding itself and not from the next frame's input.
        Assert.False(brake.Held);
        Assert.Equal([true, false], sent);

        hud.Host.RunFrames(30);
        hud.Up();
        // The next press lands on the open road, and the HUD comes back under it.
        hud.Down(new Vector2(640, 360));
        hud.Panels.GamePlayPanel.SetActive(true);
        hud.Host.RunFrames(5);
        Assert.False(brake.Held);
        Assert.Equal([true, false], sent);
    }

    [Fact]
    public void Handing_a_held_control_to_a_new_receiver_lets_go_of_the_old_one()
    {
        var hud = new Hud();
        var left = hud.Panels.Driving.SteerLeft;
        var old = new List<bool>();
        var fresh = new List<bool>();
        left.PressInto(old.Add);
        hud.Down(Hud.CentreOf(left));

        // The finger is still down here, so the old receiver must get its false and the new one a
        // true without a fresh press. Each list then ends as one complete pair.
        left.PressInto(fresh.Add);
        hud.Up();

        Assert.Equal([true, false], old);
        Assert.Equal([true, false], fresh);
    }

    [Fact]
    public void The_pad_drives_the_truck_in_play_and_moves_to_the_truck_that_replaces_it()
    {
        var hud = new Hud(withTruck: true);
        var first = hud.Truck;
        hud.Down(Hud.CentreOf(hud.Panels.Driving.Gas));
        // One sample of half a second is enough for the gas to reach its full 1 and, after a
        // release, to fall back to 0.
        first.Sample(0.5f);
        Assert.Equal(1f, first.Gas);

        // A continue: the truck is gone and a fresh one is placed while the thumb stays on the gas.
        hud.Host.Runtime.Destroy(first.SceneObject);
        // One frame passes without a truck and another once the new one exists. Nothing hands the
        // new truck to the pad, so the pad has to pick it up itself and carry the held gas over.
        hud.Host.Step();
        var second = Hud.NewTruck(hud.Host.Runtime);
        hud.Host.Step();
        second.Sample(0.5f);
        Assert.Equal(1f, second.Gas);

        hud.Up();
        second.Sample(0.5f);
        Assert.Equal(0f, second.Gas);
    }
}
