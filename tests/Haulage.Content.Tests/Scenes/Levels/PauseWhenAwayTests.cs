/*
 * Plays level 1 and takes the player away from it, by dropping the window focus or, in one case,
 * by disconnecting the gamepad. The first test does so on the open road and expects the pause
 * panel, a stopped world and silence after one step, then resumes without a mouse. The second does
 * so while the loading stand holds the truck, where the pause has to wait until the stand is done
 * and is dropped if the focus returns first.
 */
using System.Numerics;
using Haulage.Engine.Input;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>Level 1 left alone mid-play: the window losing the focus or the pad being pulled out pauses it through the pause panel.</summary>
[Collection(RunsAGame.Name)]
public class PauseWhenAwayTests
{
    [Theory]
    [InlineData(true, "Paused: the window lost the focus")]
    [InlineData(false, "Paused: the gamepad was disconnected")]
    public void Going_away_while_driving_pauses_at_once_silences_the_sound_and_nothing_moves(bool focus, string line)
    {
        var play = new ShippedPlay(1);
        var input = play.Runtime.Input;
        // The last value is the right trigger, the gas, so the truck is driven by the pad that one
        // of the cases disconnects.
        input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 1f));
        play.Wait(3);
        // The truck has to be moving here, or its standing still after the pause would prove
        // nothing.
        Assert.True(play.Truck.GetComponent<Haulage.Engine.Physics.Rigidbody>()!.Velocity.Length() > 1f);

        if (focus) input.SetWindowFocused(false);
        else input.SetGamepad(default);
        play.Host.Step();

        Assert.True(play.Game.PausePanel!.ActiveSelf);
        Assert.Equal(play.Game.ZeroTime, play.Runtime.Clock.TimeScale);
        Assert.True(play.Runtime.Audio.Silent);
        Assert.Equal(1, play.Count(line));
        var at = play.Truck.Transform.Position;
        double time = play.Host.GameTime;
        // The paused time scale is ZeroTime, so position and game time are compared with a small
        // tolerance instead of for equality.
        play.Host.RunFrames(300);
        Assert.True(Vector3.Distance(at, play.Truck.Transform.Position) < 0.001f);
        Assert.True(play.Host.GameTime - time < 0.001);

        // Back, the game waits on its pause panel until the player resumes.
        input.SetWindowFocused(true);
        play.Host.RunFrames(5);
        Assert.True(play.Game.PausePanel.ActiveSelf);
        // The two flags part here: the focus is back, so Away is off, but the open pause panel
        // still keeps the sound silent.
        Assert.Equal((false, true), (play.Runtime.Audio.Away, play.Runtime.Audio.Silent));
        // Resumed without the mouse: the panel's resume control has the focus, and Enter, or the
        // pad plugged back in and its A, presses it.
        Assert.Equal("OnClickResume", play.Runtime.Ui.Focus.Focused?.SceneObject.Name);
        if (focus) input.SetKey(Key.Enter, true);
        else input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 0f, PadButtons.South));
        play.Host.Step();
        // Both inputs are let go after one step, so the press is a single one; the pad ends up
        // connected and neutral in either case.
        input.SetKey(Key.Enter, false);
        input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 0f));
        play.Host.Step();
        Assert.True(play.Game.GamePlayPanel!.ActiveSelf);
        Assert.Equal(1f, play.Runtime.Clock.TimeScale);
        // The count is still one, so resuming did not set off a second pause.
        Assert.Equal(1, play.Count(line));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Going_away_while_the_loading_stand_works_pauses_once_it_lets_the_truck_go_unless_the_player_is_back(bool backDuringTheStand, bool paused)
    {
        var play = new ShippedPlay(1);
        var input = play.Runtime.Input;
        input.SetKey(Key.W, true);
        // W drives the truck straight into the loading stand, and the logged TruckEnter marks its
        // arrival.
        Assert.True(play.RunUntil(() => play.Count("TruckEnter") == 1, 20));
        input.SetKey(Key.W, false);
        play.Wait(1);

        input.SetWindowFocused(false);
        play.Wait(2);
        // The sound goes silent straight away, while the panel is held back as long as the stand
        // is working.
        Assert.False(play.Game.PausePanel!.ActiveSelf);
        Assert.True(play.Runtime.Audio.Silent);
        if (backDuringTheStand) input.SetWindowFocused(true);
        // The stand is finished when its notice and the unloading view are both gone and the
        // driving panel is back; a pause that was held back can only show after that.
        Assert.True(play.RunUntil(() => !play.Game.LoadingText!.ActiveSelf && !play.Game.Truckunloading!.ActiveSelf && play.Game.GamePlayPanel!.ActiveSelf, 30));
        play.Host.RunFrames(2);

        Assert.Equal(paused, play.Game.PausePanel.ActiveSelf);
        Assert.Equal(!backDuringTheStand, play.Runtime.Audio.Silent);
    }
}
