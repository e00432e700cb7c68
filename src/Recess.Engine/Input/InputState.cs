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

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly ButtonLatch[] keys = new ButtonLatch[KeyCount];
    private readonly ButtonLatch[] mouseButtons = new ButtonLatch[MouseButtonCount];
    private readonly List<Pointer> pointers = new(4);
    private readonly List<Pointer> spare = new(4);
    private readonly Pointer mouse;
    private Vector2 fedScroll;
    private int fedWidth = 1280;
    private int fedHeight = 720;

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

    /// <summary>Number of frames committed; lets readers tell a fresh frame from a repeated query.</summary>
    public int Frame { get; private set; }

    // ---- Feeding ----------------------------------------------------------------------------------------------

    public void SetScreenSize(int width, int height)
    {
        fedWidth = Math.Max(1, width);
        fedHeight = Math.Max(1, height);
    }

    public void SetMousePosition(Vector2 screenPosition) => mouse.fedPosition = Sanitize(screenPosition);

    /// <summary>Button 0 is the left (primary) button, 1 the right, 2 the middle.</summary>
    public void SetMouseButton(int button, bool down)
    {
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

    public void AddScroll(Vector2 delta) => fedScroll += delta;

    /// <summary>A finger (id ≥ 1) is down at <paramref name="screenPosition"/>.</summary>
    public void SetTouch(int fingerId, Vector2 screenPosition)
    {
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
        FindTouch(fingerId)?.button.Feed(false);
    }

    /// <summary>Releases every finger that is not in <paramref name="activeIds"/> (for backends that list touches).</summary>
    public void ReleaseTouchesExcept(ReadOnlySpan<int> activeIds)
    {
        foreach (var p in pointers)
            if (!activeIds.Contains(p.Id)) p.button.Feed(false);
    }

    public void SetKey(Key key, bool down)
    {
        if ((uint)key >= (uint)KeyCount || key == Key.None) return;
        keys[(int)key].Feed(down);
    }

    /// <summary>Lets go of everything (the window lost focus, the autopilot stopped).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < keys.Length; i++) keys[i].Feed(false);
        for (int i = 0; i < mouseButtons.Length; i++) mouseButtons[i].Feed(false);
        mouse.button.Feed(false);
        foreach (var p in pointers) p.button.Feed(false);
    }

    /// <summary>Commits everything fed since the previous frame.</summary>
    public void BeginFrame()
    {
        Frame++;
        ScreenWidth = fedWidth;
        ScreenHeight = fedHeight;
        for (int i = 0; i < keys.Length; i++) keys[i].Commit();
        for (int i = 0; i < mouseButtons.Length; i++) mouseButtons[i].Commit();
        mouse.Commit();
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
