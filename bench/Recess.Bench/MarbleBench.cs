using Recess.Game;
using Recess.Game.Challenges.Marble;

namespace Recess.Bench;

/// <summary>
/// The marble yard (build index 8) in the real game: a hand of five flicked a tenth of a second apart at the ring,
/// the later ones faster, so they roll together and knock into each other; frames measured while they roll.
/// </summary>
public static class MarbleBench
{
    private const float Dt = 1f / 60f;

    public static string Run()
    {
        var stats = new FrameStats();
        for (int run = 0; run < 11; run++) Play(run == 0 ? new FrameStats() : stats, run);
        return stats.Summary("marbles: scene 8, five marbles rolling and colliding (10 hands)");
    }

    private static void Play(FrameStats stats, int seed)
    {
        var runtime = BenchGame.Boot(MarbleChallenge.BuildIndex, new MarbleScene(new MarbleLayout { GameTime = 600f }), seed: 21 + seed);
        GameManager.Instance!.LoadLevel();
        for (int i = 0; i < 240 && LevelMarbleManager.Instance is null; i++) runtime.Tick(Dt);
        var level = LevelMarbleManager.Instance!;
        for (int i = 0; i < 60 && GameManager.Instance.GameStateController.CurrentGameState != GameState.PREPARATION; i++) runtime.Tick(Dt);
        GameManager.Instance.StartCurrentLevel();
        runtime.Tick(Dt);

        var aim = level.transTarget!.Position - level.transPosStart!.Position;
        aim.Y = 0f;
        for (int m = 0; m < 5; m++)
        {
            level.Throw(aim * (0.35f + 0.05f * m));
            for (int i = 0; i < 6; i++) stats.Measure(() => runtime.Tick(Dt));
        }
        // Rolling until the final count stops them.
        for (int i = 0; i < 150; i++) stats.Measure(() => runtime.Tick(Dt));
    }
}
