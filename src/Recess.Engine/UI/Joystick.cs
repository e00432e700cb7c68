using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// The on-screen stick: pressing anywhere inside its area puts the stick there, dragging moves the knob up to
/// <see cref="Range"/> canvas units away and gives <see cref="Horizontal"/>/<see cref="Vertical"/> in -1..1
/// (zero inside the <see cref="DeadZone"/>). The arrow keys, WASD, a pad's left stick and its d-pad drive the
/// same axes, and Space, Enter or the pad's south button count as a tap, so a desktop player, a pad player and a
/// touch player read the same stick. Found by name:
/// <c>Joystick.Get("Movement")</c>.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler
{
    /// <summary>A press lifted sooner than this without leaving the dead zone is a tap.</summary>
    public const float TapSeconds = 0.3f;

    /// <summary>How far a pad's stick may lean at rest (worn sticks drift) before it moves anything.</summary>
    public const float PadDeadZone = 0.2f;

    private string? joystickName;
    private int heldPointer = -1;
    private Vector2 center;
    private float pressTime;
    private float furthest;
    private float range = 110f;
    private float deadZone = 0.15f;

    /// <summary>The name the stick answers to; the object's name unless set.</summary>
    public string JoystickName
    {
        get => joystickName ?? GameObject.Name;
        set
        {
            var system = UiSystem.Current;
            system.UnregisterJoystick(this);
            joystickName = value;
            if (!IsDestroyed) system.RegisterJoystick(this);
        }
    }

    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float Range
    {
        get => range;
        set => range = float.IsFinite(value) && value > 1f ? value : range;
    }

    /// <summary>Share of the range (0..1) that counts as no input.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.95f) : deadZone;
    }

    /// <summary>The ring that appears at the press; a child of the stick's area.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob, a child of <see cref="Background"/>.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Hides the ring while nothing holds the stick.</summary>
    public bool HideWhenIdle { get; set; } = true;

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>A pointer holds the stick.</summary>
    public bool IsHeld => heldPointer >= 0;

    /// <summary>True for the frame a tap happened (a short press, Space or Enter).</summary>
    public bool Tapped { get; private set; }

    public UiEvent OnTap { get; private set; } = new();

    public static Joystick? Get(string name) => UiSystem.Current.FindJoystick(name);

    /// <summary>Shows or hides a stick by name (a hidden stick reads zero and lets presses through); false if none.</summary>
    public static bool SetEnabled(string name, bool enabled)
    {
        var joystick = Get(name);
        if (joystick is null) return false;
        joystick.GameObject.SetActive(enabled);
        joystick.Enabled = enabled;
        return true;
    }

    public static bool IsEnabled(string name) => Get(name) is { } j && j.IsActiveAndEnabled;

    /// <summary>Builds a stick filling <paramref name="area"/>'s parent region given by the area itself.</summary>
    public static Joystick Create(RectTransform area, string name = "Movement", Sprite? ring = null, Sprite? knob = null,
        float ringSize = 240f, float knobSize = 110f)
    {
        area.GameObject.Name = name;
        var catcher = area.GameObject.GetComponent<Image>() ?? area.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var background = RectTransform.Create("Background", area);
        background.SizeDelta = new Vector2(ringSize, ringSize);
        var ringImage = background.GameObject.AddComponent<Image>();
        ringImage.Sprite = ring;
        ringImage.Color = new Color(1f, 1f, 1f, ring is null ? 0.25f : 0.8f);
        ringImage.RaycastTarget = false;
        var handle = RectTransform.Create("Handle", background);
        handle.SizeDelta = new Vector2(knobSize, knobSize);
        var knobImage = handle.GameObject.AddComponent<Image>();
        knobImage.Sprite = knob;
        knobImage.Color = new Color(1f, 1f, 1f, ring is null ? 0.6f : 1f);
        knobImage.RaycastTarget = false;
        var joystick = area.GameObject.AddComponent<Joystick>();
        joystick.Background = background;
        joystick.Handle = handle;
        joystick.Range = (ringSize - knobSize) * 0.5f + knobSize * 0.25f;
        joystick.ShowIdle();
        return joystick;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld || !IsActiveAndEnabled) return;
        heldPointer = eventData.PointerId;
        center = ToLocal(eventData.Position);
        pressTime = Time.UnscaledTime;
        furthest = 0f;
        if (Background is { } bg && bg)
        {
            bg.AnchorMin = bg.AnchorMax = GameObject.GetComponent<RectTransform>()!.Pivot;
            bg.AnchoredPosition = center;
            bg.GameObject.SetActive(true);
        }
        SetKnob(Vector2.Zero);
    }

    protected override void Awake() => UiSystem.Current.RegisterJoystick(this);

    protected override void OnEnable() => ShowIdle();

    protected override void OnDisable() => Release(tap: false);

    protected override void OnDestroy() => UiSystem.Current.UnregisterJoystick(this);

    /// <summary>Reads the held pointer, or the keys, for this frame.</summary>
    internal void Refresh(InputState state)
    {
        Tapped = false;
        if (!IsActiveAndEnabled)
        {
            Horizontal = Vertical = 0f;
            return;
        }
        if (IsHeld)
        {
            var pointer = FindPointer(state, heldPointer);
            if (pointer is null || !pointer.Held)
            {
                Release(tap: Time.UnscaledTime - pressTime <= TapSeconds && furthest < deadZone);
            }
            else
            {
                var offset = ToLocal(pointer.Position) - center;
                if (offset.Length() > range) offset = Vector2.Normalize(offset) * range;
                SetKnob(offset);
                var axes = offset / range;
                furthest = Math.Max(furthest, axes.Length());
                (Horizontal, Vertical) = axes.Length() < deadZone ? (0f, 0f) : (axes.X, axes.Y);
                return;
            }
        }
        var keys = state.Bindings;
        bool capturing = keys.Capturing;
        float x = capturing ? 0f : (keys.Held(state, BoundAction.MoveRight) ? 1f : 0f) - (keys.Held(state, BoundAction.MoveLeft) ? 1f : 0f);
        float y = capturing ? 0f : (keys.Held(state, BoundAction.MoveUp) ? 1f : 0f) - (keys.Held(state, BoundAction.MoveDown) ? 1f : 0f);
        x += (state.GetGamepadButton(GamepadButton.DPadRight) ? 1f : 0f) - (state.GetGamepadButton(GamepadButton.DPadLeft) ? 1f : 0f);
        y += (state.GetGamepadButton(GamepadButton.DPadUp) ? 1f : 0f) - (state.GetGamepadButton(GamepadButton.DPadDown) ? 1f : 0f);
        var held = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f)) + PadStick(state.LeftStick);
        if (held.LengthSquared() > 1f) held = Vector2.Normalize(held);
        (Horizontal, Vertical) = (held.X, held.Y);
        if (state.GetActionDown(InputAction.Submit)) Tap();
    }

    /// <summary>A pad's stick past its dead zone, rescaled so the first movement past it starts from zero.</summary>
    private static Vector2 PadStick(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= PadDeadZone) return Vector2.Zero;
        return stick * ((Math.Min(length, 1f) - PadDeadZone) / (1f - PadDeadZone) / length);
    }

    private static Pointer? FindPointer(InputState state, int id)
    {
        if (id == InputState.MousePointerId) return state.Mouse;
        var touches = state.Touches;
        for (int i = 0; i < touches.Count; i++) if (touches[i].Id == id) return touches[i];
        return null;
    }

    private void Release(bool tap)
    {
        bool wasHeld = IsHeld;
        heldPointer = -1;
        Horizontal = Vertical = 0f;
        if (!wasHeld) return;
        ShowIdle();
        if (tap) Tap();
    }

    private void Tap()
    {
        Tapped = true;
        OnTap.Invoke();
    }

    private void ShowIdle()
    {
        SetKnob(Vector2.Zero);
        if (Background is { } bg && bg && HideWhenIdle && !IsHeld) bg.GameObject.SetActive(false);
    }

    private void SetKnob(Vector2 offset)
    {
        if (Handle is not { } handle || !handle) return;
        handle.AnchorMin = handle.AnchorMax = new Vector2(0.5f, 0.5f);
        handle.AnchoredPosition = offset;
    }

    private Vector2 ToLocal(Vector2 screenPosition)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        var canvas = rt?.Canvas;
        if (rt is null || canvas is null) return screenPosition;
        return rt.WorldSpace().ToLocal(canvas.ScreenToCanvas(screenPosition));
    }
}
