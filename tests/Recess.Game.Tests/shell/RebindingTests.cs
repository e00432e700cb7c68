using Recess.Engine;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Platform;
using Recess.Game.UI;

namespace Recess.Game.Tests.Shell;

/// <summary>
/// The settings screen's second card: keys chosen by pressing them (a taken key asks before swapping), the pad's
/// buttons, display and comfort choices; and the rebound keys then working on the screens and in a level, with
/// the pad as before.
/// </summary>
public sealed class RebindingTests : IDisposable
{
    private readonly GameHarness game;
    private readonly KeptDeviceSettings device = new();

    public RebindingTests()
    {
        game = GameHarness.AtLevel(2, GameHarness.EmptyOpenField());
        PlatformServices.Current.DeviceSettings = device;
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        Settings = EngineObject.FindObjectOfType<UISetting>(includeInactive: true)!;
        Pages = Settings.pages!;
    }

    public void Dispose()
    {
        Input.State.ReleaseAll();
        game.Dispose();
    }

    private UISetting Settings { get; }

    private UISettingsPages Pages { get; }

    private static InputState State => Input.State;

    private static KeyBindings Keys => State.Bindings;

    private void Press(Key key)
    {
        State.SetKey(key, true);
        game.Tick();
        State.SetKey(key, false);
        game.Tick();
    }

    private void PressPad(GamepadButton button)
    {
        State.SetGamepadButton(button, true);
        game.Tick();
        State.SetGamepadButton(button, false);
        game.Tick();
    }

    private Button KeyButton(BoundAction action, int slot) => Pages.keyButtons[(int)action * KeyBindings.Slots + slot];

    private void OpenControls()
    {
        Settings.Open();
        game.Click(Settings.btnMore!);
        Assert.True(Pages.IsShow);
        game.Click(Pages.tabs[1]);
        Assert.Equal(1, Pages.Page);
    }

    [Fact]
    public void Keys_chosen_on_the_screen_ask_before_swapping_and_then_work_on_the_screens_and_in_play_with_the_pad_unchanged()
    {
        OpenControls();
        game.Click(KeyButton(BoundAction.MoveUp, 0));
        Assert.Equal(UISettingsPages.PressKeyLabel, Pages.keyLabels[0].Value);
        Press(Key.I);
        Assert.Equal("I", Pages.keyLabels[0].Value);

        // W is move up's second key: tap may have it only by swapping.
        game.Click(KeyButton(BoundAction.Tap, 0));
        Press(Key.W);
        Assert.True(Pages.IsAsking);
        Assert.Contains("MOVE UP", Pages.txtPrompt!.Value);
        game.Click(Pages.btnSwap!);
        Assert.Equal((Key.W, Key.Space), (Keys.Get(BoundAction.Tap, 0), Keys.Get(BoundAction.MoveUp, 1)));
        Assert.True(device.StoredKeys!.SameAs(Keys));

        // Declining leaves both as they were.
        game.Click(KeyButton(BoundAction.MoveDown, 1));
        Press(Key.I);
        Assert.True(Pages.IsAsking);
        game.Click(Pages.btnKeep!);
        Assert.Equal((Key.S, Key.I), (Keys.Get(BoundAction.MoveDown, 1), Keys.Get(BoundAction.MoveUp, 0)));

        // A key being chosen is only that: Escape given to pause's second slot does not close the card.
        game.Click(KeyButton(BoundAction.Pause, 1));
        Press(Key.Escape);
        Assert.True(Pages.IsShow);
        Assert.Equal((Key.None, Key.Escape), (Keys.Get(BoundAction.Pause, 0), Keys.Get(BoundAction.Pause, 1)));

        // Escape still goes back (it is back's key), first from the card, then from the screen.
        Press(Key.Escape);
        Assert.False(Pages.IsShow);
        Press(Key.Escape);
        Assert.False(Settings.IsShow);

        // On the lobby the new tap key presses play; in the level the new forward key runs.
        Press(Key.Space);
        Assert.Equal(GameState.LOBBY, game.State);
        Press(Key.W);
        game.TickUntil(() => game.State == GameState.PREPARATION, what: "the field");
        // The start's hint names the key that taps now.
        var hand = game.Ui.ObjTutHand!.GetComponent<TutHand>()!;
        game.TickUntil(() => hand.IsActiveAndEnabled, what: "the hint");
        Assert.Equal("TAP OR PRESS W TO START", hand.hint!.Value);
        State.SetKey(Key.I, true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        var player = RLGLManager.Instance!.Player!;
        float start = player.Transform.Position.Z;
        game.TickSeconds(1f);
        State.SetKey(Key.I, false);
        Assert.True(player.Transform.Position.Z > start + 1f, "the rebound key runs");

        // The pad pauses, and goes back from the screen, as before.
        State.SetGamepadConnected(true);
        PressPad(GamepadButton.Start);
        Assert.True(Settings.IsShow);
        // A screen that has just opened lets its first moments' presses pass.
        game.TickSeconds(0.5f);
        PressPad(GamepadButton.East);
        Assert.False(Settings.IsShow);
    }

    [Fact]
    public void The_pads_buttons_are_chosen_by_pressing_them_and_reset_brings_every_default_back()
    {
        State.SetGamepadConnected(true);
        OpenControls();
        game.Click(Pages.btnPadConfirm!);
        Assert.Equal(UISettingsPages.PressButtonLabel, Pages.txtPadConfirm!.Value);
        PressPad(GamepadButton.East);
        Assert.Equal((GamepadButton.East, GamepadButton.South), (Keys.PadConfirm, Keys.PadBack));
        Assert.Equal(KeyNames.Of(GamepadButton.East), Pages.txtPadConfirm.Value);

        // A wait nobody answers lapses and changes nothing.
        game.Click(KeyButton(BoundAction.FramePanel, 0));
        game.TickSeconds(UISettingsPages.CaptureSeconds + 0.5f);
        Assert.Equal(-1, Pages.Capturing);
        Assert.False(Keys.Capturing);
        Assert.Equal(Key.F3, Keys.Get(BoundAction.FramePanel, 0));

        game.Click(Pages.btnResetKeys!);
        Assert.True(Keys.SameAs(new KeyBindings()));
        Assert.True(device.StoredKeys!.SameAs(new KeyBindings()));
        Assert.Equal(KeyNames.Of(GamepadButton.South), Pages.txtPadConfirm.Value);
    }

    [Fact]
    public void Left_and_right_change_the_focused_choice_in_place()
    {
        Settings.Open();
        game.Click(Settings.btnMore!);
        UiSystem.Current.Navigator.Focus(Pages.frameCap!.button);
        Press(Key.RightArrow);
        Assert.Equal(30, device.FrameCap);
        Press(Key.LeftArrow);
        Press(Key.LeftArrow);
        Assert.Equal(120, device.FrameCap);
        Assert.Same(Pages.frameCap.button, UiSystem.Current.Navigator.Focused);
    }

    [Fact]
    public void Display_and_comfort_choices_apply_at_once_and_reach_the_host()
    {
        Settings.Open();
        game.Click(Settings.btnMore!);
        game.Click(Pages.windowSize!.button!);
        game.Click(Pages.renderScale!.button!);
        game.Click(Pages.interfaceScale!.button!);
        game.Click(Pages.vsync!.button!);
        game.Click(Pages.frameCap!.button!);
        game.Click(Pages.windowMode!.button!);
        Assert.Equal(((1920, 1080), 0f, 1.1f, false, 30, true),
            (device.WindowSize, device.RenderScale, device.InterfaceScale, device.VSync, device.FrameCap, device.FullScreen));
        Assert.Equal(1.1f, UiSystem.Current.InterfaceScale);

        game.Click(Pages.tabs[2]);
        game.Click(Pages.reduceMotion!.button!);
        game.Click(Pages.noFlashes!.button!);
        game.Click(Pages.captions!.button!);
        Assert.Equal((true, true, true, true), (device.ReduceMotion, device.NoFlashes, device.Captions, Tweens.ReduceMotion));
        Assert.True(Comfort.Captions);

        // Without a window the display choices are not offered; the rest are.
        device.HasDisplay = false;
        Pages.Close();
        Pages.Open();
        Assert.False(Pages.displayRows!.ActiveSelf);
        Assert.True(Pages.txtNoWindow!.GameObject.ActiveSelf);
    }
}
