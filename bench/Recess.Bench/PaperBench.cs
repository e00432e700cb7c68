/*
 * Plays paper-hit levels from start to finish with simulated taps and times the frames. Run plays
 * nine levels, gives the first a throwaway pair of FrameStats, and merges the two phases for the
 * full report. PlayOne boots a fresh game, waits for the preparation state, then repeats press,
 * tick, release. WantsTap looks at the state after a frame to decide whether the next one taps.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Challenges.Paper;

namespace Recess.Bench;

/// <summary>
/// Whole paper-hit levels (build index 7) in the real game, from the opening view to the end of the level, with
/// both taps timed good: the bouncing marker, the sweeping bar, the throw, the flip and the slap. The first level
/// warms up and is not counted.
/// </summary>
public static class PaperBench
{
    private const float Dt = 1f / 60f;
    private static readonly Vector2 PlayArea = new(640f, 420f);

    public static string Run()
    {
        var taps = new FrameStats();
        var hit = new FrameStats();
        int wins = 0;
        const int levels = 9;
        for (int i = 0; i < levels; i++)
        {
            bool counted = i > 0;
            // PlayOne stands before the && so that the warm-up level is still played; with the
            // operands swapped it would be skipped.
            if (PlayOne(counted ? taps : new FrameStats(), counted ? hit : new FrameStats()) && counted) wins++;
        }
        var all = new FrameStats();
        all.Add(taps);
        all.Add(hit);
        return all.Summary($"paper: {levels - 1} whole levels ({wins} won), every frame") + "\n" +
               hit.Summary("paper: the throw, the flip and the slap (from the power tap to the end)");
    }

    private static bool PlayOne(FrameStats taps, FrameStats hit)
    {
        var runtime = BenchGame.Boot(7);
        GameManager.Instance!.LoadLevel();
        var game = GameManager.Instance!.GameStateController;
        for (int i = 0; i < 240 && game.CurrentGameState != GameState.PREPARATION; i++) runtime.Tick(Dt);
        var level = LevelPaperHitController.Instance!;

        bool tapNext = true;
        // Gives up after 1,200 frames, 20 s of game time, so a level that doesn't end can't hang
        // the benchmark. The frame's list is picked from the state before the tick.
        for (int frame = 0; frame < 60 * 20 && game.CurrentGameState != GameState.END_GAME; frame++)
        {
            if (tapNext) Input.State.SetPointer(PlayArea, true);
            bool throwing = level.CurrentIngameState == IngameState.ACTION_HIT_PAPER;
            (throwing ? hit : taps).Measure(() => runtime.Tick(Dt));
            if (tapNext) Input.State.SetPointer(PlayArea, false);
            tapNext = game.CurrentGameState == GameState.IN_GAME && WantsTap(level);
        }
        return level.Result == LevelResult.Win;
    }

    private static bool WantsTap(LevelPaperHitController level)
    {
        switch (level.CurrentIngameState)
        {
            case IngameState.TAP_REGION_SAFE:
                return level.MarkerPosition.Length() is > 0f and < 60f;
            case IngameState.TAP_POWER:
                var bar = level.uiForebarPlayer!;
                float step = bar.bound * Dt;
                // Predicts where the marker will be once the next frame has moved it. With bound
                // 600 a step is 10: a rising marker at 295 reaches 305, and a zone starting at 280
                // and 100 wide accepts 300 to 360, so it taps.
                float next = Math.Clamp(bar.MarkerX + (bar.isUp ? step : -step), 0f, bar.bound);
                return next >= bar.ZoneX + 20f && next <= bar.ZoneX + bar.baseAreSafe - 20f;
            default:
                return false;
        }
    }
}
