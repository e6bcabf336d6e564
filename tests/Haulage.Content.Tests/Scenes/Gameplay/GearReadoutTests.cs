using Haulage.Content.Tests.Scenes.Levels;
using Haulage.Engine.Input;
using Haulage.Engine.Physics;
using Haulage.Engine.Ui;

namespace Haulage.Content.Tests.Scenes.Gameplay;

/// <summary>The gear beside the speedometer on a shipped level, driven through the keys.</summary>
[Collection(RunsAGame.Name)]
public class GearReadoutTests
{
    [Fact]
    public void The_gear_reads_drive_going_forward_reverse_backing_up_and_neutral_while_the_truck_is_held()
    {
        var play = new ShippedPlay(1);
        var gear = play.Canvas.FindPath("GamePlayPanel/Gear/Letter")!.GetComponent<Label>()!;
        var input = play.Runtime.Input;
        play.Wait(1);
        Assert.Equal("D", gear.Text);

        input.SetKey(Key.S, true);
        play.Wait(3);
        Assert.Equal("R", gear.Text);
        input.SetKey(Key.S, false);
        input.SetKey(Key.W, true);
        play.Wait(4);
        Assert.Equal("D", gear.Text);
        input.SetKey(Key.W, false);

        // Held where it stands (as a stand or the pause control's wait holds it), it is in neutral.
        play.Truck.GetComponent<Rigidbody>()!.IsKinematic = true;
        play.Host.Step();
        Assert.Equal("N", gear.Text);
    }
}
