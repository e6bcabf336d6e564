using static Haulage.Engine.Ui.Controls;

namespace Haulage.Game.Flow;

/// <summary>
/// Play stops while nobody is at the wheel: the window going to the background (or being
/// minimised) or the gamepad that drove being pulled out pauses the level through the pause
/// panel, at once, as the pause key does. While a stand or an outcome's wait is under way the
/// pause follows as soon as plain driving is back, unless the player has come back first; the
/// sound stays off all the while the window is away.
/// </summary>
public sealed partial class GameManager
{
    private bool pauseOwedToFocus;
    private bool pauseOwedToPad;

    private void PauseWhileAway()
    {
        var input = Input;
        if (input.FocusLost) pauseOwedToFocus = true;
        if (input.WindowFocused) pauseOwedToFocus = false;
        if (input.PadLost) pauseOwedToPad = true;
        Audio.Away = !input.WindowFocused;
        if (!pauseOwedToFocus && !pauseOwedToPad) return;
        if (isPause && IsShown(PausePanel)) pauseOwedToFocus = pauseOwedToPad = false;
        else if (DrivingFreely())
        {
            Log.Write(pauseOwedToPad && !pauseOwedToFocus ? "Paused: the gamepad was disconnected" : "Paused: the window lost the focus");
            pauseOwedToFocus = pauseOwedToPad = false;
            PauseAtOnce();
        }
    }

    // The window's sound comes back with the menu, wherever the level was left.
    protected override void OnDestroy() => Audio.Away = false;
}
