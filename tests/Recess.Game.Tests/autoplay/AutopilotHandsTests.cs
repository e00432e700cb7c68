/*
 * Checks the hands of the autopilot: finding where a button can be pressed, tapping there, and
 * steering an on-screen stick. ScreenReader gives a point only for a button that can be reached,
 * InputDriver feeds taps into the same input state the engine reads, and JoystickHand steers
 * through that driver. Nothing is felt until the runtime ticks, so tests act first, tick, then
 * look at the button, the stick and what the game saw. With a reaction delay, the driver must also
 * be told the time each frame through Advance.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;

namespace Recess.Game.Tests.Autoplay;

public class AutopilotHandsTests
{
    private const float Frame = 1f / 60f;
    private readonly EngineRuntime runtime;
    private readonly InputDriver driver;
    private readonly Canvas canvas;

    public AutopilotHandsTests()
    {
        // The order matters: the driver is given Input.State, so the run that state belongs to
        // must exist first. The last tick lets the canvas take up the window size before a test
        // reads positions.
        runtime = EngineRuntime.CreateNew();
        SceneManager.CreateScene("main");
        Input.State.SetScreenSize(1280, 720);
        driver = new InputDriver(Input.State);
        canvas = Canvas.Create();
        runtime.Tick(Frame);
    }

    /// <summary>
    /// The anchor is a fraction of the parent and the offset is zero, so it is the button's centre:
    /// (0.8, 0.2) of 1280 x 720 is pixel (1024, 144).
    /// </summary>
    private Button MakeButton(string name, Vector2 anchor, Vector2 size, RectTransform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? canvas.RectTransform).Place(anchor, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    [Fact]
    public void A_tap_at_the_read_point_clicks_the_button_once_and_the_game_never_sees_it()
    {
        var button = MakeButton("Play", new Vector2(0.8f, 0.2f), new Vector2(300f, 120f));
        int clicks = 0, gameSaw = 0;
        button.OnClick.AddListener(() => clicks++);
        while (button.SecondsShown < Selectable.OpeningGuardSeconds) runtime.Tick(Frame);

        Assert.True(ScreenReader.TryGetPressPoint(button, out var point));
        // 1280 x 720 shows the 1080-high canvas at two thirds of its size.
        Assert.Equal(new Vector2(0.8f * 1280f, 0.2f * 720f), point, new Vector2EqualityComparer(1f));
        driver.Tap(point);
        for (int i = 0; i < 3; i++)
        {
            // Down and up flags hold for one frame only, so the game's view is read after each
            // tick, not once at the end.
            runtime.Tick(Frame);
            if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0)) gameSaw++;
        }
        Assert.Equal(1, clicks);
        Assert.Equal(0, gameSaw);
    }

    [Fact]
    public void A_button_under_a_popup_hidden_or_not_interactable_is_not_offered()
    {
        var button = MakeButton("Shop", new Vector2(0.5f, 0.5f), new Vector2(300f, 120f));
        var popup = RectTransform.Create("Popup", canvas.RectTransform).Stretch();
        popup.GameObject.AddComponent<Image>();
        var close = MakeButton("Close", new Vector2(0.9f, 0.9f), new Vector2(100f, 100f), popup);
        runtime.Tick(Frame);

        Assert.False(ScreenReader.TryGetPressPoint(button, out _));
        Assert.True(ScreenReader.TryGetPressPoint(close, out _));
        popup.GameObject.SetActive(false);
        // Read without a tick in between: hiding the popup uncovers the button at once.
        Assert.True(ScreenReader.TryGetPressPoint(button, out _));
        Assert.False(ScreenReader.TryGetPressPoint(close, out _));
        button.Interactable = false;
        Assert.False(ScreenReader.TryGetPressPoint(button, out _));
        button.Interactable = true;
        button.GameObject.SetActive(false);
        Assert.False(ScreenReader.TryGetPressPoint(button, out _));
        Assert.False(ScreenReader.IsOnScreen(button.GameObject));
    }

    [Fact]
    public void The_hand_holds_the_stick_and_deflects_it_the_way_it_is_asked_then_lets_go()
    {
        var area = RectTransform.Create("Area", canvas.RectTransform);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(1f, 0.6f);
        area.SizeDelta = Vector2.Zero;
        var stick = Joystick.Create(area);
        // A button over part of the area: the thumb must not land on it.
        MakeButton("Pause", new Vector2(0.5f, 0.3f * 0.6f), new Vector2(400f, 200f));
        runtime.Tick(Frame);

        var hand = new JoystickHand(driver);
        // Scaled to length 1, which asks for full deflection: about 0.29 across and 0.96 up.
        var wanted = Vector2.Normalize(new Vector2(0.3f, 1f));
        // Steering is repeated before each tick, as the stick has to be pressed first and then
        // dragged to the wanted deflection.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(hand.Steer(stick, wanted));
            runtime.Tick(Frame);
        }
        Assert.True(stick.IsHeld);
        Assert.Equal(wanted.X, stick.Horizontal, 1e-3f);
        Assert.Equal(wanted.Y, stick.Vertical, 1e-3f);
        Assert.False(Input.GetMouseButton(0));

        // Half length, so this shows that the hand passes on how far to push and not just the
        // direction.
        hand.Steer(stick, new Vector2(-0.5f, 0f));
        runtime.Tick(Frame);
        Assert.Equal(-0.5f, stick.Horizontal, 1e-3f);

        hand.LetGo();
        runtime.Tick(Frame);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // Letting go after steering must not count as a tap, which the stick reports separately.
        Assert.False(stick.Tapped);
    }

    [Fact]
    public void With_a_reaction_delay_the_game_feels_the_hand_that_much_later_and_the_stick_is_still_steered()
    {
        var area = RectTransform.Create("Area", canvas.RectTransform);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(1f, 0.6f);
        area.SizeDelta = Vector2.Zero;
        var stick = Joystick.Create(area);
        runtime.Tick(Frame);
        driver.ReactionDelay = 0.25f;
        var hand = new JoystickHand(driver);
        float time = 0f;
        int firstHeldFrame = -1;
        // 40 frames are about 0.67 s, enough for the delayed press to arrive and the delayed drag
        // to reach full deflection.
        for (int frame = 0; frame < 40; frame++)
        {
            time += Frame;
            // Comes before Steer and the tick, so that this frame's input is timed by the current
            // clock.
            driver.Advance(time);
            Assert.True(hand.Steer(stick, Vector2.UnitY));
            runtime.Tick(Frame);
            if (stick.IsHeld && firstHeldFrame < 0) firstHeldFrame = frame;
        }
        // A quarter of a second is fifteen frames; the one press made at the start is the one the stick feels.
        Assert.InRange(firstHeldFrame, 14, 16);
        Assert.Equal(1f, stick.Vertical, 1e-3f);
    }

    private sealed class Vector2EqualityComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, so a constant is
        /// used.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
