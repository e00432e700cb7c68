using Recess.Engine;
using Recess.Game;
using Recess.Game.Challenges.Glass;

namespace Recess.Bench;

/// <summary>
/// The glass bridge (build index 9) at its longest, ten rows, with nine bots queued, in the real game: the whole
/// bridge shattered at once (every pane's shards freed in one step, as at time-up), measured from that frame until
/// the shards are gone, over and over on a freshly built bridge.
/// </summary>
public static class GlassBench
{
    public const int Shatters = 12;
    public const int FramesPerShatter = 330;

    public static string Run()
    {
        var runtime = BenchGame.Boot(GlassChallenge.BuildIndex, new GlassScene { MinBots = 9, MaxBots = 9 }, prepare: () => Preferences.SetInt(Helper.GlassCount, 10));
        const float dt = 1f / 60f;

        GameManager.Instance!.LoadLevel();
        for (int i = 0; i < 240 && GlassSteppingManager.Instance?.Player is null; i++) runtime.Tick(dt);
        var bridge = GlassSteppingManager.Instance!.GlassBridge!;

        var shatter = new FrameStats();
        var after = new FrameStats();
        int broken = 0;
        // One round first so every path is compiled before measuring.
        for (int round = -1; round < Shatters; round++)
        {
            bridge.Generate(10);
            for (int i = 0; i < 30; i++) runtime.Tick(dt);
            // Building a bridge happens once a level, not during the moment measured: its garbage is collected here.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var first = round < 0 ? new FrameStats() : shatter;
            var rest = round < 0 ? new FrameStats() : after;
            first.Measure(() =>
            {
                broken = bridge.BlowUpAllGlasses();
                runtime.Tick(dt);
            });
            for (int i = 1; i < FramesPerShatter; i++) rest.Measure(() => runtime.Tick(dt));
        }
        int shards = broken * (GlassPanels.ShardColumns * GlassPanels.ShardRows * 2);
        return shatter.Summary($"glass: the shattering frame, 10 rows, {broken} panes, {shards} shards freed, 9 bots + player") + "\n" +
               after.Summary("glass: the frames after, shards falling into the drop");
    }
}
