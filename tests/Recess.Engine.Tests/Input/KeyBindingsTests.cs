using System.Numerics;

namespace Recess.Engine.Tests.InputModel;

public class KeyBindingsTests
{
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    private static InputState State => Input.State;

    public static TheoryData<BoundAction, int, Key, bool, bool, string> Binds() => new()
    {
        // action, slot, key, swap: answer, then every key of move up, move down and full screen afterwards
        { BoundAction.MoveUp, 1, Key.I, false, true, "UpArrow I | DownArrow S | F11 None" },
        // A key the action has in its other slot trades places with it.
        { BoundAction.MoveUp, 1, Key.UpArrow, false, true, "W UpArrow | DownArrow S | F11 None" },
        // Another action's key is refused unless the player agrees to swap; then that action takes the old key.
        { BoundAction.MoveUp, 1, Key.S, false, false, "UpArrow W | DownArrow S | F11 None" },
        { BoundAction.MoveUp, 1, Key.S, true, true, "UpArrow S | DownArrow W | F11 None" },
        // A swap that would leave full screen with no key at all is refused.
        { BoundAction.Pause, 1, Key.F11, true, false, "UpArrow W | DownArrow S | F11 None" },
        // Tab stays the focus's.
        { BoundAction.MoveUp, 0, Key.Tab, true, false, "UpArrow W | DownArrow S | F11 None" },
    };

    [Theory]
    [MemberData(nameof(Binds))]
    public void Binding_a_key_trades_or_asks_and_never_leaves_an_action_without_keys(BoundAction action, int slot, Key key, bool swap, bool bound,
        string after)
    {
        var keys = new KeyBindings();
        Assert.Equal(bound, keys.Bind(action, slot, key, swap));
        string Show(BoundAction a) => $"{keys.Get(a, 0)} {keys.Get(a, 1)}";
        Assert.Equal(after, $"{Show(BoundAction.MoveUp)} | {Show(BoundAction.MoveDown)} | {Show(BoundAction.FullScreen)}");
    }

    [Fact]
    public void Back_and_pause_may_share_a_key_and_nothing_else_may()
    {
        var keys = new KeyBindings();
        Assert.Null(keys.Clash(BoundAction.Pause, Key.Backspace));
        Assert.Equal((BoundAction.Tap, 0), keys.Clash(BoundAction.Pause, Key.Space));
    }

    [Fact]
    public void Rebound_keys_drive_the_actions_the_pad_keeps_working_and_a_key_being_chosen_does_nothing()
    {
        var keys = State.Bindings;
        keys.Bind(BoundAction.Tap, 0, Key.T, swap: false);
        keys.Bind(BoundAction.MoveUp, 0, Key.I, swap: false);

        Press(Key.Space);
        Assert.False(Input.GetActionDown(InputAction.Submit));
        Press(Key.T);
        Assert.True(Input.GetActionDown(InputAction.Submit));
        Press(Key.I);
        Assert.True(Input.GetActionDown(InputAction.Up));
        Press(Key.UpArrow);
        Assert.False(Input.GetActionDown(InputAction.Up));

        // The pad confirms and goes back with its own buttons, whatever the keyboard does; they too can trade.
        PressPad(GamepadButton.South);
        Assert.True(Input.GetActionDown(InputAction.Submit));
        keys.BindPad(confirm: true, GamepadButton.East);
        Assert.Equal(GamepadButton.South, keys.PadBack);
        PressPad(GamepadButton.South);
        Assert.True(Input.GetActionDown(InputAction.Cancel));
        Assert.False(Input.GetActionDown(InputAction.Submit));

        keys.Capturing = true;
        Press(Key.T);
        Assert.False(Input.GetActionDown(InputAction.Submit));
        Assert.True(Input.GetKeyDown(Key.T));
        keys.Capturing = false;

        keys.ResetToDefaults();
        Press(Key.Space);
        Assert.True(Input.GetActionDown(InputAction.Submit));
    }

    [Fact]
    public void The_movement_keys_steer_the_on_screen_stick()
    {
        var canvas = Canvas.Create();
        var stick = Joystick.Create(canvas.RectTransform, "stick", null, null);
        State.Bindings.Bind(BoundAction.MoveUp, 1, Key.I, swap: false);
        State.SetKey(Key.I, true);
        runtime.Tick(0.016f);
        Assert.Equal(new Vector2(0f, 1f), new Vector2(stick.Horizontal, stick.Vertical));
        State.SetKey(Key.I, false);
        State.SetKey(Key.W, true);
        runtime.Tick(0.016f);
        Assert.Equal(0f, stick.Vertical);
    }

    /// <summary>A frame with everything let go, then one with the key down.</summary>
    private void Press(Key key)
    {
        State.ReleaseAll();
        runtime.Tick(0.016f);
        State.SetKey(key, true);
        runtime.Tick(0.016f);
    }

    private void PressPad(GamepadButton button)
    {
        State.ReleaseAll();
        State.SetGamepadConnected(true);
        runtime.Tick(0.016f);
        State.SetGamepadButton(button, true);
        runtime.Tick(0.016f);
    }
}
