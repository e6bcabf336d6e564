/*
 * Drives shipped level 1 by keyboard or gamepad, then touches the screen, and notes at three
 * moments whether the on-screen driving pad is active. The three notes are joined into one string,
 * so each case states its whole sequence.
 */
using System.Numerics;
using Haulage.Content.Tests.Scenes.Levels;
using Haulage.Engine.Input;
using Haulage.Engine.Storage;
using Haulage.Game.Store;

namespace Haulage.Content.Tests.Scenes.Gameplay;

/// <summary>Level 1's on-screen driving controls, shown or not by how the player drives and by the player's choice.</summary>
[Collection(RunsAGame.Name)]
public class DrivingPadVisibilityTests
{
    [Theory]
    [InlineData(OnScreenControls.Auto, "keys", "shown, gone, shown")]
    [InlineData(OnScreenControls.Auto, "pad", "shown, gone, shown")]
    [InlineData(OnScreenControls.AlwaysOn, "keys", "shown, shown, shown")]
    [InlineData(OnScreenControls.AlwaysOff, "keys", "gone, gone, gone")]
    public void The_controls_fade_under_the_keyboard_or_pad_and_come_back_with_the_pointer_unless_fixed(OnScreenControls mode, string driving, string expected)
    {
        var store = new MemoryProgressStore();
        // The choice goes into the same store the play is then given, so the level starts with it.
        new PlayerSettings(store).DrivingControls = mode;
        var play = new ShippedPlay(1, store: store);
        var pad = play.Canvas.FindPath("GamePlayPanel/DrivingPad")!;
        var input = play.Runtime.Input;
        var seen = new List<string>();
        play.Wait(1);
        seen.Add(pad.ActiveInHierarchy ? "shown" : "gone");

        if (driving == "keys") input.SetKey(Key.W, true);
        else input.SetGamepad(new GamepadState(true, 0.6f, 0f, 0f, 0f));
        play.Wait(1);
        // The key is let go and the stick centred, then another second passes, so "gone" here
        // means that the controls do not come back merely because driving input stopped.
        input.SetKey(Key.W, false);
        input.SetGamepad(new GamepadState(driving == "pad", 0f, 0f, 0f, 0f));
        play.Wait(1);
        seen.Add(pad.ActiveInHierarchy ? "shown" : "gone");

        // The pointer goes down and then moves while held, with a frame for each, before the last
        // note is taken.
        input.SetPointer(new Vector2(600, 300), true);
        play.Host.Step();
        input.SetPointer(new Vector2(640, 320), true);
        play.Host.Step();
        seen.Add(pad.ActiveInHierarchy ? "shown" : "gone");

        Assert.Equal(expected, string.Join(", ", seen));
    }
}
