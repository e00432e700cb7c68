using System.Numerics;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Challenges.Candy;

namespace Recess.Bench;

/// <summary>
/// The candy table (build index 5) in the real game: a finger held down and swept over a new outline piece every
/// frame, the fastest the cut allows (one crack a frame), until the shape is free, and the falling pieces after.
/// </summary>
public static class CandyBench
{
    private const float Dt = 1f / 60f;

    public static string Run()
    {
        var stats = new FrameStats();
        int pieces = 0, cracked = 0;
        for (int run = 0; run < 6; run++)
        {
            // The first run warms the code up and is not counted.
            var (total, cut) = Play(run == 0 ? new FrameStats() : stats, run);
            if (run > 0)
            {
                pieces = total;
                cracked += cut;
            }
        }
        return stats.Summary($"candy: scene 5, {pieces} pieces, a crack a frame then the fall ({cracked} cracked over 5 cuts)");
    }

    private static (int Pieces, int Cracked) Play(FrameStats stats, int seed)
    {
        // The circle leaves the most outline to cut.
        var runtime = BenchGame.Boot(CandyChallenge.BuildIndex, new CandyScene(new CandyLayout { GameTime = 600f, Designs = new[] { CandyDesign.Circle } }), seed: 11 + seed);
        GameManager.Instance!.LoadLevel();
        for (int i = 0; i < 240 && CandyLevelManager.Instance is null; i++) runtime.Tick(Dt);
        var level = CandyLevelManager.Instance!;
        for (int i = 0; i < 60 && GameManager.Instance.GameStateController.CurrentGameState != GameState.PREPARATION; i++) runtime.Tick(Dt);
        var camera = GameManager.Instance.MainCamera!.Camera!;
        var tin = level.candyTransforms[1];
        var tap = Screen(camera, tin.Position + new Vector3(0f, CandyTable.TinHeight + 0.3f, 0f));
        Input.State.SetPointer(tap, true);
        runtime.Tick(Dt);
        Input.State.SetPointer(tap, false);
        runtime.Tick(Dt);
        for (int i = 0; i < 240 && level.InGameAction?.IsDoneSettingUp != true; i++) runtime.Tick(Dt);

        var candy = level.PickedCandy!;
        var outline = candy.Pieces.Where(p => !p.IsInside).OrderByDescending(p => p.Transform.LocalPosition.LengthSquared()).ToList();
        foreach (var piece in outline)
        {
            if (level.Result != LevelResult.NotDecided) break;
            Input.State.SetPointer(Screen(camera, piece.meshCollider!.Bounds.Center), true);
            stats.Measure(() => runtime.Tick(Dt));
        }
        Input.State.SetPointer(Input.State.Mouse.Position, false);
        // The pieces still falling and settling, before the result moves everything away.
        for (int i = 0; i < 15; i++) stats.Measure(() => runtime.Tick(Dt));
        int cut = candy.Pieces.Count(p => p.IsCracked);
        return (candy.Pieces.Count, cut);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
