using Recess.Engine;
using Recess.Game;
using Recess.Game.Challenges.RedLight;

namespace Recess.Bench;

/// <summary>
/// The heaviest field (build index 3) with 99 bots and the player, in the real game: frames measured while the
/// light is red and the Doll is shooting (the player stands still so the level goes on).
/// </summary>
public static class RedLightBench
{
    public static string Run()
    {
        var runtime = BenchGame.Boot(3, new RedLightScene(FieldLayout.Blocks with { MinBots = 99, MaxBots = 99, GameTime = 600f }));
        const float dt = 1f / 60f;

        GameManager.Instance!.LoadLevel();
        for (int i = 0; i < 240 && RLGLManager.Instance?.Player is null; i++) runtime.Tick(dt);
        Input.State.SetKey(Key.W, true);
        runtime.Tick(dt);
        runtime.Tick(dt);
        Input.State.SetKey(Key.W, false);

        var red = new FrameStats();
        var all = new FrameStats();
        int shots = 0;
        // Warm up for several light cycles so the code is fully optimised before measuring.
        Pacing.Warm(runtime, dt, 60 * 20);
        for (int i = 0; i < 60 * 60; i++)
        {
            var level = RLGLManager.Instance;
            bool isRed = level?.IsRedLight == true;
            int before = level?.Characters.Count ?? 0;
            var stats = isRed ? red : all;
            stats.Measure(() => runtime.Tick(dt));
            if (isRed && level is not null && level.Characters.Count < before) shots += before - level.Characters.Count;
        }
        int alive = RLGLManager.Instance?.Characters.Count ?? 0;
        return red.Summary($"red-light: scene 3, 99 bots + player, red-light frames ({shots} shot, {alive} alive at the end)") + "\n" +
               all.Summary("red-light: other frames");
    }
}
