using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Candy;
using Recess.Game.Tests.Shell;
using CandyDisc = Recess.Game.Challenges.Candy.Candy;

namespace Recess.Game.Tests.Challenges.Candy;

/// <summary>The candy table (build index 5) played from the lobby through the pointer, with the sounds it starts counted.</summary>
public sealed class CandyTablePlay : ListeningLevelPlay
{
    public CandyTablePlay(CandyLayout? layout = null)
        : base(GameHarness.AtLevel(CandyChallenge.BuildIndex, new CandyScene(layout)))
    {
        Game.EnterLevel();
    }

    public CandyLevelManager Level => CandyLevelManager.Instance!;

    public CandyDisc Candy => Level.PickedCandy!;

    public void Tap(Vector3 world)
    {
        var p = ScreenOf(world);
        Input.State.SetPointer(p, true);
        Tick();
        Input.State.SetPointer(p, false);
        Tick();
    }

    /// <summary>Taps the tin at <paramref name="index"/> and waits until the candy is up and the cut is live.</summary>
    public void OpenTin(int index = 1)
    {
        Tap(Level.candyTransforms[index].Position + new Vector3(0f, CandyTable.TinHeight + 0.3f, 0f));
        Game.TickUntil(() => Level.InGameAction!.IsDoneSettingUp, seconds: 4f, what: "the candy to rise");
    }

    /// <summary>Holds the finger on a piece for one frame.</summary>
    public void Touch(CandyPiece piece)
    {
        Input.State.SetPointer(ScreenOf(piece.meshCollider!.Bounds.Center), true);
        Tick();
    }

    public void LiftFinger()
    {
        Input.State.SetPointer(Input.State.Mouse.Position, false);
        Tick();
    }

    public IEnumerable<CandyPiece> Standing(bool inside) => Candy.Pieces.Where(p => p.IsInside == inside && !p.IsCracked);
}
