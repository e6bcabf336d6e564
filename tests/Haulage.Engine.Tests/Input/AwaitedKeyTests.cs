using Haulage.Engine.Input;

namespace Haulage.Engine.Tests.Input;

/// <summary>While a control waits for a key to bind, the back key only ends that wait.</summary>
public class AwaitedKeyTests
{
    [Theory]
    [InlineData("Escape")]
    [InlineData("pad Back")]
    [InlineData("pad B")]
    public void The_back_key_ends_the_wait_and_goes_back_only_in_a_later_frame(string back)
    {
        var host = TestScene.Host();
        var input = host.Runtime.Input;
        void Press(bool down)
        {
            if (back == "Escape") input.SetKey(Key.Escape, down);
            else input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 0f, down ? (back == "pad B" ? PadButtons.East : PadButtons.Back) : PadButtons.None));
        }

        input.AwaitingKey = true;
        host.Step();
        Press(true);
        var seen = new List<(bool ends, bool before, bool after)>();
        // The wait ends half-way through the frame: screens that read the back key before and after both stay.
        host.Step(() =>
        {
            bool before = input.BackPressed;
            input.AwaitingKey = false;
            seen.Add((input.BackKeyPressed, before, input.BackPressed));
        });
        Press(false);
        host.Step();
        Press(true);
        host.Step(() => seen.Add((input.BackKeyPressed, input.BackPressed, input.BackPressed)));
        Assert.Equal([(true, false, false), (true, true, true)], seen);
    }

    [Fact]
    public void A_wait_that_begins_in_a_frame_holds_back_that_frames_back_key()
    {
        var host = TestScene.Host();
        var input = host.Runtime.Input;
        input.SetKey(Key.Escape, true);
        bool back = true;
        host.Step(() =>
        {
            input.AwaitingKey = true;
            back = input.BackPressed;
        });
        Assert.False(back);
    }
}
