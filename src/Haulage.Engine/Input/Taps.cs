namespace Haulage.Engine.Input;

/// <summary>
/// Presses too short for a frame's state to show (down and up again between two frames), turned
/// into one frame down followed by a frame up, in the order they happened: a tap waits while a
/// release is still owed, and a press that follows a tap at once is held back a frame so the
/// tap's release is seen first.
/// </summary>
internal sealed class Taps(int count)
{
    private readonly bool[] pending = new bool[count];
    private readonly bool[] playing = new bool[count];

    public void Add(int i) => pending[i] = true;

    /// <summary>Whether item i counts as down this frame, from its raw state and last frame's.</summary>
    public bool Resolve(int i, bool isDown, bool wasDown)
    {
        bool releaseOwed = playing[i];
        playing[i] = false;
        if (releaseOwed)
        {
            // Down again at once: played as soon as the release has been seen.
            if (isDown) pending[i] = true;
            return false;
        }
        if (!pending[i]) return isDown;
        // A key or finger that is down anyway has shown its press.
        if (isDown || !wasDown) pending[i] = false;
        if (isDown) return true;
        if (wasDown) return false;
        playing[i] = true;
        return true;
    }
}
