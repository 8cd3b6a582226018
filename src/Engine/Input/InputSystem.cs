using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Supplies raw device state each frame; the window backend implements it, tests inject instead.</summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's device state into <paramref name="state"/>.</summary>
    void Poll(InputState state);
}

/// <summary>Raw device state of one frame.</summary>
public sealed class InputState
{
    public readonly HashSet<Key> Keys = new();
    public readonly bool[] MouseButtons = new bool[3];
    /// <summary>Pixels with the origin at the bottom left, like touches; deltas grow upward.</summary>
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public Vector2 Scroll;
    public readonly List<Touch> Touches = new();
    public GamepadState Gamepad = new();

    public void CopyFrom(InputState o)
    {
        Keys.Clear();
        foreach (var k in o.Keys) Keys.Add(k); // UnionWith boxes the enumerator every frame
        Array.Copy(o.MouseButtons, MouseButtons, MouseButtons.Length);
        MousePosition = o.MousePosition;
        MouseDelta = o.MouseDelta;
        Scroll = o.Scroll;
        Touches.Clear();
        Touches.AddRange(o.Touches);
        Gamepad = o.Gamepad;
    }
}

/// <summary>One gamepad's sticks (−1..1), triggers (0..1) and buttons.</summary>
public record struct GamepadState
{
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float LeftTrigger;
    public float RightTrigger;
    public bool South, East, West, North, LeftShoulder, RightShoulder, Start, Select, DPadUp, DPadDown, DPadLeft, DPadRight, LeftThumb, RightThumb;
}

/// <summary>
/// Keyboard, mouse, gamepad and touches, and the named axes and buttons bound to them. Polled at the start of
/// every frame. Tests drive it through the Hold/Release/Move methods, which apply from the next frame on.
/// A mouse press that lands on the UI is taken by it: the game sees neither the button nor the touch it would make.
/// With no real touches, the left mouse button stands in for one finger so touch controls play on a desktop.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private InputState current = new(), previous = new();
    private readonly InputState injected = new();
    private readonly bool[] blocked = new bool[3];
    private bool scrollTaken;
    private bool emulatedDown;
    private Vector2 emulatedPosition;
    private bool cursorLocked, pointerFreed;
    private readonly bool[] rawMouse = new bool[3], rawMouseDown = new bool[3];
    private int pressFrame = -1;
    private bool enterSwallowed;

    public override int Order => -1000;

    public IInputBackend? Backend { get; set; }
    public InputBindings Bindings { get; } = InputBindings.Default();

    /// <summary>The game's rebindable actions; bindings may read them.</summary>
    public ActionMap Actions { get; } = new();

    /// <summary>The scene's wish to hold the pointer (aiming). Escape frees it until a click in the window or a new lock.</summary>
    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            if (value && !cursorLocked) pointerFreed = false;
            cursorLocked = value;
        }
    }

    /// <summary>True while the pointer is really held: the scene locks it and the player has not freed it with Escape.</summary>
    public bool PointerCaptured => cursorLocked && !pointerFreed;

    /// <summary>Whether a click in the window takes the pointer back after Escape freed it.</summary>
    public bool RecaptureOnClick { get; set; } = true;
    public bool CursorVisible { get; set; } = true;

    /// <summary>Finger 0 follows the left mouse button whenever the device reports no touches of its own.</summary>
    public bool EmulateTouchesWithMouse { get; set; } = true;

    /// <summary>True while a mouse button's press went to the UI; the game sees the button released until it is let go.</summary>
    public bool IsMouseButtonTakenByUi(int button) => blocked[button];

    internal InputState Current => current;
    internal InputState Previous => previous;
    internal IUiPointer? Pointer { get; set; }

    internal void BlockMouse(int button) => blocked[button] = true;
    internal void BlockScroll() => scrollTaken = true;

    protected internal override void BeginFrame()
    {
        (previous, current) = (current, previous);
        if (Backend != null) Backend.Poll(current);
        else
        {
            current.CopyFrom(injected);
            // Deltas are one frame long.
            injected.MouseDelta = default;
            injected.Scroll = default;
        }
        NoteAnyPress();
        WindowKeys();
        // Another window has the keyboard: the pointer is let go, and taken back only by a click.
        if (!Runtime.Focused && PointerCaptured) pointerFreed = true;
        if (PointerCaptured && current.Keys.Contains(Key.Escape) && !previous.Keys.Contains(Key.Escape)) pointerFreed = true;
        Pointer?.ProcessPointer(current, this);
        if (cursorLocked && pointerFreed)
        {
            // The click that takes the pointer back is not a shot, and a free pointer does not aim.
            if (RecaptureOnClick && current.MouseButtons[0] && !previous.MouseButtons[0] && !blocked[0])
            {
                pointerFreed = false;
                blocked[0] = true;
            }
            current.MouseDelta = default;
        }
        if (scrollTaken) { current.Scroll = default; scrollTaken = false; }
        for (int b = 0; b < blocked.Length; b++)
        {
            if (!blocked[b]) continue;
            if (!current.MouseButtons[b]) blocked[b] = false;
            current.MouseButtons[b] = false;
        }
        EmulateTouches();
        Bindings.Update(current, Runtime.Clock.UnscaledDeltaTime);
    }

    // Before the UI takes its clicks: a click on a button is a press too.
    private void NoteAnyPress()
    {
        bool pressed = false;
        foreach (var k in current.Keys)
            if (!previous.Keys.Contains(k)) { pressed = true; break; }
        for (int b = 0; b < rawMouse.Length; b++)
        {
            rawMouseDown[b] = current.MouseButtons[b] && !rawMouse[b];
            if (rawMouseDown[b]) pressed = true;
            rawMouse[b] = current.MouseButtons[b];
        }
        foreach (var pb in PadButtons)
            if (InputControl.PadHeld(current.Gamepad, pb) && !InputControl.PadHeld(previous.Gamepad, pb)) pressed = true;
        if (pressed) pressFrame = Runtime.Clock.FrameCount;
    }

    // F11 and Alt+Enter switch between the window and full screen, everywhere. Alt+Enter is not an Enter: while
    // Alt is held, Enter is taken out of the frame so no button or prompt answers it.
    private void WindowKeys()
    {
        bool alt = current.Keys.Contains(Key.LeftAlt) || current.Keys.Contains(Key.RightAlt);
        bool enterDown = GetKeyDown(Key.Enter) && !enterSwallowed;
        bool toggle = GetKeyDown(Key.F11) || (alt && enterDown);
        // ... nor when Alt is let go first: that Enter stays out until it is released
        if (alt && current.Keys.Contains(Key.Enter)) enterSwallowed = true;
        else if (!current.Keys.Contains(Key.Enter)) enterSwallowed = false;
        if (enterSwallowed) current.Keys.Remove(Key.Enter);
        if (!toggle) return;
        Screen.FullScreen = !Screen.FullScreen;
        FullScreenToggled?.Invoke(Screen.FullScreen);
    }

    /// <summary>Raised when F11 or Alt+Enter switched full screen, with the new state (the game remembers it).</summary>
    public event Action<bool>? FullScreenToggled;

    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    /// <summary>True in a frame a key, a mouse button (on the UI or not) or a pad button went down.</summary>
    public bool AnyPressThisFrame => pressFrame == Runtime.Clock.FrameCount && pressFrame >= 0;

    private void EmulateTouches()
    {
        if (!EmulateTouchesWithMouse || current.Touches.Count > 0)
        {
            emulatedDown = false;
            return;
        }
        bool down = current.MouseButtons[0];
        var p = current.MousePosition;
        if (down && !emulatedDown) current.Touches.Add(new Touch(0, p, Vector2.Zero, TouchPhase.Began));
        else if (down) current.Touches.Add(new Touch(0, p, p - emulatedPosition, p != emulatedPosition ? TouchPhase.Moved : TouchPhase.Stationary));
        else if (emulatedDown) current.Touches.Add(new Touch(0, p, p - emulatedPosition, TouchPhase.Ended));
        emulatedDown = down;
        emulatedPosition = p;
    }

    // ---- injection (tests, demos, replays) ----

    public void Hold(Key key) => injected.Keys.Add(key);
    public void Release(Key key) => injected.Keys.Remove(key);
    public void HoldMouse(int button) => injected.MouseButtons[button] = true;
    public void ReleaseMouse(int button) => injected.MouseButtons[button] = false;
    public void MoveMouse(Vector2 delta) { injected.MouseDelta += delta; injected.MousePosition += delta; }
    public void SetMousePosition(Vector2 pixels) => injected.MousePosition = pixels;
    public void ScrollWheel(float notches) => injected.Scroll += new Vector2(0, notches);
    public void SetGamepad(GamepadState pad) => injected.Gamepad = pad;

    /// <summary>The touches of the next frames, until set again.</summary>
    public void SetTouches(params Touch[] touches)
    {
        injected.Touches.Clear();
        injected.Touches.AddRange(touches);
    }

    public void ReleaseAll()
    {
        injected.Keys.Clear();
        Array.Clear(injected.MouseButtons);
        injected.Touches.Clear();
        injected.Gamepad = default;
    }

    // ---- queries ----

    public bool GetKey(Key k) => current.Keys.Contains(k);
    public bool GetKeyDown(Key k) => current.Keys.Contains(k) && !previous.Keys.Contains(k);
    public bool GetKeyUp(Key k) => !current.Keys.Contains(k) && previous.Keys.Contains(k);
    public bool GetMouseButton(int b) => current.MouseButtons[b];
    public bool GetMouseButtonDown(int b) => current.MouseButtons[b] && !previous.MouseButtons[b];
    public bool GetMouseButtonUp(int b) => !current.MouseButtons[b] && previous.MouseButtons[b];
    public Vector2 MousePosition => current.MousePosition;
    public Vector2 MouseDelta => current.MouseDelta;
    public Vector2 MouseScrollDelta => current.Scroll;
    public int TouchCount => current.Touches.Count;
    public Touch GetTouch(int i) => current.Touches[i];
    public IReadOnlyList<Touch> Touches => current.Touches;
    public GamepadState Gamepad => current.Gamepad;

    public float GetAxis(string name) => Bindings.Axis(name, current, previous);
    public bool GetButton(string name) => Bindings.Button(name, current);
    public bool GetButtonDown(string name) => Bindings.Button(name, current) && !Bindings.Button(name, previous);
    public bool GetButtonUp(string name) => !Bindings.Button(name, current) && Bindings.Button(name, previous);

    /// <summary>True in the frame the pad's <paramref name="button"/> went down.</summary>
    public bool GetPadButtonDown(PadButton button) =>
        InputControl.PadHeld(current.Gamepad, button) && !InputControl.PadHeld(previous.Gamepad, button);

    public bool GetAction(string name) => Actions.Held(name, current);
    public bool GetActionDown(string name) => Actions.WentDown(name, current, previous);
    public bool GetActionUp(string name) => !Actions.Held(name, current) && Actions.Held(name, previous);

    /// <summary>
    /// The first control pressed this frame on the pad or the keyboard and mouse, for a rebinding prompt; a click
    /// counts even where it lands on the UI.
    /// </summary>
    public InputControl FirstPressed(bool pad)
    {
        var c = InputControl.FirstPressed(current, previous, pad);
        if (pad || c.Kind == ControlKind.Key) return c;
        for (int b = 0; b < rawMouseDown.Length; b++)
            if (rawMouseDown[b]) return InputControl.Mouse(b);
        return c;
    }
}
