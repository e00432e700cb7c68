namespace Recess.Engine;

/// <summary>
/// Which keys do what: two keys per action (the second may be empty) and the pad's confirm and back buttons.
/// The movement keys steer and move the focus, the tap keys tap and press; Back and Pause may share a key
/// (Escape goes back from a screen and pauses a level, never both at once); no other key serves two actions.
/// Tab is kept for moving the focus, and the keypad's Enter always counts as Enter.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;

    public static readonly BoundAction[] Actions = Enum.GetValues<BoundAction>();

    /// <summary>The pad buttons confirm and back may be given.</summary>
    public static readonly GamepadButton[] PadChoices =
    {
        GamepadButton.South, GamepadButton.East, GamepadButton.West, GamepadButton.North,
        GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.LeftTrigger, GamepadButton.RightTrigger,
    };

    private static readonly Key[] Defaults =
    {
        Key.UpArrow, Key.W,
        Key.DownArrow, Key.S,
        Key.LeftArrow, Key.A,
        Key.RightArrow, Key.D,
        Key.Space, Key.Enter,
        Key.Escape, Key.Backspace,
        Key.Escape, Key.None,
        Key.F11, Key.None,
        Key.F3, Key.None,
    };

    private readonly Key[] keys = new Key[Actions.Length * Slots];

    public KeyBindings() => ResetToDefaults();

    public GamepadButton PadConfirm { get; private set; } = GamepadButton.South;

    public GamepadButton PadBack { get; private set; } = GamepadButton.East;

    /// <summary>
    /// A screen is waiting for the next key or button to bind: no action is read meanwhile, so that press
    /// neither moves the focus nor pauses nor taps.
    /// </summary>
    public bool Capturing { get; set; }

    /// <summary>Grows with every change, so a screen showing the keys knows when to redraw.</summary>
    public int Version { get; private set; }

    public static Key Default(BoundAction action, int slot) => Defaults[Index(action, slot)];

    public Key Get(BoundAction action, int slot) => keys[Index(action, slot)];

    /// <summary>Whether a key may be bound at all (Tab moves the focus; the keypad's Enter is Enter).</summary>
    public static bool Bindable(Key key) => key is not (Key.None or Key.Tab or Key.KeypadEnter) && Enum.IsDefined(key);

    /// <summary>Actions that may share a key: going back uses up the press, so a shared key never does both.</summary>
    public static bool MayShare(BoundAction a, BoundAction b) => (a, b) is (BoundAction.Back, BoundAction.Pause) or (BoundAction.Pause, BoundAction.Back);

    /// <summary>Sets a key with no questions asked (reading saved keys); the caller keeps them apart.</summary>
    public void Set(BoundAction action, int slot, Key key)
    {
        if (key != Key.None && !Bindable(key)) return;
        keys[Index(action, slot)] = key;
        Version++;
    }

    public void SetPad(GamepadButton confirm, GamepadButton back)
    {
        if (confirm == back || !IsPadChoice(confirm) || !IsPadChoice(back)) return;
        PadConfirm = confirm;
        PadBack = back;
        Version++;
    }

    public static bool IsPadChoice(GamepadButton button) => Array.IndexOf(PadChoices, button) >= 0;

    public void ResetToDefaults()
    {
        Array.Copy(Defaults, keys, keys.Length);
        PadConfirm = GamepadButton.South;
        PadBack = GamepadButton.East;
        Version++;
    }

    public void ResetToDefault(BoundAction action)
    {
        for (int slot = 0; slot < Slots; slot++) keys[Index(action, slot)] = Default(action, slot);
        Version++;
    }

    public void CopyFrom(KeyBindings other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        PadConfirm = other.PadConfirm;
        PadBack = other.PadBack;
        Version++;
    }

    public bool SameAs(KeyBindings other) => keys.AsSpan().SequenceEqual(other.keys) && PadConfirm == other.PadConfirm && PadBack == other.PadBack;

    /// <summary>The other action (and its slot) that already has <paramref name="key"/> and may not share it; null when none.</summary>
    public (BoundAction Action, int Slot)? Clash(BoundAction action, Key key)
    {
        if (key == Key.None) return null;
        foreach (var other in Actions)
        {
            if (other == action || MayShare(action, other)) continue;
            for (int slot = 0; slot < Slots; slot++)
                if (Get(other, slot) == key) return (other, slot);
        }
        return null;
    }

    /// <summary>
    /// Gives <paramref name="key"/> to the action's slot. A key the action already has in its other slot trades
    /// places with it; a key another action has is given only with <paramref name="swap"/>, that action taking
    /// this slot's key in return. Refused (false) when the swap would leave the other action with no key at all.
    /// </summary>
    public bool Bind(BoundAction action, int slot, Key key, bool swap)
    {
        if (!Bindable(key)) return false;
        var old = Get(action, slot);
        int otherSlot = 1 - slot;
        if (Get(action, otherSlot) == key)
        {
            keys[Index(action, otherSlot)] = old;
            keys[Index(action, slot)] = key;
            Version++;
            return true;
        }
        if (Clash(action, key) is { } clash)
        {
            if (!swap || !CanSwap(action, slot, clash)) return false;
            keys[Index(clash.Action, clash.Slot)] = old;
        }
        keys[Index(action, slot)] = key;
        Version++;
        return true;
    }

    /// <summary>Whether trading would leave the other action a key (this slot's, or its own second one).</summary>
    public bool CanSwap(BoundAction action, int slot, (BoundAction Action, int Slot) clash)
        => Get(action, slot) != Key.None || Get(clash.Action, 1 - clash.Slot) != Key.None;

    /// <summary>Binds a pad button to confirm or back; the two trade when it is the other's.</summary>
    public void BindPad(bool confirm, GamepadButton button)
    {
        if (!IsPadChoice(button)) return;
        if (confirm)
        {
            if (button == PadBack) PadBack = PadConfirm;
            PadConfirm = button;
        }
        else
        {
            if (button == PadConfirm) PadConfirm = PadBack;
            PadBack = button;
        }
        Version++;
    }

    /// <summary>Whether one of the action's keys is held.</summary>
    public bool Held(InputState state, BoundAction action) => Read(state, action, pressed: false);

    /// <summary>Whether one of the action's keys went down this frame.</summary>
    public bool Pressed(InputState state, BoundAction action) => Read(state, action, pressed: true);

    private bool Read(InputState state, BoundAction action, bool pressed)
    {
        for (int slot = 0; slot < Slots; slot++)
        {
            var key = Get(action, slot);
            if (key == Key.None) continue;
            if (pressed ? state.GetKeyDown(key) : state.GetKey(key)) return true;
            if (key == Key.Enter && (pressed ? state.GetKeyDown(Key.KeypadEnter) : state.GetKey(Key.KeypadEnter))) return true;
        }
        return false;
    }

    private static int Index(BoundAction action, int slot)
    {
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        return (int)action * Slots + slot;
    }
}
