using Recess.Engine;
using Recess.Game;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Tug;

namespace Recess.Bench;

/// <summary>
/// Whole tugs of war (build index 6) in the real game, both teams falling: at each match's start the hands stay
/// off until the rope has been dragged near the player's team's edge, then the autopilot brings the bar back
/// into the zone and pulls; the other team goes over, or the player's whole team on a loss. The autopilot also answers the offer, the result screens and the lobby between tugs. Measured: every
/// frame from the tap that starts a match to two seconds after its result, the zone's wandering included; the
/// first tug only warms up.
/// </summary>
public static class TugBench
{
    private const float Dt = 1f / 60f;
    private const int Tugs = 6;
    private const float SlipZ = -1.3f;

    public static string Run()
    {
        var runtime = BenchGame.Boot(6);
        var pilot = new Autopilot(Input.State, 7);

        var stats = new FrameStats();
        var warmUp = new FrameStats();
        int tugs = 0, mineFell = 0, theirsFell = 0, wins = 0;
        LevelModeTugManager? current = null;
        int afterResult = -1;
        bool slipped = false;
        for (int frame = 0; frame < 60 * 60 * 8 && tugs < Tugs; frame++)
        {
            var level = LevelModeTugManager.Instance;
            if (level is not null && level != current)
            {
                current = level;
                afterResult = -1;
                slipped = false;
            }
            var state = GameManager.Instance!.GameStateController.CurrentGameState;
            bool match = current is not null && level == current && (state == GameState.IN_GAME || afterResult > 0);
            // Hands off at the start until the rope has been dragged most of the way to the player's team's edge:
            // the front one or two go over while the bar is brought back into the zone.
            if (match && current!.RopeZ < SlipZ) slipped = true;
            bool slipping = match && state == GameState.IN_GAME && !slipped;
            if (!slipping) pilot.BeforeFrame(Dt);
            if (match) (tugs == 0 ? warmUp : stats).Measure(() => runtime.Tick(Dt));
            else runtime.Tick(Dt);

            if (!match || current!.Result == LevelResult.NotDecided) continue;
            if (afterResult < 0) afterResult = 120;
            else if (--afterResult == 0)
            {
                if (tugs > 0)
                {
                    mineFell += 10 - current.ListMineCharacter.Count;
                    theirsFell += 10 - current.ListCharacterCompetitor.Count;
                    if (current.Result == LevelResult.Win) wins++;
                }
                tugs++;
                // Every tug at the easiest step, so each one is a whole match rather than a quick loss.
                Preferences.SetInt(Recess.Game.Progress.PlayerDataKeys.DiffGameTug, 0);
                Preferences.SetFloat(Recess.Game.Progress.PlayerDataKeys.RatioDiffGameTug, 1f);
            }
        }
        return stats.Summary($"tug: scene 6, {Tugs - 1} whole tugs, 10 a side ({mineFell} of the player's team and {theirsFell} of the other fell, {wins} won)");
    }
}
