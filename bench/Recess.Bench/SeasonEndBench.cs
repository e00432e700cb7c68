using Recess.Engine;
using Recess.Game;
using Recess.Game.Challenges.SeasonEnd;

namespace Recess.Bench;

/// <summary>
/// The season end (build index 11) in the real game: the whole rain of 10,000 notes, one a physics step, with
/// their extra pull, measured over the whole rain and over its last 1,000 steps.
/// </summary>
public static class SeasonEndBench
{
    public static string Run()
    {
        var runtime = BenchGame.Boot(11, new SeasonEndScene());
        const float dt = 1f / 60f;

        GameManager.Instance!.LoadLevel();
        for (int i = 0; i < 240 && EndSeasonLevelManager.Instance is null; i++) runtime.Tick(dt);
        var spawner = EngineObject.FindObjectsOfType<MoneySpawner>().Single();

        var whole = new FrameStats();
        var last = new FrameStats();
        while (spawner.Spawned < spawner.maxSpawn)
            (spawner.Spawned >= spawner.maxSpawn - 1000 ? last : whole).Measure(() => runtime.Tick(dt));
        var settled = new FrameStats();
        for (int i = 0; i < 60 * 5; i++) settled.Measure(() => runtime.Tick(dt));
        int resting = EngineObject.FindObjectsOfType<MoneyRigidbody>().Count(n => n.IsSettled);
        return whole.Summary("season-end: the rain up to its last 1,000 notes") + "\n" +
               last.Summary("season-end: the last 1,000 notes") + "\n" +
               settled.Summary($"season-end: 5 s after the last note ({resting} of {spawner.Spawned} notes at rest)");
    }
}
