using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// What a player sees of candy cutting: the tins while the choice is asked for, then the candy up out of its tin,
/// its pieces still standing (the shape told from the rest by its colour) and the clock.
/// </summary>
public sealed class CandyView : ChallengeView
{
    private readonly CandyLevelManager level;

    public CandyView(CandyLevelManager level) => this.level = level;

    /// <summary>Whether the level is still there to be looked at.</summary>
    public bool IsShown => level;

    /// <summary>Whether the prompt to choose a tin is on the screen.</summary>
    public bool ChoosingTin => level && Shown(level.txtChooseBox?.GameObject);

    /// <summary>The tins on the table, where a finger taps one.</summary>
    public IReadOnlyList<Vector2> Tins
    {
        get
        {
            var tins = new List<Vector2>();
            if (!level) return tins;
            foreach (var tin in level.candyTransforms)
                if (tin is not null && tin.GameObject.ActiveInHierarchy && OnScreen(tin.Position + new Vector3(0f, 0.5f, 0f), out var at))
                    tins.Add(at);
            return tins;
        }
    }

    /// <summary>Whether the cutting clock is on the screen.</summary>
    public bool ClockShown => level && Shown(level.txtClock?.Transform.Parent?.GameObject);

    /// <summary>Whether the chosen candy has risen all the way out of its tin.</summary>
    public bool CandyRaised =>
        level && level.PickedCandy is { } candy && candy.GameObject.ActiveInHierarchy &&
        candy.Transform.LocalPosition.Y >= CandyInGameAction.RiseHeight - 1e-3f;

    /// <summary>The pieces of the chosen candy still standing in the disc and on the screen.</summary>
    public IReadOnlyList<CandyPieceMark> Pieces
    {
        get
        {
            var marks = new List<CandyPieceMark>();
            if (!level || level.PickedCandy is not { } candy) return marks;
            var pieces = candy.Pieces;
            for (int i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                if (piece is null || piece.IsCracked || !piece.GameObject.ActiveInHierarchy) continue;
                var centre = piece.meshCollider?.Bounds.Center ?? piece.Transform.Position;
                if (!OnScreen(centre, out var at)) continue;
                var local = piece.Transform.LocalPosition;
                marks.Add(new CandyPieceMark(i, at, DrawnAsStamp(candy, piece), new Vector2(local.X, local.Z).Length()));
            }
            return marks;
        }
    }

    /// <summary>Whether the shape's colour is drawn under <paramref name="screen"/>: a finger there would crack it.</summary>
    public bool StampAt(Vector2 screen)
    {
        var camera = Camera.Main;
        if (!level || camera is null || !camera || level.PickedCandy is not { } candy) return false;
        var ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit, CandyInGameAction.RayLength, 1 << PhysicsLayers.Objects, QueryTriggerInteraction.Ignore) &&
               hit.Collider?.GetComponent<CandyPiece>() is { IsCracked: false } piece && DrawnAsStamp(candy, piece);
    }

    private static bool DrawnAsStamp(Candy candy, CandyPiece piece) =>
        piece.renderer?.SharedMaterial?.Color is { } colour && colour == candy.InColor;
}
