/*
 * Checks how keys, a gamepad and an on-screen stick move the interface focus and press what it is
 * on, and which presses are left to the game. Input is written into the screen's input state,
 * ticks carry it through the engine, and the tests then read the Navigator, the names logged in
 * clicks and the game-side Input actions. A press on a freshly shown button is ignored for a
 * moment, so tests call Settle before input that should count. The first key or pad press only
 * shows the focus; later ones move or use it.
 */
using System.Numerics;

namespace Recess.Engine.Tests.UI;

public class FocusNavigatorTests
{
    /// <summary>
    /// Must stay above canvas: field initializers run in order, and this one creates the engine run
    /// that Canvas.Create then relies on without being given it. At 1920 x 1080 one canvas unit is
    /// one pixel, so positions and rectangles below read as pixels.
    /// </summary>
    private readonly UiTestScreen screen = new(1920, 1080);
    private readonly Canvas canvas = Canvas.Create();
    private readonly List<string> clicks = new();

    private FocusNavigator Navigator => UiSystem.Current.Navigator;

    /// <summary>
    /// The center is measured from the parent's lower left corner. The name serves twice, as the
    /// object's name and as the entry each click adds to the log.
    /// </summary>
    private Button MakeButton(string name, Vector2 center, Vector2 size, RectTransform? parent = null)
    {
        var image = UiTestScreen.Panel(parent ?? canvas.RectTransform, name, center, size);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>A quick press: down for one frame, up the next.</summary>
    private void Key(Key key)
    {
        // Waits until the buttons on show accept presses; without it a key sent right after
        // MakeButton would be ignored.
        screen.Settle();
        screen.State.SetKey(key, true);
        screen.State.SetKey(key, false);
        screen.Tick(2);
    }

    private void Pad(GamepadButton button)
    {
        screen.Settle();
        screen.State.SetGamepadButton(button, true);
        screen.State.SetGamepadButton(button, false);
        screen.Tick(2);
    }

    [Fact]
    public void The_main_button_is_focused_first_and_the_arrows_move_the_focus_to_the_nearest_button_that_way()
    {
        // A lobby: side buttons on the left, a big play button at the bottom, one button marked as the main choice.
        var spin = MakeButton("Spin", new Vector2(150, 700), new Vector2(200, 180));
        var shop = MakeButton("Shop", new Vector2(150, 450), new Vector2(200, 180));
        var play = MakeButton("Play", new Vector2(960, 180), new Vector2(600, 190));
        var gift = MakeButton("Gift", new Vector2(1770, 540), new Vector2(220, 240));
        screen.Tick();
        Assert.False(Navigator.Visible);

        // None of the four buttons sets FocusFirst; Play, the largest, is still the one focused.
        // The enum is written Engine.Key because a bare Key here means the helper method.
        Key(Engine.Key.UpArrow); // the first press only shows where the focus is
        Assert.Same(play, Navigator.Focused);
        Assert.True(Navigator.Visible);
        Assert.True(Navigator.TryGetFocusRect(out var ring));
        // The rectangle starts at the lower left corner: 960 - 600 / 2 = 660 and 180 - 190 / 2 =
        // 85.
        Assert.Equal(new Rect(660, 85, 600, 190), ring);

        // From Play, left reaches Shop, which is nearer than Spin. The second up finds nothing
        // above Spin and leaves the focus there, without wrapping round to another button.
        foreach (var (key, expected) in new[]
                 {
                     (Engine.Key.LeftArrow, shop), (Engine.Key.UpArrow, spin), (Engine.Key.UpArrow, spin),
                     (Engine.Key.RightArrow, gift), (Engine.Key.DownArrow, play),
                 })
        {
            Key(key);
            Assert.True(expected == Navigator.Focused, $"{key}: {Navigator.Focused?.GameObject.Name} not {expected.GameObject.Name}");
        }
        screen.Settle();
        screen.State.SetKey(Engine.Key.Enter, true);
        screen.Tick();
        // Enter is still held here, so the click comes on the way down and not on the release.
        Assert.Equal(new[] { "Play" }, clicks);
        Assert.False(Input.GetActionDown(InputAction.Submit)); // the interface used it
        Assert.Equal(SelectionState.Pressed, play.State);
        screen.State.SetKey(Engine.Key.Enter, false);

        // The mouse hides the focus; the next key shows it again where it was.
        screen.State.SetMousePosition(new Vector2(900, 900));
        screen.Tick();
        Assert.False(Navigator.Visible);
        Assert.False(Navigator.TryGetFocusRect(out _));
        Key(Engine.Key.DownArrow);
        Assert.True(Navigator.Visible);
        Assert.Same(play, Navigator.Focused);

        var main = MakeButton("Main", new Vector2(960, 540), new Vector2(100, 100));
        main.FocusFirst = true;
        play.Interactable = false;
        screen.Settle();
        screen.Tick();
        Assert.Same(main, Navigator.Focused); // the focused button went out of reach: the main choice takes over
    }

    [Fact]
    public void A_popup_takes_the_focus_what_it_covers_is_out_of_reach_and_escape_presses_its_way_back()
    {
        var play = MakeButton("Play", new Vector2(960, 180), new Vector2(600, 190));
        Key(Engine.Key.Tab);
        Assert.Same(play, Navigator.Focused);

        var popup = RectTransform.Create("Popup", canvas.RectTransform);
        popup.Stretch();
        popup.GameObject.AddComponent<Image>(); // the shade catches every press under the card
        var ok = MakeButton("Ok", new Vector2(860, 540), new Vector2(160, 100), popup);
        var close = MakeButton("Close", new Vector2(1060, 540), new Vector2(160, 100), popup);
        close.IsCancel = true;
        close.OnClick.AddListener(() => popup.GameObject.SetActive(false));
        // A single tick with no Settle: the focus moves as the popup opens, before its buttons can
        // be pressed.
        screen.Tick();
        Assert.Same(ok, Navigator.Focused); // the shown focus moves to the popup as it opens
        Key(Engine.Key.Tab);
        Assert.Same(close, Navigator.Focused);
        Key(Engine.Key.Tab);
        Assert.Same(ok, Navigator.Focused); // round again: the play button under the shade is never reached
        // Nothing in the popup lies left of Ok, so an arrow stays put where Tab would go round.
        Key(Engine.Key.LeftArrow);
        Assert.Same(ok, Navigator.Focused);

        screen.Settle();
        screen.State.SetKey(Engine.Key.Escape, true);
        screen.Tick();
        Assert.Equal(new[] { "Close" }, clicks);
        Assert.False(Input.GetActionDown(InputAction.Pause)); // going back used the key up
        screen.State.SetKey(Engine.Key.Escape, false);
        Key(Engine.Key.Tab);
        Assert.Same(play, Navigator.Focused);

        // With no way back in reach, Escape is left to the game.
        screen.Settle();
        screen.State.SetKey(Engine.Key.Escape, true);
        screen.Tick();
        Assert.True(Input.GetActionDown(InputAction.Pause));
        Assert.True(Input.GetActionDown(InputAction.Cancel));
    }

    [Fact]
    public void A_pad_works_the_screen_the_stick_repeats_when_held_and_a_slider_takes_left_and_right()
    {
        var top = MakeButton("Top", new Vector2(960, 900), new Vector2(300, 100));
        var middle = MakeButton("Middle", new Vector2(960, 600), new Vector2(300, 100));
        var bottom = MakeButton("Bottom", new Vector2(960, 300), new Vector2(300, 100));
        var track = UiTestScreen.Panel(canvas.RectTransform, "Volume", new Vector2(960, 100), new Vector2(400, 40));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Value = 0.5f;
        top.FocusFirst = true;

        screen.State.SetGamepadConnected(true, "pad");
        Pad(GamepadButton.DPadDown);
        Assert.Same(top, Navigator.Focused);
        Pad(GamepadButton.DPadDown);
        Assert.Same(middle, Navigator.Focused);
        Pad(GamepadButton.South);
        Assert.Equal(new[] { "Middle" }, clicks);
        Assert.Equal(InputDevice.Gamepad, screen.State.LastDevice);

        // Held down, the stick steps once, waits, then steps on.
        screen.State.SetGamepadAxis(GamepadAxis.LeftY, -0.9f);
        screen.Tick();
        Assert.Same(bottom, Navigator.Focused);
        // Stops just short of the first repeat, and the three frames after it end just past it, so
        // exactly one more step fits. Counting from NavigationRepeat.FirstDelay keeps the test
        // right if the delay is changed.
        screen.Tick((int)(NavigationRepeat.FirstDelay * 60f) - 2);
        Assert.Same(bottom, Navigator.Focused);
        screen.Tick(3);
        Assert.Same(slider, Navigator.Focused);
        // Centred again, or the held stick would go on repeating and carry the focus away from the
        // slider.
        screen.State.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        screen.Tick();

        Pad(GamepadButton.DPadRight);
        // One press moves the slider by 0.1, so 0.5 becomes 0.6, and two presses left give 0.4.
        // The focus stays on the slider meanwhile.
        Assert.Equal(0.6f, slider.Value, 1e-5f);
        Pad(GamepadButton.DPadLeft);
        Pad(GamepadButton.DPadLeft);
        Assert.Equal(0.4f, slider.Value, 1e-5f);
        Assert.Same(slider, Navigator.Focused);
    }

    [Fact]
    public void While_a_stick_is_in_play_the_directions_and_submit_are_the_sticks()
    {
        var pause = MakeButton("Pause", new Vector2(1800, 1000), new Vector2(120, 120));
        var area = RectTransform.Create("Area", canvas.RectTransform);
        // Anchors from (0, 0) to (1, 0.5) with no extra size make the area the lower half of the
        // window, clear of the Pause button at height 1000.
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(1f, 0.5f);
        area.SizeDelta = Vector2.Zero;
        area.SetAsFirstSibling();
        var stick = Joystick.Create(area);
        int taps = 0;
        stick.OnTap.AddListener(() => taps++);

        screen.Settle();
        screen.State.SetGamepadButton(GamepadButton.South, true);
        screen.State.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        screen.Tick();
        Assert.Equal(1, taps);
        Assert.Equal(1f, stick.Horizontal, 1e-5f);
        Assert.Empty(clicks);
        Assert.False(Navigator.Live);

        // A level that keeps the stick off and takes taps: a button nobody picked is only shown, never pressed...
        Joystick.SetEnabled("Movement", false);
        // South must come up and be seen up for a frame, or setting it again would not count as a
        // new press.
        screen.State.SetGamepadButton(GamepadButton.South, false);
        screen.State.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        screen.Tick();
        screen.Settle();
        screen.State.SetGamepadButton(GamepadButton.South, true);
        screen.Tick();
        Assert.Empty(clicks);
        Assert.True(Navigator.Visible);
        Assert.Same(pause, Navigator.Focused);
        screen.State.SetGamepadButton(GamepadButton.South, false);
        Pad(GamepadButton.South);
        Assert.Equal(new[] { "Pause" }, clicks);

        // ...and with no button the focus may take, the tap is the game's.
        pause.Navigable = false;
        // Gives the navigator time to drop the button that may no longer hold the focus, before
        // South is pressed again.
        screen.Tick(2);
        screen.Settle();
        screen.State.SetGamepadButton(GamepadButton.South, true);
        screen.Tick();
        Assert.True(Input.GetActionDown(InputAction.Submit));
        Assert.False(Navigator.Live);
        Assert.Single(clicks);
    }
}
