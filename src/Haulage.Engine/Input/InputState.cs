using System.Numerics;

namespace Haulage.Engine.Input;

/// <summary>
/// What the player does this frame. The host writes raw state before the frame
/// (<see cref="SetKey"/>, <see cref="SetFingers"/>, pointer and wheel); behaviours read it.
/// Nothing here allocates per frame.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    private readonly bool[] down = new bool[(int)Key.Count];
    private readonly bool[] wasDown = new bool[(int)Key.Count];
    private readonly bool[] keyNow = new bool[(int)Key.Count];
    private readonly Taps keyTaps = new((int)Key.Count);
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly Vector2[] fingerPos = new Vector2[MaxTouches];
    private readonly bool[] fingerDown = new bool[MaxTouches];
    private readonly Vector2[] lastFingerPos = new Vector2[MaxTouches];
    private readonly bool[] lastFingerDown = new bool[MaxTouches];
    private readonly bool[] fingerNow = new bool[MaxTouches];
    private readonly Taps fingerTaps = new(MaxTouches);
    private readonly bool[] onControl = new bool[MaxTouches];
    private int touchCount;
    private Vector2 pointer;
    private Vector2 lastPointer;
    private bool pointerSeen;
    private float scroll;
    private GamepadState lastPad;
    // A window that opens behind another has not lost anything yet.
    private bool lastFocused;
    private bool awaitingKey;
    private bool keyAwaitedThisFrame;

    /// <summary>Pointer (mouse) position in window pixels from the top-left, y down.</summary>
    public Vector2 PointerPosition => pointer;

    /// <summary>Whether the pointer is over the window (hover looks).</summary>
    public bool PointerPresent { get; private set; }

    public int TouchCount => touchCount;

    /// <summary>The first connected gamepad, or a disconnected one at rest.</summary>
    public GamepadState Gamepad { get; private set; }

    public Touch GetTouch(int index) => touches[index];

    /// <summary>
    /// Touches that are not holding an on-screen control: one that went down on a control is that
    /// control's until it lifts, however far it slides, so it never also turns a camera.
    /// </summary>
    public int FreeTouchCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < touchCount; i++)
                if (!onControl[touches[i].FingerId]) n++;
            return n;
        }
    }

    /// <summary>The free touch at an index below <see cref="FreeTouchCount"/>, in the order of the touch list.</summary>
    public Touch GetFreeTouch(int index)
    {
        for (int i = 0; i < touchCount; i++)
            if (!onControl[touches[i].FingerId] && index-- == 0) return touches[i];
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>The UI marks a touch that went down on one of its controls.</summary>
    internal void MarkOnControl(int finger) => onControl[finger] = true;

    public bool IsKeyDown(Key key) => keyNow[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool WasPressed(Key key) => IsKeyDown(key) && !wasDown[(int)key];

    public bool WasReleased(Key key) => !IsKeyDown(key) && wasDown[(int)key];

    /// <summary>
    /// The back key (Escape, a gamepad's back/view button or B) was pressed this frame to go back:
    /// never in a frame in which a key was awaited, since then it only ends the wait.
    /// </summary>
    public bool BackPressed => !keyAwaitedThisFrame && BackKeyPressed;

    /// <summary>The back key went down this frame, a key awaited or not: what ends the wait for one.</summary>
    public bool BackKeyPressed => WasPressed(Key.Escape) || PadPressed(PadButtons.Back) || PadPressed(PadButtons.East);

    /// <summary>
    /// Set while a control waits for the next key to bind. It holds back <see cref="BackPressed"/>
    /// for the whole frame in which the wait was on, so the screens that read it, before or after
    /// the control ends its wait, do not also go back.
    /// </summary>
    public bool AwaitingKey
    {
        get => awaitingKey;
        set
        {
            awaitingKey = value;
            keyAwaitedThisFrame |= value;
        }
    }

    /// <summary>The pause key (P, a gamepad's start button) was pressed this frame.</summary>
    public bool PausePressed => WasPressed(Key.P) || PadPressed(PadButtons.Start);

    /// <summary>The key that presses the focused control (Enter, a gamepad's A) went down this frame.</summary>
    public bool ConfirmPressed => WasPressed(Key.Enter) || PadPressed(PadButtons.South);

    /// <summary>The gamepad's button went down this frame.</summary>
    public bool PadPressed(PadButtons button) => Gamepad.IsDown(button) && !lastPad.IsDown(button);

    /// <summary>The gamepad that was connected last frame is gone.</summary>
    public bool PadLost => lastPad.Connected && !Gamepad.Connected;

    /// <summary>Whether the window has the keyboard and is on screen (always, without a window).</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>The window lost the focus or was minimised this frame.</summary>
    public bool FocusLost => lastFocused && !WindowFocused;

    /// <summary>A key is down, or the gamepad has a button down or a stick or trigger well away from rest, this frame.</summary>
    public bool KeysOrPadUsed
    {
        get
        {
            for (int k = 1; k < keyNow.Length; k++)
                if (keyNow[k]) return true;
            var pad = Gamepad;
            const float away = 0.5f;
            return pad.Connected && (pad.Buttons != PadButtons.None || MathF.Abs(pad.LeftX) > away || MathF.Abs(pad.LeftY) > away
                || pad.LeftTrigger > away || pad.RightTrigger > away);
        }
    }

    /// <summary>The pointer moved or a finger went down this frame: the player reached for the mouse or the screen.</summary>
    public bool PointerUsed
    {
        get
        {
            if (MouseX != 0f || MouseY != 0f) return true;
            for (int i = 0; i < touchCount; i++)
                if (touches[i].Phase == TouchPhase.Began) return true;
            return false;
        }
    }

    /// <summary>"Mouse X", "Mouse Y" (pointer movement, y up) and "Mouse ScrollWheel".</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => MouseX,
        "Mouse Y" => MouseY,
        "Mouse ScrollWheel" => scroll,
        _ => 0f,
    };

    /// <summary>Pointer movement this frame in pixels scaled like a desktop mouse axis.</summary>
    public float MouseX { get; private set; }

    public float MouseY { get; private set; }

    /// <summary>Pixels of pointer movement that make one unit of "Mouse X"/"Mouse Y".</summary>
    public float PointerAxisScale { get; set; } = 0.1f;

    // Host side.

    public void SetKey(Key key, bool isDown) => down[(int)key] = keyNow[(int)key] = isDown;

    /// <summary>
    /// The key went down and up again since the last frame, too quickly for its state to show it:
    /// it is down for the next frame in which it was up the frame before, then released.
    /// </summary>
    public void TapKey(Key key) => keyTaps.Add((int)key);

    public void SetPointer(Vector2 topLeftPosition, bool present)
    {
        pointer = topLeftPosition;
        PointerPresent = present;
    }

    public void SetScroll(float wheel) => scroll = wheel;

    public void SetGamepad(GamepadState pad) => Gamepad = pad;

    public void SetWindowFocused(bool focused) => WindowFocused = focused;

    /// <summary>Sets finger f down at a position (window pixels, top-left origin) or lifts it.</summary>
    public void SetFinger(int finger, bool isDown, Vector2 topLeftPosition)
    {
        fingerDown[finger] = isDown;
        if (isDown) fingerPos[finger] = topLeftPosition;
    }

    /// <summary>
    /// Finger f went down and up again since the last frame (a tap, a quick click) at a position:
    /// it touches for the next frame in which it was up the frame before, then lifts, so a control
    /// sees the press and then the release.
    /// </summary>
    public void TapFinger(int finger, Vector2 topLeftPosition)
    {
        fingerTaps.Add(finger);
        fingerPos[finger] = topLeftPosition;
    }

    /// <summary>Derives touches, phases and axes from the raw state; call once at the start of a frame.</summary>
    public void BeginFrame(int windowHeight)
    {
        keyAwaitedThisFrame = awaitingKey;
        for (int k = 0; k < down.Length; k++) keyNow[k] = keyTaps.Resolve(k, down[k], wasDown[k]);
        touchCount = 0;
        for (int f = 0; f < MaxTouches; f++)
        {
            bool isDown = fingerNow[f] = fingerTaps.Resolve(f, fingerDown[f], lastFingerDown[f]);
            if (!isDown && !lastFingerDown[f]) continue;
            var pos = ToBottomLeft(isDown ? fingerPos[f] : lastFingerPos[f], windowHeight);
            var last = ToBottomLeft(lastFingerPos[f], windowHeight);
            TouchPhase phase;
            Vector2 delta = Vector2.Zero;
            if (!lastFingerDown[f]) phase = TouchPhase.Began;
            else if (!isDown) phase = TouchPhase.Ended;
            else
            {
                delta = pos - last;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            touches[touchCount++] = new Touch(f, pos, delta, phase);
        }
        var move = pointerSeen ? pointer - lastPointer : Vector2.Zero;
        MouseX = move.X * PointerAxisScale;
        MouseY = -move.Y * PointerAxisScale;
        pointerSeen = true;
    }

    /// <summary>Remembers this frame's state so the next frame sees what changed.</summary>
    public void EndFrame()
    {
        Array.Copy(keyNow, wasDown, keyNow.Length);
        for (int f = 0; f < MaxTouches; f++)
        {
            if (fingerNow[f]) lastFingerPos[f] = fingerPos[f];
            else onControl[f] = false;
            lastFingerDown[f] = fingerNow[f];
        }
        lastPointer = pointer;
        lastPad = Gamepad;
        lastFocused = WindowFocused;
        scroll = 0f;
    }

    private static Vector2 ToBottomLeft(Vector2 p, int height) => new(p.X, height - p.Y);
}
