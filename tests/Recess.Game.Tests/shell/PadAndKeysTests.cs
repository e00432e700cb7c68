/*
 * Plays the game through the shared input state with a pad or the keyboard alone, and checks how
 * the lobby, the shop, the settings screen and a running level answer. The theories take a device
 * name, which For turns into a record of setters, so one test body serves both devices. Press
 * holds a setter down for one frame of the harness and releases it for the next; the asserts then
 * read the focus, the screens and the time scale. The input state is static and outlives a
 * harness, so Dispose lets go of whatever a test still holds.
 */
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Challenges.RedLight;
using Recess.Game.UI;

namespace Recess.Game.Tests.Shell;

/// <summary>
/// The game played without a mouse: only a pad, or only the keyboard, fed through the input model as the
/// window feeds it. The lobby, the shop, a level of the first challenge, pausing and the window going to the
/// background.
/// </summary>
public sealed class PadAndKeysTests : IDisposable
{
    private readonly GameHarness game;

    public PadAndKeysTests()
    {
        game = GameHarness.InLobbyBeforeAnEmptyField();
    }

    public void Dispose()
    {
        // A failed assert can leave a button or the stick held; released here, it does not reach
        // the next test through the static state.
        Input.State.ReleaseAll();
        game.Dispose();
    }

    /// <summary>How each device says each thing.</summary>
    public sealed record Device(string Name, Action<bool> Confirm, Action<bool> Back, Action<bool> Pause, Action<bool> Down,
        Action<bool> Left, Action<bool> Right, Action<bool> Run);

    private static InputState State => Input.State;

    public static TheoryData<string> Devices => new() { "pad", "keys" };

    /// <summary>
    /// Any name but "pad" gives the keyboard. Running is the stick's Y axis held at 1 on the pad
    /// and the up arrow on the keys. On the keyboard Back and Pause are both Escape, so the open
    /// screen decides what the press does.
    /// </summary>
    private static Device For(string name) => name == "pad"
        ? new Device(name,
            d => State.SetGamepadButton(GamepadButton.South, d), d => State.SetGamepadButton(GamepadButton.East, d),
            d => State.SetGamepadButton(GamepadButton.Start, d), d => State.SetGamepadButton(GamepadButton.DPadDown, d),
            d => State.SetGamepadButton(GamepadButton.DPadLeft, d), d => State.SetGamepadButton(GamepadButton.DPadRight, d), d => State.SetGamepadAxis(GamepadAxis.LeftY, d ? 1f : 0f))
        : new Device(name,
            d => State.SetKey(Key.Enter, d), d => State.SetKey(Key.Escape, d), d => State.SetKey(Key.Escape, d),
            d => State.SetKey(Key.DownArrow, d), d => State.SetKey(Key.LeftArrow, d), d => State.SetKey(Key.RightArrow, d), d => State.SetKey(Key.UpArrow, d));

    /// <summary>Down for a frame, up the next, as a quick press.</summary>
    private void Press(Action<bool> button)
    {
        game.Settle();
        button(true);
        // The frame must run while the button is down: set and cleared between two frames, the
        // press would leave nothing for the game to see.
        game.Tick();
        button(false);
        game.Tick();
    }

    private Selectable? Focused => UiSystem.Current.Navigator.Focused;

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_level_is_started_played_paused_and_resumed_with_one_device(string deviceName)
    {
        var device = For(deviceName);
        Press(device.Confirm); // the play button has the focus first
        game.TickUntil(() => game.State == GameState.PREPARATION, what: "the field");
        var level = RLGLManager.Instance!;
        var player = level.Player!;
        float startZ = player.Transform.Position.Z;

        // Held from the preparation through the first second of play and let go only after the
        // distance is measured, so the run is not cut short.
        device.Run(true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        game.TickSeconds(1f);
        Assert.True(player.Transform.Position.Z > startZ + 1f, $"the player did not run: {player.Transform.Position.Z - startZ:F2} m");
        device.Run(false);

        var settings = EngineObject.FindObjectOfType<UISetting>(includeInactive: true)!;
        Press(device.Pause);
        Assert.True(settings.IsShow);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Same(settings.btnMusic, Focused);

        // On the keys this is the same Escape that paused. The time scale of 1 below shows that it
        // closed the screen without pausing again.
        Press(device.Back);
        Assert.False(settings.IsShow);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameState.IN_GAME, game.State);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_lobby_and_the_shop_are_worked_with_one_device(string deviceName)
    {
        var device = For(deviceName);
        var lobby = game.Ui.UiMainLobby!;
        Press(device.Down); // shows the focus, on the play button
        Assert.Same(lobby.BtnPlay, Focused);

        // Left of play: the side buttons; the shop is the lower one.
        Press(device.Left);
        Assert.Same(lobby.btnSkin, Focused);
        Press(device.Confirm);
        var shop = game.Ui.ShopCharater!;
        Assert.True(shop.IsShow);
        Assert.NotNull(Focused);
        // Looks at the ancestry of the focused element, not at a certain button, so the shop's
        // contents may change. The same check after Right shows that the focus does not slip to
        // the lobby underneath.
        Assert.True(Focused!.Transform.IsChildOf(shop.Transform), $"{Focused.GameObject.Name} is not in the shop");
        Press(device.Right);
        Assert.True(Focused!.Transform.IsChildOf(shop.Transform));

        Press(device.Back);
        Assert.False(shop.IsShow);
        Press(device.Down);
        // Either lobby button will do: the test asks only that the focus is back on the lobby once
        // the shop has closed.
        Assert.True(Focused == lobby.btnSkin || Focused == lobby.BtnPlay, Focused?.GameObject.Name);
    }

    [Fact]
    public void A_level_left_for_another_window_waits_paused_with_the_music_low_until_the_player_resumes()
    {
        Press(d => State.SetKey(Key.Enter, d));
        game.TickUntil(() => game.State == GameState.PREPARATION, what: "the field");
        var settings = EngineObject.FindObjectOfType<UISetting>(includeInactive: true)!;
        var runtime = EngineRuntime.Current;

        runtime.NotifyApplicationFocus(false);
        game.Tick();
        Assert.True(settings.IsShow);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(SoundManager.Instance!.IsMusicDucked);

        runtime.NotifyApplicationFocus(true);
        game.TickSeconds(1f);
        Assert.True(settings.IsShow); // coming back does not resume by itself
        Assert.Equal(0f, Time.TimeScale);

        // One click on close must undo both effects of losing the window: the stopped time and the
        // lowered music.
        game.Click(settings.btnClose!);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(SoundManager.Instance.IsMusicDucked);
    }
}
