using System.Numerics;

namespace Recess.Engine.Tests.UI;

/// <summary>A screen that comes up under a finger or a mashed key is read before it is answered.</summary>
public class PressGuardTests
{
    private readonly UiTestScreen screen = new(1920, 1080);
    private readonly Canvas canvas = Canvas.Create();
    private readonly List<string> clicks = new();

    private Button Show(string name, Vector2 center)
    {
        var image = UiTestScreen.Panel(canvas.RectTransform, name, center, new Vector2(300f, 150f));
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    private void Tap(Vector2 at)
    {
        screen.State.SetPointer(at, true);
        screen.Tick();
        screen.State.SetPointer(at, false);
        screen.Tick();
    }

    private void Enter()
    {
        screen.State.SetKey(Key.Enter, true);
        screen.Tick();
        screen.State.SetKey(Key.Enter, false);
        screen.Tick();
    }

    [Fact]
    public void Taps_mashed_from_before_a_button_appeared_never_press_it_and_a_fresh_tap_does()
    {
        var at = new Vector2(960f, 540f);
        // Mashing the open field, five taps a second, and a button comes up under the finger.
        for (int i = 0; i < 3; i++)
        {
            Tap(at);
            screen.Tick(10);
        }
        var collect = Show("Collect", at);
        for (int i = 0; i < 8; i++)
        {
            Tap(at);
            screen.Tick(10);
        }
        Assert.Empty(clicks);
        Assert.NotEqual(SelectionState.Pressed, collect.State);

        // The hands rest, then a tap meant for it presses it; a quick second tap of the same series does too.
        screen.Tick(30);
        Tap(at);
        screen.Tick(10);
        Tap(at);
        Assert.Equal(new[] { "Collect", "Collect" }, clicks);
    }

    [Fact]
    public void A_button_takes_no_press_in_its_first_moment_by_pointer_or_key()
    {
        var ok = Show("Ok", new Vector2(960f, 540f));
        ok.FocusFirst = true;
        screen.Tick(12);
        Tap(new Vector2(960f, 540f));
        Enter();
        Assert.Empty(clicks);

        screen.Tick(30);
        Enter();
        Assert.Equal(new[] { "Ok" }, clicks);
    }

    [Fact]
    public void An_offer_is_pressed_by_a_key_only_where_the_player_put_the_focus()
    {
        var offer = Show("Video", new Vector2(960f, 700f));
        offer.Deliberate = true;
        var thanks = Show("NoThanks", new Vector2(960f, 300f));
        screen.Settle();
        screen.Tick(30);

        // The bigger, upper offer is not where the focus lands; Enter after Enter presses what it lands on.
        Enter();
        Assert.Same(thanks, screen.Runtime.GetService<UiSystem>().Navigator.Focused);
        Assert.Empty(clicks);
        offer.Transform.LocalScale = new Vector3(1.5f);
        thanks.GameObject.SetActive(false);
        screen.Tick(30);
        for (int i = 0; i < 3; i++) Enter();
        Assert.Empty(clicks); // alone on the screen, it still waits for the player to choose it

        screen.State.SetKey(Key.UpArrow, true);
        screen.Tick();
        screen.State.SetKey(Key.UpArrow, false);
        screen.Tick();
        screen.Tick(30);
        Enter();
        Assert.Equal(new[] { "Video" }, clicks);
    }
}
