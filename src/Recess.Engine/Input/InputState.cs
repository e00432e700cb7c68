using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// What the player's devices say, frame by frame. A backend (the desktop window, the autopilot, a test) feeds
/// it with the <c>Set...</c> calls at any time; <see cref="BeginFrame"/> — called by the input system at the
/// start of every frame — commits what was fed, so within one frame every reader sees the same state, and the
/// game cannot tell who fed it.
/// Screen positions are pixels, origin at the bottom-left corner, y up.
/// </summary>
public sealed class InputState
{
    public const int MousePointerId = 0;
    private const int MouseButtonCount = 3;

    /// <summary>How far a stick must lean (0..1) before it counts as a device in use.</summary>
    public const float StickActivity = 0.5f;

    /// <summary>Mouse travel in pixels within one frame that makes the pointer the device in use.</summary>
    private const float PointerActivity = 4f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly ButtonLatch[] keys = new ButtonLatch[KeyCount];
    private readonly ButtonLatch[] mouseButtons = new ButtonLatch[MouseButtonCount];
    private readonly ButtonLatch[] padButtons = new ButtonLatch[PadButtonCount];
    private readonly float[] fedPadAxes = new float[PadAxisCount];
    private readonly float[] padAxes = new float[PadAxisCount];
    private readonly List<Pointer> pointers = new(4);
    private readonly List<Pointer> spare = new(4);
    private readonly Pointer mouse;
    private Vector2 fedScroll;
    private int fedWidth = 1280;
    private int fedHeight = 720;
    private int consumedActions;
    private bool fedPadConnected;
    private string fedPadName = string.Empty;

    public InputState()
    {
        mouse = new Pointer(MousePointerId);
        mouse.Reset(new Vector2(fedWidth / 2f, fedHeight / 2f));
    }

    /// <summary>The mouse; its left button makes it the primary finger.</summary>
    public Pointer Mouse => mouse;

    /// <summary>Fingers other than the mouse that are down, or were lifted this frame.</summary>
    public IReadOnlyList<Pointer> Touches => pointers;

    public Vector2 ScrollDelta { get; private set; }

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    /// <summary>A gamepad is plugged in (the first one the window system lists).</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The connected pad's name as the window system gives it (empty when none).</summary>
    public string GamepadName { get; private set; } = string.Empty;

    /// <summary>The kind of device that last pressed something or moved (none before the first).</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Number of frames committed; lets readers tell a fresh frame from a repeated query.</summary>
    public int Frame { get; private set; }

    /// <summary>The player's keys for each action (and the pad's confirm and back).</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>Hears what is fed and each commit (a run's recorder or player); none costs nothing.</summary>
    public IInputTap? Tap { get; set; }

    // ---- Feeding ----------------------------------------------------------------------------------------------

    public void SetScreenSize(int width, int height)
    {
        Tap?.ScreenSize(width, height);
        fedWidth = Math.Max(1, width);
        fedHeight = Math.Max(1, height);
    }

    public void SetMousePosition(Vector2 screenPosition)
    {
        Tap?.MousePosition(screenPosition);
        mouse.fedPosition = Sanitize(screenPosition);
    }

    /// <summary>Button 0 is the left (primary) button, 1 the right, 2 the middle.</summary>
    public void SetMouseButton(int button, bool down)
    {
        Tap?.MouseButton(button, down);
        if ((uint)button >= MouseButtonCount) return;
        mouseButtons[button].Feed(down);
        if (button == 0) mouse.button.Feed(down);
    }

    /// <summary>Moves the mouse and sets its primary button at once: how a tap or drag is fed.</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        SetMousePosition(screenPosition);
        SetMouseButton(0, down);
    }

    public void AddScroll(Vector2 delta)
    {
        Tap?.Scroll(delta);
        fedScroll += delta;
    }

    /// <summary>A finger (id ≥ 1) is down at <paramref name="screenPosition"/>.</summary>
    public void SetTouch(int fingerId, Vector2 screenPosition)
    {
        Tap?.Touch(fingerId, screenPosition);
        if (fingerId <= MousePointerId) return;
        var pointer = FindTouch(fingerId);
        if (pointer is null)
        {
            pointer = TakeSpare(fingerId);
            pointer.Reset(Sanitize(screenPosition));
            pointers.Add(pointer);
        }
        pointer.fedPosition = Sanitize(screenPosition);
        pointer.button.Feed(true);
    }

    public void ReleaseTouch(int fingerId)
    {
        Tap?.TouchReleased(fingerId);
        FindTouch(fingerId)?.button.Feed(false);
    }

    /// <summary>Releases every finger that is not in <paramref name="activeIds"/> (for backends that list touches).</summary>
    public void ReleaseTouchesExcept(ReadOnlySpan<int> activeIds)
    {
        Tap?.TouchesReleasedExcept(activeIds);
        foreach (var p in pointers)
            if (!activeIds.Contains(p.Id)) p.button.Feed(false);
    }

    public void SetKey(Key key, bool down)
    {
        Tap?.KeyFed(key, down);
        if ((uint)key >= (uint)KeyCount || key == Key.None) return;
        keys[(int)key].Feed(down);
    }

    /// <summary>Whether a pad is plugged in; unplugging it lets go of its buttons and centres its sticks.</summary>
    public void SetGamepadConnected(bool connected, string? name = null)
    {
        Tap?.GamepadConnected(connected, name);
        fedPadName = connected ? name ?? string.Empty : string.Empty;
        if (fedPadConnected && !connected) ReleaseGamepad();
        fedPadConnected = connected;
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        Tap?.GamepadButtonFed(button, down);
        if ((uint)button >= (uint)PadButtonCount) return;
        padButtons[(int)button].Feed(down);
    }

    /// <summary>Sticks -1..1 (y up), triggers 0..1; values outside are clamped, non-numbers read as rest.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        Tap?.GamepadAxisFed(axis, value);
        if ((uint)axis >= (uint)PadAxisCount) return;
        float low = axis >= GamepadAxis.LeftTrigger ? 0f : -1f;
        fedPadAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, low, 1f) : 0f;
    }

    /// <summary>Lets go of everything (the window lost focus, the autopilot stopped).</summary>
    public void ReleaseAll()
    {
        Tap?.AllReleased();
        ReleaseGamepad();
        for (int i = 0; i < keys.Length; i++) keys[i].Feed(false);
        for (int i = 0; i < mouseButtons.Length; i++) mouseButtons[i].Feed(false);
        mouse.button.Feed(false);
        foreach (var p in pointers) p.button.Feed(false);
    }

    private void ReleaseGamepad()
    {
        for (int i = 0; i < padButtons.Length; i++) padButtons[i].Feed(false);
        Array.Clear(fedPadAxes);
    }

    /// <summary>Commits everything fed since the previous frame.</summary>
    public void BeginFrame()
    {
        Tap?.BeforeCommit();
        Frame++;
        consumedActions = 0;
        ScreenWidth = fedWidth;
        ScreenHeight = fedHeight;
        GamepadConnected = fedPadConnected;
        GamepadName = fedPadName;
        bool keyPressed = false, padUsed = false;
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i].Commit();
            keyPressed |= keys[i].Pressed;
        }
        for (int i = 0; i < padButtons.Length; i++)
        {
            padButtons[i].Commit();
            padUsed |= padButtons[i].Pressed;
        }
        for (int i = 0; i < padAxes.Length; i++)
        {
            padAxes[i] = fedPadAxes[i];
            padUsed |= Math.Abs(padAxes[i]) >= StickActivity;
        }
        for (int i = 0; i < mouseButtons.Length; i++) mouseButtons[i].Commit();
        mouse.Commit();
        bool pointerUsed = mouse.Pressed || mouse.Delta.LengthSquared() >= PointerActivity * PointerActivity;
        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            p.Commit();
            if (!p.IsFinished) continue;
            pointers.RemoveAt(i);
            spare.Add(p);
        }
        ScrollDelta = fedScroll;
        fedScroll = Vector2.Zero;
        pointerUsed |= ScrollDelta != Vector2.Zero || pointers.Count > 0;
        if (padUsed) LastDevice = InputDevice.Gamepad;
        else if (keyPressed) LastDevice = InputDevice.Keyboard;
        else if (pointerUsed) LastDevice = InputDevice.Pointer;
    }

    // ---- Reading ----------------------------------------------------------------------------------------------

    public bool GetKey(Key key) => InRange(key) && keys[(int)key].Held;

    public bool GetKeyDown(Key key) => InRange(key) && keys[(int)key].Pressed;

    public bool GetKeyUp(Key key) => InRange(key) && keys[(int)key].Released;

    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < keys.Length; i++) if (keys[i].Held) return true;
            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < keys.Length; i++) if (keys[i].Pressed) return true;
            return false;
        }
    }

    public bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)PadButtonCount && padButtons[(int)button].Held;

    public bool GetGamepadButtonDown(GamepadButton button) => (uint)button < (uint)PadButtonCount && padButtons[(int)button].Pressed;

    public bool GetGamepadButtonUp(GamepadButton button) => (uint)button < (uint)PadButtonCount && padButtons[(int)button].Released;

    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)PadAxisCount ? padAxes[(int)axis] : 0f;

    /// <summary>The left stick (x right, y up), 0..1 long.</summary>
    public Vector2 LeftStick => ClampLength(new Vector2(padAxes[(int)GamepadAxis.LeftX], padAxes[(int)GamepadAxis.LeftY]));

    /// <summary>
    /// The interface used this action this frame (it pressed the focused button): game code reading actions
    /// through <see cref="Input"/> does not see it, as it does not see a pointer press a button took.
    /// </summary>
    public void ConsumeAction(InputAction action) => consumedActions |= 1 << (int)action;

    public bool IsActionConsumed(InputAction action) => (consumedActions & (1 << (int)action)) != 0;

    /// <summary>Whether the action's key or button is held this frame.</summary>
    public bool GetAction(InputAction action) => ReadAction(action, pressed: false);

    /// <summary>Whether the action's key or button went down this frame.</summary>
    public bool GetActionDown(InputAction action) => ReadAction(action, pressed: true);

    private bool ReadAction(InputAction action, bool pressed)
    {
        // A key being chosen for an action does nothing else.
        if (Bindings.Capturing) return false;
        var keys = Bindings;
        bool shift = GetKey(Key.LeftShift) || GetKey(Key.RightShift);
        return action switch
        {
            InputAction.Submit => B(BoundAction.Tap, pressed) || P(keys.PadConfirm, pressed),
            InputAction.Cancel => B(BoundAction.Back, pressed) || P(keys.PadBack, pressed),
            InputAction.Pause => B(BoundAction.Pause, pressed) || P(GamepadButton.Start, pressed),
            InputAction.Up => B(BoundAction.MoveUp, pressed) || P(GamepadButton.DPadUp, pressed),
            InputAction.Down => B(BoundAction.MoveDown, pressed) || P(GamepadButton.DPadDown, pressed),
            InputAction.Left => B(BoundAction.MoveLeft, pressed) || P(GamepadButton.DPadLeft, pressed),
            InputAction.Right => B(BoundAction.MoveRight, pressed) || P(GamepadButton.DPadRight, pressed),
            InputAction.Next => !shift && K(Key.Tab, pressed),
            InputAction.Previous => shift && K(Key.Tab, pressed),
            _ => false,
        };
    }

    private bool B(BoundAction action, bool pressed) => pressed ? Bindings.Pressed(this, action) : Bindings.Held(this, action);

    private bool K(Key key, bool pressed) => pressed ? GetKeyDown(key) : GetKey(key);

    private bool P(GamepadButton button, bool pressed) => pressed ? GetGamepadButtonDown(button) : GetGamepadButton(button);

    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;

    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && mouseButtons[button].Held;

    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && mouseButtons[button].Pressed;

    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && mouseButtons[button].Released;

    /// <summary>The mouse (when its primary button is involved this frame) followed by the fingers.</summary>
    public int PointerCount => (MouseActive ? 1 : 0) + pointers.Count;

    public Pointer GetPointer(int index)
    {
        if (MouseActive)
        {
            if (index == 0) return mouse;
            index--;
        }
        return pointers[index];
    }

    private bool MouseActive => mouse.Held || mouse.Released;

    private Pointer? FindTouch(int id)
    {
        foreach (var p in pointers) if (p.Id == id) return p;
        return null;
    }

    private Pointer TakeSpare(int id)
    {
        if (spare.Count == 0) return new Pointer(id);
        var last = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        last.Id = id;
        return last;
    }

    private static bool InRange(Key key) => (uint)key < (uint)KeyCount;

    private static Vector2 Sanitize(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;
}
