using Recess.Engine;
using Recess.Game.Challenges.Tug;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Tug;

/// <summary>The tug scene in the real game, entered from the lobby, with the hands a player uses on it.</summary>
public sealed class TugMatch : IDisposable
{
    /// <summary>The fill never drains and the zone covers every mark above its start: the player's team always pulls.</summary>
    public static readonly TugLayout AlwaysInZone = TugLayout.Standard with { SpeedDown = 0f, OffsetBaseSize = 5000f };

    /// <summary>The fill drains at once: the other team always pulls.</summary>
    public static readonly TugLayout AlwaysOut = TugLayout.Standard with { SpeedDown = -50f };

    public TugMatch(TugLayout? layout = null, Action? beforeEntering = null)
    {
        Game = GameHarness.AtLevel(6, new TugScene(layout ?? TugLayout.Standard));
        beforeEntering?.Invoke();
        Game.EnterLevel();
    }

    public GameHarness Game { get; }

    public LevelModeTugManager Level => LevelModeTugManager.Instance!;

    public int PlayerPlace => Level.ListMineCharacter.FindIndex(c => c.IsPlayer);

    /// <summary>Declines the offer and taps to start.</summary>
    public void Start()
    {
        Game.Click(Level.UiChoosePosition!.btnNoThanks!);
        Tap();
        Game.TickUntil(() => Game.State == GameState.IN_GAME, seconds: 2f, what: "the match");
    }

    /// <summary>Space, pressed and let go: one tap.</summary>
    public void Tap()
    {
        Input.State.SetKey(Key.Space, true);
        Game.Tick();
        Input.State.SetKey(Key.Space, false);
        Game.Tick();
    }

    public void Dispose()
    {
        Input.State.ReleaseAll();
        Game.Dispose();
    }
}
