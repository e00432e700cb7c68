using Recess.Engine;
using Recess.Game;
using Recess.Game.Challenges.RedLight;

namespace Recess.Bench;

/// <summary>
/// How often a careful person wins each Red Light, Green Light field at the first step, and why they lose: the
/// player keeps the up key down while the lamp is green and lets go when it turns red, every change reaching the
/// game 300 ms after it was drawn; they sidestep the blocks and traps they can see but make no effort to keep
/// clear of the crowd, since standing still is all the rule asks of them.
/// </summary>
public static class CarefulPlayerBench
{
    public const float Reaction = 0.3f;

    /// <summary>Plays each field with seeds 1 to <paramref name="plays"/> (or as many as CAREFUL_PLAYS says).</summary>
    public static string Run(int plays = 20)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("CAREFUL_PLAYS"), out int asked) && asked > 0) plays = asked;
        var lines = new List<string>();
        foreach (int field in new[] { 2, 3, 4 })
        {
            int wins = 0;
            var causes = new SortedDictionary<string, int>();
            for (int seed = 1; seed <= plays; seed++)
            {
                var (result, cause) = Play(field, seed);
                if (result == LevelResult.Win) wins++;
                else causes[cause] = causes.GetValueOrDefault(cause) + 1;
            }
            string lost = string.Join(", ", causes.Select(c => $"{c.Value}× {c.Key}"));
            lines.Add($"careful player: field {field}, {wins} of {plays} won{(lost.Length > 0 ? "; lost: " + lost : "")}");
        }
        return string.Join("\n", lines);
    }

    public static (LevelResult Result, string Cause) Play(int buildIndex, int seed)
    {
        var runtime = BenchGame.Boot(buildIndex, seed: seed);
        const float dt = 1f / 60f;
        GameManager.Instance!.LoadLevel();
        for (int i = 0; i < 240 && RLGLManager.Instance?.Player is null; i++) runtime.Tick(dt);
        var person = new CarefulPlayer(seed);
        float now = 0f;
        for (int frame = 0; frame < 60 * 150; frame++)
        {
            var level = RLGLManager.Instance;
            if (level is null || level.Result != LevelResult.NotDecided) break;
            if (Environment.GetEnvironmentVariable("CAREFUL_TRACE") is not null && level.IsRedLight && level.Player is { IsDead: false } pl && pl.IsInMotion())
                Console.WriteLine($"  t={now:F2} moving in red: pushing={pl.IsPushing} pushed={pl.IsBeingPushed} up={pl.IsStandingUp} keys={Input.State.GetKey(Key.W)}");
            person.Look(level, now);
            person.Act(now);
            runtime.Tick(dt);
            now += dt;
        }
        person.Release();
        var done = RLGLManager.Instance;
        if (Environment.GetEnvironmentVariable("CAREFUL_TRACE") is not null && done?.Player is { } p)
            Console.WriteLine($"field {buildIndex} seed {seed}: {done.Result} {done.Cause?.Phrase} at {p.Transform.Position} line {done.FinishLineZ}");
        var result = done?.Result ?? LevelResult.NotDecided;
        return (result, done?.Cause?.Phrase ?? (result == LevelResult.Win ? "" : "NO CAUSE"));
    }
}
