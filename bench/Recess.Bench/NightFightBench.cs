using Recess.Engine;
using Recess.Game;
using Recess.Game.Challenges.NightFight;

namespace Recess.Bench;

/// <summary>
/// The night arena (build index 10) with 99 bots and the player, in the real game: a minute of frames while the
/// crowd stabs itself down (the player is made safe so the fight goes on for the whole minute). A first fight of
/// a few seconds warms the code up; the arena is then loaded afresh and measured.
/// </summary>
public static class NightFightBench
{
    private const float Dt = 1f / 60f;

    public static string Run()
    {
        var runtime = BenchGame.Boot(10, new NightFightScene(bots: 99, gameTime: 600f));
        Fight(runtime);
        Pacing.Warm(runtime, Dt, 60 * 8);
        Fight(runtime);

        var all = new FrameStats();
        int start = NTFManager.Instance!.Characters.Count;
        for (int i = 0; i < 60 * 60; i++) all.Measure(() => runtime.Tick(Dt));
        int alive = NTFManager.Instance?.Characters.Count ?? 0;
        return all.Summary($"night-fight: scene 10, 99 bots + player, a minute of the fight ({start - alive} killed, {alive} standing)");
    }

    /// <summary>Loads the arena and starts the fight by touching the stick, with the player made safe.</summary>
    private static void Fight(EngineRuntime runtime)
    {
        var old = NTFManager.Instance;
        GameManager.Instance!.LoadLevel();
        for (int i = 0; i < 240 && (NTFManager.Instance is null || NTFManager.Instance == old || NTFManager.Instance.Player is null); i++)
            runtime.Tick(Dt);
        NTFManager.Instance!.Player!.isSafe = true;
        Input.State.SetKey(Key.W, true);
        runtime.Tick(Dt);
        runtime.Tick(Dt);
        Input.State.SetKey(Key.W, false);
    }
}
