/*
 * Fills the program's table of cases by pairing each name with a lambda that runs one benchmark
 * and yields its report as a string. Registering runs no benchmark, since the work sits inside the
 * lambdas and starts when one is invoked.
 */
namespace Recess.Bench;

/// <summary>The list of benchmark cases beyond the core one; add a line per case.</summary>
public static class BenchCases
{
    /// <summary>
    /// Two shapes appear below: a case whose Run already returns the finished text is passed on as
    /// it is, while one that calls Summary here has its label written in this list. The lambdas
    /// also let Run methods with optional parameters, such as those of the animation bench, be
    /// called with their defaults, which a bare method group could not do.
    /// </summary>
    public static void RegisterAll()
    {
        Program.Add("pool", () => PoolBench.Run().Summary("pool: 100 spawns and 100 returns per frame"));
        Program.Add("tweens", () => TweenBench.Run().Summary("tweens: 1k endless tweens (moves, turns, scales, punches, values)"));
        Program.Add("navigation", () => NavigationBench.Run());
        Program.Add("animation", () => AnimationBench.Run());
        Program.Add("services", () => ServicesBench.Run());
        Program.Add("ui", () => UiBench.Run().Summary("ui: 200 images, 40 texts, 20 buttons, the stick dragged, draw list built"));
        Program.Add("sounds", () => SoundBench.Run());
        Program.Add("physics-field", () => PhysicsBench.Field());
        Program.Add("physics-rain", () => PhysicsBench.Rain());
        Program.Add("physics-ratio", () => PhysicsRatioBench.Run());
        Program.Add("contestants", () => ContestantBench.Run());
        Program.Add("red-light", () => RedLightBench.Run());
        Program.Add("careful-player", () => CarefulPlayerBench.Run());
        Program.Add("paper", () => PaperBench.Run());
        Program.Add("night-fight", () => NightFightBench.Run());
        Program.Add("season-end", () => SeasonEndBench.Run());
        Program.Add("trap-blast", () => TrapBlastBench.Run());
        Program.Add("tug", () => TugBench.Run());
        Program.Add("glass", () => GlassBench.Run());
        Program.Add("promotion", () => PromotionBench.Run());
        Program.Add("candy", () => CandyBench.Run());
        Program.Add("marbles", () => MarbleBench.Run());
        Program.Add("recording", () => RecordingBench.Run().Summary("recording: a window's input written down, every frame a change"));
        Program.Add("replay", () => ReplayBench.Run());
    }
}
