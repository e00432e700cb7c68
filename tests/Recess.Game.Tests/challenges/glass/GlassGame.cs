using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Glass;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Glass;

/// <summary>The real bridge (build index 9) entered from the lobby, with a chosen crowd and stored row count.</summary>
public sealed class GlassGame : IDisposable
{
    public GlassGame(int bots = 0, int? storedRows = null, int playerPlace = 0)
    {
        Harness = GameHarness.AtLevel(GlassChallenge.BuildIndex, new GlassScene { MinBots = bots, MaxBots = bots, PlayerPlace = playerPlace });
        if (storedRows is { } rows) Preferences.SetInt(Helper.GlassCount, rows);
        Harness.EnterLevel();
    }

    public GameHarness Harness { get; }

    public GlassSteppingManager Level => GlassSteppingManager.Instance!;

    public GlassBridge Bridge => Level.GlassBridge!;

    public GSPlayer Player => Level.Player!;

    public IEnumerable<GSBot> Bots => Level.Characters.OfType<GSBot>();

    public GameState State => Harness.State;

    public void Tick(int frames = 1) => Harness.Tick(frames);

    public void TickSeconds(float seconds) => Harness.TickSeconds(seconds);

    public void TickUntil(Func<bool> condition, float seconds = 10f, string? what = null) => Harness.TickUntil(condition, seconds, what);

    /// <summary>A tap on the open screen, as a person starts the hint.</summary>
    public void TapScreen()
    {
        var point = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.55f);
        Input.State.SetPointer(point, true);
        Tick();
        Input.State.SetPointer(point, false);
        Tick();
    }

    /// <summary>Taps, watches the hint and returns once play has begun.</summary>
    public void StartPlay()
    {
        TapScreen();
        TickUntil(() => State == GameState.IN_GAME, 20f, "play after the hint");
    }

    /// <summary>The sound side of a row, as the hint shows it.</summary>
    public bool SoundIsLeft(int row) => Bridge.IsSoundOnLeft(row);

    /// <summary>Waits until the buttons are back, then presses one of them.</summary>
    public void PressJump(bool left)
    {
        TickUntil(() => !Player.IsBtnTurningOff && !Player.IsJumping, 10f, "the jump buttons");
        // The buttons grow back in a tenth of a second.
        TickSeconds(0.15f);
        Harness.Click(left ? Player.btnJumpLeft! : Player.btnJumpRight!);
    }

    /// <summary>Waits for <paramref name="c"/> to stand, fall, or set off for the finish.</summary>
    public void WaitLanded(GSCharacter c, float seconds = 5f) => TickUntil(() => c.IsDead || !c.IsJumping || c.IsFinished, seconds, "the landing");

    public void Dispose()
    {
        Input.State.ReleaseAll();
        Harness.Dispose();
    }
}
